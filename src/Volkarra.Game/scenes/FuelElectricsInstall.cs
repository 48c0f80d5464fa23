using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The fuel circuit, the air intake, the turbo and the piston rings; the alternator, the battery, the water
/// tank and the brakes; the "ElectricsPanel" (x 20–780, y 530–690) with the water and air pump gauges and
/// the battery reading; the held "WaterButton" at the bottom right and the R key for the spray.
/// </summary>
public static class FuelElectricsInstall
{
    public static void Install(LevelContext ctx)
    {
        var s = ctx.Scene;
        var systems = ctx.Systems;
        var truck = ctx.Truck;

        var panel = Ui.Panel(ctx.Canvas, "ElectricsPanel", 0, 0, 20, 530, 760, 160, null, 0, 0).GameObject;
        var water = Row(panel, "Water", "WATER", 0, Rgba.Hex(0x4FC3F7), out var waterText);
        var airPump = Row(panel, "AirPump", "AIR PUMP", 1, Rgba.Hex(0x90CAF9), out _);
        // Third row: the battery's reading and warning, then the air intake gauge.
        Ui.Label(panel, "BatteryTitle2", "BATTERY", 0, 0, 90, 114, 170, 36, 24);
        var batteryText = Ui.Label(panel, "BatteryText", "100%", 0, 0, 230, 114, 140, 36, 26);
        var batteryWarn = Ui.Lamp(panel, "BatteryWarningSing", 0, 0, 330, 114, 34, Rgba.Hex(0xFFEA00));
        Ui.Label(panel, "AirIntakeTitle", "AIR INTAKE", 0, 0, 440, 114, 120, 36, 20);
        var airIntake = Ui.Gauge(panel, "AirIntakeMeter", 0, 0, 640, 114, 240, 24, Rgba.Hex(0xB0BEC5));
        var batteryWarnSound = s.CreateObject("BatteryWarningSingSound", panel);
        batteryWarnSound.Hide();

        // Turbo: already in the level; its rows follow the level's speed-gain steps.
        var turbo = ctx.Turbo;
        ctx.Level.FuelElectrics.ApplyTo(turbo, ctx.Level.Truck);
        turbo.Truck_MovementScript = truck;
        turbo.EngineOilCuntrollerScript = ctx.Oil;
        turbo.OwnTruck = true;

        // The fuel circuit, the air intake and the rings; the parts panel lists their values.
        var fuelPump = systems.AddComponent<FuelPumpScript>();
        fuelPump.Truck_Movement1Script = truck;
        fuelPump.EngineCuntrollerScript = ctx.Engine;
        fuelPump.OwnTruck = true;
        var pumpNoise = systems.AddComponent<AudioSource>();
        pumpNoise.Clip = new AudioClip("RoughRunning", 1.5f);
        pumpNoise.Loop = true;
        pumpNoise.Volume = 0.5f;
        fuelPump.BadNoise = pumpNoise;

        var fuelFilter = systems.AddComponent<FuelFilterScript>();
        fuelFilter.Truck_Movement1Script = truck;
        fuelFilter.EngineCuntrollerScript = ctx.Engine;
        fuelFilter.FuelPumpScriptScript = fuelPump;
        fuelFilter.IsOwnTruck = true;

        var airFilter = systems.AddComponent<AirFilter>();
        airFilter.Truck_Movement1Script = truck;
        airFilter.EngineCuntrollerScript = ctx.Engine;
        airFilter.OwnTruck = true;

        var rings = systems.AddComponent<PistonRingScript>();
        rings.Truck_Movement1Script = truck;
        rings.EngineOilCuntrollerScript = ctx.Oil;
        rings.EngineCuntrollerScript = ctx.Engine;
        rings.OwnTruck = true;

        var battery = ctx.Battery;
        battery.slider ??= ctx.BatteryGauge;
        battery.ValueText2 = batteryText;
        battery.WarningSing = batteryWarn.GameObject;
        battery.WarningSingSound = batteryWarnSound;
        ctx.Level.FuelElectrics.ApplyTo(battery);
        battery.OwnTruck = true;

        var altanator = systems.AddComponent<AltanatorScript>();
        ctx.Level.FuelElectrics.ApplyTo(altanator);
        altanator.Truck_Movement1Script = truck;
        altanator.StartingTruckCuntrollerScript = ctx.Starter;
        altanator.TruckLightCuntrollerScript = s.FindObjectOfType<TruckLightCuntroller>();
        altanator.ChickChickScript = s.FindObjectOfType<ChickChick>();
        altanator.BettreyCuntrollerScript = battery;
        altanator.OwnTruck = true;

        var brakes = ctx.Brakes;
        ctx.Level.FuelElectrics.ApplyTo(brakes, ctx.Level.Truck);
        brakes.TruckMovementScript = truck;
        brakes._BrakingSlider.BrakeSlider ??= ctx.BrakeHeatGauge;
        brakes.OwnTruck = true;

        // The water tank and its spray at the back of the truck.
        var sprayObj = s.CreateObject("WhaterSpray", ctx.TruckObject);
        sprayObj.Transform.LocalPosition = new System.Numerics.Vector2(-2.2f, -0.2f);
        var spray = sprayObj.AddComponent<ParticleEmitter>();
        spray.EmissionRate = 60; spray.Lifetime = 0.7f; spray.Speed = 4f; spray.Direction = 200f; spray.Spread = 20f;
        spray.Color = new Rgba(120, 190, 255, 200);
        var tank = systems.AddComponent<WhaterPuter>();
        tank.Whater = spray;
        tank.slider = water;
        ctx.Level.FuelElectrics.ApplyTo(tank);
        tank.OwnTruck = true;
        var waterShown = systems.AddComponent<WaterLevelText>();
        waterShown.Tank = tank;
        waterShown.Text = waterText;

        var button = Ui.Button(ctx.Canvas, "WaterButton", "WATER", 1, 1, -550, -185, 170, 80, Rgba.Hex(0x0277BD), 30);
        var input = systems.AddComponent<WaterSprayInput>();
        input.Tank = tank;
        button.PointerDown += input.ButtonDown;
        button.PointerUp += input.ButtonUp;

        var pump = systems.AddComponent<AirPumpCuntroler>();
        pump.slider = airPump;
        ctx.Level.FuelElectrics.ApplyTo(pump);
        pump.Truck_Movement1Script = truck;
        pump.StartingTruckCuntrollerScript = ctx.Starter;

        var airGauge = systems.AddComponent<AirFliterCuntroler>();
        ctx.Level.FuelElectrics.ApplyTo(airGauge);
        airGauge.slider = airIntake;
    }

