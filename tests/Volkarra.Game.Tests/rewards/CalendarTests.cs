/*
 * Drives the menu's calendar on a fixture whose clock is a FixedClock, then checks the stored
 * integers and which panels are active. Each test seeds a save and starts the menu through Menu; a
 * later date is reached only through Restart, which sets the clock before loading the scene again
 * over the same store. The stored Day picks the tier on offer, so seeding it with 8 or 15 leads
 * straight to the weekly or half-monthly step. Collections are judged by Points, Day and the date
 * keys, and by counting cards.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.rewards;
using Volkarra.Game.shop;
using Volkarra.TestSupport;

namespace Volkarra.Game.Tests.rewards;

/// <summary>The menu's calendar over a fixed local clock: when a day is new, what each tier pays, and that it pays once.</summary>
public sealed class CalendarTests
{
    /// <summary>
    /// The expected stamps and day numbers (20260115, 15, 16) follow from this date. Starting at
    /// nine in the morning leaves room to add ten hours and still be on the 15th.
    /// </summary>
    private static readonly DateTime Jan15 = new(2026, 1, 15, 9, 0, 0);

    /// <summary>
    /// The saved pairs must be in the store before Restart loads the scene, so that the menu starts
    /// from them.
    /// </summary>
    private static GameFixture Menu(DateTime today, params (string Key, int Value)[] saved)
    {
        var g = new GameFixture();
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        Restart(g, today);
        return g;
    }

    /// <summary>
    /// Stands for closing the game and starting it again on another date: the store is kept, and
    /// the clock is set before the load so that start-up already sees the new day.
    /// </summary>
    private static void Restart(GameFixture g, DateTime today)
    {
        ((FixedClock)g.Host.Services.Clock).Now = today;
        g.Load(0);
        g.Frames(1);
    }

    /// <summary>
    /// ActiveInHierarchy is also false when a parent is hidden, so true means the object and its
    /// whole chain are active. An unknown name fails with a null reference rather than reading as
    /// hidden.
    /// </summary>
    private static bool Shown(GameFixture g, string name) => g.Scene.Find(name)!.ActiveInHierarchy;

    private static void Open(GameFixture g)
    {
        g.Tap("CalendarButton");
        Assert.True(Shown(g, "CalendarPanel"));
    }

    /// <summary>
    /// Counts kinds held, not copies: a kind with five cards counts once. The range is half open,
    /// with repair kinds in 0..RepairKinds and upgrades from RepairKinds up to Kinds.
    /// </summary>
    private static int CardsHeld(GameFixture g, int from, int to) =>
        new CardsSaveKey().All()[from..to].Count(k => g.Store.GetInt(k) > 0);

    /// <summary>
    /// A stamp is year, month and day in one number, so later dates are larger: 20251215 is below
    /// 20260115 and opens, while 20260116 is above it and stays shut. LastTime holds only the day
    /// of the month, which cannot tell December 15 from January 15.
    /// </summary>
    [Theory]
    [InlineData(0, 15, true)]          // a save from before the full date was kept: a new day
    [InlineData(20260115, 15, false)]  // collected earlier today
    [InlineData(20260114, 14, true)]
    [InlineData(20251215, 15, true)]   // the same day of the month, a month on
    [InlineData(20251115, 15, true)]   // a missed month is a day like any other
    [InlineData(20260215, 15, false)]  // the clock set back a month to the same day of the month
    [InlineData(20260116, 16, false)]  // the clock set back a day
    public void The_daily_reward_opens_only_on_a_date_later_than_the_last_collection(int lastDate, int lastTime, bool open)
    {
        // Non-zero starting values make a refused call visible: Points goes from 100 to 1100 and
        // Day from 3 to 4 only when the reward opens.
        var saved = new List<(string, int)> { ("LastTime", lastTime), ("Daily", 1), ("Day", 3), ("Points", 100) };
        // Zero in the row means the key is left out of the save altogether.
        if (lastDate != 0) saved.Add(("LastDate", lastDate));
        var g = Menu(Jan15, saved.ToArray());
        Assert.Equal(open, Shown(g, "RedPoint"));
        Open(g);
        Assert.Equal(open, Shown(g, "CanCollectDailyReward"));
        Assert.Equal(!open, Shown(g, "CantCollectDailyReward"));
        if (open) g.Tap("DailyMoneyButton");
        else g.Find<DailyRewards>().DailyReward(); // a call with the panel shut pays nothing either
        g.Frames(1);
        Assert.Equal(open ? 1100 : 100, g.Store.GetInt("Points"));
        Assert.Equal(open ? 4 : 3, g.Store.GetInt("Day"));
        // A refused call must leave the earlier stamp as it was, even one that lies in the future.
        Assert.Equal(open ? 20260115 : (lastDate == 0 ? 0 : lastDate), g.Store.GetInt("LastDate"));
    }

    [Fact]
    public void A_collection_pays_once_however_fast_the_buttons_are_pressed_and_the_next_date_reopens_it()
    {
        var g = Menu(Jan15);
        Open(g);
        var money = g.Control("DailyMoneyButton");
        var cards = g.Control("DailyItemButton");
        // Both payouts of the day and a repeat, all before the frame that hides the panel.
        foreach (var b in new[] { money, money, cards })
        {
            // Press and release go straight to the UI with no frame between them, so three clicks
            // land while the panel is still up.
            g.Host.Ui.Press(b);
            g.Host.Ui.Release(b);
        }
        g.Frames(1);
        Assert.Equal(1000, g.Store.GetInt("Points"));
        // The money came first and used up the day, so the card button pressed after it gives
        // nothing.
        Assert.Equal(0, CardsHeld(g, 0, CardsSaveKey.Kinds));
        Assert.Equal(1, g.Store.GetInt("Day"));
        Assert.Equal(1, g.Store.GetInt("Daily"));
        Assert.Equal(15, g.Store.GetInt("LastTime"));
        Assert.False(Shown(g, "RedPoint"));

        // 19:00 on the same date: hours passing do not reopen the reward, only a new date does.
        Restart(g, Jan15.AddHours(10));
        Assert.False(Shown(g, "RedPoint"));
        Restart(g, Jan15.AddDays(1));
        Assert.True(Shown(g, "RedPoint"));
        Open(g);
        g.Tap("DailyItemButton");
        Assert.Equal(1, CardsHeld(g, 0, CardsSaveKey.RepairKinds));
        Assert.Equal(0, CardsHeld(g, CardsSaveKey.RepairKinds, CardsSaveKey.Kinds));
        Assert.True(Shown(g, "RewardItemsPanel"));
        Assert.Equal(2, g.Store.GetInt("Day"));
    }

    [Fact]
    public void The_weekly_step_is_offered_the_same_day_and_pays_five_different_repair_cards()
    {
        // Today's stamp shuts the daily reward while Day 8 makes the weekly step due, which shows
        // that the weekly step does not wait for a new date.
        var g = Menu(Jan15, ("LastDate", 20260115), ("LastTime", 15), ("Daily", 1), ("Day", 8));
        Open(g);
        Assert.False(Shown(g, "CanCollectDailyReward"));
        Assert.True(Shown(g, "CanCollectWeeklyReward"));
        Assert.False(Shown(g, "CanCollectHalfMonthlyReward"));
        g.Tap("WeeklyItemButton");
        Assert.Equal(5, CardsHeld(g, 0, CardsSaveKey.RepairKinds));
        // Five kinds held and five cards in total can only mean one copy of each, so no kind was
        // drawn twice.
        Assert.Equal(5, new CardsSaveKey().All().Sum(k => g.Store.GetInt(k)));
        Assert.Equal(5, g.Scene.Find("RewardItemsPanel")!.Children.Count(c => c.ActiveSelf && c.Name.StartsWith('F')));
        // Compared as a sequence, so the order, the number and the exact spelling of these log
        // lines matter.
        Assert.Equal(new[] { "-----1-----", "-----2-----", "-----3-----", "Sucseed" },
            g.Log.Lines.Where(l => l.StartsWith('-') || l == "Sucseed"));
        Assert.Equal(9, g.Store.GetInt("Day"));
        // The step was already taken as cards, so its money button must not pay as well.
        g.Tap("WeeklyMoneyButton");
        Assert.Equal(0, g.Store.GetInt("Points"));

        // BACK on the list empties it and returns to the calendar.
        g.Tap("RewardBackButton");
        Assert.False(Shown(g, "RewardItemsPanel"));
        Assert.True(Shown(g, "CalendarPanel"));
        Assert.DoesNotContain(g.Scene.Find("RewardItemsPanel")!.Children, c => c.ActiveSelf && c.Name.StartsWith('F'));
    }

    [Fact]
    public void The_half_monthly_step_pays_nine_repair_cards_and_an_upgrade_and_the_cycle_starts_over()
    {
        var g = Menu(Jan15, ("LastDate", 20260115), ("Daily", 1), ("Day", 15));
        Open(g);
        Assert.False(Shown(g, "CanCollectWeeklyReward"));
        g.Tap("HalfMonthlyItemButton");
        Assert.Equal(9, CardsHeld(g, 0, CardsSaveKey.RepairKinds));
        Assert.Equal(1, CardsHeld(g, CardsSaveKey.RepairKinds, CardsSaveKey.Kinds));
        // Nine repair cards and one upgrade make ten cards over ten kinds, again without
        // duplicates.
        Assert.Equal(10, new CardsSaveKey().All().Sum(k => g.Store.GetInt(k)));
        Assert.Equal(16, g.Store.GetInt("Day"));

        Restart(g, Jan15.AddDays(1));
        // Day 16 lies past the last step; the start on the next date puts it back to 0, and the
        // daily reward is on offer again.
        Assert.Equal(0, g.Store.GetInt("Day"));
        Open(g);
        Assert.True(Shown(g, "CanCollectDailyReward"));
    }

    [Fact]
    public void The_half_monthly_spins_go_to_the_wallet_and_a_full_card_stays_full()
    {
        var keys = new CardsSaveKey().All();
        // Every repair kind is filled with five cards, so whichever one a later draw picks is
        // already full.
        var full = keys[..CardsSaveKey.RepairKinds].Select(k => (k, 5)).Append(("Day", 15)).Append(("SpinValue", 1)).ToArray();
        var g = Menu(Jan15, full);
        Open(g);
        g.Tap("HalfMonthlyMoneyButton");
        // One spin was saved and the step adds two, giving 3.
        Assert.Equal(3, g.Store.GetInt("SpinValue"));
        Assert.Equal(16, g.Store.GetInt("Day"));

        // A second save without Day starts at the daily tier, where the item button pays a single
        // repair card.
        var h = Menu(Jan15, keys[..CardsSaveKey.RepairKinds].Select(k => (k, 5)).ToArray());
        Open(h);
        h.Tap("DailyItemButton");
        Assert.All(keys[..CardsSaveKey.RepairKinds], k => Assert.Equal(5, h.Store.GetInt(k)));
        // The drawn card is still listed on the panel although its count could not rise.
        Assert.Single(h.Scene.Find("RewardItemsPanel")!.Children, c => c.ActiveSelf && c.Name.StartsWith('F'));
    }

    [Fact]
    public void The_review_request_comes_from_the_day_after_the_first_start_and_stops_once_answered()
    {
        var g = Menu(Jan15);
        // The day of the month plus one: the first start on the 15th stores 16.
        Assert.Equal(16, g.Store.GetInt("RateUsWhen"));
        Assert.False(Shown(g, "GiveReview"));
        Restart(g, Jan15.AddDays(1));
        Open(g);
        Assert.True(Shown(g, "GiveReview"));
        g.Find<DailyRewards>().RatingSlider!.Value = 3;
        g.Tap("RateButton");
        Assert.Equal(1, g.Store.GetInt("Rate Us"));
        // Of the five labels only the one matching the slider value may show.
        Assert.Equal(new[] { "Rating3Star" }, new[] { 1, 2, 3, 4, 5 }.Select(i => $"Rating{i}Star").Where(n => Shown(g, n)));
        Restart(g, Jan15.AddDays(2));
        Open(g);
        Assert.False(Shown(g, "GiveReview"));

        var late = Menu(new DateTime(2026, 1, 31));
        // The number is not wrapped at the end of the month: January 31 stores 32, not 1.
        Assert.Equal(32, late.Store.GetInt("RateUsWhen"));
    }

    [Fact]
    public void The_calendar_works_from_the_keyboard_and_esc_closes_it_before_it_quits()
    {
        var g = Menu(Jan15);
        // Holds the key for one frame and releases it for another, so that the next tap of the
        // same key counts as a new press.
        void Tap(Key k)
        {
            g.Host.Input.SetKey(k, true); g.Frames(1);
            g.Host.Input.SetKey(k, false); g.Frames(1);
        }
        Tap(Key.R);
        Assert.True(Shown(g, "CalendarPanel"));
        // Opening by key has to place the focus on the money button, because the Enter that
        // follows presses whatever is focused.
        Assert.Equal("DailyMoneyButton", g.Host.Ui.Focused?.Name);
        Tap(Key.Enter);
        Assert.Equal(1000, g.Store.GetInt("Points"));
        Tap(Key.Escape);
        Assert.False(Shown(g, "CalendarPanel"));
        Assert.False(g.Host.QuitRequested);

        // The garage opened from the calendar lies over it and Esc steps back one screen at a time.
        Tap(Key.R);
        Tap(Key.G);
        Assert.True(Shown(g, "GaragePanel"));
        // The garage must hold the active scope; otherwise the next Esc would close the calendar
        // beneath it.
        Assert.Equal("GaragePanel", g.Host.Ui.ActiveScope?.GameObject.Name);
        Tap(Key.Escape);
        Assert.False(Shown(g, "GaragePanel"));
        Assert.True(Shown(g, "CalendarPanel"));
        g.Tap("CalendarBackButton");
        Assert.False(Shown(g, "CalendarPanel"));
        // Only the menu itself asks about quitting.
        Tap(Key.Escape);
        Assert.True(Shown(g, "QuitPanel"));
        Assert.False(g.Host.QuitRequested);
    }
}
