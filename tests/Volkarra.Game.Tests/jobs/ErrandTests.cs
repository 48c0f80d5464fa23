/*
 * Drives the cargo errand through the level's own buttons, keys and truck position, then reads the
 * result from the bed, the account, the panels and the store. xUnit builds a new instance, and so
 * a new rig, for each test case, so no money or cargo carries over between cases. Most loading
 * tests first call AtTheShed, because the load controls need the loading panel to be open. From
 * there cargo adds to the account, lost cargo takes its worth off again, and the finish line moves
 * what is left to the store. Frames or seconds are run after each action so that the scene can
 * react before a check.
 */
using System.Numerics;
using Volkarra.Engine.Physics;
using Volkarra.Game.jobs;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.jobs;

/// <summary>Level 1's errand in the real scene: the bed, the loading, what falls off, and the finish line's pay.</summary>
[Collection("LevelDrives")]
public class ErrandTests
{
    private readonly RoadRig _rig = new(1);
    /// <summary>
    /// Looked up at each use from what the level built; the null-forgiving mark holds because level
    /// 1 has an errand.
    /// </summary>
    private ErrandSite Site => _rig.Driver.Built.Get<ErrandBuilt>().Site!;
    private int Store(string key) => _rig.Game.Store.GetInt(key);

    /// <summary>
    /// Puts the truck 2 m inside the near edge of the site, which reaches half of SiteLength to
    /// each side of LoadX, and runs a second so the panel opens. It can be called again later in a
    /// test to start another loading.
    /// </summary>
    private void AtTheShed()
    {
        // Over the site's entry line, as a truck driving in is.
        _rig.PutTruckAt(Site.LoadX - _rig.Level.Errand.SiteLength / 2 + 2);
        _rig.Game.Seconds(1);
        Assert.True(Site.LoadingPanel.ActiveSelf);
    }

    [Fact]
    public void Loading_stops_at_what_the_bed_holds_and_adds_only_what_was_loaded()
    {
        AtTheShed();
        // Taps five times more than the bed holds, so the last five taps must be refused.
        for (int i = 0; i < Site.Bed.Holds + 5; i++)
        {
            _rig.Game.Tap("LoadSmallBoxButton");
            _rig.Game.Frames(10);
        }
        Assert.Equal(Site.Bed.Holds, Site.Bed.Count);
        // Counts the boxes in the scene as well as in the bed's own list, so a refused tap that
        // still left a box lying about would fail here. At 30 a box, the money check below shows
        // that refused boxes earn nothing.
        Assert.Equal(Site.Bed.Holds, _rig.Game.Scene.Roots.Count(o => o.Tag == "SmallBox" && o.ActiveSelf));
        Assert.Equal(Site.Bed.Holds * 30, Site.Account.Money);
    }

    [Fact]
    public void Cargo_rides_on_the_bed_with_the_truck_and_a_box_on_the_ground_comes_off_the_pay()
    {
        AtTheShed();
        foreach (var name in new[] { "LoadBigBoxButton", "LoadMatelBoxButton", "LoadWoodButton" })
        {
            _rig.Game.Tap(name);
            _rig.Game.Frames(20);
        }
        // The items need time to drop and settle, or the speed check below would catch them still
        // falling.
        _rig.Game.Seconds(2);
        var truck = _rig.Truck.Truck.Transform;
        foreach (var item in Site.Bed.Items)
        {
            // Inside the box, resting on its floor or on another item, and moving with the truck.
            var local = truck.InverseTransformPoint(item.Transform.Position);
            // The position is in the truck's own space, so these bounds hold wherever the truck
            // stands and however the road tilts it.
            Assert.InRange(local.X, -3.0f, 1.0f);
            Assert.InRange(local.Y, 0.4f, 2.6f);
            Assert.InRange(item.GetComponent<RigidBody>()!.Velocity.Length(), 0, 0.2f);
        }
        Assert.Equal(80 + 120 + 60, Site.Account.Money);

        // The wood is lifted off and dropped beside the truck: the ground catches it.
        var wood = Site.Bed.Items.Single(o => o.Tag == "Wood");
        // Eight metres behind the truck's position is clear of the bed, and the height is taken
        // from the road at that same point, so the wood starts 1 m above the ground on any slope.
        float behind = truck.Position.X - 8;
        var woodBody = wood.GetComponent<RigidBody>()!;
        woodBody.MoveTo(new Vector2(behind, Volkarra.Game.scenes.Road.SurfaceAt(_rig.Points, behind) + 1), 0);
        woodBody.Velocity = new Vector2(0, -1);
        // Waits at most 120 frames and stops as soon as the wood is gone, so the dust is looked
        // for right after the landing.
        for (int f = 0; f < 120 && !wood.IsDestroyed; f++) _rig.Game.Frames(1);
        Assert.True(wood.IsDestroyed);
        Assert.Contains(_rig.Game.Scene.Roots, o => o.Name == "CargoDust" && o.ActiveSelf);
        // The wood's 60 comes off the 260 loaded, leaving 200, and the bed counts two items.
        Assert.Equal(80 + 120, Site.Account.Money);
        Assert.Equal(2, Site.Bed.Count);
        // A body that is not cargo is left where it lands.
        var stone = _rig.Game.Scene.CreateObject("Stone");
        stone.Transform.Position = new Vector2(behind - 2, Volkarra.Game.scenes.Road.SurfaceAt(_rig.Points, behind - 2) + 1);
        stone.AddComponent<RigidBody>();
        stone.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        _rig.Game.Seconds(2);
        Assert.False(stone.IsDestroyed);
        Assert.Equal(80 + 120, Site.Account.Money);
    }

