// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.components;

public enum Reservoir { Oil, Coolant, Trans }

/// <summary>
/// The three reservoirs with their neighbours in the scene but switched off: the truck, the starter,
/// the engine, the transmission, the heat model and the transmission temperature are plain fields a
/// test sets. Each Tick is 0.02 s.
/// </summary>
public sealed class FluidRig
{
    public const float Dt = 0.02f;
    public const float Multi = 15.75f;
    private const int SceneNumber = 93;

    public GameFixture Game { get; } = new();
    public Truck_Movement1 Truck = null!;
    public StartingTruckCuntroller Starter = null!;
    public EngineCuntroller Engine = null!;
    public TransmmitionCuntroller Trans = null!;
    public TruckHealth Heat = null!;
    public TrasmitionTemprucher Temp = null!;
    public RadiatorScript Radiator = null!;
    public EngineOilCuntroller Oil = null!;
    public EngineCoolentCuntroller Coolant = null!;
    public TransmitionFludeCuntroller Fluid = null!;
    public Slider Battery = null!, TempGauge = null!;
    public GameObject OilSign = null!, OilSound = null!, CoolantSign = null!, CoolantSound = null!, FluidSign = null!, FluidSound = null!;

    public SaveStore Store => Game.Store;

    public static FluidRig Load(Action<FluidRig>? configure = null, Action<SaveStore>? store = null)
    {
        var rig = new FluidRig();
        store?.Invoke(rig.Store);
        rig.Game.Host.Scenes.Register(new RigScene(rig, configure));
        rig.Game.Load(SceneNumber);
        rig.Tick();
        return rig;
    }

    public void Tick(int frames = 1) => Game.Frames(frames, Dt);

    public float Level(Reservoir r) => r switch { Reservoir.Oil => Oil.SliderValue, Reservoir.Coolant => Coolant.SliderValue, _ => Fluid.SliderValue };

    public void SetLevel(Reservoir r, float v)
    {
        if (r == Reservoir.Oil) Oil.SliderValue = v;
        else if (r == Reservoir.Coolant) Coolant.SliderValue = v;
        else Fluid.SliderValue = v;
    }

    public (GameObject Sign, GameObject Sound) Warning(Reservoir r) => r switch
    {
        Reservoir.Oil => (OilSign, OilSound),
        Reservoir.Coolant => (CoolantSign, CoolantSound),
        _ => (FluidSign, FluidSound),
    };

    /// <summary>Every reservoir gets the same six speed thresholds and six distinct drain rates.</summary>
    public void SameBands(float[] speeds, double[] rates)
    {
        Oil.Speed1 = Coolant.Speed1 = Fluid.Speed1 = speeds[0];
        Oil.Speed2 = Coolant.Speed2 = Fluid.Speed2 = speeds[1];
        Oil.Speed3 = Coolant.Speed3 = Fluid.Speed3 = speeds[2];
        Oil.Speed4 = Coolant.Speed4 = Fluid.Speed4 = speeds[3];
        Oil.Speed5 = Coolant.Speed5 = Fluid.Speed5 = speeds[4];
        Oil.Speed6 = Coolant.Speed6 = Fluid.Speed6 = speeds[5];
        Oil.MinazSpeed1 = Coolant.MinazSpeed1 = Fluid.MinazSpeed1 = rates[0];
        Oil.MinazSpeed2 = Coolant.MinazSpeed2 = Fluid.MinazSpeed2 = rates[1];
        Oil.MinazSpeed3 = Coolant.MinazSpeed3 = Fluid.MinazSpeed3 = rates[2];
        Oil.MinazSpeed4 = Coolant.MinazSpeed4 = Fluid.MinazSpeed4 = rates[3];
        Oil.MinazSpeed5 = Coolant.MinazSpeed5 = Fluid.MinazSpeed5 = rates[4];
        Oil.MinazSpeed6 = Coolant.MinazSpeed6 = Fluid.MinazSpeed6 = rates[5];
    }

    public static string SaveKey(Reservoir r) => r switch { Reservoir.Oil => "OilValue1", Reservoir.Coolant => "CoolantValue1", _ => "FluidValue1" };
    public static string FlagKey(Reservoir r) => r switch { Reservoir.Oil => "PlayerNewInOil1", Reservoir.Coolant => "PlayerNewInCoolant1", _ => "PlayerNewInFluid1" };
    public static string LevelKey(Reservoir r) => r switch { Reservoir.Oil => "OilLevelMap1", Reservoir.Coolant => "CoolantLevelMap1", _ => "FluidLevelMap1" };

    private sealed class RigScene(FluidRig rig, Action<FluidRig>? configure) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "FluidRig";

        public IEnumerable<float> Build(Scene s)
        {
            var ui = s.CreateObject("Canvas");
            GameObject Obj(string name)
            {
                var o = s.CreateObject(name, ui);
                o.Hide();
                return o;
            }

            rig.Battery = s.CreateObject("Battery", ui).AddComponent<Slider>();
            rig.Battery.MinValue = -10;
            rig.Battery.MaxValue = 100;
            rig.Battery.Value = 100;
            rig.TempGauge = s.CreateObject("TempGauge", ui).AddComponent<Slider>();
            rig.TempGauge.MaxValue = 200;

            var truckObj = s.CreateObject("Truck");
            var systems = s.CreateObject("Systems", truckObj);
            var t = rig.Truck = truckObj.AddComponent<Truck_Movement1>();
            t.Enabled = false;
            rig.Starter = systems.AddComponent<StartingTruckCuntroller>();
            rig.Starter.Enabled = false;
            rig.Engine = systems.AddComponent<EngineCuntroller>();
            rig.Engine.Enabled = false;
            rig.Trans = systems.AddComponent<TransmmitionCuntroller>();
            rig.Trans.Enabled = false;
            rig.Heat = systems.AddComponent<TruckHealth>();
            rig.Heat.Enabled = false;
            rig.Temp = systems.AddComponent<TrasmitionTemprucher>();
            rig.Temp.Enabled = false;
            rig.Temp.TrasmitionTemprucherCunter = rig.TempGauge;
            rig.Radiator = systems.AddComponent<RadiatorScript>();
            rig.Radiator.Enabled = false;
            t.StartingTruckCuntrollerScript = rig.Starter;

            rig.Oil = systems.AddComponent<EngineOilCuntroller>();
            rig.Coolant = systems.AddComponent<EngineCoolentCuntroller>();
            rig.Fluid = systems.AddComponent<TransmitionFludeCuntroller>();
            LevelSettings.Default.Fluids.ApplyTo(rig.Oil);
            LevelSettings.Default.Fluids.ApplyTo(rig.Coolant);
            LevelSettings.Default.Fluids.ApplyTo(rig.Fluid);

            var o = rig.Oil;
            o.Truck_Movement1Script = t;
            o.BettreySlider = rig.Battery;
            o.WarningSing = rig.OilSign = Obj("OilSign");
            o.WarningSingSound = rig.OilSound = Obj("OilSound");
            var c = rig.Coolant;
            c.Truck_Movement1Script = t;
            c.TruckHealthScript = rig.Heat;
            c.BettreySlider = rig.Battery;
            c.WarningSing = rig.CoolantSign = Obj("CoolantSign");
            c.WarningSingSound = rig.CoolantSound = Obj("CoolantSound");
            var f = rig.Fluid;
            f.Truck_Movement1Script = t;
            f.TrasmitionTemprucherScript = rig.Temp;
            f.BettreySlider = rig.Battery;
            f.WarningSing = rig.FluidSign = Obj("FluidSign");
            f.WarningSingSound = rig.FluidSound = Obj("FluidSound");

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
