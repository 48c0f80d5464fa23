using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The alternator. Wear, charging, repair and saving grow here; for now it only holds its health.</summary>
public sealed class AltanatorScript : Behaviour
{
    public float HealthValue = 100;
}
