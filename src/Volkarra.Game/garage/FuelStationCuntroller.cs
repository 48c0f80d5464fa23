/*
 * Sells fuel, oil, coolant, transmission fluid, water and battery charge while the matching button
 * is held. The button handlers only set flags; Frame turns each set flag into one Pump.Step on the
 * part's own value, then Mirror copies the parts onto the station's sliders. Those sliders are
 * also read back as a limit, so each frame's check sees what the last Mirror showed. The pumps
 * share one wallet, and hiding the page drops every hold.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>
/// The service station's pumps: while a pump button is held, a point a frame flows into its part and the
/// price of a point leaves the wallet. A pump stops at its part's full value, and at its station slider's
/// maximum; a point that does not go in is not charged.
/// </summary>
public sealed class FuelStationCuntroller : Behaviour
{
    public Truck_Movement1? TruckMovementScript1;
    /// <summary>
    /// Stays set between frames until the button's release or LetGo clears it; Frame reads it to
    /// decide whether to pump.
    /// </summary>
    public bool IsFuelGetting;
    /// <summary>
    /// Charged per pumped point, not per second: going from 40 to 100 at 15 a point costs 60 * 15 =
    /// 900, however long it takes.
    /// </summary>
    public int EveryPerScenPrice = 15;
    public Slider? FuelSlider;
    /// <summary>
    /// Compared with the station's slider, apart from the ceiling of 100 handed to Pump.Step. At
    /// 60, a tank showing 59 still takes a point, and the pump stops once the slider shows 60.
    /// </summary>
    public float FuelSliderMaxVelue = 100;

    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public bool IsEngineOilGetting;
    public int EveryPerEngineOilScenPrice = 15;
    public Slider? EngineOilSlider;
    public float EngineOilSliderMaxVelue = 100;

    public EngineCoolentCuntroller? EngineCoolentCuntrollerScript;
    public bool IsEngineCoolentGetting;
    public int EveryPerEngineCoolentScenPrice = 15;
    public Slider? EngineCoolentSlider;
    public float EngineCoolentSliderMaxVelue = 100;

    public TransmitionFludeCuntroller? TransmitionFludeCuntrollerScript;
    public bool IsTrasmitionFludGetting;
    public int EveryPerTransmitionFludScenPrice = 15;
    public Slider? TrasmitionFludSlider;
    public float TrasmitionFludSliderMaxVelue = 100;

    public WhaterPuter? WhaterPuterScript;
    public bool IsGettingWhater;
    public int EveryPreWhaterScePrice = 1;
    public Slider? WhaterSlider;
    public float WhaterSliderMaxValue = 100;

    public BettreyCuntroller? BettreyCuntrollerScript;
    public bool IsGettingBetteryPower;
    public int EveryPrePowerScePrice = 1;
    public Slider? PowerSlider;
    /// <summary>
    /// Used twice: as the limit on the station's slider and as one of the two ceilings for the
    /// charge itself.
    /// </summary>
    public float BettreyMaxValue = 100;

    public Money? MoneyScript;
    /// <summary>The pumps' page; while it is hidden nothing pumps.</summary>
    public GameObject? StationUI;
    public TextLabel? FuelText, EngineOilText, EngineCoolentText, TrasmitionFludText, WhaterText, PowerText;
    public UiElement[] HoldButtons = Array.Empty<UiElement>();
    /// <summary>How many of the truck's parts stand in a station's area (the entrances count them).</summary>
    public int TruckInside;

    /// <summary>
    /// Several parts can be inside at once, so with two in and one leaving the count is 1 and the
    /// truck is still here. Pumping depends on the page showing, not on this.
    /// </summary>
    public bool AtServiceStation => TruckInside > 0;

    public void FuelButtonDown() => IsFuelGetting = true;
    public void FuelButtonUp() => IsFuelGetting = false;
    public void EngineOilButtonDown() => IsEngineOilGetting = true;
    public void EngineOilButtonUp() => IsEngineOilGetting = false;
    public void EngineCoolentButtonDown() => IsEngineCoolentGetting = true;
    public void EngineCoolentButtonUp() => IsEngineCoolentGetting = false;
    public void TrasmitionFludButtonDown() => IsTrasmitionFludGetting = true;
    public void TransmitionFludButtonUp() => IsTrasmitionFludGetting = false;
    public void WhaterButtonDown() => IsGettingWhater = true;
    public void WhaterButtonUp() => IsGettingWhater = false;
    public void BettreyButtonDown() => IsGettingBetteryPower = true;
    public void BettreyButtonUp() => IsGettingBetteryPower = false;

    protected override void Started()
    {
        // A wallet that is already assigned is kept; the search runs only when there is none.
        MoneyScript ??= FindObjectOfType<Money>();
        LetGo();
    }

    protected override void Frame()
    {
        // Without a StationUI the pumps work at any time. When the page is hidden the holds must
        // go, or a flag left set would go on buying when the page shows again. Mirror is skipped
        // as well, so the sliders may hold old values until the first visible frame ends.
        if (StationUI != null && !StationUI.ActiveInHierarchy)
        {
            LetGo();
            return;
        }
        // A paused game sells nothing, though Mirror below still runs. Time is only tested here
        // and does not scale the step, so the flow follows the frame rate.
        if (Time.DeltaTime > 0)
        {
            var t = TruckMovementScript1;
            // The order matters: Pump.Step comes last because it changes the value and takes the
            // money, so a missing truck, a released button or a full station slider must end the
            // test before it.
            if (t != null && IsFuelGetting && Below(FuelSlider, FuelSliderMaxVelue) && Pump.Step(ref t.fauleVaalue, 100, MoneyScript, EveryPerScenPrice))
            {
                if (t.fauleslider != null) t.fauleslider.Value = t.fauleVaalue;
                // The hand brake switches the truck off, and with it the truck's own save: saved here.
                t.SetShopUpFuel();
            }
            var oil = EngineOilCuntrollerScript;
            // Only the gauge needs updating after the step, as the field itself was changed
            // through the ref; the same goes for coolant, fluid and water.
            if (oil != null && IsEngineOilGetting && Below(EngineOilSlider, EngineOilSliderMaxVelue) && Pump.Step(ref oil.SliderValue, 100, MoneyScript, EveryPerEngineOilScenPrice))
                if (oil.slider != null) oil.slider.Value = oil.SliderValue;
            var coolant = EngineCoolentCuntrollerScript;
            if (coolant != null && IsEngineCoolentGetting && Below(EngineCoolentSlider, EngineCoolentSliderMaxVelue) && Pump.Step(ref coolant.SliderValue, 100, MoneyScript, EveryPerEngineCoolentScenPrice))
                if (coolant.slider != null) coolant.slider.Value = coolant.SliderValue;
            var fluid = TransmitionFludeCuntrollerScript;
            if (fluid != null && IsTrasmitionFludGetting && Below(TrasmitionFludSlider, TrasmitionFludSliderMaxVelue) && Pump.Step(ref fluid.SliderValue, 100, MoneyScript, EveryPerTransmitionFludScenPrice))
                if (fluid.slider != null) fluid.slider.Value = fluid.SliderValue;
            var water = WhaterPuterScript;
            if (water != null && IsGettingWhater && Below(WhaterSlider, WhaterSliderMaxValue) && Pump.Step(ref water.SliderValue, 100, MoneyScript, EveryPreWhaterScePrice))
                if (water.slider != null) water.slider.Value = water.SliderValue;
            // The charge is held in the battery's slider instead of a field, and a property cannot
            // be passed by ref, so a local copy is stepped and written back only on success.
            var battery = BettreyCuntrollerScript?.slider;
            if (battery != null && IsGettingBetteryPower && Below(PowerSlider, BettreyMaxValue))
            {
                float charge = battery.Value;
                // The lower maximum wins: with 100 here and a battery slider ending at 80, pumping
                // stops at 80 and no charge is sold that the slider could not hold.
                if (Pump.Step(ref charge, MathF.Min(BettreyMaxValue, battery.MaxValue), MoneyScript, EveryPrePowerScePrice)) battery.Value = charge;
            }
        }
        // Runs after the pumps so that the next frame's Below tests include the points just added.
        Mirror();
    }

    // The station's sliders mirror the parts they fill.
    private void Mirror()
    {
        Show(FuelSlider, FuelText, TruckMovementScript1?.fauleVaalue);
        Show(EngineOilSlider, EngineOilText, EngineOilCuntrollerScript?.SliderValue);
        Show(EngineCoolentSlider, EngineCoolentText, EngineCoolentCuntrollerScript?.SliderValue);
        Show(TrasmitionFludSlider, TrasmitionFludText, TransmitionFludeCuntrollerScript?.SliderValue);
        Show(WhaterSlider, WhaterText, WhaterPuterScript?.SliderValue);
        Show(PowerSlider, PowerText, BettreyCuntrollerScript?.Charge);
    }

    private static void Show(Slider? slider, TextLabel? text, float? value)
    {
        // A missing part gives null and leaves its slider and text as they were, instead of
        // showing 0.
        if (value is not float v) return;
        if (slider != null) slider.Value = v;
        text?.SetNumber(v, 0, "", "%");
    }

    /// <summary>
    /// A pump without a station slider has no limit here; the ceiling given to Pump.Step still
    /// applies.
    /// </summary>
    private static bool Below(Slider? station, float max) => station == null || station.Value < max;

    private void LetGo()
    {
        // Clearing the flags stops the pumps; the loop below also ends the press in the UI, which
        // would otherwise still count the button as held.
        IsFuelGetting = IsEngineOilGetting = IsEngineCoolentGetting = IsTrasmitionFludGetting = IsGettingWhater = IsGettingBetteryPower = false;
        for (int i = 0; i < HoldButtons.Length; i++)
            if (HoldButtons[i].IsHeld) Host.Ui.Release(HoldButtons[i]);
    }
}
