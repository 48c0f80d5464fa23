/*
 * Sells refills and part repairs from a panel, paid from the Money balance. The button handlers
 * only set hold flags or hand a section to Order; Frame turns the flags into one Pump.Step per
 * level and frame, and AfterFrame then writes prices and missing percents. Started has to run
 * first, because it looks up the wallet and builds the list that AfterFrame walks. Refilling and
 * drawing stop while PhoneUI is not active in the hierarchy, and Frame then also drops the holds.
 * When time stands still the holds stay set but nothing is pumped.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>
/// The phone: refills and repairs ordered from anywhere on the road, at the roadside shop's prices. Each
/// repair order shows a loading screen while the part starts climbing behind it.
/// </summary>
public sealed class PhoneCall : Behaviour
{
    public OilFiltersCallSection _OilFilterSection = new();
    public OilPumpCallSection _OilPumpSection = new();
    public CoolantFiltersCallSection _CoolantFilterSection = new();
    public CoolantPumpsCallSection _CoolantPumpSection = new();
    public RadiatorCallSection _RadiatorSection = new();
    public FuelFilterCallSection _FuelFilterSection = new();
    public FuelPumpCallSection _FuelPumpSection = new();
    public TransmmitionCallSection _TransmmitionSection = new();
    public AltanatorCallSection _AltanatorSection = new();
    public PistonRingCallSection _PistonRingSection = new();
    public AirFilterCallSection _AirFilterSection = new();
    public TurboCallSection _TurboSection = new();
    public BrakeCallSection _BrakeSection = new();
    public BetteryCallSection _BetterySection = new();
    public GearBoxCallSection _GearBoxSection = new();
    public EngineCallSection _EngineSection = new();

    public Truck_Movement1? _Truck;
    public EngineOilCuntroller? _Oil;
    public EngineCoolentCuntroller? _Coolant;
    public TransmitionFludeCuntroller? _Fluid;
    public string Mimiker = "Cost: $";
    public TextLabel? _oilText, _coolantText, _fluidText, _fuelText;
    /// <summary>
    /// Price of one whole point of each level. Filling oil from 40.5 at cost 1 takes 59 paid steps
    /// to 99.5 and one unpaid step of 0.5, so 59 in all.
    /// </summary>
    public int _oilCost = 1, _coolantCost = 1, _fluidCost = 1, _fuelCost = 1;
    public Money? _money;
    public GameObject? PhoneUI;
    public GameObject? LoadingScreen;
    public float LoadingTime = 2.52f;
    public StartingTruckCuntroller? _starter;
    public HandBrake? _handBrake;
    /// <summary>What hanging up shows again (the dashboard's phone button).</summary>
    public GameObject? PhoneButton;
    public UiElement[] HoldButtons = Array.Empty<UiElement>();

    /// <summary>
    /// Held state of the refill buttons, read by Frame. Several may be true at once; each then
    /// fills and pays in the same frame.
    /// </summary>
    private bool _fillFuel, _fillOil, _fillCoolant, _fillFluid;
    private PartSection[] _shown = Array.Empty<PartSection>();

    public bool IsFillingAny => _fillFuel || _fillOil || _fillCoolant || _fillFluid;
    private bool Visible => PhoneUI != null && PhoneUI.ActiveInHierarchy;

    public void IncOil(bool _fill) => _fillOil = _fill;
    public void IncCoolant(bool _fill) => _fillCoolant = _fill;
    public void IncFluid(bool _fill) => _fillFluid = _fill;
    public void IncFuel(bool _fill) => _fillFuel = _fill;

    public void OilFilterHealthInc() => Order(_OilFilterSection);
    public void OilPumpHealthInc() => Order(_OilPumpSection);
    public void CoolantFilterHealthInc() => Order(_CoolantFilterSection);
    public void CoolantPumpHealthInc() => Order(_CoolantPumpSection);
    public void RadiatorHealthInc() => Order(_RadiatorSection);
    public void FuelFilterHealthInc() => Order(_FuelFilterSection);
    public void FuelPumpHealthInc() => Order(_FuelPumpSection);
    public void TransHealthInc() => Order(_TransmmitionSection);
    public void AltanatorHealthInc() => Order(_AltanatorSection);
    public void PistonRingHealthInc() => Order(_PistonRingSection);
    public void AirFilterHealthInc() => Order(_AirFilterSection);
    public void TurboHealthInc() => Order(_TurboSection);
    public void BrakeHealthInc() => Order(_BrakeSection);
    public void BetteryHealthInc() => Order(_BetterySection);
    /// <summary>
    /// Goes straight to the section, without Order's checks or loading screen. The gearbox is also
    /// left out of _shown, so AfterFrame draws no price for it.
    /// </summary>
    public void GearBoxHealthInc() => _GearBoxSection.Repair(_GearBoxSection.PerCost);
    public void EngineHealthInc() => Order(_EngineSection);

    // A repair already climbing is not charged again: the running repair fills what is missing.
    private void Order(PartSection section)
    {
        // A section without a value has no part to mend, and without a wallet nothing can be paid,
        // so both end the order silently.
        if (section.IsRepairing || section.Value == null || _money == null) return;
        // The wallet must cover the whole repair up front: at a price of 38, a balance of 38
        // passes and 37 does nothing, not even the loading screen.
        if (_money.textValue < section.Price) return;
        LoadShopValues();
        section.Repair(section.PerCost);
    }

    /// <summary>The loading screen, hidden again after <see cref="LoadingTime"/>.</summary>
    public void LoadShopValues()
    {
        LoadingScreen?.Show();
        // Drops the hide still pending from an earlier order, so the wait starts over. With 2.52
        // seconds, orders at 0 and 2 hide the screen at 4.52 instead of cutting the second one
        // short.
        CancelInvoke(LoadingDone);
        Invoke(LoadingDone, LoadingTime);
    }

    public void LoadingDone() => LoadingScreen?.Hide();

    /// <summary>Bound to the phone button: with the engine off and the hand brake on, the given object hides.</summary>
    public void DisplayPhone(GameObject? Phone)
    {
        // A missing starter counts as an engine that is off, while a missing hand brake leaves the
        // object as it is.
        bool runs = _starter != null && _starter.DesbordStartEngine;
        if (!runs && _handBrake != null && _handBrake.IsHandBrakeing == 1) Phone?.Hide();
    }

    /// <summary>Puts the phone away and gives the dashboard its button back.</summary>
    public void HangUp()
    {
        PhoneUI?.Hide();
        PhoneButton?.Show();
    }

    protected override void Started()
    {
        // A wallet assigned beforehand is kept; the search runs only when the field is null.
        _money ??= FindObjectOfType<Money>();
        _fillFuel = _fillOil = _fillCoolant = _fillFluid = false;
        // Holds references to the section objects as they are now. A section field replaced later
        // would still be drawn from the old object.
        _shown = new PartSection[]
        {
            _OilFilterSection, _OilPumpSection, _CoolantFilterSection, _CoolantPumpSection, _RadiatorSection, _FuelFilterSection,
            _FuelPumpSection, _TransmmitionSection, _AltanatorSection, _PistonRingSection, _AirFilterSection, _TurboSection,
            _BrakeSection, _BetterySection, _EngineSection,
        };
        // Refill prices are written once, here. Changing a cost afterwards changes what Pump
        // charges but not the label.
        _oilText?.SetInt(_oilCost, Mimiker);
        _coolantText?.SetInt(_coolantCost, Mimiker);
        _fluidText?.SetInt(_fluidCost, Mimiker);
        _fuelText?.SetInt(_fuelCost, Mimiker);
    }

    protected override void Frame()
    {
        if (!Visible)
        {
            // Hiding the panel can swallow the release event, so the flags are cleared and held
            // buttons let go; otherwise pumping would resume on reopening.
            _fillFuel = _fillOil = _fillCoolant = _fillFluid = false;
            for (int i = 0; i < HoldButtons.Length; i++)
                if (HoldButtons[i].IsHeld) Host.Ui.Release(HoldButtons[i]);
            return;
        }
        if (Time.DeltaTime <= 0) return;
        // The order of the conditions matters: Pump.Step changes the level and the wallet, so it
        // must come after the flag test. The slider is touched only when something went in, and a
        // missing slider does not stop the refill.
        if (_Oil != null && _fillOil && Pump.Step(ref _Oil.SliderValue, 100, _money, _oilCost) && _Oil.slider != null) _Oil.slider.Value = _Oil.SliderValue;
        if (_Coolant != null && _fillCoolant && Pump.Step(ref _Coolant.SliderValue, 100, _money, _coolantCost) && _Coolant.slider != null) _Coolant.slider.Value = _Coolant.SliderValue;
        if (_Fluid != null && _fillFluid && Pump.Step(ref _Fluid.SliderValue, 100, _money, _fluidCost) && _Fluid.slider != null) _Fluid.slider.Value = _Fluid.SliderValue;
        // Fuel has no slider here; each successful step calls SetShopUpFuel on the truck instead.
        if (_Truck != null && _fillFuel && Pump.Step(ref _Truck.fauleVaalue, 100, _money, _fuelCost)) _Truck.SetShopUpFuel();
    }

    protected override void AfterFrame()
    {
        if (!Visible) return;
        for (int i = 0; i < _shown.Length; i++)
        {
            var s = _shown[i];
            if (s.Value is not float v) continue;
            s.CostDisplay?.SetInt(s.Price, s._costText);
            // The phone shows what is missing, not what is left: a value of 62.5 gives 37.5 with
            // one decimal.
            float missing = 100 - v;
            s.ValueDisplay?.SetNumber(missing, Decimals(missing), s._valueText, "%");
        }
    }

    /// <summary>As few decimals as the number needs (62.4, not 62.40 nor 62), at most two.</summary>
    internal static int Decimals(float x)
    {
        // Both tests allow a distance of 0.005 in x, half of the second decimal. So 37.004 gets 0
        // decimals, 37.5 gets 1 and 37.25 gets 2.
        if (MathF.Abs(x - MathF.Round(x)) < 0.005f) return 0;
        if (MathF.Abs(x * 10 - MathF.Round(x * 10)) < 0.05f) return 1;
        return 2;
    }
}
