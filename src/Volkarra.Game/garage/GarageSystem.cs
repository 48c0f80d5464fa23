using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.shop;

namespace Volkarra.Game.garage;

/// <summary>
/// The garage screen's state and actions: shows every part's stored value, its repair cost and (for six
/// parts) its level, and repairs, refills and upgrades them for money or cards. It runs between runs, in
/// the menu, so what it writes is what the next level's controllers read.
/// </summary>
/// <remarks>
/// Every action works from the stored value (clamped to 0..100), not the
/// value an animation is showing; a refill never stores more than 100; a stored value, level or card count
/// out of range is shown clamped; a record whose key is empty, or an upgrade at level 5, charges nothing;
/// the same action on the same part twice within <see cref="RepeatGuard"/> seconds (a double click) runs once.
/// </remarks>
public sealed class GarageSystem : Behaviour
{
    public GrageItemValueDisplaySystem _GIVDS = new();
    public GarageOilSystem _Oil = new();
    public GarageCoolantSystem _Coolant = new();
    public GarageFluidSystem _Fluid = new();
    public GarageFuelSystem _Fuel = new();
    public GarageOilFilterSystem _OilFilter = new();
    public GarageOilPumpSystem _OilPump = new();
    public GarageCoolantFilterSystem _CoolantFilter = new();
    public GarageCoolantPumpSystem _CoolantPump = new();
    public GarageRadiatorSystem _Radiator = new();
    public GarageFuelFilterSystem _FuelFilter = new();
    public GarageFuelPumpSystem _FuelPump = new();
    public GrageTransmmitionSystem _Transmmition = new();
    public GaragePistonRingSystem _PistonRing = new();
    public GarageAirFilterSystem _AirFilter = new();
    public GarageAltanatorSystem _Altanator = new();
    public GarageBetterySystem _Bettery = new();
    public GarageTurboSystem _Turbo = new();
    public GarageBrakeSystem _Brake = new();
    public GrageUIDisplaySystem _GUIDS = new();

    /// <summary>A refill button is held (or the repair-everything fill runs).</summary>
    public bool _fillingOil, _fillingCoolant, _fillingFluid, _fillingFuel;

    /// <summary>Percentage points one repair card adds.</summary>
    public int Percentage = 15;
    /// <summary>Seconds within which a second press of the same action on the same part is the same press.</summary>
    public float RepeatGuard = 0.3f;

    public Money? _money;
    public CardSystem? _card;

    private const int Parts = 19;
    private readonly bool[] _fixing = new bool[Parts];
    private readonly bool[] _cardFixing = new bool[Parts];
    private readonly float[] _last = new float[Parts];
    private readonly Dictionary<(string, GaragePart), double> _lastPress = new();

    /// <summary>The parts repaired for money; the fluids are refilled instead.</summary>
    public static readonly GaragePart[] Repaired =
    [
        GaragePart.Engine, GaragePart.OilFilter, GaragePart.OilPump, GaragePart.CoolantFilter, GaragePart.CoolantPump,
        GaragePart.Radiator, GaragePart.FuelFilter, GaragePart.FuelPump, GaragePart.Transmmition, GaragePart.PistonRing,
        GaragePart.AirFilter, GaragePart.Altanator, GaragePart.Bettery, GaragePart.Turbo, GaragePart.Brake,
    ];

    /// <summary>The fluids refilled by the point while a button is held.</summary>
    public static readonly GaragePart[] Fluids = [GaragePart.Oil, GaragePart.Coolant, GaragePart.Fluid, GaragePart.Fuel];

    /// <summary>The parts with levels.</summary>
    public static readonly GaragePart[] Levelled =
        [GaragePart.Engine, GaragePart.Oil, GaragePart.Coolant, GaragePart.Fluid, GaragePart.Fuel, GaragePart.Transmmition];

    // The per-frame order of the money repairs.
    private static readonly GaragePart[] RepairFrameOrder =
    [
        GaragePart.Engine, GaragePart.Transmmition, GaragePart.OilPump, GaragePart.OilFilter, GaragePart.CoolantFilter,
        GaragePart.CoolantPump, GaragePart.Radiator, GaragePart.FuelFilter, GaragePart.FuelPump, GaragePart.PistonRing,
        GaragePart.AirFilter, GaragePart.Altanator, GaragePart.Bettery, GaragePart.Turbo, GaragePart.Brake,
    ];

