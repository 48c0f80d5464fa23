using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The transmission fluid's upgrade level; its reductions lower the transmission's fluid row.</summary>
public sealed class FluidLevel
{
    public string FluidLevelSaveKey = "FluidLevelMap1";
    public int fluidLevel = 1;
    public bool DoneWithOil;
    public float L1FluidUse, L2FluidUse = 0.1f, L3FluidUse = 0.2f, L4FluidUse = 0.3f, L5FluidUse = 0.6f;

    /// <summary>The reduction of a level 1 to 5; any other level reduces nothing.</summary>
    public float UseFor(int level) => level switch
    {
        1 => L1FluidUse,
        2 => L2FluidUse,
        3 => L3FluidUse,
        4 => L4FluidUse,
        5 => L5FluidUse,
        _ => 0f,
    };
}

/// <summary>
/// Transmission fluid. It drains while the truck is driven; its band publishes the heating and cooling
/// steps of the transmission temperature (which copies them every frame) and, while the transmission
/// is still cold, writes them into the model itself. Low fluid lights the warning while the battery
/// has charge. The level is saved every frame.
/// </summary>
public sealed class TransmitionFludeCuntroller : Behaviour
{
    public int Under1 = 40, Under2 = 90;
    public float SliderValue = 100;
    public Slider? slider;
    public TrasmitionTemprucher? TrasmitionTemprucherScript;
    public Truck_Movement1? Truck_Movement1Script;
    public float MaxTrasmitionCoolent = 100;
    public float MediumTrasmitionCoolent = 50;
    public float LowTrasmitionCoolent = 20;
    public float MaxTrasmitionFludWhramSpeed, MediumTrasmitionFludWhramSpeed, LowTrasmitionFludWhramSpeed;
    public float MaxTrasmitionCoolingSpeed, MediumTrasmitionCoolingSpeed, LowTrasmitionCoolingSpeed;
    /// <summary>The transmission's normal working temperature.</summary>
    public float MaxTemprucherDistens = 50;
    public double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6;
    public float Speed1, Speed2, Speed3, Speed4, Speed5, Speed6;
    public float TestingWhramValue;
    public float TestingColdValue;
    public GameObject? WarningSing, WarningSingSound;
    public Slider? BettreySlider;
    public TextLabel? ValueText;
    public bool OwnTruck = true;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInFluid1";
    public string SaveKey = "FluidValue1";
    public FluidLevel _FluidLevel = new();
    private TransmmitionCuntroller? _transmission;

    protected override void Created()
    {
        _transmission = FindObjectOfType<TransmmitionCuntroller>();
        var l = _FluidLevel;
        l.fluidLevel = Host.Store.GetInt(l.FluidLevelSaveKey);
        if (l.fluidLevel == 0) l.fluidLevel = 1;
        if (l.fluidLevel >= 1 && l.fluidLevel <= 5 && _transmission != null)
        {
            float use = l.UseFor(l.fluidLevel);
            var t = _transmission._TransLevel;
            t.L1TransF -= use;
            t.L2TransF -= use;
            t.L3TransF -= use;
            t.L4TransF -= use;
            t.L5TransF -= use;
        }
    }

    protected override void Started()
    {
        SliderValue = FluidReservoir.Load(Host.Store, Host.Log, Host.Random, OwnTruck, SaveKey, PlayerNewKey, Under1, Under2, ref PlayerNew);
        if (slider != null) slider.Value = SliderValue;
        PublishBand();
    }

    /// <summary>Scales all six drain rates (the transmission level's fluid factor, a health band's factor).</summary>
    public void SetLevelFluidUse(float _fluidUseMultipication)
    {
        double f = _fluidUseMultipication;
        MinazSpeed1 *= f; MinazSpeed2 *= f; MinazSpeed3 *= f;
        MinazSpeed4 *= f; MinazSpeed5 *= f; MinazSpeed6 *= f;
    }

    // The band of the level: 0 low, 1 medium, 2 full, -1 at or above the top mark (nothing changes).
    private int Band()
    {
        float v = SliderValue;
        if (v < LowTrasmitionCoolent) return 0;
        if (v < MediumTrasmitionCoolent) return 1;
        if (v < MaxTrasmitionCoolent) return 2;
        return -1;
    }

    private float WarmOf(int band) => band == 0 ? LowTrasmitionFludWhramSpeed : band == 1 ? MediumTrasmitionFludWhramSpeed : MaxTrasmitionFludWhramSpeed;
    private float CoolOf(int band) => band == 0 ? LowTrasmitionCoolingSpeed : band == 1 ? MediumTrasmitionCoolingSpeed : MaxTrasmitionCoolingSpeed;

    private int PublishBand()
    {
        int band = Band();
        if (band >= 0)
        {
            TestingWhramValue = WarmOf(band);
            TestingColdValue = CoolOf(band);
        }
        return band;
    }

    protected override void Frame()
    {
        var truck = Truck_Movement1Script;
        // Paused (time scale 0): nothing drains and the temperature model is left alone.
        if (Time.DeltaTime > 0)
        {
            // 1. band steps and warning
            int band = PublishBand();
            if (band == 0) FluidReservoir.FollowBattery(BettreySlider, WarningSing, WarningSingSound);
            else if (band > 0) FluidReservoir.HideWarning(WarningSing, WarningSingSound);

            // 2. a transmission still below its working temperature takes the band's steps at once
            var temp = TrasmitionTemprucherScript;
            var gauge = temp?.TrasmitionTemprucherCunter;
            if (band >= 0 && temp != null && gauge != null && gauge.Value < MaxTemprucherDistens)
            {
                temp.WramValue = WarmOf(band);
                temp.CooldValue = CoolOf(band);
                gauge.Value = temp.Temprucher;
                if (temp.Temprucher > MaxTemprucherDistens)
                {
                    temp.Temprucher = MaxTemprucherDistens;
                    gauge.Value = MaxTemprucherDistens;
                }
            }

            // 3. drain
            if (truck != null)
            {
                double rate = FluidReservoir.Rate(truck, SliderValue, Speed1, Speed2, Speed3, Speed4, Speed5, Speed6,
                    MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6);
                if (rate != 0) SliderValue = FluidReservoir.Drained(SliderValue, rate, Time.DeltaTime, truck._multi_pication_For_Fluid);
            }
        }

        // 4. show and save; a borrowed truck must not overwrite the player's fluid
        if (slider != null) slider.Value = SliderValue;
        ValueText?.SetNumber(SliderValue, 0, "", "%");
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, SliderValue);
    }
}
