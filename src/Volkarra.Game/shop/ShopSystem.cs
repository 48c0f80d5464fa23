using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.shop;

/// <summary>
/// The daily item shop: six offers out of <see cref="Items"/>, drawn anew on the first start of a local date
/// later than the last draw, or when a refresh advert has been watched. Cards are bought for gems and sold for money.
/// </summary>
public sealed class ShopSystem : Behaviour
{
    public const int Slots = 6;
    /// <summary>Slot 1 shows one of the first this many offers (the featured ones).</summary>
    public const int Featured = 10;
    /// <summary>Slots 2 to 6 draw from this index on.</summary>
    public const int RestFrom = 6;
    public const string LastDrawDateKey = "Last Draw Date";

    public readonly List<GameObject> Items = new();
    public string Item1SaveKey = "Item1Save", Item2SaveKey = "Item2Save", Item3SaveKey = "Item3Save";
    public string Item4SaveKey = "Item4Save", Item5SaveKey = "Item5Save", Item6SaveKey = "Item6Save";
    public int Item1Num, Item2Num, Item3Num, Item4Num, Item5Num, Item6Num;
    public int _day;
    public int _nextDay;
    public string _nextDaySave = "Last Day Saver";
    public readonly List<CardRandomizer> _cardRandomizer = new();
    public readonly List<CardRandomizer> _UcardRandomizer = new();
    public CardSystem? _Card;
    public Money? _money;
    public GemsController? _gem;
    /// <summary>Where the six shown offers sit, slot by slot (left as built when empty).</summary>
    public readonly List<(float X, float Y)> SlotPlaces = new();
    /// <summary>Shows a rewarded advert and calls back once it was watched to the end; false when none can be shown.</summary>
    public Func<Action, bool>? RefreshAdvert;

    /// <summary>True while a draw is under way: the card offers draw their variant with it.</summary>
    public bool Drawing { get; private set; }

    /// <summary>The six slots, in order.</summary>
    public int[] Shown => [Item1Num, Item2Num, Item3Num, Item4Num, Item5Num, Item6Num];

    private string[] SlotKeys => [Item1SaveKey, Item2SaveKey, Item3SaveKey, Item4SaveKey, Item5SaveKey, Item6SaveKey];

    /// <summary>Today as yyyymmdd, from the platform's local clock.</summary>
    public int Today
    {
        get
        {
            var now = Host.Services.Clock.Now;
            return now.Year * 10000 + now.Month * 100 + now.Day;
        }
    }

    protected override void Started()
    {
        _Card ??= FindObjectOfType<CardSystem>();
        _gem ??= FindObjectOfType<GemsController>();
        _money ??= FindObjectOfType<Money>();
        var store = Host.Store;
        int today = Today;
        _day = today % 100;
        _nextDay = store.GetInt(_nextDaySave);
        // Any later date draws (a skipped day, a new month); a clock set back does not. A save from
        // before the full date was kept draws once.
        bool newDay = !store.HasInt(LastDrawDateKey) || today > store.GetInt(LastDrawDateKey);

        var keys = SlotKeys;
        var slots = new int[Slots];
        for (int i = 0; i < Slots; i++) slots[i] = store.GetInt(keys[i]);
        SetSlots(slots);
        // Slots that name no offer of today's list (or the same one twice) are a damaged save: draw again.
        bool broken = slots.Any(s => s < 0 || s >= Items.Count) || slots.Distinct().Count() != Slots;
        if (newDay && Items.Count > 0)
        {
            store.SetInt(LastDrawDateKey, today);
            _nextDay = _day + 1;
            store.SetInt(_nextDaySave, _nextDay);
        }

        Drawing = newDay;
        foreach (var c in _cardRandomizer) c.LoadRandomizer();
        foreach (var c in _UcardRandomizer) c.LoadUpgradeRandomizer();
        Drawing = false;
        if (newDay || broken) LoadItems();
        else ShowSlots();
    }

    /// <summary>Six new offers, stored.</summary>
    public void LoadItems()
    {
        if (Items.Count == 0) return;
        SetSlots(Draw(Items.Count));
        var keys = SlotKeys;
        var slots = Shown;
        for (int i = 0; i < Slots; i++) Host.Store.SetInt(keys[i], slots[i]);
        ShowSlots();
    }

    /// <summary>The advert's refresh: new offers and new card variants; the day of the next draw stays.</summary>
    public void ADLoadItems()
    {
        LoadItems();
        Drawing = true;
        foreach (var c in _cardRandomizer) c.LoadRandomizerAD();
        foreach (var c in _UcardRandomizer) c.LoadUpgradeRandomizerAD();
        Drawing = false;
    }

