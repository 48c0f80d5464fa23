namespace Volkarra.Game.scenes;

/// <summary>
/// The one set of keys the shared truck saves under. Every level's truck uses them, and so will every
/// garage, shop and station record that shows or repairs the same part.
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
}
