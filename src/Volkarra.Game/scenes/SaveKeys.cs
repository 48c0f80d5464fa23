namespace Volkarra.Game.scenes;

/// <summary>
/// The store's key table. The shared truck saves its parts under <see cref="Truck"/>, and so will every
/// garage, shop and station record that shows or repairs the same part; the menu's purchases save under
/// their own keys. A content file may name a key only if it is here (<see cref="All"/>).
/// </summary>
public static class SaveKeys
{
    public sealed record PartKeys(string Part, string Value, string FirstRun, string? Level);

    public static readonly PartKeys Fuel = new("Fuel", "Fuel1", "PlayerNewInFuel1", "FuelLevelMap1");
    public static readonly PartKeys Engine = new("Engine", "GearBoxValue1", "PlayerNewInGearBox1", "EngineLevelMap1");

    /// <summary>Keys used by the truck's components (what the truck side writes).</summary>
    public static readonly IReadOnlyList<PartKeys> Truck = new[] { Fuel, Engine };

    /// <summary>Keys the garage records are set to (what the garage side reads); the same set by design.</summary>
    public static readonly IReadOnlyList<PartKeys> Garage = new[] { Fuel, Engine };

    /// <summary>Whether level 2 to 8 was bought: 1 once bought.</summary>
    public static string LevelBought(int level) => $"Laval{level}Buy";

    /// <summary>Whether map 2 to 8 is owned: 1 once bought.</summary>
    public static string MapOwned(int map) => $"Save Map {map}";

    /// <summary>The review answer of the calendar's review request.</summary>
    public const string Review = "Rate Us";

    /// <summary>Every key a content file may name.</summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(
        Truck.Concat(Garage).SelectMany(k => new[] { k.Value, k.FirstRun, k.Level }).OfType<string>()
            .Concat(Enumerable.Range(2, 7).Select(LevelBought))
            .Concat(Enumerable.Range(2, 7).Select(MapOwned))
            .Append(Review),
        StringComparer.Ordinal);
}
