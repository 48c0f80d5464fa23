/*
 * Works the menu, pause and game-over panels with key or pad presses and checks which button has
 * the focus, what Enter or A sets off and where Esc leads. Tap and Pad each send a full press,
 * after which a test reads Host.Ui.Focused or a panel's state. The level tests rest on one rule:
 * while a panel is up it takes the input, and the same keys reach the truck again once it has
 * gone.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.ui;

/// <summary>The game's own panels with the keyboard: the menu, the pause panel and the game-over panel.</summary>
public sealed class PanelKeysTests
{
    /// <summary>
    /// Ends with the key up and a frame run, so two calls in a row with the same key are two
    /// presses. The repeated Esc steps below depend on that.
    /// </summary>
    private static void Tap(GameFixture g, Key k)
    {
        g.Host.Input.SetKey(k, true);
        g.Frames(1);
        g.Host.Input.SetKey(k, false);
        g.Frames(1);
    }

    [Fact]
    public void The_menu_works_from_the_keyboard_alone_and_esc_steps_back_before_it_asks_to_quit()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        bool Shown(string name) => g.Scene.Find(name)!.ActiveSelf;
        Assert.Equal("PlayButton", g.Host.Ui.Focused?.Name);
        Tap(g, Key.Enter);
        g.Frames(1);
        Assert.True(Shown("LevelsPanel"));
        Assert.Equal("Level1Button", g.Host.Ui.Focused?.Name);
        Tap(g, Key.Right);
        Assert.Equal("Level2Button", g.Host.Ui.Focused?.Name);
        Tap(g, Key.Escape);
        Assert.False(Shown("LevelsPanel"));
        // One Esc may close only the list; if the same press also reached the menu, the quit
        // question would be up here.
        Assert.False(Shown("QuitPanel"));

        Tap(g, Key.Down);
        Assert.Equal("CalendarButton", g.Host.Ui.Focused?.Name);
        Tap(g, Key.Down);
        Assert.Equal("QuitButton", g.Host.Ui.Focused?.Name);
        // Esc on the menu asks; Esc again stays; Esc then Enter quits, with its log line.
        Tap(g, Key.Escape);
        Assert.True(Shown("QuitPanel"));
        Assert.Equal("QuitYesButton", g.Host.Ui.Focused?.Name);
        Tap(g, Key.Escape);
        Assert.False(Shown("QuitPanel"));
        Assert.False(g.Host.QuitRequested);
        // The last Esc closed the question, so it has to be asked again. Its focus starts on the
        // yes button, which is why Enter alone then quits.
        Tap(g, Key.Escape);
        Tap(g, Key.Enter);
        Assert.True(g.Host.QuitRequested);
        Assert.Contains("SUCCESELY QUITED THE GAME!", g.Log.Lines);
    }

    private static void Pad(GameFixture g, PadButton b)
    {
        g.Host.Input.SetPad(b, true);
        g.Frames(1);
        g.Host.Input.SetPad(b, false);
        g.Frames(1);
    }

    [Fact]
    public void A_gamepad_alone_picks_a_level_and_leaves_it_from_the_pause_panel()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        Pad(g, PadButton.A); // PLAY has the ring
        g.Frames(1);
        Assert.True(g.Scene.Find("LevelsPanel")!.ActiveSelf);
        Pad(g, PadButton.DPadRight);
        Assert.Equal("Level2Button", g.Host.Ui.Focused?.Name);
        // Moves back to level 1, so that A loads scene 1 and not the level just passed over.
        Pad(g, PadButton.DPadLeft);
        Pad(g, PadButton.A);
        g.Seconds(2);
        Assert.Equal(1, g.Scene.Number);

        var gear = g.Find<GearBoxScript>();
        Pad(g, PadButton.Start);
        Assert.True(g.Scene.Find("PausePanel")!.ActiveSelf);
        // A is also the button for Shift up, so the gear is noted before A presses MENU. An equal
        // number afterwards shows the press went to the panel alone.
        int before = gear.GearCunter;
        Pad(g, PadButton.DPadDown);
        Assert.Equal("PauseMenuButton", g.Host.Ui.Focused?.Name);
        Pad(g, PadButton.A); // presses MENU, and shifts nothing
        Assert.Equal(before, gear.GearCunter);
        g.Seconds(1);
        Assert.Equal(0, g.Scene.Number);
    }

    [Fact]
    public void In_a_level_esc_pauses_the_panel_takes_the_keys_and_esc_or_resume_goes_back()
    {
        var g = new GameFixture();
        var scene = g.Load(1);
        g.Frames(2);
        Assert.Null(g.Host.Ui.ActiveScope); // driving: the keys are the game's
        var pausePanel = scene.Find("PausePanel")!;
        var parts = scene.Find("PartsPanel")!;
        var gas = g.Control("GasPedal");

        Tap(g, Key.Escape);
        Assert.True(pausePanel.ActiveSelf);
        Assert.Equal(0, g.Host.Time.TimeScale);
        Assert.Equal("ResumeButton", g.Host.Ui.Focused?.Name);

        // Keys pressed into the panel work it, not the truck.
        g.Host.Input.SetKey(Key.Right, true);
        g.Frames(1);
        Assert.False(gas.IsHeld);
        g.Host.Input.SetKey(Key.Right, false);
        g.Frames(1);
        // While driving, Tab opens the parts panel. Here it must move the focus off Resume instead
        // and leave that panel hidden.
        Tap(g, Key.Tab);
        Assert.False(parts.ActiveSelf);
        Assert.NotEqual("ResumeButton", g.Host.Ui.Focused?.Name);

        Tap(g, Key.Escape);
        Assert.False(pausePanel.ActiveSelf);
        // Both ways out, Esc here and Enter on Resume below, must set the time scale back to 1, or
        // the level would stay frozen with no panel showing.
        Assert.Equal(1, g.Host.Time.TimeScale);
        Assert.Null(g.Host.Ui.ActiveScope);

        Tap(g, Key.Escape);
        Assert.True(pausePanel.ActiveSelf);
        Tap(g, Key.Enter);
        Assert.False(pausePanel.ActiveSelf);
        Assert.Equal(1, g.Host.Time.TimeScale);

        // With the panel gone the keys drive again.
        Tap(g, Key.Tab);
        // The same Tab and Right that did nothing to the truck under the panel now work, which
        // shows it was the panel that held them back.
        Assert.True(parts.ActiveSelf);
        g.Host.Input.SetKey(Key.Right, true);
        g.Frames(1);
        Assert.True(gas.IsHeld);
    }

    [Fact]
    public void The_game_over_panel_has_the_focus_on_restart_and_esc_goes_to_the_menu()
    {
        var g = new GameFixture();
        g.Load(1);
        g.Frames(2);
        // Shows the panel directly, so the test needs no drive that ends in a game over; the frame
        // after it lets the focus settle.
        g.Find<Truck_Movement1>().GameOverUI!.Show();
        g.Frames(1);
        Assert.Equal("RestartButton", g.Host.Ui.Focused?.Name);
        // Unlike on the pause panel, where Esc goes back to the drive, here it leaves for scene 0.
        Tap(g, Key.Escape);
        g.Frames(5);
        Assert.Equal(0, g.Scene.Number);
    }
}
