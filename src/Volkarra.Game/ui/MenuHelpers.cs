using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>Two pages in one place: showing one hides the other.</summary>
public sealed class TowPageScript : Behaviour
{
    public GameObject? UI_1, UI_2;

    public void OnUI1()
    {
        UI_1?.Show();
        UI_2?.Hide();
    }

    public void OnUI2()
    {
        UI_2?.Show();
        UI_1?.Hide();
    }
}

/// <summary>A scroll view that shows one of two contents, each from its top.</summary>
public sealed class ContantChangerScript : Behaviour
{
    public ScrollView? ScrollRect;
    public GameObject? Contant1, Contant2;
    /// <summary>How tall each content is, so the view knows how far it scrolls.</summary>
    public float Contant1Length, Contant2Length;

    // Both ways once, so each content is laid out as the view's content before the player sees it; the first shows.
    protected override void Started()
    {
        SetScr1To2();
        SetScr2To1();
    }

    public void SetScr1To2()
    {
        if (ScrollRect == null || Contant2 == null) return;
        ScrollRect.Content = Contant2;
        ScrollRect.ContentLength = Contant2Length;
        var e = Contant2.GetComponent<UiElement>();
        if (e != null)
        {
            e.AnchorMin = e.AnchorMax = new Vector2(0.5f, 0);
            e.Pivot = new Vector2(0.5f, 0);
        }
        ScrollRect.ScrollTo(0);
        Contant1?.Hide();
        Contant2.Show();
    }

    public void SetScr2To1()
    {
        if (ScrollRect == null || Contant1 == null) return;
        ScrollRect.Content = Contant1;
        ScrollRect.ContentLength = Contant1Length;
        ScrollRect.ScrollTo(0);
        Contant2?.Hide();
        Contant1.Show();
    }
}

/// <summary>
/// Two presses within <see cref="DubellClickDelay"/> make a double tap: it shows or hides
/// <see cref="DubellClickActive"/> (by <see cref="Active"/>, which flips each time).
/// </summary>
public sealed class DubbelClickScript : Behaviour
{
    public bool DubellClick;
    public bool Active;
    public GameObject? DubellClickActive;
    public float DubellClickDelay = 0.25f;
    // Long enough ago that the very first press is never the second of a pair.
    public float PreesTimeSincLastClick = float.MaxValue / 2;

    protected override void Frame()
    {
        PreesTimeSincLastClick += Time.DeltaTime;
    }

    // The flag lasts the frame of the double tap only.
    protected override void AfterFrame() => DubellClick = false;

    /// <summary>A press on the control this watches.</summary>
    public void Press()
    {
        if (PreesTimeSincLastClick < DubellClickDelay)
        {
            DubellClick = true;
            DubellClickActive?.SetActive(Active);
            Active = !Active;
        }
        else
        {
            PreesTimeSincLastClick = 0;
        }
    }
}

/// <summary>Held for <see cref="RequirdHoldTime"/> seconds, a control runs <see cref="OnLongClick"/> once; let go sooner, nothing.</summary>
public sealed class LongClickScript : Behaviour
{
    private float PointerDownTimer;
    private bool PointerDown;
    public float RequirdHoldTime = 0.6f;
    public event Action? OnLongClick;

    /// <summary>The share of the hold done, 0 to 1 (for a fill on the control).</summary>
    public float Held => PointerDown && RequirdHoldTime > 0 ? Math.Clamp(PointerDownTimer / RequirdHoldTime, 0, 1) : 0;

    public void OnPointerDown() => PointerDown = true;

    public void OnPointerUp() => Reset();

    public void Reset()
    {
        PointerDown = false;
        PointerDownTimer = 0;
    }

    protected override void Frame()
    {
        if (!PointerDown) return;
        PointerDownTimer += Time.UnscaledDeltaTime;
        if (PointerDownTimer < RequirdHoldTime) return;
        OnLongClick?.Invoke();
        Reset();
    }
}

/// <summary>Shows a slider's value as a whole number between two texts ("4 / 5").</summary>
public sealed class SliderValueCunterScript : Behaviour
{
    public Slider? slider;
    public float SliderValue;
    public int IntegerValue;
    public TextLabel? ValueText;
    public string FristPointText = "";
    public string LastPointSing = "";

    protected override void Frame()
    {
        if (slider == null) return;
        SliderValue = slider.Value;
        IntegerValue = (int)SliderValue;
        ValueText?.SetInt(IntegerValue, FristPointText, LastPointSing);
    }
}

/// <summary>Copies one slider's value into another.</summary>
public sealed class SliderValueShowerScript : Behaviour
{
    public Slider? SliderToCopyValue, SliderToPastValue;

    protected override void Frame()
    {
        if (SliderToCopyValue == null || SliderToPastValue == null || SliderToCopyValue == SliderToPastValue) return;
        SliderToPastValue.Value = SliderToCopyValue.Value;
    }
}

/// <summary>Copies another label's text into its own.</summary>
public sealed class SetTextScript : Behaviour
{
    private TextLabel? ThisText;
    public TextLabel? ValueText;

    protected override void Started() => ThisText = GameObject.GetComponent<TextLabel>();

    protected override void Frame()
    {
        if (ThisText != null && ValueText != null) ThisText.SetText(ValueText.Text);
    }
}
