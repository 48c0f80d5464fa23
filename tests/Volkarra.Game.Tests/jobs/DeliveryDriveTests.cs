using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Game.core;
using Volkarra.Game.jobs;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.jobs;

/// <summary>
/// Every level played as a driver would: a job taken at the depot, the truck driven through the gears, a stop at
/// the first service station to fill the tank, buy a repair from its shop and order one by phone, at the booths on the way to pay (job 16's driver runs the last one
/// and is fined), and at the destination to be paid.
/// </summary>
[Collection("LevelDrives")]
public sealed class DeliveryDriveTests
{
    private const int StartMoney = 5000;
    private const float StartFuel = 40;
    private const float WornPart = 50;
    // A driver who brakes in time: about 2 m/s² of the truck's braking, so a stop never overshoots an area.
    private const float Braking = 2f;

    /// <summary>Every level's first job for a new driver, and its farthest, heaviest ones for a driver who has them open.</summary>
    public static TheoryData<int, string, int> Runs()
    {
        var data = new TheoryData<int, string, int>();
        foreach (int level in LevelCatalog.All.Select(l => l.Number))
        {
            data.Add(level, "Job1", 0);
            data.Add(level, "Job16", 1_000_000);
            data.Add(level, "TrailerJob6", 1_000_000);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_job_is_taken_fuel_and_tolls_are_paid_on_the_way_and_the_delivery_pays_into_the_store(int level, string job, int experience)
    {
        var d = new LevelDriver(level, store =>
        {
            store.SetInt(Money.Key, StartMoney);
            store.SetInt(EXPCuntroler.Key, experience);
            foreach (var k in SaveKeys.Truck)
            {
                store.SetInt(k.FirstRun, 1);
                store.SetFloat(k.Value, 100);
            }
            store.SetFloat(SaveKeys.Fuel.Value, StartFuel);
            store.SetFloat(SaveKeys.OilFilter.Value, WornPart);
            store.SetFloat(SaveKeys.CoolantFilter.Value, WornPart);
        });
        var game = d.Game;
        var jobs = d.Built.Get<JobsBuilt>();
        var jm = jobs.Manager;
        var station = d.Built.Get<StationsBuilt>();
        var booths = d.Built.Get<TollsBuilt>().Booths;

        // At the depot with the hand brake on, as the run starts.
        game.Seconds(0.5);
        Assert.True(jm.PlayerInside, $"level {level}: the truck does not start inside the depot");
        game.Tap("GetJob");
        game.Tap(job);
        Assert.NotNull(jm.CurrentEnd);
        int pay = jm.CrunntJobCost, xp = jm.CrunntJobXP;
        Assert.True(pay > 0 && xp > 0, $"level {level}: {job} pays {pay} and {xp} experience");
        float destination = jm.CurrentEnd!.Transform.Position.X;

        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);

        // A trailer rig brakes about half as hard.
        var driver = new Stopper(d, job.StartsWith("Trailer", StringComparison.Ordinal) ? Braking / 2 : Braking);
        int money = StartMoney;
        bool fined = false;

        // The first service station on the way.
        var forecourt = station.Entrances.Select(e => e.Transform.Position.X).Where(x => x > X(d) + 5 && x < destination).DefaultIfEmpty(float.NaN).Min();
        Assert.False(float.IsNaN(forecourt), $"level {level}: no service station before {job}'s destination at {destination:F0} m");
        var stops = new List<(float X, string What, Func<bool> Inside, TollCuntrollerScript? Booth)>
        {
            (forecourt, "station", () => station.Station.AtServiceStation, null),
            (destination, "destination", () => jm.AtJobStation, null),
        };
        // Job 16's driver runs the last booth on the way, to be fined for it; every other booth is paid.
        var onTheWay = booths.Where(b => b.Transform.Position.X > X(d) && b.Transform.Position.X < destination).ToList();
        var run = job == "Job16" ? onTheWay.LastOrDefault() : null;
        stops.AddRange(onTheWay.Where(b => b != run)
            .Select(b => (b.Transform.Position.X, "toll", (Func<bool>)(() => b.IsTruckInside), (TollCuntrollerScript?)b)));

        foreach (var (at, what, inside, booth) in stops.OrderBy(s => s.X))
        {
            string where = $"level {level}, {job}: the {what} at {at:F0} m";
            driver.StopAt(at, inside, where);
            // Nothing was charged on the way (a booth charges the truck that stands in its area, hand brake or not),
            // but the fine of a booth run.
            if (run is { DoIligalOnce: true } && !fined)
            {
                money -= run.TollFine;
                fined = true;
            }
            if (what != "toll") Assert.Equal(money, game.Store.GetInt(Money.Key));
            d.Game.Tap("HandBrakeOnButton");
            game.Seconds(1.5);
            if (what == "station")
            {
                float fuel = FuelNow(game);
                game.Press("FuelPumpButton");
                game.Seconds(3);
                game.Release("FuelPumpButton");
                game.Frames(2);
                int bill = money - game.Store.GetInt(Money.Key);
                Assert.True(FuelNow(game) > fuel + 5, $"{where}: the pump gave no fuel ({fuel:F1} -> {FuelNow(game):F1})");
                Assert.True(bill > 0, $"{where}: the fuel cost nothing");
                money -= bill;

                // The parts shop mends the oil filter; then, engine off, the phone orders the coolant filter.
                game.Tap("ShopTab");
                game.Tap("OilFilterShopRepairButton");
                game.Seconds(2);
                Assert.Equal(100f, game.Store.GetFloat(SaveKeys.OilFilter.Value), 1);
                Assert.True(game.Store.GetInt(Money.Key) < money, $"{where}: the shop's repair cost nothing");
                money = game.Store.GetInt(Money.Key);
                game.Tap("StationCloseButton");
                game.Tap("StopButton");
                game.Host.Input.SetKey(Key.P, true);
                game.Frames(1);
                game.Host.Input.SetKey(Key.P, false);
                game.Seconds(1.5);
                game.Tap("CoolantFilterPhoneOrderButton");
                game.Seconds(3.5);
                game.Tap("HangUpButton");
                Assert.Equal(100f, game.Store.GetFloat(SaveKeys.CoolantFilter.Value), 1);
                Assert.True(game.Store.GetInt(Money.Key) < money, $"{where}: the phone's order cost nothing");
                money = game.Store.GetInt(Money.Key);
                d.StartEngine();
            }
            else if (what == "toll")
            {
                Assert.True(booth!.ChargeOnce, $"{where}: stopped in the booth's area and was not charged");
                Assert.True(booth.Go!.ActiveSelf, $"{where}: the barrier stayed down");
                money -= booth.TollCharge;
                Assert.Equal(money, game.Store.GetInt(Money.Key));
            }
            else
            {
                Assert.True(jm._d, $"{where}: stopped with the hand brake on and was not paid (truck at {X(d):F0} m)");
                Assert.True(jm.JobDoneMenu!.ActiveInHierarchy);
                // A trailer arrives hitched, behind the truck.
                if (jobs.Trailer.IsHitched) Assert.InRange(X(d) - jobs.Trailer.Body!.Position.X, 4, 9);
                Assert.Equal(job.StartsWith("Trailer", StringComparison.Ordinal), jobs.Trailer.IsHitched);
                break;
            }
            d.ReleaseHandBrake();
            game.Frames(2);
        }

        if (run != null)
        {
            Assert.True(fined, $"level {level}, {job}: ran {run.GameObject.Parent!.Name} and was not fined");
            Assert.True(run.IligalText!.ActiveSelf);
        }
        Assert.All(booths.Where(b => b != run), b => Assert.False(b.DoIligalOnce, $"level {level}, {job}: fined at {b.GameObject.Parent!.Name}, which was paid or not reached"));

        // The wallet and the store hold the pay, one gem and the job's experience.
        Assert.Equal(money + pay, game.Store.GetInt(Money.Key));
        Assert.Equal(1, game.Store.GetInt(GemsController.Key));
        Assert.Equal(experience + xp, game.Store.GetInt(EXPCuntroler.Key));
        Assert.Equal(money + pay, d.Built.Get<DashboardBuilt>().Money.textValue);
    }

    public static TheoryData<int> ErrandLevels() => new(LevelCatalog.All.Where(l => l.Errand.Enabled).Select(l => l.Number));

    [Theory]
    [MemberData(nameof(ErrandLevels))]
    public void The_errand_loads_cargo_loses_some_over_the_bumps_flat_out_and_pays_what_arrives(int level)
    {
        var d = new LevelDriver(level);
        var game = d.Game;
        var site = d.Built.Get<ErrandBuilt>().Site!;
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        var driver = new Stopper(d, Braking);
        driver.StopAt(site.LoadX, () => MathF.Abs(site.LoadX - X(d)) < 4, $"level {level}: the loading shed at {site.LoadX:F0} m");
        game.Tap("HandBrakeOnButton");
        game.Seconds(1);
        foreach (var tag in new[] { "SmallBox", "BigBox", "MatelBox", "Rook", "Bucet", "Stick", "WhaterBottel", "Wood", "SmallBox", "BigBox" })
        {
            game.Tap($"Load{tag}Button");
            game.Seconds(0.5);
        }
        game.Seconds(3);
        int loaded = site.Account.Money;
        Assert.Equal(535, loaded);
        d.ReleaseHandBrake();
        game.Frames(2);

        // Flat out to the flag: something falls at a bump, and the flag pays what is left.
        int least = loaded;
        for (int f = 0; f < 60 * 240 && !site.ResultPanel.ActiveSelf; f += 6)
        {
            if (d.Gearbox.GearCunter < 1) d.Shift(up: true);
            d.DriveThroughGears(0.1);
            least = Math.Min(least, site.Account.Money);
        }
        Assert.True(site.ResultPanel.ActiveSelf, $"level {level}: the flag at {site.FinishX:F0} m was not reached (truck at {X(d):F0} m)");
        Assert.True(least < loaded, $"level {level}: nothing fell off flat out over the bumps");
        Assert.Equal(least, game.Store.GetInt(Money.Key));
    }

    private static float X(LevelDriver d) => d.Truck.rb!.Position.X;

    private static float FuelNow(GameFixture game) => game.Find<Volkarra.Game.truck.Truck_Movement1>().fauleVaalue;

    /// <summary>Gas through the gears, a gear down when a climb drags the truck below it, and the brake in time to stand still inside an area.</summary>
    private sealed class Stopper(LevelDriver d, float braking)
    {
        private const float StepSeconds = 0.1f;
        // Long enough for the slowest job with its stops.
        private const float MaxSeconds = 420;
        private readonly float _wheelRadius = LevelCatalog.ByNumber(d.Game.Scene.Number).Truck.WheelRadius;
        // After a shift down, the gear is kept until the wheels have caught up with the next shift.
        private bool _holding;

        public void StopAt(float x, Func<bool> inside, string where)
        {
            var input = d.Game.Host.Input;
            _holding = false;
            for (float t = 0; t < MaxSeconds; t += StepSeconds)
            {
                float v = d.Truck.rb!.Velocity.X, gap = x - X(d);
                if (inside() && MathF.Abs(gap) < 15 && MathF.Abs(v) < 0.2f)
                {
                    input.SetKey(Key.Left, false);
                    return;
                }
                // The speed from which the brake stops the truck at x, a little over so the truck rolls in.
                float safe = MathF.Sqrt(2 * braking * MathF.Max(0, gap - 1)) + 0.5f;
                bool brake = gap < 1 || v > safe;
                input.SetKey(Key.Left, brake);
                int g = d.Gearbox.GearCunter;
                // The wheels' turn in the gearbox's units (degrees a second).
                float rolling = v / _wheelRadius * 180 / MathF.PI;
                // Braking, the box shifts itself down as the speed falls.
                if (brake)
                {
                    d.Gas(false);
                    d.Game.Seconds(StepSeconds);
                }
                // Out of gear (a shift down that met the box's own shift down lands in neutral): first again.
                else if (g < 1) d.Shift(up: true);
                else if (g > 1 && !d.Gearbox.IsGearShfting && rolling < d.ShiftSpeed(g - 1) * 0.8f)
                {
                    d.Shift(up: false);
                    _holding = true;
                }
                else if (_holding && rolling < d.ShiftSpeed(g) * 0.9f)
                {
                    d.Gas(true);
                    d.Game.Seconds(StepSeconds);
                }
                else
                {
                    _holding = false;
                    d.DriveThroughGears(StepSeconds);
                }
            }
            Assert.Fail($"{where}: not reached in {MaxSeconds} s, the truck stands at {X(d):F0} m in gear {d.Gearbox.GearCunter}");
        }
    }
}
