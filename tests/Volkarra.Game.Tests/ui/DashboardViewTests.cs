using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.Tests.ui;

/// <summary>The level's screen as a driver sees it: the road and the truck clear, the dashboard's lamps, bars and labels.</summary>
[Collection("LevelDrives")]
public class DashboardViewTests
{
    private const float CanvasW = 1920, CanvasH = 1080;
    /// <summary>The truck's nose ahead of its body's centre, metres: half the chassis.</summary>
    private static readonly float Nose = Volkarra.Game.scenes.TruckBodyTuning.Default.ChassisSize.X / 2;

    /// <summary>A world point on the 1920×1080 canvas, through the level's camera.</summary>
    private static Vector2 OnCanvas(Camera2D cam, Vector2 world)
    {
        float perMetre = CanvasH / (2 * cam.OrthographicSize);
        var c = cam.Transform.Position;
        return new Vector2(CanvasW / 2 + (world.X - c.X) * perMetre, CanvasH / 2 - (world.Y - c.Y) * perMetre);
    }

    // A control that paints something: a clear panel without a border, or a bare layout box, covers nothing.
    private static bool Paints(UiElement e) => e switch
    {
        Panel p => p.Color.A > 0 || (p.BorderWidth > 0 && p.BorderColor.A > 0),
        TextLabel t => t.Text.Length > 0,
        Button or Toggle or Slider or Dial or Needle or Image => true,
        _ => false,
    };

    // The distance posts' labels are scenery on the posts' plates, not panels.
    private static UiElement? Cover(Scene scene, Vector2 at)
    {
        var all = new List<UiElement>();
        UiSystem.CollectDrawOrder(scene, all);
        foreach (var e in all)
            if (e.IsVisible && Paints(e) && !e.Name.StartsWith("PostLabel", StringComparison.Ordinal) && e.VisibleRect.Contains(at)) return e;
        return null;
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void The_truck_and_forty_metres_of_road_ahead_show_with_no_panel_over_them(int level)
    {
        var d = new LevelDriver(level);
        var road = d.Built.Get<RoadBuilt>().Points;
        var cam = d.Game.Find<Camera2D>();
        var truck = d.Built.Get<TruckBodyBuilt>().Truck.Transform.Position;
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);

        // At the start and on the move, once the camera has caught up.
        for (int check = 0; check < 2; check++)
        {
            if (check == 1) { d.DriveThroughGears(6); truck = d.Built.Get<TruckBodyBuilt>().Truck.Transform.Position; }
            // From behind the tail to 40 m past the nose.
            for (float x = truck.X - 4; x <= truck.X + Nose + 40; x += 1f)
            {
                // The road's surface, and the air above it where a truck on it shows.
                for (float up = 0; up <= 3.5f; up += 1.75f)
                {
                    var p = OnCanvas(cam, new Vector2(x, Volkarra.Game.scenes.Road.SurfaceAt(road, x) + up));
                    Assert.True(p.X > 0 && p.X < CanvasW && p.Y > 0 && p.Y < L.BandTop, $"level {level}: road {x - truck.X:0} m ahead is off the view at {p}");
                    var over = Cover(d.Game.Scene, p);
                    Assert.True(over == null, $"level {level}: {over?.GameObject.Name} at {over?.Rect} covers the road {x - truck.X:0} m ahead");
                }
            }
            // The truck sits in the middle third across, in the lower half of the world above the dashboard.
            var t = OnCanvas(cam, truck);
            Assert.InRange(t.X, CanvasW / 3, CanvasW * 2 / 3);
            Assert.InRange(t.Y, L.BandTop / 2, L.BandTop);
        }
    }

