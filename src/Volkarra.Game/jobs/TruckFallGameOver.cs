using Volkarra.Engine.Core;
using Volkarra.Game.components;
using Volkarra.Game.truck;

namespace Volkarra.Game.jobs;

/// <summary>
/// The truck's topple sensor along its roof: the ground touching it ends the run after a delay, even if the
/// truck rights itself meanwhile; each touch schedules another end.
/// </summary>
public sealed class TruckFallGameOver : Behaviour
{
    public const float Delay = 3.55f;
    public const string Cause = "THE TRUCK TOPPLED OVER";

    public Truck_Movement1? TruckMovementScript;
    /// <summary>Says on the game-over panel why the run ended.</summary>
    public RunReport? Report;
    /// <summary>The ground has touched the sensor in this run.</summary>
    public bool Toppled;

    private Action? _end;

    protected override void TriggerEntered(GameObject other)
    {
        if (!other.CompareTag(RoadTags.Grund)) return;
        Toppled = true;
        Invoke(_end ??= EndRun, Delay);
    }

    private void EndRun()
    {
        if (Report != null) Report.Ending = Cause;
        TruckMovementScript?.GameOver();
    }
}
