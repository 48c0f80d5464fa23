using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The coolant pump. Wear, bands, repair and saving grow here; for now it only holds its health and low limit.</summary>
public sealed class CoolantPumpScript : Behaviour
{
    public float PumpValue = 100;
    public float LowHealth = 20;
    public float MeduimHealth = 50;
}
