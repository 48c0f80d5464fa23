using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;

namespace Volkarra.Game.truck;

/// <summary>The engine's upgrade table: five levels of power, oil, coolant and fuel use, and acceleration.</summary>
public sealed class EngineLevel
{
    public string EngineLevelSaveKey = "EngineLevelMap1";
    public int engineLevel = 1;
    public float L1Engine = 1f, L2Engine = 1.025f, L3Engine = 1.05f, L4Engine = 1.075f, L5Engine = 1.1f;
    public float L1EngineOilUse = 1f, L2EngineOilUse = 1.075f, L3EngineOilUse = 1.15f, L4EngineOilUse = 1.225f, L5EngineOilUse = 1.3f;
    public float L1EngineCoolantUse = 1f, L2EngineCoolantUse = 1.075f, L3EngineCoolantUse = 1.15f, L4EngineCoolantUse = 1.225f, L5EngineCoolantUse = 1.3f;
    public float L1EngineFuelUse = 1f, L2EngineFuelUse = 1.075f, L3EngineFuelUse = 1.15f, L4EngineFuelUse = 1.225f, L5EngineFuelUse = 1.3f;
    public float L1EngineInc = 1f, L2EngineInc = 1.05f, L3EngineInc = 1.1f, L4EngineInc = 1.15f, L5EngineInc = 1.2f;

    public static bool IsLevel(int level) => level >= 1 && level <= 5;

    public float PowerFor(int level) => Pick(level, L1Engine, L2Engine, L3Engine, L4Engine, L5Engine);
    public float OilUseFor(int level) => Pick(level, L1EngineOilUse, L2EngineOilUse, L3EngineOilUse, L4EngineOilUse, L5EngineOilUse);
    public float CoolantUseFor(int level) => Pick(level, L1EngineCoolantUse, L2EngineCoolantUse, L3EngineCoolantUse, L4EngineCoolantUse, L5EngineCoolantUse);
    public float FuelUseFor(int level) => Pick(level, L1EngineFuelUse, L2EngineFuelUse, L3EngineFuelUse, L4EngineFuelUse, L5EngineFuelUse);
    public float IncFor(int level) => Pick(level, L1EngineInc, L2EngineInc, L3EngineInc, L4EngineInc, L5EngineInc);

    private static float Pick(int level, float l1, float l2, float l3, float l4, float l5) => level switch
    {
        1 => l1,
        2 => l2,
        3 => l3,
        4 => l4,
        5 => l5,
        _ => 1f,
    };
}

/// <summary>
/// The engine: its health (a saved part value) and its upgrade level. The level scales, once at start,
/// the gear speed tables and the fluid and fuel use. Health wears while the truck is driven, faster on
/// low oil or coolant; each health band rewrites the top and shift speeds of gears 1 to 5, and at very
/// low health the engine stalls.
/// </summary>
public sealed class EngineCuntroller : Behaviour
{
    /// <summary>At or below this health the engine will not keep running.</summary>
    public const float StallHealth = 8;
    /// <summary>Below this health the ignition is cancelled.</summary>
    public const float CrankHealth = 5;

