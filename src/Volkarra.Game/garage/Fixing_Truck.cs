using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>
/// Roadside fixing: one tap sets a part straight to a fixed value for a fixed price while the mechanic's
/// animation plays. A fix that would not raise its part (already at or past the fixed value) takes no money,
/// and nothing is sold while the animation of the last fix still plays.
/// </summary>
public sealed class Fixing_Truck : Behaviour
{
    public Money? MoneyScript;
    public GameObject? AnimitionObj;
    public float FxingTime = 25.45f;

    public GearBoxScript? GearBoxScriptScript;
    public int GearBoxFixValue = 1;
    public int GearBoxPrice;

    public Truck_Movement1? Truck_Movement1Script;
    public int FixdFuelValue = 100;
    public int FuelPrice;

    public EngineCoolentCuntroller? EngineCoolentCuntrollerScript;
    public int FixdCoolentValue = 100;
    public int CoolentPrice;

    public TransmitionFludeCuntroller? TransmitionFludeCuntrollerScript;
    public int FixdTrasmitionFludValue = 100;
    public int TrasmitionFludPrice;

    public TrasmitionTemprucher? TrasmitionTemprucherScript;
    public int FixdTrasmitionDemegdValue;
    public int TrasmitionDemegedPrice;

    public WhaterPuter? WhaterPuterScript;
    public int WhaterFixdValue = 100;
    public int WhaterPrice;

    /// <summary>The clutch gauge.</summary>
    public Slider? slider;
    public int ClouchFixdValue = 100;
    public int ClouchPrice;

    /// <summary>The battery's charge.</summary>
    public Slider? Bettreyslider;
    public int BettreyFixdValue = 100;
    public int BettreyPrice;

    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public int EngineOilFixdValue = 100;
    public int EngineOilPrice;

    public EngineCuntroller? EngineCuntrollerScript;
    public int EngineFixPrice;

    /// <summary>The transmission's resting temperature after a fix.</summary>
    public const float CoolTransmission = 60;

    /// <summary>The mechanic is at work: the animation of the last fix shows.</summary>
    public bool IsFixing => AnimitionObj != null && AnimitionObj.ActiveSelf;

    public void FixGearBox()
    {
        var g = GearBoxScriptScript;
        if (g == null || g.GearDemegedCunter >= GearBoxFixValue || !Pay(GearBoxPrice)) return;
        g.GearDemegedCunter = GearBoxFixValue;
        Done();
    }

    public void GetFuel()
    {
        var t = Truck_Movement1Script;
        if (t == null || t.fauleVaalue >= FixdFuelValue || !Pay(FuelPrice)) return;
        t.fauleVaalue = FixdFuelValue;
        if (t.fauleslider != null) t.fauleslider.Value = FixdFuelValue;
        // Saved now: the hand brake has the truck's own save switched off.
        t.SetShopUpFuel();
        Done();
    }

    public void GetEngineCoolent()
    {
        var c = EngineCoolentCuntrollerScript;
        if (c == null || c.SliderValue >= FixdCoolentValue || !Pay(CoolentPrice)) return;
        c.SliderValue = FixdCoolentValue;
        if (c.slider != null) c.slider.Value = FixdCoolentValue;
        Done();
    }

    public void GetTrasmitionFlud()
    {
        var f = TransmitionFludeCuntrollerScript;
        if (f == null || f.SliderValue >= FixdTrasmitionFludValue || !Pay(TrasmitionFludPrice)) return;
        f.SliderValue = FixdTrasmitionFludValue;
        if (f.slider != null) f.slider.Value = FixdTrasmitionFludValue;
        Done();
    }

    /// <summary>Cools the transmission and clears its damage; a cool, sound one has nothing to fix.</summary>
    public void FixTrasmition()
    {
        var t = TrasmitionTemprucherScript;
        if (t == null || (t.Temprucher <= CoolTransmission && t.TrasmitionDemegd <= FixdTrasmitionDemegdValue) || !Pay(TrasmitionDemegedPrice)) return;
        t.Temprucher = MathF.Min(t.Temprucher, CoolTransmission);
        t.TrasmitionDemegd = FixdTrasmitionDemegdValue;
        if (t.TrasmitionTemprucherCunter != null) t.TrasmitionTemprucherCunter.Value = t.Temprucher;
        Done();
    }

    public void FixWhater()
    {
        var w = WhaterPuterScript;
        if (w == null || w.SliderValue >= WhaterFixdValue || !Pay(WhaterPrice)) return;
        w.SliderValue = WhaterFixdValue;
        if (w.slider != null) w.slider.Value = WhaterFixdValue;
        Done();
    }

    public void FixClouch()
    {
        if (slider == null || slider.Value >= ClouchFixdValue || !Pay(ClouchPrice)) return;
        slider.Value = ClouchFixdValue;
        Done();
    }

    public void FixBettrey()
    {
        if (Bettreyslider == null || Bettreyslider.Value >= BettreyFixdValue || !Pay(BettreyPrice)) return;
        Bettreyslider.Value = BettreyFixdValue;
        Done();
    }

    public void GetEngineOil()
    {
        var o = EngineOilCuntrollerScript;
        if (o == null || o.SliderValue >= EngineOilFixdValue || !Pay(EngineOilPrice)) return;
        o.SliderValue = EngineOilFixdValue;
        if (o.slider != null) o.slider.Value = EngineOilFixdValue;
        Done();
    }

    public void FixEngine()
    {
        var e = EngineCuntrollerScript;
        if (e == null || e.EngineHealthValue >= 100 || !Pay(EngineFixPrice)) return;
        e.GiveHealth();
        Done();
    }

    /// <summary>The animation's time is up.</summary>
    public void DoneFxing()
    {
        AnimitionObj?.Hide();
        Time.TimeScale = 1;
    }

    private bool Pay(int price)
    {
        var money = MoneyScript;
        if (money == null || IsFixing || money.textValue < price) return false;
        money.DecMoney(price);
        return true;
    }

    private void Done()
    {
        AnimitionObj?.Show();
        CancelInvoke(DoneFxing);
        Invoke(DoneFxing, FxingTime);
    }

    protected override void Started() => MoneyScript ??= FindObjectOfType<Money>();
}
