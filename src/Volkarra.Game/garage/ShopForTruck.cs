/*
 * Runs a shop panel that sells refills and part repairs against the Money balance and displays the
 * levels. Press and release handlers set hold flags, which Frame turns into one Pump.Step per
 * level and frame; purchases pass through Buy, which starts the section's repair and raises a
 * public flag. Those flags, the hold flags and _displayDone decide when Frame redraws the sections
 * through LoadValues. AfterFrame follows with the sections near full, and rearms the redraw while
 * the panel is hidden. Started must come first, since it finds the wallet and fills the section
 * list.
 */
using System.Globalization;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>
/// The roadside parts shop, a page of the service station's panel: fluids and fuel by the percent while a
/// button is held, water for free, and repairs of fifteen parts priced by their missing percent. A bought
/// repair sets its part's flag; the part raises itself a point a frame and clears the flag when done, so it
/// can be bought again.
/// </summary>
public sealed class ShopForTruck : Behaviour
{
    public OilFiltersSection _OilFilterSection = new();
    public OilPumpSection _OilPumpSection = new();
    public CoolantFiltersSection _CoolantFilterSection = new();
    public CoolantPumpsSection _CoolantPumpSection = new();
    public RadiatorSection _RadiatorSection = new();
    public FuelFilterSection _FuelFilterSection = new();
    public FuelPumpSection _FuelPumpSection = new();
    public TransmmitionSection _TransmmitionSection = new();
    public AltanatorSection _AltanatorSection = new();
    public PistonRingSection _PistonRingSection = new();
    public AirFilterSection _AirFilterSection = new();
    public TurboSection _TurboSection = new();
    public BrakeSection _BrakeSection = new();
    public BetterySection _BetterySection = new();
    public GearBoxSection _GearBoxSection = new();
    public EngineSection _EngineSection = new();

    /// <summary>
    /// Raised by Buy through a ref and not lowered in this class. While one is true, Buy refuses
    /// that part and Frame redraws the sections every frame, so a flag left up blocks further sales
    /// of its part.
    /// </summary>
    public bool _oilFilter, _oilPump, _coolantFilter, _coolantPump, _radiator, _fuelFilter, _fuelPump, _transmission;
    public bool _altanator, _pistonRing, _airFilter, _turbo, _brake, _bettery, _gearBox, _engine;

    public Truck_Movement1? _Truck;
    public EngineOilCuntroller? _Oil;
    public EngineCoolentCuntroller? _Coolant;
    public TransmitionFludeCuntroller? _Fluid;
    public WhaterPuter? _Water;
    public string Mimiker = "Cost: $";
    public TextLabel? _oilText, _coolantText, _fluidText, _fuelText, _waterText;
    public TextLabel? _oilValueText, _coolantValueText, _fluidValueText, _fuelValueText, _waterValueText;
    public Slider? _oilValueSlider, _coolantValueSlider, _fluidValueSlider, _fuelValueSlider, _waterValueSlider;
    /// <summary>
    /// Price per whole point; water has no field because Frame passes 0 for it.
    /// </summary>
    public int _oilCost = 1, _coolantCost = 1, _fluidCost = 1, _fuelCost = 1;
    public Money? _money;
    public GameObject? ShopUI;
    /// <summary>The hold buttons of the panel: let go when the panel hides, so a lost release never pumps on reopen.</summary>
    public UiElement[] HoldButtons = Array.Empty<UiElement>();

    private bool _fillFuel, _fillOil, _fillCoolant, _fillFluid, _fillWater;
    /// <summary>
    /// True once the sections have been drawn for the current opening. AfterFrame resets it while
    /// the panel is hidden, so the next opening draws fresh values once.
    /// </summary>
    private bool _displayDone;
    private PartSection[] _shown = Array.Empty<PartSection>();

    public bool IsFillingAny => _fillFuel || _fillOil || _fillCoolant || _fillFluid || _fillWater;
    /// <summary>
    /// Asks for the hierarchy, not just the panel's own switch, so a hidden parent page also stops
    /// the pumps.
    /// </summary>
    private bool Visible => ShopUI != null && ShopUI.ActiveInHierarchy;

    /// <summary>
    /// Makes Frame reload the sections while a repair bought here climbs; without it the sliders
    /// would stay at the value from the moment of purchase.
    /// </summary>
    private bool AnyRepair => _oilFilter || _oilPump || _coolantFilter || _coolantPump || _radiator || _fuelFilter || _fuelPump
        || _transmission || _altanator || _pistonRing || _airFilter || _turbo || _brake || _bettery || _gearBox || _engine;

