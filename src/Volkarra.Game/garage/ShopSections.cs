/*
 * Puts truck parts behind one interface, so that a caller can price, watch and repair a part
 * without knowing its controller's member names. Price is worked out in PartSection from PerCost
 * and the Value a subclass supplies; except for the gearbox, each subclass forwards Value,
 * IsRepairing and Repair to the controller in its own field. While that field is null the row has
 * no value, costs 0, reports no repair and ignores Repair. Sections cache neither health nor
 * repair state, so each read asks the controller again. The CallSection types at the end inherit
 * all of this unchanged.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>
/// One part's row in the roadside shop or on the phone: its price per missing percent, its labels and,
/// in the shop, its slider. A member names its controller and how to read, repair and watch it.
/// </summary>
public abstract class PartSection
{
    /// <summary>
    /// Money per whole missing percent; subclasses with a dearer part raise it in their
    /// constructor. Price reads it afresh on each call: with PerCost 2 and Value 97.5, the missing
    /// 2.5 is cut to 2 and the price is 4. A part above 99 but below 100 therefore costs 0.
    /// </summary>
    public int PerCost = 1;
    public string _costText = "Cost: $";
    public string _valueText = "+";
    public TextLabel? CostDisplay;
    public TextLabel? ValueDisplay;
    /// <summary>The part's value in the shop (the phone has none).</summary>
    public Slider? Slider;
    public TextLabel? SliderText;

    /// <summary>The part's value, 0 to 100; null where there is nothing to read (the gearbox).</summary>
    public abstract float? Value { get; }
    /// <summary>The part's own repair is still climbing, whoever paid for it.</summary>
    public abstract bool IsRepairing { get; }
    /// <summary>The part's paid repair: it takes the price from the wallet and starts climbing.</summary>
    public abstract void Repair(int per_cost);

    /// <summary>PerCost times the missing percent, the difference truncated to a whole number.</summary>
    public int Price => Value is float v ? PerCost * (int)(100 - v) : 0;
}

public class OilFiltersSection : PartSection
{
    /// <summary>
    /// Must be set before the row means anything. While it is null, the ?. in Value gives null and
    /// not 0, which matters because 0 would be priced as a fully worn part, 2 * 100 = 200.
    /// </summary>
    public OilFilterScript? _oilFilterScript;
    public OilFiltersSection() => PerCost = 2;
    public override float? Value => _oilFilterScript?.OilFilterValue;
    /// <summary>
    /// The ?. makes this a nullable bool, so a missing controller has to be turned into a plain
    /// "not repairing".
    /// </summary>
    public override bool IsRepairing => _oilFilterScript?.IsRepairing ?? false;
    /// <summary>
    /// The argument goes to the controller as given. Neither Price nor PerCost is consulted here,
    /// so the caller decides the number.
    /// </summary>
    public override void Repair(int per_cost) => _oilFilterScript?.IncOilFilter(per_cost);
}

public class OilPumpSection : PartSection
{
    public OilPumpScript? _oilPumpScript;
    public OilPumpSection() => PerCost = 2;
    /// <summary>
    /// Several pump controllers expose a PumpValue; the type of the field alone decides which pump
    /// this row reads.
    /// </summary>
    public override float? Value => _oilPumpScript?.PumpValue;
    public override bool IsRepairing => _oilPumpScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _oilPumpScript?.IncOilPump(per_cost);
}

public class CoolantFiltersSection : PartSection
{
    public CoolantFilterScript? _coolantFilterScript;
    public CoolantFiltersSection() => PerCost = 2;
    public override float? Value => _coolantFilterScript?.CoolantFilterValue;
    public override bool IsRepairing => _coolantFilterScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _coolantFilterScript?.IncCoolantFilter(per_cost);
}

public class CoolantPumpsSection : PartSection
{
    public CoolantPumpScript? _coolantPumpScript;
    public CoolantPumpsSection() => PerCost = 2;
    public override float? Value => _coolantPumpScript?.PumpValue;
    public override bool IsRepairing => _coolantPumpScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _coolantPumpScript?.IncCoolantPump(per_cost);
}

public class RadiatorSection : PartSection
{
    public RadiatorScript? _radiatorScript;
    public RadiatorSection() => PerCost = 2;
    public override float? Value => _radiatorScript?.RadiatorValue;
    public override bool IsRepairing => _radiatorScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _radiatorScript?.IncRadiator(per_cost);
}

/// <summary>
/// Has no constructor, so PerCost stays at the base 1: a filter at 40 costs 60 here, where a part
/// with PerCost 2 would cost 120.
/// </summary>
public class FuelFilterSection : PartSection
{
    public FuelFilterScript? _fuelFilterScript;
    public override float? Value => _fuelFilterScript?.FuelFilterValue;
    public override bool IsRepairing => _fuelFilterScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _fuelFilterScript?.IncFuelFilter(per_cost);
}

public class FuelPumpSection : PartSection
{
    public FuelPumpScript? _fuelPumpScript;
    public override float? Value => _fuelPumpScript?.PumpValue;
    public override bool IsRepairing => _fuelPumpScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _fuelPumpScript?.IncFuelPump(per_cost);
}

public class TransmmitionSection : PartSection
{
    public TransmmitionCuntroller? _transmmitionScript;
    /// <summary>
    /// The reading comes from the controller's SliderValue, which is separate from the row's own
    /// Slider field.
    /// </summary>
    public override float? Value => _transmmitionScript?.SliderValue;
    public override bool IsRepairing => _transmmitionScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _transmmitionScript?.IncTransmition(per_cost);
}

public class AltanatorSection : PartSection
{
    public AltanatorScript? _altanatorScript;
    public AltanatorSection() => PerCost = 2;
    public override float? Value => _altanatorScript?.HealthValue;
    public override bool IsRepairing => _altanatorScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _altanatorScript?.IncAltanator(per_cost);
}

public class PistonRingSection : PartSection
{
    public PistonRingScript? _pistonRingScript;
    public PistonRingSection() => PerCost = 2;
    public override float? Value => _pistonRingScript?.PistonRingValue;
    public override bool IsRepairing => _pistonRingScript?.IsRepairing ?? false;
    /// <summary>
    /// Despite its name, this IncAltanator belongs to PistonRingScript and acts on the controller
    /// held here; AltanatorSection calls the method of the same name on AltanatorScript.
    /// </summary>
    public override void Repair(int per_cost) => _pistonRingScript?.IncAltanator(per_cost);
}

public class AirFilterSection : PartSection
{
    public AirFilter? _airFilterScript;
    public AirFilterSection() => PerCost = 2;
    public override float? Value => _airFilterScript?.AirFilterValue;
    public override bool IsRepairing => _airFilterScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _airFilterScript?.IncAirFilter(per_cost);
}

public class TurboSection : PartSection
{
    public TurboInterCooler? _turboInterCooler;
    public TurboSection() => PerCost = 2;
    public override float? Value => _turboInterCooler?.HealthVaue;
    public override bool IsRepairing => _turboInterCooler?.IsRepairing ?? false;
    /// <summary>
    /// IncAirFilter here is TurboInterCooler's own method. AirFilterSection calls one of the same
    /// name on a different controller, so renaming one must not touch the other.
    /// </summary>
    public override void Repair(int per_cost) => _turboInterCooler?.IncAirFilter(per_cost);
}

public class BrakeSection : PartSection
{
    public BrakeHealthScript? _brakeHealthScript;
    public BrakeSection() => PerCost = 2;
    public override float? Value => _brakeHealthScript?.BrakeValue;
    public override bool IsRepairing => _brakeHealthScript?.IsRepairing ?? false;
    /// <summary>
    /// Again a shared name: this IncAirFilter is declared for BrakeHealthScript, and the air
    /// filter's controller is not involved.
    /// </summary>
    public override void Repair(int per_cost) => _brakeHealthScript?.IncAirFilter(per_cost);
}

public class BetterySection : PartSection
{
    public BettreyCuntroller? _bettreyCuntroller;
    // The charge is the battery slider's reading.
    public override float? Value => _bettreyCuntroller?.Charge;
    public override bool IsRepairing => _bettreyCuntroller?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _bettreyCuntroller?.IncBettery(per_cost);
}

/// <summary>The gearbox cannot be repaired on the road: no value, no repair.</summary>
public class GearBoxSection : PartSection
{
    public GearBoxScript? _gearBoxScript;
    /// <summary>
    /// Stays null even when the controller is set, so Price takes its 0 branch. A value of 100
    /// would also cost 0, but null lets a caller tell "nothing to read" from "in perfect order".
    /// </summary>
    public override float? Value => null;
    public override bool IsRepairing => false;
    public override void Repair(int per_cost) { }
}

/// <summary>
/// Keeps the base PerCost of 1, so a completely worn engine costs 100, half of what a part with
/// PerCost 2 costs at the same value.
/// </summary>
public class EngineSection : PartSection
{
    public EngineCuntroller? _engineScript;
    public override float? Value => _engineScript?.EngineHealthValue;
    public override bool IsRepairing => _engineScript?.IsRepairing ?? false;
    public override void Repair(int per_cost) => _engineScript?.IncEngine(per_cost);
}

// The phone's rows: the same parts and prices, with no slider.
public sealed class OilFiltersCallSection : OilFiltersSection { }
/// <summary>
/// The base constructor still runs for these empty types, so a PerCost of 2 carries over. A price
/// changed in the base section changes both rows together.
/// </summary>
public sealed class OilPumpCallSection : OilPumpSection { }
public sealed class CoolantFiltersCallSection : CoolantFiltersSection { }
public sealed class CoolantPumpsCallSection : CoolantPumpsSection { }
public sealed class RadiatorCallSection : RadiatorSection { }
public sealed class FuelFilterCallSection : FuelFilterSection { }
public sealed class FuelPumpCallSection : FuelPumpSection { }
public sealed class TransmmitionCallSection : TransmmitionSection { }
public sealed class AltanatorCallSection : AltanatorSection { }
public sealed class PistonRingCallSection : PistonRingSection { }
public sealed class AirFilterCallSection : AirFilterSection { }
public sealed class TurboCallSection : TurboSection { }
public sealed class BrakeCallSection : BrakeSection { }
public sealed class BetteryCallSection : BetterySection { }
public sealed class GearBoxCallSection : GearBoxSection { }
/// <summary>
/// Since it derives from EngineSection, a type test for EngineSection matches this row too; only a
/// test for the exact type tells the two apart.
/// </summary>
public sealed class EngineCallSection : EngineSection { }
