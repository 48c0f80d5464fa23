/*
 * Attaches the oil and cooling parts to the drivetrain's systems object and wires them to the
 * truck, the engine and the two fluid controllers. Build runs once the HUD, body, drivetrain,
 * fluids and dials exist, since it takes references from each of those results. Every part follows
 * the same path: add the component, apply its tuning, let Row make its bar and text, then assign
 * its references. The pressure gauge is not created here but taken from the drivetrain and wired,
 * and the fan becomes a child of the truck body.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;

namespace Volkarra.Game.scenes.stages;

public sealed record OilCoolingBuilt(OilFilterScript OilFilter, OilPumpScript OilPump, CoolantFilterScript CoolantFilter, CoolantPumpScript CoolantPump,
    RadiatorScript Radiator, OilPracherSystemScript OilPressure, GameObject Panel);

/// <summary>
/// The oil circuit (filter, pump, pressure gauge turning the dial panel's oil pressure needle) and the cooling
/// circuit (filter, pump, radiator, and the fan on the cab). The parts' own bars sit in the hidden
/// "OilCoolingPanel"; the parts list shows their values.
/// </summary>
public static class OilCoolingStage
{
    /// <summary>
    /// The parts are created in dependency order, pump before filter in both circuits, because each
    /// filter keeps a reference to its pump. The on-screen order is separate and comes from the row
    /// number passed to Row.
    /// </summary>
    public static OilCoolingBuilt Build(Scene s, DashboardBuilt hud, TruckBodyBuilt body, DrivetrainBuilt d, FluidsBuilt fluids, DialsBuilt dials,
        OilFilterTuning oilFilterTune, OilPumpTuning oilPumpTune, CoolantFilterTuning coolantFilterTune, CoolantPumpTuning coolantPumpTune,
        RadiatorTuning radiatorTune, OilPressureTuning oilPressureTune, TruckBodyTuning bodyTune, SoundsTuning sounds)
    {
        var systems = d.Systems;
        var truck = d.Truck;
        var engine = d.Engine;
        var oil = fluids.Oil;
        var coolant = fluids.Coolant;

        var panel = Ui.Panel(hud.Canvas, "OilCoolingPanel", Volkarra.Game.ui.ScreenLayout.Centre(700, 250), Ui.PanelColor).GameObject;

        var oilPump = systems.AddComponent<OilPumpScript>();
        oilPumpTune.ApplyTo(oilPump);
        // Row returns the bar and writes the label straight into OilPumpText through its out
        // argument. C# accepts only a field or variable there, so turning the text member into a
        // property would stop this compiling.
        oilPump.OilPumpSlider = Row(panel, "OilPump", "OIL PUMP", 1, Rgba.Hex(0xFFCA28), out oilPump.OilPumpText);
        oilPump.Truck_Movement1Script = truck;
        oilPump.EngineOilCuntrollerScript = oil;
        oilPump.EngineCuntrollerScript = engine;
        // Read while the level is being built, so the drivetrain must have set OwnTruck before
        // this stage runs.
        oilPump.OwnTruck = truck.OwnTruck;
        oilPump.BadNoise = PumpNoise(systems, sounds.PumpNoise);

        var oilFilter = systems.AddComponent<OilFilterScript>();
        oilFilterTune.ApplyTo(oilFilter);
        oilFilter.OilFilterSlider = Row(panel, "OilFilter", "OIL FILTER", 0, Rgba.Hex(0xFFCA28), out oilFilter.HealthText);
        oilFilter.Truck_Movement1Script = truck;
        oilFilter.EngineCuntrollerScript = engine;
        oilFilter.EngineOilCuntrollerScript = oil;
        oilFilter.OilPumpScriptScript = oilPump;
        oilFilter.IsOwnTruck = truck.OwnTruck;

        var coolantPump = systems.AddComponent<CoolantPumpScript>();
        coolantPumpTune.ApplyTo(coolantPump);
        coolantPump.CoolantPumpSlider = Row(panel, "CoolantPump", "COOLANT PUMP", 3, Rgba.Hex(0x29B6F6), out coolantPump.CoolantPumpText);
        coolantPump.Truck_Movement1Script = truck;
        coolantPump.EngineCoolantCuntrollerScript = coolant;
        coolantPump.EngineCuntrollerScript = engine;
        coolantPump.OwnTruck = truck.OwnTruck;
        // Both pumps take their noise from the same PumpNoise tuning, so editing it changes the
        // two together.
        coolantPump.BadNoise = PumpNoise(systems, sounds.PumpNoise);

        var coolantFilter = systems.AddComponent<CoolantFilterScript>();
        coolantFilterTune.ApplyTo(coolantFilter);
        coolantFilter.CoolantFilterSlider = Row(panel, "CoolantFilter", "COOLANT FILTER", 2, Rgba.Hex(0x29B6F6), out coolantFilter.CoolantFilterText);
        coolantFilter.Truck_Movement1Script = truck;
        coolantFilter.EngineCuntrollerScript = engine;
        coolantFilter.EngineCoolantCuntrollerScript = coolant;
        coolantFilter.CoolantPumpScriptScript = coolantPump;
        coolantFilter.IsOwnTruck = truck.OwnTruck;

        var radiator = systems.AddComponent<RadiatorScript>();
        radiatorTune.ApplyTo(radiator);
        radiator.RadiatorSlider = Row(panel, "Radiator", "RADIATOR", 4, Rgba.Hex(0x26C6DA), out radiator.RadiatorText);
        radiator.Truck_Movement1Script = truck;
        // Two fields on the radiator take the same coolant controller; keep them in step if the
        // source changes.
        radiator.EngineCoolantCuntrollerScript = coolant;
        radiator.EngineCoolantScript = coolant;
        radiator.OwnTruck = truck.OwnTruck;
        // The part components sit on the systems object, not under this panel, so hiding it leaves
        // them outside the hidden branch.
        panel.Hide();

        // The gauge is the level's own component; the needle comes with the dial panel when there is one.
        var gauge = d.OilPressure;
        oilPressureTune.ApplyTo(gauge);
        gauge.Truck_Movement = truck;
        gauge.StartingTruckCuntrollerScript = d.Starter;
        gauge.EngineOilCuntrollerScript = oil;
        gauge.GearBoxScriptScript = d.Gearbox;
        gauge.NeddelTransform = dials.OilPressureNeedle.Transform;

        // The fan at the front of the cab, in front of the radiator.
        var fanObj = s.CreateObject("RadiatorFan", body.Truck);
        fanObj.Transform.LocalPosition = bodyTune.FanPosition;
        var fan = fanObj.AddComponent<ShapeRenderer>();
        fan.Kind = ShapeKind.Circle;
        bodyTune.ApplyToFan(fan);
        // Set after the fan tuning is applied, so 13 stands whatever the tuning wrote.
        fan.Order = 13;
        fanObj.AddComponent<FanRotationScript>();
        return new OilCoolingBuilt(oilFilter, oilPump, coolantFilter, coolantPump, radiator, gauge, panel);
    }

    private static Slider Row(GameObject panel, string name, string title, int row, Rgba fill, out TextLabel? text)
    {
        // Rows are 44 apart starting at 30, so row 0 sits at 30 and row 4 at 206. A sixth row
        // would get 250, the panel's whole height, so the panel would have to grow first.
        float y = 30 + row * 44;
        Ui.Label(panel, name + "Title", title, 0, 0, 120, y, 220, 34, 22);
        var gauge = Ui.Gauge(panel, name + "Meter", 0, 0, 400, y, 300, 22, fill);
        gauge.Value = 100;
        text = Ui.Label(panel, name + "Text", "100%", 0, 0, 620, y, 120, 34, 24);
        return gauge;
    }

    private static AudioSource PumpNoise(GameObject systems, SoundTuning tune) => DrivetrainStage.Sound(systems, tune);
}
