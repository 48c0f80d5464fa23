/*
 * Turns pedal presses, the gear and the drive mode into wheel motors, and burns the fuel that
 * driving costs. Frame settles the direction flags from gear and pedal, ramps the signed Speed and
 * derives the targets Movement (forward) and Movement2 (reverse), and PhysicsStep then writes
 * those to the wheel joints or brakes and frees them. Within both methods the numbered steps
 * depend on their order, since later ones read or overrule what earlier ones set. Created applies
 * the fuel upgrade to the engine's table before Started clears the driving state, and the tank is
 * loaded through SetUpFuel or SetShopUpFuel.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.ui;

namespace Volkarra.Game.truck;

/// <summary>Fuel-system upgrade table; its level lowers the engine's fuel-use row once at creation.</summary>
public sealed class FuelLevel
{
    public string FuelLevelSaveKey = "FuelLevelMap1";
    public int fuelLevel = 1;
    /// <summary>
    /// Set at the end of the truck's Created, even when no engine was found whose table could be
    /// lowered.
    /// </summary>
    public bool DoneWithfuel;
    /// <summary>
    /// These are amounts to subtract, not factors; level 1 starts at 0 and so changes nothing.
    /// </summary>
    public float L1FuelUse;
    public float L2FuelUse = 0.1f;
    public float L3FuelUse = 0.2f;
    public float L4FuelUse = 0.4f;
    public float L5FuelUse = 0.8f;

    /// <summary>
    /// A level outside 1 to 5 gives 0, which subtracts nothing.
    /// </summary>
    public float UseFor(int level) => level switch
    {
        1 => L1FuelUse,
        2 => L2FuelUse,
        3 => L3FuelUse,
        4 => L4FuelUse,
        5 => L5FuelUse,
        _ => 0f,
    };
}

/// <summary>
/// The driving model: pedals, gear and drive mode become wheel-motor targets; fuel burns while driven;
/// the engine-load lamp, air-brake gauge, low-fuel warning and mud follow.
/// </summary>
public sealed class Truck_Movement1 : Behaviour
{
    /// <summary>
    /// Signed: above zero is forward, below zero is reverse. Frame ramps it per frame, and braking
    /// changes it per physics step.
    /// </summary>
    public float Speed;
    /// <summary>
    /// The motor speed last read from a rear wheel, not a command. PhysicsStep compares it with
    /// Movement to decide whether a coasting target must be written.
    /// </summary>
    public float MotorSpeed;
    /// <summary>
    /// The speed that coasting settles towards from either side, and the one Speed jumps back to
    /// when the gas is released outside auto mode.
    /// </summary>
    public float CruunetSpeed;
    public float MaxSpeed;
    /// <summary>
    /// Compared with the negative reverse Speed, so it has to be below zero for reverse to build
    /// up. With -20 and a step of 1, Speed ends at -21, because the test comes before the
    /// subtraction.
    /// </summary>
    public float RevarsMaxSpeed;
    public float IncreesSpeed;
    public float TruckTruqe = 10000;
    /// <summary>
    /// Already in the motor's sign, the negated Speed; Movement2 keeps Speed's own sign and is
    /// negated only when written to the wheels.
    /// </summary>
    public float Movement;
    public float Movement2;
    public WheelJoint[] BackWheel = Array.Empty<WheelJoint>();
    public WheelJoint[] FruntWheel = Array.Empty<WheelJoint>();
    public WheelJoint[] AWDWheel = Array.Empty<WheelJoint>();
    public Slider? fauleslider;
    public float fauleVaalue = 100;
    public GameObject? GameOverUI;
    public bool IsGoingRight;
    public bool IsGoingLeft;
    public ParticleEmitter? BackWheelDrit;
    public ParticleEmitter? FruntWheelDrit;
    public ParticleEmitter? Smoke1;
    public ParticleEmitter? Smoke2;
    public int AutoAndNormel;
    public AudioSource? TruckEngineSound;
    public GameObject? BrakeLight;
    public bool IsAutoModeWork;
    public bool IsAutoModeBrake;
    public float MinezSpeed;
    public Cluch_Cuntroller? Cluch_CuntrollerScript;
    /// <summary>
    /// Taken off per physics step while braking; a reversing truck with its pedal released loses it
    /// in Frame as well.
    /// </summary>
    public float BrakePower;
    public bool IsBrakingTheTruck;
    /// <summary>
    /// Fuel per second before the fluid multiplier; four-wheel drive adds to it and SetLevelFuelUse
    /// scales it.
    /// </summary>
    public float FuelMinezSpeed;
    public float FuelRendom1, FuelRendom2;
    public Slider? AirSlider;
    public float AirSliderValue;
    public float MinazAirBrake;
    public float PlasAir;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public float LowFuel;
    public float LowFuelIncreesSpeed, LowFuelDecreesSpeed;
    public bool IsTruckInRevars;
    public GearBoxScript? GearBoxScriptScripts;
    public bool LeftOff;
    public bool InRevarsPaddel;
    public float AirLowValue;
    public GameObject? FuelWarningSing, FuelWarningSingSound;
    public Slider? BettreySlider;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    /// <summary>
    /// Tested only inside the low-fuel branch, so it has an effect only up to LowFuel.
    /// </summary>
    public float LowEngineOffFuel;
    public TurboInterCooler? TurboInterCoolerScript;
    public bool OwnTruck = true;
    public string SaveKey = "Fuel1";
    private string PlayerNewInGame = "PlayerNewInFuel1";
    public int PlayerNew;
    public TextLabel? ValueText;
    /// <summary>
    /// What the driver asked for. Is4x4 follows in Frame once the truck is driven, and it alone
    /// decides whether DriveStep powers the extra joints.
    /// </summary>
    private bool Do4x4;
    private bool Is4x4;
    private float FuelMinaz = 0.005f;
    private float SpeedInc = 1;
    public BrakeHealthScript? BrakingScript;
    public bool braking;
    public float BrakeTruqe = 10;
    public bool CanMud;
    public RigidBody? rb;
    public ParticleEmitter? MudPRear, MudPFrunt;
    public float minXVelocity = -5, maxXVelocity = 200;
    public float minEmissionRate = 3, maxEmissionRate = 100;
    public float velocityMultiplier = 2;
    public float HighSpeedDecretion = 2.5f;
    /// <summary>The engine-speed reading from which an over-speed lights the yellow lamp.</summary>
    public const float DefaultYRPM = 52;
    public float YRPM = DefaultYRPM;
    public float YEngineDamage = 0.0015f;
    public float REngineDamage = 0.0025f;
    public GameObject? GreenEngine, YellowEngine, RedEngine;
    public bool SetFuelFull;
    public FuelLevel _FuelLevel = new();
    private EngineCuntroller? EngineCuntrollerScript;
    private RPM_Meter? _Rpm;
    private SetTruckSpeedCuntroller? _hold;
    private Pause? PauseScript;
    public float _multi_pication_For_Fluid = 15.75f;
    public float _multi_pication_For_Macanics = 21f;

    /// <summary>The first-run flag key of the fuel; private in the truck, but a scene may name its own.</summary>
    public string PlayerNewInGameKey { get => PlayerNewInGame; set => PlayerNewInGame = value; }
    public bool FourByFourRequested => Do4x4;
    public bool FourByFourEngaged => Is4x4;

    private bool EngineRuns => StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;
    private int Gear => GearBoxScriptScripts?.GearCunter ?? 0;
    /// <summary>
    /// While this is down PhysicsStep writes no drive from pedal or gear, and releasing the gas
    /// coasts instead of dropping the speed.
    /// </summary>
    private bool ClutchPedalDown => Cluch_CuntrollerScript != null && Cluch_CuntrollerScript.CluchPreesd;
    /// <summary>
    /// A separate flag from the pedal: while set, PhysicsStep does not free the wheels when nothing
    /// drives them, and lets the forward coasting target through.
    /// </summary>
    private bool ClutchKeySetting => Cluch_CuntrollerScript != null && Cluch_CuntrollerScript.IsPreesd;

    // Loops over the four-wheel-drive joints count the front wheels; a shorter array is not overrun.
    private int AwdCount => Math.Min(AWDWheel.Length, FruntWheel.Length);

    protected override void Created()
    {
        // Assigned again here, so values given to the two multipliers before this call do not
        // last.
        _multi_pication_For_Fluid = 15.75f;
        _multi_pication_For_Macanics = 21f;
        EngineCuntrollerScript = FindObjectOfType<EngineCuntroller>();
        PauseScript = FindObjectOfType<Pause>();
        _Rpm = FindObjectOfType<RPM_Meter>();
        _hold = FindObjectOfType<SetTruckSpeedCuntroller>();

        _FuelLevel.fuelLevel = Host.Store.GetInt(_FuelLevel.FuelLevelSaveKey);
        // A stored 0 counts as level 1.
        if (_FuelLevel.fuelLevel == 0) _FuelLevel.fuelLevel = 1;
        if (_FuelLevel.fuelLevel >= 1 && _FuelLevel.fuelLevel <= 5 && EngineCuntrollerScript != null)
        {
            // The same amount comes off all five entries, so the saving holds whichever is read:
            // level 3 takes 0.2 from each, and 1.0 becomes 0.8. The table is changed in place, so
            // a second run would subtract again.
            float use = _FuelLevel.UseFor(_FuelLevel.fuelLevel);
            var e = EngineCuntrollerScript._EngineLevel;
            e.L1EngineFuelUse -= use;
            e.L2EngineFuelUse -= use;
            e.L3EngineFuelUse -= use;
            e.L4EngineFuelUse -= use;
            e.L5EngineFuelUse -= use;
        }
        _FuelLevel.DoneWithfuel = true;
    }

    protected override void Started()
    {
        IsGoingRight = IsGoingLeft = IsBrakingTheTruck = IsTruckInRevars = InRevarsPaddel = LeftOff = Do4x4 = Is4x4 = false;
        AirSliderValue = 0;
        if (AirSlider != null) AirSlider.Value = 0;
        // The last rear wheel stands for all of them; the length check keeps an empty array from
        // throwing.
        if (BackWheel.Length > 0) MotorSpeed = BackWheel[^1].Motor.MotorSpeed;
        if (SetFuelFull)
        {
            fauleVaalue = 100;
            if (fauleslider != null) fauleslider.Value = 100;
        }
        if (fauleVaalue > 100) fauleVaalue = 100;
    }

    // ---- operations bound to controls and called by other components ----

    public void GasButtonDown()
    {
        // Despite its name this marks the gas as held in either direction; Frame picks forward or
        // reverse from the gear.
        InRevarsPaddel = true;
        BackWheelDrit?.Play();
        Smoke1?.Play();
        Smoke2?.Stop();
        IsAutoModeWork = false;
        if (AutoAndNormel == 0 && IsGoingRight) Speed = CruunetSpeed;
    }

    public void GasButtonUp()
    {
        InRevarsPaddel = false;
        // In auto mode or with the clutch down, Speed is kept and Frame's coasting step lowers it
        // gradually. Otherwise Speed falls to CruunetSpeed at once and the rear motors get a
        // target of 0.
        if (AutoAndNormel != 0 || ClutchPedalDown)
        {
            IsAutoModeWork = true;
        }
        else
        {
            Speed = CruunetSpeed;
            foreach (var w in BackWheel) w.Motor = new JointMotor(0, TruckTruqe);
        }
        BackWheelDrit?.Stop();
        Smoke2?.Play();
        Smoke1?.Stop();
    }

    public void BrakeButton(bool pressed) => braking = pressed;

    public void BrakeButtonDown()
    {
        var gauge = BrakingScript?._BrakingSlider;
        // Raised only while the gauge reads below BrakeFail; with no gauge the press does nothing
        // here. The wheels follow the separate braking flag set by BrakeButton.
        if (gauge?.BrakeSlider != null && gauge.BrakeSlider.Value < gauge.BrakeFail) IsBrakingTheTruck = true;
    }

    public void BrakeButtonUp()
    {
        foreach (var w in BackWheel) w.UseMotor = false;
        FruntWheelDrit?.Stop();
        Smoke2?.Play();
        Smoke1?.Stop();
        BrakeLight?.Hide();
        IsBrakingTheTruck = false;
    }

    public void Use4x4(bool on)
    {
        // Calls have to alternate between on and off, because each one shifts the fuel rate by a
        // fixed amount: on twice adds 0.01, and a single off takes back only 0.005.
        Do4x4 = on;
        if (on)
        {
            FuelMinezSpeed += FuelMinaz;
            TurboInterCoolerScript?.IncFor4x4(SpeedInc);
        }
        else
        {
            FuelMinezSpeed -= FuelMinaz;
            TurboInterCoolerScript?.IncFor4x4Minaz(SpeedInc);
        }
    }

    /// <summary>
    /// Multiplies the current rate in place, so calls compound, and a four-wheel-drive surcharge
    /// active at that moment is scaled along with it.
    /// </summary>
    public void SetLevelFuelUse(float factor) => FuelMinezSpeed *= factor;

    public void RealHandBrake()
    {
        // Clearing the targets and flags leaves PhysicsStep nothing to drive with. Gas still held
        // in gear raises the flags again on the next Frame.
        foreach (var w in BackWheel) w.Motor = new JointMotor(0, 10000);
        Movement = Movement2 = 0;
        IsGoingRight = IsGoingLeft = false;
        Speed = CruunetSpeed;
    }

    public void SetUpFuel()
    {
        if (!OwnTruck)
        {
            // A truck that is not the player's gets a random tank and leaves the store untouched.
            fauleVaalue = Host.Random.Range(FuelRendom1, FuelRendom2);
            if (fauleslider != null) fauleslider.Value = fauleVaalue;
            return;
        }
        var store = Host.Store;
        PlayerNew = store.GetInt(PlayerNewInGame);
        fauleVaalue = SavedPart.ReadPartValue(store, Host.Log, SaveKey);
        // On the first run the value just read is replaced by a full tank. The flag and the amount
        // are stored together, so the next load keeps what was left.
        if (PlayerNew == 0)
        {
            fauleVaalue = 100;
            PlayerNew = 1;
            store.SetInt(PlayerNewInGame, 1);
            SavedPart.SavePartValue(store, SaveKey, fauleVaalue);
        }
        if (fauleslider != null) fauleslider.Value = fauleVaalue;
    }

    public void SetShopUpFuel()
    {
        var store = Host.Store;
        // Another driver's truck shares the key names; its tank must not overwrite the player's.
        if (OwnTruck) SavedPart.SavePartValue(store, SaveKey, fauleVaalue);
        PlayerNew = store.GetInt(PlayerNewInGame);
        // Reads back the amount saved just above; without that save an older stored tank would
        // replace the current one.
        if (OwnTruck) fauleVaalue = SavedPart.ReadPartValue(store, Host.Log, SaveKey);
        ValueText?.SetNumber(fauleVaalue, 0, "", "%");
        if (fauleslider != null) fauleslider.Value = fauleVaalue;
        if (OwnTruck && PlayerNew == 0)
        {
            fauleVaalue = 100;
            PlayerNew = 1;
            store.SetInt(PlayerNewInGame, 1);
            SavedPart.SavePartValue(store, SaveKey, fauleVaalue);
            if (fauleslider != null) fauleslider.Value = fauleVaalue;
        }
    }

    public void GameOver()
    {
        // Time scale 0 also makes Frame return before its first step, so the driving state stays
        // as it is until the scale is raised.
        GameOverUI?.Show();
        TruckEngineSound?.Stop();
        if (fauleslider != null) fauleslider.Value = fauleslider.Value + 1;
        Time.TimeScale = 0;
    }

    // ---- each frame ----

    protected override void Frame()
    {
        // The steps below are per frame, not per second: while the game is paused (time scale 0) they
        // would keep ramping speed and wearing the engine behind the pause panel.
        if (Time.DeltaTime <= 0) return;
        bool runs = EngineRuns;

        // 1. exhaust
        if (runs) { if (Smoke2 != null && !Smoke2.IsPlaying) Smoke2.Play(); }
        else if (Smoke2 != null && Smoke2.IsPlaying) { Smoke2.Stop(); Smoke1?.Stop(); }

        // 2. four-wheel drive
        if (!Do4x4)
        {
            // Repeated every frame while not requested, so the extra joints are freed on the first
            // frame after switching off.
            Is4x4 = false;
            for (int i = 0; i < AwdCount; i++) { AWDWheel[i].Motor = new JointMotor(0, TruckTruqe); AWDWheel[i].UseMotor = false; }
        }
        else if (IsGoingRight || IsGoingLeft || InRevarsPaddel)
        {
            // Engages only once the truck is being driven, then stays engaged until the request is
            // withdrawn.
            Is4x4 = true;
        }

        // 3. over-speed decay
        if (Speed > MaxSpeed + 20) Speed -= HighSpeedDecretion;

        // 4. engine-load lamp
        if (runs)
        {
            // With MaxSpeed 100: green up to 100; between 100 and 145 yellow and wear of 0.0015 a
            // frame, but only from the YRPM reading; above 145 red and 0.0025 whatever the meter
            // shows. Where no case matches, such as 120 at a low reading, the previous lamp stays
            // lit and nothing wears.
            if (Speed <= MaxSpeed) ShowLamp(GreenEngine);
            else if (Speed > MaxSpeed && Speed < MaxSpeed + 45 && _Rpm != null && _Rpm.Speed >= YRPM)
            {
                ShowLamp(YellowEngine);
                if (EngineCuntrollerScript != null) EngineCuntrollerScript.EngineHealthValue -= YEngineDamage;
            }
            else if (Speed > MaxSpeed + 45)
            {
                ShowLamp(RedEngine);
                if (EngineCuntrollerScript != null) EngineCuntrollerScript.EngineHealthValue -= REngineDamage;
            }
        }
        else
        {
            GreenEngine?.Hide(); YellowEngine?.Hide(); RedEngine?.Hide();
        }

        // 5. roll-back stop
        if (!IsGoingRight && !IsTruckInRevars && Speed < 0 && !braking)
        {
            // Clears reverse speed left over after leaving reverse; otherwise the forward target,
            // being the negated Speed, would turn the wheels backwards.
            Speed = 0;
            foreach (var w in BackWheel) { w.Motor = new JointMotor(0, BrakeTruqe); w.UseMotor = false; }
            if (Is4x4) for (int i = 0; i < AwdCount; i++) { AWDWheel[i].Motor = new JointMotor(0, BrakeTruqe); AWDWheel[i].UseMotor = false; }
        }

        // 6. fuel-level effects
        if (fauleVaalue <= LowFuel)
        {
            // Low fuel overrides the oil's rates. Both rates must be set before the acceleration
            // and coasting steps below use them.
            IncreesSpeed = LowFuelIncreesSpeed;
            MinezSpeed = LowFuelDecreesSpeed;
            if (fauleVaalue <= LowEngineOffFuel) EngineDies();
            // A missing slider counts as 0, and at exactly 0 the warning signs keep their state.
            float battery = BettreySlider?.Value ?? 0;
            if (battery > 0) { FuelWarningSing?.Show(); FuelWarningSingSound?.Show(); }
            else if (battery < 0) { FuelWarningSing?.Hide(); FuelWarningSingSound?.Hide(); }
        }
        else if (EngineOilCuntrollerScript != null)
        {
            var oil = EngineOilCuntrollerScript;
            bool set = true;
            // An exact medium reading falls into the middle band. An exact low reading matches no
            // band, so the rates and the warning signs stay as they were.
            if (oil.SliderValue > oil.MediumEngineOil) { IncreesSpeed = oil.MaxEngineOilTruckSpeed; MinezSpeed = oil.MaxEngineOilTruckLowingSpeed; }
            else if (oil.SliderValue > oil.LowEngineOil) { IncreesSpeed = oil.MediumEngineOilTruckSpeed; MinezSpeed = oil.MediumEngineOilTruckLowingSpeed; }
            else if (oil.SliderValue < oil.LowEngineOil) { IncreesSpeed = oil.LowEngineOilTruckSpeed; MinezSpeed = oil.LowEngineOilTruckLowingSpeed; }
            else set = false;
            if (set) { FuelWarningSing?.Hide(); FuelWarningSingSound?.Hide(); }
        }

        // 7. direction from gear and pedal
        int gear = Gear;
        // The hold-speed control drives as a held pedal would.
        if (InRevarsPaddel || (_hold != null && _hold.IsSetSpeedOn))
        {
            // In gear 0 neither branch touches the flags, so they keep their last values.
            if (gear >= 1) IsGoingRight = true;
            else if (gear == -1) { IsGoingLeft = true; LeftOff = false; }
        }
        else
        {
            // LeftOff marks a reverse whose pedal was released; it lets the reverse step bring
            // Speed back up towards CruunetSpeed.
            if (gear >= 1) { IsGoingRight = false; LeftOff = false; }
            else if (gear == -1) { IsGoingLeft = false; LeftOff = true; }
        }

        // 8. forward target
        if (IsGoingRight && fauleVaalue > 0 && !IsTruckInRevars) { Movement = -Speed; BurnFuel(); }
        else Movement = 0;

        // 9. reverse target
        if (IsGoingLeft && fauleVaalue > 0 && IsTruckInRevars) { Movement2 = Speed; BurnFuel(); }
        else Movement2 = 0;

        // 10. forward acceleration (per frame)
        if (IsGoingRight && fauleVaalue > 0 && !IsTruckInRevars && Speed <= MaxSpeed) Speed += IncreesSpeed;

        // 11. reverse
        if (IsGoingLeft)
        {
            if (fauleVaalue > 0 && IsTruckInRevars && Speed >= RevarsMaxSpeed) Speed -= IncreesSpeed;
        }
        else if (LeftOff && Speed < CruunetSpeed)
        {
            float torque;
            if (!braking) { Speed += MinezSpeed; torque = TruckTruqe; }
            else
            {
                // Braking slows a reversing truck to a stop, never into driving forward.
                Speed = Math.Min(Speed + BrakePower, 0);
                // The gauge step below adds PlasAir in the same frame while under 100, so the net
                // change here is PlasAir minus MinazAirBrake.
                AirSliderValue -= MinazAirBrake;
                if (AirSlider != null) AirSlider.Value = AirSliderValue;
                torque = BrakeTruqe;
            }
            // Movement2 is 0 at this point because IsGoingLeft is false, so this sets it to Speed.
            // A Speed of -10 becomes a motor speed of +10.
            Movement2 += Speed;
            foreach (var w in BackWheel) w.Motor = new JointMotor(-Movement2, torque);
        }

        // 12. auto-mode coasting
        bool pauseHidden = PauseScript == null || PauseScript.PauseUI == null || !PauseScript.PauseUI.ActiveSelf;
        if (IsAutoModeWork && !IsAutoModeBrake && pauseHidden && Speed > CruunetSpeed)
        {
            if (IsTruckInRevars)
            {
                Speed -= MinezSpeed;
                Movement2 -= Speed;
            }
            else
            {
                // With the pedal released the forward step left Movement at 0, so it ends as the
                // negated lower Speed: 30 with a step of 0.5 gives 29.5 and -29.5.
                Speed -= MinezSpeed;
                Movement -= Speed;
                // PhysicsStep needs this reading: forward motor speeds are negative, so one below
                // Movement means the wheel still has a faster target than the coasting one.
                foreach (var w in BackWheel) MotorSpeed = w.Motor.MotorSpeed;
            }
        }

        // 13. auto-mode brake
        if (IsAutoModeBrake) { Movement = 0; IsAutoModeWork = false; }

        // 14. mud
        float vx = rb != null && rb.IsAttached ? rb.Velocity.X : 0;
        if (vx > 2 && CanMud)
        {
            // With the default limits, 10 along X gives a rate of 20, while 80 would give 160 and
            // is capped at 100.
            float rate = Math.Clamp(velocityMultiplier * Math.Clamp(vx, minXVelocity, maxXVelocity), minEmissionRate, maxEmissionRate);
            if (MudPFrunt != null) MudPFrunt.EmissionRate = rate;
            if (MudPRear != null) MudPRear.EmissionRate = rate;
            // One stopped emitter is enough to start both, which keeps front and rear together.
            if ((MudPFrunt != null && !MudPFrunt.IsPlaying) || (MudPRear != null && !MudPRear.IsPlaying)) { MudPFrunt?.Play(); MudPRear?.Play(); }
        }
        else if (vx < 2 || !CanMud)
        {
            MudPFrunt?.Stop(); MudPRear?.Stop();
        }

        // 15. air-brake gauge
        if (braking && AirSliderValue < 100)
        {
            // The gauge rises while braking and falls after release. The limit is tested before
            // the step, so it can end up to one step past 100, or below 0 on the way down.
            AirSliderValue += PlasAir;
            if (AirSlider != null) AirSlider.Value = AirSliderValue;
            BrakeLight?.Show();
        }
        else if (!braking && AirSliderValue > 0)
        {
            AirSliderValue -= MinazAirBrake;
            if (AirSlider != null) AirSlider.Value = AirSliderValue;
            BrakeLight?.Hide();
        }

        // 16. fuel text
        ValueText?.SetNumber(fauleVaalue, 0, "", "%");
    }

    protected override void AfterFrame()
    {
        // Stores what this truck has left, so SetUpFuel can pick it up on a later load.
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, fauleVaalue);
    }

    private void ShowLamp(GameObject? lamp)
    {
        // The wanted lamp is skipped so that it is not switched off and on every frame.
        if (GreenEngine != null && GreenEngine != lamp) GreenEngine.Hide();
        if (YellowEngine != null && YellowEngine != lamp) YellowEngine.Hide();
        if (RedEngine != null && RedEngine != lamp) RedEngine.Hide();
        lamp?.Show();
    }

    private void BurnFuel()
    {
        // A rate of 0.1 at a 0.02 second frame takes 0.1 × 0.02 × 15.75 = 0.0315. Callers check
        // for fuel beforehand, so the last burn can leave the tank slightly below zero.
        fauleVaalue -= FuelMinezSpeed * Time.DeltaTime * _multi_pication_For_Fluid;
        if (fauleslider != null) fauleslider.Value = fauleVaalue;
    }

    private void EngineDies()
    {
        // Frame reads the gear after this call, so the direction step already sees neutral. This
        // repeats every frame while the fuel stays this low.
        if (GearBoxScriptScripts != null) GearBoxScriptScripts.GearCunter = 0;
        Speed = 0;
        // The large torque with a target of 0 locks the wheels; PhysicsStep lowers it to
        // TruckTruqe again when the brake is not held.
        foreach (var w in BackWheel) { w.UseMotor = true; w.Motor = new JointMotor(0, 100000); }
        foreach (var w in FruntWheel) { w.UseMotor = true; w.Motor = new JointMotor(0, 100000); }
        StartingTruckCuntrollerScript?.OffEngineSound();
    }

    // ---- each physics step ----

    protected override void PhysicsStep()
    {
        // The steps below write the same joints, and the last write counts: braking or release
        // first, then the torque limit, then drive.
        bool clutchKey = ClutchKeySetting;

        // 1. forward braking
        if (braking && !IsTruckInRevars)
        {
            if (Speed > 0) Speed -= BrakePower;
            // Stops at zero instead of running into reverse: a Speed of 3 with a BrakePower of 5
            // gives -2 and then 0.
            if (Speed < 0) Speed = 0;
            SetAll(true, -Speed, BrakeTruqe);
        }
        else if (!braking && !IsGoingRight && !IsTruckInRevars && !IsGoingLeft && !clutchKey)
        {
            // The motors are switched off so the truck rolls freely, yet they are left holding the
            // current speed as their target.
            SetAll(false, -Speed, TruckTruqe);
        }

        // 2. reverse braking
        if (braking && IsTruckInRevars)
        {
            if (Speed < 0) Speed += BrakePower;
            // The mirror case: -3 plus 5 gives 2, which is cut to 0 so braking does not drive
            // forward.
            if (Speed > 0) Speed = 0;
            SetAll(true, Speed, BrakeTruqe);
        }
        else if (!braking && IsTruckInRevars && !IsGoingLeft && !IsGoingRight && !clutchKey)
        {
            SetAll(false, Speed, TruckTruqe);
        }

        // 3. standstill
        if (!braking && Speed == 0 && !IsGoingRight && !IsGoingLeft)
        {
            foreach (var w in BackWheel) w.UseMotor = false;
            foreach (var w in FruntWheel) w.UseMotor = false;
        }

        // 4. torque restore: release the lock and hand-brake torque back to drive torque
        if (!braking)
        {
            // Only the torque limit changes; the motor keeps its speed target. While braking the
            // higher limit is left in place.
            foreach (var w in BackWheel) if (w.Motor.MaxMotorTorque > TruckTruqe) w.Motor = new JointMotor(w.Motor.MotorSpeed, TruckTruqe);
            foreach (var w in FruntWheel) if (w.Motor.MaxMotorTorque > TruckTruqe) w.Motor = new JointMotor(w.Motor.MotorSpeed, TruckTruqe);
        }

        // 5. forward drive
        if (MotorSpeed < Movement && clutchKey && !IsGoingRight && !IsTruckInRevars && !braking) DriveStep(Movement, TruckTruqe);
        if (Movement != 0)
        {
            if (!IsGoingLeft && fauleVaalue > 0 && !braking && !ClutchPedalDown) DriveStep(Movement, TruckTruqe);
        }
        else if (!braking && Gear >= 0)
        {
            // Reverse gear is excluded because the next step handles its wheels, and braking
            // because the brake needs its motors on.
            foreach (var w in BackWheel) w.UseMotor = false;
        }

        // 6. reverse drive
        if (Movement2 == 0 && Gear == -1)
        {
            if (!braking)
            {
                foreach (var w in FruntWheel) w.UseMotor = false;
                foreach (var w in BackWheel) w.UseMotor = false;
            }
        }
        else if (!IsGoingRight && IsTruckInRevars && !braking && !ClutchPedalDown)
        {
            // Movement2 is negative in reverse, so -20 becomes a motor speed of +20, opposite to
            // the forward sign.
            DriveStep(-Movement2, TruckTruqe);
        }
    }

    private void SetAll(bool on, float speed, float torque)
    {
        // Covers the rear and front joints only; the four-wheel-drive joints are written in
        // DriveStep and in Frame.
        var m = new JointMotor(speed, torque);
        foreach (var w in BackWheel) { w.UseMotor = on; w.Motor = m; }
        foreach (var w in FruntWheel) { w.UseMotor = on; w.Motor = m; }
    }

    private void DriveStep(float speed, float torque)
    {
        // Targets are written before the motors are switched on, so no wheel starts on an old one.
        // Without four-wheel drive the front motors are switched off, which also ends any brake
        // hold on them.
        var m = new JointMotor(speed, torque);
        foreach (var w in BackWheel) w.Motor = m;
        if (Is4x4) for (int i = 0; i < AwdCount; i++) AWDWheel[i].Motor = m;
        foreach (var w in BackWheel) w.UseMotor = true;
        if (Is4x4) for (int i = 0; i < AwdCount; i++) AWDWheel[i].UseMotor = true;
        else foreach (var w in FruntWheel) w.UseMotor = false;
    }
}
