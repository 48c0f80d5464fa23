using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.garage;

/// <summary>The nineteen parts, in the order the garage loads them.</summary>
public enum GaragePart
{
    Engine, Oil, Coolant, Fluid, Fuel, OilFilter, OilPump, CoolantFilter, CoolantPump, Radiator,
    FuelFilter, FuelPump, Transmmition, PistonRing, AirFilter, Altanator, Bettery, Turbo, Brake,
}

/// <summary>
/// One part on the garage screen: the store keys it reads and writes (the same ones its truck controller
/// uses), where its value shows and what a percent of repair costs.
/// </summary>
public class GarageRecord
{
    /// <summary>The float key of the part's value, 0 to 100.</summary>
    public string ValueSave = "";
    /// <summary>The integer first-run flag; the truck controller sets it, the garage only reads it.</summary>
    public string PlayerNewIn = "";
    public Slider? ValueDisplaySlider;
    public TextLabel? ValueDisplayer;
    public TextLabel? CostDisplayer;
    /// <summary>Money for one percent of repair or refill.</summary>
    public int FixCost;

    /// <summary>The value as the screen shows it (the slider keeps it within 0 to 100).</summary>
    public float Shown;
}

/// <summary>A part with upgrade levels 1 to 5: the engine, the four fluids and the transmission.</summary>
public class GarageLevelledRecord : GarageRecord
{
    /// <summary>The integer key of the level; a missing level is level 1.</summary>
    public string LevelSave = "";
    /// <summary>The panels of levels 1 to 5 (first set: the level's upgrade; second set: the level's stats).</summary>
    public readonly GameObject?[] Stats = new GameObject?[5];
    public readonly GameObject?[] Stats2 = new GameObject?[5];
    public Slider? LvDisplaySlider;
    public Slider? LvAlphaDisplaySlider;
    /// <summary>"Level N" beside the level bar.</summary>
    public TextLabel? LvDisplayer;

    /// <summary>The level as shown, 1 to 5.</summary>
    public int ShownLevel = 1;
}

public sealed class GrageItemValueDisplaySystem : GarageLevelledRecord;
public sealed class GarageOilSystem : GarageLevelledRecord;
public sealed class GarageCoolantSystem : GarageLevelledRecord;
public sealed class GarageFluidSystem : GarageLevelledRecord;
public sealed class GarageFuelSystem : GarageLevelledRecord;
public sealed class GrageTransmmitionSystem : GarageLevelledRecord;
public sealed class GarageOilFilterSystem : GarageRecord;
public sealed class GarageOilPumpSystem : GarageRecord;
public sealed class GarageCoolantFilterSystem : GarageRecord;
public sealed class GarageCoolantPumpSystem : GarageRecord;
public sealed class GarageRadiatorSystem : GarageRecord;
public sealed class GarageFuelFilterSystem : GarageRecord;
public sealed class GarageFuelPumpSystem : GarageRecord;
public sealed class GaragePistonRingSystem : GarageRecord;
public sealed class GarageAirFilterSystem : GarageRecord;
public sealed class GarageAltanatorSystem : GarageRecord;
public sealed class GarageBetterySystem : GarageRecord;
public sealed class GarageTurboSystem : GarageRecord;
public sealed class GarageBrakeSystem : GarageRecord;

/// <summary>The screen's tabs (the fast-fix tab first, then one a part) and the part panels, with the two tab colours.</summary>
public sealed class GrageUIDisplaySystem
{
    /// <summary>The tab names in screen order.</summary>
    public static readonly string[] TabNames =
    [
        "TFastFix", "TOil", "TCoolant", "TFluid", "TFuel", "TEngine", "TOilFilter", "TOilPump", "TCoolantFilter", "TCoolantPump",
        "TRadiator", "TTransmmition", "TFuelFilter", "TFuelPump", "TPistonRing", "TAirFilter", "TAltanator", "TBettery", "TTurbo", "TBrake",
    ];

    /// <summary>The tab images by name.</summary>
    public readonly Dictionary<string, UiElement> Tabs = new(StringComparer.Ordinal);
    /// <summary>The part panels ("OilUI" ... "BrakeUI") by part.</summary>
    public readonly Dictionary<GaragePart, GameObject> Panels = new();
    public Rgba Defualt = Rgba.Hex(0x37474F);
    public Rgba ClickedColor = Rgba.Hex(0xF57C00);
}
