using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.scenes;
using Volkarra.Game.shop;

namespace Volkarra.Game.rewards;

/// <summary>The 25 item displays of the calendar's item panel: upgrade cards 0 to 5, then repair cards 6 to 24.</summary>
public sealed class DailyRewardItems
{
    public const int Upgrades = 6;
    public const int Count = 25;

    public readonly GameObject?[] Items = new GameObject?[Count];

    public static readonly string[] Names =
    {
        "UpgradeEngine", "UpgradeOil", "UpgradeCoolant", "UpgradeFluid", "UpgradeFuel", "UpgradeTransmission",
        "FixEngine", "FillOil", "FillCoolant", "FillFluid", "FillFuel", "FixOilFilter", "FixOilPump", "FixCoolantFilter",
        "FixCoolantPump", "FixRadiator", "FixFuelFilter", "FixFuelPump", "FixTransmission", "FixPistonRing", "FixAirFilter",
        "FixAltanator", "FixBettery", "FixTurbo", "FixBrake",
    };

    /// <summary>The card an item grants: the display order puts the upgrades first, the card keys put them last.</summary>
    public static string CardKey(CardsSaveKey keys, int item)
    {
        var all = keys.All();
        return item < Upgrades ? all[CardsSaveKey.RepairKinds + item] : all[item - Upgrades];
    }
}

