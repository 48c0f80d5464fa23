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

    // Crests stay gentle enough (radius well over v²/g at top speed) that a flat-out truck keeps its wheels down.
    // Level 1's road with longer, higher hills: the 8-gear truck has the gears to climb them.
    public static readonly LevelSettings Level2 = Level1 with
    {
        Number = 2,
        Name = "Red Canyon",
        Road = new RoadShape(
            Length: 2600,
            Step: 2.5f,
            FlatStart: 40,
            Hills: new[] { (20f, 320f, 0.6f), (6f, 140f, 2.1f), (0.6f, 27f, 0.2f) },
            MaxSlopeDegrees: 14),
        Look = new LevelLook(
            SkyTop: Rgba.Hex(0xE07B39),
            SkyBottom: Rgba.Hex(0xF6D7A7),
            Ground: Rgba.Hex(0x8D4B2A),
            Grass: Rgba.Hex(0xC19A6B),
            FarHills: Rgba.Hex(0xB5654A),
            TruckBody: Rgba.Hex(0x1565C0),
            TruckCab: Rgba.Hex(0xFFCA28)),
        Gears = 8,
    };

    // The longest road, with a long climb in the middle, for the 12-gear truck.
    public static readonly LevelSettings Level3 = Level1 with
    {
        Number = 3,
        Name = "Frost Pass",
        Road = new RoadShape(
            Length: 3000,
            Step: 2.5f,
            FlatStart: 40,
            Hills: new[] { (30f, 900f, 0f), (8f, 170f, 0.9f), (0.8f, 35f, 1.7f) },
            MaxSlopeDegrees: 14),
        Look = new LevelLook(
            SkyTop: Rgba.Hex(0x34495E),
            SkyBottom: Rgba.Hex(0xBFD3E6),
            Ground: Rgba.Hex(0x5D6D7E),
            Grass: Rgba.Hex(0xF4F6F7),
            FarHills: Rgba.Hex(0x85929E),
            TruckBody: Rgba.Hex(0x2E7D32),
            TruckCab: Rgba.Hex(0xB0BEC5)),
        Gears = 12,
    };

    public static readonly IReadOnlyList<LevelSettings> All = new[] { Level1, Level2, Level3 };

    public static LevelSettings? ByNumber(int n)
    {
        foreach (var l in All) if (l.Number == n) return l;
        return null;
    }
}
