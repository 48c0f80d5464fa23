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

// The records' own defaults; the menu sets every key to the truck's (SaveKeys.Garage), where several differ.
public sealed class GrageItemValueDisplaySystem : GarageLevelledRecord
{
    public GrageItemValueDisplaySystem() { ValueSave = ""; PlayerNewIn = "PlayerNewInEngine1"; LevelSave = ""; FixCost = 8; }
}

public sealed class GarageOilSystem : GarageLevelledRecord
{
    public GarageOilSystem() { ValueSave = "OilValue1"; PlayerNewIn = "PlayerNewInOil1"; LevelSave = "OilLevelMap1"; FixCost = 1; }
}

public sealed class GarageCoolantSystem : GarageLevelledRecord
{
    public GarageCoolantSystem() { ValueSave = "CoolantValue1"; PlayerNewIn = "PlayerNewInCoolant1"; LevelSave = "CoolantLevelMap1"; FixCost = 1; }
}

public sealed class GarageFluidSystem : GarageLevelledRecord
{
    public GarageFluidSystem() { ValueSave = "FluidValue1"; PlayerNewIn = "PlayerNewInFluid1"; LevelSave = "FluidLevelMap1"; FixCost = 1; }
}

public sealed class GarageFuelSystem : GarageLevelledRecord
{
    public GarageFuelSystem() { ValueSave = "FuelValue1"; PlayerNewIn = "PlayerNewInFuel1"; LevelSave = "FuelLevelMap1"; FixCost = 1; }
}

public sealed class GrageTransmmitionSystem : GarageLevelledRecord
{
    public GrageTransmmitionSystem() { ValueSave = "Transmmition1"; PlayerNewIn = "PlayerNewInTransmmition1"; LevelSave = "TransmmitionLevelMap1"; FixCost = 6; }
}

public sealed class GarageOilFilterSystem : GarageRecord
{
    public GarageOilFilterSystem() { ValueSave = "OilFilterValue1"; PlayerNewIn = "PlayerNewInOilFilter1"; FixCost = 1; }
}

public sealed class GarageOilPumpSystem : GarageRecord
{
    public GarageOilPumpSystem() { ValueSave = "OilPump1"; PlayerNewIn = "PlayerNewInOilPump1"; FixCost = 2; }
}

public sealed class GarageCoolantFilterSystem : GarageRecord
{
    public GarageCoolantFilterSystem() { ValueSave = "CoolantFilter1"; PlayerNewIn = "PlayerNewInCoolantFilter1"; FixCost = 2; }
}

public sealed class GarageCoolantPumpSystem : GarageRecord
{
    public GarageCoolantPumpSystem() { ValueSave = "CoolantPump1"; PlayerNewIn = "PlayerNewInCoolantPump1"; FixCost = 3; }
}

public sealed class GarageRadiatorSystem : GarageRecord
{
    public GarageRadiatorSystem() { ValueSave = "Radiator1"; PlayerNewIn = "PlayerNewInRadiator1"; FixCost = 5; }
}

public sealed class GarageFuelFilterSystem : GarageRecord
{
    public GarageFuelFilterSystem() { ValueSave = "FuelFilter1"; PlayerNewIn = "PlayerNewInFuelFilter1"; FixCost = 3; }
}

public sealed class GarageFuelPumpSystem : GarageRecord
{
    public GarageFuelPumpSystem() { ValueSave = "FuelPump1"; PlayerNewIn = "PlayerNewInFuelPump1"; FixCost = 3; }
}

public sealed class GaragePistonRingSystem : GarageRecord
{
    public GaragePistonRingSystem() { ValueSave = "PistonRing1"; PlayerNewIn = "PlayerNewInPistonRing1"; FixCost = 5; }
}

public sealed class GarageAirFilterSystem : GarageRecord
{
    public GarageAirFilterSystem() { ValueSave = "AirFilter1"; PlayerNewIn = "PlayerNewInAirFilter1"; FixCost = 3; }
}

public sealed class GarageAltanatorSystem : GarageRecord
{
    public GarageAltanatorSystem() { ValueSave = "Altanator1"; PlayerNewIn = "PlayerNewInAltanator1"; FixCost = 4; }
}

public sealed class GarageBetterySystem : GarageRecord
{
    public GarageBetterySystem() { ValueSave = "Bettery1"; PlayerNewIn = "PlayerNewInBettery1"; FixCost = 1; }
}

public sealed class GarageTurboSystem : GarageRecord
{
    public GarageTurboSystem() { ValueSave = "Turbo1"; PlayerNewIn = "PlayerNewInTurbo1"; FixCost = 3; }
}

public sealed class GarageBrakeSystem : GarageRecord
{
    public GarageBrakeSystem() { ValueSave = "Brake1"; PlayerNewIn = "PlayerNewInBrake1"; FixCost = 3; }
}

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
