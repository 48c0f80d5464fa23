using Volkarra.Engine.Core;

namespace Volkarra.Game.ui;

/// <summary>The tutorial drive's goal: once the truck has come that far the licence is earned and the run stops.</summary>
public sealed class TutorialRun : Behaviour
{
    public const string DoneLog = "Tutorial Done";

    public Transform? Truck;
    /// <summary>The world x the truck has to reach.</summary>
    public float GoalX;
    public GameObject? DonePanel;
    private bool _done;

    public bool IsDone => _done;

    protected override void Frame()
    {
        if (_done || Truck == null || Truck.Position.X < GoalX) return;
        _done = true;
        // Stopped where the goal was reached: the panel's button takes the player on.
        Time.TimeScale = 0;
        DonePanel?.Show();
        Host.Log.Line(DoneLog);
    }
}
