using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes;

/// <summary>Every level's settings in one place, one entry per level.</summary>
public static class LevelCatalog
{
    public static readonly LevelSettings Level1 = new(
        Number: 1,
        Name: "Green Hills",
        Road: new RoadShape(
            Length: 2400,
            Step: 2.5f,
            FlatStart: 40,
            // Long rolling hills with a shorter ripple: climbs of up to about 11°, descents to roll down.
            Hills: new[] { (14f, 260f, 0f), (6f, 95f, 1.3f), (1.5f, 31f, 0.4f) },
            MaxSlopeDegrees: 13),
        Look: new LevelLook(
            SkyTop: Rgba.Hex(0x4A90D9),
            SkyBottom: Rgba.Hex(0xCFE8F7),
            Ground: Rgba.Hex(0x6D4C2F),
            Grass: Rgba.Hex(0x4CAF50),
            FarHills: Rgba.Hex(0x7FA7A0),
            TruckBody: Rgba.Hex(0xC62828),
            TruckCab: Rgba.Hex(0xE0E0E0)),
        Truck: new TruckTuning());

    public static readonly IReadOnlyList<LevelSettings> All = new[] { Level1 };

    public static LevelSettings? ByNumber(int n)
    {
        foreach (var l in All) if (l.Number == n) return l;
        return null;
    }
}
