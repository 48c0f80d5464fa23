/*
 * Checks how stored player settings reach the display, sound, adverts, pause and on-screen
 * controls, by running real scenes in the game fixture. A test seeds the store, loads a scene,
 * runs a frame or more, then reads the host's services and the named objects of the scene. Seeding
 * has to come before the load, so that the scene meets the values as an existing save. A restart
 * is a second load on the same fixture, whose store keeps what the taps wrote.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.ui;

/// <summary>The settings screen in the menu and on the pause panel: what is stored, what it applies, and what a restart keeps.</summary>
[Collection("LevelDrives")]
public sealed class SettingsTests
{
    /// <summary>
    /// Takes whole-number settings only; a test that needs a float key or a display state before
    /// the load builds its own fixture. With nothing passed, the scene starts on an empty save.
    /// </summary>
    private static GameFixture Start(int scene, params (string Key, int Value)[] saved)
    {
        var g = new GameFixture();
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        g.Load(scene);
        g.Frames(1);
        return g;
    }

    /// <summary>
    /// True only when the object and its parents are all active, so a control on a closed panel
    /// counts as not shown.
    /// </summary>
    private static bool Shown(GameFixture g, string name) => g.Scene.Find(name)!.ActiveInHierarchy;
    /// <summary>
    /// Reads the object's own switch and ignores its parents, so a highlight can be checked while
    /// the settings panel is closed.
    /// </summary>
    private static bool On(GameFixture g, string name) => g.Scene.Find(name)!.ActiveSelf;
    private static string Text(GameFixture g, string name) => g.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void A_fresh_save_starts_capped_at_60_with_the_counter_shown_and_quality_0()
    {
        var g = Start(0);
        // The spaces are part of the key; without them the lookup would read a different entry.
        Assert.Equal(1, g.Store.GetInt(" _new_ "));
        Assert.Equal(60, g.Store.GetInt(" _fps_ "));
        Assert.Equal(60, g.Host.Services.Display.TargetFrameRate);
        Assert.True(Shown(g, "FPSText"));
        Assert.Equal(0, g.Host.Services.Display.QualityLevel);
        Assert.Contains("Crunnt Quality: 0", g.Log.Lines);
        Assert.True(On(g, "Glow60"));
        Assert.True(On(g, "QualityLowGlow"));
        Assert.True(On(g, "NativeAdOnGlow"));
        Assert.True(On(g, "UnitsKmhGlow"));
        Assert.True(On(g, "AdsFillGlow"));
    }

    /// <summary>
    /// The match is exact, with no rounding to the nearest cap: 50 is closer to 45 but still gives
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(45, 45)]
    [InlineData(60, 60)]
    [InlineData(50, 60)]      // not a cap the buttons set
    [InlineData(0, 60)]
    [InlineData(-30, 60)]
    [InlineData(100000, 60)]
    public void The_stored_cap_is_applied_and_highlighted_and_anything_else_is_60(int stored, int applied)
    {
        // A fresh start leaves this first key at 1, so seeding it makes a save that has been
        // started before, with its own cap.
        var g = Start(0, (" _new_ ", 1), (" _fps_ ", stored));
        Assert.Equal(applied, g.Host.Services.Display.TargetFrameRate);
        Assert.Equal(applied == 30, On(g, "Glow30"));
        Assert.Equal(applied == 45, On(g, "Glow45"));
        Assert.Equal(applied == 60, On(g, "Glow60"));
    }

    [Fact]
    public void The_frame_counter_skips_a_frame_of_no_time_and_shows_the_average()
    {
        var g = Start(0);
        g.Host.Tick(0);
        // One divided by a zero frame time is infinity, which .NET writes as a sign or as a word
        // depending on the culture, so both are ruled out.
        Assert.DoesNotContain("∞", Text(g, "FPSText"));
        Assert.DoesNotContain("Infinity", Text(g, "FPSText"));
        var fresh = Start(0);
        // The empty frame must not enter the average: counted as 0 it would give 120 / 4 = 30. The
        // average is over the frames' rates; three frames over their total time of 5/60 s would
        // give 36.
        fresh.Host.Tick(0);
        fresh.Host.Tick(1.0 / 30);
        fresh.Host.Tick(1.0 / 30);
        // The fixture's first frame ran at 1/60 s: (60 + 30 + 30) / 3.
        Assert.Equal("FPS: 40.0", Text(fresh, "FPSText"));
    }

    [Fact]
    public void An_unknown_quality_applies_nothing_and_is_logged_and_low_quality_drops_the_clouds()
    {
        var g = Start(0, ("Quality Save Key", 3));
        Assert.Contains("Crunnt Quality: 3", g.Log.Lines);
        // Stored 3 is outside the qualities 0 to 2, so the display keeps the level it already had.
        Assert.Equal(2, g.Host.Services.Display.QualityLevel);
        Assert.False(On(g, "QualityLowGlow") || On(g, "QualityMediumGlow") || On(g, "QualityHighGlow"));

        var level = Start(1, ("Quality Save Key", 1));
        var clouds = level.Scene.FindObjectsOfType<ParallaxLayer>();
        // Assert.All passes on an empty list, so without this the cloud checks could succeed with
        // no clouds at all.
        Assert.NotEmpty(clouds);
        Assert.All(clouds, c => Assert.True(c.GameObject.ActiveSelf));
        level.Find<SettingManager>().ChangeQuality(0);
        Assert.All(clouds, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(0, level.Store.GetInt("Quality Save Key"));
        // Anti-aliasing takes a new window: the screen says so.
        level.Find<SettingManager>().ChangeQuality(2);
        Assert.Equal(SettingManager.RestartNotice, Text(level, "QualityNotice"));
        // Back at the quality this level started with, the notice is cleared.
        level.Find<SettingManager>().ChangeQuality(1);
        Assert.Equal("", Text(level, "QualityNotice"));
    }

    [Fact]
    public void Changes_on_the_screen_are_stored_and_a_restart_keeps_them()
    {
        var g = Start(0);
        g.Tap("SettingsButton");
        Assert.True(Shown(g, "SettingsPanel"));
        g.Tap("Fps30Button");
        g.Tap("HideFpsButton");
        g.Tap("UnitsMphButton");
        g.Tap("NativeAdOffButton");
        g.Tap("AdsNoneButton");
        g.Tap("TouchNeverButton");
        // A tap flips a toggle, so the end states below, vertical sync on and focus pause off,
        // also rest on the defaults being the opposite.
        g.Tap("VsyncToggle");
        g.Tap("PauseOnFocusToggle");
        var slider = (Slider)g.Control("MasterVolumeSlider");
        // The slider counts in percent while the store and the mixer use 0 to 1, so 50 becomes
        // 0.5.
        slider.Value = 50;
        Assert.Equal(30, g.Host.Services.Display.TargetFrameRate);
        Assert.False(Shown(g, "FPSText"));
        Assert.True(g.Host.Services.Display.PlayerVSync);
        Assert.Equal(Volkarra.Engine.Platform.AdMode.None, g.Host.Services.Ads.Mode);
        // The scene flow's full volume is the player's master volume.
        g.Host.Audio.ListenerVolume = 1;
        Assert.Equal(0.5f, g.Host.Audio.EffectiveVolume, 3);

        // The new scene builds its controls again, so their highlights and positions must come
        // from the store.
        g.Load(0);
        g.Frames(1);
        Assert.Equal(30, g.Store.GetInt(" _fps_ "));
        Assert.True(On(g, "Glow30"));
        Assert.False(Shown(g, "FPSText"));
        Assert.True(On(g, "UnitsMphGlow"));
        Assert.True(On(g, "NativeAdOffGlow"));
        Assert.Equal(1, g.Store.GetInt(PlayerSettings.AdsModeKey));
        Assert.True(On(g, "AdsNoneGlow"));
        Assert.True(On(g, "TouchNeverGlow"));
        Assert.Equal(0.5f, g.Store.GetFloat(PlayerSettings.MasterVolumeKey), 3);
        Assert.Equal(0.5f, g.Host.Audio.MasterVolume, 3);
        Assert.Equal(50, ((Slider)g.Control("MasterVolumeSlider")).Value, 1);
        Assert.True(((Toggle)g.Control("VsyncToggle")).IsOn);
        Assert.False(((Toggle)g.Control("PauseOnFocusToggle")).IsOn);
        Assert.True(g.Host.Services.Display.PlayerVSync);
        Assert.Equal(30, g.Host.Services.Display.TargetFrameRate);
        g.Tap("SettingsBackButton");
        Assert.False(Shown(g, "SettingsPanel"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_scene_flows_vsync_off_holds_only_while_the_players_vsync_is_off(int vsync, bool on)
    {
        var g = new GameFixture();
        g.Store.SetInt(PlayerSettings.VsyncKey, vsync);
        // Starts at 1 so that the 0 read after the load shows the level really wrote it.
        g.Host.Services.Display.VSyncCount = 1;
        g.Load(1);
        g.Frames(2);
        // The level's loader switches its own vertical sync off at start; the player's stays.
        Assert.Equal(0, g.Host.Services.Display.VSyncCount);
        // The scene's count is 0 in both cases, so only the player's setting can make the
        // difference here.
        Assert.Equal(on, g.Host.Services.Display.VSyncOn);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_hand_edited_volume_is_held_to_0_to_1(float stored, float applied)
    {
        // Built by hand because the volume is a float. The touch mode 7 is no known choice and
        // must fall back to the when-used one.
        var g = new GameFixture();
        g.Store.SetFloat(PlayerSettings.EffectsVolumeKey, stored);
        g.Store.SetInt(PlayerSettings.TouchControlsKey, 7);
        g.Load(0);
        g.Frames(1);
        Assert.Equal(applied, g.Host.Audio.EffectsVolume, 3);
        Assert.Equal(1f, g.Host.Audio.MasterVolume);
        Assert.True(On(g, "TouchWhenUsedGlow"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_level_pauses_on_focus_loss_only_when_the_setting_says_so(int? setting, bool pauses)
    {
        // A null case leaves the key unset and so tests the default, which is to pause.
        var g = setting is int v ? Start(1, (PlayerSettings.PauseOnFocusKey, v)) : Start(1);
        g.Host.Input.SetFocus(false);
        g.Frames(2);
        Assert.Equal(pauses, Shown(g, "PausePanel"));
        Assert.Equal(pauses ? 0f : 1f, g.Host.Time.TimeScale);
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_and_the_speedometer_follows_the_units_at_once()
    {
        var g = Start(1);
        Assert.Equal("km/h", Text(g, "SpeedUnit"));
        Assert.True(Shown(g, "SpeedMarksKmh"));
        Assert.False(Shown(g, "SpeedMarksMph"));
        // The key is let go again with a frame of its own, so that the later Esc counts as a new
        // press.
        g.Host.Input.SetKey(Key.Escape, true);
        g.Frames(1);
        g.Host.Input.SetKey(Key.Escape, false);
        g.Frames(1);
        g.Tap("PauseSettingsButton");
        Assert.True(Shown(g, "SettingsPanel"));
        g.Tap("UnitsMphButton");
        Assert.Equal(1, g.Store.GetInt(PlayerSettings.UnitsKey));
        Assert.Equal("mph", Text(g, "SpeedUnit"));
        Assert.True(Shown(g, "SpeedMarksMph"));
        Assert.True(Shown(g, "SpeedMarkMph60"));
        // Esc leaves the settings for the pause panel, not the drive.
        g.Host.Input.SetKey(Key.Escape, true);
        g.Frames(1);
        g.Host.Input.SetKey(Key.Escape, false);
        g.Frames(1);
        Assert.False(Shown(g, "SettingsPanel"));
        Assert.True(Shown(g, "PausePanel"));
    }

    [Theory]
    [InlineData(PlayerSettings.TouchAlways, false)]
    [InlineData(PlayerSettings.TouchNever, true)]
    public void On_screen_pedals_shown_always_or_never_do_not_follow_the_keyboard(int mode, bool faded)
    {
        var g = Start(1, (PlayerSettings.TouchControlsKey, mode));
        var touch = g.Find<TouchControls>();
        Assert.Equal(faded, touch.Faded);
        g.Host.Input.SetKey(Key.Right, true);
        // Holds a driving key one second past the hiding delay, then touches the pedal: neither
        // may change pedals set to always or never.
        g.Seconds(touch.HideAfter + 1);
        g.Host.Input.SetPointer(1, true, g.Control("GasPedal").Rect.Center);
        g.Frames(2);
        Assert.Equal(faded, touch.Faded);
    }
}
