using Volkarra.Game.jobs;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// A level's delivery jobs: the depot around the truck's start, the destinations along the road (placed by
/// shares of the road, so any road length gets them), which job goes where, what each job button pays, the
/// loads of jobs 1 to 9, the experience locks and the trailer. The end of the road is the last destination.
/// </summary>
public sealed record JobsTuning : ICheckedRecord
{
    /// <summary>Width of the depot's pick-up area, centred on the truck's start, in metres.</summary>
    [Limits(8, 60, Unit.Metres)] public float DepotWidth { get; init; } = 24;
    /// <summary>
    /// How far past the depot the first destination sits, in metres (at most 55% of the way to the barrier, so a
    /// short road keeps room for the rest); the others share the road from it to the end.
    /// </summary>
    [Limits(100, 5000, Unit.Metres)] public float FirstStation { get; init; } = 1200;
    /// <summary>
    /// Where each destination sits, as a share of the road from the first destination (0) to the last one at the
    /// road's end (1); in order, the last one 1.
    /// </summary>
    [Limits(0, 1, Unit.Factor)] public float[] Stations { get; init; } = { 0, 0.18f, 0.38f, 0.58f, 0.8f, 1 };
    /// <summary>Width of a destination's area, in metres: room for a loaded truck to brake into it from speed.</summary>
    [Limits(10, 80, Unit.Metres)] public float StationWidth { get; init; } = 36;
    /// <summary>The barrier's distance before the road's last point, in metres.</summary>
    [Limits(8, 200, Unit.Metres)] public float BarrierFromEnd { get; init; } = 18;
    /// <summary>The destination (1 = the first) of each station job, jobs 1 to 16.</summary>
    [Entries(Jobs.Count, "jobs 1 to 16"), Limits(1, 8, "destination")] public int[] Destination { get; init; } = { 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 5, 5, 6, 6, 6 };
    /// <summary>What each job button pays, jobs 1 to 16, in money.</summary>
    [Entries(Jobs.Count, "jobs 1 to 16"), Limits(0, 1_000_000, Unit.Money)]
    public int[] Pay { get; init; } =
        { 1500, 1650, 1800, 2600, 2800, 3000, 3600, 3800, 4000, 4000, 4200, 5600, 6000, 7400, 7600, 8200 };
    /// <summary>What each trailer job button pays, trailer jobs 1 to 6, in money.</summary>
    [Entries(TrailerJobs.Count, "trailer jobs 1 to 6"), Limits(0, 1_000_000, Unit.Money)]
    public int[] TrailerPay { get; init; } =
        { 3600, 4000, 4300, 5600, 6000, 6400 };
    /// <summary>The truck's load on jobs 1 to 9, in mass units of <see cref="MassUnit"/> (jobs 10 to 16 carry the catalogue's).</summary>
    [Entries(9, "jobs 1 to 9"), Limits(1, 20, "mass units")] public float[] Mass { get; init; } = { 5, 5.25f, 5.5f, 6, 6.25f, 6.5f, 7, 7.5f, 8 };
    /// <summary>Kilograms of the truck's body per mass unit of a job.</summary>
    [Limits(50, 2000, Unit.Kilograms)] public float MassUnit { get; init; } = 300;
    /// <summary>Experience a job needs, jobs 1 to 16 (0: open to all).</summary>
    [Entries(Jobs.Count, "jobs 1 to 16"), Limits(0, 1_000_000, Unit.Experience)]
    public int[] Locks { get; init; } =
        { 0, 0, 0, 200, 200, 400, 600, 800, 1000, 1200, 1400, 2000, 2500, 3000, 3500, 4000 };
    /// <summary>Experience a trailer job needs, trailer jobs 1 to 6 (0: open to all).</summary>
    [Entries(TrailerJobs.Count, "trailer jobs 1 to 6"), Limits(0, 1_000_000, Unit.Experience)]
    public int[] TrailerLocks { get; init; } =
        { 500, 800, 1000, 2000, 3000, 4000 };
    /// <summary>Length of the trailer's deck, in metres.</summary>
    [Limits(2, 12, Unit.Metres)] public float TrailerLength { get; init; } = 5;
    /// <summary>The trailer's own mass until a job loads it, in kg.</summary>
    [Limits(100, 20000, Unit.Kilograms)] public float TrailerMass { get; init; } = 900;

    public static readonly JobsTuning Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (Stations.Length < 1 || Stations.Length > 8) { yield return (nameof(Stations), $"must name 1 to 8 destinations, named {Stations.Length}"); yield break; }
        for (int i = 1; i < Stations.Length; i++)
            if (!(Stations[i] > Stations[i - 1])) yield return ($"{nameof(Stations)}[{i}]", $"must lie farther than the one before ({Stations[i - 1]}), was {Stations[i]}");
        if (Stations[^1] != 1) yield return ($"{nameof(Stations)}[{Stations.Length - 1}]", $"must be 1: the last destination is the road's end, was {Stations[^1]}");
        for (int i = 0; i < Destination.Length; i++)
            if (Destination[i] > Stations.Length) yield return ($"{nameof(Destination)}[{i}]", $"must name one of the {Stations.Length} destinations, was {Destination[i]}");
    }
}
