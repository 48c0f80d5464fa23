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
        new("GearCunter", s => s.FindObjectOfType<GearBoxScript>()?.GearCunter),
        new("RPM", s => s.FindObjectOfType<RPM_Meter>()?.Speed),
        new("EngineHealthValue", s => s.FindObjectOfType<EngineCuntroller>()?.EngineHealthValue),
        new("TransmissionHealth", s => s.FindObjectOfType<TransmmitionCuntroller>()?.SliderValue),
        new("Temprucher", s => s.FindObjectOfType<TrasmitionTemprucher>()?.Temprucher),
        new("CluchPreesd", s => Flag(s.FindObjectOfType<Cluch_Cuntroller>()?.CluchPreesd)),
        new("StartEngine", s => Flag(Starter(s)?.StartEngine)),
        new("DesbordStartEngine", s => Flag(Starter(s)?.DesbordStartEngine)),
        new("OffEngine", s => Flag(Starter(s)?.OffEngine)),
        new("Healthvalue", s => s.FindObjectOfType<components.TruckHealth>()?.Healthvalue),
        new("SpeedKmh", s => s.FindObjectOfType<SpeedMeter3>()?.ShownSpeed),
        new("OilSliderValue", s => s.FindObjectOfType<components.EngineOilCuntroller>()?.SliderValue),
        new("CoolantSliderValue", s => s.FindObjectOfType<components.EngineCoolentCuntroller>()?.SliderValue),
        new("FluidSliderValue", s => s.FindObjectOfType<components.TransmitionFludeCuntroller>()?.SliderValue),
        new("WichWeather", s => s.FindObjectOfType<RainShower>()?.WichWeather),
        new("CanMud", s => Flag(Truck(s)?.CanMud)),
        new("Spalsh", s => s.FindObjectOfType<SpownDust>()?.Spalsh),
        new("FuelFilterValue", s => s.FindObjectOfType<components.FuelFilterScript>()?.FuelFilterValue),
        new("FuelPumpValue", s => s.FindObjectOfType<components.FuelPumpScript>()?.PumpValue),
        new("AirFilterValue", s => s.FindObjectOfType<components.AirFilter>()?.AirFilterValue),
        new("TurboValue", s => s.FindObjectOfType<components.TurboInterCooler>()?.HealthVaue),
        new("PistonRingValue", s => s.FindObjectOfType<components.PistonRingScript>()?.PistonRingValue),
        new("AltanatorValue", s => s.FindObjectOfType<components.AltanatorScript>()?.HealthValue),
        new("BatteryValue", s => s.FindObjectOfType<components.BettreyCuntroller>()?.slider?.Value),
        new("WaterValue", s => s.FindObjectOfType<components.WhaterPuter>()?.SliderValue),
        new("BrakeValue", s => s.FindObjectOfType<components.BrakeHealthScript>()?.BrakeValue),
        new("OilFilterValue", s => s.FindObjectOfType<components.OilFilterScript>()?.OilFilterValue),
        new("OilPumpValue", s => s.FindObjectOfType<components.OilPumpScript>()?.PumpValue),
        new("CoolantFilterValue", s => s.FindObjectOfType<components.CoolantFilterScript>()?.CoolantFilterValue),
        new("CoolantPumpValue", s => s.FindObjectOfType<components.CoolantPumpScript>()?.PumpValue),
        new("RadiatorValue", s => s.FindObjectOfType<components.RadiatorScript>()?.RadiatorValue),
        new("GasWormValue", s => s.FindObjectOfType<components.TruckHealth>()?.GasWormValue),
        new("GasCluldValue", s => s.FindObjectOfType<components.TruckHealth>()?.GasCluldValue),
        new("EngineHealthDeecrees", s => s.FindObjectOfType<EngineCuntroller>()?.EngineHealthDeecrees),
        new("OilPressure", s => s.FindObjectOfType<components.OilPracherSystemScript>()?.Speed),
    };

    private static StartingTruckCuntroller? Starter(Scene s) => s.FindObjectOfType<StartingTruckCuntroller>();

    private static Truck_Movement1? Truck(Scene s) => s.FindObjectOfType<Truck_Movement1>();
    private static RigidBody? TruckBody(Scene s) => Truck(s)?.rb;
    private static double? Flag(bool? b) => b == null ? null : b.Value ? 1 : 0;
}
