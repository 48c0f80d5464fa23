using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>
/// The ignition key, three positions shown as three buttons one at a time: off, ignition on, running.
/// The ignition costs battery and powers the dashboard; cranking catches after the starter sound when the
/// engine, the battery and the tank allow it; switching off plays the stop sound and stops the drive.
/// While the engine is off the truck rolls to a stop.
/// </summary>
public sealed class StartingTruckCuntroller : Behaviour
{
    // The starter motor will not turn the engine over on less charge than this.
    private const float CrankCharge = 5;
    // Heat lost per frame while the engine is off.
    private const float OffHeatLoss = 0.0025f;

    public bool StartEngine;
    public bool DesbordStartEngine;
    public bool OffEngine;
    public Truck_Movement1? Truck_Movement1Sript;
    public TruckHealth? TruckHealthScript;
    public GameObject? TruckBagrundSound;
    public GameObject? TetTetSound;
    public AudioSource? TruckSound;
    public AudioSource? TruckStartingSound;
    public AudioSource? TruckOffingSound;
    public GameObject? Particals;
    public bool IsGoodToGo;
    public float SatrtingSoundSce;
    public float OffingSoundSce;
    public GameObject? Meter1, Meter2, Meter3, Meter4, Meter5, Meter6, Meter7, Meter8;
    public GameObject? FuelMeter;
    public GameObject? Button1, Button2, Button3;
    public bool CanGo;
    public BettreyCuntroller? BettreyCuntrollerScript;
    public float MinazBettreyValue;
    public float FuelValueToStart;
    public AudioSource? TitTitSound;
    public HandBrake? HandBrakeScript;
    public float StartSoundDecSpeed = 0.005f;
    private EngineCuntroller? _engineScript;
    public float MinimumEngineHealthToStart = 5;

    private readonly Action _onEngineSound;
    private readonly Action _offEngineSound;

    public StartingTruckCuntroller()
    {
        _onEngineSound = OnEngineSound;
        _offEngineSound = OffEngineSound;
    }

    /// <summary>The battery charge: its slider's reading. No battery reads as flat.</summary>
    private float Charge
    {
        get => BettreyCuntrollerScript?.slider?.Value ?? 0;
        set { if (BettreyCuntrollerScript?.slider is { } s) s.Value = value; }
    }

    private bool EngineHealthyToStart => _engineScript == null || _engineScript.EngineHealthValue > MinimumEngineHealthToStart;

    protected override void Started()
    {
        _engineScript = FindObjectOfType<EngineCuntroller>();
        StartEngine = DesbordStartEngine = false;
        OffEngine = true;
        IsGoodToGo = false;
        TruckSound?.Stop();
        TruckStartingSound?.Stop();
        TruckOffingSound?.Stop();
        InEngineOffMeter();
        TetTetSound?.Hide();
        TruckBagrundSound?.Hide();
        Particals?.Hide();
        ShowKey(Button1);
        StopDrive();
    }

    // ---- the key ----

    /// <summary>Off to ignition on, if the battery can pay for it.</summary>
    public void StartTheEngine()
    {
        if (CanGo) return;
        if (Charge < MinazBettreyValue) return;
        IsGoodToGo = true;
        StartEngine = true;
        DesbordStartEngine = OffEngine = false;
        Charge -= MinazBettreyValue;
        ShowKey(Button2);
    }

    /// <summary>Ignition on to cranking, if the engine is healthy enough.</summary>
    public void StartDesbordEngine()
    {
        if (CanGo) return;
        if (!EngineHealthyToStart) return;
        IsGoodToGo = true;
        StartEngine = false;
        DesbordStartEngine = true;
        OffEngine = false;
        CanGo = true;
        ShowKey(Button3);
        if (TruckStartingSound != null) TruckStartingSound.Volume = 1;
    }

    /// <summary>Switch off. A worn engine stalls this way too.</summary>
    public void OffTheEngine()
    {
        if (CanGo) return;
        IsGoodToGo = true;
        StartEngine = DesbordStartEngine = false;
        OffEngine = true;
        CanGo = true;
        ShowKey(Button1);
    }

    /// <summary>The engine catches, or does not, once the starter has turned it over.</summary>
    public void OnEngineSound()
    {
        var truck = Truck_Movement1Sript;
        float fuel = truck?.fauleVaalue ?? 0;
        if (fuel >= FuelValueToStart)
        {
            TetTetSound?.Hide();
            ShowWithSound(TruckBagrundSound);
            InEngineOnMeter();
            StartEngine = OffEngine = false;
            Particals?.Show();
            if (truck != null) truck.IsGoingRight = truck.IsGoingLeft = false;
            if (HandBrakeScript == null || HandBrakeScript.IsHandBrakeing != 1)
            {
                if (truck != null) truck.Enabled = true;
            }
            if (TruckHealthScript != null) TruckHealthScript.Enabled = true;
            if (DesbordStartEngine)
            {
                if (TruckStartingSound != null && TruckStartingSound.Volume > 0) TruckStartingSound.Volume -= StartSoundDecSpeed;
                TruckSound?.Play();
            }
            else
            {
                TruckStartingSound?.Stop();
                TruckSound?.Stop();
            }
        }
        else
        {
            // A dry tank does not catch: the key goes back to ignition on rather than claiming a running engine.
            NotCaught();
        }
        Charge -= MinazBettreyValue;
        CanGo = IsGoodToGo = false;
    }

