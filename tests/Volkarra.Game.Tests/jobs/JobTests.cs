/*
 * Plays real levels through JobRig and checks the job side of the game: the depot, the job list,
 * pay, the half-way jump, the trailer, the barrier and the clock. A test builds a rig, lets some
 * frames run so that the level takes in where the truck stands, then taps a control or calls the
 * job manager directly. More frames follow before it reads the outcome from the save store, the
 * scene objects and the physics bodies. The brake matters to the order of calls: with it on,
 * arriving at a marked station pays, so tests that need an unpaid arrival release it first. The
 * allocation tests run the level for several seconds before they measure, to keep first-time work
 * out of the count.
 */
using System.Numerics;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;
using Volkarra.Game.jobs;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.jobs;

/// <summary>A level with its jobs at hand: the pick-up station, its destinations, the trailer.</summary>
internal sealed class JobRig
{
    /// <summary>
    /// Settings passed in win over the level number, which then has no effect on what is built. The
    /// experience goes in through the callback that LevelDriver runs on the store, so a test picks
    /// its starting EXP here.
    /// </summary>
    public JobRig(int level = 1, int experience = 0, LevelSettings? settings = null)
    {
        Driver = new LevelDriver(settings ?? LevelCatalog.ByNumber(level), store => store.SetInt("EXP", experience));
        Jobs = Driver.Built.Get<JobsBuilt>();
        Road = Driver.Built.Get<RoadBuilt>().Points;
        Truck = Driver.Built.Get<TruckBodyBuilt>();
        HandBrake = Driver.Built.Get<DrivetrainBuilt>().HandBrake;
    }

    public LevelDriver Driver { get; }
    public GameFixture Game => Driver.Game;
    public JobsBuilt Jobs { get; }
    public JobManager Manager => Jobs.Manager;
    public Vector2[] Road { get; }
    public TruckBodyBuilt Truck { get; }
    public HandBrake HandBrake { get; }

    /// <summary>
    /// Evaluated anew at each enumeration, with the body first and its wheels after it.
    /// </summary>
    public IEnumerable<RigidBody> TruckBodies => Manager.TruckWheels.Prepend(Truck.Body);

    /// <summary>
    /// Whether the trailer counts is decided when the property is read, so read it again after a
    /// job has hitched one. The trailer's body is touched only in the hitched case, which is what
    /// the null-forgiving mark relies on.
    /// </summary>
    public IEnumerable<RigidBody> RigBodies =>
        Jobs.Trailer.IsHitched ? TruckBodies.Concat(Jobs.Trailer.Wheels.Prepend(Jobs.Trailer.Body!)) : TruckBodies;

    /// <summary>Sets the truck (and a hitched trailer) down on the road with its middle at <paramref name="x"/>.</summary>
    public void PlaceAt(float x)
    {
        // The shift is measured from the truck's body, so x is where that body ends up; a hitched
        // trailer keeps its place behind it.
        float dx = x - Truck.Body.Position.X;
        // One lift serves the whole rig: the largest that any truck wheel needs to have its centre
        // 0.6 above the road at its new x. If one wheel needs 0.2 and another 0.5, everything
        // rises 0.5. Trailer wheels are not measured.
        float lift = Manager.TruckWheels.Max(w => Road.SurfaceAtX(w.Position.X + dx) + 0.6f - w.Position.Y);
        foreach (var b in RigBodies.ToList())
        {
            // Each body gets the same offset and keeps its rotation, so the distances between the
            // jointed bodies stay as they were and no joint is pulled open by the move.
            b.MoveTo(b.Position + new Vector2(dx, lift), b.Rotation);
            b.Velocity = Vector2.Zero;
        }
    }

    /// <summary>How far each wheel's bottom sits above the road under it, in metres.</summary>
    public static float Clearance(RigidBody wheel, Vector2[] road) =>
        wheel.Position.Y - wheel.GameObject.GetComponent<CircleCollider>()!.Radius - Volkarra.Game.scenes.Road.SurfaceAt(road, wheel.Position.X);

    /// <summary>
    /// Distance in metres between the truck's hitch point and the trailer's tongue, both turned
    /// from body to world coordinates; zero means that the two points meet. Call it only with a
    /// trailer hitched, because it needs both bodies.
    /// </summary>
    public float HitchGap()
    {
        var t = Jobs.Trailer;
        return Vector2.Distance(World(t.TruckBody!, t.TruckHitch), World(t.Body!, t.Tongue));
    }

