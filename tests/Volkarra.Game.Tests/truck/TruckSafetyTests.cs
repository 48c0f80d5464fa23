/*
 * Drives a truck rig into states where a rule could lose saved data or move the truck wrongly.
 * Each test loads its own rig, sets the truck's fields directly, steps frames with Tick, then
 * checks the fields or the store.
 */
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>Where the driving rules as first written would lose data or do plainly wrong things.</summary>
public class TruckSafetyTests
{
    [Fact]
    public void Another_drivers_truck_never_overwrites_the_players_saved_fuel()
    {
        var rig = TruckRig.Load(r => r.Truck.OwnTruck = false, store: s => { s.SetInt("PlayerNewInFuel1", 1); s.SetFloat("Fuel1", 12f); });
        rig.Tick(5);
        // Live fuel 55 differs from the saved 12, so any write to Fuel1 would show.
        rig.Truck.fauleVaalue = 55;
        rig.Truck.SetShopUpFuel();
        rig.Tick(5);
        Assert.Equal(12f, rig.Store.GetFloat("Fuel1"));
        Assert.Equal(55f, rig.Truck.fauleVaalue);
    }

    [Fact]
    public void A_paused_game_neither_ramps_speed_nor_wears_the_engine()
    {
        var rig = TruckRig.Load();
        rig.Truck.MaxSpeed = 1000;
        rig.Truck.Speed = 1030;
        rig.Rpm.Speed = 60;
        rig.Truck.GasButtonDown();
        rig.Tick(1);
        // Sampled after one running frame with the gas down, so the exact comparison covers only
        // the 600 paused frames.
        float health = rig.Engine.EngineHealthValue, speed = rig.Truck.Speed;
        rig.Game.Host.Time.TimeScale = 0;
        rig.Tick(600);
        Assert.Equal(health, rig.Engine.EngineHealthValue);
        Assert.Equal(speed, rig.Truck.Speed);
    }

    [Fact]
    public void Braking_while_reverse_coasting_stops_at_zero_instead_of_driving_forward()
    {
        var rig = TruckRig.Load();
        rig.Gearbox.GearCunter = -1;
        rig.Truck.AutoAndNormel = 0;
        rig.Truck.IsTruckInRevars = true;
        rig.Truck.CruunetSpeed = 0;
        rig.Truck.BrakePower = 2;
        rig.Truck.Speed = -3;
        rig.Truck.BrakeButton(true);
        // Taking a full 2 off per frame would run -3, -1, 1, so each frame is checked for crossing
        // zero.
        for (int i = 0; i < 5; i++)
        {
            rig.Tick(1);
            Assert.True(rig.Truck.Speed <= 0, $"speed {rig.Truck.Speed}");
        }
    }

    [Fact]
    public void Hold_speed_keeps_driving_with_the_pedal_released()
    {
        var rig = TruckRig.Load();
        rig.Gearbox.GearCunter = 1;
        rig.Truck.MaxSpeed = 2000;
        rig.Truck.Speed = 900;
        rig.Hold.On();
        rig.Tick(30);
        Assert.True(rig.Truck.IsGoingRight);
        // The held speed may exceed 900 by one IncreesSpeed step at most, with 0.001 for rounding,
        // and may not sag.
        Assert.InRange(rig.Truck.Speed, 900, 900 + rig.Truck.IncreesSpeed + 0.001f);
        Assert.True(rig.Truck.Movement < 0, "the held speed drives forward");
        rig.Hold.Off();
        rig.Tick(2);
        Assert.False(rig.Truck.IsGoingRight);
    }
}
