using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;

namespace Volkarra.Game.truck;

/// <summary>The transmission's upgrade table: five levels of torque and fluid-use factors.</summary>
public sealed class TransmisstionLevel
{
    public string TransmisstionLevelSaveKey = "TransmisstionLevelMap1";
    public int transLevel = 1;
    public float L1Trans = 1f, L2Trans = 1.1f, L3Trans = 1.2f, L4Trans = 1.4f, L5Trans = 1.8f;
    public float L1TransF = 1f, L2TransF = 1.1f, L3TransF = 1.2f, L4TransF = 1.3f, L5TransF = 1.6f;

    public static bool IsLevel(int level) => level >= 1 && level <= 5;

    public float TransFor(int level) => level switch
    {
        1 => L1Trans,
        2 => L2Trans,
        3 => L3Trans,
        4 => L4Trans,
        5 => L5Trans,
        _ => 1f,
    };

    public float TransFFor(int level) => level switch
    {
        1 => L1TransF,
        2 => L2TransF,
        3 => L3TransF,
        4 => L4TransF,
        5 => L5TransF,
        _ => 1f,
    };
}

/// <summary>
/// The transmission: a saved part value whose band sets the drive torque of gears 0 to 5 in the gearbox.
/// It wears while the truck is driven on the gas, faster as its fluid runs low; its level scales the
/// torques and the fluid's use once at start.
/// </summary>
public sealed class TransmmitionCuntroller : Behaviour
{
    public Slider? HealthSlider;
    public float SliderValue;
    public TextLabel? HealthText;
    public float DecSpeedLow, DecSpeedMeduim, DecSpeedMax;
    public float DecFluidSpeedLow = 1.25f, DecFluidSpeedMeduim = 1.1f, DecFluidSpeedMax = 1f;
    private bool doneLow, doneMeduim, doneMax;
    public float LowHealth, MeduimHealth, MaxHealth;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck;
    public float Gear0TruqeLow, Gear1TruqeLow, Gear2TruqeLow, Gear3TruqeLow, Gear4TruqeLow, Gear5TruqeLow;
    public float Gear0TruqeMeduim, Gear1TruqeMeduim, Gear2TruqeMeduim, Gear3TruqeMeduim, Gear4TruqeMeduim, Gear5TruqeMeduim;
    public float Gear0TruqeMax, Gear1TruqeMax, Gear2TruqeMax, Gear3TruqeMax, Gear4TruqeMax, Gear5TruqeMax;
    public Truck_Movement1? Truck_Movement1Script;
    public GearBoxScript? GearBoxScriptScript;
    public TransmitionFludeCuntroller? TransFludeScript;
    public Money? _moneyScript;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInTransmmition1";
    public string SaveKey = "TransmmitionValue1";
    public AudioSource? BadNoise;
    private bool IncTransmitionHealth;
    private ShopForTruck? _ShopForTruck;
    public TransmisstionLevel _TransLevel = new();
    public EngineCuntroller? EngineCuntrollerScript;

    /// <summary>The repair bought in the shop or by phone is still running.</summary>
    public bool IsRepairing => IncTransmitionHealth;

    private bool EngineRuns
    {
        get
        {
            var starter = Truck_Movement1Script?.StartingTruckCuntrollerScript;
            return starter != null && starter.DesbordStartEngine;
        }
    }

    protected override void Started()
    {
        EngineCuntrollerScript = FindObjectOfType<EngineCuntroller>();
        _TransLevel.transLevel = Host.Store.GetInt(_TransLevel.TransmisstionLevelSaveKey);
        int t = _TransLevel.transLevel;
        int e = EngineCuntrollerScript?._EngineLevel.engineLevel ?? 0;

        // The lower of the two levels wins; a transmission below the engine gets its own level twice.
        if (TransmisstionLevel.IsLevel(t) && e >= t) ApplyLevel(t);
        if (t < e) ApplyLevel(t);
        if (e < t && t >= 2 && t <= 5) ApplyLevel(e);

        _ShopForTruck = FindObjectOfType<ShopForTruck>();
        _moneyScript ??= FindObjectOfType<Money>();

        var store = Host.Store;
        SliderValue = SavedPart.LoadPartValue(store, Host.Log, SaveKey, PlayerNewKey, OwnTruck, Host.Random, Random1, Random2);
        if (OwnTruck) PlayerNew = store.GetInt(PlayerNewKey);
        if (HealthSlider != null) HealthSlider.Value = SliderValue;
    }

    private void ApplyLevel(int level)
    {
        if (!TransmisstionLevel.IsLevel(level)) return;
        SetTransmissitionTourq(_TransLevel.TransFor(level));
        TransFludeScript?.SetLevelFluidUse(_TransLevel.TransFFor(level));
    }

