using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The coolant filter. Wear, bands, repair and saving grow here; for now it only holds its health.</summary>
public sealed class CoolantFilterScript : Behaviour
{
    public float CoolantFilterValue = 100;
    public float MeduimHealth = 50;
}