    public Truck_Movement1? Truck_Movement1Script;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public TruckHealth? TruckHealthScript;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public EngineCoolentCuntroller? EngineCoolentCuntrollerScript;
    public GearBoxScript? GearBoxCuntrollerScript;
    public GameObject? EngineWarnLight;
    public float MinRandomValue = 20, MaxRandomValue = 90;
    public Slider? EngineSlider;
    public float EngineHealthValue;
    public TextLabel? ValueText;
    public float MaxHealth = 100, MeduimHealth = 50, LowHealth = 20, VeryLowHealth = 12;
    public double EngineHealthDeecrees = 0.01;
    public double EngineHealthDeecrees2 = 0.01;
    public float OilLowMinazPlas = 0.015f;
    public float CoolantLowMinazPlas = 0.025f;
    public int VeryLowSpeedMinaz = 75, LowSpeedMinaz = 50, MeduimSpeedMinaz = 15;
    // True while the band's table may still be written; false for the band in force.
    public bool VeryLowDone = true, LowDone = true, MeduimDone = true, MaxDone = true;
    public bool IsDoneOil = true, IsDoneCoolant = true;
    public bool TrunOffEngine = true;
    public float VeryLowSpeed1, VeryLowSpeed2, VeryLowSpeed3, VeryLowSpeed4, VeryLowSpeed5;
    public float VeryLowSpeed1Change, VeryLowSpeed2Change, VeryLowSpeed3Change, VeryLowSpeed4Change, VeryLowSpeed5Change;
    public float LowSpeed1, LowSpeed2, LowSpeed3, LowSpeed4, LowSpeed5;
    public float LowSpeed1Change, LowSpeed2Change, LowSpeed3Change, LowSpeed4Change, LowSpeed5Change;
    public float MeduimSpeed1, MeduimSpeed2, MeduimSpeed3, MeduimSpeed4, MeduimSpeed5;
    public float MeduimSpeed1Change, MeduimSpeed2Change, MeduimSpeed3Change, MeduimSpeed4Change, MeduimSpeed5Change;
    public float MaxSpeed1, MaxSpeed2, MaxSpeed3, MaxSpeed4, MaxSpeed5;
    public float MaxSpeedGaer1Change, MaxSpeedGaer2Change, MaxSpeedGaer3Change, MaxSpeedGaer4Change, MaxSpeedGaer5Change;
    public AudioSource? BadNoise;
    private bool IncEngineHealth;
    public bool OwnTruck;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInGearBox1";
    public string SaveKey = "GearBoxValue1";
    private Money? _moneyScript;
    private ShopForTruck? _ShopForTruck;
    private TruckHealth? _TruckHealth2;
    private TransmitionFludeCuntroller? _FluidScript;
    public EngineLevel _EngineLevel = new();

    private enum Band { Top, Medium, Low, VeryLow }

    /// <summary>The paid repair is still climbing.</summary>
    public bool IsRepairing => IncEngineHealth;

    private bool EngineRuns => StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;

    protected override void Created()
    {
        _ShopForTruck = FindObjectOfType<ShopForTruck>();
        _TruckHealth2 = FindObjectOfType<TruckHealth>();
        _moneyScript = FindObjectOfType<Money>();
        _FluidScript = FindObjectOfType<TransmitionFludeCuntroller>();
        _EngineLevel.engineLevel = Host.Store.GetInt(_EngineLevel.EngineLevelSaveKey);
        DeriveBandTables();
    }

    // The four bands come from the gearbox's scene tables of gears 1 to 5.
    private void DeriveBandTables()
    {
        var g = GearBoxCuntrollerScript;
        if (g == null) return;
        DeriveBand(g, Band.Top, 0);
        DeriveBand(g, Band.Medium, MeduimSpeedMinaz);
        DeriveBand(g, Band.Low, LowSpeedMinaz);
        DeriveBand(g, Band.VeryLow, VeryLowSpeedMinaz);
    }

    private void DeriveBand(GearBoxScript g, Band band, int minaz)
    {
        for (int n = 1; n <= 5; n++)
        {
            Top(band, n) = (float)g.TopSpeed(n) - minaz;
            Change(band, n) = (float)g.ShiftSpeed(n) - minaz - (n <= 2 ? 15 : 20);
        }
    }

    protected override void Started()
    {
        ApplyLevelWhenReady();

        var store = Host.Store;
        EngineHealthValue = SavedPart.LoadPartValue(store, Host.Log, SaveKey, PlayerNewKey, OwnTruck, Host.Random, MinRandomValue, MaxRandomValue);
        if (OwnTruck) PlayerNew = store.GetInt(PlayerNewKey);
    }