    /// <summary>Scales every band torque of gears 0 to 5.</summary>
    public void SetTransmissitionTourq(float factor)
    {
        Gear0TruqeLow *= factor; Gear1TruqeLow *= factor; Gear2TruqeLow *= factor;
        Gear3TruqeLow *= factor; Gear4TruqeLow *= factor; Gear5TruqeLow *= factor;
        Gear0TruqeMeduim *= factor; Gear1TruqeMeduim *= factor; Gear2TruqeMeduim *= factor;
        Gear3TruqeMeduim *= factor; Gear4TruqeMeduim *= factor; Gear5TruqeMeduim *= factor;
        Gear0TruqeMax *= factor; Gear1TruqeMax *= factor; Gear2TruqeMax *= factor;
        Gear3TruqeMax *= factor; Gear4TruqeMax *= factor; Gear5TruqeMax *= factor;
    }

    /// <summary>A paid repair: the missing whole percent times the price, then the health climbs back.</summary>
    public void IncTransmition(int per_cost)
    {
        _moneyScript?.DecMoney(per_cost * (int)(100 - SliderValue));
        IncTransmitionHealth = true;
    }

    protected override void Frame()
    {
        // The repair climbs per frame: paused (time scale 0), it would go on behind the pause panel.
        if (Time.DeltaTime <= 0) return;
        var truck = Truck_Movement1Script;
        bool runs = EngineRuns;

        // 1. grinding noise
        if (BadNoise != null)
        {
            if (SliderValue <= LowHealth && !BadNoise.IsPlaying && runs) BadNoise.Play();
            if ((SliderValue > LowHealth && BadNoise.IsPlaying) || !runs) BadNoise.Stop();
            if (truck?.TruckEngineSound != null) BadNoise.Pitch = truck.TruckEngineSound.Pitch;
        }

        // 2.
        if (SliderValue < 0) SliderValue = 0;

        // 3. wear while driven on the gas; the lower the fluid, the faster
        var fluid = TransFludeScript;
        if (SliderValue > 0 && truck != null && fluid != null && (truck.IsGoingRight || truck.IsTruckInRevars) && truck.InRevarsPaddel)
        {
            float f = fluid.SliderValue;
            float rate;
            bool wears = true;
            if (f <= fluid.LowTrasmitionCoolent) rate = DecSpeedLow;
            else if (f <= fluid.MediumTrasmitionCoolent) rate = DecSpeedMeduim;
            else if (f <= fluid.MaxTrasmitionCoolent) rate = DecSpeedMax;
            else { rate = 0; wears = false; }
            if (wears) SliderValue -= rate * Time.DeltaTime * truck._multi_pication_For_Macanics;
        }

        // 4. band: torques every frame, the fluid factor once per entry
        float h = SliderValue;
        var box = GearBoxScriptScript;
        if (h <= LowHealth)
        {
            if (box != null) WriteTorques(box, Gear0TruqeLow, Gear1TruqeLow, Gear2TruqeLow, Gear3TruqeLow, Gear4TruqeLow, Gear5TruqeLow);
            if (!doneLow)
            {
                fluid?.SetLevelFluidUse(DecFluidSpeedLow);
                doneLow = true; doneMeduim = doneMax = false;
            }
        }
        else if (h <= MeduimHealth)
        {
            if (box != null) WriteTorques(box, Gear0TruqeMeduim, Gear1TruqeMeduim, Gear2TruqeMeduim, Gear3TruqeMeduim, Gear4TruqeMeduim, Gear5TruqeMeduim);
            if (!doneMeduim)
            {
                fluid?.SetLevelFluidUse(DecFluidSpeedMeduim);
                doneMeduim = true; doneLow = doneMax = false;
            }
        }
        else if (h <= MaxHealth)
        {
            if (box != null) WriteTorques(box, Gear0TruqeMax, Gear1TruqeMax, Gear2TruqeMax, Gear3TruqeMax, Gear4TruqeMax, Gear5TruqeMax);
            if (!doneMax)
            {
                fluid?.SetLevelFluidUse(DecFluidSpeedMax);
                doneMax = true; doneLow = doneMeduim = false;
            }
        }

        // 5. repair animation, one point a frame. A repair bought at or above the target ends at once,
        // so the shop can sell it again.
        if (IncTransmitionHealth)
        {
            if (SliderValue < MaxHealth) SliderValue += 1;
            if (SliderValue >= MaxHealth)
            {
                IncTransmitionHealth = false;
                if (_ShopForTruck != null) _ShopForTruck._transmission = false;
            }
        }

        // 6.
        if (HealthSlider != null) HealthSlider.Value = SliderValue;
        HealthText?.SetNumber(SliderValue, 0, "", "%");
    }

    protected override void AfterFrame()
    {
        if (SliderValue > 100) SliderValue = 100;
        // Another driver's truck shares the key names; its transmission must not overwrite the player's.
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, SliderValue);
    }

    private static void WriteTorques(GearBoxScript box, float g0, float g1, float g2, float g3, float g4, float g5)
    {
        box.Gear0ChengTruqe = g0;
        box.Gear1ChengTruqe = g1;
        box.Gear2ChengTruqe = g2;
        box.Gear3ChengTruqe = g3;
        box.Gear4ChengTruqe = g4;
        box.Gear5ChengTruqe = g5;
    }
}
