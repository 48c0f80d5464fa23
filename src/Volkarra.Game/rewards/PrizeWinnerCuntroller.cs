using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.scenes;

namespace Volkarra.Game.rewards;

/// <summary>
/// The prize wheel: a spin costs one spin, the wheel turns for <see cref="TimeToPrize"/> seconds and then pays
/// one of ten equally likely prizes. The prize is kept in the store from the spin until it is paid, so leaving
/// the menu or quitting mid-spin pays it at the next start instead of losing it.
/// </summary>
public sealed class PrizeWinnerCuntroller : Behaviour
{
    /// <summary>The prize of a spin not yet paid: its draw plus one, 0 when none waits.</summary>
    public const string PendingKey = "Pending Prize";

    public SpinWheelValueCuntroller? SpinWheelValueCuntrollerScript;
    public Money? MoneyScript;
    public GemsController? GemsControllerScript;
    public float TimeToPrize = 12.1f;
    public GameObject? QuitButton;
    public GameObject? AnimPrize;
    public GameObject? OneKMoneyWin, TowKMoneyWin, FourKMoneyWin, TowPrizeWin, OneGemWin, FiveGemWin, NothinkgWin;
    public AudioSource? Sound;
    public bool CanSpin = true;
    public PrizeWheelSettings Settings = PrizeWheelSettings.Default;
    /// <summary>The drawn wheel, turned to land on the prize.</summary>
    public PrizeWheelFace? Face;

    protected override void Started()
    {
        TimeToPrize = Settings.TimeToPrize;
        // After every start, so the balances have loaded before anything is paid into them.
        if (Host.Store.GetInt(PendingKey) != 0) Invoke(PayUnfinishedSpin, 0);
    }

    private void PayUnfinishedSpin()
    {
        if (Host.Store.GetInt(PendingKey) == 0 || IsInvoking(ResolvePrize)) return;
        Host.Log.Line("Paying the prize of a spin that did not finish.");
        ResolvePrize();
    }

    public void SpinWheel()
    {
        var spins = SpinWheelValueCuntrollerScript;
        if (spins == null || spins.SpinTextValue <= 0 || !CanSpin) return;
        CanSpin = false;
        foreach (var display in Displays()) display?.Hide();
        QuitButton?.Hide();
        AnimPrize?.Show();
        spins.MinazSpinWheel(1);
        // Drawn now, so the wheel can land on it, and kept until paid.
        int draw = Host.Random.Range(0, 10);
        Host.Store.SetInt(PendingKey, draw + 1);
        Face?.BeginSpin(draw, TimeToPrize);
        Invoke(ResolvePrize, TimeToPrize);
    }

    /// <summary>Pays the waiting prize and shows it.</summary>
    public void ResolvePrize()
    {
        int pending = Host.Store.GetInt(PendingKey);
        AnimPrize?.Hide();
        CanSpin = true;
        Host.Store.SetInt(PendingKey, 0);
        // A hand-edited value outside the table pays nothing.
        if (pending < 1 || pending > 10) return;
        int draw = pending - 1;
        Face?.Land(draw);
        var prize = Settings.Prizes[draw];
        switch (prize.Kind)
        {
            case PrizeKind.Money: MoneyScript?.GetMoney(prize.Amount); break;
            case PrizeKind.Spins: SpinWheelValueCuntrollerScript?.GetSpinWheel(prize.Amount); break;
            case PrizeKind.Gems: GemsControllerScript?.GetGem(prize.Amount); break;
        }
        Display(draw)?.Show();
        QuitButton?.Show();
        Sound?.Play();
    }

    private GameObject?[] Displays() => [OneKMoneyWin, TowKMoneyWin, FourKMoneyWin, TowPrizeWin, OneGemWin, FiveGemWin, NothinkgWin];

    private GameObject? Display(int draw) => draw < 6 ? Displays()[draw] : NothinkgWin;
}

/// <summary>The drawn wheel: ten segments that turn, slowing down, to stop with the prize under the pointer.</summary>
public sealed class PrizeWheelFace : Behaviour
{
    public const int Segments = 10;
    /// <summary>Where the pointer sits, degrees counter-clockwise from the right.</summary>
    public const float PointerAngle = 90f;
    private const float Turns = 6;

    public Dial? Wheel;
    public readonly Needle?[] Spokes = new Needle?[Segments];
    public readonly TextLabel?[] Labels = new TextLabel?[Segments];
    public float LabelRadius = 190;

    private float _angle = PointerAngle - 18f;
    private float _from, _to, _time, _duration;

    /// <summary>The angle of segment 0's start edge; segment i spans the next 36 degrees counter-clockwise.</summary>
    public float Angle => _angle;
    public bool Turning => _time < _duration;

    /// <summary>The angle that puts segment <paramref name="draw"/>'s middle under the pointer.</summary>
    public static float RestingAngle(int draw) => Normal(PointerAngle - 18f - draw * 36f);

    protected override void Started() => Place();

    public void BeginSpin(int draw, float seconds)
    {
        _from = _angle;
        // Clockwise, several whole turns, then on to the prize.
        float extra = Normal(_from - RestingAngle(draw));
        _to = _from - Turns * 360f - extra;
        _time = 0;
        _duration = Math.Max(0.01f, seconds);
    }

    public void Land(int draw)
    {
        _time = _duration;
        _angle = RestingAngle(draw);
        Place();
    }

    protected override void Frame()
    {
        if (!Turning) return;
        _time = Math.Min(_duration, _time + Time.DeltaTime);
        float t = _time / _duration;
        // Ease out: fast at first, slowing to a stop.
        float eased = 1 - (1 - t) * (1 - t) * (1 - t);
        _angle = Normal(_from + (_to - _from) * eased);
        Place();
    }

    private void Place()
    {
        if (Wheel != null)
        {
            Wheel.StartAngle = _angle;
            Wheel.EndAngle = _angle - 360f;
        }
        for (int i = 0; i < Segments; i++)
        {
            float edge = _angle + i * 36f;
            if (Spokes[i] is { IsAttached: true } spoke) spoke.Transform.Rotation = edge;
            if (Labels[i] is not { } label) continue;
            float mid = (edge + 18f) * MathF.PI / 180f;
            label.Offset = new System.Numerics.Vector2(MathF.Cos(mid) * LabelRadius, -MathF.Sin(mid) * LabelRadius);
        }
    }

    private static float Normal(float a) => ((a % 360f) + 360f) % 360f;
}
