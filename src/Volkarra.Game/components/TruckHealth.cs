using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The truck's heat and fire model, and the engine note's pitch. The hand brake and the starter
/// switch it on and off with the drive. At its top heat the truck burns: it stops for good, every
/// part is wiped once, and a borrowed truck's driver pays a ticket.
/// </summary>
public sealed class TruckHealth : Behaviour
{
    public Slider? TruckHealthslide;
    /// <summary>The heat, despite its name.</summary>
    public float Healthvalue;
    public float GasWormValue;
    public float GasCluldValue;
    public bool IsPreesing;
    private bool pressing;
    public ParticleEmitter? Fire1, Smoke, Fire4, FauleSmoke;
    /// <summary>Every wheel joint on each axle; all of them stop at the fire.</summary>
    public WheelJoint[] BackWheel = Array.Empty<WheelJoint>();
    public WheelJoint[] FruntWheel = Array.Empty<WheelJoint>();
    public Truck_Movement1? TruckMovementScript1;
    public GameObject? GameOverUI;
    public AudioSource? TruckSound, RevSound;
    public float RealPtichIng, RealPtichIngMinaz;
    public float MaxPchicValue;
    public float MinPitchValue = 1;
    public AudioSource? EnginOffSound;
    public GameObject? TruckSmoke1, TruckSmoke2, TruckDrit1, TruckDrit2;
    // The heat gauge's top; a scene sets its own.
    public float MaxTpm = 100;
    public float SmokeTpm;
    public float NoSmokeSmokeTpm;
    private bool IsFireDone;
    public EngineCoolentCuntroller? EngineCoolentCuntrollerScript;
    public GameObject? WarningSing, WarningSingSound;
    public AllMacanics AllMacanics = new();
    private Money? _money;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    /// <summary>Seconds from the fire to the game-over panel; below 0 the scene calls <see cref="GameOver"/> itself.</summary>
    public float GameOverDelay = -1;

    private Action? _fauleEffects, _deactiveTicket, _gameOver;

    public bool IsOnFire => IsFireDone;

    protected override void Started()
    {
        // The fire needs the gauge to read the top heat too.
        if (TruckHealthslide != null && TruckHealthslide.MaxValue < MaxTpm) TruckHealthslide.MaxValue = MaxTpm;
        ShowHeat();
        IsFireDone = false;
        SmokeTpm = MaxTpm;
        _money = FindObjectOfType<Money>();
        StartingTruckCuntrollerScript ??= GameObject.GetComponent<StartingTruckCuntroller>() ?? FindObjectOfType<StartingTruckCuntroller>();
        EngineCoolentCuntrollerScript ??= FindObjectOfType<EngineCoolentCuntroller>();
        TruckMovementScript1 ??= FindObjectOfType<Truck_Movement1>();
        FindParts();
    }

    /// <summary>Parts the scene left unset are the scene's single ones.</summary>
    public void FindParts()
    {
        var m = AllMacanics;
        m._Engine ??= FindObjectOfType<EngineCuntroller>();
        m._Transmmition ??= FindObjectOfType<TransmmitionCuntroller>();
        m._GearBox ??= FindObjectOfType<GearBoxScript>();
        m._Oil ??= FindObjectOfType<EngineOilCuntroller>();
        m._OilFilter ??= FindObjectOfType<OilFilterScript>();
        m._OilPump ??= FindObjectOfType<OilPumpScript>();
        m._Coolant ??= FindObjectOfType<EngineCoolentCuntroller>();
        m._CoolantFilter ??= FindObjectOfType<CoolantFilterScript>();
        m._CoolantPump ??= FindObjectOfType<CoolantPumpScript>();
        m._Radiator ??= FindObjectOfType<RadiatorScript>();
        m._Fluid ??= FindObjectOfType<TransmitionFludeCuntroller>();
        m._Fuel ??= FindObjectOfType<Truck_Movement1>();
        m.FuelFilter ??= FindObjectOfType<FuelFilterScript>();
        m.FuelPump ??= FindObjectOfType<FuelPumpScript>();
        m._AirFilter ??= FindObjectOfType<AirFilter>();
        m._Turbo ??= FindObjectOfType<TurboInterCooler>();
        m._Altanator ??= FindObjectOfType<AltanatorScript>();
        m._PistonRing ??= FindObjectOfType<PistonRingScript>();
        m._Bettery ??= FindObjectOfType<BettreyCuntroller>();
        m._Brake ??= FindObjectOfType<BrakeHealthScript>();
    }

