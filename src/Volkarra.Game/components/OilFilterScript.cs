using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The oil filter. Wear, bands, repair and saving grow here; for now it only holds its health.</summary>
public sealed class OilFilterScript : Behaviour
{
    public float OilFilterValue = 100;
}
