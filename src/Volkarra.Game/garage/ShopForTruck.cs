using Volkarra.Engine.Core;

namespace Volkarra.Game.garage;

/// <summary>
/// The roadside parts shop. A bought repair sets its part's flag; the part clears it when its repair
/// is done, so it can be bought again. The panel, prices and refills grow here.
/// </summary>
public sealed class ShopForTruck : Behaviour
{
    public bool _transmission;
    public bool _engine;
    public bool fuelFilter, fuelPump, airFilter, pistonRing, turbo;
    public bool altanator, bettery, brake;
    public bool oilFilter, oilPump, coolantFilter, coolantPump, radiator;
}
