using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.garage;

/// <summary>The fast-fix list's buttons: each row's object name picks the part.</summary>
public sealed class FastFixingButtonManager : Behaviour
{
    public GarageSystem? Grage;

    /// <summary>The row object names, by part.</summary>
    public static readonly IReadOnlyDictionary<string, GaragePart> Rows = new Dictionary<string, GaragePart>(StringComparer.Ordinal)
    {
        ["Engine"] = GaragePart.Engine,
        ["Oil"] = GaragePart.Oil,
        ["Coolant"] = GaragePart.Coolant,
        ["Fluid"] = GaragePart.Fluid,
        ["Fuel"] = GaragePart.Fuel,
        ["Oil Filter"] = GaragePart.OilFilter,
        ["Oil Pump"] = GaragePart.OilPump,
        ["Coolant Filter"] = GaragePart.CoolantFilter,
        ["Coolant Pump"] = GaragePart.CoolantPump,
        ["Radiator"] = GaragePart.Radiator,
        ["Fuel Filter"] = GaragePart.FuelFilter,
        ["Fuel Pump"] = GaragePart.FuelPump,
        ["Transmission"] = GaragePart.Transmmition,
        ["Piston Ring"] = GaragePart.PistonRing,
        ["Air Filter"] = GaragePart.AirFilter,
        ["Altanator"] = GaragePart.Altanator,
        ["Bettery"] = GaragePart.Bettery,
        ["Turbo"] = GaragePart.Turbo,
        ["Brake"] = GaragePart.Brake,
    };

    /// <summary>Money repair of the row's part; the fluids are refilled by holding instead, so they do nothing here.</summary>
    public void FixCompont(GameObject? obj)
    {
        if (Grage == null || obj == null || !Rows.TryGetValue(obj.Name, out var part)) return;
        if (part is GaragePart.Oil or GaragePart.Coolant or GaragePart.Fluid or GaragePart.Fuel) return;
        Grage.Fix(part);
    }

    /// <summary>Card repair or card refill of the row's part; no button is hidden.</summary>
    public void CardFixCompont(GameObject? obj)
    {
        if (Grage == null || obj == null || !Rows.TryGetValue(obj.Name, out var part)) return;
        Grage.CardFix(part, null);
    }

    public void OilFill(bool on) { if (Grage != null) Grage._fillingOil = on; }
    public void CoolantFill(bool on) { if (Grage != null) Grage._fillingCoolant = on; }
    public void FluidFill(bool on) { if (Grage != null) Grage._fillingFluid = on; }
    public void FuelFill(bool on) { if (Grage != null) Grage._fillingFuel = on; }
}

/// <summary>One row of the fast-fix list: mirrors its part's value and cost, and shows whether a card is held.</summary>
public sealed class FastFixItemInfo : Behaviour
{
    public Slider? mainSlider;
    public Slider? secendarySlider;
    public TextLabel? mainCost;
    public TextLabel? secendaryCost;
    public TextLabel? valueText;
    public TextLabel? PercentageText;
    public string cardKey = "/none";
    public UiElement? CardOptionButton;
    public GameObject? CardDisabled;
    /// <summary>"×N": the cards held.</summary>
    public TextLabel? CardCountText;

    protected override void AfterFrame()
    {
        float value = mainSlider?.Value ?? 0;
        if (secendarySlider != null) secendarySlider.Value = value;
        if (mainCost != null && secendaryCost != null && !secendaryCost.Chars.SequenceEqual(mainCost.Chars)) secendaryCost.SetText(mainCost.Text);
        valueText?.SetNumber(100 - value, 0, "Value: +", "%");
        PercentageText?.SetNumber(value, 0, "", "%");
        int count = Host.Store.GetInt(cardKey);
        bool held = count > 0;
        if (CardOptionButton != null) CardOptionButton.Interactable = held;
        CardDisabled?.SetActive(!held);
        CardCountText?.SetInt(Math.Max(0, count), "x", "");
    }
}

/// <summary>Repair everything: every money repair the wallet covers, then the four fluids filled point by point.</summary>
public sealed class OneClickFixScript : Behaviour
{
    public GarageSystem? Garage;
    public TextLabel? _cost;
    public GameObject? WaitTillEnd;
    private bool fillup;

    /// <summary>The fill is running.</summary>
    public bool IsFilling => fillup;

    public void FixAll()
    {
        if (Garage == null || fillup) return;
        WaitTillEnd?.Show();
        fillup = true;
        Garage.EngineFix();
        Garage.OilFilterFix();
        Garage.OilPumpFix();
        Garage.CoolantFilterFix();
        Garage.CoolantPumpFix();
        Garage.RadiatorFix();
        Garage.FuelFilterFix();
        Garage.FuelPumpFix();
        Garage.TransmmitionFix();
        Garage.PistonRingFix();
        Garage.AirFilterFix();
        Garage.AltanatorFix();
        Garage.BetteryFix();
        Garage.TurboFix();
        Garage.BrakeFix();
    }

    /// <summary>Ends the fill now (the screen closes): the wait overlay goes and the refill flags clear.</summary>
    public void EndFill()
    {
        if (!fillup) return;
        fillup = false;
        WaitTillEnd?.Hide();
        if (Garage == null) return;
        foreach (var f in GarageSystem.Fluids) Garage.Filling(f) = false;
    }

    protected override void Frame()
    {
        if (!fillup || Garage == null) return;
        var money = Garage._money;
        bool anyAffordable = false;
        foreach (var f in GarageSystem.Fluids)
        {
            var r = Garage.Record(f);
            bool below = r.Shown < 100;
            Garage.Filling(f) = below;
            anyAffordable |= below && money != null && money.textValue >= r.FixCost;
        }
        // Done when full, and also when the money cannot pay for another point: the overlay never stays for ever.
        if (!anyAffordable) EndFill();
    }

    protected override void AfterFrame()
    {
        if (Garage != null) _cost?.SetInt(Garage.TotalCost(), "", "$");
    }
}
