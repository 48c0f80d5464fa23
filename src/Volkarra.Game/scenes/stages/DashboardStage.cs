using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.truck;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

/// <summary>The canvas and the driver's controls, gauges, dials, lamps, wallet and the pause and game-over panels.</summary>
public sealed class DashboardBuilt
{
    public required GameObject Canvas;
    public required Button Gas, Brake, Clutch, ShiftUp, ShiftDown, KeyOff, KeyOn, KeyRun, Horn, LightOn, LightOff, IndicatorOn, IndicatorOff;
    public required Button HandBrakeOn, HandBrakeOff, AutoMode, NormalMode, SpeedUp, SpeedDown, PauseButton, Resume, PauseMenu, Restart, GameOverMenu;
    public required Toggle HoldSpeed, FourByFour;
    public required Slider FuelGauge, AirGauge, BatteryGauge, EngineGauge, BrakeHeatGauge, TransmissionGauge, TemperatureGauge, ClutchGauge;
    public required TextLabel FuelText, EngineText, TransmissionText, GearText;
    /// <summary>Why a shift was refused, over the shift buttons; and the speed buttons' limit beside them.</summary>
    public required TextLabel ShiftRefusedText, SpeedLimitText;
    public required Needle TachNeedle;
    public required Dial Tachometer;
    public required GameObject Dashboard, DialPanel, Lamps, Switches;
    public required GameObject BrakeLamp, Green, Yellow, Red, FuelWarning, FuelWarningSound, EngineWarn, TemperatureWarn, HeadLightLamp, IndicatorLamp;
    public required GameObject DashOff, GameOver, PausePanel;
    public required Money Money;
    /// <summary>Holds every part bar panel; the parts panel shows and hides it with itself.</summary>
    public required GameObject PartsFold;
    public required LowPartBars LowBars;
    public required TextLabel GameOverCause, GameOverStats;
    /// <summary>The game-over panel's charts of the run (speed, engine heat, fuel): bars left to right.</summary>
    public required Image[][] GameOverCharts;
}

public static class DashboardStage
{
    /// <summary>The pause panel's height: its buttons at the top, the camera settings under them.</summary>
    public const float PausePanelHeight = 620;
    public const float TachSize = 170f;
    /// <summary>The switches' labels: a name and its key on two lines.</summary>
    public const float SwitchFont = 19f;

    /// <summary>The lamp strip's shapes: each lamp's outline differs from its neighbours', not only its colour.</summary>
    public static class Shapes
    {
        public const string Circle = "circle", Triangle = "triangle", Square = "square", Diamond = "diamond",
            Pentagon = "pentagon", Hexagon = "hexagon", Octagon = "octagon", Arrow = "arrow";
    }

