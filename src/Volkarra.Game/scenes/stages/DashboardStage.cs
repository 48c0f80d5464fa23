using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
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
    public required GameObject Dashboard, DialPanel, Lamps;
    public required GameObject BrakeLamp, Green, Yellow, Red, FuelWarning, FuelWarningSound, EngineWarn, TemperatureWarn, HeadLightLamp, IndicatorLamp;
    public required GameObject DashOff, GameOver, PausePanel;
    public required Money Money;
}

public static class DashboardStage
{
    /// <summary>The pause panel's height: its buttons at the top, the camera settings under them.</summary>
    public const float PausePanelHeight = 620;

    public static DashboardBuilt Build(Scene s)
    {
        var canvas = Ui.Canvas(s);
        var dash = Ui.Panel(canvas, "Dashboard", L.Dashboard.Panel).GameObject;
        var fuel = Row(dash, "Fuel", "FUEL", 0, Rgba.Hex(0xFFB300), out var fuelText);
        var air = Row(dash, "Air", "AIR BRAKE", 1, Rgba.Hex(0x29B6F6), out _);
        var engine = Row(dash, "Engine", "ENGINE", 2, Rgba.Hex(0x66BB6A), out var engineText);
        var battery = Row(dash, "Battery", "BATTERY", 3, Rgba.Hex(0xAB47BC), out _);
        battery.Value = 100;
        var transmission = Row(dash, "Transmission", "GEARBOX", 4, Rgba.Hex(0x26A69A), out var transmissionText);
        var temperature = Row(dash, "TransmissionTemp", "GEAR TEMP", 5, Rgba.Hex(0xFF7043), out _);
        var clutchGauge = Row(dash, "Clutch", "CLUTCH", 6, Rgba.Hex(0x8D6E63), out _);
        var brakeHeat = Ui.Gauge(dash, "BrakeHeatMeter", 0, 0, 350, 318, 380, 6, Rgba.Hex(0xEF5350));

        // The dial panel: the tachometer and the other round dials.
        var dials = Ui.Panel(canvas, "DialPanel", L.DialPanel.Panel).GameObject;
        var tach = Ui.Add<Dial>(dials, "Tachometer", 0, 0, 5, 5, 300, 300, 0, 0);
        tach.Color = Rgba.Hex(0x1C2329);
        tach.RedZone = 0.18f;
        Ui.Label(tach.GameObject, "TachTitle", "RPM x100", 0.5f, 0.5f, 0, 60, 200, 34, 22).Color = Rgba.Hex(0x90A4AE);
        var gearText = Ui.Label(tach.GameObject, "GearText", "0", 0.5f, 0.5f, 0, 100, 120, 60, 52);
        gearText.Color = Rgba.Hex(0xFFB300);
        var dashOff = Ui.Label(tach.GameObject, "DashOff", "IGNITION OFF", 0.5f, 0.5f, 0, -55, 240, 36, 26);
        dashOff.Color = Rgba.Hex(0x90A4AE);
        var needle = Ui.Add<Needle>(tach.GameObject, "TachometerNeedle", 0.5f, 0.5f, 0, 0, 300, 300);
        needle.Color = Rgba.Hex(0xFF5252);
        needle.Transform.LocalRotation = 206f;

        // One strip of lamps under the dial panel.
        var lamps = Ui.Panel(canvas, "Lamps", L.LampStrip.Panel).GameObject;
        Ui.Label(lamps, "LoadTitle", "LOAD", 0, 0.5f, 50, 0, 80, 40, 22);
        var green = Ui.Lamp(lamps, "GreenEngine", 0, 0.5f, 120, 0, 42, Rgba.Hex(0x43A047));
        var yellow = Ui.Lamp(lamps, "YellowEngine", 0, 0.5f, 170, 0, 42, Rgba.Hex(0xFDD835));
        var red = Ui.Lamp(lamps, "RedEngine", 0, 0.5f, 220, 0, 42, Rgba.Hex(0xE53935));
        var brakeLamp = Ui.Lamp(lamps, "BrakeLight", 0, 0.5f, 290, 0, 40, Rgba.Hex(0xD50000));
        var engineWarn = Ui.Lamp(lamps, "EngineWarnLight", 0, 0.5f, 350, 0, 42, Rgba.Hex(0xFF8F00));
        var fuelWarn = Ui.Lamp(lamps, "FuelWarningSing", 0, 0.5f, 410, 0, 42, Rgba.Hex(0xFF6F00));
        var tempWarn = Ui.Lamp(lamps, "TransmissionWarning", 0, 0.5f, 470, 0, 42, Rgba.Hex(0xF4511E));
        var headLight = Ui.Lamp(lamps, "HeadLightLamp", 0, 0.5f, 530, 0, 42, Rgba.Hex(0x64B5F6));
        var indicatorLamp = Ui.Lamp(lamps, "IndicatorLamp", 0, 0.5f, 590, 0, 42, Rgba.Hex(0x76FF03));
        var fuelWarnSound = s.CreateObject("FuelWarningSingSound", canvas);
        fuelWarnSound.Hide();

        var gas = Ui.Button(canvas, "GasPedal", "GAS", L.Drive.Gas, Rgba.Hex(0x2E7D32), 44);
        var shiftUp = Ui.Button(canvas, "ShiftUpButton", "GEAR +", L.Drive.ShiftUp, Rgba.Hex(0x37474F), 34);
        var shiftDown = Ui.Button(canvas, "ShiftDownButton", "GEAR −", L.Drive.ShiftDown, Rgba.Hex(0x37474F), 34);
        var hornButton = Ui.Button(canvas, "HornButton", "HORN", L.Drive.Horn, Rgba.Hex(0x5D4037), 30);
        var brake = Ui.Button(canvas, "BrakePedal", "BRAKE", L.Pedals.Brake, Rgba.Hex(0xB71C1C), 40);
        var clutch = Ui.Button(canvas, "ClutchPedal", "CLUTCH", L.Pedals.Clutch, Rgba.Hex(0x4E342E), 36);
        var keyOff = Ui.Button(canvas, "IgnitionButton", "KEY: OFF\nTURN ON", L.Pedals.Key, Rgba.Hex(0x455A64), 26);
        var keyOn = Ui.Button(canvas, "StartButton", "KEY: ON\nSTART", L.Pedals.Key, Rgba.Hex(0xF9A825), 26);
        var keyRun = Ui.Button(canvas, "StopButton", "ENGINE ON\nSTOP", L.Pedals.Key, Rgba.Hex(0x2E7D32), 26);
        keyOn.GameObject.Hide();
        keyRun.GameObject.Hide();
        var handOn = Ui.Button(canvas, "HandBrakeOnButton", "HAND BRAKE", L.Pedals.HandBrake, Rgba.Hex(0x6D4C41), 26);
        var handOff = Ui.Button(canvas, "HandBrakeOffButton", "RELEASE\nHAND BRAKE", L.Pedals.HandBrake, Rgba.Hex(0xE65100), 24);

        var side = L.SideColumn;
        var auto = Ui.Button(canvas, "AutoButton", "MODE: AUTO", side.Slot(L.Side.Mode), Rgba.Hex(0x1565C0), 28);
        var normal = Ui.Button(canvas, "NormalButton", "MODE: NORMAL", side.Slot(L.Side.Mode), Rgba.Hex(0x455A64), 28);
        normal.GameObject.Hide();
        var up = Ui.Button(canvas, "SpeedUpButton", "SPEED +", side.Slot(L.Side.Speed), null, 28);
        var down = Ui.Button(canvas, "SpeedDownButton", "SPEED −", side.Slot(L.Side.Speed), null, 28);
        down.GameObject.Hide();
        var refusal = L.Drive.ShiftUp;
        var shiftRefused = Ui.Label(canvas, "ShiftRefusedText", "", refusal.AnchorX, refusal.AnchorY, refusal.X - 100, refusal.Y - 95, 520, 56, 34);
        shiftRefused.Color = Rgba.Hex(0xFFD54F);
        shiftRefused.GameObject.Hide();
        var speedLimit = Ui.Label(canvas, "SpeedLimitText", "", refusal.AnchorX, refusal.AnchorY, refusal.X - 100, refusal.Y - 150, 520, 50, 30);
        speedLimit.Color = Rgba.Hex(0xFFD54F);
        speedLimit.GameObject.Hide();
        var holdSpeed = Ui.Switch(canvas, "HoldSpeedSwitch", "HOLD SPEED", side.Slot(L.Side.HoldSpeed));
        var fourByFour = Ui.Switch(canvas, "FourByFourSwitch", "4x4", side.Slot(L.Side.FourByFour));
        var lightOn = Ui.Button(canvas, "LightOnButton", "LIGHTS", side.Slot(L.Side.Lights), Rgba.Hex(0x455A64), 28);
        var lightOff = Ui.Button(canvas, "LightOffButton", "LIGHTS ON", side.Slot(L.Side.Lights), Rgba.Hex(0x1976D2), 28);
        lightOff.GameObject.Hide();
        var indicatorOn = Ui.Button(canvas, "IndicatorOnButton", "INDICATOR", side.Slot(L.Side.Indicator), Rgba.Hex(0x455A64), 28);
        var indicatorOff = Ui.Button(canvas, "IndicatorOffButton", "INDICATOR ON", side.Slot(L.Side.Indicator), Rgba.Hex(0x558B2F), 28);
        indicatorOff.GameObject.Hide();
        var pauseButton = Ui.Button(canvas, "PauseButton", "II", L.PauseButton, null, 40);

        Ui.Wallet(canvas, L.Wallet, out var wallet);

        var pausePanel = Ui.Panel(canvas, "PausePanel", L.Centre(700, PausePanelHeight), new Rgba(10, 14, 18, 230)).GameObject;
        Ui.Label(pausePanel, "PauseTitle", "PAUSED", 0.5f, 0, 0, 80, 600, 90, 64);
        var resume = Ui.Button(pausePanel, "ResumeButton", "RESUME", 0.5f, 0, 0, 210, 400, 90, Rgba.Hex(0x2E7D32), 36);
        var pauseMenu = Ui.Button(pausePanel, "PauseMenuButton", "MENU", 0.5f, 0, 0, 320, 400, 80, null, 32);
        pausePanel.Hide();

        var gameOver = Ui.Panel(canvas, "GameOverPanel", L.Centre(800, 460), new Rgba(60, 10, 10, 235)).GameObject;
        Ui.Label(gameOver, "GameOverTitle", "GAME OVER", 0.5f, 0, 0, 100, 700, 110, 80);
        var restart = Ui.Button(gameOver, "RestartButton", "RESTART", 0.5f, 0, 0, 250, 400, 90, Rgba.Hex(0x2E7D32), 36);
        var gameOverMenu = Ui.Button(gameOver, "GameOverMenuButton", "MENU", 0.5f, 0, 0, 360, 400, 80, null, 32);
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
            TachNeedle = needle, Tachometer = tach, Dashboard = dash, DialPanel = dials, Lamps = lamps,
            BrakeLamp = brakeLamp.GameObject, Green = green.GameObject, Yellow = yellow.GameObject, Red = red.GameObject,
            FuelWarning = fuelWarn.GameObject, FuelWarningSound = fuelWarnSound, EngineWarn = engineWarn.GameObject, TemperatureWarn = tempWarn.GameObject,
            HeadLightLamp = headLight.GameObject, IndicatorLamp = indicatorLamp.GameObject,
            DashOff = dashOff.GameObject, GameOver = gameOver, PausePanel = pausePanel,
            Money = wallet,
        };
    }

    /// <summary>One gauge row of the dashboard: a title, the bar, and a percentage for the parts that show one.</summary>
    private static Slider Row(GameObject dash, string name, string title, int row, Rgba fill, out TextLabel? text)
    {
        var region = L.Dashboard;
        Ui.Label(dash, name + "Title", title, 0, 0, 90, region.RowY(row), 170, 36, 24);
        var gauge = Ui.Gauge(dash, name + "Meter", 0, 0, 350, region.RowY(row), 380, 26, fill);
        text = name is "Fuel" or "Engine" or "Transmission"
            ? Ui.Label(dash, name + "Text", "100%", 0, 0, 640, region.RowY(row), 140, 36, 26)
            : null;
        return gauge;
    }
}
