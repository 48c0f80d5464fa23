using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The fuel filter. Wear, bands, repair and saving grow here; for now it only holds its health.</summary>
public sealed class FuelFilterScript : Behaviour
{
    public float FuelFilterValue = 100;
}