    private void ApplyLevelWhenReady()
    {
        // A reservoir the scene does not have has nothing to apply, so it is not waited for.
        var oil = EngineOilCuntrollerScript;
        var coolant = EngineCoolentCuntrollerScript;
        var truck = Truck_Movement1Script;
        bool ready = (oil == null || oil._OilLevel.DoneWithOil)
            && (coolant == null || coolant._CoolantLevel.DoneWithCoolant)
            && (truck == null || truck._FuelLevel.DoneWithfuel);
        if (!ready) return;

        // A missing key (0) is level 1, as for every other level: otherwise the reservoirs' own
        // upgrades, already taken off the level-1 row, would never reach the fluids.
        int level = _EngineLevel.engineLevel == 0 ? 1 : _EngineLevel.engineLevel;
        if (EngineLevel.IsLevel(level))
        {
            var e = _EngineLevel;
            float power = e.PowerFor(level);
            float inc = e.IncFor(level);

            SetLevelPower(power);
            oil?.SetLevelOilUse(e.OilUseFor(level));
            SetLevelIncPower(inc);
            if (_TruckHealth2 != null)
            {
                _TruckHealth2.RealPtichIng *= inc;
                _TruckHealth2.RealPtichIngMinaz *= inc;
            }

            SetLevelPower(power);
            if (coolant != null)
            {
                double c = e.CoolantUseFor(level);
                coolant.MinazSpeed1 *= c; coolant.MinazSpeed2 *= c; coolant.MinazSpeed3 *= c;
                coolant.MinazSpeed4 *= c; coolant.MinazSpeed5 *= c; coolant.MinazSpeed6 *= c;
            }

            SetLevelPower(power);
            truck?.SetLevelFuelUse(e.FuelUseFor(level));
        }
        Host.Log.Line("Engine Upgration Loaded");
    }

    // ---- operations ----

    /// <summary>A repair bought in the roadside shop or by phone: the missing whole percent times the price, then the health climbs back.</summary>
    public void IncEngine(int per_cost)
    {
        _moneyScript?.DecMoney(per_cost * (int)(100 - EngineHealthValue));
        IncEngineHealth = true;
    }

    /// <summary>Roadside fixing: a new engine at once.</summary>
    public void GiveHealth() => EngineHealthValue = 100;

    /// <summary>Scales the engine oil's three speed-gain steps.</summary>
    public void SetLevelIncPower(float f)
    {
        var oil = EngineOilCuntrollerScript;
        if (oil == null) return;
        oil.LowEngineOilTruckSpeed *= f;
        oil.MaxEngineOilTruckSpeed *= f;
        oil.MediumEngineOilTruckSpeed *= f;
    }

    /// <summary>
    /// Scales the four band tables, the gearbox's gears 6 to 12 and the speed thresholds of the three fluids.
    /// </summary>
    public void SetLevelPower(float f)
    {
        foreach (var band in Bands)
        {
            for (int n = 1; n <= 5; n++)
            {
                Top(band, n) *= f;
                Change(band, n) *= f;
            }
        }
        // No band rewrites gears 6 to 12; left alone, a stronger engine would make fifth faster than sixth.
        var g = GearBoxCuntrollerScript;
        if (g != null)
        {
            g.Gear6 = (int)(g.Gear6 * f); g.Gear7 = (int)(g.Gear7 * f); g.Gear8 = (int)(g.Gear8 * f); g.Gear9 = (int)(g.Gear9 * f);
            g.Gear10 = (int)(g.Gear10 * f); g.Gear11 = (int)(g.Gear11 * f); g.Gear12 = (int)(g.Gear12 * f);
            g.Gear6ChengSpeed = (int)(g.Gear6ChengSpeed * f); g.Gear7ChengSpeed = (int)(g.Gear7ChengSpeed * f);
            g.Gear8ChengSpeed = (int)(g.Gear8ChengSpeed * f); g.Gear9ChengSpeed = (int)(g.Gear9ChengSpeed * f);
            g.Gear10ChengSpeed = (int)(g.Gear10ChengSpeed * f); g.Gear11ChengSpeed = (int)(g.Gear11ChengSpeed * f);
            g.Gear12ChengSpeed = (int)(g.Gear12ChengSpeed * f);
        }
        var oil = EngineOilCuntrollerScript;
        if (oil != null)
        {
            oil.Speed1 *= f; oil.Speed2 *= f; oil.Speed3 *= f; oil.Speed4 *= f; oil.Speed5 *= f; oil.Speed6 *= f;
        }
        var coolant = EngineCoolentCuntrollerScript;
        if (coolant != null)
        {
            coolant.Speed1 *= f; coolant.Speed2 *= f; coolant.Speed3 *= f; coolant.Speed4 *= f; coolant.Speed5 *= f; coolant.Speed6 *= f;
        }
        var fluid = _FluidScript;
        if (fluid != null)
        {
            fluid.Speed1 *= f; fluid.Speed2 *= f; fluid.Speed3 *= f; fluid.Speed4 *= f; fluid.Speed5 *= f; fluid.Speed6 *= f;
        }
    }

