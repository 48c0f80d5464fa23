/*
 * Checks three random rewards of the game by what they leave in the store and on the screen. The
 * wheel writes its draw to a pending key as the spin starts and pays when it stops, or at the next
 * menu start if the player left in between. The welcome pack is paid once per save, alone or in
 * the queue of first-run panels. The corner gift runs in a small scene built by Gift, where queued
 * random numbers fix its hidden and shown times and its prize, so the order of those numbers must
 * match the order in which the code draws them.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.rewards;
using Volkarra.Game.scenes;
using Volkarra.Game.Tests.core;
using Volkarra.TestSupport;

namespace Volkarra.Game.Tests.rewards;

/// <summary>The prize wheel and the welcome pack in the menu, and the corner gift's cycle and payouts.</summary>
public sealed class WheelAndGiftTests
{
    /// <summary>
    /// Both values are stored before the load, because a pending prize is paid as the menu starts.
    /// It is kept as the draw plus one, so that 0 can mean none.
    /// </summary>
    private static GameFixture Menu(int spins, int pendingPrize = 0)
    {
        var g = new GameFixture();
        g.Store.SetInt(SpinWheelValueCuntroller.Key, spins);
        g.Store.SetInt(PrizeWinnerCuntroller.PendingKey, pendingPrize);
        g.Load(0);
        g.Frames(1);
        return g;
    }

    /// <summary>
    /// Other kinds have no balance here and read 0 both before and after, so a check on them holds
    /// only when the prize amount is 0.
    /// </summary>
    private static int Balance(GameFixture g, PrizeKind kind) => kind switch
    {
        PrizeKind.Money => g.Store.GetInt(Money.Key),
        PrizeKind.Spins => g.Store.GetInt(SpinWheelValueCuntroller.Key),
        PrizeKind.Gems => g.Store.GetInt(GemsController.Key),
        _ => 0,
    };

    [Fact]
    public void A_spin_costs_one_turns_for_its_time_and_pays_the_prize_it_lands_on()
    {
        var g = Menu(spins: 1);
        g.Tap("WheelButton");
        g.Tap("SpinButton");
        var wheel = g.Find<PrizeWinnerCuntroller>();
        // The stored value is one above the draw: 4 means draw 3. The table's ten entries give
        // draws 0 to 9.
        int draw = g.Store.GetInt(PrizeWinnerCuntroller.PendingKey) - 1;
        Assert.InRange(draw, 0, 9);
        var prize = PrizeWheelSettings.Default.Prizes[draw];
        // Read after the turn was charged, so a prize of spins is measured from 0 and not from the
        // 1 saved at the start.
        int before = Balance(g, prize.Kind);
        Assert.Equal(0, g.Store.GetInt(SpinWheelValueCuntroller.Key));
        Assert.True(g.Scene.Find("AnimPrize")!.ActiveSelf);
        // The way back is hidden while the wheel turns and returns once it stops.
        Assert.False(g.Scene.Find("WheelBackButton")!.ActiveSelf);

        var face = g.Find<PrizeWheelFace>();
        float a0 = face.Angle;
        // The two waits add up to 12.2 seconds: at 6 the wheel is still turning, and at 12.2 it
        // has come to rest.
        g.Seconds(6);
        Assert.NotEqual(a0, face.Angle);
        Assert.True(face.Turning);
        Assert.Equal(before, Balance(g, prize.Kind)); // nothing before the wheel stops
        g.Seconds(6.2);
        Assert.False(face.Turning);
        // The resting angle belongs to the stored draw, so the face must point at the prize that
        // was actually paid.
        Assert.Equal(PrizeWheelFace.RestingAngle(draw), face.Angle, 2);
        Assert.Equal(before + prize.Amount, Balance(g, prize.Kind));
        Assert.Equal(0, g.Store.GetInt(PrizeWinnerCuntroller.PendingKey));
        // Draws 0 to 5 each have a panel of their own; 6 to 9 share the one for no win.
        Assert.True(g.Scene.Find(draw < 6 ? new[] { "OneKMoneyWin", "TowKMoneyWin", "FourKMoneyWin", "TowPrizeWin", "OneGemWin", "FiveGemWin" }[draw] : "NothinkgWin")!.ActiveSelf);
        Assert.True(g.Scene.Find("WheelBackButton")!.ActiveSelf);
        // Expected whatever the prize was, even with no spins left, so CanSpin tells that the
        // wheel is idle and not that a turn is available.
        Assert.True(wheel.CanSpin);
    }

    [Fact]
    public void A_press_while_turning_or_without_a_spin_does_nothing()
    {
        var g = Menu(spins: 2);
        var wheel = g.Find<PrizeWinnerCuntroller>();
        wheel.SpinWheel();
        int pending = g.Store.GetInt(PrizeWinnerCuntroller.PendingKey);
        // The second call must neither take another turn, which would leave 0, nor draw again over
        // the pending prize.
        wheel.SpinWheel();
        Assert.Equal(1, g.Store.GetInt(SpinWheelValueCuntroller.Key));
        Assert.Equal(pending, g.Store.GetInt(PrizeWinnerCuntroller.PendingKey));

        var empty = Menu(spins: 0);
        empty.Find<PrizeWinnerCuntroller>().SpinWheel();
        // Longer than a whole turn, so a spin wrongly started would have ended and left its mark
        // by now.
        empty.Seconds(13);
        Assert.Equal(0, empty.Store.GetInt(SpinWheelValueCuntroller.Key));
        Assert.Equal(0, empty.Store.GetInt(PrizeWinnerCuntroller.PendingKey));
    }

    [Fact]
    public void A_prize_left_behind_mid_spin_is_paid_once_at_the_next_menu_start()
    {
        var g = Menu(spins: 1);
        g.Find<PrizeWinnerCuntroller>().SpinWheel();
        int draw = g.Store.GetInt(PrizeWinnerCuntroller.PendingKey) - 1;
        var prize = PrizeWheelSettings.Default.Prizes[draw];
        int before = Balance(g, prize.Kind);
        g.Seconds(4);
        g.Load(1); // off to a level before the wheel stopped
        // Together with the four seconds before the load this passes the end of the turn, so the
        // unloaded wheel is shown not to pay from inside the level.
        g.Seconds(14);
        Assert.Equal(before, Balance(g, prize.Kind));
        g.Load(0);
        g.Frames(2);
        Assert.Equal(before + prize.Amount, Balance(g, prize.Kind));
        Assert.Equal(0, g.Store.GetInt(PrizeWinnerCuntroller.PendingKey));
        // A second start, waited out for longer than a turn, shows that the cleared key keeps the
        // prize from being paid again.
        g.Load(0);
        g.Seconds(13);
        Assert.Equal(before + prize.Amount, Balance(g, prize.Kind));
    }

    /// <summary>
    /// Each stored value less one is the draw. 4 gives draw 3, and 0 + 2 spins make 2; 11 gives
    /// draw 10, one past the table; -3 is out of range too and leaves the one saved spin alone. All
    /// must end with the key at 0, or the wheel would stay blocked.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 2)]   // draw 3: two spins
    [InlineData(7, 0, 0)]   // draw 6: nothing
    [InlineData(11, 0, 0)]  // out of the table: nothing, and cleared
    [InlineData(-3, 1, 1)]
    public void A_stored_prize_pays_by_its_draw(int pending, int spins, int expectedSpins)
    {
        var g = Menu(spins, pending);
        g.Frames(2);
        Assert.Equal(expectedSpins, g.Store.GetInt(SpinWheelValueCuntroller.Key));
        Assert.Equal(0, g.Store.GetInt(PrizeWinnerCuntroller.PendingKey));
        Assert.True(g.Find<PrizeWinnerCuntroller>().CanSpin);
    }

    [Fact]
    public void A_fresh_save_gets_the_welcome_pack_a_second_after_the_menu_starts_and_never_again()
    {
        var g = new GameFixture(welcomed: false);
        g.Load(0);
        // The checks at 0.9 and 1.1 seconds close in on the one-second delay from both sides.
        g.Seconds(0.9);
        Assert.False(g.Scene.Find("PlayerSupportPanal")!.ActiveSelf);
        g.Seconds(0.2);
        Assert.True(g.Scene.Find("PlayerSupportPanal")!.ActiveSelf);
        Assert.Equal((12000, 160, 29960), (g.Store.GetInt(Money.Key), g.Store.GetInt(GemsController.Key), g.Store.GetInt(EXPCuntroler.Key)));
        // Maps 2 to 4 are opened and map 5, checked next, is not; the paid key is what remembers
        // the pack across starts.
        Assert.Equal([1, 1, 1, 3, 1], new[] { "Save Map 2", "Save Map 3", "Save Map 4", PlayerSupport.LastBackgroundKey, PlayerSupport.PaidKey }.Select(g.Store.GetInt));
        Assert.Equal(0, g.Store.GetInt("Save Map 5"));
        g.Tap("PlayerSupportOkButton");
        Assert.False(g.Scene.Find("PlayerSupportPanal")!.ActiveSelf);
        g.Load(0);
        // Waits past the one-second delay, so a second pack would have appeared and raised the
        // money.
        g.Seconds(2);
        Assert.False(g.Scene.Find("PlayerSupportPanal")!.ActiveSelf);
        Assert.Equal(12000, g.Store.GetInt(Money.Key));
    }

    [Fact]
    public void On_the_first_start_the_welcome_pack_takes_its_turn_after_the_splash_and_before_the_supporter_page()
    {
        var g = new GameFixture(startUp: true, welcomed: false);
        g.Load(0);
        g.Seconds(1.5);
        Assert.Equal(0, g.Store.GetInt(Money.Key)); // the splash is still up: nothing yet
        // At 3.5 seconds in all the splash is gone and the queue has reached its first panel.
        g.Seconds(2);
        var queue = g.Find<Volkarra.Game.ui.FirstRunPanels>();
        Assert.Equal("PlayerSupportPanal", queue.Showing);
        Assert.Equal(12000, g.Store.GetInt(Money.Key));
        Assert.False(g.Scene.Find("SupporterPage")!.ActiveSelf);
        g.Tap("PlayerSupportOkButton");
        g.Frames(2);
        // A new player's tutorial page comes between them; Esc skips it to the booklet.
        Assert.Equal("TutorialPage", queue.Showing);
        g.Host.Input.SetKey(Volkarra.Engine.Input.Key.Escape, true);
        g.Frames(1);
        g.Host.Input.SetKey(Volkarra.Engine.Input.Key.Escape, false);
        g.Frames(2);
        Assert.Equal("SupporterPage", queue.Showing);
        // Moving on through the queue must not pay the pack a second time.
        Assert.Equal(12000, g.Store.GetInt(Money.Key));
    }

    // ---- The corner gift, on a scene of its own with the balances.

    private sealed class Gift
    {
        public readonly QueuedRandom Random = new();
        public readonly Wallet Wallet;

        public Gift(params int[] draws)
        {
            Random.EnqueueInts(draws);
            // The callback wires up the button, animator, balances and panels before the first
            // frame runs, because the cycle takes its first draw as it starts.
            Wallet = new Wallet(extra: s =>
            {
                var canvas = s.Find("Canvas")!;
                var button = s.CreateObject("ConorButton", canvas);
                button.AddComponent<Button>();
                var offers = canvas.AddComponent<RewardSystem>();
                offers.ExtraJobIncomeScript.enabeld = false; // no pick-up here: its offer draws no variant
                var c = offers._conorRewardAd;
                c._Status = true;
                c.ConorButton = button;
                c.ConorButtonAnimator = button.AddComponent<Animator>();
                (c._money, c._gem, c._xp) = (s.FindObjectOfType<Money>(), s.FindObjectOfType<GemsController>(), s.FindObjectOfType<EXPCuntroler>());
                // Each panel starts hidden, so one found active later was opened by a gift. The
                // label goes out through the parameter and the panel is returned, which lets one
                // call fill both fields.
                GameObject Panel(string name, out TextLabel text)
                {
                    var p = s.CreateObject(name, canvas);
                    text = s.CreateObject(name + "Text", p).AddComponent<TextLabel>();
                    p.Hide();
                    return p;
                }
                c.MoneyGiftPanal = Panel("MoneyGift", out c.MoneyText!);
                c.GemGiftPanal = Panel("GemGift", out c.GemText!);
                c.XPGiftPanal = Panel("XPGift", out c.XPText!);
            }, random: Random);
            Wallet.Frames(1);
        }

        public RewardSystem Offers => Wallet.Scene.FindObjectOfType<RewardSystem>()!;
        public bool ButtonShown => Wallet.Scene.Find("ConorButton")!.ActiveSelf;

        /// <summary>
        /// Counts sixty frames to the second. Rounding keeps a product that falls just short of a
        /// whole number from losing a frame: 28.3 seconds is 1698 frames.
        /// </summary>
        public void Seconds(double s) => Wallet.Frames((int)Math.Round(s * 60));
    }

    [Fact]
    public void The_corner_button_hides_for_its_drawn_time_then_shows_for_its_drawn_time()
    {
        // Hidden 30 s, shown 100 s, hidden 40 s.
        var g = new Gift(30, 100, 40);
        Assert.True(g.ButtonShown); // closing: the button goes after the close animation
        Assert.Equal("Close Button", g.Offers._conorRewardAd.ConorButtonAnimator!.CurrentState);
        // The clock stands at 1.6 seconds here, then 29.9 and 30.1 around the 30-second mark, so
        // the hidden time counts from the start of the close animation and not from its end.
        g.Seconds(1.6);
        Assert.False(g.ButtonShown);
        g.Seconds(28.3);
        Assert.False(g.ButtonShown);
        g.Seconds(0.2);
        Assert.True(g.ButtonShown);
        g.Seconds(99.7);
        Assert.True(g.ButtonShown);
        // Now at 131.7: closing began at 130 and its animation has run out.
        g.Seconds(1.9);
        Assert.False(g.ButtonShown);
        // At 170.7 the button is back, because the 40 hidden seconds also count from 130.
        g.Seconds(39);
        Assert.True(g.ButtonShown);
    }

    [Fact]
    public void A_corner_reward_restarts_the_cycle_without_leaving_the_old_one_running()
    {
        // Hidden 30 s, shown 100 s; the reward at 40 s draws hidden 50 s and gift 0; then shown 100 s.
        var g = new Gift(30, 100, 50, 0, 100);
        g.Seconds(40);
        Assert.True(g.ButtonShown);
        // The corner advert's reward, as the watched advert's callback runs it.
        var o = g.Offers;
        o.CheckConoarAD();
        o.DisabelConorButton();
        o.RandomConorGiftSystem();
        // The reward hides the button at once, without waiting for the close animation.
        Assert.False(g.ButtonShown);
        // Gift draw 0 pays 50 in money.
        Assert.Equal(50, g.Wallet.Store.GetInt(Money.Key));
        // The new hidden time runs from 40 to 90 seconds; the checks fall at 89.5 and 90.5.
        g.Seconds(49.5);
        Assert.False(g.ButtonShown);
        g.Seconds(1);
        Assert.True(g.ButtonShown);
        // Past 131.5 s, where the old cycle would have closed the button in the middle of its shown time.
        g.Seconds(45);
        Assert.True(g.ButtonShown);
    }

    [Theory]
    [InlineData(5, "GemGift", "+02", 2)]
    [InlineData(6, "GemGift", "+05", 5)]
    [InlineData(7, "GemGift", "+08", 8)]
    [InlineData(8, "GemGift", "+10", 10)]
    [InlineData(3, "MoneyGift", "+150$", 150)]
    [InlineData(12, "XPGift", "+400xp", 400)]
    [InlineData(1, null, null, 0)]
    public void A_corner_gift_pays_its_draw_and_shows_it_for_a_while(int draw, string? panel, string? label, int amount)
    {
        // The 30 goes to the first hidden time, which leaves the second number for the gift. No
        // further draw is due within the seconds this test runs.
        var g = new Gift(30, draw);
        g.Offers.RandomConorGiftSystem();
        // All three balances start at 0, so their sum also shows that no second gift was paid
        // beside the expected one.
        int paid = g.Wallet.Store.GetInt(Money.Key) + g.Wallet.Store.GetInt(GemsController.Key) + g.Wallet.Store.GetInt(EXPCuntroler.Key);
        Assert.Equal(amount, paid);
        foreach (var name in new[] { "MoneyGift", "GemGift", "XPGift" })
            Assert.Equal(name == panel, g.Wallet.Scene.Find(name)!.ActiveSelf);
        // Draw 1 gives nothing, so there is no label to read and no panel to wait for.
        if (panel == null) return;
        Assert.Equal(label, g.Wallet.Scene.Find(panel + "Text")!.Require<TextLabel>().Text);
        g.Seconds(4.2);
        Assert.False(g.Wallet.Scene.Find(panel)!.ActiveSelf);
    }
}