    /// <summary>The REFRESH button: a refresh advert, and the new offers once it was watched to the end.</summary>
    public void ShowRefreshAdvert()
    {
        if (RefreshAdvert == null || !RefreshAdvert(ADLoadItems)) Host.Log.Line("No refresh advert to show.");
    }

    /// <summary>
    /// Slot 1 among the featured offers, slots 2 to 6 among the rest, no offer twice: each draw picks from what
    /// is still free, so six distinct offers come out of any list of at least twelve.
    /// </summary>
    private int[] Draw(int n)
    {
        var slots = new int[Slots];
        var taken = new List<int>(Slots);
        for (int i = 0; i < Slots; i++)
        {
            int from = i == 0 ? 0 : Math.Min(RestFrom, n);
            int to = i == 0 ? Math.Min(Featured, n) : n;
            var free = Enumerable.Range(from, to - from).Where(x => !taken.Contains(x)).ToList();
            // A short list lends from the rest of it rather than show an offer twice.
            if (free.Count == 0) free = Enumerable.Range(0, n).Where(x => !taken.Contains(x)).ToList();
            // Fewer offers than slots: the last slots repeat and show nothing more.
            slots[i] = free.Count == 0 ? slots[i - 1] : free[Host.Random.Range(0, free.Count)];
            taken.Add(slots[i]);
        }
        return slots;
    }

    private void SetSlots(int[] s) => (Item1Num, Item2Num, Item3Num, Item4Num, Item5Num, Item6Num) = (s[0], s[1], s[2], s[3], s[4], s[5]);

    private void ShowSlots()
    {
        foreach (var item in Items) item.Hide();
        var slots = Shown;
        for (int i = 0; i < Slots; i++)
        {
            if (slots[i] < 0 || slots[i] >= Items.Count) continue;
            var item = Items[slots[i]];
            item.Show();
            if (i < SlotPlaces.Count && item.GetComponent<UiElement>() is UiElement e)
                e.Offset = new System.Numerics.Vector2(SlotPlaces[i].X, SlotPlaces[i].Y);
        }
    }

    // The cards of the offers, by kind (the order of CardsSaveKey.All).
    private void Buy(int kind, int cost)
    {
        if (_Card == null || _gem == null) return;
        string key = _Card._CardSave.All()[kind];
        bool upgrade = kind >= CardsSaveKey.RepairKinds;
        int held = Host.Store.GetInt(key);
        if (held > 4 || held >= (upgrade ? _Card.UpgradingCardMax : _Card.FixingCardMax)) return;
        if (_gem.textValue < cost) return;
        _gem.DecGem(cost);
        if (upgrade) _Card.PlasUpgradingCard(key); else _Card.PlasFixingCard(key);
    }

    private void Sell(int kind, int cost)
    {
        if (_Card == null || _money == null) return;
        string key = _Card._CardSave.All()[kind];
        if (Host.Store.GetInt(key) <= 0) return;
        _money.GetMoney(cost);
        _Card.MinazCard(key);
    }

    /// <summary>The names of the purchase and sale operations, by card kind: "GEngine"/"MEngine" ... .</summary>
    public static readonly string[] KindNames =
    [
        "Engine", "Oil", "Coolant", "Fluid", "Fuel", "OilFilter", "OilPump", "CoolantFilter", "CoolantPump", "Radiator",
        "FuelFilter", "FuelPump", "Transmission", "PistonRing", "AirFilter", "Altanator", "Bettery", "Turbo", "Brake",
        "UpgradeEngine", "UpgradeOil", "UpgradeCoolant", "UpgradeFluid", "UpgradeFuel", "UpgradeTransmission",
    ];

    /// <summary>The purchase of a kind, as its button calls it.</summary>
    public Action<int> Purchase(int kind) => kind switch
    {
        0 => GEngine,
        1 => GOil,
        2 => GCoolant,
        3 => GFluid,
        4 => GFuel,
        5 => GOilFilter,
        6 => GOilPump,
        7 => GCoolantFilter,
        8 => GCoolantPump,
        9 => GRadiator,
        10 => GFuelFilter,
        11 => GFuelPump,
        12 => GTransmission,
        13 => GPistonRing,
        14 => GAirFilter,
        15 => GAltanator,
        16 => GBettery,
        17 => GTurbo,
        18 => GBrake,
        19 => GUpgradeEngine,
        20 => GUpgradeOil,
        21 => GUpgradeCoolant,
        22 => GUpgradeFluid,
        23 => GUpgradeFuel,
        _ => GUpgradeTransmission,
    };