    [Fact]
    public void The_brake_gearbox_and_transmission_icons_keep_their_state_while_the_engine_is_off()
    {
        var d = new LevelDriver(1);
        var icons = d.Game.Find<DeshWarnIconsCuntroller>();
        // A new truck with the key off: no air pressure yet, but the dark dashboard lights nothing.
        Assert.True(d.Truck.AirSliderValue <= d.Truck.AirLowValue);
        d.Game.Frames(5);
        Assert.False(icons.Brake!.ActiveSelf);
        Assert.False(icons.GearBoxWarn!.ActiveSelf);

        // While the engine is off, a broken gearbox does not light its icon; with the engine it does.
        d.Gearbox.GearDemegedCunter = 0;
        d.Game.Frames(3);
        Assert.False(icons.GearBoxWarn.ActiveSelf);
        d.StartEngine();
        Assert.True(icons.GearBoxWarn.ActiveSelf);
        Assert.True(icons.Brake.ActiveSelf);

        // The engine goes off: the seven go dark, the three stay lit though their conditions have cleared.
        d.Game.Tap("StopButton");
        d.Gearbox.GearDemegedCunter = 5;
        d.Truck.AirSliderValue = 100;
        d.Game.Frames(3);
        Assert.False(d.Starter.DesbordStartEngine);
        Assert.True(icons.GearBoxWarn.ActiveSelf);
        Assert.True(icons.Brake.ActiveSelf);
        Assert.False(icons.Bettery!.ActiveSelf);
    }

    [Fact]
    public void The_gear_reads_as_a_driver_names_it()
    {
        var d = new LevelDriver(1);
        var label = (TextLabel)d.Game.Control("GearText");
        Assert.Equal(0, d.Gearbox.GearCunter);
        Assert.Equal("N", label.Text);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        Assert.Equal(1, d.Gearbox.GearCunter);
        Assert.Equal("1", label.Text);
        d.Shift(up: false);
        Assert.Equal("N", label.Text);
        d.Shift(up: false);
        Assert.Equal(-1, d.Gearbox.GearCunter);
        Assert.Equal("R", label.Text);
    }

    [Fact]
    public void Tab_opens_the_part_bars_with_the_parts_list_and_closes_them_again()
    {
        var d = new LevelDriver(1);
        var fold = d.Game.Scene.Find("PartsFold")!;
        var fluids = d.Game.Scene.Find("FluidsPanel")!;
        var electrics = d.Game.Scene.Find("ElectricsPanel")!;
        Assert.False(fluids.ActiveInHierarchy);
        Assert.False(electrics.ActiveInHierarchy);

        PressTab();
        Assert.True(fold.ActiveSelf);
        Assert.True(fluids.ActiveInHierarchy && electrics.ActiveInHierarchy && d.Game.Scene.Find("Dashboard")!.ActiveInHierarchy);
        Assert.True(d.Game.Control("PartsPanel").IsVisible);
        // Open, they sit above the dashboard band, clear of its dials.
        foreach (var name in new[] { "Dashboard", "FluidsPanel", "ElectricsPanel", "PartsPanel", "HealthStrip" })
            Assert.True(d.Game.Control(name).Rect.Y + d.Game.Control(name).Rect.Height <= L.BandTop, $"{name} reaches into the band");

        // With the key off the bars are dark, and their numbers go with them; with the engine both show.
        Assert.False(d.Game.Scene.Find("FuelMeter")!.ActiveSelf);
        Assert.False(d.Game.Scene.Find("FuelText")!.ActiveSelf);
        d.StartEngine();
        Assert.True(d.Game.Scene.Find("FuelMeter")!.ActiveSelf);
        Assert.True(d.Game.Control("FuelText").IsVisible);

        PressTab();
        Assert.False(fold.ActiveSelf);
        Assert.False(d.Game.Control("PartsPanel").IsVisible);

        void PressTab()
        {
            d.Game.Host.Input.SetKey(Key.Tab, true);
            d.Game.Frames(1);
            d.Game.Host.Input.SetKey(Key.Tab, false);
            d.Game.Frames(1);
        }
    }

    [Fact]
    public void A_part_in_its_low_band_shows_its_bar_beside_the_dashboard_until_it_is_refilled()
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        var oil = d.Built.Get<DrivetrainBuilt>().Oil;
        var engine = d.Built.Get<DrivetrainBuilt>().Engine;
        var oilRow = d.Game.Scene.Find("OilLowRow")!;
        var engineRow = d.Game.Scene.Find("EngineLowRow")!;
        d.Game.Frames(2);
        Assert.False(oilRow.ActiveSelf);
        Assert.False(engineRow.ActiveSelf);

        oil.SliderValue = oil.LowEngineOil;
        d.Game.Frames(2);
        Assert.True(oilRow.ActiveInHierarchy);
        Assert.Equal($"{MathF.Round(oil.SliderValue)}%", ((TextLabel)d.Game.Control("OilLowValue")).Text);