    private static readonly Band[] Bands = { Band.Top, Band.Medium, Band.Low, Band.VeryLow };

    // ---- each frame ----

    protected override void Frame()
    {
        var starter = StartingTruckCuntrollerScript;
        var truck = Truck_Movement1Script;

        // 1. rough running
        if (BadNoise != null)
        {
            if (EngineHealthValue <= LowHealth && !BadNoise.IsPlaying && EngineRuns) BadNoise.Play();
            if ((EngineHealthValue > LowHealth && BadNoise.IsPlaying) || !EngineRuns) BadNoise.Stop();
            if (truck?.TruckEngineSound != null) BadNoise.Pitch = truck.TruckEngineSound.Pitch;
        }

        // 2. warning lamp
        if (EngineWarnLight != null)
        {
            if (EngineHealthValue <= LowHealth) EngineWarnLight.Show();
            else EngineWarnLight.Hide();
        }

        // 3. stall
        if (EngineHealthValue <= StallHealth && EngineRuns) starter?.OffTheEngine();
        if (EngineHealthValue <= StallHealth && TrunOffEngine)
        {
            starter?.OffTheEngine();
            TrunOffEngine = false;
        }
        else if (EngineHealthValue > StallHealth)
        {
            TrunOffEngine = true;
        }

        // 4. health and bands
        EngineHealthValue = Math.Clamp(EngineHealthValue, 0, 100);
        if (starter != null && starter.StartEngine && EngineHealthValue < CrankHealth) starter.StartEngine = false;
        if (truck != null && (truck.IsGoingRight || truck.IsGoingLeft))
            EngineHealthValue -= (float)(Time.DeltaTime * EngineHealthDeecrees * truck._multi_pication_For_Macanics);

        float h = EngineHealthValue;
        if (h <= VeryLowHealth)
        {
            if (VeryLowDone) { WriteBand(Band.VeryLow); VeryLowDone = false; LowDone = MeduimDone = MaxDone = true; }
        }
        else if (h <= LowHealth)
        {
            if (LowDone) { WriteBand(Band.Low); LowDone = false; VeryLowDone = MeduimDone = MaxDone = true; }
        }
        else if (h <= MeduimHealth)
        {
            if (MeduimDone) { WriteBand(Band.Medium); MeduimDone = false; VeryLowDone = LowDone = MaxDone = true; }
        }
        else if (h <= MaxHealth)
        {
            if (MaxDone) { WriteBand(Band.Top); MaxDone = false; VeryLowDone = LowDone = MeduimDone = true; }
        }

        // Low oil and low coolant each add their surcharge to the wear rate once.
        var oil = EngineOilCuntrollerScript;
        bool oilLow = oil != null && oil.SliderValue <= oil.LowEngineOil;
        if (oil != null)
        {
            if (oilLow && IsDoneOil)
            {
                EngineHealthDeecrees += OilLowMinazPlas;
                IsDoneOil = false;
            }
            else if (!oilLow && EngineHealthDeecrees > EngineHealthDeecrees2 && !IsDoneOil)
            {
                EngineHealthDeecrees -= OilLowMinazPlas;
                IsDoneOil = true;
            }
        }
        var coolant = EngineCoolentCuntrollerScript;
        bool coolantLow = coolant != null && coolant.SliderValue <= coolant.LowCoolent;
        if (coolant != null)
        {
            if (coolantLow && IsDoneCoolant)
            {
                EngineHealthDeecrees += CoolantLowMinazPlas;
                IsDoneCoolant = false;
            }
            else if (!coolantLow && EngineHealthDeecrees > EngineHealthDeecrees2 && !IsDoneCoolant)
            {
                EngineHealthDeecrees -= CoolantLowMinazPlas;
                IsDoneCoolant = true;
            }
        }
        if (!oilLow && !coolantLow)
        {
            IsDoneOil = IsDoneCoolant = true;
            EngineHealthDeecrees = EngineHealthDeecrees2;
        }

        // Overheat: the engine loses 80 every frame the heat stays at the fire mark.
        var heat = TruckHealthScript;
        if (heat != null && heat.Healthvalue >= heat.MaxTpm)
        {
            // Never below 0: a negative health would be shown as "-80%" and saved for the garage to read.
            EngineHealthValue = Math.Max(0, h - 80);
            heat.Enabled = true;
        }

        if (EngineSlider != null) EngineSlider.Value = EngineHealthValue;

        // 5. label
        ValueText?.SetNumber(EngineHealthValue, 0, "", "%");

        // 6. repair, one point a frame; a repair bought at full health ends at once so it can be bought again
        if (IncEngineHealth)
        {
            if (EngineHealthValue < 100) EngineHealthValue += 1;
            if (EngineHealthValue >= 100)
            {
                IncEngineHealth = false;
                if (_ShopForTruck != null) _ShopForTruck._engine = false;
            }
        }
    }

