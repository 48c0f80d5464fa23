using Volkarra.Engine.Rendering;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// One level's scenery: backdrop colours and shapes, the three landscape states, where along the road
/// they switch (the muddy or sandy stretch among them), and its rain. The defaults are the green hills'.
/// </summary>
public sealed record SceneryTuning : ICheckedRecord
{
    /// <summary>The far mountains.</summary>
    public Rgba Mountains { get; init; } = Rgba.Hex(0x8FB3C4);
    /// <summary>The hills before them.</summary>
    public Rgba Hills { get; init; } = Rgba.Hex(0x5E9A5A);
    /// <summary>Near scenery in landscape states 1 to 3 (state 2 is the muddy or sandy one).</summary>
    [Entries(3, "landscape states 1 to 3")]
    public Rgba[] Near { get; init; } = { Rgba.Hex(0x2E7D32), Rgba.Hex(0x6B5A2E), Rgba.Hex(0x1B5E20) };
    /// <summary>The muddy or sandy stretch of road.</summary>
    public Rgba Mud { get; init; } = Rgba.Hex(0x4E3620);
    /// <summary>The clouds.</summary>
    public Rgba Clouds { get; init; } = new(255, 255, 255, 220);
    /// <summary>The sun.</summary>
    public Rgba Sun { get; init; } = Rgba.Hex(0xFFEB3B);
    /// <summary>The rain drops.</summary>
    public Rgba RainColor { get; init; } = new(200, 215, 235, 150);
    /// <summary>Height of the mountain peaks, in metres.</summary>
    [Limits(1, 200, Unit.Metres)] public float MountainHeight { get; init; } = 16;
    /// <summary>Distance between mountain peaks, in metres.</summary>
    [Limits(1, 500, Unit.Metres)] public float MountainSpacing { get; init; } = 34;
    /// <summary>Sharp peaks (true) or round tops.</summary>
    public bool SharpPeaks { get; init; }
    /// <summary>Height of the hills, in metres.</summary>
    [Limits(1, 200, Unit.Metres)] public float HillHeight { get; init; } = 7;
    /// <summary>Distance between hill tops, in metres.</summary>
    [Limits(1, 500, Unit.Metres)] public float HillSpacing { get; init; } = 18;
    /// <summary>Near scenery shape: 0 bushes, 1 mesas, 2 pines.</summary>
    [Limits(0, 2)] public int NearKind { get; init; }
    /// <summary>Where the mud begins, in metres along the road from the start of each round of states.</summary>
    [Limits(0, 10000, Unit.Metres)] public float MudFrom { get; init; } = 32;
    /// <summary>Where the mud ends and state 3 begins, in metres from the start of the round.</summary>
    [Limits(0, 10000, Unit.Metres)] public float MudTo { get; init; } = 95;
    /// <summary>Where state 1 comes back, in metres from the start of the round.</summary>
    [Limits(0, 10000, Unit.Metres)] public float BackToState1 { get; init; } = 190;
    /// <summary>Length of one round of the three states, in metres; they repeat along the road.</summary>
    [Limits(10, 10000, Unit.Metres)] public float Round { get; init; } = 330;
    /// <summary>The sea behind the road; clear (the default) for no sea.</summary>
    public Rgba Sea { get; init; } = Rgba.Clear;
    /// <summary>How high the sea stands over the mountains' feet, in metres.</summary>
    [Limits(0, 40, Unit.Metres)] public float SeaLevel { get; init; } = 3;
    /// <summary>The weather falls as snow instead of rain.</summary>
    public bool Snow { get; init; }
    /// <summary>How often a run starts as the scene stands, sunny, or raining: relative weights.</summary>
    [Entries(3, "as it stands, sun, rain"), Limits(0, 100, "weight")] public int[] WeatherOdds { get; init; } = { 1, 1, 1 };
    /// <summary>Rain drops on screen while it rains.</summary>
    [Limits(0, 2000, "drops")] public int RainDrops { get; init; } = 170;

    public static readonly SceneryTuning Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (WeatherOdds.Length == 3 && WeatherOdds.Sum() <= 0)
            yield return (nameof(WeatherOdds), "at least one kind of weather needs a weight above 0");
        if (!(MudFrom < MudTo && MudTo < BackToState1 && BackToState1 < Round))
            yield return (nameof(MudTo), $"the states must switch in order within a round: MudFrom < MudTo < BackToState1 < Round, were {MudFrom}, {MudTo}, {BackToState1}, {Round}");
    }
}
