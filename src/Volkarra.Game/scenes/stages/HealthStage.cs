/*
 * Builds the gauges, lamps, pop-ups, flames, ticket panels and run report around the engine's
 * heat, and wires them to components that earlier stages made. Build needs the finished dashboard,
 * truck body, drivetrain and fluids, because it reads their records and the sliders FluidsStage
 * has set. It creates objects and assigns references; what happens while driving lies in the
 * components it fills, above all d.Health, which exists before this stage and gets its references
 * here. Several objects have more than one holder: the heat gauge serves the bar, the dial and
 * TruckHealth, and the pop-ups go to both WarningCuntroller and PopupLine.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

/// <summary>
/// Health is the drivetrain's own component passed on, not a second one. Report goes on to
/// FallsStage, so a toppled truck and the damage handled here end in the same report.
/// </summary>
public sealed record HealthBuilt(TruckHealth Health, DeshWarnIconsCuntroller Icons, MotorDetector Traction, DemegdFlowerCuntroller GearboxDamage,
    WarningCuntroller Warnings, PartsPanel Parts, GameObject Strip, PopupLine Popups, RunReport Report);

/// <summary>The level's heat, fire and warnings: the heat and gearbox gauges, the warning icons and pop-ups, the flames, the ticket and the parts list.</summary>
public static class HealthStage
{
    /// <summary>The ticket charges the dashboard's wallet, so the dashboard comes first.</summary>
    public static HealthBuilt Build(Scene s, DashboardBuilt hud, TruckBodyBuilt body, DrivetrainBuilt d, FluidsBuilt fluids,
        HealthTuning tune, EmittersTuning emitters, SoundsTuning sounds)
    {
        var canvas = hud.Canvas;
        var truckObj = body.Truck;
        // Taken from the drivetrain, so other stages may already hold it. It must be filled in
        // place and not replaced by a new component.
        var h = d.Health;
        var coolant = fluids.Coolant;

        // The heat and gearbox bars, folded into the parts panel with the other bars.
        var strip = Ui.Panel(hud.PartsFold, "HealthStrip", L.HealthStrip.Panel, DashboardStage.FoldColor).GameObject;
        Ui.Label(strip, "HeatTitle", "ENGINE HEAT", 0, 0, 110, 44, 190, 30, 22);
        var heat = Ui.Gauge(strip, "HeatMeter", 0, 0, 350, 44, 260, 22, Rgba.Hex(0xE53935));
        // The tuning sets up the gauge before the dial, the readout and TruckHealth are given it.
        tune.ApplyToHeatGauge(heat);
        Ui.Label(strip, "GearBoxDamageTitle", "GEARBOX LIFE", 0, 0, 610, 44, 190, 30, 22);
        var boxGauge = Ui.Gauge(strip, "GearBoxDamageMeter", 0, 0, 850, 44, 260, 22, Rgba.Hex(0x7E57C2));
        // The range is at least 1, so an Under2 of 0 still leaves the gauge a scale: 0.4 gives 1,
        // 250 gives 250. Under2 is read once here, and a later change to it does not move the
        // range.
        boxGauge.MaxValue = MathF.Max(1, d.Gearbox.Under2);

        // The engine heat has a dial of its own beside the transmission temperature: they measure different things.
        var heatDial = DialsStage.SmallDial(hud.DialPanel, "HeatDial", "ENGINE\nHEAT", DialsStage.SmallX[4], DialsStage.SmallY, Rgba.Hex(0xE53935),
            tune.MaxTpm > 0 ? Math.Clamp((tune.MaxTpm - tune.NoSmokeSmokeTpm) / tune.MaxTpm, 0f, 1f) : 0f, out var heatNeedle);
        // Needle and readout both take the heat gauge as their source, so dial and bar cannot
        // disagree. The share given to the dial is the part of the scale above NoSmokeSmokeTpm:
        // 100 and 30 give 0.7, and a MaxTpm of 0 gives 0 instead of a division by zero.
        DialsStage.Meter(d.Systems, heat, heatNeedle);
        DialsStage.Readout(d.Systems, heatDial, "HeatDialText", heat, DialsStage.PercentSuffix);

        // The warning icons: the lamp strip's second row; the traction lamps end its first.
        var lamps = hud.Lamps;
        // One object carries the icon, traction and gearbox damage components; hiding it would
        // affect all three together.
        var icons = s.CreateObject("DeshWarnIcons", lamps);
        var dash = icons.AddComponent<DeshWarnIconsCuntroller>();
        // Slots are counted on through the rows, so the first slot of the second row equals the
        // number of lamps in a row. The icons take row2 to row2 + 9.
        const int row2 = L.LampsPerRow;
        // The icon component gets the lamps' game objects, while the traction component below gets
        // the lamps themselves. Oil, fluid, coolant, heat and gearbox lamps repeat the colours of
        // their bars, so change a colour in both places.
        dash.Engine2 = DashboardStage.Lamp(lamps, "Engine2", "ENGINE", DashboardStage.Shapes.Hexagon, row2, Rgba.Hex(0xFF8F00)).GameObject;
        dash.Oil = DashboardStage.Lamp(lamps, "Oil", "OIL", DashboardStage.Shapes.Pentagon, row2 + 1, Rgba.Hex(0xFFCA28)).GameObject;
        dash.Fluid = DashboardStage.Lamp(lamps, "Fluid", "FLUID", DashboardStage.Shapes.Diamond, row2 + 2, Rgba.Hex(0xEC407A)).GameObject;
        dash.Coolant = DashboardStage.Lamp(lamps, "Coolant", "COOLANT", DashboardStage.Shapes.Circle, row2 + 3, Rgba.Hex(0x29B6F6)).GameObject;
        // This lamp has two holders: it is also handed to TruckHealth as WarningSing further down.
        dash.Temp = DashboardStage.Lamp(lamps, "Temp", "ENG HEAT", DashboardStage.Shapes.Triangle, row2 + 4, Rgba.Hex(0xE53935)).GameObject;
        dash.Bettery = DashboardStage.Lamp(lamps, "Bettery", "BATTERY", DashboardStage.Shapes.Square, row2 + 5, Rgba.Hex(0xAB47BC)).GameObject;
        dash.GearBoxWarn = DashboardStage.Lamp(lamps, "GearBoxWarn", "GEARBOX", DashboardStage.Shapes.Octagon, row2 + 6, Rgba.Hex(0x7E57C2)).GameObject;
        dash.Transmition = DashboardStage.Lamp(lamps, "Transmition", "TRANS", DashboardStage.Shapes.Diamond, row2 + 7, Rgba.Hex(0xFF7043)).GameObject;
        dash.Brake = DashboardStage.Lamp(lamps, "Brake", "AIR LOW", DashboardStage.Shapes.Circle, row2 + 8, Rgba.Hex(0xD50000)).GameObject;
        dash.Fuel = DashboardStage.Lamp(lamps, "Fuel", "FUEL", DashboardStage.Shapes.Pentagon, row2 + 9, Rgba.Hex(0xFF6F00)).GameObject;
        dash.EngineCuntrollerScript = d.Engine;
        dash.OilCuntroller = d.Oil;
        dash.FludeCuntroller = d.TransmissionFluid;
        dash.CoolentCuntroller = coolant;
        dash.Temprucher = h;
        dash.BettreyCuntroller = d.Battery;
        dash.GearBox = d.Gearbox;
        dash.TrasmitionTemprucherScript = d.TransmissionTemperature;
        dash.TruckMovementScript = d.Truck;

        var traction = icons.AddComponent<MotorDetector>();
        traction.TruckMovement = d.Truck;
        traction.rb = body.Body;
        // These slots are fixed numbers and do not follow LampsPerRow. With 11 lamps in a row, for
        // instance, TractionRed and Engine2 would both take slot 11.
        traction.greenImage = DashboardStage.Lamp(lamps, "TractionGreen", "GRIP", DashboardStage.Shapes.Circle, 9, Rgba.Hex(0x43A047));
        traction.orangeImage = DashboardStage.Lamp(lamps, "TractionOrange", "SPIN", DashboardStage.Shapes.Triangle, 10, Rgba.Hex(0xFB8C00));
        traction.redImage = DashboardStage.Lamp(lamps, "TractionRed", "STUCK", DashboardStage.Shapes.Octagon, 11, Rgba.Hex(0xE53935));

        var damage = icons.AddComponent<DemegdFlowerCuntroller>();
        damage.GearBoxScriptScripts = d.Gearbox;
        // The gearbox bar is filled from here; its range was fixed above from the same gearbox's
        // Under2.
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
        // Each pop-up starts hidden and stands in the same place as the others. A new one must
        // also be added to queue.Popups below, or it takes no turn and can lie over another.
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
        // Over the ground above the route bar: the keys that get a new driver going.
        var startUi = Ui.Panel(canvas, "StartUI", L.StartHint, new Rgba(20, 40, 60, 235)).GameObject;
        Ui.Label(startUi, "StartUIText", StartHintText, 0, 0.5f, 420, 0, 820, 60, 22);
        // The button sits 60 in from the panel's right edge, clear of the hint text, which ends
        // 830 from the left.
        Ui.Button(startUi, "StartUIOkButton", "OK", 1, 0.5f, -60, 0, 100, 64, Rgba.Hex(0x2E7D32), 28).Clicked += warn.RemoveStartUI;
        // The start hint is not hidden here and stays out of the queue, as it has a place of its
        // own. WarningCuntroller and FirstRunHint hold the same panel, so either can act on it.
        warn.StartUI = startUi;
        var hint = canvas.AddComponent<Volkarra.Game.ui.FirstRunHint>();
        hint.Hint = startUi;
        hint.Truck = d.Truck;

        // One pop-up at a time in their shared place; the fire's alert goes straight to the front.
        var fireAlert = Ui.Panel(canvas, "FireUI", L.WarningLine, new Rgba(200, 40, 10, 240)).GameObject;
        // Built by hand because it needs a larger type and a brighter plate than PopUp gives. It
        // also goes without the OnDeactiveCuntroller that PopUp adds.
        Ui.Label(fireAlert, "FireUIText", "ENGINE FIRE", 0.5f, 0.5f, 0, 0, 860, 76, 44);
        fireAlert.Hide();
        var dry = PopUp(canvas, "OutOfFuelUI", OutOfFuelText);
        var queue = canvas.AddComponent<PopupLine>();
        // This list has to hold each panel placed at L.WarningLine, including the two that
        // RunReport also refers to, dry and fireAlert.
        queue.Popups = new[] { warn.EngineUI, warn.OilUI, warn.CoolentUI, warn.FluidUI, warn.TransmmitionUI, warn.GearBoxUI, warn.GearBoxDamagedUI,
            warn.TruckTMPUI, warn.FuelUI, warn.BettrylUI, dry, fireAlert };
        var report = canvas.AddComponent<RunReport>();
        report.Health = h;
        report.Truck = d.Truck;
        report.Wallet = hud.Money;
        report.TruckObject = truckObj;
        report.Panel = hud.GameOver;
        report.FireAlert = fireAlert;
        report.OutOfFuel = dry;
        // The report gets the queue as well as its two alerts, so it can bring them up by way of
        // the queue and not over another pop-up.
        report.Queue = queue;
        report.Cause = hud.GameOverCause;
        report.Stats = hud.GameOverStats;
        report.LowBars = hud.LowBars.GameObject;
        report.Charts = hud.GameOverCharts;
        report.ChartHeight = DashboardStage.ChartHeight;
        // Both shift buttons lead to the same check, so a refused shift is reported whichever way
        // the driver shifts.
        hud.ShiftUp.Clicked += warn.IsGearBroken;
        hud.ShiftDown.Clicked += warn.IsGearBroken;
        // One message for a shift without the clutch: the warning's pop-up.
        d.Gearbox.ClutchWarnedElsewhere = true;

        // Flames and smoke on the truck.
        var fire1 = TruckBodyStage.Emitter(truckObj, "Fire1", emitters.Fire1);
        var smoke = TruckBodyStage.Emitter(truckObj, "HeatSmoke", emitters.HeatSmoke);
        var fire4 = TruckBodyStage.Emitter(truckObj, "Fire4", emitters.Fire4);
        // Two smokes must be kept apart: HeatSmoke becomes h.Smoke, and this one, tuned by
        // FireSmoke, becomes h.FauleSmoke.
        var fireSmoke = TruckBodyStage.Emitter(truckObj, "FauleSmoke", emitters.FireSmoke);

        var offObj = s.CreateObject("EnginOffSound", truckObj);
        var off = DrivetrainStage.Sound(offObj, sounds.FireEngineOff);
        var heatSound = s.CreateObject("HeatWarningSingSound", truckObj);
        heatSound.Hide();

        // The ticket panels.
        var full = Ui.Panel(canvas, "FullCharge", L.Centre(760, 200), new Rgba(90, 20, 10, 255)).GameObject;
        Ui.Label(full, "FullChargeText", "FIRE TICKET", 0.5f, 0, 0, 60, 700, 70, 52);
        // The amount is written into the text once: a TicketCharge of 500 reads "500$ PAID". A
        // charge changed after Build would not show.
        Ui.Label(full, "FullChargeAmount", tune.TicketCharge + "$ PAID", 0.5f, 0, 0, 140, 700, 60, 40);
        full.Hide();
        var needed = Ui.Panel(canvas, "NeededCharge", L.Centre(760, 200), new Rgba(90, 20, 10, 255)).GameObject;
        Ui.Label(needed, "NeededChargeText", "FIRE TICKET: ALL YOUR MONEY", 0.5f, 0, 0, 60, 700, 70, 44);
        // The sum depends on the player's money at the time, so the label starts at "0$" and is
        // handed over as m._DisplayCharge.
        var shown = Ui.Label(needed, "_DisplayCharge", "0$", 0.5f, 0, 0, 140, 700, 60, 40);
        needed.Hide();

        h.TruckHealthslide = heat;
        // Applied before SmokeTpm is copied from h.MaxTpm, so that the copy takes the limit the
        // tuning leaves. The reverse order would copy the earlier value.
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
        // FluidsStage has already assigned this same component, so the two must keep naming one
        // reservoir.
        h.EngineCoolentCuntrollerScript = coolant;
        h.WarningSing = dash.Temp;
        h.WarningSingSound = heatSound;
        h.StartingTruckCuntrollerScript = d.Starter;
        // AllMacanics has to be a reference type: the fields are filled through the local m, and
        // with a struct they would land in a copy.
        var m = h.AllMacanics;
        m._Engine = d.Engine;
        m._Transmmition = d.Transmission;
        m._GearBox = d.Gearbox;
        m._Oil = d.Oil;
        m._Fluid = d.TransmissionFluid;
        // Fuel has no component of its own; it is kept by the truck's movement script, which also
        // answers LowFuel below.
        m._Fuel = d.Truck;
        m._Turbo = d.Turbo;
        m._Bettery = d.Battery;
        m._Brake = d.Brakes;
        m.FullCharge = full;
        m.NeededCharge = needed;
        m._DisplayCharge = shown;
        tune.ApplyTo(m);
        // Set after the tuning, so the truck's flag has the last word. This is a plain assignment,
        // where FluidsStage uses &= and keeps a false from either side.
        m.OwnTruck = d.Truck.OwnTruck;

        // Press and release are wired as a pair; without the release, TruckHealth would not hear
        // that the pedal was let go.
        hud.Gas.PointerDown += h.GasButtonDown;
        hud.Gas.PointerUp += h.GasButtonUp;

        var parts = PartsList(canvas, hud, h);

        // The bars that matter most on the road show beside the dashboard once they run low.
        DashboardStage.LowBar(hud, "Fuel", "FUEL LOW: REFILL", hud.FuelGauge, () => d.Truck.LowFuel);
        // The conditions are lambdas, so they read the component's state when they are called and
        // not its value during Build.
        DashboardStage.LowBar(hud, "Engine", "ENGINE WORN: REPAIR", hud.EngineGauge, () => d.Engine.LowHealth);
        DashboardStage.LowBar(hud, "Transmission", "GEARBOX WORN: REPAIR", hud.TransmissionGauge, () => d.Transmission.LowHealth);
        DashboardStage.LowBar(hud, "Battery", "BATTERY LOW", hud.BatteryGauge, () => d.Battery.Low);
        // A low bar mirrors an existing gauge. Where no slider was assigned, the bar is left out.
        if (d.Oil.slider != null) DashboardStage.LowBar(hud, "Oil", "OIL LOW: REFILL", d.Oil.slider, () => d.Oil.LowEngineOil);
        if (coolant.slider != null) DashboardStage.LowBar(hud, "Coolant", "COOLANT LOW: REFILL", coolant.slider, () => coolant.LowCoolent);
        if (d.TransmissionFluid.slider != null)
            DashboardStage.LowBar(hud, "Fluid", "TRANS FLUID LOW", d.TransmissionFluid.slider, () => d.TransmissionFluid.LowTrasmitionCoolent);
        return new HealthBuilt(h, dash, traction, damage, warn, parts, strip, queue, report);
    }

    public const string OutOfFuelText = "OUT OF FUEL - REFILL IN THE GARAGE (MENU) OR AT A SERVICE STATION";
    /// <summary>
    /// The keys are plain text here, so a changed key binding needs this line changed too. It has
    /// to fit one line of 820 at size 22.
    /// </summary>
    public const string StartHintText = "I: KEY ON   I: START   H: HAND BRAKE OFF   SPACE+E: FIRST GEAR   →: GAS";

    /// <summary>
    /// Makes a hidden panel at the shared warning line and returns its object, for
    /// WarningCuntroller or RunReport to hold and the queue to order.
    /// </summary>
    private static GameObject PopUp(GameObject canvas, string name, string text)
    {
        var p = Ui.Panel(canvas, name, L.WarningLine, new Rgba(120, 30, 20, 225)).GameObject;
        Ui.Label(p, name + "Text", text, 0.5f, 0.5f, 0, 0, 860, 76, 30);
        p.AddComponent<OnDeactiveCuntroller>();
        p.Hide();
        return p;
    }

    /// <summary>
    /// Lays the part names out in two columns, each with a value label, and gives those labels to
    /// the PartsPanel component that the button toggles.
    /// </summary>
    private static PartsPanel PartsList(GameObject canvas, DashboardBuilt hud, TruckHealth h)
    {
        var button = Ui.Button(hud.Switches, "PartsButton", "PARTS\n[TAB]", L.Switch(L.Side.Parts), Rgba.Hex(0x455A64), DashboardStage.SwitchFont);
        var names = PartsPanel.Names;
        // Rounded up, so an odd count puts the extra name on the left: 15 names give 8 and 7, 14
        // give 7 and 7.
        int perColumn = (names.Length + 1) / 2;
        var panel = Ui.Panel(canvas, "PartsPanel", L.PartsList.Panel, DashboardStage.FoldColor).GameObject;
        Ui.Label(panel, "PartsTitle", "PARTS  (TAB)", 0.5f, 0, 0, 40, 900, 50, 36);
        // Runs parallel to PartsPanel.Names: values[i] must stay the label of names[i], as the
        // index is the only link between them.
        var values = new TextLabel?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // With 15 names, i = 8 starts the right column at 530 and, through the remainder
            // below, goes back to the top row at 95. Rows are 46 apart for labels 40 high.
            float left = i < perColumn ? 40 : 530;
            float y = 95 + (i % perColumn) * 46;
            Ui.Label(panel, "PartName" + i, names[i], 0, 0, left + 160, y, 320, 40, 28, TextAlign.Left);
            values[i] = Ui.Label(panel, "PartValue" + i, "--", 0, 0, left + 380, y, 110, 40, 28, TextAlign.Right);
        }
        panel.Hide();
        // The component sits on the button and not on the panel, so hiding the panel does not hide
        // the code that has to open it again.
        var list = button.GameObject.AddComponent<PartsPanel>();
        list.Panel = panel;
        list.Fold = hud.PartsFold;
        list.Health = h;
        list.Values = values;
        button.Clicked += list.Toggle;
        return list;
    }
}