    public static DashboardBuilt Build(Scene s)
    {
        var canvas = Ui.Canvas(s);
        // The part bars, folded into the parts panel: shown with it (Tab, PARTS), hidden while driving.
        var fold = s.CreateObject("PartsFold", canvas);
        var foldArea = fold.AddComponent<UiElement>();
        foldArea.Stretch();
        foldArea.Color = Rgba.Clear;
        fold.Hide();
        var dash = Ui.Panel(fold, "Dashboard", L.Dashboard.Panel, FoldColor).GameObject;
        var fuel = Row(dash, "Fuel", "FUEL", 0, Rgba.Hex(0xFFB300), out var fuelText);
        var air = Row(dash, "Air", "AIR BRAKE", 1, Rgba.Hex(0x29B6F6), out _);
        var engine = Row(dash, "Engine", "ENGINE", 2, Rgba.Hex(0x66BB6A), out var engineText);
        var battery = Row(dash, "Battery", "BATTERY", 3, Rgba.Hex(0xAB47BC), out _);
        battery.Value = 100;
        var transmission = Row(dash, "Transmission", "GEARBOX", 4, Rgba.Hex(0x26A69A), out var transmissionText);
        var temperature = Row(dash, "TransmissionTemp", "TRANS TEMP", 5, Rgba.Hex(0xFF7043), out _);
        var clutchGauge = Row(dash, "Clutch", "CLUTCH", 6, Rgba.Hex(0x8D6E63), out _);
        var brakeHeat = Ui.Gauge(dash, "BrakeHeatMeter", 0, 0, 350, 318, 380, 6, Rgba.Hex(0xEF5350));
        // The thin bar under the rows says what it measures, as each row does.
        Ui.Label(dash, "BrakeHeatTitle", "BRAKE HEAT", 0, 0, 90, 318, 170, 22, 18);
        // A bar the ignition has switched off takes its percentage with it.
        foreach (var (bar, text) in new[] { (fuel, fuelText), (engine, engineText), (transmission, transmissionText) })
        {
            var follow = dash.AddComponent<ShownWith>();
            follow.Source = bar.GameObject;
            follow.Targets = new[] { text?.GameObject };
        }

        // A bar in its low band shows beside the dashboard instead.
        var lowPanel = Ui.Panel(canvas, "LowBars", L.LowBars.Panel, Rgba.Clear).GameObject;
        var lowBars = lowPanel.AddComponent<LowPartBars>();
        lowBars.BottomRow = L.LowBars.RowY(0);
        lowBars.RowStep = L.LowBars.RowPitch;

        // The dashboard band: the dials under the lamp strip.
        var dials = Ui.Panel(canvas, "DialPanel", L.DialPanel.Panel, new Rgba(16, 21, 26, 255)).GameObject;
        var tach = Ui.Add<Dial>(dials, "Tachometer", 0, 0, 90, 89, TachSize, TachSize);
        tach.Color = Rgba.Hex(0x1C2329);
        tach.RedZone = 0.18f;
        Ui.Label(tach.GameObject, "TachTitle", "RPM x100", 0.5f, 0.5f, 0, 30, 120, 22, 15).Color = Rgba.Hex(0x90A4AE);
        var gearText = Ui.Label(tach.GameObject, "GearText", "N", 0.5f, 0.5f, 0, 58, 70, 40, 36);
        gearText.Color = Rgba.Hex(0xFFB300);
        tach.GameObject.AddComponent<GearLabel>().Label = gearText;
        var dashOff = Ui.Label(tach.GameObject, "DashOff", "IGNITION OFF", 0.5f, 0.5f, 0, -30, 150, 24, 16);
        dashOff.Color = Rgba.Hex(0x90A4AE);
        var needle = Ui.Add<Needle>(tach.GameObject, "TachometerNeedle", 0.5f, 0.5f, 0, 0, TachSize, TachSize);
        needle.Color = Rgba.Hex(0xFF5252);
        needle.Transform.LocalRotation = 206f;

        // The lamp strip: two rows of captioned lamps, the driving state on top, the warning icons under it.
        var lamps = Ui.Panel(canvas, "Lamps", L.LampStrip.Panel, new Rgba(16, 21, 26, 255)).GameObject;
        var green = Lamp(lamps, "GreenEngine", "LOAD", Shapes.Circle, 0, Rgba.Hex(0x43A047));
        var yellow = Lamp(lamps, "YellowEngine", "HIGH REV", Shapes.Triangle, 1, Rgba.Hex(0xFDD835));
        var red = Lamp(lamps, "RedEngine", "OVER REV", Shapes.Octagon, 2, Rgba.Hex(0xE53935));
        var brakeLamp = Lamp(lamps, "BrakeLight", "BRAKE", Shapes.Square, 3, Rgba.Hex(0xD50000));
        var headLight = Lamp(lamps, "HeadLightLamp", "LIGHTS", Shapes.Pentagon, 4, Rgba.Hex(0x64B5F6));
        var indicatorLamp = Lamp(lamps, "IndicatorLamp", "TURN", Shapes.Arrow, 5, Rgba.Hex(0x76FF03));
        var engineWarn = Lamp(lamps, "EngineWarnLight", "ENG WORN", Shapes.Hexagon, 6, Rgba.Hex(0xFF8F00));
        var fuelWarn = Lamp(lamps, "FuelWarningSing", "FUEL LOW", Shapes.Diamond, 7, Rgba.Hex(0xFF6F00));
        var tempWarn = Lamp(lamps, "TransmissionWarning", "GEAR HOT", Shapes.Triangle, 8, Rgba.Hex(0xF4511E));
        var fuelWarnSound = s.CreateObject("FuelWarningSingSound", canvas);
        fuelWarnSound.Hide();

        var gas = Ui.Button(canvas, "GasPedal", "GAS\n[→]", L.Drive.Gas, Rgba.Hex(0x2E7D32), 40);
        var shiftUp = Ui.Button(canvas, "ShiftUpButton", "GEAR +\n[E]", L.Drive.ShiftUp, Rgba.Hex(0x37474F), 28);
        var shiftDown = Ui.Button(canvas, "ShiftDownButton", "GEAR −\n[Q]", L.Drive.ShiftDown, Rgba.Hex(0x37474F), 28);
        var hornButton = Ui.Button(canvas, "HornButton", "HORN\n[B]", L.Drive.Horn, Rgba.Hex(0x5D4037), 26);
        var brake = Ui.Button(canvas, "BrakePedal", "BRAKE\n[←]", L.Pedals.Brake, Rgba.Hex(0xB71C1C), 34);
        var clutch = Ui.Button(canvas, "ClutchPedal", "CLUTCH\n[SPACE]", L.Pedals.Clutch, Rgba.Hex(0x4E342E), 28);
        var keyOff = Ui.Button(canvas, "IgnitionButton", "KEY: OFF\nTURN ON [I]", L.Pedals.Key, Rgba.Hex(0x455A64), 22);
        var keyOn = Ui.Button(canvas, "StartButton", "KEY: ON\nSTART [I]", L.Pedals.Key, Rgba.Hex(0xF9A825), 22);
        var keyRun = Ui.Button(canvas, "StopButton", "ENGINE ON\nSTOP [I]", L.Pedals.Key, Rgba.Hex(0x2E7D32), 22);
        keyOn.GameObject.Hide();
        keyRun.GameObject.Hide();
        var handOn = Ui.Button(canvas, "HandBrakeOnButton", "HAND BRAKE\n[H]", L.Pedals.HandBrake, Rgba.Hex(0x6D4C41), 22);
        var handOff = Ui.Button(canvas, "HandBrakeOffButton", "RELEASE\nHAND BRAKE [H]", L.Pedals.HandBrake, Rgba.Hex(0xE65100), 20);
        // The pedals and the gear buttons are the mouse's: they fade while the keyboard or a pad drives.
        canvas.AddComponent<TouchControls>().Controls = new[] { gas, brake, clutch, shiftUp, shiftDown };

        // The switches along the top, in one panel that V slides out of view.
        var switches = Ui.Panel(canvas, "SwitchPanel", L.SwitchPanel.Panel, Rgba.Clear).GameObject;
        var auto = Ui.Button(switches, "AutoButton", "MODE: AUTO\n[M]", L.Switch(L.Side.Mode), Rgba.Hex(0x1565C0), SwitchFont);
        var normal = Ui.Button(switches, "NormalButton", "MODE: NORMAL\n[M]", L.Switch(L.Side.Mode), Rgba.Hex(0x455A64), SwitchFont);
        normal.GameObject.Hide();
        var up = Ui.Button(switches, "SpeedUpButton", "SPEED +\n[+]", L.Switch(L.Side.Speed), null, SwitchFont);
        var down = Ui.Button(switches, "SpeedDownButton", "SPEED −\n[−]", L.Switch(L.Side.Speed), null, SwitchFont);
        down.GameObject.Hide();
        var refusal = L.Drive.ShiftUp;
        var shiftRefused = Ui.Label(canvas, "ShiftRefusedText", "", refusal.AnchorX, refusal.AnchorY, refusal.X - 100, refusal.Y - 95, 520, 56, 34);
        shiftRefused.Color = Rgba.Hex(0xFFD54F);
        shiftRefused.GameObject.Hide();
        var speedLimit = Ui.Label(canvas, "SpeedLimitText", "", refusal.AnchorX, refusal.AnchorY, refusal.X - 100, refusal.Y - 150, 520, 50, 30);
        speedLimit.Color = Rgba.Hex(0xFFD54F);
        speedLimit.GameObject.Hide();
        var holdSpeed = Ui.Switch(switches, "HoldSpeedSwitch", "HOLD SPEED\n[C]", L.Switch(L.Side.HoldSpeed));
        holdSpeed.FontSize = SwitchFont;
        var fourByFour = Ui.Switch(switches, "FourByFourSwitch", "4x4\n[F]", L.Switch(L.Side.FourByFour));
        fourByFour.FontSize = SwitchFont;
        var lightOn = Ui.Button(switches, "LightOnButton", "LIGHTS\n[L]", L.Switch(L.Side.Lights), Rgba.Hex(0x455A64), SwitchFont);
        var lightOff = Ui.Button(switches, "LightOffButton", "LIGHTS ON\n[L]", L.Switch(L.Side.Lights), Rgba.Hex(0x1976D2), SwitchFont);
        lightOff.GameObject.Hide();
        var indicatorOn = Ui.Button(switches, "IndicatorOnButton", "INDICATOR\n[J]", L.Switch(L.Side.Indicator), Rgba.Hex(0x455A64), SwitchFont);
        var indicatorOff = Ui.Button(switches, "IndicatorOffButton", "INDICATOR ON\n[J]", L.Switch(L.Side.Indicator), Rgba.Hex(0x558B2F), SwitchFont);
        indicatorOff.GameObject.Hide();
        var pauseButton = Ui.Button(canvas, "PauseButton", "II\n[ESC]", L.PauseButton, null, 22);

        Ui.Wallet(canvas, L.Wallet, out var wallet);

        var pausePanel = Ui.Panel(canvas, "PausePanel", L.Centre(700, PausePanelHeight), new Rgba(10, 14, 18, 255)).GameObject;
        Ui.Label(pausePanel, "PauseTitle", "PAUSED", 0.5f, 0, 0, 80, 600, 90, 64);
        var resume = Ui.Button(pausePanel, "ResumeButton", "RESUME [ESC]", 0.5f, 0, 0, 210, 400, 90, Rgba.Hex(0x2E7D32), 36);
        // MENU and the pause's QUIT (the controls' stage adds it) share a row above the camera sliders.
        var pauseMenu = Ui.Button(pausePanel, "PauseMenuButton", "MENU", 0.5f, 0, -105, 320, 190, 80, null, 32);
        pausePanel.Hide();

        // The game-over panel says why the run ended and what it came to.
        var gameOver = Ui.Panel(canvas, "GameOverPanel", L.Centre(880, 600), new Rgba(60, 10, 10, 255)).GameObject;
        Ui.Label(gameOver, "GameOverTitle", "GAME OVER", 0.5f, 0, 0, 75, 820, 100, 72);
        var cause = Ui.Label(gameOver, "GameOverCause", "", 0.5f, 0, 0, 160, 840, 50, 32);
        cause.Color = Rgba.Hex(0xFFCC80);
        var stats = Ui.Label(gameOver, "GameOverStats", "", 0.5f, 0, 0, 225, 840, 50, 26);
        var charts = new[]
        {
            Chart(gameOver, "SpeedChart", "SPEED", 150, Rgba.Hex(0x4FC3F7)),
            Chart(gameOver, "HeatChart", "ENGINE HEAT", 440, Rgba.Hex(0xEF5350)),
            Chart(gameOver, "FuelChart", "FUEL", 730, Rgba.Hex(0xFFB300)),
        };
        var restart = Ui.Button(gameOver, "RestartButton", "RESTART", 0.5f, 0, 0, 420, 400, 84, Rgba.Hex(0x2E7D32), 36);
        var gameOverMenu = Ui.Button(gameOver, "GameOverMenuButton", "MENU [ESC]", 0.5f, 0, 0, 530, 400, 76, null, 32);
        gameOver.Hide();

        return new DashboardBuilt
        {
            Canvas = canvas,
            Gas = gas, Brake = brake, Clutch = clutch, ShiftUp = shiftUp, ShiftDown = shiftDown, KeyOff = keyOff, KeyOn = keyOn, KeyRun = keyRun,
            Horn = hornButton, LightOn = lightOn, LightOff = lightOff, IndicatorOn = indicatorOn, IndicatorOff = indicatorOff,
            HandBrakeOn = handOn, HandBrakeOff = handOff, AutoMode = auto, NormalMode = normal,
            SpeedUp = up, SpeedDown = down, PauseButton = pauseButton, Resume = resume, PauseMenu = pauseMenu, Restart = restart, GameOverMenu = gameOverMenu,
            HoldSpeed = holdSpeed, FourByFour = fourByFour,
            FuelGauge = fuel, AirGauge = air, BatteryGauge = battery, EngineGauge = engine, BrakeHeatGauge = brakeHeat,
            TransmissionGauge = transmission, TemperatureGauge = temperature, ClutchGauge = clutchGauge,
            FuelText = fuelText!, EngineText = engineText!, TransmissionText = transmissionText!, GearText = gearText,
            ShiftRefusedText = shiftRefused, SpeedLimitText = speedLimit,
            TachNeedle = needle, Tachometer = tach, Dashboard = dash, DialPanel = dials, Lamps = lamps, Switches = switches,
            BrakeLamp = brakeLamp.GameObject, Green = green.GameObject, Yellow = yellow.GameObject, Red = red.GameObject,
            FuelWarning = fuelWarn.GameObject, FuelWarningSound = fuelWarnSound, EngineWarn = engineWarn.GameObject, TemperatureWarn = tempWarn.GameObject,
            HeadLightLamp = headLight.GameObject, IndicatorLamp = indicatorLamp.GameObject,
            DashOff = dashOff.GameObject, GameOver = gameOver, PausePanel = pausePanel,
            Money = wallet,
            PartsFold = fold, LowBars = lowBars, GameOverCause = cause, GameOverStats = stats, GameOverCharts = charts,
        };
    }

