using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record HealthBuilt(TruckHealth Health, DeshWarnIconsCuntroller Icons, MotorDetector Traction, DemegdFlowerCuntroller GearboxDamage,
    WarningCuntroller Warnings, PartsPanel Parts, GameObject Strip);

/// <summary>The level's heat, fire and warnings: the heat and gearbox gauges, the warning icons and pop-ups, the flames, the ticket and the parts list.</summary>
public static class HealthStage
{
    /// <summary>The ticket charges the dashboard's wallet, so the dashboard comes first.</summary>
    public static HealthBuilt Build(Scene s, DashboardBuilt hud, TruckBodyBuilt body, DrivetrainBuilt d, FluidsBuilt fluids,
        HealthTuning tune, EmittersTuning emitters, SoundsTuning sounds)
    {
        var canvas = hud.Canvas;
        var truckObj = body.Truck;
        var h = d.Health;
        var coolant = fluids.Coolant;

        // The free strip under the lamps: the two gauges at its left, the icons and the traction lamps at its right.
        var strip = Ui.Panel(canvas, "HealthStrip", L.HealthStrip.Panel).GameObject;
        Ui.Label(strip, "HeatTitle", "HEAT", 0, 0, 60, 22, 100, 30, 22);
        var heat = Ui.Gauge(strip, "HeatMeter", 0, 0, 235, 22, 230, 22, Rgba.Hex(0xE53935));
        tune.ApplyToHeatGauge(heat);
        Ui.Label(strip, "GearBoxDamageTitle", "BOX", 0, 0, 60, 60, 100, 30, 22);
        var boxGauge = Ui.Gauge(strip, "GearBoxDamageMeter", 0, 0, 235, 60, 230, 22, Rgba.Hex(0x7E57C2));
        boxGauge.MaxValue = MathF.Max(1, d.Gearbox.Under2);

        var icons = s.CreateObject("DeshWarnIcons", strip);
        var dash = icons.AddComponent<DeshWarnIconsCuntroller>();
        dash.Engine2 = Icon(strip, "Engine2", "E", 0, Rgba.Hex(0xFF8F00));
        dash.Oil = Icon(strip, "Oil", "O", 1, Rgba.Hex(0xFFCA28));
        dash.Fluid = Icon(strip, "Fluid", "F", 2, Rgba.Hex(0xEC407A));
        dash.Coolant = Icon(strip, "Coolant", "C", 3, Rgba.Hex(0x29B6F6));
        dash.Temp = Icon(strip, "Temp", "T", 4, Rgba.Hex(0xE53935));
        dash.Bettery = Icon(strip, "Bettery", "B", 5, Rgba.Hex(0xAB47BC));
        dash.GearBoxWarn = Icon(strip, "GearBoxWarn", "G", 6, Rgba.Hex(0x7E57C2));
        dash.Transmition = Icon(strip, "Transmition", "X", 7, Rgba.Hex(0xFF7043));
        dash.Brake = Icon(strip, "Brake", "A", 8, Rgba.Hex(0xD50000));
        dash.Fuel = Icon(strip, "Fuel", "P", 9, Rgba.Hex(0xFF6F00));
        dash.EngineCuntrollerScript = d.Engine;
        dash.OilCuntroller = d.Oil;
        dash.FludeCuntroller = d.TransmissionFluid;
        dash.CoolentCuntroller = coolant;
        dash.Temprucher = h;
        dash.BettreyCuntroller = d.Battery;
        dash.GearBox = d.Gearbox;
        dash.TrasmitionTemprucherScript = d.TransmissionTemperature;
        dash.TruckMovementScript = d.Truck;

        Ui.Label(strip, "TractionTitle", "GRIP", 0, 0, 520, 64, 80, 26, 20);
        var traction = icons.AddComponent<MotorDetector>();
        traction.TruckMovement = d.Truck;
        traction.rb = body.Body;
        traction.greenImage = Ui.Lamp(strip, "TractionGreen", 0, 0, 580, 64, 24, Rgba.Hex(0x43A047));
        traction.orangeImage = Ui.Lamp(strip, "TractionOrange", 0, 0, 612, 64, 24, Rgba.Hex(0xFB8C00));
        traction.redImage = Ui.Lamp(strip, "TractionRed", 0, 0, 644, 64, 24, Rgba.Hex(0xE53935));

        var damage = icons.AddComponent<DemegdFlowerCuntroller>();
        damage.GearBoxScriptScripts = d.Gearbox;
        damage.slider = boxGauge;

        // Pop-ups in the middle of the screen.
        var warn = canvas.AddComponent<WarningCuntroller>();
        warn.EngineCuntrollerScript = d.Engine;
        warn.EngineOilCuntrollerScript = d.Oil;
        warn.EngineCoolentCuntrollerScript = coolant;
        warn.TransmitionFludeCuntrollerScript = d.TransmissionFluid;
        warn.TrasmitionTemprucherScript = d.TransmissionTemperature;
        warn.GearBoxScriptScript = d.Gearbox;
        warn.Truck_Movement1Script = d.Truck;
        warn.TruckHealthScript = h;
        warn.BettreyCuntrollerScript = d.Battery;
        warn.EngineUI = PopUp(canvas, "EngineUI", "ENGINE DAMAGED - REPAIR IT SOON");
        warn.OilUI = PopUp(canvas, "OilUI", "ENGINE OIL LOW");
        warn.CoolentUI = PopUp(canvas, "CoolentUI", "COOLANT LOW - THE ENGINE WILL OVERHEAT");
        warn.FluidUI = PopUp(canvas, "FluidUI", "TRANSMISSION FLUID LOW");
        warn.TransmmitionUI = PopUp(canvas, "TransmmitionUI", "TRANSMISSION OVERHEATING");
        warn.GearBoxUI = PopUp(canvas, "GearBoxUI", "PRESS THE CLUTCH TO SHIFT");
        warn.GearBoxDamagedUI = PopUp(canvas, "GearBoxDamagedUI", "GEARBOX DAMAGED");
        warn.TruckTMPUI = PopUp(canvas, "TruckTMPUI", "ENGINE OVERHEATING - STOP THE TRUCK");
        warn.FuelUI = PopUp(canvas, "FuelUI", "FUEL LOW");
        warn.BettrylUI = PopUp(canvas, "BettrylUI", "BATTERY LOW");
        // In the free gap of the bottom row, so the road ahead of the truck stays clear.
        var startUi = Ui.Panel(canvas, "StartUI", L.StartHint, new Rgba(20, 40, 60, 235)).GameObject;
        Ui.Label(startUi, "StartUIText", "KEY ON, START, RELEASE THE HAND BRAKE,\nCLUTCH IN AND SHIFT", 0, 0.5f, 235, 0, 450, 100, 22);
        Ui.Button(startUi, "StartUIOkButton", "OK", 1, 0.5f, -60, 0, 100, 64, Rgba.Hex(0x2E7D32), 28).Clicked += warn.RemoveStartUI;
        warn.StartUI = startUi;
        hud.ShiftUp.Clicked += warn.IsGearBroken;
        hud.ShiftDown.Clicked += warn.IsGearBroken;

        // Flames and smoke on the truck.
        var fire1 = TruckBodyStage.Emitter(truckObj, "Fire1", emitters.Fire1);
        var smoke = TruckBodyStage.Emitter(truckObj, "HeatSmoke", emitters.HeatSmoke);
        var fire4 = TruckBodyStage.Emitter(truckObj, "Fire4", emitters.Fire4);
        var fireSmoke = TruckBodyStage.Emitter(truckObj, "FauleSmoke", emitters.FireSmoke);

        var offObj = s.CreateObject("EnginOffSound", truckObj);
        var off = DrivetrainStage.Sound(offObj, sounds.FireEngineOff);
        var heatSound = s.CreateObject("HeatWarningSingSound", truckObj);
        heatSound.Hide();

        // The ticket panels.
        var full = Ui.Panel(canvas, "FullCharge", L.Centre(760, 200), new Rgba(90, 20, 10, 235)).GameObject;
        Ui.Label(full, "FullChargeText", "FIRE TICKET", 0.5f, 0, 0, 60, 700, 70, 52);
        Ui.Label(full, "FullChargeAmount", tune.TicketCharge + "$ PAID", 0.5f, 0, 0, 140, 700, 60, 40);
        full.Hide();
        var needed = Ui.Panel(canvas, "NeededCharge", L.Centre(760, 200), new Rgba(90, 20, 10, 235)).GameObject;
        Ui.Label(needed, "NeededChargeText", "FIRE TICKET: ALL YOUR MONEY", 0.5f, 0, 0, 60, 700, 70, 44);
        var shown = Ui.Label(needed, "_DisplayCharge", "0$", 0.5f, 0, 0, 140, 700, 60, 40);
        needed.Hide();

        h.TruckHealthslide = heat;
        tune.ApplyTo(h);
        // The heat model starts only with the engine; the warnings read this before then.
        h.SmokeTpm = h.MaxTpm;
        h.Fire1 = fire1;
        h.Smoke = smoke;
        h.Fire4 = fire4;
        h.FauleSmoke = fireSmoke;
        h.BackWheel = body.BackWheels;
        h.FruntWheel = body.FrontWheels;
        h.TruckMovementScript1 = d.Truck;
        h.GameOverUI = hud.GameOver;
        h.TruckSound = body.EngineSound;
        h.EnginOffSound = off;
        h.TruckSmoke1 = body.Exhaust.GameObject;
        h.TruckSmoke2 = body.IdleSmoke.GameObject;
        h.TruckDrit1 = body.BackWheelDirt.GameObject;
        h.TruckDrit2 = body.FrontWheelDirt.GameObject;
        h.EngineCoolentCuntrollerScript = coolant;
        h.WarningSing = dash.Temp;
        h.WarningSingSound = heatSound;
        h.StartingTruckCuntrollerScript = d.Starter;
        var m = h.AllMacanics;
        m._Engine = d.Engine;
        m._Transmmition = d.Transmission;
        m._GearBox = d.Gearbox;
        m._Oil = d.Oil;
        m._Fluid = d.TransmissionFluid;
        m._Fuel = d.Truck;
        m._Turbo = d.Turbo;
        m._Bettery = d.Battery;
        m._Brake = d.Brakes;
        m.FullCharge = full;
        m.NeededCharge = needed;
        m._DisplayCharge = shown;
        tune.ApplyTo(m);
        m.OwnTruck = d.Truck.OwnTruck;

        hud.Gas.PointerDown += h.GasButtonDown;
        hud.Gas.PointerUp += h.GasButtonUp;

        var parts = PartsList(canvas, h);
        return new HealthBuilt(h, dash, traction, damage, warn, parts, strip);
    }