    /// <summary>The sale of a kind, as its button calls it.</summary>
    public Action<int> Sale(int kind) => kind switch
    {
        0 => MEngine,
        1 => MOil,
        2 => MCoolant,
        3 => MFluid,
        4 => MFuel,
        5 => MOilFilter,
        6 => MOilPump,
        7 => MCoolantFilter,
        8 => MCoolantPump,
        9 => MRadiator,
        10 => MFuelFilter,
        11 => MFuelPump,
        12 => MTransmission,
        13 => MPistonRing,
        14 => MAirFilter,
        15 => MAltanator,
        16 => MBettery,
        17 => MTurbo,
        18 => MBrake,
        19 => MUpgradeEngine,
        20 => MUpgradeOil,
        21 => MUpgradeCoolant,
        22 => MUpgradeFluid,
        23 => MUpgradeFuel,
        _ => MUpgradeTransmission,
    };

    public void GEngine(int cost) => Buy(0, cost);
    public void GOil(int cost) => Buy(1, cost);
    public void GCoolant(int cost) => Buy(2, cost);
    public void GFluid(int cost) => Buy(3, cost);
    public void GFuel(int cost) => Buy(4, cost);
    public void GOilFilter(int cost) => Buy(5, cost);
    public void GOilPump(int cost) => Buy(6, cost);
    public void GCoolantFilter(int cost) => Buy(7, cost);
    public void GCoolantPump(int cost) => Buy(8, cost);
    public void GRadiator(int cost) => Buy(9, cost);
    public void GFuelFilter(int cost) => Buy(10, cost);
    public void GFuelPump(int cost) => Buy(11, cost);
    public void GTransmission(int cost) => Buy(12, cost);
    public void GPistonRing(int cost) => Buy(13, cost);
    public void GAirFilter(int cost) => Buy(14, cost);
    public void GAltanator(int cost) => Buy(15, cost);
    public void GBettery(int cost) => Buy(16, cost);
    public void GTurbo(int cost) => Buy(17, cost);
    public void GBrake(int cost) => Buy(18, cost);
    public void GUpgradeEngine(int cost) => Buy(19, cost);
    public void GUpgradeOil(int cost) => Buy(20, cost);
    public void GUpgradeCoolant(int cost) => Buy(21, cost);
    public void GUpgradeFluid(int cost) => Buy(22, cost);
    public void GUpgradeFuel(int cost) => Buy(23, cost);
    public void GUpgradeTransmission(int cost) => Buy(24, cost);

    public void MEngine(int cost) => Sell(0, cost);
    public void MOil(int cost) => Sell(1, cost);
    public void MCoolant(int cost) => Sell(2, cost);
    public void MFluid(int cost) => Sell(3, cost);
    public void MFuel(int cost) => Sell(4, cost);
    public void MOilFilter(int cost) => Sell(5, cost);
    public void MOilPump(int cost) => Sell(6, cost);
    public void MCoolantFilter(int cost) => Sell(7, cost);
    public void MCoolantPump(int cost) => Sell(8, cost);
    public void MRadiator(int cost) => Sell(9, cost);
    public void MFuelFilter(int cost) => Sell(10, cost);
    public void MFuelPump(int cost) => Sell(11, cost);
    public void MTransmission(int cost) => Sell(12, cost);
    public void MPistonRing(int cost) => Sell(13, cost);
    public void MAirFilter(int cost) => Sell(14, cost);
    public void MAltanator(int cost) => Sell(15, cost);
    public void MBettery(int cost) => Sell(16, cost);
    public void MTurbo(int cost) => Sell(17, cost);
    public void MBrake(int cost) => Sell(18, cost);
    public void MUpgradeEngine(int cost) => Sell(19, cost);
    public void MUpgradeOil(int cost) => Sell(20, cost);
    public void MUpgradeCoolant(int cost) => Sell(21, cost);
    public void MUpgradeFluid(int cost) => Sell(22, cost);
    public void MUpgradeFuel(int cost) => Sell(23, cost);
    public void MUpgradeTransmission(int cost) => Sell(24, cost);
}

/// <summary>Whether an advert's reward switches objects, and the objects it hides.</summary>
public sealed class ObjectActivationAd
{
    public bool _Status;
    public readonly List<GameObject> objects = new();
}

/// <summary>One card offer of the shop with its two variants, drawn with the shop's draws and kept under its own key.</summary>
public sealed class CardRandomizer : Behaviour
{
    public GameObject? _item1, _item2;
    public int _index;
    public string _itemSave = " Randomize Save ";
    public ShopSystem? _shop;
    public ObjectActivationAd _objectActivationAd = new();
    public GameObject? _LoadingAd;
    /// <summary>The scene's shared advert loader (its safe advert).</summary>
    public rewards.AdLoaderCuntroller? _ADLoaderScript;

