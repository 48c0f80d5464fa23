using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Game.core;

namespace Volkarra.Game.progress;

/// <summary>One of maps 2 to 8: its three card objects, its prices and its saved state.</summary>
public sealed class MapEntry
{
    /// <summary>The map's number, 2 to 8; its background index is one less.</summary>
    public int Number;
    /// <summary>Shown while the map is for sale (its buy button).</summary>
    public GameObject? _MapLockShop;
    /// <summary>Shown once owned (its button that puts it behind the menu).</summary>
    public GameObject? _MapUnlockShop;
    /// <summary>The owned marker.</summary>
    public GameObject? _MapOwned;
    public int _mapCost;
    /// <summary>Experience the map asks for; a requirement, never spent.</summary>
    public int _mapXP;
    /// <summary>1 once owned, as read from the store.</summary>
    public int MapStatus;
    /// <summary>The key its ownership is saved under ("Save Map 2" for map 2).</summary>
    public string _mapSave = "";
}

/// <summary>
/// The menu's background maps: map 1 is owned from the start, maps 2 to 8 are bought once for money with
/// the experience they ask for, and the chosen owned map is the backdrop behind the menu.
/// </summary>
public sealed class MapManager : Behaviour
{
    public const string BackgroundKey = "Last Background Saver";
    public const int MapCount = 8;

    /// <summary>Maps 2 to 8, in order.</summary>
    public readonly List<MapEntry> Maps = new();
    public GameObject? DynamiceMap1Bc, DynamiceMap2Bc, DynamiceMap3Bc, DynamiceMap4Bc, DynamiceMap5Bc, DynamiceMap6Bc, DynamiceMap7Bc, DynamiceMap8Bc;
    /// <summary>The "in use" marker of each map's card, by background index; any may be null.</summary>
    public readonly GameObject?[] InUse = new GameObject?[MapCount];
    public int _lastBc;
    public string _bcSave = BackgroundKey;
    public Money? _money;
    public EXPCuntroler? _xp;
    public AudioSource? CoinsSound;

    protected override void Started()
    {
        _money ??= FindObjectOfType<Money>();
        _xp ??= FindObjectOfType<EXPCuntroler>();
        _lastBc = Host.Store.GetInt(_bcSave);
        LoadMaps();
    }

    public MapEntry? Entry(int number) => Maps.Find(m => m.Number == number);

    /// <summary>Map 1 always; another once its key says so (read now: player support may have just written it).</summary>
    public bool IsOwned(int number)
    {
        if (number == 1) return true;
        var map = Entry(number);
        return map != null && Host.Store.GetInt(map._mapSave) == 1;
    }

    private GameObject?[] Backgrounds() =>
        new[] { DynamiceMap1Bc, DynamiceMap2Bc, DynamiceMap3Bc, DynamiceMap4Bc, DynamiceMap5Bc, DynamiceMap6Bc, DynamiceMap7Bc, DynamiceMap8Bc };

    /// <summary>Reads every map's key, opens the cards of owned maps, and shows the stored background.</summary>
    public void LoadMaps()
    {
        foreach (var map in Maps)
        {
            // Player support writes these keys too, so they are read every time, not remembered.
            map.MapStatus = Host.Store.GetInt(map._mapSave);
            if (map.MapStatus != 1) continue;
            map._MapLockShop?.Hide();
            map._MapUnlockShop?.Show();
            map._MapOwned?.Show();
        }
        _lastBc = Host.Store.GetInt(_bcSave);
        // A map not owned (a save edited by hand) is never shown: the backdrop stays as it is.
        if (_lastBc < 0 || _lastBc >= MapCount || !IsOwned(_lastBc + 1)) return;
        var backgrounds = Backgrounds();
        for (int i = 0; i < MapCount; i++)
        {
            backgrounds[i]?.SetActive(i == _lastBc);
            InUse[i]?.SetActive(i == _lastBc);
        }
    }

    public void BuyMap2() => BuyMap(2);
    public void BuyMap3() => BuyMap(3);
    public void BuyMap4() => BuyMap(4);
    public void BuyMap5() => BuyMap(5);
    public void BuyMap6() => BuyMap(6);
    public void BuyMap7() => BuyMap(7);
    public void BuyMap8() => BuyMap(8);

    /// <summary>Buys a map not yet owned when the money reaches its price and the experience its requirement.</summary>
    public void BuyMap(int number)
    {
        var map = Entry(number);
        if (map == null || _money == null || _xp == null) return;
        // A second press (or a key written by player support) must not charge for a map already owned.
        if (IsOwned(number)) return;
        if (_money.textValue < map._mapCost || _xp.textValue < map._mapXP) return;
        Host.Store.SetInt(map._mapSave, 1);
        // Experience is what the map asks of the driver, not a price: it stays.
        _money.DecMoney(map._mapCost);
        CoinsSound?.Play();
        LoadMaps();
    }

    /// <summary>Stores the background to show: only the index of a map that is owned.</summary>
    public void DynamicBcSet(int _index)
    {
        if (_index < 0 || _index >= MapCount || !IsOwned(_index + 1)) return;
        Host.Store.SetInt(_bcSave, _index);
    }
}