        // A second one stacks above the first; neither reaches the band or the road ahead of the truck.
        engine.EngineHealthValue = engine.LowHealth - 1;
        d.Game.Frames(2);
        Assert.True(engineRow.ActiveInHierarchy);
        var a = d.Game.Control("OilLowRow").Rect;
        var b = d.Game.Control("EngineLowRow").Rect;
        Assert.Equal(0f, a.Intersect(b).Width * a.Intersect(b).Height);
        foreach (var r in new[] { a, b })
            Assert.True(r.Y + r.Height <= L.BandTop && r.X + r.Width <= 520, $"a low bar at {r} leaves its corner");

        oil.SliderValue = 100;
        d.Game.Frames(2);
        Assert.False(oilRow.ActiveSelf);
        Assert.True(engineRow.ActiveSelf);
    }

    [Theory]
    [InlineData("GasPedal", "→")]
    [InlineData("BrakePedal", "←")]
    [InlineData("ClutchPedal", "SPACE")]
    [InlineData("ShiftUpButton", "E")]
    [InlineData("ShiftDownButton", "Q")]
    [InlineData("IgnitionButton", "I")]
    [InlineData("HandBrakeOffButton", "H")]
    [InlineData("HornButton", "B")]
    [InlineData("WaterButton", "R")]
    [InlineData("AutoButton", "M")]
    [InlineData("LightOnButton", "L")]
    [InlineData("IndicatorOnButton", "J")]
    [InlineData("PartsButton", "TAB")]
    [InlineData("WiperButton", "W")]
    [InlineData("MeterShowerButton", "V")]
    [InlineData("PauseButton", "ESC")]
    public void Every_driving_button_shows_its_key(string name, string key)
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(2);
        var label = game.Control(name) switch { Button b => b.Label, Toggle t => t.Label, var e => e.GameObject.Name };
        Assert.Contains($"[{key}]", label, StringComparison.Ordinal);
    }

    [Fact]
    public void The_gas_pedal_held_keeps_its_colour_only_darker()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(2);
        var gas = (Button)game.Control("GasPedal");
        game.Press("GasPedal");
        game.Frames(1);
        Assert.True(gas.IsHeld);
        var c = gas.Color;
        var p = gas.PressedColor;
        // Green stays the strongest channel: not the grey a switched-off control shows.
        Assert.True(p.G > p.R && p.G > p.B, $"held colour {p}");
        Assert.True(p.G < c.G, $"held colour {p} is not darker than {c}");
        game.Release("GasPedal");
    }

    [Fact]
    public void The_lamps_are_captioned_and_no_two_neighbours_share_a_shape()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(2);
        var strip = game.Scene.Find("Lamps")!;
        var lamps = new List<Image>();
        foreach (var c in strip.Children)
            if (c.GetComponent<Image>() is { Picture: not null } img && !c.Name.EndsWith("Socket", StringComparison.Ordinal)) lamps.Add(img);
        Assert.True(lamps.Count >= 20, $"only {lamps.Count} lamps in the strip");
        foreach (var lamp in lamps)
        {
            var caption = (TextLabel)game.Control(lamp.GameObject.Name + "Caption");
            Assert.False(string.IsNullOrWhiteSpace(caption.Text));
            Assert.True(caption.Rect.Y >= lamp.Rect.Y + lamp.Rect.Height - 1, $"{caption.Text} is not under its lamp");
        }
        // Neighbours in a row differ in outline, so colour is never the only cue.
        var byRow = lamps.GroupBy(l => MathF.Round(l.Rect.Y)).ToList();
        foreach (var row in byRow)
        {
            var ordered = row.OrderBy(l => l.Rect.X).ToList();
            for (int i = 1; i < ordered.Count; i++)
                Assert.NotEqual(ordered[i - 1].Picture, ordered[i].Picture);
        }
        // No caption runs into another.
        var captions = lamps.Select(l => game.Control(l.GameObject.Name + "Caption").Rect).ToList();
        for (int i = 0; i < captions.Count; i++)
            for (int j = i + 1; j < captions.Count; j++)
                Assert.Equal(0f, captions[i].Intersect(captions[j]).Width * captions[i].Intersect(captions[j]).Height);
    }
}