    private static Slider Row(GameObject panel, string name, string title, int row, Rgba fill, out TextLabel text)
    {
        float y = 28 + row * 43;
        Ui.Label(panel, name + "Title", title, 0, 0, 90, y, 170, 36, 24);
        var gauge = Ui.Gauge(panel, name + "Meter", 0, 0, 350, y, 380, 24, fill);
        text = Ui.Label(panel, name + "Text", "", 0, 0, 640, y, 140, 36, 26);
        return gauge;
    }
}

/// <summary>The water tank's level as a percentage, only when it moved.</summary>
public sealed class WaterLevelText : Behaviour
{
    public WhaterPuter? Tank;
    public TextLabel? Text;

    protected override void Frame()
    {
        if (Tank?.slider != null) Text?.SetNumber(Tank.slider.Value, 0, "", "%");
    }
}

/// <summary>The spray is held by the button or the R key; it stops only once both are let go.</summary>
public sealed class WaterSprayInput : Behaviour
{
    public WhaterPuter? Tank;
    private bool _button, _key;

    public void ButtonDown() { _button = true; Apply(); }
    public void ButtonUp() { _button = false; Apply(); }

    protected override void Frame()
    {
        bool key = Host.Input.IsHeld(Key.R);
        if (key == _key) return;
        _key = key;
        Apply();
    }

    private void Apply()
    {
        if (Tank == null) return;
        if (_button || _key) Tank.OnDown(); else Tank.OnUp();
    }
}
