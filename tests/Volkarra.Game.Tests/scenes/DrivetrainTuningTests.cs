using Volkarra.Game.scenes;
using Volkarra.Game.Tests.truck;
using Xunit.Abstractions;

namespace Volkarra.Game.Tests.scenes;

/// <summary>
/// The drivetrain presets with the gearbox presets on a drive rig at 60 frames a second: the engine
/// idles, the driver pulls away in first, shifts up with the clutch at each gear's top speed but holds
/// every gear at least 1.5 s, then cruises in top gear.
/// </summary>
public class DrivetrainTuningTests
{
    private const double Frame = 1.0 / 60;
    private const int ClutchFrames = 15;
    private const int HoldFrames = 90;
    private readonly ITestOutputHelper _out;

    public DrivetrainTuningTests(ITestOutputHelper o) => _out = o;

    public static TheoryData<int> Boxes => new() { 5, 8, 12 };

    /// <summary>One gear of the drive: the needle when it was shifted in, its lowest in the gear's first second, and when shifted out.</summary>
    private sealed record GearRun(int Number, float Entry, float Bottom, float AtShift);

    private sealed record Drive(float Idle, IReadOnlyList<GearRun> Gears, float CruiseRpm, float TankMinutes);

    private Drive Run(int howMuchGear, float cruiseSeconds)
    {
        var box = GearboxTuning.All.Single(b => b.HowMuchGear == howMuchGear);
        var train = DrivetrainTuning.For(howMuchGear);
        var rig = DrivetrainRig.Load(r =>
        {
            box.ApplyTo(r.Gearbox);
            train.ApplyTo(r.Trans);
            train.ApplyTo(r.Rpm);
        }, drive: true);
        var g = rig.Game;
        var t = rig.Truck;
        var rpm = rig.Rpm;

        g.Frames(60, Frame);
        float idle = rpm.Speed;
        rig.Clutch.CluchOn();
        rig.Gearbox.UpShift();
        g.Frames(ClutchFrames, Frame);
        rig.Clutch.CluchOff();
        Assert.Equal(1, rig.Gearbox.GearCunter);

        t.GasButtonDown();
        float fuel0 = t.fauleVaalue;
        var gears = new List<GearRun>();
        int gear = 1, inGear = 0, clutch = 0, cruise = 0, driven = 0;
        float entry = rpm.Speed, bottom = rpm.Speed;
        for (int f = 0; f < 60 * 600 && cruise < cruiseSeconds * 60; f++)
        {
            g.Host.Tick(Frame);
            if (t.IsGoingRight) driven++;
            if (clutch > 0 && --clutch == 0) rig.Clutch.CluchOff();
            Assert.Equal(gear, rig.Gearbox.GearCunter);   // only the driver changes gear

            inGear++;
            if (inGear <= 60) bottom = MathF.Min(bottom, rpm.Speed);
            if (f % 30 == 0) _out.WriteLine($"{f / 60f,6:F2}s gear {gear,2} speed {t.Speed,5:F0} rpm {rpm.Speed,5:F1}");

            if (gear == box.MaxGear) { cruise++; continue; }
            // At the gear's top speed (any earlier and the box shifts back down by itself), and not within
            // a second and a half of the last shift, as a driver would.
            if (clutch == 0 && inGear >= HoldFrames && t.Speed >= Math.Max(rig.Gearbox.ShiftSpeed(gear), rig.Gearbox.TopSpeed(gear)))
            {
                float atShift = rpm.Speed;
                rig.Clutch.CluchOn();
                rig.Gearbox.UpShift();
                clutch = ClutchFrames;
                if (rig.Gearbox.GearCunter == gear + 1)
                {
                    gears.Add(new GearRun(gear, entry, bottom, atShift));
                    gear++;
                    inGear = 0;
                    entry = bottom = atShift;
                }
            }
        }
        gears.Add(new GearRun(gear, entry, bottom, rpm.Speed));
        float minutes = 100f / ((fuel0 - t.fauleVaalue) / (driven / 60f)) / 60f;
        foreach (var x in gears) _out.WriteLine(x.ToString());
        _out.WriteLine($"idle {idle}, cruise {rpm.Speed:F1}, a full tank lasts {minutes:F1} min");
        Assert.Equal(box.MaxGear, gear);
        return new Drive(idle, gears, rpm.Speed, minutes);
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_needle_idles_then_rises_through_each_gear_and_drops_at_each_shift(int howMuchGear)
    {
        var d = Run(howMuchGear, cruiseSeconds: 10);

        Assert.Equal(15f, d.Idle);
        Assert.Equal(howMuchGear, d.Gears.Count);
        foreach (var gear in d.Gears)
        {
            Assert.True(gear.AtShift - gear.Bottom >= 6, $"gear {gear.Number} barely rises: {gear}");
            if (gear.Number > 1) Assert.True(gear.Entry - gear.Bottom >= 4, $"no drop into gear {gear.Number}: {gear}");
            if (gear.Number < howMuchGear) Assert.True(gear.AtShift >= 45, $"gear {gear.Number} is shifted out low: {gear}");
        }
        Assert.InRange(d.CruiseRpm, 35f, 48f);   // cruising stays on the cheaper fuel rate
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_full_tank_lasts_about_fifteen_minutes_of_driving(int howMuchGear)
    {
        var d = Run(howMuchGear, cruiseSeconds: 120);

        Assert.InRange(d.TankMinutes, 13.5f, 16.5f);
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_healthy_transmission_drives_with_the_gearboxs_own_torques_and_a_worn_one_with_less(int howMuchGear)
    {
        var box = GearboxTuning.All.Single(b => b.HowMuchGear == howMuchGear);
        var rig = DrivetrainRig.Load(r =>
        {
            box.ApplyTo(r.Gearbox);
            DrivetrainTuning.For(howMuchGear).ApplyTo(r.Trans);
        });
        var g = rig.Gearbox;
        float[] Torques() => new[] { g.Gear0ChengTruqe, g.Gear1ChengTruqe, g.Gear2ChengTruqe, g.Gear3ChengTruqe, g.Gear4ChengTruqe, g.Gear5ChengTruqe };

        rig.Tick();
        var healthy = Torques();
        Assert.Equal(box.Torque.Take(6), healthy);

        rig.Trans.SliderValue = 40;
        rig.Tick();
        var medium = Torques();
        rig.Trans.SliderValue = 10;
        rig.Tick();
        var low = Torques();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(medium[i] < healthy[i] && low[i] < medium[i], $"gear {i}: {healthy[i]}, {medium[i]}, {low[i]}");
        }
    }

    [Theory]
    [InlineData(600, 0, true)]      // ten minutes of unbroken gas
    [InlineData(600, 120, false)]   // ten seconds on, two off, for twenty minutes
    public void On_full_fluid_only_unbroken_gas_overheats_the_transmission(int gasFrames, int offFrames, bool damaged)
    {
        var temp = DrivetrainTuning.FiveGear.Temperature;
        var rig = DrivetrainRig.Load(r =>
        {
            temp.ApplyTo(r.Temp);
            temp.ApplyTo(r.Fluid);
        });
        int frames = offFrames == 0 ? 60 * 600 : 60 * 1200;
        float hottest = 0;
        for (int f = 0; f < frames; f += gasFrames + offFrames)
        {
            rig.Temp.PaddelDown();
            rig.Game.Frames(gasFrames, Frame);
            hottest = MathF.Max(hottest, rig.Temp.Temprucher);
            rig.Temp.PaddelUp();
            rig.Game.Frames(offFrames, Frame);
        }

        Assert.Equal(damaged ? 1 : 0, rig.Temp.TrasmitionDemegd);
        if (!damaged) Assert.True(hottest < 60, $"reached {hottest}");
    }
}
