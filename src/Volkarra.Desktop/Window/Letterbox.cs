using System.Numerics;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Window;

/// <summary>The 1920×1080 canvas scaled uniformly into a window and centred, with bars on the sides left over.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(float windowWidth, float windowHeight)
    {
        float s = MathF.Min(windowWidth / UiElement.CanvasWidth, windowHeight / UiElement.CanvasHeight);
        if (!(s > 0) || !float.IsFinite(s)) s = 0;
        return new Letterbox(s, (windowWidth - UiElement.CanvasWidth * s) / 2, (windowHeight - UiElement.CanvasHeight * s) / 2);
    }

    public float Width => UiElement.CanvasWidth * Scale;
    public float Height => UiElement.CanvasHeight * Scale;

    public Vector2 ToScreen(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>A window point in canvas pixels; points on the bars fall outside 0..1920 × 0..1080.</summary>
    public Vector2 ToCanvas(Vector2 screen) =>
        Scale > 0 ? new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale) : Vector2.Zero;

    public UiRect ToScreen(UiRect canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);
}

/// <summary>
/// Metres to window pixels for a camera: centred on the camera, 2 × orthographic size metres tall,
/// world y up turned into screen y down.
/// </summary>
public readonly struct WorldView
{
    private readonly float _a, _b;

    public WorldView(Letterbox box, Vector2 camera, float orthographicSize)
    {
        float half = orthographicSize > 0 && float.IsFinite(orthographicSize) ? orthographicSize : 1f;
        PixelsPerMetre = box.Scale * (UiElement.CanvasHeight / 2) / half;
        _a = box.OffsetX + box.Width / 2 - camera.X * PixelsPerMetre;
        _b = box.OffsetY + box.Height / 2 + camera.Y * PixelsPerMetre;
        float halfWidth = half * UiElement.CanvasWidth / UiElement.CanvasHeight;
        Min = new Vector2(camera.X - halfWidth, camera.Y - half);
        Max = new Vector2(camera.X + halfWidth, camera.Y + half);
    }

    public float PixelsPerMetre { get; }

    /// <summary>The lower left corner of what the canvas shows, in metres.</summary>
    public Vector2 Min { get; }

    /// <summary>The upper right corner of what the canvas shows, in metres.</summary>
    public Vector2 Max { get; }

    public Vector2 ToScreen(Vector2 world) => new(_a + world.X * PixelsPerMetre, _b - world.Y * PixelsPerMetre);

    public Vector2 ToWorld(Vector2 screen) =>
        PixelsPerMetre > 0 ? new((screen.X - _a) / PixelsPerMetre, (_b - screen.Y) / PixelsPerMetre) : Vector2.Zero;

    /// <summary>Whether a circle of <paramref name="radius"/> metres around the point can show on the canvas.</summary>
    public bool Overlaps(Vector2 centre, float radius) =>
        centre.X + radius >= Min.X && centre.X - radius <= Max.X && centre.Y + radius >= Min.Y && centre.Y - radius <= Max.Y;

    public bool Overlaps(Vector2 min, Vector2 max) => max.X >= Min.X && min.X <= Max.X && max.Y >= Min.Y && min.Y <= Max.Y;
}