    public void GasButtonDown() => IsPreesing = pressing = true;

    public void GasButtonUp() => IsPreesing = pressing = false;

    public void GameOver()
    {
        // Drawn over whatever the level added after it.
        GameOverUI?.SetParent(GameOverUI.Parent);
        GameOverUI?.Show();
        Time.TimeScale = 0;
    }

    protected override void Frame()
    {
        // Paused: nothing heats, cools or burns.
        if (Time.TimeScale == 0) return;

        // 1. fire
        if (Healthvalue >= MaxTpm && GaugeReads >= MaxTpm) Burn();

        // 2. a burnt truck stays at the top heat
        if (IsFireDone)
        {
            Healthvalue = MaxTpm;
            ShowHeat();
        }

        // 3. heat smoke
        if (Healthvalue < NoSmokeSmokeTpm)
        {
            Smoke?.Stop();
            WarningSing?.Hide();
            WarningSingSound?.Hide();
        }
        else if (Healthvalue >= SmokeTpm && GaugeReads >= SmokeTpm)
        {
            if (Smoke != null && !Smoke.IsPlaying) Smoke.Play();
        }

        // 4. heat, per frame; a burnt truck is held at the top
        if (IsFireDone)
        {
        }
        else if (IsPreesing)
        {
            if (Healthvalue <= MaxTpm) Healthvalue += GasWormValue;
            ShowHeat();
        }
        else if (Healthvalue > CoolAbove)
        {
            Healthvalue -= GasCluldValue;
            ShowHeat();
        }

        // 5.-8. the engine note follows the pedal within the gear's limits
        bool runs = StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;
        var sound = TruckSound;
        if (sound != null)
        {
            if ((IsPreesing || pressing) && runs && Time.TimeScale == 1 && sound.Pitch < MaxPchicValue)
                sound.Pitch += 2 * RealPtichIng;
            if (!IsPreesing && !pressing && sound.Pitch > MinPitchValue)
                sound.Pitch -= 2 * RealPtichIngMinaz;
        }
        if (!runs && RevSound != null) RevSound.Volume = 0;
        if (sound != null)
        {
            float w = Math.Clamp(Time.DeltaTime * 0.3f, 0f, 1f);
            if (sound.Pitch < MinPitchValue) sound.Pitch += (MinPitchValue - sound.Pitch) * w;
            if (sound.Pitch > MaxPchicValue) sound.Pitch += (MaxPchicValue - sound.Pitch) * w;
        }

        // 9. driving forward keeps the heat rising next frame
        IsPreesing = TruckMovementScript1 != null && TruckMovementScript1.IsGoingRight;
        ShowHeat();
    }

    // Without a gauge nothing reads the heat, so nothing burns or smokes.
    private float GaugeReads => TruckHealthslide?.Value ?? float.NegativeInfinity;

    private float CoolAbove => (EngineCoolentCuntrollerScript?.MaxTemprucherDistens ?? 0) + 0.25f;

    private void ShowHeat()
    {
        if (TruckHealthslide != null) TruckHealthslide.Value = Healthvalue;
    }

