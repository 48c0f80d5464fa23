// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.components;

/// <summary>
/// Level, SetLevel, Warning and the key helpers name Oil and Coolant and let any other value fall
/// through to the transmission fluid. A fourth member would therefore act as Trans until each
/// helper gets its own arm, and the tests that loop over Enum.GetValues would pick it up at once.
/// </summary>
public enum Reservoir { Oil, Coolant, Trans }

/// <summary>
/// The three reservoirs as the level's fluids stage tunes and wires them, on the level's truck body,
/// dashboard, drivetrain, dials and oil and cooling stages, with their neighbours in the scene but switched
/// off: the truck, the starter, the engine, the transmission, the heat model, the transmission temperature,
/// the radiator and every other component are plain fields a test sets. Each Tick is 0.02 s.
/// </summary>
public sealed class FluidRig
{
    public const float Dt = 0.02f;
    /// <summary>
    /// Expected drains are frames * Dt * rate * Multi: ten ticks at rate 0.01 take 10 * 0.02 * 0.01
    /// * 15.75 = 0.0315 off a level.
    /// </summary>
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

    /// <summary>
    /// The order matters: the store callback seeds saved keys before the scene loads, configure
    /// runs inside the scene's Build once the fields are assigned, and one Tick follows. A test
    /// thus receives a rig that has already run a frame, and anything that must hold on that first
    /// frame belongs in a callback, not after Load.
    /// </summary>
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

    /// <summary>
    /// Writes the component's own value and leaves the store alone, so the saved key follows when a
    /// later Tick saves it.
    /// </summary>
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
        // Both arrays need at least six entries, lowest band first; a shorter one throws on the
        // index. Equal settings let one expected value serve whichever reservoir is tested.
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

    /// <summary>
    /// These keys have to match the ones the reservoir components read and write, since tests use
    /// them both to seed a save and to check it.
    /// </summary>
    public static string SaveKey(Reservoir r) => r switch { Reservoir.Oil => "OilValue1", Reservoir.Coolant => "CoolantValue1", _ => "FluidValue1" };
    public static string FlagKey(Reservoir r) => r switch { Reservoir.Oil => "PlayerNewInOil1", Reservoir.Coolant => "PlayerNewInCoolant1", _ => "PlayerNewInFluid1" };
    public static string LevelKey(Reservoir r) => r switch { Reservoir.Oil => "OilLevelMap1", Reservoir.Coolant => "CoolantLevelMap1", _ => "FluidLevelMap1" };

    private sealed class RigScene(FluidRig rig, Action<FluidRig>? configure) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "FluidRig";

        /// <summary>
        /// As an iterator, this body does not run when Build is called but when the scene loader
        /// steps through the result, so the rig's null! fields stay null until then.
        /// </summary>
        public IEnumerable<float> Build(Scene s)
        {
            var built = RigStages.Build(s, "TruckBody", "Dashboard", "Drivetrain", "Dials", "Fluids", "OilCooling");
            var hud = built.Get<DashboardBuilt>();
            var d = built.Get<DrivetrainBuilt>();
            var fluids = built.Get<FluidsBuilt>();
            RigStages.HoldStill(s, built.Get<TruckBodyBuilt>());

            rig.Truck = d.Truck;
            rig.Starter = d.Starter;
            rig.Engine = d.Engine;
            rig.Trans = d.Transmission;
            rig.Heat = d.Health;
            rig.Temp = d.TransmissionTemperature;
            rig.Radiator = built.Get<OilCoolingBuilt>().Radiator;
            rig.Oil = fluids.Oil;
            rig.Coolant = fluids.Coolant;
            rig.Fluid = fluids.TransmissionFluid;
            rig.Battery = hud.BatteryGauge;
            // The warning tests put the battery at -5 to tell a negative reading from exactly 0,
            // and this range has room for that.
            rig.Battery.MinValue = -10;
            rig.TempGauge = hud.TemperatureGauge;
            rig.TempGauge.MaxValue = 200;
            (rig.OilSign, rig.OilSound) = (rig.Oil.WarningSing!, rig.Oil.WarningSingSound!);
            (rig.CoolantSign, rig.CoolantSound) = (rig.Coolant.WarningSing!, rig.Coolant.WarningSingSound!);
            (rig.FluidSign, rig.FluidSound) = (rig.Fluid.WarningSing!, rig.Fluid.WarningSingSound!);
            // The three reservoirs are the components named to run, so a value a test plants on
            // the truck, heat model or starter is changed by them or not at all.
            RigStages.RunOnly(s, rig.Oil, rig.Coolant, rig.Fluid);

            // Runs after the wiring, so the callback can reach any rig field, and before Load's
            // first Tick, so settings such as OwnTruck are in place for that frame.
            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
