/*
 * Draws the menu's scenery out of flat shapes, with no image files. Build makes one root object
 * per entry in Looks, lays the sky, then hands the root to that map's own method, which composes
 * it from small pieces such as Ridge, Mesa and Cloud. Those all end in ShapeRenderer children of
 * the root, so hiding a root hides its whole picture. Depth comes from the order numbers: sky from
 * -100, sun or moon at -90, far shapes around -80, near ground at -70 and what stands on it just
 * above. Nothing is random, so a map looks the same on each run.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes;

/// <summary>
/// The eight backdrops behind the menu, one per map: world shapes around the menu's camera (which looks at
/// the origin, some 32 by 18 metres), each a sky in three bands, a far and a near skyline and what sets the
/// map apart. Only the chosen one is shown.
/// </summary>
public static class MenuBackdrops
{
    /// <summary>A map's name and its three main colours, which the map's card shows as a swatch.</summary>
    public readonly record struct Look(string Name, Rgba SkyTop, Rgba SkyBottom, Rgba Far, Rgba Near);

    /// <summary>
    /// The position in this array is the map's index, and the switch in Build relies on the same
    /// sequence: moving an entry here without moving its case would paint one map in another's
    /// colours. Sky blends the two sky colours, while Far and Near go to the map's own method.
    /// </summary>
    public static readonly Look[] Looks =
    {
        new("GREEN HILLS", Rgba.Hex(0x4F9BDE), Rgba.Hex(0xBFE3F5), Rgba.Hex(0x7CB46B), Rgba.Hex(0x3F8B3A)),
        new("RED CANYON", Rgba.Hex(0xE9803A), Rgba.Hex(0xF7D08A), Rgba.Hex(0xB4532E), Rgba.Hex(0x7E3A1E)),
        new("FROST PASS", Rgba.Hex(0x8DBBD8), Rgba.Hex(0xE8F4FA), Rgba.Hex(0x9AAAB8), Rgba.Hex(0xEEF3F6)),
        new("DUNE SEA", Rgba.Hex(0xF0B64A), Rgba.Hex(0xFBE7B0), Rgba.Hex(0xE0A458), Rgba.Hex(0xC47F35)),
        new("NIGHT CITY", Rgba.Hex(0x08142A), Rgba.Hex(0x26406A), Rgba.Hex(0x1A2740), Rgba.Hex(0x0E1524)),
        new("AUTUMN WOODS", Rgba.Hex(0xDD8A5E), Rgba.Hex(0xF6D5B5), Rgba.Hex(0xB86B32), Rgba.Hex(0x6E4023)),
        new("SUNSET COAST", Rgba.Hex(0x5B3F8C), Rgba.Hex(0xF08A5D), Rgba.Hex(0x2B4C7E), Rgba.Hex(0x3D2C2E)),
        new("FIRE MOUNTAIN", Rgba.Hex(0x24100E), Rgba.Hex(0x8A2A18), Rgba.Hex(0x1E1A1A), Rgba.Hex(0x2A1410)),
    };

    /// <summary>
    /// The shapes span 44 metres against a view of about 32, which leaves some 6 spare on each
    /// side.
    /// </summary>
    private const float Left = -22, Right = 22;

    /// <summary>Builds all eight, the first shown and the rest hidden; index i is map i+1's ("DynamiceMap1Bc" ...).</summary>
    public static GameObject[] Build(Scene s)
    {
        var all = new GameObject[Looks.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var root = s.CreateObject($"DynamiceMap{i + 1}Bc");
            var look = Looks[i];
            Sky(root, look);
            switch (i)
            {
                case 0: GreenHills(root, look); break;
                case 1: RedCanyon(root, look); break;
                case 2: FrostPass(root, look); break;
                case 3: DuneSea(root, look); break;
                case 4: NightCity(root, look); break;
                case 5: AutumnWoods(root, look); break;
                case 6: SunsetCoast(root, look); break;
                // Index 7 lands here, and so would any later one: a ninth entry in Looks needs its
                // own case or it gets the volcano.
                default: FireMountain(root, look); break;
            }
            if (i > 0) root.Hide();
            all[i] = root;
        }
        return all;
    }

    private static void Sky(GameObject root, Look look)
    {
        // Three bands stand in for a gradient: the renderer's shapes are flat.
        for (int band = 0; band < 3; band++)
        {
            // t is 0, 0.5 and 1, so the outer bands take the two sky colours unchanged and the
            // middle one their average.
            float t = band / 2f;
            var c = new Rgba(Lerp(look.SkyTop.R, look.SkyBottom.R, t), Lerp(look.SkyTop.G, look.SkyBottom.G, t), Lerp(look.SkyTop.B, look.SkyBottom.B, t));
            // The centres are at 7, 1 and -5. The last band is 12 high, reaching from -11 to 1, so
            // it runs below the view and overlaps the middle band, over which its higher order
            // puts it.
            Rect(root, "Sky", new Vector2(0, 7 - band * 6), new Vector2(Right - Left, band == 2 ? 12 : 6), c, -100 + band);
        }
    }

    private static void GreenHills(GameObject root, Look look)
    {
        Circle(root, "Sun", new Vector2(10, 5.5f), 1.6f, Rgba.Hex(0xFFE066), -90);
        Cloud(root, new Vector2(-9, 6), 1f);
        Cloud(root, new Vector2(4, 7.2f), 0.8f);
        Ridge(root, "FarHills", -2.5f, x => 1.6f * MathF.Sin(x * 0.35f) + 0.8f * MathF.Sin(x * 0.9f + 1), look.Far, -80);
        Ridge(root, "NearHills", -5.5f, x => 1.2f * MathF.Sin(x * 0.22f + 2) + 0.4f * MathF.Sin(x * 0.7f), look.Near, -70);
        // The foot's height repeats the NearHills formula above, so the two must be changed
        // together or the trees will float or sink. Steps of 4.3 give seven trees, the last at
        // about 10.8.
        for (float x = -15; x <= 15; x += 4.3f)
            Tree(root, new Vector2(x, -5.5f + 1.2f * MathF.Sin(x * 0.22f + 2) + 0.4f * MathF.Sin(x * 0.7f)), Rgba.Hex(0x2E6B2A), 1f);
    }

    private static void RedCanyon(GameObject root, Look look)
    {
        Circle(root, "Sun", new Vector2(-8, 1.5f), 2.4f, Rgba.Hex(0xFFB347), -90);
        // Flat-topped mesas, the canyon's mark.
        Mesa(root, -14, -6, 2.2f, look.Far);
        Mesa(root, -3, 4, 0.8f, look.Far);
        Mesa(root, 8, 16, 1.8f, look.Far);
        Ridge(root, "Floor", -5.5f, x => 0.3f * MathF.Sin(x * 0.5f), look.Near, -70);
        // Follows the Floor formula but starts at -5.4, which keeps each cactus 0.1 above the
        // surface.
        for (float x = -12; x <= 14; x += 6.5f) Cactus(root, new Vector2(x, -5.4f + 0.3f * MathF.Sin(x * 0.5f)), Rgba.Hex(0x4E6B2A));
    }

    private static void FrostPass(GameObject root, Look look)
    {
        for (int i = 0; i < 6; i++)
        {
            // Heights cycle through 6, 7.6 and 9.2, so neighbouring peaks differ.
            float x = -18 + i * 7.2f, h = 6 + (i % 3) * 1.6f;
            Poly(root, "Peak", look.Far, -80, new(x - 5, -4), new(x, -4 + h), new(x + 5, -4));
            // The cap starts at 0.68 of the height, where a peak with a half-width of 5 has
            // narrowed to 5 * 0.32 = 1.6. That puts the cap's corners exactly on the slopes;
            // changing one of the three numbers means reworking the others.
            Poly(root, "Snow", Rgba.White, -79, new(x - 1.6f, -4 + h * 0.68f), new(x, -4 + h), new(x + 1.6f, -4 + h * 0.68f));
        }
        Ridge(root, "Snowfield", -5, x => 0.6f * MathF.Sin(x * 0.3f + 1), look.Near, -70);
        // The pines stand on the Snowfield curve, whose formula is repeated here.
        for (float x = -16; x <= 16; x += 3.1f) Pine(root, new Vector2(x, -5 + 0.6f * MathF.Sin(x * 0.3f + 1)), Rgba.Hex(0x24463A));
    }

    private static void DuneSea(GameObject root, Look look)
    {
        Circle(root, "Sun", new Vector2(7, 5), 1.3f, Rgba.Hex(0xFFF8E1), -90);
        Ridge(root, "FarDunes", -2, x => 1.8f * MathF.Sin(x * 0.28f) + 0.5f * MathF.Sin(x * 0.8f), look.Far, -80);
        Ridge(root, "NearDunes", -5, x => 1.4f * MathF.Sin(x * 0.18f + 1.5f), look.Near, -70);
    }

    private static void NightCity(GameObject root, Look look)
    {
        Circle(root, "Moon", new Vector2(-10, 6), 1.2f, Rgba.Hex(0xF1F1E6), -90);
        // A disc in the top sky colour bites a crescent out of the moon. It spans 5.3 to 7.3 in
        // height, inside the top band (4 to 10), so it blends in; moved lower, it would show as a
        // disc.
        Circle(root, "MoonShade", new Vector2(-9.4f, 6.3f), 1f, look.SkyTop, -89);
        for (int i = 0; i < 40; i++)
        {
            // The remainders scatter the stars over the full width and from 1 up to 9 in height.
            // For i = 7, 51.17 % 44 = 7.17 gives x = -14.83, and 26.39 % 8 = 2.39 gives y = 3.39.
            float x = Left + (i * 7.31f) % (Right - Left), y = 1 + (i * 3.77f) % 8;
            Circle(root, "Star", new Vector2(x, y), 0.05f + i % 3 * 0.02f, Rgba.Hex(0xE0E8FF), -88);
        }
        for (int i = 0; i < 14; i++)
        {
            // i * 5 % 7 runs 0, 5, 3, 1, 6, 4, 2 and repeats, giving uneven roofs between 3 and
            // 8.4 high. Towers 2.4 wide at steps of 2.9 leave gaps of 0.5.
            float x = -19 + i * 2.9f, h = 3 + (i * 5 % 7) * 0.9f, w = 2.4f;
            Rect(root, "Tower", new Vector2(x, -6 + h / 2), new Vector2(w, h), i % 2 == 0 ? look.Far : Rgba.Hex(0x223150), -80);
            // Rows stop 0.4 short of the roof; a tower 3 high gets three, at -5.4, -4.5 and -3.6.
            // About a third of the windows are left out: on tower 0's lowest row the cast gives
            // -16, so column 0 leaves -1 and is lit, while column 1 leaves 0 and stays dark. The
            // negative remainder is harmless, as it is compared with zero alone.
            for (float wy = -5.4f; wy < -6 + h - 0.4f; wy += 0.9f)
                for (int col = 0; col < 2; col++)
                    if ((i + col + (int)(wy * 3)) % 3 != 0)
                        Rect(root, "Window", new Vector2(x - 0.5f + col, wy), new Vector2(0.35f, 0.4f), Rgba.Hex(0xFFD166), -79);
        }
        // The street's top edge is at -6, the line on which the towers stand.
        Rect(root, "Street", new Vector2(0, -8), new Vector2(Right - Left, 4), look.Near, -70);
    }

    private static void AutumnWoods(GameObject root, Look look)
    {
        Circle(root, "Sun", new Vector2(11, 4), 1.5f, Rgba.Hex(0xFFD6A5), -90);
        Ridge(root, "FarHills", -2, x => 1.2f * MathF.Sin(x * 0.3f + 0.5f), look.Far, -80);
        Ridge(root, "Forest", -5.5f, x => 0.5f * MathF.Sin(x * 0.4f), look.Near, -70);
        var leaves = new[] { Rgba.Hex(0xE76F21), Rgba.Hex(0xC0392B), Rgba.Hex(0xF4B942) };
        for (int i = 0; i < 11; i++)
        {
            float x = -16 + i * 3.2f, y = -5.5f + 0.5f * MathF.Sin(x * 0.4f);
            // Half the trunk's height is added to y, so its foot rests on the Forest curve. The
            // crown's lower edge is at y + 1.1, overlapping the trunk's top at y + 1.6.
            Rect(root, "Trunk", new Vector2(x, y + 0.8f), new Vector2(0.35f, 1.6f), Rgba.Hex(0x4A2C17), -69);
            Circle(root, "Crown", new Vector2(x, y + 2.2f), 1.1f, leaves[i % 3], -68);
        }
    }

    private static void SunsetCoast(GameObject root, Look look)
    {
        Circle(root, "Sun", new Vector2(3, -1.5f), 2.8f, Rgba.Hex(0xFFC15E), -90);
        // The sea's top edge is at -1.5, level with the sun's centre, so it hides the lower half
        // and leaves a setting sun.
        Rect(root, "Sea", new Vector2(0, -5.5f), new Vector2(Right - Left, 8), look.Far, -85);
        // The glints step down from the horizon, narrowing from 3.2 to 1.2 and swaying to either
        // side of the sun's x.
        for (int i = 0; i < 6; i++)
            Rect(root, "Glint", new Vector2(3 + (i % 2 == 0 ? -0.4f : 0.5f), -2.2f - i * 0.7f), new Vector2(3.2f - i * 0.4f, 0.12f), Rgba.Hex(0xFFC15E), -84);
        // A cliff on the left with a lighthouse.
        Poly(root, "Cliff", look.Near, -70, new(Left, -9), new(Left, 0), new(-13, 0.4f), new(-10, -2), new(-7, -9));
        Rect(root, "Lighthouse", new Vector2(-14, 2), new Vector2(0.9f, 3.2f), Rgba.Hex(0xF5F5F5), -69);
        Rect(root, "LighthouseBand", new Vector2(-14, 2.2f), new Vector2(0.92f, 0.5f), Rgba.Hex(0xC62828), -68);
        Circle(root, "Lamp", new Vector2(-14, 3.9f), 0.45f, Rgba.Hex(0xFFF59D), -68);
    }

    private static void FireMountain(GameObject root, Look look)
    {
        Poly(root, "Volcano", look.Far, -80, new(-16, -6), new(-2.2f, 5), new(2.2f, 5), new(16, -6));
        // The crater shares the volcano's two rim corners, and its lowest point at 4.2 lies below
        // the tops of both lava streams, so they start inside it.
        Poly(root, "Crater", Rgba.Hex(0xFF5722), -79, new(-2.2f, 5), new(0, 4.2f), new(2.2f, 5), new(1.4f, 5.5f), new(-1.4f, 5.5f));
        Poly(root, "Lava", Rgba.Hex(0xFF7043), -79, new(-0.6f, 4.4f), new(0.4f, 4.4f), new(-2.5f, -1), new(-4, -6), new(-5, -6));
        Poly(root, "Lava", Rgba.Hex(0xFF7043), -79, new(0.8f, 4.5f), new(1.4f, 4.6f), new(4.5f, -2), new(6.5f, -6), new(5.4f, -6));
        // The embers spread from -6 to 6 across and from 6 to 9 up, above the rim at 5; i = 3
        // lands at about (-3.9, 8.7).
        for (int i = 0; i < 18; i++)
            Circle(root, "Ember", new Vector2(-6 + (i * 4.7f) % 12, 6 + (i * 1.9f) % 3), 0.08f + i % 2 * 0.05f, Rgba.Hex(0xFFAB40), -78);
        Ridge(root, "Rock", -6, x => 0.4f * MathF.Sin(x * 0.6f), look.Near, -70);
    }

    // ---- Pieces.

    private static void Cloud(GameObject root, Vector2 at, float size)
    {
        var c = new Rgba(255, 255, 255, 230);
        Circle(root, "Cloud", at, 0.9f * size, c, -89);
        // Offsets and radii are both scaled by size, so a cloud keeps its shape at any scale.
        Circle(root, "Cloud", at + new Vector2(1.1f, -0.2f) * size, 0.7f * size, c, -89);
        Circle(root, "Cloud", at + new Vector2(-1.1f, -0.3f) * size, 0.6f * size, c, -89);
    }

    /// <summary>
    /// The foot is the middle of the base, so callers can pass a point on a ridge as it is.
    /// </summary>
    private static void Tree(GameObject root, Vector2 foot, Rgba color, float size) =>
        Poly(root, "Tree", color, -69, foot + new Vector2(-0.8f, 0) * size, foot + new Vector2(0, 2.2f) * size, foot + new Vector2(0.8f, 0) * size);

    private static void Pine(GameObject root, Vector2 foot, Rgba color)
    {
        // The lower triangle reaches 1.4 and the upper starts at 0.9, so the tiers overlap without
        // a gap.
        Poly(root, "Pine", color, -69, foot + new Vector2(-0.7f, 0), foot + new Vector2(0, 1.4f), foot + new Vector2(0.7f, 0));
        Poly(root, "Pine", color, -69, foot + new Vector2(-0.5f, 0.9f), foot + new Vector2(0, 2.2f), foot + new Vector2(0.5f, 0.9f));
    }

    /// <summary>
    /// The plateau is set in 1.2 at each end, so the span must exceed 2.4 or the slopes would
    /// cross.
    /// </summary>
    private static void Mesa(GameObject root, float from, float to, float top, Rgba color) =>
        Poly(root, "Mesa", color, -80, new(from, -6), new(from + 1.2f, top), new(to - 1.2f, top), new(to, -6));

    private static void Cactus(GameObject root, Vector2 foot, Rgba color)
    {
        Rect(root, "Cactus", foot + new Vector2(0, 0.9f), new Vector2(0.35f, 1.8f), color, -69);
        Rect(root, "CactusArm", foot + new Vector2(0.35f, 1.1f), new Vector2(0.5f, 0.2f), color, -69);
        Rect(root, "CactusArm", foot + new Vector2(0.5f, 1.4f), new Vector2(0.2f, 0.6f), color, -69);
    }

    private static void Ridge(GameObject root, string name, float baseY, Func<float, float> height, Rgba color, int order)
    {
        var pts = new List<Vector2>();
        // Samples the height every 0.5 from left to right, 89 points in all. The 0.01 of slack
        // keeps the right-hand end if the step becomes one that floats can't add up exactly.
        for (float x = Left; x <= Right + 0.01f; x += 0.5f) pts.Add(new Vector2(x, baseY + height(x)));
        var o = root.Scene.CreateObject(name, root);
        var r = o.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Ground;
        r.Points = pts.ToArray();
        r.FillDepth = 12;
        r.Color = color;
        r.Order = order;
    }

    private static void Rect(GameObject root, string name, Vector2 centre, Vector2 size, Rgba color, int order)
    {
        var r = root.Scene.CreateObject(name, root).AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Rectangle;
        r.Offset = centre;
        r.Size = size;
        r.Color = color;
        r.Order = order;
    }

    private static void Circle(GameObject root, string name, Vector2 centre, float radius, Rgba color, int order)
    {
        var r = root.Scene.CreateObject(name, root).AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Circle;
        r.Offset = centre;
        r.Radius = radius;
        r.Color = color;
        r.Order = order;
    }

    private static void Poly(GameObject root, string name, Rgba color, int order, params Vector2[] points)
    {
        var r = root.Scene.CreateObject(name, root).AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Polygon;
        r.Points = points;
        r.Color = color;
        r.Order = order;
    }

    /// <summary>
    /// The difference is taken as an int, so a channel may fall as well as rise: from 79 to 191 at
    /// 0.5 gives 135. With t between 0 and 1 the result stays between a and b, so the cast to byte
    /// can't overflow.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