    [Fact]
    public void The_finish_line_pays_each_loading_once_however_often_the_truck_crosses_it()
    {
        AtTheShed();
        _rig.Game.Tap("LoadMatelBoxButton");
        _rig.Game.Tap("LoadMatelBoxButton");
        _rig.Game.Tap("LoadMatelBoxButton");
        _rig.Game.Seconds(2);
        Assert.Equal(360, Site.Account.Money);

        // Each pass starts 15 m short of the line so that the truck meets it anew. Only the first
        // has an unpaid loading: three metal boxes at 120 make 360, and the later passes must add
        // nothing.
        for (int pass = 0; pass < 3; pass++)
        {
            _rig.PutTruckAt(Site.FinishX - 15);
            _rig.Game.Seconds(0.5);
            _rig.PutTruckAt(Site.FinishX);
            _rig.Game.Seconds(0.5);
            _rig.Game.Tap("ErrandContinueButton");
        }
        // 360 is in the second experience tier (300 to 599): 100.
        Assert.Equal((360, 100), (Store("Points"), Store("EXP")));
        Assert.Equal(1, Site.Finish.Paid);
        Assert.Equal(0, Site.Bed.Count);
        // Finishing stops time, so a scale of 1 here shows that the continue button set it running
        // again.
        Assert.Equal(1, _rig.Game.Host.Time.TimeScale);
        Assert.Contains(_rig.Game.Scene.Roots, o => o.Name == "FinishConfetti" && o.ActiveSelf);

        // A new loading is a new errand: it pays again, from nothing.
        AtTheShed();
        _rig.Game.Tap("LoadStickButton");
        _rig.Game.Seconds(1);
        Assert.Equal(20, Site.Account.Money);
        _rig.PutTruckAt(Site.FinishX);
        _rig.Game.Seconds(0.5);
        Assert.Equal(2, Site.Finish.Paid);
        // The first 360 plus the stick's 20; the account did not carry the paid 360 into the new
        // loading.
        Assert.Equal(380, Store("Points"));
        Assert.True(Site.ResultPanel.ActiveSelf);
        Assert.Equal(0, _rig.Game.Host.Time.TimeScale);
    }