/// <summary>The parts panel's bars.</summary>
[Collection("LevelDrives")]
public class PartsFoldTests
{
    [Fact]
    public void Every_bar_of_the_parts_panel_has_a_caption_on_its_row()
    {
        var d = new LevelDriver(1);
        d.Game.Host.Input.SetKey(Key.Tab, true);
        d.Game.Frames(1);
        d.Game.Host.Input.SetKey(Key.Tab, false);
        d.Game.Frames(2);
        var panel = d.Game.Scene.Find("Dashboard")!;
        Assert.True(panel.ActiveInHierarchy);
        var all = new List<UiElement>();
        UiSystem.CollectDrawOrder(d.Game.Scene, all);
        var inside = all.Where(e => e.IsVisible && e.GameObject.Parent == panel).ToList();
        var captions = inside.OfType<TextLabel>().Where(t => t.Text.Length > 0 && !t.Text.EndsWith('%')).Select(t => t.Rect).ToList();
        var bars = inside.OfType<Slider>().ToList();
        Assert.NotEmpty(bars);
        foreach (var bar in bars)
        {
            var r = bar.Rect;
            float y = r.Y + r.Height / 2;
            Assert.True(captions.Any(c => c.X + c.Width / 2 < r.X && c.Y <= y && y <= c.Y + c.Height), $"{bar.GameObject.Name} has no caption on its row");
        }
    }
}

/// <summary>The pop-ups and the end of a run in a real level.</summary>
[Collection("LevelDrives")]
public class RunEndTests
{
    [Fact]
    public void Pop_ups_raised_together_take_turns_and_never_share_the_screen()
    {
        var d = new LevelDriver(1);
        var health = d.Built.Get<HealthBuilt>();
        var warn = health.Warnings;
        d.StartEngine();
        var parts = health.Health.AllMacanics;
        parts._Oil!.SliderValue = 1;
        parts._Fluid!.SliderValue = 1;
        parts._Bettery!.slider!.Value = 0;
        var raised = new[] { warn.OilUI!, warn.FluidUI!, warn.BettrylUI! };
        var seen = new HashSet<GameObject>();
        for (int f = 0; f < 60 * 14; f++)
        {
            d.Game.Frames(1);
            int shown = 0;
            foreach (var p in health.Popups.Popups)
                if (p != null && p.ActiveSelf) { shown++; seen.Add(p); }
            Assert.True(shown <= 1, $"frame {f}: {shown} pop-ups on screen at once");
        }
        foreach (var p in raised) Assert.Contains(p, seen);
        Assert.Equal(0, health.Popups.Waiting);
    }

    [Fact]
    public void A_warning_raised_while_the_phone_is_open_waits_and_comes_up_after_the_call()
    {
        var d = new LevelDriver(1);
        var health = d.Built.Get<HealthBuilt>();
        var phone = d.Game.Scene.Find("PhonePanel")!;
        d.Game.Frames(2);
        d.Game.Tap("PhoneButton");
        d.Game.Seconds(3);
        Assert.True(phone.ActiveInHierarchy);
        health.Health.AllMacanics._Oil!.SliderValue = 1;
        var oil = health.Warnings.OilUI!;
        for (int f = 0; f < 120; f++)
        {
            d.Game.Frames(1);
            Assert.False(oil.ActiveSelf, $"frame {f}: the oil warning over the phone's buttons");
        }
        d.Game.Tap("HangUpButton");
        d.Game.Frames(2);
        Assert.False(phone.ActiveInHierarchy);
        Assert.True(oil.ActiveSelf);
    }

