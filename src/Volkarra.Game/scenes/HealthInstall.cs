/*
 * Builds the level's heat, fire and warning displays and wires them to the truck parts in the
 * LevelContext. Install first lays out the gauges and lamps, then the pop-ups, emitters and ticket
 * panels, and last hands them to TruckHealth and its AllMacanics. Order matters, because later
 * steps reuse earlier ones: the coolant controller found for the dash icons also goes to the
 * pop-ups and the heat model, and the dash's Temp lamp doubles as the heat model's warning sign.
 * The private helpers each make one kind of display or effect, with pop-ups, emitters and the
 * parts panel starting switched off.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;

namespace Volkarra.Game.scenes;

/// <summary>The level's heat, fire and warnings: the heat and gearbox gauges, the warning icons and pop-ups, the flames, the ticket and the parts list.</summary>
public static class HealthInstall
{
    /// <summary>
    /// Runs once per level, after the context's truck parts exist and the controls and truck
    /// effects it looks up by name have been made. A missing shift button or gas pedal is skipped
    /// without an error, so a renamed one simply loses its hook here.
    /// </summary>
    public static void Install(LevelContext ctx)
    {
        var s = ctx.Scene;
        var canvas = ctx.Canvas;
        var truckObj = ctx.TruckObject;
        var h = ctx.Health;

        // A level always has a wallet for the ticket to charge.
        if (s.FindObjectOfType<Money>() == null) canvas.AddComponent<Money>();

        // The free strip under the lamps: the two gauges at its left, the icons and the traction lamps at its right.
        var strip = Ui.Panel(canvas, "HealthStrip", 0, 0, 800, 435, 760, 85, null, 0, 0).GameObject;
        Ui.Label(strip, "HeatTitle", "HEAT", 0, 0, 60, 22, 100, 30, 22);
        var heat = Ui.Gauge(strip, "HeatMeter", 0, 0, 235, 22, 230, 22, Rgba.Hex(0xE53935));
        // The gauge takes its settings from the same level health values that fill the heat model
        // further down, which keeps the two in step.
        ctx.Level.Health.ApplyToHeatGauge(heat);
        Ui.Label(strip, "GearBoxDamageTitle", "BOX", 0, 0, 60, 60, 100, 30, 22);
        var boxGauge = Ui.Gauge(strip, "GearBoxDamageMeter", 0, 0, 235, 60, 230, 22, Rgba.Hex(0x7E57C2));
        // Under2 is the upper end of the gearbox's start-up condition draw, so a box with 101
        // there gets a gauge reaching 101. The floor of 1 keeps the gauge from having an empty
        // range when Under2 is 0. It is read once, so the gearbox must have its values by now.
        boxGauge.MaxValue = MathF.Max(1, ctx.Gearbox.Under2);

        // One object carries the three behaviours that drive this strip: the icons, the grip lamps
        // and the gearbox gauge.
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
        dash.EngineCuntrollerScript = ctx.Engine;
        dash.OilCuntroller = ctx.Oil;
        dash.FludeCuntroller = ctx.TransmissionFluid;
        // Searched for once and then read back from dash for the pop-ups and the heat model, so
        // all three watch the same coolant controller. It has to be in the scene before this line.
        dash.CoolentCuntroller = s.FindObjectOfType<EngineCoolentCuntroller>();
        dash.Temprucher = h;
        dash.BettreyCuntroller = ctx.Battery;
        dash.GearBox = ctx.Gearbox;
        dash.TrasmitionTemprucherScript = ctx.TransmissionTemperature;
        dash.TruckMovementScript = ctx.Truck;

        Ui.Label(strip, "TractionTitle", "GRIP", 0, 0, 520, 64, 80, 26, 20);
        var traction = icons.AddComponent<MotorDetector>();
        traction.TruckMovement = ctx.Truck;
        traction.rb = ctx.Body;
        traction.greenImage = Ui.Lamp(strip, "TractionGreen", 0, 0, 580, 64, 24, Rgba.Hex(0x43A047));
        traction.orangeImage = Ui.Lamp(strip, "TractionOrange", 0, 0, 612, 64, 24, Rgba.Hex(0xFB8C00));
        traction.redImage = Ui.Lamp(strip, "TractionRed", 0, 0, 644, 64, 24, Rgba.Hex(0xE53935));

        var damage = icons.AddComponent<DemegdFlowerCuntroller>();
        damage.GearBoxScriptScripts = ctx.Gearbox;
        damage.slider = boxGauge;

        // Pop-ups in the middle of the screen.
        var warn = canvas.AddComponent<WarningCuntroller>();
        warn.EngineCuntrollerScript = ctx.Engine;
        warn.EngineOilCuntrollerScript = ctx.Oil;
        warn.EngineCoolentCuntrollerScript = dash.CoolentCuntroller;
        warn.TransmitionFludeCuntrollerScript = ctx.TransmissionFluid;
        warn.TrasmitionTemprucherScript = ctx.TransmissionTemperature;
        warn.GearBoxScriptScript = ctx.Gearbox;
        warn.Truck_Movement1Script = ctx.Truck;
        warn.TruckHealthScript = h;
        warn.BettreyCuntrollerScript = ctx.Battery;
        // Each pop-up is built hidden and handed to warn, which holds the parts it needs to judge
        // them.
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
        var startUi = Ui.Panel(canvas, "StartUI", 0.5f, 1, 20, -150, 580, 110, new Rgba(20, 40, 60, 235)).GameObject;
        Ui.Label(startUi, "StartUIText", "KEY ON, START, RELEASE THE HAND BRAKE,\nCLUTCH IN AND SHIFT", 0, 0.5f, 235, 0, 450, 100, 22);
        // Unlike the pop-ups above, this panel is not hidden after it is built, so it is on screen
        // from the start and OK passes its removal to warn.
        Ui.Button(startUi, "StartUIOkButton", "OK", 1, 0.5f, -60, 0, 100, 64, Rgba.Hex(0x2E7D32), 28).Clicked += warn.RemoveStartUI;
        warn.StartUI = startUi;
        // Each press of a shift button also has warn check the gearbox. The pattern matches only a
        // button that was found.
        if (s.Find("ShiftUpButton")?.GetComponent<Button>() is { } up) up.Clicked += warn.IsGearBroken;
        if (s.Find("ShiftDownButton")?.GetComponent<Button>() is { } down) down.Clicked += warn.IsGearBroken;

        // Flames and smoke on the truck.
        var fire1 = Emitter(truckObj, "Fire1", new Vector2(2.2f, 1.1f), new Rgba(255, 120, 20, 230), 60, 3f, 0.5f, 1.1f);
        // Offsets are local to the truck, with positive x towards its front: the water spray at
        // the back sits at -2.2, this smoke at 2.8.
        var smoke = Emitter(truckObj, "HeatSmoke", new Vector2(2.8f, 0.9f), new Rgba(170, 170, 170, 170), 25, 1.2f, 0.4f, 1.6f);
        var fire4 = Emitter(truckObj, "Fire4", new Vector2(-1.0f, 2.0f), new Rgba(255, 80, 10, 230), 80, 3.5f, 0.6f, 1.4f);
        var fireSmoke = Emitter(truckObj, "FauleSmoke", new Vector2(0.5f, 3.0f), new Rgba(30, 30, 30, 210), 40, 2f, 0.8f, 2.6f);

        var offObj = s.CreateObject("EnginOffSound", truckObj);
        var off = offObj.AddComponent<AudioSource>();
        off.Clip = new AudioClip("SwitchOff", 0.6f);
        off.Volume = 0.8f;
        var heatSound = s.CreateObject("HeatWarningSingSound", truckObj);
        heatSound.Hide();

        // The ticket panels.
        var full = Ui.Panel(canvas, "FullCharge", 0.5f, 0.5f, 0, 0, 760, 200, new Rgba(90, 20, 10, 235)).GameObject;
        Ui.Label(full, "FullChargeText", "FIRE TICKET", 0.5f, 0, 0, 60, 700, 70, 52);
        // The text is fixed here from the level's ticket charge. The other panel's amount depends
        // on the wallet, so its label is kept and passed on as _DisplayCharge.
        Ui.Label(full, "FullChargeAmount", ctx.Level.Health.TicketCharge + "$ PAID", 0.5f, 0, 0, 140, 700, 60, 40);
        full.Hide();
        var needed = Ui.Panel(canvas, "NeededCharge", 0.5f, 0.5f, 0, 0, 760, 200, new Rgba(90, 20, 10, 235)).GameObject;
        Ui.Label(needed, "NeededChargeText", "FIRE TICKET: ALL YOUR MONEY", 0.5f, 0, 0, 60, 700, 70, 44);
        var shown = Ui.Label(needed, "_DisplayCharge", "0$", 0.5f, 0, 0, 140, 700, 60, 40);
        needed.Hide();

        h.TruckHealthslide = heat;
        // Keep this ahead of the SmokeTpm line, which copies MaxTpm: a limit set by the level's
        // values must be in place before the copy.
        ctx.Level.Health.ApplyTo(h);
        // The heat model starts only with the engine; the warnings read this before then.
        h.SmokeTpm = h.MaxTpm;
        h.Fire1 = fire1;
        h.Smoke = smoke;
        h.Fire4 = fire4;
        h.FauleSmoke = fireSmoke;
        // Joints are read by position: 0 and 1 are the back wheels, 2 and 3 the front. Fewer than
        // four entries would throw here, and another order would swap the axles.
        h.BackWheel = new[] { ctx.Joints[0], ctx.Joints[1] };
        h.FruntWheel = new[] { ctx.Joints[2], ctx.Joints[3] };
        h.TruckMovementScript1 = ctx.Truck;
        h.GameOverUI = ctx.GameOverPanel;
        h.TruckSound = ctx.EngineSound;
        h.EnginOffSound = off;
        h.TruckSmoke1 = truckObj.FindChild("Exhaust");
        h.TruckSmoke2 = truckObj.FindChild("IdleSmoke");
        h.TruckDrit1 = truckObj.FindChild("BackWheelDirt");
        h.TruckDrit2 = truckObj.FindChild("FrontWheelDirt");
        h.EngineCoolentCuntrollerScript = dash.CoolentCuntroller;
        h.WarningSing = dash.Temp;
        h.WarningSingSound = heatSound;
        h.StartingTruckCuntrollerScript = ctx.Starter;
        // The writes through m reach the heat model only if AllMacanics is a class; with a struct,
        // m would be a copy and they would be lost.
        var m = h.AllMacanics;
        m._Engine = ctx.Engine;
        m._Transmmition = ctx.Transmission;
        m._GearBox = ctx.Gearbox;
        m._Oil = ctx.Oil;
        m._Fluid = ctx.TransmissionFluid;
        // Fuel has no controller of its own here, so this entry takes the truck's movement
        // component.
        m._Fuel = ctx.Truck;
        m._Turbo = ctx.Turbo;
        m._Bettery = ctx.Battery;
        m._Brake = ctx.Brakes;
        m.FullCharge = full;
        m.NeededCharge = needed;
        m._DisplayCharge = shown;
        ctx.Level.Health.ApplyTo(m);
        // Copied once, so the truck's own flag must be set before Install runs.
        m.OwnTruck = ctx.Truck.OwnTruck;

        if (s.Find("GasPedal")?.GetComponent<Button>() is { } gas)
        {
            // Both events are needed: down and up together tell the heat model how long the pedal
            // is held.
            gas.PointerDown += h.GasButtonDown;
            gas.PointerUp += h.GasButtonUp;
        }

        PartsList(canvas, h);
    }

    private static GameObject Icon(GameObject strip, string name, string letter, int slot, Rgba color)
    {
        // Slots are 36 apart and a lamp is 30 wide, which leaves a gap of 6. Slot 0 lies at 400
        // and slot 9 at 724; a slot 10 would land at 760, the very edge of the strip.
        float x = 400 + slot * 36;
        var lamp = Ui.Lamp(strip, name, 0, 0, x, 24, 30, color);
        var t = Ui.Label(strip, name + "Letter", letter, 0, 0, x, 24, 30, 30, 18);
        t.Color = Rgba.Hex(0x0B0F12);
        // Only the lamp's object is returned. The letter is a child of the strip, so hiding the
        // lamp does not hide it.
        return lamp.GameObject;
    }

    private static GameObject PopUp(GameObject canvas, string name, string text)
    {
        var p = Ui.Panel(canvas, name, 0.5f, 0.5f, 0, 40, 900, 90, new Rgba(120, 30, 20, 225)).GameObject;
        Ui.Label(p, name + "Text", text, 0.5f, 0.5f, 0, 0, 860, 80, 32);
        p.AddComponent<OnDeactiveCuntroller>();
        // Hidden last, once the text and the behaviour are in place, so nothing shows until a
        // warning calls for it.
        p.Hide();
        return p;
    }

    private static ParticleEmitter Emitter(GameObject truck, string name, Vector2 at, Rgba color, float rate, float speed, float start, float end)
    {
        var o = truck.Scene.CreateObject(name, truck);
        o.Transform.LocalPosition = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = rate;
        e.Color = color;
        e.Speed = speed;
        e.StartSize = start;
        e.EndSize = end;
        e.Gravity = 1.5f;
        // Stopped at once, so a new level shows no fire or smoke until the heat model starts it.
        e.Stop();
        return e;
    }

    private static void PartsList(GameObject canvas, TruckHealth h)
    {
        var button = Ui.Button(canvas, "PartsButton", "PARTS", 1, 0, -150, 640, 260, 80, Rgba.Hex(0x455A64), 30);
        var names = PartsPanel.Names;
        // Rounds up, so an odd name goes to the left column: 7 names give 4 and 3, 8 give 4 and 4.
        int perColumn = (names.Length + 1) / 2;
        // The height grows with the rows. With 4 rows it is 294 and the last row lies at 243,
        // leaving 51 below it for any row count.
        var panel = Ui.Panel(canvas, "PartsPanel", 0.5f, 0.5f, 0, 0, 1000, 110 + perColumn * 46, new Rgba(14, 20, 26, 240)).GameObject;
        Ui.Label(panel, "PartsTitle", "PARTS  (TAB)", 0.5f, 0, 0, 45, 900, 60, 40);
        var values = new TextLabel?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float left = i < perColumn ? 40 : 530;
            // The remainder restarts the rows for the right column: with 4 per column, entry 4 is
            // back at y 105, beside entry 0.
            float y = 105 + (i % perColumn) * 46;
            Ui.Label(panel, "PartName" + i, names[i], 0, 0, left + 160, y, 320, 40, 28, TextAlign.Left);
            // Values keep the index of their name, so PartsPanel.Names and this array must stay in
            // the same order.
            values[i] = Ui.Label(panel, "PartValue" + i, "--", 0, 0, left + 380, y, 110, 40, 28, TextAlign.Right);
        }
        panel.Hide();
        // The behaviour sits on the button, which stays shown, and not on the hidden panel it has
        // to open.
        var list = button.GameObject.AddComponent<PartsPanel>();
        list.Panel = panel;
        list.Health = h;
        list.Values = values;
        button.Clicked += list.Toggle;
    }
}