    /// <summary>Full stop, after the switch-off sound or at once when the tank runs dry.</summary>
    public void OffEngineSound()
    {
        // Nothing may catch after a full stop.
        CancelInvoke(_onEngineSound);
        TruckOffingSound?.Stop();
        TruckStartingSound?.Stop();
        TruckSound?.Stop();
        TetTetSound?.Hide();
        TruckBagrundSound?.Hide();
        StartEngine = DesbordStartEngine = false;
        // A dry tank calls this directly: the key must read off too, not stay at running.
        OffEngine = true;
        ShowKey(Button1);
        Particals?.Hide();
        InEngineOffMeter();
        StopDrive();
        CanGo = IsGoodToGo = false;
    }

    public void InEngineOnMeter() => SetMeters(true);

    public void InEngineOffMeter() => SetMeters(false);

    // ---- each frame ----

    protected override void Frame()
    {
        if (!DesbordStartEngine) RollToStop();

        if (IsGoodToGo)
        {
            if (StartEngine) IgnitionOn();
            else if (DesbordStartEngine) Crank();
            else if (OffEngine) SwitchOff();
            IsGoodToGo = false;
        }

        if (DesbordStartEngine && !EngineHealthyToStart) OffTheEngine();
    }

    private void RollToStop()
    {
        var truck = Truck_Movement1Sript;
        // Per-frame steps: behind the pause panel nothing may roll on or cool down.
        bool running = Time.DeltaTime > 0;
        if (truck != null)
        {
            truck.GreenEngine?.Hide();
            truck.YellowEngine?.Hide();
            truck.RedEngine?.Hide();
            truck.MudPFrunt?.Stop();
            truck.MudPRear?.Stop();
            if (running)
            {
                if (truck.Speed < 0)
                {
                    truck.Speed = 0;
                }
                else if (truck.Speed > 0)
                {
                    truck.Speed -= truck.MinezSpeed;
                    var m = new JointMotor(-truck.Speed, truck.TruckTruqe);
                    foreach (var w in truck.BackWheel) w.Motor = m;
                    foreach (var w in truck.FruntWheel) w.Motor = m;
                }
            }
            if ((truck.Smoke1 != null && truck.Smoke1.IsPlaying) || (truck.Smoke2 != null && truck.Smoke2.IsPlaying))
            {
                truck.Smoke1?.Stop();
                truck.Smoke2?.Stop();
            }
        }
        var health = TruckHealthScript;
        if (running && health != null && health.Healthvalue > 0)
        {
            health.Healthvalue = MathF.Max(0, health.Healthvalue - OffHeatLoss);
            if (health.TruckHealthslide != null) health.TruckHealthslide.Value = health.Healthvalue;
        }
    }

    private void IgnitionOn()
    {
        ShowWithSound(TetTetSound);
        ShowWithSound(TruckBagrundSound);
        DesbordStartEngine = OffEngine = false;
        Particals?.Hide();
        InEngineOnMeter();
        TruckSound?.Stop();
        TitTitSound?.Play();
        StopDrive();
    }

    private void Crank()
    {
        if (Charge >= CrankCharge)
        {
            InEngineOnMeter();
            TruckStartingSound?.Play();
            TitTitSound?.Stop();
            Invoke(_onEngineSound, SatrtingSoundSce);
        }
        else
        {
            // Too flat to turn it over: the starter groans once and the key is back at ignition on.
            TruckStartingSound?.Play();
            CanGo = false;
            NotCaught();
        }
    }

    private void SwitchOff()
    {
        InEngineOffMeter();
        TruckSound?.Stop();
        TruckOffingSound?.Play();
        Invoke(_offEngineSound, OffingSoundSce);
    }

    private void NotCaught()
    {
        DesbordStartEngine = false;
        StartEngine = true;
        OffEngine = false;
        ShowKey(Button2);
    }

    private void StopDrive()
    {
        var truck = Truck_Movement1Sript;
        if (truck != null)
        {
            truck.IsGoingRight = truck.IsGoingLeft = false;
            truck.Enabled = false;
        }
        if (TruckHealthScript != null) TruckHealthScript.Enabled = false;
    }

    private void ShowKey(GameObject? shown)
    {
        SetShown(Button1, Button1 == shown);
        SetShown(Button2, Button2 == shown);
        SetShown(Button3, Button3 == shown);
    }

    private void SetMeters(bool on)
    {
        SetShown(Meter1, on); SetShown(Meter2, on); SetShown(Meter3, on); SetShown(Meter4, on);
        SetShown(Meter5, on); SetShown(Meter6, on); SetShown(Meter7, on); SetShown(Meter8, on);
        SetShown(FuelMeter, !on);
    }

    private static void SetShown(GameObject? o, bool shown) => o?.SetActive(shown);

    // A sound object plays while shown; showing it again starts its sound again.
    private static void ShowWithSound(GameObject? o)
    {
        if (o == null) return;
        o.Show();
        var s = o.GetComponent<AudioSource>();
        if (s != null && !s.IsPlaying) s.Play();
    }
}
