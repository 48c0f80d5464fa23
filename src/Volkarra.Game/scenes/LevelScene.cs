/*
 * Turns one level's settings into an ordered list of build stages and runs them against a scene.
 * Building goes from either Build overload to Plan, which only describes the stages, and then to
 * Run, which is given the Built that collects results. Each stage names the result types it reads,
 * and its lambda fetches them with Get and passes them on with the tuning records it needs. The
 * stages share nothing else here except the scene, so the order in which they are chained decides
 * both what a stage can read and which panels end up on top.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.rewards;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.scenes;

/// <summary>A level: its road, the truck on four wheel joints, and the driver's controls, built by stages.</summary>
public sealed class LevelScene : ISceneDefinition
{
    private readonly LevelSettings _level;
    /// <summary>
    /// Not null after the constructor, so the fallback at the end of Plan only matters to callers
    /// that use Plan directly.
    /// </summary>
    private readonly AdvertSettings _adverts;

    /// <summary>
    /// Creating the scene object only stores settings; nothing is added to a scene until Build is
    /// called, so the menu flow can still be set through the initializer.
    /// </summary>
    public LevelScene(LevelSettings level, AdvertSettings? adverts = null)
    {
        _level = level;
        _adverts = adverts ?? AdvertSettings.Default;
    }

    /// <summary>The menu's timings the level's loading panel shares.</summary>
    public MenuFlowSettings Flow { get; init; } = MenuFlowSettings.Default;

    /// <summary>
    /// Number and name both come from the level's entry, so a level is renumbered or renamed there
    /// and not here.
    /// </summary>
    public int Number => _level.Number;
    public string Name => _level.Name;

    /// <summary>
    /// Every call starts with an empty Built, so results of an earlier build cannot reach this one.
    /// Use the other overload to keep hold of what the stages made.
    /// </summary>
    public IEnumerable<float> Build(Scene scene) => Build(scene, new Built());

    /// <summary>Builds the level into <paramref name="into"/>, so a test rig can reach what each stage built.</summary>
    public IEnumerable<float> Build(Scene s, Built into) => Plan(s, _level, Flow, _adverts).Run(into);

    /// <summary>
    /// The level's stages in build order. Every tuning record comes from the level's entry, and this is
    /// the one place that hands them out; each stage takes the records and the earlier stages' results it
    /// needs as parameters.
    /// </summary>
    public static BuildPlan Plan(Scene s, LevelSettings level, MenuFlowSettings? flow = null, AdvertSettings? adverts = null)
    {
        // Only the Controls stage takes these timings. Plan is static and can be called without a
        // LevelScene, so it needs its own default.
        var menuFlow = flow ?? MenuFlowSettings.Default;
        // Shared by the Camera, Road, TruckBody, Jobs and Errand stages, so a changed colour can
        // show in all five.
        var look = level.Look;
        var truck = level.Truck;
        var box = level.Gearbox;
        // The Drivetrain stage gets the whole record and Dials gets its Temperature part, which
        // keeps the dial and the drivetrain on the same figures.
        var drive = level.Drivetrain;
        var engine = level.Engine;
        var ignition = level.Ignition;
        var fluids = level.Fluids;
        var scenery = level.Scenery;
        // Split into six part records for OilCooling, the one stage that reads it.
        var wear = level.Wear;
        // Used well beyond TruckBody: OilCooling, Jobs, Falls and Errand take it too, so check
        // those stages when the truck's shape changes.
        var body = level.Body;
        var emitters = level.Emitters;
        var sounds = level.Sounds;
        var camera = level.Camera;
        var surface = level.Surface;

        // A stage must come after those whose results it gets, and its type list must match its
        // Get calls. Stations, for example, reads OilCoolingBuilt, which in turn needs DialsBuilt
        // and FluidsBuilt, so it cannot move above OilCooling. The route bar takes two stages
        // because the bar needs only the dashboard, truck and road, while its marks need the jobs,
        // stations, tolls and errand. Progress climbs through 0.1, 0.4, 0.6 and 0.8 to 1 at
        // OilCooling; eleven stages follow without a figure, so 1 does not mean the level is
        // complete.
        return new BuildPlan()
            .Stage("Camera", [],
                _ => CameraStage.Build(s, camera, look), progress: 0.1f)
            .Stage("Road", [],
                _ => RoadStage.Build(s, level.Road, surface, look), progress: 0.4f)
            .Stage("TruckBody", [typeof(RoadBuilt)],
                b => TruckBodyStage.Build(s, b.Get<RoadBuilt>(), level.TruckStart, truck, body, look, emitters, sounds), progress: 0.6f)
            .Stage("Dashboard", [],
                _ => DashboardStage.Build(s), progress: 0.8f)
            .Stage("Drivetrain", [typeof(TruckBodyBuilt), typeof(DashboardBuilt)],
                b => DrivetrainStage.Build(s, b.Get<TruckBodyBuilt>(), b.Get<DashboardBuilt>(), truck, box, engine, drive, ignition, sounds, emitters))
            .Stage("Controls", [typeof(DashboardBuilt), typeof(DrivetrainBuilt)],
                b => ControlsStage.Build(b.Get<DashboardBuilt>(), b.Get<DrivetrainBuilt>(), menuFlow))
            .Stage("Scenery", [typeof(CameraBuilt), typeof(RoadBuilt), typeof(TruckBodyBuilt), typeof(DashboardBuilt), typeof(DrivetrainBuilt)],
                b => SceneryStage.Build(s, b.Get<CameraBuilt>(), b.Get<RoadBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DashboardBuilt>(), b.Get<DrivetrainBuilt>(),
                    scenery, camera, sounds))
            .Stage("Dials", [typeof(DashboardBuilt), typeof(TruckBodyBuilt)],
                b => DialsStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), level.Speedometer, drive.Temperature))
            .Stage("Fluids", [typeof(DashboardBuilt), typeof(TruckBodyBuilt), typeof(DrivetrainBuilt)],
                b => FluidsStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DrivetrainBuilt>(), fluids, sounds))
            .Stage("Health", [typeof(DashboardBuilt), typeof(TruckBodyBuilt), typeof(DrivetrainBuilt), typeof(FluidsBuilt)],
                b => HealthStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DrivetrainBuilt>(), b.Get<FluidsBuilt>(), level.Health, emitters, sounds))
            .Stage("FuelElectrics", [typeof(DashboardBuilt), typeof(TruckBodyBuilt), typeof(DrivetrainBuilt)],
                b => FuelElectricsStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DrivetrainBuilt>(), truck, level.FuelElectrics, emitters, sounds))
            .Stage("OilCooling", [typeof(DashboardBuilt), typeof(TruckBodyBuilt), typeof(DrivetrainBuilt), typeof(FluidsBuilt), typeof(DialsBuilt)],
                b => OilCoolingStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DrivetrainBuilt>(), b.Get<FluidsBuilt>(), b.Get<DialsBuilt>(),
                    wear.OilFilter, wear.OilPump, wear.CoolantFilter, wear.CoolantPump, wear.Radiator, wear.OilPressure,
                    body, sounds), progress: 1f)
            .Stage("Cards", [],
                _ => CardsStage.Build(s))
            .Stage("Jobs", [typeof(RoadBuilt), typeof(TruckBodyBuilt), typeof(DashboardBuilt), typeof(DrivetrainBuilt)],
                b => JobsStage.Build(s, b.Get<RoadBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DashboardBuilt>(), b.Get<DrivetrainBuilt>(),
                    level.Jobs, truck, body, look))
            .Stage("Falls", [typeof(TruckBodyBuilt), typeof(DrivetrainBuilt), typeof(HealthBuilt)],
                b => FallsStage.Build(s, b.Get<TruckBodyBuilt>(), b.Get<DrivetrainBuilt>(), b.Get<HealthBuilt>(), body))
            .Stage("Tolls", [typeof(RoadBuilt), typeof(TruckBodyBuilt), typeof(DashboardBuilt), typeof(DrivetrainBuilt)],
                b => TollsStage.Build(s, b.Get<RoadBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DashboardBuilt>(), b.Get<DrivetrainBuilt>(), level.Road, level.Tolls, truck.WheelRadius))
            .Stage("Errand", [typeof(RoadBuilt), typeof(TruckBodyBuilt), typeof(DashboardBuilt)],
                b => ErrandStage.Build(s, b.Get<RoadBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DashboardBuilt>(), level.Road, level.Errand, body, look))
            // Last, so its panels lie over the road's strips and notices.
            .Stage("Stations", [typeof(RoadBuilt), typeof(DashboardBuilt), typeof(DrivetrainBuilt), typeof(FluidsBuilt), typeof(FuelElectricsBuilt), typeof(OilCoolingBuilt), typeof(HealthBuilt)],
                b => StationsStage.Build(s, b.Get<RoadBuilt>(), b.Get<DashboardBuilt>(), b.Get<DrivetrainBuilt>(), b.Get<FluidsBuilt>(),
                    b.Get<FuelElectricsBuilt>(), b.Get<OilCoolingBuilt>(), b.Get<HealthBuilt>().Popups, level.ServiceStations))
            .Stage("RouteBar", [typeof(DashboardBuilt), typeof(TruckBodyBuilt), typeof(RoadBuilt)],
                b => RouteBarStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<RoadBuilt>(), level.TruckStart))
            .Stage("RouteMarks", [typeof(RouteBarBuilt), typeof(JobsBuilt), typeof(StationsBuilt), typeof(TollsBuilt), typeof(ErrandBuilt)],
                b => RouteBarStage.Mark(b.Get<RouteBarBuilt>(), b.Get<JobsBuilt>(), b.Get<StationsBuilt>(), b.Get<TollsBuilt>(), b.Get<ErrandBuilt>()))
            .Stage("Licence", [typeof(DashboardBuilt)],
                b => LicenceStage.Build(b.Get<DashboardBuilt>()))
            .Stage("Settings", [typeof(DashboardBuilt)],
                b => SettingsStage.Build(b.Get<DashboardBuilt>()))
            // After everything else: the advert panel lies over the whole canvas, the stations' panels included.
            .Stage("Adverts", [typeof(DashboardBuilt), typeof(JobsBuilt)],
                b => AdvertsStage.Build(s, b.Get<DashboardBuilt>(), b.Get<JobsBuilt>(), adverts ?? AdvertSettings.Default, level.CornerGift));
    }
}
