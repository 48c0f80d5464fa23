using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The oil reservoir's upgrade level; its reductions lower the engine's oil-use row.</summary>
public sealed class OilLevel
{
    public string OilLevelSaveKey = "OilLevelMap1";
    public int oilLevel = 1;
    /// <summary>Set once the level has been applied; the engine waits for it.</summary>
    public bool DoneWithOil;
    public float L1OilUse, L2OilUse = 0.1f, L3OilUse = 0.2f, L4OilUse = 0.4f, L5OilUse = 0.8f;

    /// <summary>The reduction of a level 1 to 5; any other level reduces nothing.</summary>
    public float UseFor(int level) => level switch
    {
        1 => L1OilUse,
        2 => L2OilUse,
        3 => L3OilUse,
        4 => L4OilUse,
        5 => L5OilUse,
        _ => 0f,
    };
}

/// <summary>
/// Engine oil. It drains while the truck is driven, faster the faster it goes; its band sets how fast
/// the truck gains and loses speed, and low oil also burns more fuel, caps the speed and lights the
/// warning while the battery has charge. The level is saved every frame.
/// </summary>
public sealed class EngineOilCuntroller : Behaviour
{
    public int Under1 = 40, Under2 = 90;
    public float SliderValue = 100;
    public Slider? slider;
    public Truck_Movement1? Truck_Movement1Script;
    public float MaxEngineOil = 100;
    public float MediumEngineOil = 50;
    public float LowEngineOil = 20;
    public float MaxEngineOilTruckSpeed, MediumEngineOilTruckSpeed, LowEngineOilTruckSpeed;
    public float MaxEngineOilTruckLowingSpeed, MediumEngineOilTruckLowingSpeed, LowEngineOilTruckLowingSpeed;
    public float LowEngineOilFuel;
    public float LowEbgineOilMaxOil = float.MaxValue;
    public double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6;
    public float Speed1, Speed2, Speed3, Speed4, Speed5, Speed6;
    public float FuelMinaxSpeed;
    public GameObject? WarningSing, WarningSingSound;
    public Slider? BettreySlider;
    public TextLabel? ValueText;
    public bool OwnTruck = true;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInOil1";
    public string SaveKey = "OilValue1";
    public OilLevel _OilLevel = new();
    private EngineCuntroller? _engine;

    protected override void Created()
    {
        _engine = FindObjectOfType<EngineCuntroller>();
        var l = _OilLevel;
        l.oilLevel = Host.Store.GetInt(l.OilLevelSaveKey);
        if (l.oilLevel == 0) l.oilLevel = 1;
        if (l.oilLevel >= 1 && l.oilLevel <= 5 && _engine != null)
        {
            float use = l.UseFor(l.oilLevel);
            var e = _engine._EngineLevel;
            e.L1EngineOilUse -= use;
            e.L2EngineOilUse -= use;
            e.L3EngineOilUse -= use;
            e.L4EngineOilUse -= use;
            e.L5EngineOilUse -= use;
        }
        l.DoneWithOil = true;
    }

    protected override void Started()
    {
        if (Truck_Movement1Script != null) FuelMinaxSpeed = Truck_Movement1Script.FuelMinezSpeed;
        SliderValue = FluidReservoir.Load(Host.Store, Host.Log, Host.Random, OwnTruck, SaveKey, PlayerNewKey, Under1, Under2, ref PlayerNew);
        if (slider != null) slider.Value = SliderValue;
    }

    /// <summary>Scales the six drain rates (the engine level's oil-use factor).</summary>
    public void SetLevelOilUse(float _oilUseMultipication)
    {
        double f = _oilUseMultipication;
        MinazSpeed1 *= f; MinazSpeed2 *= f; MinazSpeed3 *= f;
        MinazSpeed4 *= f; MinazSpeed5 *= f; MinazSpeed6 *= f;
    }

    protected override void Frame()
    {
        var truck = Truck_Movement1Script;
        // Paused (time scale 0): nothing drains and the truck's steps are left alone.
        if (Time.DeltaTime > 0 && truck != null)
        {
            // 1. band effect
            float v = SliderValue;
            if (v < LowEngineOil)
            {
                truck.IncreesSpeed = LowEngineOilTruckSpeed;
                truck.MinezSpeed = LowEngineOilTruckLowingSpeed;
                truck.FuelMinezSpeed = LowEngineOilFuel;
                FluidReservoir.FollowBattery(BettreySlider, WarningSing, WarningSingSound);
                if (truck.Speed > LowEbgineOilMaxOil) truck.Speed = LowEbgineOilMaxOil;
            }
            else if (v < MediumEngineOil)
            {
                truck.IncreesSpeed = MediumEngineOilTruckSpeed;
                truck.MinezSpeed = MediumEngineOilTruckLowingSpeed;
                FluidReservoir.HideWarning(WarningSing, WarningSingSound);
            }
            else if (v < MaxEngineOil)
            {
                truck.IncreesSpeed = MaxEngineOilTruckSpeed;
                truck.MinezSpeed = MaxEngineOilTruckLowingSpeed;
                FluidReservoir.HideWarning(WarningSing, WarningSingSound);
            }

            // 2. drain
            double rate = FluidReservoir.Rate(truck, SliderValue, Speed1, Speed2, Speed3, Speed4, Speed5, Speed6,
                MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6);
            if (rate != 0)
            {
                SliderValue = FluidReservoir.Drained(SliderValue, rate, Time.DeltaTime, truck._multi_pication_For_Fluid);
                if (slider != null) slider.Value = SliderValue;
            }
        }

        // 3. label and save; a borrowed truck shares the key names and must not overwrite the player's oil.
        // The slider follows too, so a refill or the fire's wipe shows at once.
        if (slider != null) slider.Value = SliderValue;
        ValueText?.SetNumber(SliderValue, 0, "", "%");
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, SliderValue);
    }
}
