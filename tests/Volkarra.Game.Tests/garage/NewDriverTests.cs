/*
 * Plays the loop between driving and the garage through one store. The first test wipes the truck
 * in level 1, repairs it from the menu, returns to the level through the menu's buttons and drives
 * off. The second buys upgrades in the garage and loads the level on the same fixture to see them
 * arrive. Scene changes carry the state only through saved values, so the order of loads and taps
 * matters.
 */
using Volkarra.Engine.Input;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.garage;

/// <summary>As a new driver would: a fire wipes the truck, the garage mends it, and level 1 drives again.</summary>
public sealed class NewDriverTests
{
    [Fact]
    public void After_a_fire_the_garage_repairs_everything_and_level_1_cranks_and_drives()
    {
        var g = new GameFixture();
        g.Store.SetInt(Money.Key, 20_000);
        g.Load(1);
        g.Frames(2);
        // The fire's wipe, as the heat at its top sets it off.
        g.Find<TruckHealth>().Volkarra(0);
        g.Frames(2);
        foreach (var k in SaveKeys.Truck) Assert.Equal(0f, g.Store.GetFloat(k.Value));

        g.Load(0);
        g.Frames(1);
        g.Tap("GarageButton");
        g.Tap("FixAllButton");
        g.Seconds(3);
        foreach (var k in SaveKeys.Garage) Assert.Equal(100f, g.Store.GetFloat(k.Value));
        Assert.False(g.Scene.Find("FixAllWait")!.ActiveSelf);
        // Kept to compare after the drive, which must cost nothing.
        int left = g.Store.GetInt(Money.Key);
        Assert.True(left > 0);

        g.Tap("GarageBackButton");
        g.Tap("PlayButton");
        g.Tap("Level1Button");
        // Waits for the level for at most 600 frames, so a load that never finishes ends in the
        // assert below and not in a hang.
        for (int i = 0; i < 600 && g.Scene.Number != 1; i++) g.Frames(1);
        Assert.Equal(1, g.Scene.Number);
        g.Frames(2);

        var starter = g.Find<StartingTruckCuntroller>();
        g.Tap("IgnitionButton");
        g.Tap("StartButton");
        g.Seconds(2);
        Assert.True(starter.DesbordStartEngine);
        g.Tap("HandBrakeOffButton");
        // The clutch is held by a finger of its own while the shift button is tapped, and let go
        // only after the gear is chosen.
        g.Press("ClutchPedal", finger: 3);
        g.Frames(1);
        g.Tap("ShiftUpButton");
        g.Release("ClutchPedal", finger: 3);
        g.Frames(1);
        g.Host.Input.SetKey(Key.Right, true);
        g.Seconds(5);
        var truck = g.Find<Truck_Movement1>();
        Assert.True(truck.IsGoingRight);
        Assert.True(truck.Speed > 5, $"speed {truck.Speed}");

        // The parts list reads the repaired parts (the drive has worn them a little at most).
        var m = g.Find<TruckHealth>().AllMacanics;
        for (int row = 0; row < PartsPanel.Names.Length; row++)
            Assert.True(PartsPanel.Value(m, row) > 90, $"{PartsPanel.Names[row]}: {PartsPanel.Value(m, row)}");
        Assert.Equal(left, g.Store.GetInt(Money.Key));
    }

    [Fact]
    public void An_upgrade_bought_in_the_garage_is_the_level_the_next_drive_loads()
    {
        // The rig runs this setup before it loads the menu, so the garage already finds the
        // transmission card owned when it opens.
        var rig = new GarageRig(100_000, s => s.SetInt(new Volkarra.Game.shop.CardsSaveKey().TransmmitionUpgradeCardKey, 1));
        rig.Open(GaragePart.Engine);
        rig.G.Tap("EngineUpgradeTo2Button");
        rig.Open(GaragePart.Transmmition);
        rig.G.Tap("TransmmitionUpgradeCard");
        rig.Open(GaragePart.Fuel);
        rig.G.Tap("FuelUpgradeTo2Button");

        rig.G.Load(1);
        rig.G.Frames(2);
        Assert.Equal(2, rig.G.Find<EngineCuntroller>()._EngineLevel.engineLevel);
        Assert.Equal(2, rig.G.Find<TransmmitionCuntroller>()._TransLevel.transLevel);
        Assert.Equal(2, rig.G.Find<Truck_Movement1>()._FuelLevel.fuelLevel);
    }
}
