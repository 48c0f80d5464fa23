/*
 * Turns the state of a running scene into a row of nullable numbers by pairing column names with
 * small reader functions. Building the table only stores the readers; nothing is searched until a
 * caller passes a scene to a column's Read. Apart from the scene number, a reader gets its
 * component through Of, which keeps the last one found per component type and thread, then takes
 * one value from it. A missing component passes null down the ?. chain, so the cell stays empty
 * instead of the read failing.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.truck;

namespace Volkarra.Game;

/// <summary>One column of the telemetry file: a name and how to read it from the running scene (null: empty cell).</summary>
public sealed record TelemetryColumn(string Name, Func<Scene, double?> Read);

/// <summary>
/// The columns the telemetry file carries, in order. Each is named after the field it shows; a later
/// feature adds its own columns here.
/// </summary>
public static class Telemetry
{
    /// <summary>
    /// Array order is column order, so inserting or moving an entry shifts the ones after it. A
    /// column name need not match the member it reads: RPM and OilPressure both read a member
    /// called Speed, and AtPickUp reads PlayerInside. Numeric members widen to double?, while
    /// booleans have to go through Flag.
    /// </summary>
    public static readonly IReadOnlyList<TelemetryColumn> Columns = new TelemetryColumn[]
    {
        new("scene", s => s.Number),
        new("x", s => TruckBody(s)?.Position.X),
        new("y", s => TruckBody(s)?.Position.Y),
        new("vx", s => TruckBody(s)?.Velocity.X),
        new("Speed", s => Truck(s)?.Speed),
        new("MaxSpeed", s => Truck(s)?.MaxSpeed),
        new("fauleVaalue", s => Truck(s)?.fauleVaalue),
        new("IsGoingRight", s => Flag(Truck(s)?.IsGoingRight)),
        new("IsGoingLeft", s => Flag(Truck(s)?.IsGoingLeft)),
        new("GearCunter", s => Of<GearBoxScript>(s)?.GearCunter),
        new("RPM", s => Of<RPM_Meter>(s)?.Speed),
        new("EngineHealthValue", s => Of<EngineCuntroller>(s)?.EngineHealthValue),
        new("TransmissionHealth", s => Of<TransmmitionCuntroller>(s)?.SliderValue),
        new("Temprucher", s => Of<TrasmitionTemprucher>(s)?.Temprucher),
        new("CluchPreesd", s => Flag(Of<Cluch_Cuntroller>(s)?.CluchPreesd)),
        new("StartEngine", s => Flag(Starter(s)?.StartEngine)),
        new("DesbordStartEngine", s => Flag(Starter(s)?.DesbordStartEngine)),
        new("OffEngine", s => Flag(Starter(s)?.OffEngine)),
        new("Healthvalue", s => Of<components.TruckHealth>(s)?.Healthvalue),
        new("SpeedKmh", s => Of<SpeedMeter3>(s)?.ShownSpeed),
        new("OilSliderValue", s => Of<components.EngineOilCuntroller>(s)?.SliderValue),
        new("CoolantSliderValue", s => Of<components.EngineCoolentCuntroller>(s)?.SliderValue),
        new("FluidSliderValue", s => Of<components.TransmitionFludeCuntroller>(s)?.SliderValue),
        new("WichWeather", s => Of<RainShower>(s)?.WichWeather),
        new("CanMud", s => Flag(Truck(s)?.CanMud)),
        new("Spalsh", s => Of<SpownDust>(s)?.Spalsh),
        new("FuelFilterValue", s => Of<components.FuelFilterScript>(s)?.FuelFilterValue),
        new("FuelPumpValue", s => Of<components.FuelPumpScript>(s)?.PumpValue),
        new("AirFilterValue", s => Of<components.AirFilter>(s)?.AirFilterValue),
        new("TurboValue", s => Of<components.TurboInterCooler>(s)?.HealthVaue),
        new("PistonRingValue", s => Of<components.PistonRingScript>(s)?.PistonRingValue),
        new("AltanatorValue", s => Of<components.AltanatorScript>(s)?.HealthValue),
        new("BatteryValue", s => Of<components.BettreyCuntroller>(s)?.slider?.Value),
        new("WaterValue", s => Of<components.WhaterPuter>(s)?.SliderValue),
        new("BrakeValue", s => Of<components.BrakeHealthScript>(s)?.BrakeValue),
        new("OilFilterValue", s => Of<components.OilFilterScript>(s)?.OilFilterValue),
        new("OilPumpValue", s => Of<components.OilPumpScript>(s)?.PumpValue),
        new("CoolantFilterValue", s => Of<components.CoolantFilterScript>(s)?.CoolantFilterValue),
        new("CoolantPumpValue", s => Of<components.CoolantPumpScript>(s)?.PumpValue),
        new("RadiatorValue", s => Of<components.RadiatorScript>(s)?.RadiatorValue),
        new("GasWormValue", s => Of<components.TruckHealth>(s)?.GasWormValue),
        new("GasCluldValue", s => Of<components.TruckHealth>(s)?.GasCluldValue),
        new("EngineHealthDeecrees", s => Of<EngineCuntroller>(s)?.EngineHealthDeecrees),
        new("OilPressure", s => Of<components.OilPracherSystemScript>(s)?.Speed),
        new("Points", s => Of<core.Money>(s)?.textValue),
        new("Gem", s => Of<core.GemsController>(s)?.textValue),
        new("EXP", s => Of<core.EXPCuntroler>(s)?.textValue),
        new("SpinValue", s => Of<core.SpinWheelValueCuntroller>(s)?.SpinTextValue),
        new("CrunntJobCost", s => Of<jobs.JobManager>(s)?.CrunntJobCost),
        new("CrunntJobXP", s => Of<jobs.JobManager>(s)?.CrunntJobXP),
        new("AtPickUp", s => Flag(Of<jobs.JobManager>(s)?.PlayerInside)),
        new("AtJobStation", s => Flag(Of<jobs.JobManager>(s)?.AtJobStation)),
        new("AtServiceStation", s => Flag(Of<garage.FuelStationCuntroller>(s)?.AtServiceStation)),
        new("AtToll", s => Flag(Of<jobs.TollRoad>(s)?.AtToll)),
        new("ErrandMoney", s => Of<jobs.Ereand>(s)?.Money),
        new("Toppled", s => Flag(Of<jobs.TruckFallGameOver>(s)?.Toppled)),
    };

    private static StartingTruckCuntroller? Starter(Scene s) => Of<StartingTruckCuntroller>(s);

    /// <summary>
    /// Columns that read the truck share one cache slot: in a new scene the x column triggers the
    /// search, and y, vx and Speed reuse its result.
    /// </summary>
    private static Truck_Movement1? Truck(Scene s) => Of<Truck_Movement1>(s);
    /// <summary>
    /// Null when there is no truck or when its rb is null; both leave x, y and vx empty.
    /// </summary>
    private static RigidBody? TruckBody(Scene s) => Truck(s)?.rb;
    /// <summary>
    /// True gives 1, false gives 0 and null stays null, so a false flag remains distinct from a
    /// component that isn't there.
    /// </summary>
    private static double? Flag(bool? b) => b == null ? null : b.Value ? 1 : 0;

    /// <summary>The scene's single component of a type, looked up once per scene rather than once per cell.</summary>
    private static T? Of<T>(Scene s) where T : Component
    {
        // Searches again when the scene is a different object, nothing was found before, or the
        // cached component's object has been destroyed. The order matters: c is bound only once
        // the value is known to be non-null.
        if (!ReferenceEquals(Found<T>.Scene, s) || Found<T>.Value is not { } c || c.GameObject.IsDestroyed)
        {
            // A miss stores null, which fails the check above, so an absent component is searched
            // for on every read and is picked up if it appears later.
            Found<T>.Value = s.FindObjectOfType<T>();
            Found<T>.Scene = s;
        }
        // A cached component keeps being returned while its scene and object last, even if another
        // of the same type is added.
        return Found<T>.Value;
    }

    // Per thread, so runs on several threads (tests) never read another run's scene.
    private static class Found<T> where T : Component
    {
        /// <summary>
        /// Each T has its own pair of fields holding one scene, so alternating between two scenes
        /// on a thread searches at every switch. Both start as null on each thread, which makes the
        /// first read search.
        /// </summary>
        [ThreadStatic] public static Scene? Scene;
        [ThreadStatic] public static T? Value;
    }
}