    // The parts panel's panels open over the road's strips: solid, so none of their texts shows through.
    public static readonly Rgba FoldColor = new(14, 20, 26, 255);
    public const int ChartBars = 40;
    public const float ChartHeight = 70f;

    /// <summary>A small bar chart on the game-over panel, its bars standing on its bottom edge.</summary>
    private static Image[] Chart(GameObject panel, string name, string title, float x, Rgba color)
    {
        const float width = 250;
        Ui.Label(panel, name + "Title", title, 0, 0, x, 268, width, 22, 16).Color = Rgba.Hex(0xFFCCBC);
        var box = Ui.Panel(panel, name, new Spot(0, 0, x, 325, width, ChartHeight + 8), new Rgba(20, 6, 6, 255)).GameObject;
        var bars = new Image[ChartBars];
        float step = (width - 8) / ChartBars;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = Ui.Add<Image>(box, name + "Bar", 0, 1, 4 + i * step, -4, step - 1, 0, 0, 1);
            bar.Color = color;
            bars[i] = bar;
        }
        return bars;
    }

    /// <summary>Watches <paramref name="source"/>: at or under its low limit a row with its bar and warning shows beside the dashboard.</summary>
    public static void LowBar(DashboardBuilt hud, string name, string warning, Slider source, Func<float> low)
    {
        var parent = hud.LowBars.GameObject;
        var row = Ui.Panel(parent, name + "LowRow", new Spot(0, 0, 0, 0, L.LowBars.Width, 40, 0, 0.5f), new Rgba(110, 24, 16, 225)).GameObject;
        Ui.Label(row, name + "LowText", warning, 0, 0.5f, 12, 0, 250, 36, 20, TextAlign.Left).Pivot = new System.Numerics.Vector2(0, 0.5f);
        var bar = Ui.Gauge(row, name + "LowMeter", 0, 0.5f, 350, 0, 140, 18, source.FillColor);
        var value = Ui.Label(row, name + "LowValue", "", 1, 0.5f, -34, 0, 64, 36, 22);
        row.Hide();
        hud.LowBars.Rows.Add(new LowPartBars.Row { Source = source, Low = low, Panel = row, Bar = bar, Value = value });
    }

    /// <summary>A lamp in its cell of the strip.</summary>
    public static Image Lamp(GameObject strip, string name, string caption, string shape, int cell, Rgba color) =>
        Ui.Icon(strip, name, caption, shape, L.LampX(cell), L.LampY(cell), L.CaptionY(cell), 30, color);

    /// <summary>One gauge row of the dashboard: a title, the bar, and a percentage for the parts that show one.</summary>
    private static Slider Row(GameObject dash, string name, string title, int row, Rgba fill, out TextLabel? text)
    {
        var region = L.Dashboard;
        // A long title in a smaller size, so it ends short of its bar ("TRANS TEMP" ran into it).
        Ui.Label(dash, name + "Title", title, 0, 0, 90, region.RowY(row), 170, 36, title.Length > 9 ? 20 : 24);
        var gauge = Ui.Gauge(dash, name + "Meter", 0, 0, 350, region.RowY(row), 380, 26, fill);
        text = name is "Fuel" or "Engine" or "Transmission"
            ? Ui.Label(dash, name + "Text", "100%", 0, 0, 640, region.RowY(row), 140, 36, 26)
            : null;
        return gauge;
    }
}