    private static GameObject Icon(GameObject strip, string name, string letter, int slot, Rgba color)
    {
        float x = 400 + slot * 36;
        var lamp = Ui.Lamp(strip, name, 0, 0, x, 24, 30, color);
        var t = Ui.Label(strip, name + "Letter", letter, 0, 0, x, 24, 30, 30, 18);
        t.Color = Rgba.Hex(0x0B0F12);
        return lamp.GameObject;
    }

    private static GameObject PopUp(GameObject canvas, string name, string text)
    {
        var p = Ui.Panel(canvas, name, L.WarningLine, new Rgba(120, 30, 20, 225)).GameObject;
        Ui.Label(p, name + "Text", text, 0.5f, 0.5f, 0, 0, 860, 80, 32);
        p.AddComponent<OnDeactiveCuntroller>();
        p.Hide();
        return p;
    }

    private static PartsPanel PartsList(GameObject canvas, TruckHealth h)
    {
        var button = Ui.Button(canvas, "PartsButton", "PARTS", L.SideColumn.Slot(L.Side.Parts), Rgba.Hex(0x455A64), 30);
        var names = PartsPanel.Names;
        int perColumn = (names.Length + 1) / 2;
        var panel = Ui.Panel(canvas, "PartsPanel", L.Centre(1000, 110 + perColumn * 46), new Rgba(14, 20, 26, 240)).GameObject;
        Ui.Label(panel, "PartsTitle", "PARTS  (TAB)", 0.5f, 0, 0, 45, 900, 60, 40);
        var values = new TextLabel?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float left = i < perColumn ? 40 : 530;
            float y = 105 + (i % perColumn) * 46;
            Ui.Label(panel, "PartName" + i, names[i], 0, 0, left + 160, y, 320, 40, 28, TextAlign.Left);
            values[i] = Ui.Label(panel, "PartValue" + i, "--", 0, 0, left + 380, y, 110, 40, 28, TextAlign.Right);
        }
        panel.Hide();
        var list = button.GameObject.AddComponent<PartsPanel>();
        list.Panel = panel;
        list.Health = h;
        list.Values = values;
        button.Clicked += list.Toggle;
        return list;
    }
}
