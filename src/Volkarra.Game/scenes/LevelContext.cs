using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes;

/// <summary>
/// What a level has built by the time the truck drives: the scene, the truck and its drivetrain, the
/// camera, the canvas and the dashboard's pieces. The level's add-ons (dials, weather and scenery,
/// wearing parts) take what they need from here and add their own objects and controls.
/// </summary>
/// <remarks>
/// Screen regions on the 1920×1080 canvas (y down), so add-ons don't land on each other:
/// dashboard bars x 20–780, y 20–350 (its panel "Dashboard"); more bars below it x 20–780, y 360–720;
/// the dial panel "DialPanel" x 800–1560, y 20–330 (tachometer at its left); the lamp strip "Lamps"
/// x 800–1560, y 345–425 (lamps to x 620 of it, then the dial panel's show/hide button to x 755); free strip x 800–1560, y 435–520;
/// the right column of buttons x 1640–1900, y 30–590, free from y 600 to 780; pedals, key and gears
/// along the bottom (y 820 up); panels that pop up sit in the middle of the screen.
/// </remarks>
public sealed class LevelContext
{
    public required Scene Scene;
    public required LevelSettings Level;
    public required GameObject Canvas;
    public required GameObject CameraObject;
    public required Camera2D Camera;
    public required Camera_Flow CameraFollow;
    public required GameObject TruckObject;
    public required RigidBody Body;
    public required WheelJoint[] Joints;
    public required Vector2Array RoadPoints;
    public required GameObject RoadObject;
    public required ShapeRenderer RoadShape;
    public required GameObject FarHills;
    public required GameObject Systems;

    public required Truck_Movement1 Truck;
    public required GearBoxScript Gearbox;
    public required EngineCuntroller Engine;
    public required RPM_Meter Rpm;
    public required Cluch_Cuntroller Clutch;
    public required TransmmitionCuntroller Transmission;
    public required TrasmitionTemprucher TransmissionTemperature;
    public required TransmitionFludeCuntroller TransmissionFluid;
    public required StartingTruckCuntroller Starter;
    public required BettreyCuntroller Battery;
    public required EngineOilCuntroller Oil;
    public required OilPracherSystemScript OilPressure;
    public required TurboInterCooler Turbo;
    public required BrakeHealthScript Brakes;
    public required TruckHealth Health;
    public required HandBrake HandBrake;
    public required Pause Pause;
    public required KeyboardControls Keys;
    public required AudioSource EngineSound;
    public required ParticleEmitter MudRear, MudFront;

    public required GameObject Dashboard;
    public required GameObject DialPanel;
    public required GameObject Lamps;
    public required Dial Tachometer;
    public required Slider FuelGauge, AirGauge, BatteryGauge, EngineGauge, BrakeHeatGauge, TransmissionGauge, TemperatureGauge, ClutchGauge;
    public required TextLabel FuelText, EngineText, GearText;
    public required GameObject GameOverPanel;
}

/// <summary>The road's surface points (kept as a class so the context can hand the same array to everyone).</summary>
public sealed class Vector2Array(System.Numerics.Vector2[] points)
{
    public System.Numerics.Vector2[] Points { get; } = points;
}