    public GarageRecord Record(GaragePart part) => part switch
    {
        GaragePart.Engine => _GIVDS,
        GaragePart.Oil => _Oil,
        GaragePart.Coolant => _Coolant,
        GaragePart.Fluid => _Fluid,
        GaragePart.Fuel => _Fuel,
        GaragePart.OilFilter => _OilFilter,
        GaragePart.OilPump => _OilPump,
        GaragePart.CoolantFilter => _CoolantFilter,
        GaragePart.CoolantPump => _CoolantPump,
        GaragePart.Radiator => _Radiator,
        GaragePart.FuelFilter => _FuelFilter,
        GaragePart.FuelPump => _FuelPump,
        GaragePart.Transmmition => _Transmmition,
        GaragePart.PistonRing => _PistonRing,
        GaragePart.AirFilter => _AirFilter,
        GaragePart.Altanator => _Altanator,
        GaragePart.Bettery => _Bettery,
        GaragePart.Turbo => _Turbo,
        GaragePart.Brake => _Brake,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    /// <summary>A money repair bought for this part is still rising on screen.</summary>
    public bool IsFixing(GaragePart part) => _fixing[(int)part];

    /// <summary>A card used on this part is still rising on screen.</summary>
    public bool IsCardFixing(GaragePart part) => _cardFixing[(int)part];

    /// <summary>The refill flag of a fluid.</summary>
    public ref bool Filling(GaragePart part)
    {
        switch (part)
        {
            case GaragePart.Oil: return ref _fillingOil;
            case GaragePart.Coolant: return ref _fillingCoolant;
            case GaragePart.Fluid: return ref _fillingFluid;
            case GaragePart.Fuel: return ref _fillingFuel;
            default: throw new ArgumentOutOfRangeException(nameof(part), "only the fluids are refilled");
        }
    }

    private static bool IsFluid(GaragePart part) => part is GaragePart.Oil or GaragePart.Coolant or GaragePart.Fluid or GaragePart.Fuel;

    /// <summary>Money for bringing a part shown at <paramref name="value"/> back to 100.</summary>
    public static int CostOf(GarageRecord r, float value) => r.FixCost * (int)(100 - Math.Clamp(value, 0f, 100f));

    /// <summary>The money that brings every part back to 100, as the screen shows them.</summary>
    public int TotalCost()
    {
        int sum = 0;
        for (int i = 0; i < Parts; i++)
        {
            var r = Record((GaragePart)i);
            sum += CostOf(r, r.Shown);
        }
        return sum;
    }

    protected override void Started()
    {
        GarageValuesLoadSystem();
        _money ??= FindObjectOfType<Money>();
        _card ??= FindObjectOfType<CardSystem>();
    }

    /// <summary>Drops every animation and flag and shows the store as it is (the screen was closed or opened).</summary>
    public void ResetScreen()
    {
        Array.Clear(_fixing);
        Array.Clear(_cardFixing);
        _fillingOil = _fillingCoolant = _fillingFluid = _fillingFuel = false;
        GarageValuesLoadSystem();
    }

    // ---- loading and display

    public void GarageValuesLoadSystem()
    {
        for (int i = 0; i < Parts; i++) Load((GaragePart)i);
    }

    public void EngineValueLoadSystem() => Load(GaragePart.Engine);
    public void OilValueLoadSystem() => Load(GaragePart.Oil);
    public void CoolantValueLoadSystem() => Load(GaragePart.Coolant);
    public void FluidValueLoadSystem() => Load(GaragePart.Fluid);
    public void FuelValueLoadSystem() => Load(GaragePart.Fuel);
    public void OilFilterValueLoadSystem() => Load(GaragePart.OilFilter);
    public void OilPumpValueLoadSystem() => Load(GaragePart.OilPump);
    public void CoolantFilterValueLoadSystem() => Load(GaragePart.CoolantFilter);
    public void CoolantPumpValueLoadSystem() => Load(GaragePart.CoolantPump);
    public void RadiatorValueLoadSystem() => Load(GaragePart.Radiator);
    public void FuelFilterValueLoadSystem() => Load(GaragePart.FuelFilter);
    public void FuelPumpValueLoadSystem() => Load(GaragePart.FuelPump);
    public void TransmmitionValueLoadSystem() => Load(GaragePart.Transmmition);
    public void PistonRingValueLoadSystem() => Load(GaragePart.PistonRing);
    public void AirFilterValueLoadSystem() => Load(GaragePart.AirFilter);
    public void AltanatorValueLoadSystem() => Load(GaragePart.Altanator);
    public void BetteryValueLoadSystem() => Load(GaragePart.Bettery);
    public void TurboValueLoadSystem() => Load(GaragePart.Turbo);
    public void BrakeValueLoadSystem() => Load(GaragePart.Brake);

    /// <summary>Reloads one record from the store.</summary>
    public void Load(GaragePart part)
    {
        var r = Record(part);
        if (!HasKey(r)) return;
        var store = Host.Store;
        // The controller sets the first-run flag; until it has, the part counts as new.
        if (store.GetInt(r.PlayerNewIn) == 0) store.SetFloat(r.ValueSave, 100f);
        r.Shown = Stored(r);
        ShowValue(r);
        r.CostDisplayer?.SetInt(CostOf(r, r.Shown), "Cost: ", "$");
        if (r is not GarageLevelledRecord l) return;

        int raw = store.GetInt(l.LevelSave);
        l.ShownLevel = Math.Clamp(raw, 1, 5);
        if (l.LvDisplaySlider != null) l.LvDisplaySlider.Value = l.ShownLevel;
        if (l.LvAlphaDisplaySlider != null) l.LvAlphaDisplaySlider.Value = l.ShownLevel + 1;
        l.LvDisplayer?.SetInt(l.ShownLevel, "Level ", "");
        for (int i = 0; i < 5; i++)
        {
            l.Stats[i]?.SetActive(i + 1 == l.ShownLevel);
            l.Stats2[i]?.SetActive(i + 1 == l.ShownLevel);
        }
        if (part == GaragePart.Transmmition)
        {
            if (raw < 1) Host.Log.Line("Transmission Level Loaded");
            Host.Log.Line(l.ShownLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static bool HasKey(GarageRecord r) => r.ValueSave.Length > 0;

    /// <summary>The stored value on the screen's scale: a damaged value reads within 0..100.</summary>
    private float Stored(GarageRecord r)
    {
        float v = Host.Store.GetFloat(r.ValueSave);
        return float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 100f);
    }

    private int StoredLevel(GarageLevelledRecord l) => Math.Clamp(Host.Store.GetInt(l.LevelSave), 1, 5);

    private static void ShowValue(GarageRecord r)
    {
        if (r.ValueDisplaySlider != null) r.ValueDisplaySlider.Value = r.Shown;
        r.ValueDisplayer?.SetNumber(Math.Min(r.Shown, 100f), 0, "", "%");
    }

    // ---- tabs

    /// <summary>Selects a part's tab: every tab idle, every part panel hidden, this tab lit.</summary>
    public void DisplayItem(UiElement image)
    {
        PaintTabs(image);
        foreach (var p in _GUIDS.Panels.Values) p.Hide();
    }

    /// <summary>Selects the fast-fix tab; the part panels are left as they are.</summary>
    public void DisplayFastFix(UiElement image) => PaintTabs(image);

    private void PaintTabs(UiElement image)
    {
        foreach (var t in _GUIDS.Tabs.Values) t.Color = _GUIDS.Defualt;
        image.Color = _GUIDS.ClickedColor;
    }

    // ---- the frame: refills, money repairs, card progress

    protected override void Frame()
    {
        foreach (var f in Fluids)
        {
            if (!Filling(f)) continue;
            var r = Record(f);
            if (_money == null || !HasKey(r)) continue;
            float stored = Stored(r);
            if (_money.textValue < r.FixCost || stored >= 100) continue;
            Host.Store.SetFloat(r.ValueSave, Math.Min(stored + 1, 100f));
            _money.DecMoney(r.FixCost);
            _cardFixing[(int)f] = false;
            Load(f);
        }
        foreach (var p in RepairFrameOrder)
        {
            if (!_fixing[(int)p]) continue;
            var r = Record(p);
            if (r.Shown < 100) Step(r, 100);
            else
            {
                Load(p);
                _fixing[(int)p] = false;
            }
        }
        for (int i = 0; i < Parts; i++)
        {
            if (!_cardFixing[i]) continue;
            var r = Record((GaragePart)i);
            if (r.Shown < _last[i]) Step(r, 100);
            else
            {
                Load((GaragePart)i);
                _cardFixing[i] = false;
            }
        }
    }

    // One point of the rising display; the store already holds the result.
    private static void Step(GarageRecord r, float cap)
    {
        r.CostDisplayer?.SetInt(CostOf(r, r.Shown), "Cost: ", "$");
        r.Shown = Math.Min(r.Shown + 1, cap);
        ShowValue(r);
    }

    private bool Repeated(string action, GaragePart part)
    {
        double now = Time.UnscaledTimeSinceStart;
        var key = (action, part);
        if (_lastPress.TryGetValue(key, out var at) && now - at < RepeatGuard) return true;
        _lastPress[key] = now;
        return false;
    }

    // ---- money repairs

    public void EngineFix() => Fix(GaragePart.Engine);
    public void OilFilterFix() => Fix(GaragePart.OilFilter);
    public void OilPumpFix() => Fix(GaragePart.OilPump);
    public void CoolantFilterFix() => Fix(GaragePart.CoolantFilter);
    public void CoolantPumpFix() => Fix(GaragePart.CoolantPump);
    public void RadiatorFix() => Fix(GaragePart.Radiator);
    public void FuelFilterFix() => Fix(GaragePart.FuelFilter);
    public void FuelPumpFix() => Fix(GaragePart.FuelPump);
    public void TransmmitionFix() => Fix(GaragePart.Transmmition);
    public void PistonRingFix() => Fix(GaragePart.PistonRing);
    public void AirFilterFix() => Fix(GaragePart.AirFilter);
    public void AltanatorFix() => Fix(GaragePart.Altanator);
    public void BetteryFix() => Fix(GaragePart.Bettery);
    public void TurboFix() => Fix(GaragePart.Turbo);
    public void BrakeFix() => Fix(GaragePart.Brake);

    /// <summary>Pays for the missing whole percents, stores 100 and lets the display rise to it.</summary>
    public void Fix(GaragePart part)
    {
        if (IsFluid(part)) return;
        var r = Record(part);
        if (_money == null || !HasKey(r) || _fixing[(int)part]) return;
        float stored = Stored(r);
        int cost = CostOf(r, stored);
        if (_money.textValue < cost || stored >= 100) return;
        if (Repeated("fix", part)) return;
        Host.Store.SetFloat(r.ValueSave, 100f);
        _money.DecMoney(cost);
        _fixing[(int)part] = true;
        // The money repair's rise takes over from a card's.
        _cardFixing[(int)part] = false;
        if (part == GaragePart.Engine) Host.Log.Line("Costed Wapping: " + cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---- held refills

    public void OilFill(bool on) => _fillingOil = on;
    public void CoolantFill(bool on) => _fillingCoolant = on;
    public void FluidFill(bool on) => _fillingFluid = on;
    public void FuelFill(bool on) => _fillingFuel = on;

    // ---- card repairs and refills

    public void EngineCardFix(GameObject? obj) => CardFix(GaragePart.Engine, obj);
    public void OilCardFill(GameObject? obj) => CardFix(GaragePart.Oil, obj);
    public void CoolantCardFill(GameObject? obj) => CardFix(GaragePart.Coolant, obj);
    public void FluidCardFill(GameObject? obj) => CardFix(GaragePart.Fluid, obj);
    public void FuelCardFill(GameObject? obj) => CardFix(GaragePart.Fuel, obj);
    public void OilFilterCardFix(GameObject? obj) => CardFix(GaragePart.OilFilter, obj);
    public void OilPumpCardFix(GameObject? obj) => CardFix(GaragePart.OilPump, obj);
    public void CoolantFilterCardFix(GameObject? obj) => CardFix(GaragePart.CoolantFilter, obj);
    public void CoolantPumpCardFix(GameObject? obj) => CardFix(GaragePart.CoolantPump, obj);
    public void RadiatorCardFix(GameObject? obj) => CardFix(GaragePart.Radiator, obj);
    public void FuelFilterCardFix(GameObject? obj) => CardFix(GaragePart.FuelFilter, obj);
    public void FuelPumpCardFix(GameObject? obj) => CardFix(GaragePart.FuelPump, obj);
    public void TransmissionCardFix(GameObject? obj) => CardFix(GaragePart.Transmmition, obj);
    public void PistonRingCardFix(GameObject? obj) => CardFix(GaragePart.PistonRing, obj);
    public void AirFilterCardFix(GameObject? obj) => CardFix(GaragePart.AirFilter, obj);
    public void AltanatorCardFix(GameObject? obj) => CardFix(GaragePart.Altanator, obj);
    public void BetteryCardFix(GameObject? obj) => CardFix(GaragePart.Bettery, obj);
    public void TurboCardFix(GameObject? obj) => CardFix(GaragePart.Turbo, obj);
    public void BrakeCardFix(GameObject? obj) => CardFix(GaragePart.Brake, obj);

    /// <summary>The repair card key of a part (the cards are kept in part order).</summary>
    public string? CardKey(GaragePart part) => _card?._CardSave.All()[(int)part];

    /// <summary>The upgrade card key of a levelled part.</summary>
    public string? UpgradeCardKey(GaragePart part)
    {
        int i = Array.IndexOf(Levelled, part);
        return i < 0 ? null : _card?._CardSave.All()[CardsSaveKey.RepairKinds + i];
    }

    /// <summary>Adds <see cref="Percentage"/> points (at most to 100) to the stored value for one card.</summary>
    public void CardFix(GaragePart part, GameObject? obj)
    {
        var r = Record(part);
        string? key = CardKey(part);
        if (_card == null || key == null || !HasKey(r)) return;
        if (Host.Store.GetInt(key) <= 0) return;
        float stored = Stored(r);
        if (stored >= 100) return;
        bool blocked = IsFluid(part) ? Filling(part) : _fixing[(int)part];
        if (blocked || Repeated("card", part)) return;
        float target = Math.Min(stored + Percentage, 100f);
        _last[(int)part] = target;
        Host.Store.SetFloat(r.ValueSave, part == GaragePart.Engine ? (int)target : target);
        _card.MinazCard(key);
        _cardFixing[(int)part] = true;
        obj?.Hide();
    }

    // ---- upgrades

    public void EngineUpgrade(int cost) => Upgrade(GaragePart.Engine, cost);
    public void OilUpgrade(int cost) => Upgrade(GaragePart.Oil, cost);
    public void CoolantUpgrade(int cost) => Upgrade(GaragePart.Coolant, cost);
    public void FluidUpgrade(int cost) => Upgrade(GaragePart.Fluid, cost);
    public void FuelUpgrade(int cost) => Upgrade(GaragePart.Fuel, cost);
    public void TransmmitionUpgrade(int cost) => Upgrade(GaragePart.Transmmition, cost);

    public void EngineCardUpgrade(GameObject? obj) => CardUpgrade(GaragePart.Engine, obj);
    public void OilCardUpgrade(GameObject? obj) => CardUpgrade(GaragePart.Oil, obj);
    public void CoolantCardUpgrade(GameObject? obj) => CardUpgrade(GaragePart.Coolant, obj);
    public void FluidCardUpgrade(GameObject? obj) => CardUpgrade(GaragePart.Fluid, obj);
    public void FuelCardUpgrade(GameObject? obj) => CardUpgrade(GaragePart.Fuel, obj);
    public void TransmissionCardUpgrade(GameObject? obj) => CardUpgrade(GaragePart.Transmmition, obj);

    /// <summary>One level up for <paramref name="cost"/>; at level 5 nothing is charged.</summary>
    public void Upgrade(GaragePart part, int cost)
    {
        if (Record(part) is not GarageLevelledRecord l || l.LevelSave.Length == 0 || _money == null || cost < 0) return;
        int level = StoredLevel(l);
        if (_money.textValue < cost || level >= 5) return;
        if (Repeated("upgrade", part)) return;
        Host.Store.SetInt(l.LevelSave, level + 1);
        _money.DecMoney(cost);
        Load(part);
    }

    /// <summary>One level up for one upgrade card; the button object, when there is one, hides.</summary>
    public void CardUpgrade(GaragePart part, GameObject? obj)
    {
        if (Record(part) is not GarageLevelledRecord l || l.LevelSave.Length == 0) return;
        string? key = UpgradeCardKey(part);
        if (_card == null || key == null || Host.Store.GetInt(key) <= 0) return;
        int level = StoredLevel(l);
        if (level >= 5 || Repeated("cardupgrade", part)) return;
        _card.MinazCard(key);
        Host.Store.SetInt(l.LevelSave, level + 1);
        Load(part);
        obj?.Hide();
    }
}
