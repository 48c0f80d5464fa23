using Volkarra.Engine.Core;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>The head lights: a switch of two buttons, lamps that need a charged battery, and a drain on it.</summary>
public sealed class TruckLightCuntroller : Behaviour
{
    public GameObject? LightMine;
    public GameObject? OnButton;
    public GameObject? OffButton;
    public BettreyCuntroller? BettreyCuntrollerScript;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    /// <summary>Battery drain per second, before the mechanics multiplier.</summary>
    public float MinazLightValue;
    public bool LightOn;

    protected override void Frame()
    {
        if (BatteryDraw.Charge(BettreyCuntrollerScript) <= 0) Off();
        BatteryDraw.Take(BettreyCuntrollerScript, StartingTruckCuntrollerScript, LightOn, MinazLightValue, Time.DeltaTime);
    }

    public void On()
    {
        LightOn = true;
        if (BatteryDraw.Charge(BettreyCuntrollerScript) > 0)
        {
            OnButton?.Hide();
            OffButton?.Show();
            LightMine?.Show();
        }
    }

    public void Off()
    {
        LightOn = false;
        OnButton?.Show();
        OffButton?.Hide();
        LightMine?.Hide();
    }
}
