using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>The engine-speed model on the tachometer's scale; the simulated rise and fall per gear grow here.</summary>
public sealed class RPM_Meter : Behaviour
{
    /// <summary>Engine speed on the tachometer's scale (not derived from the wheels).</summary>
    public float Speed;
}
