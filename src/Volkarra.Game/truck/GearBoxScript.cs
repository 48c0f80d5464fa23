using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>
/// The gearbox. For now it holds the truck in first gear; shifting, the gear tables and the
/// 5-, 8- and 12-gear variants grow here.
/// </summary>
public sealed class GearBoxScript : Behaviour
{
    /// <summary>-1 reverse, 0 neutral, 1 and up forward.</summary>
    public int GearCunter = 1;
    public Truck_Movement1? Truck_Movement1Script;
}