    /// <summary>
    /// Rows sit on the lower edge of each tier, with 99 and 199 just below an edge, so a limit that
    /// is off by one shows up.
    /// </summary>
    public static TheoryData<int, int, bool, string> Tiers => new()
    {
        // earnings, experience paid, gem draw, gems label
        { 99, 0, false, "0" },
        { 100, 50, false, "0" },
        { 199, 50, false, "0" },
        { 300, 100, true, "1" },
        { 600, 200, true, "2" },
        { 1000, 350, true, "3" },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_finish_pays_experience_by_tier_draws_gems_from_200_and_always_pauses(int earned, int exp, bool draws, string gems)
    {
        var done = Site.Finish;
        // The draw always wins here, so the tier's gems show whenever there is a draw.
        done.Under1 = 1;
        done.Under2 = 2;
        // Sets the account by hand instead of loading cargo; LoadedSincePaid must be true as well,
        // since a loading is paid only once.
        Site.Account.Money = earned;
        Site.Account.LoadedSincePaid = true;
        done.Finish();
        Assert.Equal((earned, exp), (Store("Points"), Store("EXP")));
        Assert.Equal(draws, _rig.Game.Log.Lines.Any(l => l == "Index: 1"));
        Assert.Equal(draws ? int.Parse(gems, System.Globalization.CultureInfo.InvariantCulture) : 0, Store("Gem"));
        Assert.Equal(gems, done.GemText!.Text);
        Assert.Equal(0, _rig.Game.Host.Time.TimeScale);
        // Gems come once per finish line.
        Site.Account.LoadedSincePaid = true;
        done.Finish();
        Assert.Equal(draws ? int.Parse(gems, System.Globalization.CultureInfo.InvariantCulture) : 0, Store("Gem"));
    }

    [Fact]
    public void The_workshop_panel_shows_at_the_site_and_goes_with_the_loading_panel_beyond_it_and_the_fuel_is_mirrored()
    {
        // The site is centred on LoadX. The truck is put 4 m before it, 2 m inside and 4 m beyond:
        // workshop only, then the loading panel too, then neither.
        float start = Site.LoadX - _rig.Level.Errand.SiteLength / 2, end = Site.LoadX + _rig.Level.Errand.SiteLength / 2;
        _rig.PutTruckAt(start - 4);
        _rig.Game.Seconds(0.5);
        Assert.True(Site.Workshop.ActiveSelf);
        Assert.False(Site.LoadingPanel.ActiveSelf);
        _rig.PutTruckAt(start + 2);
        _rig.Game.Seconds(0.5);
        Assert.True(Site.LoadingPanel.ActiveSelf);
        var gauge = _rig.Game.Scene.Find("CargoFuelGauge")!.GetComponent<Volkarra.Engine.UI.Slider>()!;
        Assert.Equal(_rig.Driver.Built.Get<DashboardBuilt>().FuelGauge.Value, gauge.Value);
        _rig.PutTruckAt(end + 4);
        _rig.Game.Seconds(0.5);
        Assert.False(Site.Workshop.ActiveSelf || Site.LoadingPanel.ActiveSelf);
        Assert.False(_rig.Game.Scene.Find("CargoButton")!.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so that pressing the same key again, as
    /// K is below, counts as a new press.
    /// </summary>
    private void Key(Volkarra.Engine.Input.Key key)
    {
        _rig.Game.Host.Input.SetKey(key, true);
        _rig.Game.Frames(1);
        _rig.Game.Host.Input.SetKey(key, false);
        _rig.Game.Frames(1);
    }

    [Fact]
    public void The_number_keys_load_cargo_and_K_puts_the_panel_away_and_back()
    {
        Key(Volkarra.Engine.Input.Key.D3);
        Assert.Equal(0, Site.Bed.Count); // no panel on the road: the keys do nothing
        AtTheShed();
        Key(Volkarra.Engine.Input.Key.D3);
        Key(Volkarra.Engine.Input.Key.D8);
        Assert.Equal(2, Site.Bed.Count);
        // The 3 key adds 120 and the 8 key 60, the same amounts as the metal box and the wood.
        Assert.Equal(120 + 60, Site.Account.Money);
        Key(Volkarra.Engine.Input.Key.K);
        Assert.False(Site.LoadingPanel.ActiveSelf);
        Assert.True(_rig.Game.Scene.Find("CargoButton")!.ActiveSelf);
        // With the panel put away the number keys load nothing, even though the truck is still at
        // the site, so the count stays at 2.
        Key(Volkarra.Engine.Input.Key.D1);
        Assert.Equal(2, Site.Bed.Count);
        Key(Volkarra.Engine.Input.Key.K);
        Assert.True(Site.LoadingPanel.ActiveSelf);
        Assert.False(_rig.Game.Scene.Find("CargoButton")!.ActiveSelf);
    }

    [Fact]
    public void The_earnings_never_show_below_nothing()
    {
        Site.Account.Money = -40;
        // The negative amount is corrected when a frame runs, not when it is set, so the checks
        // have to come after one.
        _rig.Game.Frames(1);
        Assert.Equal(0, Site.Account.Money);
        Assert.Equal("0$", Site.Account.Text!.Text);
    }
}
