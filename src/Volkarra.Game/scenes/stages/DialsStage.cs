using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

/// <summary>What the dials add to a level.</summary>
public sealed class DialsBuilt
{
    public required GameObject Systems;
    public required Dial Speedometer;
    public required Needle SpeedNeedle;
    public required TextLabel SpeedText;
    public required SpeedMeter3 SpeedMeter;
    public required Dial OilPressure, Fuel, Air, Temperature;
    public required Needle OilPressureNeedle, FuelNeedle, AirNeedle, TemperatureNeedle;
    public required MeterValueScript FuelMeter, AirMeter, TemperatureMeter;
    public required TextLabel AirText, TemperatureText;
    public required MeterShower Shower;
    public required Button ShowerButton;
}

/// <summary>
/// The dashboard dials of a level, in the dial panel of the bottom band right of the tachometer: a
/// speedometer in km/h read from the truck body's velocity, an oil-pressure dial whose needle the oil
/// pressure gauge turns, and small fuel, air-brake and transmission-temperature dials on the part gauges;
/// and the button and key (V) that slide the row of switches out of view and back. The simulated
/// speedometer (<see cref="SpeedMeter2"/>) is not on this dashboard, which shows the real road speed; its
/// rows per gearbox are <see cref="SpeedMeter2Tuning"/>.
/// </summary>
public static class DialsStage
{
    public const float SpeedZeroAngle = 225f;
    public const float SpeedFullAngle = -45f;
    /// <summary>The small dials' sweep: that of <see cref="MeterValueScript"/> and the oil pressure gauge.</summary>
    public const float SmallZeroAngle = MeterValueScript.ZERO_SPEED_ANGEL;
    public const float SmallFullAngle = MeterValueScript.MAX_SPEED_ANGEL;
    /// <summary>The panel's vertical position when slid out: wholly above the canvas.</summary>
    public const float HiddenPanelY = L.SwitchPanelHiddenTop;
    public const float SmallSize = 84f;
    /// <summary>The small dials' centres in the dial panel, left to right; the last is the engine heat's (the health stage adds it).</summary>
    public static readonly float[] SmallX = { 430, 520, 610, 700, 790 };
    public const float SmallY = 50f;

    public const string PercentSuffix = "%";
    public const string DegreesSuffix = "°C";

    private static void SpeedMark(GameObject face, string prefix, int value, float kmh, float full, float size)
    {
        float a = DialSweep.Angle(kmh, full, SpeedZeroAngle, SpeedFullAngle) * (MathF.PI / 180f);
        float r = size / 2 * 0.56f;
        var mark = Ui.Label(face, prefix + value, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            0.5f, 0.5f, MathF.Cos(a) * r, -MathF.Sin(a) * r, 36, 18, 14);
        mark.Color = Rgba.Hex(0xB0BEC5);
    }

