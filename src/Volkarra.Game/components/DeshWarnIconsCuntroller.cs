/*
 * Polls the truck's parts every frame and switches one icon object per condition, holding no lit
 * state of its own beyond each icon's ActiveSelf. Started looks up the parts that have no public
 * field, and Frame compares their values with the limits those parts carry, so a limit changed at
 * run time counts from the next frame. Frame first settles whether the dashboard has power and
 * returns early if not; only then are the conditions read.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The dashboard's warning icons: each stays lit while its condition holds; the group goes dark with the engine or a flat battery.</summary>
public sealed class DeshWarnIconsCuntroller : Behaviour
{
    public EngineCuntroller? EngineCuntrollerScript;
    public EngineOilCuntroller? OilCuntroller;
    public TransmitionFludeCuntroller? FludeCuntroller;
    public EngineCoolentCuntroller? CoolentCuntroller;
    public TruckHealth? Temprucher;
    public BettreyCuntroller? BettreyCuntroller;
    public GearBoxScript? GearBox;
    public TrasmitionTemprucher? TrasmitionTemprucherScript;
    public Truck_Movement1? TruckMovementScript;
    /// <summary>
    /// These are filled once in Started; a part not found then stays null and never raises the
    /// engine icon.
    /// </summary>
    private OilPumpScript? _oilPump;
    private CoolantPumpScript? _coolantPump;
    private RadiatorScript? _radiator;
    private TransmmitionCuntroller? _transmission;
    private PistonRingScript? _pistonRing;
    private FuelPumpScript? _fuelPump;
    private StartingTruckCuntroller? _starter;
    private BettreyCuntroller? _battery;
    public GameObject? Engine2, Oil, Fluid, Coolant, Temp, Bettery, GearBoxWarn, Transmition, Brake, Fuel;

    protected override void Started()
    {
        _oilPump = FindObjectOfType<OilPumpScript>();
        _coolantPump = FindObjectOfType<CoolantPumpScript>();
        _radiator = FindObjectOfType<RadiatorScript>();
        _transmission = FindObjectOfType<TransmmitionCuntroller>();
        _pistonRing = FindObjectOfType<PistonRingScript>();
        _fuelPump = FindObjectOfType<FuelPumpScript>();
        _starter = FindObjectOfType<StartingTruckCuntroller>();
        _battery = BettreyCuntroller ?? FindObjectOfType<BettreyCuntroller>();
    }

    protected override void Frame()
    {
        // The public field is read again here, so a battery assigned after Started takes over from
        // the one found there.
        var battery = BettreyCuntroller ?? _battery;
        // Without a battery or its slider the charge counts as 100 and, with no battery, the limit
        // as 0, so a missing battery does not darken the group.
        float charge = battery?.slider?.Value ?? 100;
        float low = battery?.Low ?? 0;
        bool runs = _starter != null && _starter.DesbordStartEngine;

        // With the engine off or the battery nearly flat the group goes dark; the gearbox, transmission and
        // brake icons are left as they stand, neither lit nor put out.
        if (charge <= low - 2 || !runs)
        {
            // The line is logged only when the icon really goes out, not on every dark frame.
            if (Engine2 != null && Engine2.ActiveSelf) { Engine2.Hide(); Host.Log.Line("2"); }
            Set(Oil, false);
            Set(Fluid, false);
            Set(Coolant, false);
            Set(Temp, false);
            Set(Bettery, false);
            Set(Fuel, false);
            return;
        }

        // One part at or below its own low limit is enough to light the shared engine icon.
        bool engineTrouble = Low(EngineCuntrollerScript?.EngineHealthValue, EngineCuntrollerScript?.LowHealth)
            || Low(_oilPump?.PumpValue, _oilPump?.LowHealth)
            || Low(_coolantPump?.PumpValue, _coolantPump?.LowHealth)
            || Low(_radiator?.RadiatorValue, _radiator?.LowHealth)
            || Low(_transmission?.SliderValue, _transmission?.LowHealth)
            || Low(_pistonRing?.PistonRingValue, _pistonRing?.LowHealth)
            || Low(_fuelPump?.PumpValue, _fuelPump?.LowHealth);
        if (Engine2 != null && engineTrouble != Engine2.ActiveSelf)
        {
            Engine2.SetActive(engineTrouble);
            Host.Log.Line(engineTrouble ? "1" : "2");
        }

        // For these three a missing source leaves the icon as it was, while the icons set further
        // down go out.
        var box = GearBox;
        if (box != null) Set(GearBoxWarn, box.GearDemegedCunter <= 0);
        var temp = TrasmitionTemprucherScript;
        if (temp != null) Set(Transmition, temp.TrasmitionDemegd == 1);
        var truck = TruckMovementScript;
        if (truck != null) Set(Brake, truck.AirSliderValue <= truck.AirLowValue);

        Set(Oil, Low(OilCuntroller?.SliderValue, OilCuntroller?.LowEngineOil));
        Set(Fluid, Low(FludeCuntroller?.SliderValue, FludeCuntroller?.LowTrasmitionCoolent));
        Set(Coolant, Low(CoolentCuntroller?.SliderValue, CoolentCuntroller?.LowCoolent));
        // Heat warns from its limit upwards, the reverse of the fluid levels.
        Set(Temp, Temprucher != null && Temprucher.Healthvalue >= Temprucher.SmokeTpm);
        // With a limit of 20 this lights above 18 and up to 20; at 18 the early return has already
        // put it out.
        Set(Bettery, battery != null && charge <= low);
        Set(Fuel, truck != null && truck.fauleVaalue <= truck.LowFuel);
    }

    // A part that is not in the scene raises nothing.
    private static bool Low(float? value, float? limit) => value.HasValue && limit.HasValue && value.Value <= limit.Value;

    private static void Set(GameObject? icon, bool lit)
    {
        // Comparing first means SetActive is called only on a change.
        if (icon != null && icon.ActiveSelf != lit) icon.SetActive(lit);
    }
}
