using Volkarra.Game.jobs;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// A level's toll booths: where they stand along the road (fractions of its length, so the defaults suit any
/// road), what they charge and fine, and their areas. A level has booths only when it switches them on.
/// </summary>
public sealed record TollsTuning : ICheckedRecord
{
    /// <summary>Whether the level has toll booths at all.</summary>
    public bool Enabled { get; init; }
    /// <summary>Where each booth's barrier stands, as fractions of the road's length.</summary>
    [Limits(0.05, 0.95, "fraction of the road's length")] public float[] At { get; init; } = { 0.45f };
    /// <summary>Money taken for stopping and paying.</summary>
    [Limits(0, 100000, Unit.Money)] public int TollCharge { get; init; } = 20;
    /// <summary>Money taken for crossing the check line unpaid.</summary>
    [Limits(0, 100000, Unit.Money)] public int TollFine { get; init; } = 200;
    /// <summary>How long the fine's ticket shows.</summary>
    [Limits(0.5, 30, Unit.Seconds)] public float DisplayEndTime { get; init; } = 4;
    /// <summary>The booth's area, up to its barrier, in metres: the whole truck stops inside it.</summary>
    [Limits(8, 40, Unit.Metres)] public float AreaLength { get; init; } = 14;
    /// <summary>The check line's distance beyond the barrier, in metres.</summary>
    [Limits(4, 100, Unit.Metres)] public float CheckLineDistance { get; init; } = 18;

    public static readonly TollsTuning Default = new();

    public void ApplyTo(TollCuntrollerScript booth)
    {
        booth.TollCharge = TollCharge;
        booth.TollFine = TollFine;
        booth.DisplayEndTime = DisplayEndTime;
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        for (int i = 1; i < At.Length; i++)
            if (!(At[i] > At[i - 1])) yield return ($"At[{i}]", $"booths must stand in order along the road, was {At[i]} after {At[i - 1]}");
    }
}
