/*
 * Gathers references to a truck's parts together with the fire ticket's amount and flags, as plain
 * data with no logic. The references start out null, so the code that builds the truck has to fill
 * them and a reader has to allow for gaps.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>Every part the fire wipes, and the ticket a borrowed truck's fire costs.</summary>
public sealed class AllMacanics
{
    public EngineCuntroller? _Engine;
    public TransmmitionCuntroller? _Transmmition;
    public GearBoxScript? _GearBox;
    public EngineOilCuntroller? _Oil;
    public OilFilterScript? _OilFilter;
    public OilPumpScript? _OilPump;
    public EngineCoolentCuntroller? _Coolant;
    public CoolantFilterScript? _CoolantFilter;
    public CoolantPumpScript? _CoolantPump;
    public RadiatorScript? _Radiator;
    public TransmitionFludeCuntroller? _Fluid;
    /// <summary>
    /// Fuel has no part class of its own here; it is reached through the truck's movement script.
    /// </summary>
    public Truck_Movement1? _Fuel;
    public FuelFilterScript? FuelFilter;
    public FuelPumpScript? FuelPump;
    public AirFilter? _AirFilter;
    public TurboInterCooler? _Turbo;
    public AltanatorScript? _Altanator;
    public PistonRingScript? _PistonRing;
    public BettreyCuntroller? _Bettery;
    public BrakeHealthScript? _Brake;
    public GameObject? FullCharge;
    public GameObject? NeededCharge;
    public TextLabel? _DisplayCharge;
    public int TicketCharge = 1500;
    public bool OwnTruck;
    public bool ChargeOnce;
}
