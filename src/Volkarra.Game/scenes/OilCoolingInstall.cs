/*
 * Builds the truck's oil and cooling circuits when a level is set up. Install adds each part's
 * component to the shared systems object, applies the level's wear settings, and links the part to
 * the truck, engine and fluid controllers. Row supplies each part's bar and label, and PumpNoise
 * gives each pump its sound source. Each pump is created before its filter, because the filter
 * keeps a reference to it. The pressure gauge already exists in the context and is only wired
 * here, while the fan is a new object on the truck.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;

namespace Volkarra.Game.scenes;

/// <summary>
/// The oil circuit (filter, pump, pressure gauge on the dial panel's "OilPressureNeedle") and the cooling
/// circuit (filter, pump, radiator, and the fan on the cab). The parts' own bars sit in the hidden
/// "OilCoolingPanel"; the parts list shows their values.
/// </summary>
public static class OilCoolingInstall
{
    /// <summary>
    /// Reads the truck, engine, oil, starter, gearbox and pressure gauge from the context, so those
    /// must be filled in first. Each call adds components without looking for existing ones, so a
    /// second call would duplicate the parts and the fan.
    /// </summary>
    public static void Install(LevelContext ctx)
    {
        var systems = ctx.Systems;
        var truck = ctx.Truck;
        var engine = ctx.Engine;
        var oil = ctx.Oil;
        // Found by searching the scene rather than taken from the context, so the coolant
        // controller must already be there. The coolant pump, filter and radiator all share this
        // one instance.
        var coolant = ctx.Scene.FindObjectOfType<EngineCoolentCuntroller>();

        var panel = Ui.Panel(ctx.Canvas, "OilCoolingPanel", 0.5f, 0.5f, 0, 0, 700, 250, Ui.PanelColor).GameObject;

        var oilPump = systems.AddComponent<OilPumpScript>();
        ctx.Level.Wear.OilPump.ApplyTo(oilPump);
        // Row returns the bar and writes the label straight into the component through the out
        // argument. The row number sets the place on the panel, not the order of creation: the
        // pump is built first but sits below the filter's row 0.
        oilPump.OilPumpSlider = Row(panel, "OilPump", "OIL PUMP", 1, Rgba.Hex(0xFFCA28), out oilPump.OilPumpText);
        oilPump.Truck_Movement1Script = truck;
        oilPump.EngineOilCuntrollerScript = oil;
        oilPump.EngineCuntrollerScript = engine;
        oilPump.OwnTruck = true;
        oilPump.BadNoise = PumpNoise(systems);

        var oilFilter = systems.AddComponent<OilFilterScript>();
        ctx.Level.Wear.OilFilter.ApplyTo(oilFilter);
        oilFilter.OilFilterSlider = Row(panel, "OilFilter", "OIL FILTER", 0, Rgba.Hex(0xFFCA28), out oilFilter.HealthText);
        oilFilter.Truck_Movement1Script = truck;
        oilFilter.EngineCuntrollerScript = engine;
        oilFilter.EngineOilCuntrollerScript = oil;
        oilFilter.OilPumpScriptScript = oilPump;
        oilFilter.IsOwnTruck = true;

        var coolantPump = systems.AddComponent<CoolantPumpScript>();
        ctx.Level.Wear.CoolantPump.ApplyTo(coolantPump);
        coolantPump.CoolantPumpSlider = Row(panel, "CoolantPump", "COOLANT PUMP", 3, Rgba.Hex(0x29B6F6), out coolantPump.CoolantPumpText);
        coolantPump.Truck_Movement1Script = truck;
        coolantPump.EngineCoolantCuntrollerScript = coolant;
        coolantPump.EngineCuntrollerScript = engine;
        coolantPump.OwnTruck = true;
        coolantPump.BadNoise = PumpNoise(systems);

        var coolantFilter = systems.AddComponent<CoolantFilterScript>();
        ctx.Level.Wear.CoolantFilter.ApplyTo(coolantFilter);
        coolantFilter.CoolantFilterSlider = Row(panel, "CoolantFilter", "COOLANT FILTER", 2, Rgba.Hex(0x29B6F6), out coolantFilter.CoolantFilterText);
        coolantFilter.Truck_Movement1Script = truck;
        coolantFilter.EngineCuntrollerScript = engine;
        coolantFilter.EngineCoolantCuntrollerScript = coolant;
        coolantFilter.CoolantPumpScriptScript = coolantPump;
        coolantFilter.IsOwnTruck = true;

        var radiator = systems.AddComponent<RadiatorScript>();
        ctx.Level.Wear.Radiator.ApplyTo(radiator);
        radiator.RadiatorSlider = Row(panel, "Radiator", "RADIATOR", 4, Rgba.Hex(0x26C6DA), out radiator.RadiatorText);
        radiator.Truck_Movement1Script = truck;
        radiator.EngineCoolantCuntrollerScript = coolant;
        // The radiator has two fields for the coolant controller, and both get the same instance.
        radiator.EngineCoolantScript = coolant;
        radiator.OwnTruck = true;
        // Hiding keeps the bars and labels alive for the components that hold references to them.
        panel.Hide();

        // The gauge is the level's own component; the needle comes with the dial panel when there is one.
        var gauge = ctx.OilPressure;
        ctx.Level.Wear.OilPressure.ApplyTo(gauge);
        gauge.Truck_Movement = truck;
        gauge.StartingTruckCuntrollerScript = ctx.Starter;
        gauge.EngineOilCuntrollerScript = oil;
        gauge.GearBoxScriptScript = ctx.Gearbox;
        // Without a dial panel the search finds nothing and the gauge's needle stays null.
        gauge.NeddelTransform = ctx.Scene.Find("OilPressureNeedle")?.Transform;

        // The fan at the front of the cab, in front of the radiator.
        var fanObj = ctx.Scene.CreateObject("RadiatorFan", ctx.TruckObject);
        fanObj.Transform.LocalPosition = new Vector2(2.7f, 0.75f);
        var fan = fanObj.AddComponent<ShapeRenderer>();
        fan.Kind = ShapeKind.Circle;
        fan.Radius = 0.28f;
        fan.Color = Rgba.Hex(0x37474F);
        fan.EdgeColor = Rgba.Hex(0x90A4AE);
        fan.EdgeWidth = 0.05f;
        // A plain circle looks the same at any angle, so the spokes are what make turning visible.
        fan.Spokes = 4;
        fan.SpokeColor = Rgba.Hex(0xCFD8DC);
        fan.Order = 13;
        fanObj.AddComponent<FanRotationScript>();
    }

    private static Slider Row(GameObject panel, string name, string title, int row, Rgba fill, out TextLabel? text)
    {
        // Rows are 44 apart: row 0 lands at 30 and row 4 at 206. A row 5 would land at 250, the
        // panel's full height, so another part needs a taller panel.
        float y = 30 + row * 44;
        Ui.Label(panel, name + "Title", title, 0, 0, 120, y, 220, 34, 22);
        var gauge = Ui.Gauge(panel, name + "Meter", 0, 0, 400, y, 300, 22, fill);
        // Starts full to agree with the "100%" label below.
        gauge.Value = 100;
        text = Ui.Label(panel, name + "Text", "100%", 0, 0, 620, y, 120, 34, 24);
        return gauge;
    }

    private static AudioSource PumpNoise(GameObject systems)
    {
        // Each call adds a separate source, so one pump's noise can be controlled without touching
        // the other's.
        var a = systems.AddComponent<AudioSource>();
        a.Clip = new AudioClip("Grinding", 0.6f);
        a.Loop = true;
        a.Volume = 0.45f;
        return a;
    }
}