    public static DialsBuilt Build(Scene s, DashboardBuilt hud, TruckBodyBuilt body, SpeedometerTuning speedTune, TemperatureTuning temperatureTune)
    {
        var panel = hud.DialPanel;
        var systems = s.CreateObject("DialSystems", hud.Canvas);

        // The speedometer, beside the tachometer (which fills x 5–305 of the panel).
        float size = DashboardStage.TachSize;
        var speedo = Ui.Add<Dial>(panel, "Speedometer", 0, 0, 275, 89, size, size);
        speedo.Color = Rgba.Hex(0x1C2329);
        speedo.StartAngle = SpeedZeroAngle;
        speedo.EndAngle = SpeedFullAngle;
        speedTune.ApplyTo(speedo);
        float full = speedTune.FullScaleKmh;
        // Two faces, km/h and mph, each with round numbers; the player's units show one.
        var kmhFace = s.CreateObject("SpeedMarksKmh", speedo.GameObject);
        var mphFace = s.CreateObject("SpeedMarksMph", speedo.GameObject);
        for (int v = 0; v <= (int)full; v += speedTune.MarkStepKmh) SpeedMark(kmhFace, "SpeedMark", v, v, full, size);
        for (int v = 0; v <= (int)(full * PlayerSettings.MilesPerKm); v += speedTune.MarkStepKmh)
            SpeedMark(mphFace, "SpeedMarkMph", v, v / PlayerSettings.MilesPerKm, full, size);
        var speedText = Ui.Label(speedo.GameObject, "SpeedText", "0", 0.5f, 0.5f, 0, 36, 90, 38, 34);
        speedText.Color = Rgba.Hex(0xFFFFFF);
        var unit = Ui.Label(speedo.GameObject, "SpeedUnit", "km/h", 0.5f, 0.5f, 0, 64, 70, 18, 15);
        unit.Color = Rgba.Hex(0x90A4AE);
        var units = speedo.GameObject.AddComponent<SpeedUnits>();
        units.UnitLabel = unit;
        (units.KmhFace, units.MphFace) = (kmhFace, mphFace);
        var speedNeedle = Ui.Add<Needle>(speedo.GameObject, "SpeedometerNeedle", 0.5f, 0.5f, 0, 0, size, size);
        speedNeedle.Color = Rgba.Hex(0xFF5252);
        speedNeedle.Transform.LocalRotation = SpeedZeroAngle;

        var speedMeter = systems.AddComponent<SpeedMeter3>();
        speedMeter.rb = body.Body;
        speedMeter.Magnitude = TruckSpeedMeter.KmPerHourPerMetrePerSecond;
        speedTune.ApplyTo(speedMeter);
        speedMeter.MinNeddelAngel = SpeedZeroAngle;
        speedMeter.MaxNeddelAngel = SpeedFullAngle;
        speedMeter.KmText = speedText;
        speedMeter.KmTextValue = "";
        speedMeter.SpeedNeddel = speedNeedle.Transform;
        speedMeter.Units = units;

        // The small dials in one row right of the speedometer, each titled with what it measures.
        var oil = SmallDial(panel, "OilPressure", "OIL\nPRESSURE", SmallX[0], SmallY, Rgba.Hex(0xECEFF1), 0, out var oilNeedle);
        var fuel = SmallDial(panel, "FuelDial", "FUEL\nTANK", SmallX[1], SmallY, Rgba.Hex(0xFFB300), 0, out var fuelNeedle);
        var air = SmallDial(panel, "AirDial", "AIR\nBRAKE", SmallX[2], SmallY, Rgba.Hex(0x29B6F6), 0, out var airNeedle);
        float temperatureMax = temperatureTune.GaugeMax;
        float hot = temperatureTune.MaxHotParticallAndDemeged;
        float red = temperatureMax > 0 ? Math.Clamp((temperatureMax - hot) / temperatureMax, 0f, 1f) : 0f;
        var temperature = SmallDial(panel, "TemperatureDial", "TRANS\nTEMP", SmallX[3], SmallY, Rgba.Hex(0xFF7043), red, out var temperatureNeedle);
        // The oil pressure gauge turns this needle; until it does, it rests at zero pressure.

        var fuelMeter = Meter(systems, hud.FuelGauge, fuelNeedle);
        var airMeter = Meter(systems, hud.AirGauge, airNeedle);
        var temperatureMeter = Meter(systems, hud.TemperatureGauge, temperatureNeedle);
        // Numbers for the gauges whose bars show none (the fuel bar has its own percentage).
        var airText = Readout(systems, air, "AirDialText", hud.AirGauge, PercentSuffix);
        var temperatureText = Readout(systems, temperature, "TemperatureDialText", hud.TemperatureGauge, DegreesSuffix);

        // The secondary panel (the row of switches) slides up out of view and back: the V key, and a button
        // beside it that stays. The dials stay: a driver needs them.
        var button = Ui.Button(hud.Canvas, "MeterShowerButton", MeterShower.HideLabel, L.PanelsButton, Rgba.Hex(0x455A64), 17);
        var shower = systems.AddComponent<MeterShower>();
        shower.MeterPanal = hud.Switches;
        shower.PlasyAxixNumber = L.SwitchPanel.Top;
        shower.MinazyAxixNumber = HiddenPanelY;
        shower.ToggleButton = button;
        button.Clicked += shower.Toggle;

        return new DialsBuilt
        {
            Systems = systems,
            Speedometer = speedo, SpeedNeedle = speedNeedle, SpeedText = speedText, SpeedMeter = speedMeter,
            OilPressure = oil, Fuel = fuel, Air = air, Temperature = temperature,
            OilPressureNeedle = oilNeedle, FuelNeedle = fuelNeedle, AirNeedle = airNeedle, TemperatureNeedle = temperatureNeedle,
            FuelMeter = fuelMeter, AirMeter = airMeter, TemperatureMeter = temperatureMeter,
            AirText = airText, TemperatureText = temperatureText,
            Shower = shower, ShowerButton = button,
        };
    }

    public static Dial SmallDial(GameObject panel, string name, string title, float x, float y, Rgba needleColor, float redZone, out Needle needle)
    {
        var d = Ui.Add<Dial>(panel, name, 0, 0, x, y, SmallSize, SmallSize);
        d.Color = Rgba.Hex(0x1C2329);
        d.StartAngle = SmallZeroAngle;
        d.EndAngle = SmallFullAngle;
        d.Ticks = 5;
        d.RedZone = redZone;
        // The sweep runs over the top and the number sits in the free lower half; the title under the dial.
        Ui.Label(d.GameObject, name + "Title", title, 0.5f, 0.5f, 0, 72, 88, 36, 15).Color = Rgba.Hex(0x90A4AE);
        needle = Ui.Add<Needle>(d.GameObject, name + "Needle", 0.5f, 0.5f, 0, 0, SmallSize, SmallSize);
        needle.Color = needleColor;
        needle.Thickness = 4f;
        needle.Length = 0.8f;
        needle.Transform.LocalRotation = SmallZeroAngle;
        return d;
    }

    public static MeterValueScript Meter(GameObject systems, Slider gauge, Needle needle)
    {
        var m = systems.AddComponent<MeterValueScript>();
        m.ValueSlider = gauge;
        m.MaxValue = gauge.MaxValue;
        m.NeddelTransform = needle.Transform;
        return m;
    }

    public static TextLabel Readout(GameObject systems, Dial dial, string name, Slider gauge, string suffix)
    {
        var label = Ui.Label(dial.GameObject, name, "", 0.5f, 0.5f, 0, 24, 70, 20, 16);
        var shower = systems.AddComponent<DumlacateMeterShower>();
        shower.slider = gauge;
        shower.Text = label;
        shower.LastName = suffix;
        return label;
    }
}
