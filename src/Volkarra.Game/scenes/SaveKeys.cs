namespace Volkarra.Game.scenes;

/// <summary>
/// The store's key table. The shared truck saves its parts under <see cref="Truck"/>, and so will every
/// garage, shop and station record that shows or repairs the same part; the menu's purchases save under
/// their own keys. A content file may name a key only if it is here (<see cref="All"/>).
/// </summary>
public static class SaveKeys
{
    public sealed record PartKeys(string Part, string Value, string FirstRun, string? Level);

    public static readonly PartKeys Engine = new("Engine", "GearBoxValue1", "PlayerNewInGearBox1", "EngineLevelMap1");
    public static readonly PartKeys Oil = new("Oil", "OilValue1", "PlayerNewInOil1", "OilLevelMap1");
    public static readonly PartKeys Coolant = new("Coolant", "CoolantValue1", "PlayerNewInCoolant1", "CoolantLevelMap1");
    public static readonly PartKeys Fluid = new("Fluid", "FluidValue1", "PlayerNewInFluid1", "FluidLevelMap1");
    public static readonly PartKeys Fuel = new("Fuel", "Fuel1", "PlayerNewInFuel1", "FuelLevelMap1");
    public static readonly PartKeys OilFilter = new("OilFilter", "OilFilter1", "PlayerNewInOilFilter1", null);
    public static readonly PartKeys OilPump = new("OilPump", "OilPumpValue1", "PlayerNewInOilPump1", null);
    public static readonly PartKeys CoolantFilter = new("CoolantFilter", "CoolantFilter1", "PlayerNewInCoolantFilter1", null);
    public static readonly PartKeys CoolantPump = new("CoolantPump", "CoolantPumpValue1", "PlayerNewInCoolantPump1", null);
    public static readonly PartKeys Radiator = new("Radiator", "CoolantRadiator1", "PlayerNewInRadiator1", null);
    public static readonly PartKeys FuelFilter = new("FuelFilter", "FuelFilter1", "PlayerNewInFuelFilter1", null);
    public static readonly PartKeys FuelPump = new("FuelPump", "FuelPumpValue1", "PlayerNewInFuelPump1", null);
    public static readonly PartKeys Transmmition = new("Transmmition", "TransmmitionValue1", "PlayerNewInTransmmition1", "TransmisstionLevelMap1");
    public static readonly PartKeys PistonRing = new("PistonRing", "PistonRing1", "PlayerNewInPistonRing1", null);
    public static readonly PartKeys AirFilter = new("AirFilter", "FAirFilterValue1", "PlayerNewInAirFilter1", null);
    public static readonly PartKeys Altanator = new("Altanator", "AltanatorValue1", "PlayerNewInAltanator1", null);
    public static readonly PartKeys Bettery = new("Bettery", "BetteryValue1", "PlayerNewInBettery1", null);
    public static readonly PartKeys Turbo = new("Turbo", "Turbo1", "PlayerNewInTurbo1", null);
    public static readonly PartKeys Brake = new("Brake", "BrakeValue1", "PlayerNewInBrake1", null);

    /// <summary>Keys used by the truck's components (what the truck side writes), in the garage's part order.</summary>
    public static readonly IReadOnlyList<PartKeys> Truck = new[]
    {
        Engine, Oil, Coolant, Fluid, Fuel, OilFilter, OilPump, CoolantFilter, CoolantPump, Radiator,
        FuelFilter, FuelPump, Transmmition, PistonRing, AirFilter, Altanator, Bettery, Turbo, Brake,
    };

    /// <summary>Keys the garage records are set to (what the garage side reads): one truck, one set of keys.</summary>
    public static readonly IReadOnlyList<PartKeys> Garage = Truck;

    /// <summary>Whether level 2 to 8 was bought: 1 once bought.</summary>
    public static string LevelBought(int level) => $"Laval{level}Buy";

    /// <summary>Whether map 2 to 8 is owned: 1 once bought.</summary>
    public static string MapOwned(int map) => $"Save Map {map}";

    /// <summary>The review answer of the calendar's review request.</summary>
    public const string Review = "Rate Us";

    /// <summary>The item shop's six slots, the day of the month of its next draw (kept for older saves), the date of its last draw (yyyymmdd) and the drawn variant of each card pair.</summary>
    public static readonly IReadOnlyList<string> ItemShop =
        [.. Enumerable.Range(1, 6).Select(i => $"Item{i}Save"), "Last Day Saver", "Last Draw Date",
            .. Enumerable.Range(0, 6).Select(i => $" Randomize Save {i} ")];

    /// <summary>The settings: frame-rate cap, counter, quality and native adverts, then the desktop's own and the keys (a save without them reads the defaults).</summary>
    public static readonly IReadOnlyList<string> Settings = [.. ui.SettingManager.Keys, .. ui.PlayerSettings.Keys, .. ui.KeyBindings.Keys];

    /// <summary>Every key a content file may name.</summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(
        Truck.Concat(Garage).SelectMany(k => new[] { k.Value, k.FirstRun, k.Level }).OfType<string>()
            .Concat(Enumerable.Range(2, 7).Select(LevelBought))
            .Concat(Enumerable.Range(2, 7).Select(MapOwned))
            .Append(Review)
            .Concat(ItemShop)
            .Concat(Settings),
        StringComparer.Ordinal);
}
