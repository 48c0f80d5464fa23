/*
 * Compares the truck parts' current values with limits, most of them held by the parts themselves,
 * and raises a panel on the crossing. AfterFrame does the polling, and PopUp turns each comparison
 * into a single showing through that warning's armed flag. IsGearBroken works on demand instead
 * and leaves those flags as they are. Panels raised here are not hidden here again, except StartUI
 * through RemoveStartUI.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>Warning pop-ups: each shows once when its value crosses its limit and is armed again when it crosses back.</summary>
public sealed class WarningCuntroller : Behaviour
{
    public EngineCuntroller? EngineCuntrollerScript;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public EngineCoolentCuntroller? EngineCoolentCuntrollerScript;
    public TransmitionFludeCuntroller? TransmitionFludeCuntrollerScript;
    public TrasmitionTemprucher? TrasmitionTemprucherScript;
    public GearBoxScript? GearBoxScriptScript;
    public Truck_Movement1? Truck_Movement1Script;
    public TruckHealth? TruckHealthScript;
    public BettreyCuntroller? BettreyCuntrollerScript;
    public GameObject? EngineUI, OilUI, CoolentUI, FluidUI, TransmmitionUI, GearBoxUI, GearBoxDamagedUI, TruckTMPUI, FuelUI, BettrylUI, StartUI;
    /// <summary>
    /// True means armed, so a value already past its limit at the first check pops up at once.
    /// </summary>
    public bool BoolEngine = true, BoolOil = true, BoolCoolent = true, BoolFluid = true, BoolTransmmition = true;
    public bool BoolGearBox = true, BoolGearBoxDameged = true, BoolTruckTPM = true, BoolFuel = true, BoolBettry = true;

    protected override void AfterFrame()
    {
        var engine = EngineCuntrollerScript;
        if (engine != null) PopUp(engine.EngineHealthValue <= engine.LowHealth, EngineUI, ref BoolEngine);
        var oil = EngineOilCuntrollerScript;
        if (oil != null) PopUp(oil.SliderValue <= oil.LowEngineOil, OilUI, ref BoolOil);
        var coolant = EngineCoolentCuntrollerScript;
        if (coolant != null) PopUp(coolant.SliderValue <= coolant.LowCoolent, CoolentUI, ref BoolCoolent);
        var fluid = TransmitionFludeCuntrollerScript;
        if (fluid != null) PopUp(fluid.SliderValue <= fluid.LowTrasmitionCoolent, FluidUI, ref BoolFluid);
        var temp = TrasmitionTemprucherScript;
        if (temp != null) PopUp(temp.Temprucher >= temp.MaxHotParticallAndDemeged, TransmmitionUI, ref BoolTransmmition);
        var box = GearBoxScriptScript;
        if (box != null) PopUp(box.GearDemegedCunter <= 0, GearBoxDamagedUI, ref BoolGearBoxDameged);
        var heat = TruckHealthScript;
        // TruckHealth sets SmokeTpm to MaxTpm at its start, so this warning comes at the top heat,
        // where the fire also starts.
        if (heat != null) PopUp(heat.Healthvalue >= heat.SmokeTpm, TruckTMPUI, ref BoolTruckTPM);
        var truck = Truck_Movement1Script;
        if (truck != null) PopUp(truck.fauleVaalue <= truck.LowFuel, FuelUI, ref BoolFuel);
        var battery = BettreyCuntrollerScript;
        // The charge is read from the battery's slider; without one the check is skipped and the
        // flag keeps its state.
        if (battery?.slider != null) PopUp(battery.slider.Value <= battery.Low, BettrylUI, ref BoolBettry);
    }

    private static void PopUp(bool holds, GameObject? ui, ref bool armed)
    {
        // With the fluid limit at 20, a level of 20 shows the panel and disarms, 19 stays silent,
        // and 20.1 arms it again without hiding the panel.
        if (!holds) { armed = true; return; }
        if (!armed) return;
        Front(ui);
        armed = false;
    }

    // Over the panels the level added after the pop-ups.
    private static void Front(GameObject? ui)
    {
        if (ui == null) return;
        ui.SetParent(ui.Parent);
        ui.Show();
    }

    /// <summary>A gear control pressed without the clutch: says whether the gearbox is broken or the clutch is needed.</summary>
    public void IsGearBroken()
    {
        var box = GearBoxScriptScript;
        // A pressed clutch ends the check even for a broken gearbox; a missing gearbox or clutch
        // counts as not pressed.
        if (box?.Cluch_Cuntroller_Script != null && box.Cluch_Cuntroller_Script.CluchPreesd) return;
        if (box != null && box.GearDemegedCunter <= 0)
        {
            // Repeated presses leave an open panel alone, but one that was closed comes back.
            if (GearBoxDamagedUI != null && !GearBoxDamagedUI.ActiveSelf) Front(GearBoxDamagedUI);
        }
        else if (BoolGearBox)
        {
            Front(GearBoxUI);
        }
    }

    public void RemoveStartUI() => StartUI?.Hide();
}
