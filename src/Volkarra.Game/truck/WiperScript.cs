using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.ui;

namespace Volkarra.Game.truck;

/// <summary>The windscreen splash rates per wiper position (per second).</summary>
public sealed record RainScreenSplashs
{
    public WindscreenSplashes? SplashParticel { get; init; }
    public float Off_E { get; init; } = 600;
    public float Normel_E { get; init; } = 480;
    public float Meduim_E { get; init; } = 350;
    public float High_E { get; init; } = 250;
}

/// <summary>
/// The wipers: off and three speeds on a switch (button and the W key). While the engine runs an on
/// position thins the splashes and draws on the battery; the blades sweep the strip and clear what they pass.
/// </summary>
public sealed class WiperScript : Behaviour
{
    public const float Zero_Speed_Angel = 180;
    public const float Max_Speed_Angel = -70;

    /// <summary>The blades; each turns about the centre of its rect (its rotation is the blade angle).</summary>
    public Needle? Wiper1, Wiper2;
    /// <summary>Blade angle now, from <see cref="Zero_Speed_Angel"/> (parked) to <see cref="SweepEnd"/>.</summary>
    public float WiperAngel = Zero_Speed_Angel;
    public float SweepEnd = 12f;
    /// <summary>Sweep speeds in degrees per second for the three positions.</summary>
    public float NormallSpeed = 110f, MediumSpeed = 170f, HingSpeed = 260f;

    public bool OF = true, Normall, Medium, Hing;
    public bool GoBack, ComeBack;
    public GameObject? WiperSound, WiperSound2, WiperSound3;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public BettreyCuntroller? BettreyCuntrollerScript;
    public float MinazWiperBettreyValue1 = 0.0005f;
    public float MinazWiperBettreyValue2 = 0.0009f;
    public float MinazWiperBettreyValue3 = 0.0012f;
    public bool Done1 = true, Done2 = true, Done3 = true, Done4 = true;
    public RainScreenSplashs RainSplashsScript = new();
    /// <summary>The switch on screen; its label follows the position.</summary>
    public Button? SwitchButton;

    private Truck_Movement1? _truck;

    protected override void Started()
    {
        _truck = FindObjectOfType<Truck_Movement1>();
        ShowLabel();
    }

    public void OnNormell() { SetMode(1); GoBack = false; ComeBack = true; }
    public void OnMedium() { SetMode(2); GoBack = false; ComeBack = true; }
    public void OnHing() { SetMode(3); GoBack = false; ComeBack = true; }

    public void OFWiper()
    {
        SetMode(0);
        Done1 = Done2 = Done3 = true;
        GoBack = ComeBack = false;
        WiperSound?.Hide();
        WiperSound2?.Hide();
        WiperSound3?.Hide();
    }

    /// <summary>The switch's next position: off, 1, 2, 3, off.</summary>
    public void NextPosition()
    {
        if (OF) OnNormell();
        else if (Normall) OnMedium();
        else if (Medium) OnHing();
        else OFWiper();
    }

    private void SetMode(int m)
    {
        OF = m == 0; Normall = m == 1; Medium = m == 2; Hing = m == 3;
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (SwitchButton == null) return;
        SwitchButton.Label = Labels[OF ? 0 : Normall ? 1 : Medium ? 2 : 3];
    }

    /// <summary>The switch's label in each position (off, 1, 2, 3), with its key.</summary>
    public static readonly string[] Labels = { "WIPER OFF\n[W]", "WIPER 1\n[W]", "WIPER 2\n[W]", "WIPER 3\n[W]" };

    protected override void Frame()
    {
        if (KeyBindings.Pressed(Host, GameAction.Wipers)) NextPosition();
        var splash = RainSplashsScript.SplashParticel;
        float dt = Time.DeltaTime;
        bool running = StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;
        if (OF)
        {
            if (splash != null) splash.EmissionRate = RainSplashsScript.Off_E;
            // Off parks the blades.
            if (WiperAngel < Zero_Speed_Angel) Turn(MathF.Min(Zero_Speed_Angel, WiperAngel + NormallSpeed * dt));
            return;
        }
        if (!running)
        {
            if (!Done4) { HideSounds(); Done4 = true; }
            return;
        }
        float rate, drain, speed;
        if (Normall) { rate = RainSplashsScript.Normel_E; drain = MinazWiperBettreyValue1; speed = NormallSpeed; Sound(1); }
        else if (Medium) { rate = RainSplashsScript.Meduim_E; drain = MinazWiperBettreyValue2; speed = MediumSpeed; Sound(2); }
        else { rate = RainSplashsScript.High_E; drain = MinazWiperBettreyValue3; speed = HingSpeed; Sound(3); }
        if (splash != null) splash.EmissionRate = rate;
        float multi = _truck != null ? _truck._multi_pication_For_Macanics : 21f;
        var battery = BettreyCuntrollerScript?.slider;
        if (battery != null) battery.Value -= drain * dt * multi;
        Sweep(speed * dt);
    }

    private void Sweep(float step)
    {
        if (step <= 0) return;
        float a = WiperAngel;
        if (!ComeBack && !GoBack) ComeBack = true;
        if (ComeBack)
        {
            a -= step;
            if (a <= SweepEnd) { a = SweepEnd; ComeBack = false; GoBack = true; }
        }
        else
        {
            a += step;
            if (a >= Zero_Speed_Angel) { a = Zero_Speed_Angel; GoBack = false; ComeBack = true; }
        }
        Turn(a);
    }

    private void Turn(float a)
    {
        float from = WiperAngel;
        WiperAngel = a;
        Clear(Wiper1, from, a);
        Clear(Wiper2, from, a);
    }

    private void Clear(Needle? blade, float from, float to)
    {
        if (blade == null) return;
        blade.Transform.Rotation = to;
        var splash = RainSplashsScript.SplashParticel;
        if (splash == null || !splash.IsRunning) return;
        BladeReach(blade, out var pivot, out float radius);
        splash.Wipe(pivot, radius, from, to);
    }

    private void Sound(int mode)
    {
        Done4 = false;
        if (mode == 1 ? !Done1 : mode == 2 ? !Done2 : !Done3) return;
        HideSounds();
        Done1 = mode != 1; Done2 = mode != 2; Done3 = mode != 3;
        var o = mode == 1 ? WiperSound : mode == 2 ? WiperSound2 : WiperSound3;
        if (o == null) return;
        o.Show();
        o.GetComponent<AudioSource>()?.Play();
    }

    private void HideSounds()
    {
        WiperSound?.Hide(); WiperSound2?.Hide(); WiperSound3?.Hide();
        Done1 = Done2 = Done3 = true;
    }

    /// <summary>A blade's pivot (canvas pixels) and length.</summary>
    public static void BladeReach(Needle blade, out Vector2 pivot, out float radius)
    {
        var r = blade.Rect;
        pivot = r.Center;
        radius = MathF.Min(r.Width, r.Height) / 2 * blade.Length;
    }

    /// <summary>Whether a canvas point lies in the sector a blade swept from one angle to another.</summary>
    public static bool BladeCovers(Vector2 pivot, float radius, float fromAngle, float toAngle, Vector2 point)
    {
        var d = point - pivot;
        if (d.LengthSquared() > radius * radius) return false;
        // Canvas y grows downwards; blade angles turn counter-clockwise with y up.
        float a = MathF.Atan2(-d.Y, d.X) * (180f / MathF.PI);
        if (a < -90f) a += 360f;
        float lo = MathF.Min(fromAngle, toAngle), hi = MathF.Max(fromAngle, toAngle);
        return a >= lo - 2f && a <= hi + 2f;
    }
}