    private static Vector2 World(RigidBody b, Vector2 local)
    {
        // Body rotation is in degrees and MathF wants radians. A local point (1, 0) on a body
        // turned 90 degrees comes out at the body's position plus (0, 1).
        float a = b.Rotation * MathF.PI / 180f;
        return b.Position + new Vector2(local.X * MathF.Cos(a) - local.Y * MathF.Sin(a), local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
    }

    public int Store(string key) => Game.Store.GetInt(key);
}

/// <summary>
/// Inside JobRig the name Road means its array of points, which hides the Road type. This extension
/// lets PlaceAt ask for the surface without spelling out the type's full name, as Clearance has to.
/// </summary>
internal static class RoadPoints
{
    public static float SurfaceAtX(this Vector2[] road, float x) => Road.SurfaceAt(road, x);
}

/// <summary>The depot at the start: where the truck stands at the start, what it offers and when.</summary>
[Collection("LevelDrives")]
public class DepotTests
{
    /// <summary>Every shipped level, and level 1 on the shortest and the longest road a file may give.</summary>
    public static TheoryData<int, float> Roads()
    {
        // A length of 0 is a mark for the test below to keep the level's own road; any other value
        // replaces it.
        var data = new TheoryData<int, float>();
        foreach (var l in LevelCatalog.All) data.Add(l.Number, 0);
        data.Add(1, 1000);
        data.Add(1, 20000);
        return data;
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void Every_road_starts_in_its_depot_with_destinations_farther_on_and_the_barrier_last(int level, float length)
    {
        // The with expressions copy the settings, so the changed length does not reach the
        // catalogue's entry that other tests read.
        var settings = LevelCatalog.ByNumber(level);
        if (length > 0) settings = settings with { Road = settings.Road with { Length = length } };
        var rig = new JobRig(level, settings: settings);
        rig.Game.Frames(5);
        Assert.True(rig.Manager.PlayerInside, "the truck does not start inside the pick-up area");
        // IsHandBrakeing is a number, not a bool: 1 stands for the brake being on, which the job
        // button needs.
        Assert.Equal(1, rig.HandBrake.IsHandBrakeing);
        Assert.True(rig.Game.Control("GetJob").IsVisible, "no job button at the start");

        // Starts at the depot and moves on to each station in list order, so the loop proves both
        // the order and the spacing. With the depot at 20, the first station must lie beyond 70.
        // After the loop it holds the last station's x, from which the barrier is measured.
        float last = rig.Jobs.Depot.Transform.Position.X;
        foreach (var st in rig.Jobs.Stations)
        {
            float x = st.Transform.Position.X;
            Assert.True(x > last + 50, $"{st.Name} at {x} is not well past the one before ({last})");
            last = x;
        }
        float barrier = rig.Jobs.Barrier.Transform.Position.X;
        Assert.InRange(barrier - last, 0, 40);
        Assert.True(barrier < rig.Road[^1].X, "the barrier stands past the road's end");
        // The road's end is level under the last destination and the barrier.
        Assert.InRange(Road.SurfaceAt(rig.Road, barrier) - Road.SurfaceAt(rig.Road, last - 15), -0.01f, 0.01f);
    }

    [Fact]
    public void The_job_button_needs_the_hand_brake_and_without_it_a_notice_says_why_once_per_notice_time()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var notice = rig.Game.Scene.Find("JobReasonText")!;
        Assert.False(notice.ActiveInHierarchy);

        // The truck still stands in the depot, so the brake is the one condition that changes
        // between the two states checked here.
        rig.Driver.ReleaseHandBrake();
        Assert.False(rig.Game.Control("GetJob").IsVisible);
        Assert.True(notice.ActiveInHierarchy);
        rig.Game.Seconds(4.3);
        // Hidden after its time, and shown again straight away while the truck still stands there without the brake.
        Assert.True(notice.ActiveInHierarchy);
        Assert.False(rig.Manager.CanActiveReson);

        rig.Game.Tap("HandBrakeOnButton");
        rig.Game.Frames(2);
        Assert.True(rig.Game.Control("GetJob").IsVisible);
        rig.Game.Tap("GetJob");
        rig.Game.Frames(1);
        Assert.True(rig.Game.Scene.Find("JobList")!.ActiveInHierarchy);
        // Being visible is not enough: the list must also be the UI's active scope, so that focus
        // and keys go to it and not to the driving controls behind it.
        Assert.Same(rig.Game.Control("JobList"), rig.Game.Host.Ui.ActiveScope);
    }

