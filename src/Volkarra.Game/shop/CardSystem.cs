using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.shop;

/// <summary>The store key of each card kind: 19 repair cards, then 6 upgrade cards. The counts are shared by every map.</summary>
public sealed class CardsSaveKey
{
    public string EngineCardKey = "Engine Card";
    public string OilCardKey = "Oil Card";
    public string CoolantCardKey = "Coolant Card";
    public string FluidCardKey = "Fluid Card";
    public string FuelCardKey = "Fuel Card";
    public string OilFilterCardKey = "OilFilter Card";
    public string OilPumpCardKey = "OilPump Card";
    public string CoolantFilterCardKey = "CoolantFilter Card";
    public string CoolantPumpCardKey = "CoolantPump Card";
    public string RadiatorCardKey = "Radiator Card";
    public string FuelFilterCardKey = "FuelFilter Card";
    public string FuelPumpCardKey = "FuelPump Card";
    public string TransmmitionCardKey = "Transmmition Card";
    public string PistonRingCardKey = "Piston Card";
    public string AirFilterCardKey = "AirFilter Card";
    public string AltanatorCardKey = "Altanator Card";
    public string BetteryCardKey = "Bettery Card";
    public string TurboCardKey = "Turbo Card";
    public string BrakeCardKey = "Brake Card";
    public string EngineUpgradeCardKey = "Engine Upgrade Card";
    public string OilUpgradeCardKey = "Oil Upgrade Card";
    public string CoolantUpgradeCardKey = "Coolant Upgrade Card";
    public string FluidUpgradeCardKey = "Fluid Upgrade Card";
    public string FuelUpgradeCardKey = "Fuel Upgrade Card";
    public string TransmmitionUpgradeCardKey = "Transmmition Upgrade Card";

    public const int RepairKinds = 19;
    public const int Kinds = 25;

    /// <summary>The 25 keys in kind order: the repair cards (part order), then the upgrade cards.</summary>
    public string[] All() =>
    [
        EngineCardKey, OilCardKey, CoolantCardKey, FluidCardKey, FuelCardKey, OilFilterCardKey, OilPumpCardKey,
        CoolantFilterCardKey, CoolantPumpCardKey, RadiatorCardKey, FuelFilterCardKey, FuelPumpCardKey, TransmmitionCardKey,
        PistonRingCardKey, AirFilterCardKey, AltanatorCardKey, BetteryCardKey, TurboCardKey, BrakeCardKey,
        EngineUpgradeCardKey, OilUpgradeCardKey, CoolantUpgradeCardKey, FluidUpgradeCardKey, FuelUpgradeCardKey, TransmmitionUpgradeCardKey,
    ];

    /// <summary>The object name of each kind's card, in the order of <see cref="All"/> ("EngineCard" ... "TransmmitionUpgradeCard").</summary>
    public static readonly string[] CardNames =
    [
        "EngineCard", "OilCard", "CoolantCard", "FluidCard", "FuelCard", "OilFilterCard", "OilPumpCard",
        "CoolantFilterCard", "CoolantPumpCard", "RadiatorCard", "FuelFilterCard", "FuelPumpCard", "TransmmitionCard",
        "PistonRingCard", "AirFilterCard", "AltanatorCard", "BetteryCard", "TurboCard", "BrakeCard",
        "EngineUpgradeCard", "OilUpgradeCard", "CoolantUpgradeCard", "FluidUpgradeCard", "FuelUpgradeCard", "TransmmitionUpgradeCard",
    ];
}

/// <summary>The card objects and their count labels, by kind (the order of <see cref="CardsSaveKey.All"/>); any may be absent.</summary>
public sealed class CardInfo
{
    /// <summary>"EngineCard" ... "TransmmitionUpgradeCard": shown while at least one is held.</summary>
    public readonly GameObject?[] Cards = new GameObject?[CardsSaveKey.Kinds];
    /// <summary>"EngineCardT" ... "TransmmitionUpgradeCardT": the count held.</summary>
    public readonly TextLabel?[] Labels = new TextLabel?[CardsSaveKey.Kinds];
}

/// <summary>
/// The card inventory: how many cards of each kind the player holds, capped per kind, and where they show.
/// Counts change only through the three operations below and are written at once.
/// </summary>
public sealed class CardSystem : Behaviour
{
    public CardsSaveKey _CardSave = new();
    public CardInfo _CardInfo = new();
    public int FixingCardMax = 5;
    public int UpgradingCardMax = 3;
    public Rgba _NormalColor = Rgba.Hex(0xECEFF1);
    public Rgba _MaxColor = Rgba.Hex(0xFFB300);

    protected override void Started() => Refresh();

    /// <summary>One more repair card of that kind, unless the count is at the cap (then the card is dropped).</summary>
    public void PlasFixingCard(string key) => Add(key, FixingCardMax);

    /// <summary>One more upgrade card of that kind, unless the count is at the cap.</summary>
    public void PlasUpgradingCard(string key) => Add(key, UpgradingCardMax);

    /// <summary>One card fewer. Callers check that one is held.</summary>
    public void MinazCard(string key)
    {
        Host.Store.SetInt(key, Host.Store.GetInt(key) - 1);
        Refresh();
    }

    /// <summary>The count held, as the screens show it: a count stored below 0 reads 0.</summary>
    public int Held(string key) => Math.Max(0, Host.Store.GetInt(key));

    private void Add(string key, int max)
    {
        int count = Host.Store.GetInt(key);
        if (count >= max) return;
        Host.Store.SetInt(key, count + 1);
        Refresh();
    }

    /// <summary>Labels first (count and colour), then the card objects.</summary>
    public void Refresh()
    {
        var keys = _CardSave.All();
        for (int i = 0; i < keys.Length; i++)
        {
            var label = _CardInfo.Labels[i];
            if (label == null) continue;
            int count = Host.Store.GetInt(keys[i]);
            label.SetInt(Math.Max(0, count));
            int max = i < CardsSaveKey.RepairKinds ? FixingCardMax : UpgradingCardMax;
            label.Color = count == max ? _MaxColor : _NormalColor;
        }
        for (int i = 0; i < keys.Length; i++)
        {
            int count = Host.Store.GetInt(keys[i]);
            if (i == 0 && count == 0) Host.Log.Line("Disabelld");
            var card = _CardInfo.Cards[i];
            if (card == null) continue;
            // A negative count (a damaged save) holds no card.
            if (count > 0) card.Show(); else card.Hide();
        }
    }
}

/// <summary>Every so often, shows a second set of card objects exactly when the first set shows.</summary>
public sealed class CardManager : Behaviour
{
    /// <summary>The first set, by kind; read only.</summary>
    public readonly GameObject?[] Cards = new GameObject?[CardsSaveKey.Kinds];
    /// <summary>"EngineCardS" ... "TransmmitionUpgradeCardS": follow <see cref="Cards"/>.</summary>
    public readonly GameObject?[] CardsS = new GameObject?[CardsSaveKey.Kinds];
    /// <summary>Seconds of game time between mirrors (the first one too).</summary>
    public float _time = 0.75f;

    // One delegate for the whole run: a new one every 0.75 s would be garbage in every level's frames.
    private Action? _mirror;

    protected override void Started()
    {
        _mirror = Mirror;
        Invoke(_mirror, _time);
    }

    private void Mirror()
    {
        for (int i = 0; i < CardsSaveKey.Kinds; i++)
        {
            var from = Cards[i];
            var to = CardsS[i];
            if (from == null || to == null) continue;
            to.SetActive(from.ActiveSelf);
        }
        Invoke(_mirror ??= Mirror, _time);
    }
}
