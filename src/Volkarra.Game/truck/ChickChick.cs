using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>The indicator: a switch of two buttons and a blinking lamp that ticks; it draws on the battery.</summary>
public sealed class ChickChick : Behaviour
{
    // How bright the lamp is between flashes.
    private const byte DimAlpha = 50;

    public GameObject? ChickChickMine;
    public GameObject? OnButton;
    public GameObject? OffButton;
    /// <summary>Battery drain per second, before the mechanics multiplier.</summary>
    public float MinazBattrey;
    public BettreyCuntroller? BettreyCuntrollerScript;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public bool IsPreesd;
    /// <summary>Seconds the lamp stays lit, and then dark, in one blink.</summary>
    public float BlinkSeconds = 0.4f;
    /// <summary>The tick at each flash.</summary>
    public AudioSource? TickSound;

    private UiElement? _lamp;
    private Rgba _litColor;
    private float _blinkTime;
    private bool _lit;

    protected override void Frame()
    {
        if (BatteryDraw.Charge(BettreyCuntrollerScript) <= 0) Off();
        BatteryDraw.Take(BettreyCuntrollerScript, StartingTruckCuntrollerScript, IsPreesd, MinazBattrey, Time.DeltaTime);
        if (IsPreesd) Blink(Time.DeltaTime);
    }

    public void On()
    {
        IsPreesd = true;
        OnButton?.Hide();
        OffButton?.Show();
        ChickChickMine?.Show();
        if (!_lit) Light(true);
        _blinkTime = 0;
    }

    public void Off()
    {
        IsPreesd = false;
        OnButton?.Show();
        OffButton?.Hide();
        ChickChickMine?.Hide();
        if (_lit) Light(false);
    }

    private void Blink(float dt)
    {
        if (BlinkSeconds <= 0) return;
        _blinkTime += dt;
        if (_blinkTime < BlinkSeconds) return;
        _blinkTime -= BlinkSeconds;
        Light(!_lit);
    }

    // The lamp stays shown while switched on; a flash is its colour going bright and dim.
    private void Light(bool lit)
    {
        if (_lamp == null && ChickChickMine != null)
        {
            _lamp = ChickChickMine.GetComponent<UiElement>();
            if (_lamp != null) _litColor = _lamp.Color;
        }
        _lit = lit;
        if (_lamp != null) _lamp.Color = lit ? _litColor : _litColor.WithAlpha(DimAlpha);
        if (lit && TickSound != null) TickSound.Play();
    }
}