    [Fact]
    public void A_dry_tank_says_where_fuel_is_to_be_had_and_the_run_goes_on()
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        d.Truck.fauleVaalue = 0;
        d.Game.Frames(3);
        var dry = d.Game.Scene.Find("OutOfFuelUI")!;
        Assert.True(dry.ActiveSelf);
        Assert.Equal(HealthStage.OutOfFuelText, ((TextLabel)d.Game.Control("OutOfFuelUIText")).Text);
        Assert.False(d.Game.Scene.Find("GameOverPanel")!.ActiveSelf);
        d.Game.Seconds(OnDeactiveCuntroller.ShownSeconds + 0.5);
        Assert.False(dry.ActiveSelf);
        Assert.False(d.Game.Scene.Find("GameOverPanel")!.ActiveSelf);
    }

    [Fact]
    public void A_fire_raises_its_alert_at_once_and_the_game_over_panel_says_why_and_what_the_run_came_to()
    {
        var d = new LevelDriver(1);
        var health = d.Built.Get<HealthBuilt>();
        var alert = d.Game.Scene.Find("FireUI")!;
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(5);
        float metres = health.Report.Metres;
        Assert.True(metres > 10, $"the drive went {metres} m");
        // Another warning is up when the fire starts: the alert goes in front of it.
        health.Warnings.OilUI!.Show();
        d.Game.Frames(1);
        health.Health.Healthvalue = health.Health.MaxTpm;
        health.Health.TruckHealthslide!.Value = health.Health.MaxTpm;
        d.Game.Frames(2);
        Assert.True(health.Health.IsOnFire);
        Assert.True(alert.ActiveSelf);
        Assert.Equal("ENGINE FIRE", ((TextLabel)d.Game.Control("FireUIText")).Text);
        Assert.False(health.Warnings.OilUI.ActiveSelf);

        d.Game.Seconds(8);
        Assert.True(d.Game.Scene.Find("GameOverPanel")!.ActiveSelf);
        Assert.Equal(RunReport.FireCause, ((TextLabel)d.Game.Control("GameOverCause")).Text);
        string stats = ((TextLabel)d.Game.Control("GameOverStats")).Text;
        Assert.Contains($"DISTANCE {health.Report.Metres / 1000f:0.00} km", stats, StringComparison.Ordinal);
        Assert.Contains("MONEY EARNED", stats, StringComparison.Ordinal);
        // The panel stands alone: the alert, the pop-ups and the low bars are put away under it.
        Assert.False(alert.ActiveSelf);
        Assert.All(health.Popups.Popups, p => Assert.False(p!.ActiveSelf));
        // Its charts: the speed rose during the drive, the heat stands full at the end, the fuel is gone.
        var speed = d.Game.Scene.Find("SpeedChart")!.Children.Select(c => c.GetComponent<Image>()!.Size.Y).ToList();
        var heat = d.Game.Scene.Find("HeatChart")!.Children.Select(c => c.GetComponent<Image>()!.Size.Y).ToList();
        var fuel = d.Game.Scene.Find("FuelChart")!.Children.Select(c => c.GetComponent<Image>()!.Size.Y).ToList();
        Assert.True(speed.Max() > DashboardStage.ChartHeight / 2, "the speed chart stays flat");
        Assert.Equal(DashboardStage.ChartHeight, heat[^1], 0.01f);
        Assert.True(fuel[0] > fuel[^1], "the fuel chart shows no fall");
        Assert.False(d.Game.Scene.Find("LowBars")!.ActiveSelf);
        int seconds = (int)health.Report.Seconds;
        Assert.InRange(seconds, 12, 30);
        Assert.Contains($"TIME {seconds / 60}:{seconds % 60:00}", stats, StringComparison.Ordinal);
    }
}

/// <summary>The first-run hint.</summary>
[Collection("LevelDrives")]
public class FirstRunHintTests
{
    [Fact]
    public void The_hint_names_the_keys_until_the_truck_has_driven_and_then_stays_away_for_good()
    {
        var d = new LevelDriver(1);
        var hint = d.Game.Scene.Find("StartUI")!;
        Assert.True(hint.ActiveSelf);
        string text = ((TextLabel)d.Game.Control("StartUIText")).Text;
        foreach (var key in new[] { "I:", "H:", "SPACE+E:", "→:" }) Assert.Contains(key, text, StringComparison.Ordinal);

        // Starting the engine is not driving: it stays, and OK hides it for this run only.
        d.StartEngine();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(0, d.Game.Store.GetInt(Volkarra.Game.ui.FirstRunHint.DoneKey));

        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Gas(true);
        d.Game.Seconds(1);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(1, d.Game.Store.GetInt(Volkarra.Game.ui.FirstRunHint.DoneKey));

        d.Game.Load(1);
        d.Game.Frames(2);
        Assert.False(d.Game.Scene.Find("StartUI")!.ActiveSelf);
    }

    [Fact]
    public void The_hint_and_the_depots_button_offers_and_notice_never_cover_each_other()
    {
        var d = new LevelDriver(1);
        d.Game.Frames(2);
        AssertApart(d.Game, "with the hand brake on", "StartUI", "GetJob", "JobAdOffers");
        // The hand brake off takes the button away and a notice says why, while the hint still shows.
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Game.Frames(2);
        AssertApart(d.Game, "with the hand brake off", "StartUI", "JobReasonText");
    }