    [Fact]
    public void O_opens_the_list_and_the_keyboard_takes_a_job_from_it()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        // Each key is held for one frame and let go for another, so the game sees a full press and
        // release. Changing both within one frame would leave nothing for the frame to see.
        var input = rig.Game.Host.Input;
        input.SetKey(Engine.Input.Key.O, true);
        rig.Game.Frames(1);
        input.SetKey(Engine.Input.Key.O, false);
        rig.Game.Frames(1);
        Assert.True(rig.Game.Scene.Find("JobList")!.ActiveInHierarchy);
        // The focus starts on the first job; Enter takes it and the list closes.
        input.SetKey(Engine.Input.Key.Enter, true);
        rig.Game.Frames(1);
        input.SetKey(Engine.Input.Key.Enter, false);
        rig.Game.Frames(1);
        Assert.Equal(1, rig.Manager.CurrentJob);
        Assert.False(rig.Game.Scene.Find("JobList")!.ActiveInHierarchy);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 200 is enough for a job that asks for 200, and
    /// 199 is not.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(199, true)]
    public void A_lock_over_a_job_lifts_at_its_experience_and_holds_the_button_below_it(int experience, bool locked)
    {
        var rig = new JobRig(experience: experience);
        rig.Game.Frames(5);
        rig.Game.Tap("GetJob");
        var lockObj = rig.Game.Scene.Find("Job4Lock")!;
        Assert.Equal(200, lockObj.GetComponent<JobRequirdDetector>()!.Requirdxp);
        Assert.Equal("200xp", rig.Game.Scene.Find("Job4LockText")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(locked, lockObj.ActiveInHierarchy);
        Assert.Equal(!locked, rig.Game.Control("Job4").Interactable);
        // The lock covers the button's lower line only: the pay above it stays readable, with no text drawn on it.
        var button = rig.Game.Control("Job4").Rect;
        // UI y grows downwards, so the plate must fit in the lower half of the button. On a button
        // at y 100 with height 60 it has to stay between 130 and 160.
        var plate = lockObj.GetComponent<UiElement>()!.Rect;
        Assert.True(plate.Y >= button.Y + button.Height / 2 && plate.Y + plate.Height <= button.Y + button.Height, $"the lock at {plate} on the button at {button}");
        // A locked job cannot be taken by a finger.
        rig.Game.Tap("Job4");
        // A CurrentJob of 0 means that no job has been taken.
        Assert.Equal(locked ? 0 : 4, rig.Manager.CurrentJob);
    }
}

/// <summary>Taking a job, its pay, and the one payment of a scene.</summary>
[Collection("LevelDrives")]
public class JobPayTests
{
    /// <summary>
    /// The columns are trailer or not, job number, pay, load in units of MassUnit, and experience.
    /// The pay is handed in by the caller, while load and experience must come out of the job
    /// number and kind alone.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 900, 7f, 325)]
    [InlineData(false, 1, 1500, 5f, 100)]
    [InlineData(true, 1, 3600, 5.25f, 150)]
    [InlineData(true, 6, 6400, 16f, 325)]
    public void A_job_loads_the_truck_and_its_completion_pays_money_a_gem_and_its_experience(bool trailer, int n, int pay, float mass, int xp)
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        // Pay is checked as a difference from this balance. Gem and EXP are compared with plain
        // totals below, which holds because the rig starts with none of either.
        int money = rig.Store("Points");
        if (trailer) jm.TakeTrailerJob(n, pay); else jm.TakeJob(n, pay);
        rig.Game.Frames(1);

        Assert.Equal(pay + "$", jm._JobCostText!.Text);
        Assert.Equal(mass * jm.MassUnit, rig.Truck.Body.Mass, 1f);
        Assert.Equal(trailer, rig.Jobs.Trailer.IsHitched);
        // A trailer job puts the same mass on the trailer as on the truck's body, so the row's one
        // figure is checked against both.
        if (trailer) Assert.Equal(mass * jm.MassUnit, jm.Trailer_rb!.Mass, 1f);
        Assert.True(jm.NoJobAvelabel!.ActiveSelf);
        var end = jm.CurrentEnd!;
        Assert.True(end.ActiveInHierarchy);
        // Plain and trailer jobs share one table of entries. Trailer job n is found at n plus
        // StationJobOffset, so that it does not land on the plain job with the same number.
        Assert.Same(jm.JobSection.Entry(trailer ? n + TrailerJobs.StationJobOffset : n).End, end);

