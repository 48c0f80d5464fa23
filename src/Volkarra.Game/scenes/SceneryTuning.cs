using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes;

/// <summary>
/// One level's scenery: backdrop colours and shapes, the three landscape states, where along the road
/// they switch (the muddy or sandy stretch among them), and its rain.
/// </summary>
public sealed record SceneryTuning
{
    public required int Level { get; init; }
    public required Rgba Mountains { get; init; }
    public required Rgba Hills { get; init; }
    /// <summary>Near scenery in landscape states 1 to 3 (state 2 is the muddy or sandy one).</summary>
    public required Rgba[] Near { get; init; }
    public required Rgba Mud { get; init; }
    public required Rgba Clouds { get; init; }
    public required Rgba Sun { get; init; }
    public required Rgba RainColor { get; init; }
    /// <summary>Mountain peaks: height and spacing in metres; sharp peaks or round tops.</summary>
    public required float MountainHeight { get; init; }
    public required float MountainSpacing { get; init; }
    public required bool SharpPeaks { get; init; }
    public required float HillHeight { get; init; }
    public required float HillSpacing { get; init; }
    /// <summary>Near scenery shape: 0 bushes, 1 mesas, 2 pines.</summary>
    public required int NearKind { get; init; }
    /// <summary>Metres along the road from the start of each round of states: mud begins, mud ends (state 3), state 1 again.</summary>
    public required float MudFrom { get; init; }
    public required float MudTo { get; init; }
    public required float BackToState1 { get; init; }
    /// <summary>Length of one round of the three states; they repeat along the road.</summary>
    public required float Round { get; init; }
    public int RainDrops { get; init; } = 170;

    public static readonly SceneryTuning[] All =
    {
        new()
        {
            Level = 1, Mountains = Rgba.Hex(0x8FB3C4), Hills = Rgba.Hex(0x5E9A5A),
            Near = new[] { Rgba.Hex(0x2E7D32), Rgba.Hex(0x6B5A2E), Rgba.Hex(0x1B5E20) },
            Mud = Rgba.Hex(0x4E3620), Clouds = new Rgba(255, 255, 255, 220), Sun = Rgba.Hex(0xFFEB3B),
            RainColor = new Rgba(200, 215, 235, 150),
            MountainHeight = 16, MountainSpacing = 34, SharpPeaks = false, HillHeight = 7, HillSpacing = 18,
            NearKind = 0, MudFrom = 32, MudTo = 95, BackToState1 = 190, Round = 330,
        },
        new()
        {
            Level = 2, Mountains = Rgba.Hex(0xC97B5A), Hills = Rgba.Hex(0xA0522D),
            Near = new[] { Rgba.Hex(0x8B4513), Rgba.Hex(0xD9B26F), Rgba.Hex(0x6E2C12) },
            Mud = Rgba.Hex(0xD2A85E), Clouds = new Rgba(255, 240, 225, 200), Sun = Rgba.Hex(0xFFB300),
            RainColor = new Rgba(230, 210, 190, 140),
            MountainHeight = 22, MountainSpacing = 46, SharpPeaks = false, HillHeight = 10, HillSpacing = 26,
            NearKind = 1, MudFrom = 40, MudTo = 120, BackToState1 = 220, Round = 380,
        },
        new()
        {
            Level = 3, Mountains = Rgba.Hex(0xD6E2EE), Hills = Rgba.Hex(0x7F8C9A),
            Near = new[] { Rgba.Hex(0x1F3A2E), Rgba.Hex(0x6D6256), Rgba.Hex(0x2C3E50) },
            Mud = Rgba.Hex(0x3E3A36), Clouds = new Rgba(235, 240, 245, 230), Sun = Rgba.Hex(0xFFF59D),
            RainColor = new Rgba(225, 235, 250, 170),
            MountainHeight = 30, MountainSpacing = 28, SharpPeaks = true, HillHeight = 12, HillSpacing = 15,
            NearKind = 2, MudFrom = 28, MudTo = 100, BackToState1 = 200, Round = 360,
        },
    };

    public static SceneryTuning For(int level)
    {
        foreach (var t in All) if (t.Level == level) return t;
        return All[0];
    }
}
