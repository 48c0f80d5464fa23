/*
 * Builds the menu's reward calendar once and then opens and closes it. Build puts DailyRewards and
 * CalendarScreen on the canvas, creates the panels hidden, hands DailyRewards the ones it toggles
 * and ties each payout button to one of its methods. A press goes straight to DailyRewards, which
 * decides whether the tier is still open, pays, and flips that tier's panels. CalendarScreen keeps
 * no reward state and only shows or hides the root and the list of won cards.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.scenes;
using Volkarra.Game.shop;
using Volkarra.Game.ui;

namespace Volkarra.Game.rewards;

/// <summary>Opens and closes the menu's calendar: the CALENDAR button and R open it, BACK and Esc close it.</summary>
public sealed class CalendarScreen : Behaviour
{
    public GameObject? Root;
    public GameObject? ItemPanel;
    public DailyRewards? Rewards;
    /// <summary>
    /// May be null: the menu then counts as on top and not loading, so only Root and IsOpen limit
    /// opening.
    /// </summary>
    public MainMenu? Menu;

    /// <summary>
    /// Read from the panel itself, with no flag beside it that could fall out of step; false while
    /// Root is unset.
    /// </summary>
    public bool IsOpen => Root != null && Root.ActiveSelf;

    protected override void Frame()
    {
        // Only from the menu itself: another screen on top keeps its keys.
        if (!IsOpen && (Menu == null || Menu.IsOnTop) && KeyBindings.Pressed(Host, GameAction.Calendar)) Open();
    }

    public void Open()
    {
        // Loading is checked here and not in Frame, so every caller is refused once the menu is
        // loading a scene.
        if (Root == null || IsOpen || (Menu != null && Menu.IsLoading)) return;
        Root.Show();
    }

    public void Close()
    {
        // IsOpen is true only with a Root, which is what makes the Root! below hold.
        if (!IsOpen) return;
        // The won cards are put away before the root, so the next opening starts at the calendar
        // and not on an old list.
        CloseItems();
        Root!.Hide();
    }

    /// <summary>Leaves the list of cards just won, back to the calendar.</summary>
    public void CloseItems()
    {
        // This hides the single card labels but leaves their panel up, hence the separate Hide
        // after it.
        Rewards?.RewardBackButton();
        ItemPanel?.Hide();
    }
}

/// <summary>Builds the calendar into the menu's canvas: a column a tier, the list of cards won, the review request.</summary>
internal static class CalendarScreenBuilder
{
    private static readonly Rgba Backdrop = new(16, 22, 28, 255);
    private static readonly Rgba Card = new(30, 40, 48, 255);
    private static readonly Rgba Green = Rgba.Hex(0x2E7D32);
    private static readonly Rgba Blue = Rgba.Hex(0x1565C0);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);
    private static readonly Rgba Dim = Rgba.Hex(0x90A4AE);

    /// <summary>
    /// DailyRewards.Started reads Settings, ReviewKey and the panels, so they all have to be
    /// assigned before it runs. MoneyScript and SpinWheelValueCuntrollerScript are not set here,
    /// and the money and spin payouts need them.
    /// </summary>
    public static CalendarScreen Build(GameObject canvas, CalendarSettings settings, MainMenu menu, Button opener)
    {
        var (rootPanel, _) = Ui.Screen(canvas, "Calendar", "CALENDAR", Backdrop);
        var root = rootPanel.GameObject;
        Ui.Label(root, "CalendarHint", "One reward a day. Every 8th collection is a weekly reward, every 16th a half-monthly one.", 0.5f, 0, 0, 150, 1600, 50, 30);

        // On the canvas, not the hidden screen: the dot and the day are worked out at start, with the screen shut.
        var rewards = canvas.AddComponent<DailyRewards>();
        rewards.Settings = settings;
        rewards.ReviewKey = settings.ReviewKey;
        // Null is allowed when the canvas has no CardSystem: DailyRewards.Started then searches
        // the scene for one.
        rewards._Card = canvas.GetComponent<CardSystem>();
        // The dot on the opener while something waits to be taken.
        var dot = Ui.Add<Image>(opener.GameObject, "RedPoint", 1, 0, -14, 14, 26, 26);
        dot.Color = Rgba.Hex(0xE53935);
        dot.Roundness = 1f;
        // Lets a press on the dot's corner reach the button under it.
        dot.RaycastTarget = false;
        rewards.RedPoint = dot.GameObject;

        var screen = canvas.AddComponent<CalendarScreen>();
        screen.Root = root;
        screen.Rewards = rewards;
        screen.Menu = menu;
        rootPanel.MakeFocusScope(screen.Close);

        // Daily, weekly, half-monthly: each a plain payout and an item payout, and a panel for when there is nothing to take.
        string Plural(int n, string one) => n == 1 ? $"1 {one}" : $"{n} {one}S";
        (rewards.CanCollcetDailyReword, rewards.CantCollcetDailyReword) = Column(root, "Daily", -560, "DAILY", "Come back tomorrow",
            $"{settings.DailyMoney}$", UiCall.Named("DailyRewards.DailyReward()", rewards.DailyReward),
            Plural(settings.DailyRepairCards, "REPAIR CARD"), UiCall.Named("DailyRewards.DailyRewardSystem()", rewards.DailyRewardSystem));
        (rewards.CanCollcetDailyWeeklyReword, rewards.CantCollcetDailyWeeklyReword) = Column(root, "Weekly", 0, "WEEKLY", "At the 8th collection",
            $"{settings.WeeklyMoney}$", UiCall.Named("DailyRewards.DailyWeeklyReward()", rewards.DailyWeeklyReward),
            Plural(settings.WeeklyRepairCards, "REPAIR CARD"), UiCall.Named("DailyRewards.WeeklyRewardSystem()", rewards.WeeklyRewardSystem));
        (rewards.CanCollcetDailyHalfMonthlyReword, rewards.CantCollcetDailyHalfMonthlyReword) = Column(root, "HalfMonthly", 560, "HALF-MONTHLY", "At the 16th collection",
            Plural(settings.HalfMonthlySpins, "SPIN"), UiCall.Named("DailyRewards.DailyHalfMonthlyReward()", rewards.DailyHalfMonthlyReward),
            $"{Plural(settings.HalfMonthlyRepairCards, "REPAIR CARD")}\n+ {Plural(settings.HalfMonthlyUpgradeCards, "UPGRADE CARD")}",
            UiCall.Named("DailyRewards.HalfMonthlyRewardSystem()", rewards.HalfMonthlyRewardSystem));

        BuildReview(root, rewards);

        var back = Ui.Button(root, "CalendarBackButton", "BACK", 1, 0, -40, 30, 240, 84, Rgba.Hex(0x6D4C41), 40);
        // The offset counts from the button's own top right corner, which keeps its whole width
        // inside the screen's edge.
        back.Pivot = new System.Numerics.Vector2(1, 0);
        back.Clicked += screen.Close;

        // The cards just won, over the calendar; its own BACK returns to it.
        var itemsPanel = Ui.Panel(root, "RewardItemsPanel", 0.5f, 0.5f, 0, 0, 1300, 760, Card);
        itemsPanel.RaycastTarget = true;
        var items = itemsPanel.GameObject;
        Ui.Label(items, "RewardItemsTitle", "YOU GOT", 0.5f, 0, 0, 60, 800, 70, 56).Color = Orange;
        for (int i = 0; i < DailyRewardItems.Count; i++)
        {
            float x = -450 + i % 4 * 300, y = 150 + i / 4 * 70;
            // Repair cards start a grid of their own, four to a row, replacing the position above,
            // which stands for upgrades only. Item 24 gives r = 18, so column 2 and row 4: x =
            // 150, y = 520.
            if (i >= DailyRewardItems.Upgrades) { int r = i - DailyRewardItems.Upgrades; x = -450 + r % 4 * 300; y = 240 + r / 4 * 70; }
            var label = Ui.Label(items, DailyRewardItems.Names[i], Caption(DailyRewardItems.Names[i]), 0.5f, 0, x, y, 290, 60, 28);
            if (i < DailyRewardItems.Upgrades) label.Color = Orange;
            // The index must stay the item number, because DailyRewards.Grant shows Items[item]
            // for the number it drew and derives the card key from the same number.
            rewards._DailyReward.Items[i] = label.GameObject;
            label.GameObject.Hide();
        }
        var itemsBack = Ui.Button(items, "RewardBackButton", "BACK", 0.5f, 1, 0, -70, 300, 84, Rgba.Hex(0x6D4C41), 40);
        itemsBack.Clicked += rewards.RewardBackButton;
        // RewardBackButton alone would leave the empty panel standing. CloseItems clears the
        // labels again, which changes nothing, and hides the panel.
        itemsBack.Clicked += screen.CloseItems;
        itemsPanel.MakeFocusScope(screen.CloseItems);
        // DailyRewards shows this panel after a card payout, and the screen hides the same object
        // through ItemPanel.
        rewards._MainItemDisplayer = items;
        screen.ItemPanel = items;
        items.Hide();

        root.Hide();
        return screen;
    }

    /// <summary>
    /// Returns the two faces of one tier, laid over the same area. Neither is hidden here:
    /// DailyRewards.ShowPanels turns one on and the other off, first at start and again after each
    /// payout. The two buttons are alternatives, since the first press closes the tier for both.
    /// </summary>
    private static (GameObject Can, GameObject Cant) Column(GameObject root, string tier, float x, string heading, string later,
        string plain, Action plainCall, string item, Action itemCall)
    {
        var card = Ui.Panel(root, $"{tier}RewardCard", 0.5f, 0.5f, x, -60, 500, 480, Card).GameObject;
        Ui.Label(card, $"{tier}RewardTitle", heading, 0.5f, 0, 0, 50, 480, 60, 44).Color = Orange;
        var can = Ui.Panel(card, $"CanCollect{tier}Reward", 0.5f, 0.5f, 0, 40, 460, 340, new Rgba(0, 0, 0, 0)).GameObject;
        Ui.Label(can, $"{tier}RewardChoose", "Take one:", 0.5f, 0, 0, 30, 440, 40, 28).Color = Dim;
        var plainButton = Ui.Button(can, $"{tier}MoneyButton", plain, 0.5f, 0, 0, 110, 400, 100, Green, 36);
        plainButton.Clicked += plainCall;
        var itemButton = Ui.Button(can, $"{tier}ItemButton", item, 0.5f, 0, 0, 240, 400, 110, Blue, 30);
        itemButton.Clicked += itemCall;
        var cant = Ui.Panel(card, $"CantCollect{tier}Reward", 0.5f, 0.5f, 0, 40, 460, 340, new Rgba(0, 0, 0, 0)).GameObject;
        Ui.Label(cant, $"{tier}RewardLater", later, 0.5f, 0.5f, 0, 0, 440, 60, 32).Color = Dim;
        return (can, cant);
    }

    /// <summary>
    /// DailyRewards.Started shows this panel on a new day, once the day of the month reaches the
    /// stored one and no review is recorded. RATE records the answer but leaves the panel up, so
    /// the thanks inside it can be seen; a later start hides it.
    /// </summary>
    private static void BuildReview(GameObject root, DailyRewards rewards)
    {
        var panel = Ui.Panel(root, "GiveReview", 0.5f, 1, 0, -120, 1100, 150, Card).GameObject;
        Ui.Label(panel, "ReviewText", "Enjoying Volkarra? Rate it:", 0, 0.5f, 200, 0, 380, 50, 30);
        var slider = Ui.Gauge(panel, "RatingSlider", 0.5f, 0.5f, 60, 0, 300, 30, Orange);
        // The range matches the five thanks labels. NeverEverAsk takes 1 or less as 1 and
        // otherwise only whole numbers up to 5: a 4 shows the fourth label, a 3.5 none.
        slider.MinValue = 1;
        slider.MaxValue = 5;
        slider.Value = 5;
        // The rating as a number beside the bar, so a keyboard player sees what Left and Right chose.
        var shown = panel.AddComponent<SliderValueCunterScript>();
        shown.slider = slider;
        // The starting text agrees with the slider's starting value of 5.
        shown.ValueText = Ui.Label(panel, "RatingValueText", "5 / 5", 0.5f, 0.5f, 60, -34, 300, 30, 22);
        shown.LastPointSing = " / 5";
        slider.MakeDraggable();
        var rate = Ui.Button(panel, "RateButton", "RATE", 1, 0.5f, -120, 0, 200, 80, Green, 32);
        rate.Clicked += rewards.NeverEverAsk;
        var stars = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // All five share one spot, so no more than one may be active; NeverEverAsk switches on
            // the one whose number equals the rating and the others off.
            stars[i] = Ui.Label(panel, $"Rating{i + 1}Star", $"{i + 1} / 5  THANK YOU", 0.5f, 0, 60, 6, 400, 36, 24).GameObject;
            stars[i].Hide();
        }
        (rewards.Rating1Star, rewards.Rating2Star, rewards.Rating3Star, rewards.Rating4Star, rewards.Rating5Star) = (stars[0], stars[1], stars[2], stars[3], stars[4]);
        rewards.RatingSlider = slider;
        rewards.GiveReview = panel;
        panel.Hide();
    }

    // "FixOilFilter" reads "FIX OIL FILTER".
    private static string Caption(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString())).ToUpperInvariant();
}