    /// <summary>
    /// The offer's advert: the shared loader's advert is shown, and only once it was watched to the end are the
    /// reward's objects switched (its advert button hidden, <paramref name="obj"/> shown). Nothing without an advert.
    /// </summary>
    public void Show_Safe_Rewarded_AD(GameObject? obj)
    {
        var loader = _ADLoaderScript;
        if (loader == null || !loader.CanShow) return;
        loader.Reward_AD_Show_Status(_LoadingAd, () =>
        {
            if (!_objectActivationAd._Status) return;
            foreach (var o in _objectActivationAd.objects) o.Hide();
            obj?.Show();
        });
    }

    /// <summary>The rewarded-advert unit id of the offer's own advert.</summary>
    public string _adUnitId = "";
    /// <summary>The offer's own advert, loaded at start and again after every show.</summary>
    public RewardedAd? rewardedAd;

    // Only the newest load keeps its advert: a reward and a close may both ask for one.
    private int _loadNumber;

    protected override void Started()
    {
        var ads = Host.Services.Ads;
        ads.SetEventsOnGameThread(true);
        ads.Initialize(null);
        ads.SetMuted(true);
        LoadRewardedAd();
    }

    /// <summary>
    /// The offer's advert on its own advert: once watched to the end the reward's objects switch as for the safe
    /// one; closed early, or with none loaded, nothing changes.
    /// </summary>
    public void ShowRewardedAd(GameObject? obj)
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd()) return;
        ad.Show(_ =>
        {
            if (_objectActivationAd._Status)
            {
                foreach (var o in _objectActivationAd.objects) o.Hide();
                obj?.Show();
                Host.Log.Line("Got Reward !?");
            }
            Replace(ad);
        });
    }

    public void LoadRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        _LoadingAd?.Show();
        var ads = Host.Services.Ads;
        int number = ++_loadNumber;
        ads.LoadRewarded(_adUnitId, ads.BuildRequest(), (ad, error) => Loaded(number, ad, error));
        Host.Log.Line("Loaded");
    }

    private void Loaded(int number, RewardedAd? ad, AdError? error)
    {
        if (number != _loadNumber || Gone())
        {
            ad?.Destroy();
            return;
        }
        // The loading line goes after a failed load too: nothing else would take it down.
        _LoadingAd?.Hide();
        if (ad == null || error != null)
        {
            rewards.AdvertLog.LoadFailed(Host, "Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        Host.Log.Line("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        rewardedAd = ad;
        ad.OnAdClicked += () => { Host.Log.Line("Rewarded ad was clicked."); Replace(ad); };
        ad.OnAdFullScreenContentClosed += () => { Host.Log.Line("Rewarded Ad full screen content closed."); Replace(ad); };
        ad.OnAdFullScreenContentFailed += e => { Host.Log.ErrorLine("Rewarded ad failed to open full screen content with error : " + e); Replace(ad); };
    }

    // A later event of an advert already replaced loads nothing more.
    private void Replace(RewardedAd ad)
    {
        if (ad != rewardedAd || Gone()) return;
        ad.Destroy();
        rewardedAd = null;
        LoadRewardedAd();
    }

    private bool Gone() => !IsAttached || GameObject.IsDestroyed;

    /// <summary>A repair offer: either variant, evenly.</summary>
    public void LoadRandomizer() => Load(2, _shop != null && _shop.Drawing);

    /// <summary>An upgrade offer: the first variant one time in four.</summary>
    public void LoadUpgradeRandomizer() => Load(4, _shop != null && _shop.Drawing);

    public void LoadRandomizerAD() => Load(2, true);
    public void LoadUpgradeRandomizerAD() => Load(4, true);

    private void Load(int range, bool draw)
    {
        _index = Host.Store.GetInt(_itemSave);
        if (draw)
        {
            _index = Host.Random.Range(0, range);
            Host.Store.SetInt(_itemSave, _index);
        }
        // A stored value below 0 (a damaged save) shows the first variant rather than neither.
        bool second = _index > 0;
        _item1?.SetActive(!second);
        _item2?.SetActive(second);
    }
}

/// <summary>Shows and hides an offer's price panel (the sale's confirmation).</summary>
public sealed class PriceButton : Behaviour
{
    public GameObject? PriceUI;

    public void On() => PriceUI?.Show();
    public void Off() => PriceUI?.Hide();
}