    // ---- refill buttons (press: true, release: false) ----
    public void IncOil(bool _fill) => _fillOil = _fill;
    public void IncCoolant(bool _fill) => _fillCoolant = _fill;
    public void IncFluid(bool _fill) => _fillFluid = _fill;
    public void IncFuel(bool _fill) => _fillFuel = _fill;
    public void IncWater(bool _fill) => _fillWater = _fill;

    // ---- repair purchases ----
    public void OilFilterHealthInc() => Buy(ref _oilFilter, _OilFilterSection);
    public void OilPumpHealthInc() => Buy(ref _oilPump, _OilPumpSection);
    public void CoolantFilterHealthInc() => Buy(ref _coolantFilter, _CoolantFilterSection);
    public void CoolantPumpHealthInc() => Buy(ref _coolantPump, _CoolantPumpSection);
    public void RadiatorHealthInc() => Buy(ref _radiator, _RadiatorSection);
    public void FuelFilterHealthInc() => Buy(ref _fuelFilter, _FuelFilterSection);
    public void FuelPumpHealthInc() => Buy(ref _fuelPump, _FuelPumpSection);
    public void TransHealthInc() => Buy(ref _transmission, _TransmmitionSection);
    public void AltanatorHealthInc() => Buy(ref _altanator, _AltanatorSection);
    public void PistonRingHealthInc() => Buy(ref _pistonRing, _PistonRingSection);
    public void AirFilterHealthInc() => Buy(ref _airFilter, _AirFilterSection);
    public void TurboHealthInc() => Buy(ref _turbo, _TurboSection);
    public void BrakeHealthInc() => Buy(ref _brake, _BrakeSection);
    public void BetteryHealthInc() => Buy(ref _bettery, _BetterySection);

    /// <summary>The gearbox is not repaired on the road.</summary>
    public void GearBoxHealthInc() => _GearBoxSection.Repair(_GearBoxSection.PerCost);

    public void EngineHealthInc()
    {
        // Buy tests the same again, but the test is needed here too, so that clicks during a
        // running repair write no log lines.
        if (_engine || _EngineSection.IsRepairing) return;
        // A missing value counts as full and logs p:0; Buy then refuses it. A value of 62.5 logs
        // p:37.5, with a point in every locale. The lines are written even when the wallet is too
        // small.
        float v = _EngineSection.Value ?? 100;
        Host.Log.Line("p:" + (100 - v).ToString(CultureInfo.InvariantCulture));
        Host.Log.Line("p2:" + _EngineSection.Price.ToString(CultureInfo.InvariantCulture));
        Buy(ref _engine, _EngineSection);
    }

    // A repair already climbing (bought here or ordered by phone) is not sold again.
    private void Buy(ref bool underWay, PartSection section)
    {
        // The flag covers repairs bought here, and IsRepairing those the section itself reports as
        // running. A null value or wallet ends the purchase without a message.
        if (underWay || section.IsRepairing || section.Value == null || _money == null) return;
        int price = section.Price;
        // An exact balance is enough. A refusal leaves the flag down, so the player can try again
        // once there is money.
        if (_money.textValue < price) return;
        section.Repair(section.PerCost);
        // Writes to the caller's field, for example _oilFilter, and is reached only when the
        // repair was really requested.
        underWay = true;
    }

    protected override void Started()
    {
        // Keeps a wallet that is already assigned. Without one, Buy and Pump.Step both refuse, and
        // that includes the free water.
        _money ??= FindObjectOfType<Money>();
        _fillFuel = _fillOil = _fillCoolant = _fillFluid = _fillWater = false;
        // The gearbox section is left out, so neither LoadValues nor SafePersentage draws it. The
        // list is empty before this point, and drawing then does nothing.
        _shown = new PartSection[]
        {
            _OilFilterSection, _OilPumpSection, _CoolantFilterSection, _CoolantPumpSection, _RadiatorSection, _FuelFilterSection,
            _FuelPumpSection, _TransmmitionSection, _AltanatorSection, _PistonRingSection, _AirFilterSection, _TurboSection,
            _BrakeSection, _BetterySection, _EngineSection,
        };
        // These labels are set once and do not follow later changes to the costs.
        _oilText?.SetInt(_oilCost, Mimiker);
        _coolantText?.SetInt(_coolantCost, Mimiker);
        _fluidText?.SetInt(_fluidCost, Mimiker);
        _fuelText?.SetInt(_fuelCost, Mimiker);
        _waterText?.SetText("Cost: Free");
    }

