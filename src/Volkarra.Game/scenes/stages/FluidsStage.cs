using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record FluidsBuilt(EngineOilCuntroller Oil, EngineCoolentCuntroller Coolant, TransmitionFludeCuntroller TransmissionFluid, GameObject Panel);

/// <summary>The level's fluids: the coolant reservoir, the three gauges with their warnings, and the wiring to the truck, the engine and the heat.</summary>
public static class FluidsStage
{
    public static FluidsBuilt Build(Scene s, DashboardBuilt hud, TruckBodyBuilt body, DrivetrainBuilt d, FluidsTuning tune, SoundsTuning sounds)
    {
        var oil = d.Oil;
        var fluid = d.TransmissionFluid;
        var coolant = d.Systems.AddComponent<EngineCoolentCuntroller>();

        // Folded with the other bars: one row a fluid, its warning lamp at the row's end.
        var panel = Ui.Panel(hud.PartsFold, "FluidsPanel", L.Fluids.Panel, DashboardStage.FoldColor).GameObject;
        oil.slider = Row(panel, "Oil", "OIL", 0, Rgba.Hex(0xFFCA28), out oil.ValueText, out oil.WarningSing);
        coolant.slider = Row(panel, "Coolant", "COOLANT", 1, Rgba.Hex(0x29B6F6), out coolant.ValueText, out coolant.WarningSing);
        fluid.slider = Row(panel, "Fluid", "TRANS FLUID", 2, Rgba.Hex(0xEC407A), out fluid.ValueText, out fluid.WarningSing);
        oil.WarningSingSound = WarningSound(s, body.Truck, "OilWarningSingSound", sounds.FluidWarning);
        coolant.WarningSingSound = WarningSound(s, body.Truck, "CoolantWarningSingSound", sounds.FluidWarning);
        fluid.WarningSingSound = WarningSound(s, body.Truck, "FluidWarningSingSound", sounds.FluidWarning);

        tune.ApplyTo(oil);
        tune.ApplyTo(coolant);
        tune.ApplyTo(fluid);
        oil.OwnTruck &= d.Truck.OwnTruck;
        coolant.OwnTruck &= d.Truck.OwnTruck;
        fluid.OwnTruck &= d.Truck.OwnTruck;

        oil.Truck_Movement1Script = d.Truck;
        oil.BettreySlider = hud.BatteryGauge;
        coolant.Truck_Movement1Script = d.Truck;
        coolant.TruckHealthScript = d.Health;
        coolant.BettreySlider = hud.BatteryGauge;
        fluid.Truck_Movement1Script = d.Truck;
        fluid.TrasmitionTemprucherScript = d.TransmissionTemperature;
        fluid.BettreySlider = hud.BatteryGauge;

        // Both reservoirs now apply their levels at creation, so the engine waits for them and adds its surcharges.
        d.Engine.EngineOilCuntrollerScript = oil;
        d.Engine.EngineCoolentCuntrollerScript = coolant;
        d.Health.EngineCoolentCuntrollerScript = coolant;
        return new FluidsBuilt(oil, coolant, fluid, panel);
    }

    private static Slider Row(GameObject panel, string name, string title, int row, Rgba fill, out TextLabel? text, out GameObject? lamp)
    {
        float y = L.Fluids.RowY(row);
        // The titles run longer than the dashboard's, so the bar starts a little further right.
        Ui.Label(panel, name + "Title", title, 0, 0, 102, y, 196, 36, 24);
        var gauge = Ui.Gauge(panel, name + "Meter", 0, 0, 380, y, 340, 26, fill);
        gauge.Value = 100;
        text = Ui.Label(panel, name + "Text", "100%", 0, 0, 625, y, 130, 36, 26);
        lamp = Ui.Lamp(panel, name + "WarningSing", 0, 0, 735, y, 30, Rgba.Hex(0xFF3D00)).GameObject;
        return gauge;
    }

    // A hidden object whose beep loops while it is shown.
    private static GameObject WarningSound(Scene s, GameObject truck, string name, SoundTuning tune)
    {
        var o = s.CreateObject(name, truck);
        DrivetrainStage.Sound(o, tune);
        o.Hide();
        return o;
    }
}