        // Called directly in place of driving to the station; JobRoadTests covers payment by
        // arrival.
        jm.JobIsDone();
        rig.Game.Frames(1);
        Assert.Equal(money + pay, rig.Store("Points"));
        Assert.Equal(1, rig.Store("Gem"));
        Assert.Equal(xp, rig.Store("EXP"));
        Assert.Equal("$" + pay, jm._MoneyText!.Text);
        Assert.True(jm.JobDoneMenu!.ActiveInHierarchy);
        // Completing a job does not take the load off.
        Assert.Equal(mass * jm.MassUnit, rig.Truck.Body.Mass, 1f);
    }

    [Fact]
    public void After_the_paid_job_the_depot_offers_none_and_a_second_arrival_pays_nothing()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        rig.Game.Tap("GetJob");
        rig.Game.Tap("Job1");
        jm.JobIsDone();
        rig.Game.Tap("JobDoneOk");
        Assert.False(jm.JobDoneMenu!.ActiveInHierarchy);

        // A second completion after the menu was closed must neither reopen it nor pay, which the
        // totals at the end confirm.
        jm.JobIsDone();
        Assert.False(jm.JobDoneMenu.ActiveInHierarchy);
        rig.Game.Tap("GetJob");
        Assert.Equal(jm.NoMoreJobsText, rig.Game.Scene.Find("NoJobAvelabel")!.GetComponent<TextLabel>()!.Text);
        Assert.True(rig.Game.Scene.Find("NoJobAvelabel")!.ActiveInHierarchy);
        Assert.All(jm.JobButtons, b => Assert.False(b.Interactable));
        // Tries both ways round the spent depot: a tap on a disabled button, and direct calls to
        // the methods that take a job. Job 1 and its 1500 must survive them all.
        rig.Game.Tap("Job16");
        jm.Job2(1650);
        jm.TrailerJob1(3600);
        rig.Game.Frames(1);
        Assert.Equal(1, jm.CurrentJob);
        Assert.Equal(1500, jm.CrunntJobCost);
        Assert.False(rig.Jobs.Trailer.IsHitched);
        // Exactly one payment of job 1: its 1500, one gem and 100 experience.
        Assert.Equal((1500, 1, 100), (rig.Store("Points"), rig.Store("Gem"), rig.Store("EXP")));
    }