    [Fact]
    public void The_hint_gives_way_to_the_phone_s_refusal_and_comes_back_after_it()
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        d.Game.Tap("PhoneButton");
        d.Game.Frames(1);
        // The engine runs, so the phone says why not, in the hint's row: the hint steps aside.
        AssertApart(d.Game, "while the phone says why not", "GetJob", "JobAdOffers", "PhoneReasonText");
        d.Game.Seconds(5);
        AssertApart(d.Game, "once the reason has gone", "StartUI", "GetJob", "JobAdOffers");
    }

    // The notices of the depot and the phone, and the route bar under them, which is always there.
    private static readonly string[] DepotNotices = { "StartUI", "GetJob", "JobAdOffers", "JobReasonText", "PhoneReasonText" };
    private static readonly string[] RouteBar = { "RouteOnButton", "MinMapSlider" };

    private static void AssertApart(GameFixture game, string when, params string[] expected)
    {
        var notices = DepotNotices.Where(n => game.Control(n).IsVisible).ToList();
        Assert.Equal(expected.OrderBy(n => n), notices.OrderBy(n => n));
        var shown = notices.Concat(RouteBar).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                UiRect a = game.Control(shown[i]).Rect, b = game.Control(shown[j]).Rect;
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{when}, {shown[i]} and {shown[j]} cover each other");
            }
    }

    [Fact]
    public void OK_puts_the_hint_away_for_this_run_only()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(2);
        game.Tap("StartUIOkButton");
        Assert.False(game.Scene.Find("StartUI")!.ActiveSelf);
        game.Load(1);
        game.Frames(2);
        Assert.True(game.Scene.Find("StartUI")!.ActiveSelf);
    }
}

/// <summary>The on-screen pedals and gear buttons: there while the mouse drives, faded while the keyboard does.</summary>
[Collection("LevelDrives")]
public class TouchControlsTests
{
    [Fact]
    public void Keyboard_driving_fades_the_pedals_and_a_tap_where_one_was_brings_them_back()
    {
        var d = new LevelDriver(1);
        var touch = d.Game.Find<Volkarra.Game.ui.TouchControls>();
        var gas = (Button)d.Game.Control("GasPedal");
        var shift = (Button)d.Game.Control("ShiftUpButton");
        var shown = gas.Color;
        d.StartEngine();
        d.Game.Host.Input.SetKey(Key.Right, true);
        d.Game.Seconds(touch.HideAfter - 0.5);
        Assert.False(touch.Faded);
        d.Game.Seconds(1);
        Assert.True(touch.Faded);
        Assert.Equal(0, gas.Color.A);
        Assert.Equal(0, gas.PressedColor.A);
        Assert.Equal("", shift.Label);
        // The key, the hand brake and the switches stay: they show the truck's state.
        Assert.NotEqual(0, ((Button)d.Game.Control("StopButton")).Color.A);
        d.Game.Host.Input.SetKey(Key.Right, false);
        d.Game.Frames(1);
        Assert.True(touch.Faded);

        // Faded, the pedal is still where it was and takes the press.
        d.Game.Press("GasPedal");
        d.Game.Frames(1);
        Assert.True(gas.IsHeld);
        Assert.False(touch.Faded);
        Assert.Equal(shown, gas.Color);
        Assert.Contains("[E]", shift.Label, StringComparison.Ordinal);
        d.Game.Release("GasPedal");
        d.Game.Frames(1);

        // Standing still with no key held is not keyboard driving: they stay.
        d.Game.Seconds(touch.HideAfter + 1);
        Assert.False(touch.Faded);
    }
}