/// <summary>
/// One reward a calendar day, on a 16-step cycle: daily steps, a weekly one at step 8 and a half-monthly one at
/// step 15. A new day is a local date later than the last collection's, so a clock set back never reopens a day.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string LastTimeKey = "LastTime";
    public const string LastDateKey = "LastDate";
    public const string DayKey = "Day";
    public const string DailyKey = "Daily";
    public const string AskOnceKey = "Ask Once";
    public const string RateUsWhenKey = "RateUsWhen";
    public const int WeeklyStep = 8, HalfMonthlyStep = 15;

    public GameObject? CanCollcetDailyReword, CantCollcetDailyReword;
    public GameObject? CanCollcetDailyWeeklyReword, CantCollcetDailyWeeklyReword;
    public GameObject? CanCollcetDailyHalfMonthlyReword, CantCollcetDailyHalfMonthlyReword;
    public GameObject? RedPoint;
    public Money? MoneyScript;
    public SpinWheelValueCuntroller? SpinWheelValueCuntrollerScript;
    public int LastDiviceTime;
    public int CruntDiviceTime;
    public int Day;
    public int Daily;
    public CardSystem? _Card;
    public DailyRewardItems _DailyReward = new();
    public GameObject? _MainItemDisplayer;
    public GameObject? GiveReview;
    public Slider? RatingSlider;
    public GameObject? Rating1Star, Rating2Star, Rating3Star, Rating4Star, Rating5Star;
    public string ReviewKey = SaveKeys.Review;
    public CalendarSettings Settings = CalendarSettings.Default;

    private enum Tier { Daily, Weekly, HalfMonthly }
    private readonly bool[] _open = new bool[3];

    public bool CanCollect(int tier) => _open[tier];
    public bool AnyToCollect => _open[0] || _open[1] || _open[2];

    /// <summary>Today as yyyymmdd, from the platform's local clock.</summary>
    public int Today
    {
        get
        {
            var now = Host.Services.Clock.Today;
            return now.Year * 10000 + now.Month * 100 + now.Day;
        }
    }

    protected override void Started()
    {
        _Card ??= Scene.FindObjectOfType<CardSystem>();
        var store = Host.Store;
        LastDiviceTime = store.GetInt(LastTimeKey);
        Day = store.GetInt(DayKey);
        Daily = store.GetInt(DailyKey);
        if (Day > HalfMonthlyStep || Day < 0) Day = 0;
        int today = Today;
        CruntDiviceTime = today % 100;
        if (store.GetInt(AskOnceKey) == 0)
        {
            store.SetInt(RateUsWhenKey, CruntDiviceTime + 1);
            store.SetInt(AskOnceKey, 1);
        }

        // A save from before the full date was kept has only the day of the month: that counts as a new day.
        bool newDay = !store.HasInt(LastDateKey) || today > store.GetInt(LastDateKey);
        if (newDay)
        {
            Daily = 0;
            store.SetInt(DailyKey, 0);
            if (CruntDiviceTime >= store.GetInt(RateUsWhenKey) && store.GetInt(ReviewKey) == 0) GiveReview?.Show();
        }
        if (store.GetInt(ReviewKey) > 0) GiveReview?.Hide();

        // The weekly and half-monthly steps are offered at the start that reaches them, whatever the date.
        _open[(int)Tier.Daily] = newDay && Daily == 0 && Day != WeeklyStep && Day != HalfMonthlyStep;
        _open[(int)Tier.Weekly] = Day == WeeklyStep;
        _open[(int)Tier.HalfMonthly] = Day == HalfMonthlyStep;
        ShowPanels();
    }

    // Keeps the stored step in line, the reset of a finished cycle included.
    protected override void Frame()
    {
        if (Host.Store.GetInt(DayKey) != Day) Host.Store.SetInt(DayKey, Day);
    }

    public void DailyReward()
    {
        if (Begin(Tier.Daily)) MoneyScript?.GetMoney(Settings.DailyMoney);
    }

    public void DailyRewardSystem()
    {
        if (!Begin(Tier.Daily)) return;
        for (int i = 0; i < Settings.DailyRepairCards; i++) Grant(Host.Random.Range(DailyRewardItems.Upgrades, DailyRewardItems.Count));
        _MainItemDisplayer?.Show();
    }

    public void DailyWeeklyReward()
    {
        if (Begin(Tier.Weekly)) MoneyScript?.GetMoney(Settings.WeeklyMoney);
    }

    public void WeeklyRewardSystem()
    {
        if (!Begin(Tier.Weekly)) return;
        GrantDistinct(Settings.WeeklyRepairCards, logged: true);
        _MainItemDisplayer?.Show();
    }

    public void DailyHalfMonthlyReward()
    {
        if (Begin(Tier.HalfMonthly)) SpinWheelValueCuntrollerScript?.GetSpinWheel(Settings.HalfMonthlySpins);
    }

    public void HalfMonthlyRewardSystem()
    {
        if (!Begin(Tier.HalfMonthly)) return;
        GrantDistinct(Settings.HalfMonthlyRepairCards, logged: false);
        for (int i = 0; i < Settings.HalfMonthlyUpgradeCards; i++) Grant(Host.Random.Range(0, DailyRewardItems.Upgrades));
        _MainItemDisplayer?.Show();
    }

    /// <summary>Closes the item list: every display hidden, the panel left as it is.</summary>
    public void RewardBackButton()
    {
        foreach (var item in _DailyReward.Items) item?.Hide();
    }

    /// <summary>The review answer: never asked again, and the stars of the rating shown.</summary>
    public void NeverEverAsk()
    {
        Host.Store.SetInt(ReviewKey, 1);
        if (RatingSlider == null) return;
        float r = RatingSlider.Value;
        int shown = r <= 1 ? 1 : r == MathF.Floor(r) && r <= 5 ? (int)r : 0;
        if (shown == 0) return;
        var stars = new[] { Rating1Star, Rating2Star, Rating3Star, Rating4Star, Rating5Star };
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i + 1 == shown);
    }

    // A tier pays once: the first press closes it before anything is paid, so a second press in the same frame finds it shut.
    private bool Begin(Tier tier)
    {
        if (!_open[(int)tier]) return false;
        _open[(int)tier] = false;
        var store = Host.Store;
        int today = Today;
        LastDiviceTime = today % 100;
        store.SetInt(LastTimeKey, LastDiviceTime);
        store.SetInt(LastDateKey, today);
        Day++;
        store.SetInt(DayKey, Day);
        if (tier == Tier.Daily)
        {
            Daily = 1;
            store.SetInt(DailyKey, 1);
        }
        ShowPanels();
        return true;
    }

    private void ShowPanels()
    {
        Pair(CanCollcetDailyReword, CantCollcetDailyReword, _open[0]);
        Pair(CanCollcetDailyWeeklyReword, CantCollcetDailyWeeklyReword, _open[1]);
        Pair(CanCollcetDailyHalfMonthlyReword, CantCollcetDailyHalfMonthlyReword, _open[2]);
        RedPoint?.SetActive(AnyToCollect);

        static void Pair(GameObject? can, GameObject? cant, bool open)
        {
            can?.SetActive(open);
            cant?.SetActive(!open);
        }
    }

    private void Grant(int item)
    {
        _DailyReward.Items[item]?.Show();
        if (_Card == null) return;
        string key = DailyRewardItems.CardKey(_Card._CardSave, item);
        if (item < DailyRewardItems.Upgrades) _Card.PlasUpgradingCard(key);
        else _Card.PlasFixingCard(key);
    }

    // Distinct repair cards: each value drawn, then redrawn while it matches another.
    private void GrantDistinct(int count, bool logged)
    {
        count = Math.Min(count, DailyRewardItems.Count - DailyRewardItems.Upgrades);
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = Host.Random.Range(DailyRewardItems.Upgrades, DailyRewardItems.Count);
        if (logged) LogDraw("-----1-----", values);
        for (int i = 0; i < count; i++)
            while (Array.IndexOf(values, values[i]) != i || Array.LastIndexOf(values, values[i]) != i)
                values[i] = Host.Random.Range(DailyRewardItems.Upgrades, DailyRewardItems.Count);
        if (logged) LogDraw("-----2-----", values);
        foreach (int v in values) Grant(v);
        if (logged)
        {
            LogDraw("-----3-----", values);
            Host.Log.Line("Sucseed");
        }
    }

    private void LogDraw(string head, int[] values)
    {
        Host.Log.Line(head);
        foreach (int v in values) Host.Log.Line(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
