using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;

namespace Volkarra.Game.jobs;

/// <summary>The job strip's route: how far the taken job's destination lies ahead, and what to do once there.</summary>
public sealed class JobRoute : Behaviour
{
    public JobManager? Manager;
    public RigidBody? Truck;
    public TextLabel? Label;
    /// <summary>Width of a destination's area, in metres.</summary>
    public float StationWidth = 20;

    private const string Here = "HERE: hand brake on [H]";
    private const string Paid = "DELIVERED";
    private const string Ahead = "STATION IN ";
    private const string Behind = "STATION BACK ";
    private const string Metres = " m";

    protected override void Frame()
    {
        if (Manager == null || Truck == null || Label == null) return;
        if (Manager._d) { Label.SetText(Paid); return; }
        var end = Manager.CurrentEnd;
        if (end == null) return;
        float gap = end.Transform.Position.X - Truck.Position.X;
        if (MathF.Abs(gap) <= StationWidth / 2) Label.SetText(Here);
        else if (gap > 0) Label.SetInt((int)gap, Ahead, Metres);
        else Label.SetInt((int)-gap, Behind, Metres);
    }
}