    [Fact]
    public void A_job_taken_over_another_moves_the_marked_destination_to_its_own()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        jm.Job1(1500);
        var first = jm.CurrentEnd!;
        jm.Job16(8200);
        Assert.False(first.ActiveInHierarchy, "the first job's station still shows and would pay the second job's money");
        Assert.True(jm.CurrentEnd!.ActiveInHierarchy);
        // Job 16 leads to the last station in the list, so its destination differs from that of
        // job 1 and the switch can be seen.
        Assert.Same(rig.Jobs.Stations[^1].GameObject, jm.CurrentEnd);
        Assert.True(rig.Game.Scene.Find("JobLoad")!.ActiveInHierarchy, "the load shared by both jobs went");
        Assert.Equal(8200, jm.CrunntJobCost);
        Assert.Equal(350, jm.CrunntJobXP);
    }

    [Fact]
    public void The_advert_offers_rewards_reach_the_depot_s_jobs()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        var offers = rig.Driver.Built.Get<AdvertsBuilt>().Offers;
        Assert.Same(offers, jm._RewardADScript);
        // What the offers' rewards do once their advert has been watched: the half-way one calls the depot,
        // the extra-income one sets its record.
        Assert.Same(jm, offers.HalfTimeJobScript._JobManager);
        Assert.Same(jm.ExtraIncome, offers.ExtraJobIncomeScript);
        jm.EarnHalfTimeJob();
        Assert.True(jm.ActiveHalfTimeJob);
        // Sets by hand what the watched advert would set, without calling EarnExtraIncome, to show
        // that the depot reads this very record: 1000 times 1.25 gives 1250.
        offers.ExtraJobIncomeScript.EnableExtraIncome = true;
        offers.ExtraJobIncomeScript.extraMultipication = 1.25f;
        jm.Job1(1000);
        rig.Game.Frames(2);
        Assert.Equal(1250, jm.CrunntJobCost);
        Assert.True(jm.HalfTimeJobButton!.ActiveInHierarchy);
    }

    /// <summary>
    /// The raise drops fractions: 15 percent of 999 is 149.85, shown as 149 and paid as 1148, and
    /// 15 percent of 1 adds nothing. In the row with 20 percent the pay and its label stay plain.
    /// </summary>
    [Theory]
    [InlineData(15, 1000, 1150, "1000$ + 150$ (15%)")]
    [InlineData(15, 999, 1148, "999$ + 149$ (15%)")]
    [InlineData(15, 1, 1, "1$ + 0$ (15%)")]
    [InlineData(25, 1000, 1250, "1000$ + 250$ (25%)")]
    [InlineData(20, 1000, 1000, "1000$")]
    public void Extra_income_raises_each_job_taken_once_and_the_raise_is_paid(int percent, int pay, int paid, string label)
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        jm.EarnExtraIncome(percent);
        jm.Job1(pay);
        rig.Game.Frames(3);
        Assert.Equal(label, jm._JobCostText!.Text);
        Assert.Equal(paid, jm.CrunntJobCost);
        // A second reward does not raise a raised job again.
        if (jm.didOnce)
        {
            // Reached only when didOnce is set. For a job still at its plain price this would be a
            // first raise, not a second, and the price could rightly change.
            jm.EarnExtraIncome(25);
            rig.Game.Frames(2);
            Assert.Equal(paid, jm.CrunntJobCost);
        }
        jm.JobIsDone();
        Assert.Equal(paid, rig.Store("Points"));
    }
}

/// <summary>The stop at a destination, the half-way jump, the trailer on the road, the barrier at the end.</summary>
[Collection("LevelDrives")]
public class JobRoadTests
{
    [Fact]
    public void Standing_at_the_destination_pays_only_with_the_hand_brake_on()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        jm.Job1(1500);
        // The brake has to come off before the truck is put at the station, or the arrival would
        // pay at once and leave nothing to check for the unpaid state.
        rig.Driver.ReleaseHandBrake();
        rig.PlaceAt(jm.CurrentEnd!.Transform.Position.X);
        rig.Game.Seconds(1);
        Assert.True(jm.AtJobStation);
        Assert.False(jm.PlayerInside);
        Assert.True(rig.Game.Scene.Find("StationReasonText")!.ActiveInHierarchy);
        Assert.Equal(0, rig.Store("Points"));

        rig.Game.Tap("HandBrakeOnButton");
        rig.Game.Frames(2);
        // The truck has not moved since the last check, so the brake alone brings the payment.
        Assert.Equal((1500, 1, 100), (rig.Store("Points"), rig.Store("Gem"), rig.Store("EXP")));
        Assert.False(rig.Game.Scene.Find("StationReasonText")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_half_way_jump_without_a_destination_does_nothing()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        jm.EarnHalfTimeJob();
        rig.Game.Frames(1);
        Assert.False(jm.HalfTimeJobButton!.ActiveInHierarchy, "the jump is offered before any job");
        var before = rig.Truck.Body.Position;
        // Called directly because the button is hidden; the method itself must refuse when there
        // is no destination. Half a metre of tolerance leaves room for the truck to settle.
        jm.DoHalfTimeJob();
        rig.Game.Frames(1);
        Assert.Equal(before.X, rig.Truck.Body.Position.X, 0.5f);
        Assert.False(jm.Loading!.ActiveInHierarchy);
        Assert.False(jm.ActiveHalfTimeJobDone);
    }

    [Theory]
    [InlineData(false, 16)]
    [InlineData(true, 4)]
    public void The_half_way_jump_lands_the_rig_on_the_road_half_way_there_once(bool trailer, int n)
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        var jm = rig.Manager;
        jm.EarnHalfTimeJob();
        // The number n picks the job in the plain row; the trailer row goes through TrailerJob4.
        if (trailer) jm.TrailerJob4(5600); else jm.TakeJob(n, 8200);
        rig.Game.Frames(1);
        Assert.True(jm.HalfTimeJobButton!.ActiveInHierarchy);
        // Both ends are read before the jump, since the tap changes the truck's position. From 20
        // to 1020 the truck should land at 520.
        float from = rig.Truck.Body.Position.X, to = jm.CurrentEnd!.Transform.Position.X;

