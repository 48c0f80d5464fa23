using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.truck;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record FuelElectricsBuilt(FuelPumpScript FuelPump, FuelFilterScript FuelFilter, AirFilter AirFilter, PistonRingScript Rings,
    AltanatorScript Altanator, WhaterPuter Water, WaterSprayInput WaterInput, Button WaterButton, AirPumpCuntroler AirPump, AirFliterCuntroler AirIntake,
    GameObject Panel);

/// <summary>
/// The fuel circuit, the air intake, the turbo and the piston rings; the alternator, the battery, the water
/// tank and the brakes; the "ElectricsPanel" (folded with the other bars) with the water and air pump gauges
/// and the battery reading; the held "WaterButton" at the bottom right and the R key for the spray.
/// </summary>
public static class FuelElectricsStage
{
    public static FuelElectricsBuilt Build(Scene s, DashboardBuilt hud, TruckBodyBuilt body, DrivetrainBuilt d, TruckTuning level, FuelElectricsTuning tune,
        EmittersTuning emitters, SoundsTuning sounds)
    {
        var systems = d.Systems;
        var truck = d.Truck;

        var panel = Ui.Panel(hud.PartsFold, "ElectricsPanel", L.Electrics.Panel, DashboardStage.FoldColor).GameObject;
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
        var turbo = d.Turbo;
        tune.ApplyTo(turbo, level);
        turbo.Truck_MovementScript = truck;
        turbo.EngineOilCuntrollerScript = d.Oil;
        turbo.OwnTruck = truck.OwnTruck;

        // The fuel circuit, the air intake and the rings; the parts panel lists their values.
        var fuelPump = systems.AddComponent<FuelPumpScript>();
        fuelPump.Truck_Movement1Script = truck;
        fuelPump.EngineCuntrollerScript = d.Engine;
        fuelPump.OwnTruck = truck.OwnTruck;
        fuelPump.BadNoise = DrivetrainStage.Sound(systems, sounds.FuelPumpNoise);

        var fuelFilter = systems.AddComponent<FuelFilterScript>();
        fuelFilter.Truck_Movement1Script = truck;
        fuelFilter.EngineCuntrollerScript = d.Engine;
        fuelFilter.FuelPumpScriptScript = fuelPump;
        fuelFilter.IsOwnTruck = truck.OwnTruck;

        var airFilter = systems.AddComponent<AirFilter>();
        airFilter.Truck_Movement1Script = truck;
        airFilter.EngineCuntrollerScript = d.Engine;
        airFilter.OwnTruck = truck.OwnTruck;

        var rings = systems.AddComponent<PistonRingScript>();
        rings.Truck_Movement1Script = truck;
        rings.EngineOilCuntrollerScript = d.Oil;
        rings.EngineCuntrollerScript = d.Engine;
        rings.OwnTruck = truck.OwnTruck;

        var battery = d.Battery;
        battery.ValueText2 = batteryText;
        battery.WarningSing = batteryWarn.GameObject;
        battery.WarningSingSound = batteryWarnSound;
        tune.ApplyTo(battery);
        battery.OwnTruck = truck.OwnTruck;

        var altanator = systems.AddComponent<AltanatorScript>();
        tune.ApplyTo(altanator);
        altanator.Truck_Movement1Script = truck;
        altanator.StartingTruckCuntrollerScript = d.Starter;
        altanator.TruckLightCuntrollerScript = d.Lights;
        altanator.ChickChickScript = d.Indicator;
        altanator.BettreyCuntrollerScript = battery;
        altanator.OwnTruck = truck.OwnTruck;

        var brakes = d.Brakes;
        tune.ApplyTo(brakes, level);
        brakes.TruckMovementScript = truck;
        brakes._BrakingSlider.BrakeSlider = hud.BrakeHeatGauge;
        brakes.OwnTruck = truck.OwnTruck;

        // The water tank and its spray at the back of the truck.
        var spray = TruckBodyStage.Emitter(body.Truck, "WhaterSpray", emitters.WaterSpray);
        var tank = systems.AddComponent<WhaterPuter>();
        tank.Whater = spray;
        tank.slider = water;
        tune.ApplyTo(tank);
        tank.OwnTruck = truck.OwnTruck;
        var waterShown = systems.AddComponent<WaterLevelText>();
        waterShown.Tank = tank;
        waterShown.Text = waterText;

        var button = Ui.Button(hud.Canvas, "WaterButton", "WATER\n[R]", L.Drive.Water, Rgba.Hex(0x0277BD), 26);
        var input = systems.AddComponent<WaterSprayInput>();
        input.Tank = tank;
        button.PointerDown += input.ButtonDown;
        button.PointerUp += input.ButtonUp;

        var pump = systems.AddComponent<AirPumpCuntroler>();
        pump.slider = airPump;
        tune.ApplyTo(pump);
        pump.Truck_Movement1Script = truck;
        pump.StartingTruckCuntrollerScript = d.Starter;

        var airGauge = systems.AddComponent<AirFliterCuntroler>();
        tune.ApplyTo(airGauge);
        airGauge.slider = airIntake;
        return new FuelElectricsBuilt(fuelPump, fuelFilter, airFilter, rings, altanator, tank, input, button, pump, airGauge, panel);
    }

    private static Slider Row(GameObject panel, string name, string title, int row, Rgba fill, out TextLabel text)
    {
        float y = L.Electrics.RowY(row);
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