/// <summary>What the world shows of the truck's state and of the road.</summary>
[Collection("LevelDrives")]
public class TruckAndRoadLookTests
{
    [Fact]
    public void The_body_lights_burn_with_their_dashboard_lamps()
    {
        var d = new LevelDriver(1);
        var lights = d.Built.Get<TruckBodyBuilt>().Lights!;
        d.StartEngine();
        Assert.False(lights.Beam.ActiveSelf);
        d.Game.Tap("LightOnButton");
        d.Game.Frames(1);
        Assert.True(lights.Beam.ActiveSelf);
        d.Game.Tap("LightOffButton");
        d.Game.Frames(1);
        Assert.False(lights.Beam.ActiveSelf);

        // The indicators flash with the lamp: on and off over a few seconds, both ends together.
        d.Game.Tap("IndicatorOnButton");
        int on = 0, off = 0;
        for (int f = 0; f < 180; f++)
        {
            d.Game.Frames(1);
            Assert.Equal(lights.Indicators[0].ActiveSelf, lights.Indicators[1].ActiveSelf);
            if (lights.Indicators[0].ActiveSelf) on++; else off++;
        }
        Assert.True(on > 10 && off > 10, $"on {on} frames, off {off}");
        d.Game.Tap("IndicatorOffButton");
        d.Game.Frames(1);
        Assert.False(lights.Indicators[0].ActiveSelf);

        // The brake pedal lights the brake light at the back (the hand brake off, so the truck's rules run).
        d.ReleaseHandBrake();
        d.Game.Press("BrakePedal");
        d.Game.Frames(2);
        Assert.True(lights.BrakeLight.ActiveSelf);
        d.Game.Release("BrakePedal");
        d.Game.Frames(2);
        Assert.False(lights.BrakeLight.ActiveSelf);
    }

    [Fact]
    public void Rain_greys_the_sky_and_it_clears_with_the_rain()
    {
        var d = new LevelDriver(1);
        var cam = d.Game.Find<Camera2D>();
        var rain = d.Game.Scene.Find("Rain")!;
        rain.Hide();
        d.Game.Frames(1);
        var clear = cam.Background;
        rain.Show();
        d.Game.Frames(1);
        var wet = cam.Background;
        Assert.True(wet.B < clear.B && Math.Abs(wet.R - wet.B) < Math.Abs(clear.R - clear.B), $"clear {clear}, wet {wet}");
        rain.Hide();
        d.Game.Frames(1);
        Assert.Equal(clear, cam.Background);
    }

    [Fact]
    public void Dashes_lie_on_the_road_in_view_and_a_post_says_its_distance()
    {
        var d = new LevelDriver(1);
        var marks = d.Game.Find<RoadMarks>();
        var road = d.Built.Get<RoadBuilt>().Points;
        var cam = d.Game.Find<Camera2D>();
        d.Game.Frames(1);
        float half = cam.OrthographicSize * 16f / 9f;
        // The pool spans the whole view, each dash on the road's surface.
        var shown = marks.Dashes.Where(x => x.Visible).ToList();
        Assert.True(shown.Min(x => x.Points[0].X) <= MathF.Max(cam.Transform.Position.X - half, road[0].X) + marks.DashSpacing);
        Assert.True(shown.Max(x => x.Points[1].X) >= cam.Transform.Position.X + half);
        foreach (var dash in shown)
            foreach (var p in dash.Points)
                Assert.Equal(Volkarra.Game.scenes.Road.SurfaceAt(road, p.X) - marks.DashDepth, p.Y, 0.01f);

        // Put the camera by the 200 m post: it stands on the road and its label reads the distance.
        cam.Transform.Position = new Vector2(marks.StartX + 200, cam.Transform.Position.Y);
        d.Game.Frames(1);
        var post = marks.Posts.Single(p => p.ActiveSelf && MathF.Abs(p.Transform.Position.X - (marks.StartX + 200)) < 0.01f);
        Assert.Equal(Volkarra.Game.scenes.Road.SurfaceAt(road, post.Transform.Position.X), post.Transform.Position.Y, 0.01f);
        Assert.Contains(marks.PostLabels, l => l.GameObject.ActiveSelf && l.Text == "0.2 km");
    }
}

/// <summary>The view's per-frame work in a warm level allocates nothing, lamps, low bars, marks and all.</summary>
[Collection("LevelDrives")]
public class ViewAllocationTests
{
    [Fact]
    public void Warm_driving_frames_with_lights_indicator_and_a_low_bar_allocate_nothing()
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Game.Tap("LightOnButton");
        d.Game.Tap("IndicatorOnButton");
        var oil = d.Built.Get<DrivetrainBuilt>().Oil;
        oil.SliderValue = oil.LowEngineOil - 1;
        d.Gas(true);
        // Long enough for the oil's pop-up to have come and gone and every label to have been laid once.
        d.Game.Seconds(9);
        long allocated = Allocations.Least(() => d.Game.Frames(300));
        Assert.True(d.Game.Scene.Find("OilLowRow")!.ActiveInHierarchy);
        Assert.True(allocated == 0, $"{allocated} bytes over 300 warm frames");
    }
}