        rig.Game.Tap("HalfTimeJobButton");
        Assert.Equal((from + to) / 2, rig.Truck.Body.Position.X, 1f);
        Assert.True(jm.Loading!.ActiveInHierarchy);
        Assert.False(jm.HalfTimeJobButton.ActiveInHierarchy);
        // Wheels are the bodies with a circle collider: four on the truck, and two more when a
        // trailer is hitched. The list is made once and reused after the rig settles.
        var wheels = rig.RigBodies.Where(b => b.GameObject.GetComponent<CircleCollider>() != null).ToList();
        Assert.Equal(trailer ? 6 : 4, wheels.Count);
        // Every wheel over the surface at its new place, the lowest touching it; the rig settles there.
        Assert.All(wheels, w => Assert.True(JobRig.Clearance(w, rig.Road) > -0.02f, $"{w.Name} sunk {JobRig.Clearance(w, rig.Road)} m into the road"));
        Assert.InRange(wheels.Min(w => JobRig.Clearance(w, rig.Road)), 0, 0.2f);
        rig.Game.Seconds(3);
        Assert.All(wheels, w => Assert.InRange(JobRig.Clearance(w, rig.Road), -0.15f, 0.3f));
        Assert.Equal((from + to) / 2, rig.Truck.Body.Position.X, 3f);
        if (trailer) Assert.True(rig.HitchGap() < 0.05f, $"the hitch opened {rig.HitchGap()} m");
        // With the three seconds above, over eight seconds have passed since the jump, by which
        // time the loading screen must be gone.
        rig.Game.Seconds(5.2);
        Assert.False(jm.Loading.ActiveInHierarchy);

