using Volkarra.Game.components;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.components;

/// <summary>The oil and cooling parts, the oil pressure gauge and the fan as the levels build them, driven through the controls.</summary>
[Collection("LevelDrives")]
public class OilCoolingLevelTests
{
    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void A_drive_wears_the_parts_a_little_saves_them_and_moves_the_oil_pressure_needle_and_the_fan(int level)
    {
        var d = new LevelDriver(level);
        var fan = d.Game.Scene.Find("RadiatorFan")!;
        float fanAngle = fan.Transform.LocalRotation;
        d.StartEngine();
        var gauge = d.Game.Find<OilPracherSystemScript>();
        Assert.InRange(gauge.Speed, gauge.MinIdelSpeed - 1, gauge.MinIdelSpeed + 4);
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(30);

        foreach (var (value, key) in new[]
        {
            (d.Game.Find<OilFilterScript>().OilFilterValue, "OilFilter1"),
            (d.Game.Find<OilPumpScript>().PumpValue, "OilPumpValue1"),
            (d.Game.Find<CoolantFilterScript>().CoolantFilterValue, "CoolantFilter1"),
            (d.Game.Find<CoolantPumpScript>().PumpValue, "CoolantPumpValue1"),
            (d.Game.Find<RadiatorScript>().RadiatorValue, "CoolantRadiator1"),
        })
        {
            // A fresh part wears slowly: half a minute of driving takes well under a percent.
            Assert.InRange(value, 99, 99.99999f);
            Assert.Equal(value, d.Game.Store.GetFloat(key));
        }

        Assert.True(gauge.Speed > 0);
        var needle = d.Game.Control("OilPressureNeedle").Transform.LocalRotation;
        Assert.Equal(185f - 188.75f * gauge.Speed / gauge.MaxSpeed, needle, 3);
        Assert.NotEqual(fanAngle, fan.Transform.LocalRotation);
    }
}
