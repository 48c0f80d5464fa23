/*
 * Compares the store keys the garage reads with the keys a level's part controllers write, so that
 * wear from a drive and a repair in the garage meet in one save. One side is gathered from a built
 * level 1 into a table by garage part, the other from the records of a garage opened through
 * GarageRig. The test walks the enum and compares the two sides part by part, then looks for a key
 * shared by two parts. Some controllers expose their keys publicly, while the wearing parts keep
 * them non-public and are read by reflection.
 */
using System.Reflection;
using Volkarra.Game.components;
using Volkarra.Game.garage;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.garage;

/// <summary>One truck, one set of keys: what the garage records read is what the level's controllers write.</summary>
public sealed class GarageKeysTests
{
    /// <summary>
    /// Looks up non-public properties only, so renaming the property or making it public gives null
    /// here and a crash instead of a failed assert.
    /// </summary>
    private static string Protected(WearingPart p, string property) =>
        (string)typeof(WearingPart).GetProperty(property, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(p)!;

    private static (string Value, string FirstRun, string? Level) Part(WearingPart p) => (Protected(p, "ValueKey"), Protected(p, "FirstRunKey"), null);

    /// <summary>The keys of every part controller of a built level 1, read from the controllers themselves.</summary>
    private static Dictionary<GaragePart, (string Value, string FirstRun, string? Level)> LevelControllers()
    {
        var level = new LevelDriver(1);
        var d = level.Built.Get<DrivetrainBuilt>();
        T One<T>() where T : class => level.Game.Find<T>();
        var oil = d.Oil;
        var coolant = One<EngineCoolentCuntroller>();
        var fluid = d.TransmissionFluid;
        // A repeated index in this initializer overwrites the earlier entry without an error, so a
        // part listed twice shows up only in the count the test checks.
        return new()
        {
            [GaragePart.Engine] = (d.Engine.SaveKey, d.Engine.PlayerNewKey, d.Engine._EngineLevel.EngineLevelSaveKey),
            [GaragePart.Oil] = (oil.SaveKey, oil.PlayerNewKey, oil._OilLevel.OilLevelSaveKey),
            [GaragePart.Coolant] = (coolant.SaveKey, coolant.PlayerNewKey, coolant._CoolantLevel.CoolantLevelSaveKey),
            [GaragePart.Fluid] = (fluid.SaveKey, fluid.PlayerNewKey, fluid._FluidLevel.FluidLevelSaveKey),
            [GaragePart.Fuel] = (d.Truck.SaveKey, d.Truck.PlayerNewInGameKey, d.Truck._FuelLevel.FuelLevelSaveKey),
            [GaragePart.Transmmition] = (d.Transmission.SaveKey, d.Transmission.PlayerNewKey, d.Transmission._TransLevel.TransmisstionLevelSaveKey),
            [GaragePart.OilFilter] = Part(One<OilFilterScript>()),
            [GaragePart.OilPump] = Part(One<OilPumpScript>()),
            [GaragePart.CoolantFilter] = Part(One<CoolantFilterScript>()),
            [GaragePart.CoolantPump] = Part(One<CoolantPumpScript>()),
            [GaragePart.Radiator] = Part(One<RadiatorScript>()),
            [GaragePart.FuelFilter] = Part(One<FuelFilterScript>()),
            [GaragePart.FuelPump] = Part(One<FuelPumpScript>()),
            [GaragePart.PistonRing] = Part(One<PistonRingScript>()),
            [GaragePart.AirFilter] = Part(One<AirFilter>()),
            [GaragePart.Altanator] = Part(One<AltanatorScript>()),
            [GaragePart.Bettery] = (d.Battery.SaveKey, d.Battery.PlayerNewKey, null),
            [GaragePart.Turbo] = Part(d.Turbo),
            [GaragePart.Brake] = Part(d.Brakes),
        };
    }

    [Fact]
    public void Every_garage_record_uses_the_keys_of_its_part_controller_in_a_level()
    {
        var truck = LevelControllers();
        var garage = new GarageRig().Garage;
        Assert.Equal(19, truck.Count);
        foreach (var part in Enum.GetValues<GaragePart>())
        {
            var r = garage.Record(part);
            // A record without levels gives null here, which has to match the null level in the
            // table.
            string? level = (r as GarageLevelledRecord)?.LevelSave;
            Assert.Equal(truck[part], (r.ValueSave, r.PlayerNewIn, level));
        }
        // OfType drops the null levels: nineteen parts with two keys and six with a level key make
        // 44 strings, which must all differ.
        var all = truck.Values.SelectMany(k => new[] { k.Value, k.FirstRun, k.Level }).OfType<string>().ToList();
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
    }
}