        float x = rig.Truck.Body.Position.X;
        // Earning the reward again must not bring a second jump for the same job: the button stays
        // hidden, and even the direct call leaves the truck where it is.
        jm.EarnHalfTimeJob();
        rig.Game.Frames(1);
        jm.DoHalfTimeJob();
        Assert.False(jm.HalfTimeJobButton.ActiveInHierarchy);
        Assert.Equal(x, rig.Truck.Body.Position.X, 0.5f);
    }

    [Fact]
    public void A_trailer_job_pulls_a_real_trailer_that_follows_on_its_wheels()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        rig.Manager.TrailerJob1(3600);
        var trailer = rig.Jobs.Trailer;
        // Gives the new trailer half a second to settle on its wheels before its starting place is
        // noted.
        rig.Game.Frames(30);
        float start = trailer.Body!.Position.X;
        Assert.True(rig.HitchGap() < 0.05f);
        Assert.True(trailer.Body.Position.X < rig.Truck.Body.Position.X - 4, "the trailer is not behind the truck");

        rig.Driver.StartEngine();
        rig.Driver.ReleaseHandBrake();
        rig.Driver.Shift(up: true);
        rig.Driver.DriveThroughGears(20);
        Assert.True(trailer.Body.Position.X > start + 60, $"the trailer moved {trailer.Body.Position.X - start} m");
        // The joint may open a little more under way than at rest: 0.1 m here against 0.05 m
        // above.
        Assert.True(rig.HitchGap() < 0.1f, $"the hitch opened {rig.HitchGap()} m");
        Assert.All(trailer.Wheels, w => Assert.InRange(JobRig.Clearance(w, rig.Road), -0.15f, 0.5f));
        // The sign of the spin depends on the rolling direction, so the size is compared. A
        // trailer dragged along on locked wheels would pass the distance check but fail here.
        Assert.All(trailer.Wheels, w => Assert.True(MathF.Abs(w.AngularVelocity) > 100, $"{w.Name} does not roll"));
    }

    [Fact]
    public void The_road_ends_at_a_barrier_that_the_truck_cannot_climb()
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        float barrier = rig.Jobs.Barrier.Transform.Position.X;
        // Leaves 70 m of run-up, so the truck meets the barrier at speed.
        rig.PlaceAt(barrier - 70);
        rig.Game.Frames(30);
        rig.Driver.StartEngine();
        rig.Driver.ReleaseHandBrake();
        rig.Driver.Shift(up: true);
        rig.Driver.DriveThroughGears(25);
        var body = rig.Truck.Body;
        // The lower bound guards the other two: a truck that stalled on the way would also be
        // short of the barrier and low on the road.
        Assert.True(body.Position.X > barrier - 10, $"the truck never reached the barrier ({body.Position.X})");
        Assert.True(body.Position.X < barrier, $"the truck got past the barrier ({body.Position.X})");
        Assert.True(body.Position.Y < Road.SurfaceAt(rig.Road, barrier) + 3f, $"the truck climbed to {body.Position.Y}");
    }

    [Fact]
    public void Warm_frames_standing_in_the_depot_and_at_a_station_allocate_nothing()
    {
        var rig = new JobRig();
        rig.Driver.StartEngine();
        rig.Game.Seconds(9);
        long atDepot = Allocations.Least(() => rig.Game.Frames(300));
        Assert.True(rig.Manager.PlayerInside);

        rig.Manager.Job1(1500);
        rig.Driver.ReleaseHandBrake();
        rig.PlaceAt(rig.Manager.CurrentEnd!.Transform.Position.X);
        rig.Game.Tap("HandBrakeOnButton");
        // The payment and its menu bring one-off work, so the level is warmed again before the
        // second measurement.
        rig.Game.Seconds(9);
        Assert.True(rig.Manager._d);
        long atStation = Allocations.Least(() => rig.Game.Frames(300));
        Assert.True(rig.Manager.AtJobStation);
        // Both counts are judged in one assertion, so a failure reports the depot and the station
        // together.
        Assert.True(atDepot == 0 && atStation == 0, $"{atDepot} bytes at the depot, {atStation} at the station, over 300 warm frames each");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warm_frames_with_a_job_on_the_road_allocate_nothing(bool trailer)
    {
        var rig = new JobRig();
        rig.Game.Frames(5);
        // Taken with a raise so that the longer pay label is part of the measured frames.
        rig.Manager.EarnExtraIncome(15);
        if (trailer) rig.Manager.TrailerJob1(3600); else rig.Manager.Job1(1500);

        rig.Driver.StartEngine();
        rig.Driver.ReleaseHandBrake();
        rig.Driver.Shift(up: true);
        rig.Driver.Gas(true);
        // As long as the level's own warm-frame check: every label laid once and every path warmed.
        rig.Game.Seconds(9);
        long allocated = Allocations.Least(() => rig.Game.Frames(300));
        var route = rig.Game.Scene.Find("JobRouteText")!.GetComponent<TextLabel>()!;
        // Proves that the frames measured were spent on the way to a station, with the route label
        // in use; zero bytes from an idle label would say little.
        Assert.True(route.Text.StartsWith("STATION IN", StringComparison.Ordinal), $"the route reads \"{route.Text}\"");
        Assert.True(allocated == 0, $"{allocated} bytes over 300 warm frames");
    }
}

public class TimeCunterScriptTests
{
    [Theory]
    [InlineData(0, 5, 7, "Time: 0:05:07")]
    [InlineData(12, 59, 0, "Time: 12:59:00")]
    [InlineData(0, 0, 0, "Time: 0:00:00")]
    public void The_clock_reads_hours_plain_and_minutes_and_seconds_in_two_digits(int h, int m, int s, string text)
    {
        // Format writes into the caller's buffer, so the clock can be laid out without allocating;
        // the string is made here just for the comparison.
        Span<char> buffer = stackalloc char[32];
        Assert.Equal(text, TimeCunterScript.Format(buffer, h, m, s).ToString());
    }

    [Fact]
    public void The_clock_in_a_level_counts_game_time_and_stops_with_it()
    {
        var rig = new JobRig();
        // 3723.5 seconds are 1 hour, 2 minutes and 3.5 seconds. The half second keeps the one
        // frame that follows from tipping the display over to 04.
        rig.Jobs.Clock.timer = 3723.5f;
        rig.Game.Frames(1);
        var label = rig.Game.Scene.Find("TimeText")!.GetComponent<TextLabel>()!;
        Assert.Equal("Time: 1:02:03", label.Text);
        rig.Game.Tap("PauseButton");
        rig.Game.Seconds(3);
        // Three more seconds of a running clock would read 1:02:06.
        Assert.Equal("Time: 1:02:03", label.Text);
    }
}
