/*
 * Checks the life of a wearing part on the rig's oil and cooling parts: loaded or drawn start
 * value, wear while driving, clamping, paid repair, display and saving. Each test seeds the store
 * before the scene loads, ticks once so the part settles on its start value, then sets fields and
 * ticks again. The part's own field, its store key and its label are compared separately, because
 * they can differ for a frame.
 */
using Volkarra.Game.components;

namespace Volkarra.Game.Tests.components;

/// <summary>The wearing-part frame on the oil and cooling parts: start value, wear, clamp, paid repair, display and saving.</summary>
public class WearingPartTests
{
    [Fact]
    public void On_the_first_run_every_part_starts_new_and_marks_its_flag()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        foreach (var (value, key, flag) in new[]
        {
            (rig.OilFilter.OilFilterValue, "OilFilter1", "PlayerNewInOilFilter1"),
            (rig.OilPump.PumpValue, "OilPumpValue1", "PlayerNewInOilPump1"),
            (rig.CoolantFilter.CoolantFilterValue, "CoolantFilter1", "PlayerNewInCoolantFilter1"),
            (rig.CoolantPump.PumpValue, "CoolantPumpValue1", "PlayerNewInCoolantPump1"),
            (rig.Radiator.RadiatorValue, "CoolantRadiator1", "PlayerNewInRadiator1"),
        })
        {
            Assert.Equal(100f, value);
            Assert.Equal(100f, rig.Store.GetFloat(key));
            Assert.Equal(1, rig.Store.GetInt(flag));
        }
    }

    [Theory]
    [InlineData(37.5f)]
    [InlineData(0f)]
    public void A_stored_value_is_taken_as_it_is_even_a_broken_part(float stored)
    {
        // The flag at 1 marks the part as already owned, so a stored 0 must come back as 0 and not
        // as a new part's 100.
        var rig = OilCoolingRig.Load(store: s =>
        {
            s.SetInt("PlayerNewInOilFilter1", 1);
            s.SetFloat("OilFilter1", stored);
            s.SetInt("PlayerNewInRadiator1", 1);
            s.SetFloat("CoolantRadiator1", stored);
        });
        rig.Tick();
        Assert.Equal(stored, rig.OilFilter.OilFilterValue);
        Assert.Equal(stored, rig.Radiator.RadiatorValue);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_borrowed_truck_draws_its_parts_and_never_writes_the_players_keys(int seed)
    {
        // Ownership is switched off in the configure callback, while the scene is still being
        // built. The stored 12 lies outside the pump's expected 84 to 100, so a pump that read the
        // player's key would be noticed.
        var rig = OilCoolingRig.Load(r =>
        {
            r.OilFilter.IsOwnTruck = false;
            r.OilPump.OwnTruck = false;
        }, s => s.SetFloat("OilPumpValue1", 12), seed);
        rig.Truck.IsGoingRight = true;
        // A second of driving gives the parts wear to save; the keys must still be missing or
        // unchanged afterwards.
        rig.Tick(50);
        Assert.InRange(rig.OilFilter.OilFilterValue, 79, 90);
        Assert.InRange(rig.OilPump.PumpValue, 84, 100);
        Assert.False(rig.Store.HasFloat("OilFilter1") || rig.Store.HasInt("PlayerNewInOilFilter1"));
        Assert.Equal(12f, rig.Store.GetFloat("OilPumpValue1"));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_part_wears_at_its_rate_times_the_mechanics_factor_while_driven_forward_or_in_reverse_gear(bool forward, bool reverseGear, bool wears)
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        rig.Truck.IsGoingRight = forward;
        rig.Truck.IsTruckInRevars = reverseGear;
        rig.Tick(50);
        // Wear after one second is 50 * 0.02 * 0.00125 * 21 = 0.02625, which leaves 99.97375.
        // Either flag alone is enough to cause it.
        float expected = wears ? 100 - (float)(50 * OilCoolingRig.Dt * 0.00125 * OilCoolingRig.Mechanics) : 100;
        Assert.Equal(expected, rig.OilPump.PumpValue, 3);
        Assert.Equal(expected, rig.Store.GetFloat("OilPumpValue1"), 3);
    }

    [Fact]
    public void While_paused_nothing_wears_or_repairs()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        rig.OilPump.PumpValue = 50;
        // Both a repair and driving are pending here, so the value could move either way if
        // zero-length frames counted. IsRepairing must stay true: the pause holds the repair and
        // does not cancel it.
        rig.OilPump.IncOilPump(1);
        rig.Truck.IsGoingRight = true;
        rig.Game.Frames(30, 0);
        Assert.Equal(50f, rig.OilPump.PumpValue);
        Assert.True(rig.OilPump.IsRepairing);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(130f, 100f)]
    public void The_value_is_kept_between_0_and_100(float set, float kept)
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        // Set directly to get past the part's own methods; the next frame pulls the value back
        // into range and saves the clamped figure, not the raw one.
        rig.OilFilter.OilFilterValue = set;
        rig.Tick();
        Assert.Equal(kept, rig.OilFilter.OilFilterValue);
        Assert.Equal(kept, rig.Store.GetFloat("OilFilter1"));
    }

    [Fact]
    public void A_paid_repair_charges_the_missing_whole_percents_once_and_adds_a_point_a_frame_up_to_new()
    {
        var rig = OilCoolingRig.Load(store: s => s.SetInt("Points", 1000));
        rig.Tick();
        rig.Shop._oilFilter = true;
        rig.OilFilter.OilFilterValue = 96.6f;
        // 3.4 percent is missing and 3 whole percents are charged at 5 each, so 1000 becomes 985
        // within this call, before any frame runs.
        rig.OilFilter.IncOilFilter(5);
        Assert.Equal(1000 - 5 * 3, rig.Wallet.textValue);

        rig.Tick();
        Assert.Equal(97.6f, rig.OilFilter.OilFilterValue, 3);
        // The three frames go 98.6, 99.6, 100.6; reaching 100 ends the repair and clears the
        // shop's flag, with no second charge.
        rig.Tick(3);
        Assert.False(rig.OilFilter.IsRepairing);
        Assert.False(rig.Shop._oilFilter);
        Assert.Equal(1000 - 15, rig.Wallet.textValue);
        // The last point overshoots for a frame; neither the store nor the label shows more than new.
        Assert.True(rig.Store.GetFloat("OilFilter1") <= 100f);
        Assert.Equal("100%", rig.OilFilterText.Text);
        rig.Tick();
        Assert.Equal(100f, rig.OilFilter.OilFilterValue);
    }

    [Fact]
    public void The_slider_and_label_show_the_value_rounded()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        // Only the label rounds: the slider is expected to carry 42.6 itself, while the text reads
        // 43%.
        rig.OilFilter.OilFilterValue = 42.6f;
        rig.Tick();
        Assert.Equal(42.6f, rig.OilFilterSlider.Value, 3);
        Assert.Equal("43%", rig.OilFilterText.Text);
    }
}