    protected override void Frame()
    {
        bool visible = Visible;
        // Stands before the visibility test, so a repair under way keeps the sections current even
        // behind a hidden panel. An open panel with nothing running is drawn once and then left
        // alone.
        if ((visible && !_displayDone) || IsFillingAny || AnyRepair) LoadValues();
        if (!visible)
        {
            LetGo();
            return;
        }
        // Paused, the held buttons wait.
        if (Time.DeltaTime <= 0) return;

        // Pump.Step must stay behind the flag test, because calling it already raises the level
        // and charges the wallet. One point per frame means that 30 to 100 takes 70 frames,
        // whatever their length.
        if (_Oil != null && _fillOil && Pump.Step(ref _Oil.SliderValue, 100, _money, _oilCost) && _Oil.slider != null) _Oil.slider.Value = _Oil.SliderValue;
        if (_Coolant != null && _fillCoolant && Pump.Step(ref _Coolant.SliderValue, 100, _money, _coolantCost) && _Coolant.slider != null) _Coolant.slider.Value = _Coolant.SliderValue;
        if (_Fluid != null && _fillFluid && Pump.Step(ref _Fluid.SliderValue, 100, _money, _fluidCost) && _Fluid.slider != null) _Fluid.slider.Value = _Fluid.SliderValue;
        // The truck does not save its fuel while the hand brake holds it: saved at once.
        if (_Truck != null && _fillFuel && Pump.Step(ref _Truck.fauleVaalue, 100, _money, _fuelCost)) _Truck.SetShopUpFuel();
        // With cost 0 Pump.Step never calls DecMoney, though it still needs a wallet object.
        if (_Water != null && _fillWater && Pump.Step(ref _Water.SliderValue, 100, _money, 0) && _Water.slider != null) _Water.slider.Value = _Water.SliderValue;

        // Read after the pumps, so the labels and sliders show this frame's refill. A missing part
        // gives null, and Level then leaves its display untouched.
        Level(_Oil?.SliderValue, _oilValueText, _oilValueSlider);
        Level(_Coolant?.SliderValue, _coolantValueText, _coolantValueSlider);
        Level(_Fluid?.SliderValue, _fluidValueText, _fluidValueSlider);
        Level(_Truck?.fauleVaalue, _fuelValueText, _fuelValueSlider);
        Level(_Water?.SliderValue, _waterValueText, _waterValueSlider);
    }

    protected override void AfterFrame()
    {
        // Runs after Frame, so the reset also wins over a LoadValues that Frame made while the
        // panel was hidden.
        if (Visible) SafePersentage();
        else _displayDone = false;
    }

    /// <summary>Redraws every section from its part's value.</summary>
    public void LoadValues()
    {
        for (int i = 0; i < _shown.Length; i++) Display(_shown[i]);
        _displayDone = true;
    }

    /// <summary>Sections near full keep following their part every frame; the others change on a reload.</summary>
    public void SafePersentage()
    {
        for (int i = 0; i < _shown.Length; i++)
        {
            var s = _shown[i];
            // Tests the slider, which holds the last drawn value, not the part. A part wearing
            // from 99.2 to 98.9 is drawn once more at 98.9 and then stands still until the next
            // LoadValues.
            if (s.Slider != null && s.Slider.Value >= 99) Display(s);
        }
    }

    private static void Display(PartSection s)
    {
        if (s.Value is not float v) return;
        s.CostDisplay?.SetInt(s.Price, s._costText);
        // The cast cuts the fraction, so the missing share rounds up: 62.4 shows 38% missing and
        // 62% on the slider text, and the two add up to 100.
        s.ValueDisplay?.SetInt(100 - (int)v, s._valueText, "%");
        if (s.Slider != null) s.Slider.Value = v;
        // The text is read back from the slider, so it must come after the slider is set, and a
        // section without a slider gets no text.
        if (s.SliderText != null && s.Slider != null) s.SliderText.SetInt((int)s.Slider.Value, "", "%");
    }

    private static void Level(float? value, TextLabel? text, Slider? slider)
    {
        if (value is not float v) return;
        text?.SetNumber(v, 0, "", "%");
        if (slider != null) slider.Value = v;
    }

    /// <summary>
    /// Called on every hidden frame, so it has to be harmless to repeat: the flags are simply
    /// overwritten, and only a button still held is released.
    /// </summary>
    private void LetGo()
    {
        _fillFuel = _fillOil = _fillCoolant = _fillFluid = _fillWater = false;
        for (int i = 0; i < HoldButtons.Length; i++)
            if (HoldButtons[i].IsHeld) Host.Ui.Release(HoldButtons[i]);
    }
}
