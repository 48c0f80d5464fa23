using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The coolant reservoir's upgrade level; its reductions lower the engine's coolant-use row.</summary>
public sealed class CoolentLevel
{
    public string CoolantLevelSaveKey = "CoolantLevelMap1";
    public int coolantLevel = 1;
    /// <summary>Set once the level has been applied; the engine waits for it.</summary>
    public bool DoneWithCoolant;
    public float L1CoolantUse, L2CoolantUse = 0.1f, L3CoolantUse = 0.2f, L4CoolantUse = 0.4f, L5CoolantUse = 0.8f;

    /// <summary>The reduction of a level 1 to 5; any other level reduces nothing.</summary>
    public float UseFor(int level) => level switch
    {
        1 => L1CoolantUse,
        2 => L2CoolantUse,
        3 => L3CoolantUse,
        4 => L4CoolantUse,
        5 => L5CoolantUse,
        _ => 0f,
    };
}

/// <summary>
/// Engine coolant. It drains while the truck is driven; its band hands the heat model its heating and
/// cooling steps once the engine is past its working heat, and it warms a cold engine while it runs.
/// Low coolant heats the engine on top every frame and lights the warning while the battery has charge.
/// The level is saved every frame.
/// </summary>
public sealed class EngineCoolentCuntroller : Behaviour
{
    /// <summary>The extra heat a low coolant adds every frame the engine runs, on top of its band's step.</summary>
    public const float LowCoolentExtraHeat = 0.05f;

    public int Under1 = 40, Under2 = 90;
    public float SliderValue = 100;
    public Slider? slider;
    public TruckHealth? TruckHealthScript;
    public Truck_Movement1? Truck_Movement1Script;
    public float MaxCoolent = 100;
    public float MediumCoolent = 50;
    public float LowCoolent = 20;
    public float MaxCoolentWhramSpeed, MediumCoolentWhramSpeed, LowCoolentWhramSpeed;
    public float MaxCoolentCoolingSpeed, MediumCoolentCoolingSpeed, LowCoolentCoolingSpeed;
    /// <summary>The engine's normal working heat; the heat model cools only above it.</summary>
    public float MaxTemprucherDistens = 50;
    public double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6;
    public float Speed1, Speed2, Speed3, Speed4, Speed5, Speed6;
    public GameObject? WarningSing, WarningSingSound;
    public Slider? BettreySlider;
    public TextLabel? ValueText;
    public bool OwnTruck = true;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInCoolant1";
    public string SaveKey = "CoolantValue1";
    public CoolentLevel _CoolantLevel = new();
    private EngineCuntroller? _engine;
    private RadiatorScript? _radiator;
    private CoolantFilterScript? _filter;
    private CoolantPumpScript? _pump;
    /// <summary>A cooling-circuit part is at or below its medium health: the engine keeps warming past its working heat.</summary>
    public bool BrakeHeatDistence;

    protected override void Created()
    {
        _engine = FindObjectOfType<EngineCuntroller>();
        _radiator = FindObjectOfType<RadiatorScript>();
        _filter = FindObjectOfType<CoolantFilterScript>();
        _pump = FindObjectOfType<CoolantPumpScript>();
        var l = _CoolantLevel;
        l.coolantLevel = Host.Store.GetInt(l.CoolantLevelSaveKey);
        if (l.coolantLevel == 0) l.coolantLevel = 1;
        if (l.coolantLevel >= 1 && l.coolantLevel <= 5 && _engine != null)
        {
            float use = l.UseFor(l.coolantLevel);
            var e = _engine._EngineLevel;
            e.L1EngineCoolantUse -= use;
            e.L2EngineCoolantUse -= use;
            e.L3EngineCoolantUse -= use;
            e.L4EngineCoolantUse -= use;
            e.L5EngineCoolantUse -= use;
        }
        l.DoneWithCoolant = true;
    }

    protected override void Started()
    {
        SliderValue = FluidReservoir.Load(Host.Store, Host.Log, Host.Random, OwnTruck, SaveKey, PlayerNewKey, Under1, Under2, ref PlayerNew);
        if (slider != null) slider.Value = SliderValue;
    }

    /// <summary>Scales the six drain rates (the engine level's coolant-use factor).</summary>
    public void SetLevelCoolantUse(float _oilUseMultipication)
    {
        double f = _oilUseMultipication;
        MinazSpeed1 *= f; MinazSpeed2 *= f; MinazSpeed3 *= f;
        MinazSpeed4 *= f; MinazSpeed5 *= f; MinazSpeed6 *= f;
    }

    private bool EngineRuns
    {
        get
        {
            var starter = Truck_Movement1Script?.StartingTruckCuntrollerScript;
            return starter != null && starter.DesbordStartEngine;
        }
    }

    protected override void Frame()
    {
        var truck = Truck_Movement1Script;
        // Paused (time scale 0): no heat is added and nothing drains.
        if (Time.DeltaTime > 0)
        {
            // 1. cooling circuit
            BrakeHeatDistence = (_filter != null && _filter.CoolantFilterValue <= _filter.MeduimHealth)
                || (_pump != null && _pump.PumpValue <= _pump.MeduimHealth)
                || (_radiator != null && _radiator.RadiatorValue <= _radiator.MeduimHealth);

            // 2. band: warm-up, the heat model's steps, the low band's extra heat
            var heat = TruckHealthScript;
            float v = SliderValue;
            if (heat != null && v < MaxCoolent)
            {
                bool low = v < LowCoolent;
                bool medium = !low && v < MediumCoolent;
                bool runs = EngineRuns;
                if (runs && (heat.Healthvalue < MaxTemprucherDistens || BrakeHeatDistence)) heat.Healthvalue += heat.GasWormValue;
                if (heat.Healthvalue > MaxTemprucherDistens)
                {
                    if (low)
                    {
                        heat.GasWormValue = LowCoolentWhramSpeed;
                        heat.GasCluldValue = LowCoolentCoolingSpeed;
                        FluidReservoir.FollowBattery(BettreySlider, WarningSing, WarningSingSound);
                    }
                    else if (medium)
                    {
                        heat.GasWormValue = MediumCoolentWhramSpeed;
                        heat.GasCluldValue = MediumCoolentCoolingSpeed;
                        FluidReservoir.HideWarning(WarningSing, WarningSingSound);
                    }
                    else
                    {
                        heat.GasWormValue = MaxCoolentWhramSpeed;
                        heat.GasCluldValue = MaxCoolentCoolingSpeed;
                        FluidReservoir.HideWarning(WarningSing, WarningSingSound);
                    }
                }
                if (low && runs) heat.Healthvalue += LowCoolentWhramSpeed + LowCoolentExtraHeat;
            }

            // 3. drain
            if (truck != null)
            {
                double rate = FluidReservoir.Rate(truck, SliderValue, Speed1, Speed2, Speed3, Speed4, Speed5, Speed6,
                    MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6);
                if (rate != 0) SliderValue = FluidReservoir.Drained(SliderValue, rate, Time.DeltaTime, truck._multi_pication_For_Fluid);
            }
        }

        // 4. show and save; a borrowed truck must not overwrite the player's coolant
        if (slider != null) slider.Value = SliderValue;
        ValueText?.SetNumber(SliderValue, 0, "", "%");
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, SliderValue);
    }
}
