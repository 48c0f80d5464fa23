using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The air filter. Wear, bands, repair and saving grow here; for now it only holds its health.</summary>
public sealed class AirFilter : Behaviour
{
    public float AirFilterValue = 100;
}