    // Only the player's own engine is saved: another truck's random health would overwrite it under the shared key.
    protected override void AfterFrame()
    {
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, EngineHealthValue);
    }

    private void WriteBand(Band band)
    {
        var g = GearBoxCuntrollerScript;
        if (g == null) return;
        for (int n = 1; n <= 5; n++)
        {
            int top = (int)Top(band, n);
            int change = (int)Change(band, n);
            // Too slow to drive: the gear gets no speed at all.
            if (top <= 10) top = 0;
            SetGear(g, n, top, change);
        }
    }

    private static void SetGear(GearBoxScript g, int n, int top, int change)
    {
        switch (n)
        {
            case 1: g.Gear1 = top; g.Gear1ChengSpeed = change; break;
            case 2: g.Gear2 = top; g.Gear2ChengSpeed = change; break;
            case 3: g.Gear3 = top; g.Gear3ChengSpeed = change; break;
            case 4: g.Gear4 = top; g.Gear4ChengSpeed = change; break;
            case 5: g.Gear5 = top; g.Gear5ChengSpeed = change; break;
        }
    }

    private ref float Top(Band band, int n)
    {
        switch (band)
        {
            case Band.Top:
                switch (n) { case 1: return ref MaxSpeed1; case 2: return ref MaxSpeed2; case 3: return ref MaxSpeed3; case 4: return ref MaxSpeed4; default: return ref MaxSpeed5; }
            case Band.Medium:
                switch (n) { case 1: return ref MeduimSpeed1; case 2: return ref MeduimSpeed2; case 3: return ref MeduimSpeed3; case 4: return ref MeduimSpeed4; default: return ref MeduimSpeed5; }
            case Band.Low:
                switch (n) { case 1: return ref LowSpeed1; case 2: return ref LowSpeed2; case 3: return ref LowSpeed3; case 4: return ref LowSpeed4; default: return ref LowSpeed5; }
            default:
                switch (n) { case 1: return ref VeryLowSpeed1; case 2: return ref VeryLowSpeed2; case 3: return ref VeryLowSpeed3; case 4: return ref VeryLowSpeed4; default: return ref VeryLowSpeed5; }
        }
    }

    private ref float Change(Band band, int n)
    {
        switch (band)
        {
            case Band.Top:
                switch (n) { case 1: return ref MaxSpeedGaer1Change; case 2: return ref MaxSpeedGaer2Change; case 3: return ref MaxSpeedGaer3Change; case 4: return ref MaxSpeedGaer4Change; default: return ref MaxSpeedGaer5Change; }
            case Band.Medium:
                switch (n) { case 1: return ref MeduimSpeed1Change; case 2: return ref MeduimSpeed2Change; case 3: return ref MeduimSpeed3Change; case 4: return ref MeduimSpeed4Change; default: return ref MeduimSpeed5Change; }
            case Band.Low:
                switch (n) { case 1: return ref LowSpeed1Change; case 2: return ref LowSpeed2Change; case 3: return ref LowSpeed3Change; case 4: return ref LowSpeed4Change; default: return ref LowSpeed5Change; }
            default:
                switch (n) { case 1: return ref VeryLowSpeed1Change; case 2: return ref VeryLowSpeed2Change; case 3: return ref VeryLowSpeed3Change; case 4: return ref VeryLowSpeed4Change; default: return ref VeryLowSpeed5Change; }
        }
    }
}
