namespace Volkarra.Desktop.Window;

/// <summary>
/// How many straight sides a round outline needs on screen: enough that no side strays more than a
/// quarter of a pixel inside the true circle, and no more, since the software rasterizer pays a setup
/// for every triangle (Raylib's own default is 36 sides whatever the size).
/// </summary>
internal static class CircleSides
{
    private const float Error = 0.25f;

    /// <summary>Sides of a full circle of <paramref name="radiusPixels"/>, from 8 to 36.</summary>
    public static int Full(float radiusPixels)
    {
        if (!(radiusPixels > Error * 2)) return 8;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - Error / radiusPixels));
        return Math.Clamp(n, 8, 36);
    }

    /// <summary>Sides of one corner (a quarter circle) of a rounded rectangle, from 2 to 8.</summary>
    public static int Corner(float radiusPixels) => Math.Clamp((Full(radiusPixels) + 3) / 4, 2, 8);

    /// <summary>Sides of an arc of <paramref name="degrees"/>, at least 2.</summary>
    public static int Arc(float radiusPixels, float degrees) =>
        Math.Max(2, (int)MathF.Ceiling(Full(radiusPixels) * Math.Clamp(MathF.Abs(degrees), 0f, 360f) / 360f));

    /// <summary>The corner radius of a rounded rectangle: half the shorter side times the roundness.</summary>
    public static float CornerRadius(float width, float height, float roundness) =>
        MathF.Min(width, height) * Math.Clamp(roundness, 0f, 1f) / 2;
}
