using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The piston rings. Wear, bands, repair and saving grow here; for now they only hold their health and low limit.</summary>
public sealed class PistonRingScript : Behaviour
{
    public float PistonRingValue = 100;
    public float LowHealth = 20;
}