    private void Burn()
    {
        Volkarra(0);
        if (!IsFireDone)
        {
            // Once: the sound, the later flames and the end of the run.
            Fire1?.Play();
            EnginOffSound?.Play();
            Invoke(_fauleEffects ??= OnFauleEffects, 2.5f);
            if (GameOverDelay >= 0) Invoke(_gameOver ??= GameOver, GameOverDelay);
            Host.Log.Line("Truck on fire");
        }
        // Kept up every frame: a hand brake released after the fire must not drive a burnt truck.
        TruckSound?.Stop();
        TruckSmoke1?.Hide();
        TruckSmoke2?.Hide();
        TruckDrit1?.Hide();
        TruckDrit2?.Hide();
        if (TruckMovementScript1 != null)
        {
            TruckMovementScript1.Enabled = false;
            TruckMovementScript1.IsGoingRight = TruckMovementScript1.IsGoingLeft = false;
        }
        if (StartingTruckCuntrollerScript != null) StartingTruckCuntrollerScript.Enabled = false;
        StopWheels(FruntWheel);
        StopWheels(BackWheel);
        IsFireDone = true;
    }

    private static void StopWheels(WheelJoint[] wheels)
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].UseMotor = false;
            wheels[i].Motor = new JointMotor(0, 10000);
        }
    }

    public void OnFauleEffects()
    {
        Fire4?.Play();
        FauleSmoke?.Play();
    }

    /// <summary>The fire's wipe of every part and the ticket; runs once per scene load.</summary>
    public void Volkarra(float _index)
    {
        var m = AllMacanics;
        if (m.ChargeOnce) return;

        if (m._Engine != null) m._Engine.EngineHealthValue = _index;
        if (m._Transmmition != null) m._Transmmition.SliderValue = _index;
        if (m._Oil != null) m._Oil.SliderValue = _index;
        if (m._OilFilter != null) m._OilFilter.OilFilterValue = _index;
        if (m._OilPump != null) m._OilPump.PumpValue = _index;
        if (m._Coolant != null) m._Coolant.SliderValue = _index;
        if (m._CoolantFilter != null) m._CoolantFilter.CoolantFilterValue = _index;
        if (m._CoolantPump != null) m._CoolantPump.PumpValue = _index;
        if (m._Radiator != null) m._Radiator.RadiatorValue = _index;
        if (m._Fluid != null) m._Fluid.SliderValue = _index;
        if (m._Fuel != null)
        {
            m._Fuel.fauleVaalue = _index;
            m._Fuel.SetShopUpFuel();
        }
        if (m.FuelFilter != null) m.FuelFilter.FuelFilterValue = _index;
        if (m.FuelPump != null) m.FuelPump.PumpValue = _index;
        if (m._AirFilter != null) m._AirFilter.AirFilterValue = _index;
        if (m._Turbo != null) m._Turbo.HealthVaue = _index;
        if (m._Altanator != null) m._Altanator.HealthValue = _index;
        if (m._PistonRing != null) m._PistonRing.PistonRingValue = _index;
        if (m._Bettery?.slider != null) m._Bettery.slider.Value = _index;
        if (m._Brake != null) m._Brake.BrakeValue = _index;

        if (!m.OwnTruck) Ticket(m);
        m.ChargeOnce = true;
    }

    private void Ticket(AllMacanics m)
    {
        var money = _money ?? FindObjectOfType<Money>();
        if (money == null) return;
        if (money.textValue < m.TicketCharge)
        {
            // Take what there is; a wallet already below 0 is not paid into.
            int taken = Math.Max(0, money.textValue);
            m._DisplayCharge?.SetInt(taken, "", "$");
            Front(m.NeededCharge);
            if (taken > 0) money.DecMoney(taken);
        }
        else
        {
            Front(m.FullCharge);
            money.DecMoney(m.TicketCharge);
        }
        Invoke(_deactiveTicket ??= DeactiveTicket, 4.45f);
    }

    private static void Front(GameObject? panel)
    {
        if (panel == null) return;
        panel.SetParent(panel.Parent);
        panel.Show();
    }

    public void DeactiveTicket()
    {
        AllMacanics.FullCharge?.Hide();
        AllMacanics.NeededCharge?.Hide();
    }
}
