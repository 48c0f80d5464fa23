using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;

namespace Volkarra.Game.scenes;

/// <summary>The level's fluids: the coolant reservoir, the three gauges with their warnings, and the wiring to the truck, the engine and the heat.</summary>
public static class FluidsInstall
{
    public static void Install(LevelContext ctx) => Install(ctx, ctx.Level.Fluids);

    public static void Install(LevelContext ctx, FluidsTuning tune)
    {
        var oil = ctx.Oil;
        var fluid = ctx.TransmissionFluid;
        var coolant = ctx.Systems.AddComponent<EngineCoolentCuntroller>();

        // Under the dashboard: one row a fluid, its warning lamp at the row's end.
        var panel = Ui.Panel(ctx.Canvas, "FluidsPanel", 0, 0, 20, 360, 760, 160, null, 0, 0).GameObject;
        oil.slider = Row(panel, "Oil", "OIL", 0, Rgba.Hex(0xFFCA28), out oil.ValueText, out oil.WarningSing);
        coolant.slider = Row(panel, "Coolant", "COOLANT", 1, Rgba.Hex(0x29B6F6), out coolant.ValueText, out coolant.WarningSing);
        fluid.slider = Row(panel, "Fluid", "TRANS FLUID", 2, Rgba.Hex(0xEC407A), out fluid.ValueText, out fluid.WarningSing);
        oil.WarningSingSound = WarningSound(ctx, "OilWarningSingSound");
        coolant.WarningSingSound = WarningSound(ctx, "CoolantWarningSingSound");
        fluid.WarningSingSound = WarningSound(ctx, "FluidWarningSingSound");

        tune.ApplyTo(oil);
        tune.ApplyTo(coolant);
        tune.ApplyTo(fluid);

        oil.Truck_Movement1Script = ctx.Truck;
        oil.BettreySlider = ctx.BatteryGauge;
        coolant.Truck_Movement1Script = ctx.Truck;
        coolant.TruckHealthScript = ctx.Health;
        coolant.BettreySlider = ctx.BatteryGauge;
        fluid.Truck_Movement1Script = ctx.Truck;
        fluid.TrasmitionTemprucherScript = ctx.TransmissionTemperature;
        fluid.BettreySlider = ctx.BatteryGauge;

        // Both reservoirs now apply their levels at creation, so the engine waits for them and adds its surcharges.
        ctx.Engine.EngineOilCuntrollerScript = oil;
        ctx.Engine.EngineCoolentCuntrollerScript = coolant;
        ctx.Health.EngineCoolentCuntrollerScript = coolant;
    }

    private static Slider Row(GameObject panel, string name, string title, int row, Rgba fill, out TextLabel? text, out GameObject? lamp)
    {
        float y = 32 + row * 46;
        // The titles run longer than the dashboard's, so the bar starts a little further right.
        Ui.Label(panel, name + "Title", title, 0, 0, 102, y, 196, 36, 24);
        var gauge = Ui.Gauge(panel, name + "Meter", 0, 0, 380, y, 340, 26, fill);
        gauge.Value = 100;
        text = Ui.Label(panel, name + "Text", "100%", 0, 0, 625, y, 130, 36, 26);
        lamp = Ui.Lamp(panel, name + "WarningSing", 0, 0, 735, y, 30, Rgba.Hex(0xFF3D00)).GameObject;
        return gauge;
    }

    // A hidden object whose beep loops while it is shown.
    private static GameObject WarningSound(LevelContext ctx, string name)
    {
        var o = ctx.Scene.CreateObject(name, ctx.TruckObject);
        var a = o.AddComponent<AudioSource>();
        a.Clip = new AudioClip("Beeping", 0.5f);
        a.Loop = true;
        a.Volume = 0.35f;
        a.PlayOnStart = true;
        o.Hide();
        return o;
    }
}
