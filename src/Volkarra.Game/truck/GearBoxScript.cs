using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;

namespace Volkarra.Game.truck;

/// <summary>
/// The gearbox: the current gear and, per gear, a top speed, a shift speed, a drive torque and the
/// engine-sound pitch bounds. Shifting needs the clutch pedal; the box shifts down by itself when the
/// truck slows to the lower gear's top speed. <see cref="HowMuchGear"/> picks the 5-, 8- or 12-gear box.
/// </summary>
public sealed class GearBoxScript : Behaviour
{
    public const float ShiftSeconds = 1.2f;

    public TextLabel? GearText;
    public int MaxGear;
    public int MinGear = -1;
    /// <summary>-1 reverse, 0 neutral, 1 and up forward.</summary>
    public int GearCunter = 1;
    public Truck_Movement1? Truck_Movement1Script;
    public OilPracherSystemScript? OilPracherSystemScriptScript;
    /// <summary>5, 8 or 12; any other value leaves only the worn-transmission and broken-gearbox rules.</summary>
    public int HowMuchGear;
    /// <summary>Top speed in reverse (at or below 0).</summary>
    public int GearMinez1;
    public int Gear0, Gear1, Gear2, Gear3, Gear4, Gear5, Gear6, Gear7, Gear8, Gear9, Gear10, Gear11, Gear12;
    public int Gear0ChengSpeed, Gear1ChengSpeed, Gear2ChengSpeed, Gear3ChengSpeed, Gear4ChengSpeed, Gear5ChengSpeed, Gear6ChengSpeed,
        Gear7ChengSpeed, Gear8ChengSpeed, Gear9ChengSpeed, Gear10ChengSpeed, Gear11ChengSpeed, Gear12ChengSpeed;
    public Cluch_Cuntroller? Cluch_Cuntroller_Script;
    /// <summary>A shift attempt was made less than 1.2 s ago: no automatic downshift meanwhile.</summary>
    public bool IsGearShfting;
    public AudioSource? GearBoxSound;
    public ParticleEmitter? GearBoxChengPartical;
    public TruckHealth? TruckHealthScript;
    public float Gear0TruckSound, Gear1TruckSound, Gear2TruckSound, Gear3TruckSound, Gear4TruckSound, Gear5TruckSound;
    public float Gear0MinTruckSound, Gear1MinTruckSound, Gear2MinTruckSound, Gear3MinTruckSound, Gear4MinTruckSound, Gear5MinTruckSound;
    public float Gear6TruckSound, Gear7TruckSound, Gear8TruckSound, Gear9TruckSound, Gear10TruckSound, Gear11TruckSound, Gear12TruckSound;
    public float Gear0ChengTruqe, Gear1ChengTruqe, Gear2ChengTruqe, Gear3ChengTruqe, Gear4ChengTruqe, Gear5ChengTruqe;
    public int Gear6ChengTruqe, Gear7ChengTruqe, Gear8ChengTruqe, Gear9ChengTruqe, Gear10ChengTruqe, Gear11ChengTruqe, Gear12ChengTruqe;
    public RPM_Meter? RPM_MeterScript;
    /// <summary>The gearbox's condition: 0 or less is broken (pinned in first).</summary>
    public int GearDemegedCunter;
    // A box left unset in a scene draws 1: working.
    public int Under1 = 1, Under2 = 2;
    private bool IsGearDemegedSound;
    public AudioSource? GearBoxDemegedSound;
    public GameObject? RevarsSound;
    public float Gear2MinazTruqe, Gear3MinazTruqe, Gear4MinazTruqe, Gear5MinazTruqe;
    public float Gear2PlasTruqe, Gear3PlasTruqe, Gear4PlasTruqe, Gear5PlasTruqe;
    /// <summary>How far below a gear's shift speed an upshift is still taken, in the truck's speed units.</summary>
    public float UpShiftBand;
    /// <summary>Says why a shift was refused ("PRESS THE CLUTCH", "TOO SLOW FOR 3RD"), for a moment.</summary>
    public TextLabel? ShiftRefusedText;
    /// <summary>The warnings' own pop-up asks for the clutch on a shift tap; the label then says nothing more.</summary>
    public bool ClutchWarnedElsewhere;
    public const float RefusalSeconds = 2f;
    /// <summary>The speed buttons' change to the gear's top speed; it lasts until the gear changes.</summary>
    public float SpeedLimitStep;
    private int _limitGear;
    private Money? _moneyScript;
    private ShopForTruck? _ShopForTruck;
    private TransmmitionCuntroller? _tarsnmissionScript;

    /// <summary>The top gear of the variant, or 0 when <see cref="HowMuchGear"/> is not 5, 8 or 12.</summary>
    public int TopGear => HowMuchGear is 5 or 8 or 12 ? HowMuchGear : 0;

    private bool Working => GearDemegedCunter >= 1;
    private bool ClutchDown => Cluch_Cuntroller_Script != null && Cluch_Cuntroller_Script.CluchPreesd;

    protected override void Started()
    {
        _ShopForTruck = FindObjectOfType<ShopForTruck>();
        _tarsnmissionScript = FindObjectOfType<TransmmitionCuntroller>();
        _moneyScript = FindObjectOfType<Money>();
        GearText?.SetInt(GearCunter);
        GearDemegedCunter = Host.Random.Range(Under1, Under2);
    }

    // ---- the gear tables by number ----

    public int TopSpeed(int gear) => gear switch
    {
        0 => Gear0,
        1 => Gear1,
        2 => Gear2,
        3 => Gear3,
        4 => Gear4,
        5 => Gear5,
        6 => Gear6,
        7 => Gear7,
        8 => Gear8,
        9 => Gear9,
        10 => Gear10,
        11 => Gear11,
        12 => Gear12,
        _ => 0,
    };

    public int ShiftSpeed(int gear) => gear switch
    {
        0 => Gear0ChengSpeed,
        1 => Gear1ChengSpeed,
        2 => Gear2ChengSpeed,
        3 => Gear3ChengSpeed,
        4 => Gear4ChengSpeed,
        5 => Gear5ChengSpeed,
        6 => Gear6ChengSpeed,
        7 => Gear7ChengSpeed,
        8 => Gear8ChengSpeed,
        9 => Gear9ChengSpeed,
        10 => Gear10ChengSpeed,
        11 => Gear11ChengSpeed,
        12 => Gear12ChengSpeed,
        _ => 0,
    };

    public float Torque(int gear) => gear switch
    {
        0 => Gear0ChengTruqe,
        1 => Gear1ChengTruqe,
        2 => Gear2ChengTruqe,
        3 => Gear3ChengTruqe,
        4 => Gear4ChengTruqe,
        5 => Gear5ChengTruqe,
        6 => Gear6ChengTruqe,
        7 => Gear7ChengTruqe,
        8 => Gear8ChengTruqe,
        9 => Gear9ChengTruqe,
        10 => Gear10ChengTruqe,
        11 => Gear11ChengTruqe,
        12 => Gear12ChengTruqe,
        _ => 0,
    };

    private float PitchTop(int gear) => gear switch
    {
        0 => Gear0TruckSound,
        1 => Gear1TruckSound,
        2 => Gear2TruckSound,
        3 => Gear3TruckSound,
        4 => Gear4TruckSound,
        5 => Gear5TruckSound,
        6 => Gear6TruckSound,
        7 => Gear7TruckSound,
        8 => Gear8TruckSound,
        9 => Gear9TruckSound,
        10 => Gear10TruckSound,
        11 => Gear11TruckSound,
        12 => Gear12TruckSound,
        _ => 0,
    };

    private float PitchBottom(int gear) => gear switch
    {
        0 => Gear0MinTruckSound,
        1 => Gear1MinTruckSound,
        2 => Gear2MinTruckSound,
        3 => Gear3MinTruckSound,
        4 => Gear4MinTruckSound,
        5 => Gear5MinTruckSound,
        _ => 0,
    };

    private float TorqueStepDown(int gear) => gear switch
    {
        2 => Gear2MinazTruqe,
        3 => Gear3MinazTruqe,
        4 => Gear4MinazTruqe,
        5 => Gear5MinazTruqe,
        _ => 0,
    };

    private float TorqueStepUp(int gear) => gear switch
    {
        2 => Gear2PlasTruqe,
        3 => Gear3PlasTruqe,
        4 => Gear4PlasTruqe,
        5 => Gear5PlasTruqe,
        _ => 0,
    };

    // ---- shift buttons ----

    public void UpShift()
    {
        if (!ClutchDown) { RefuseClutch(); return; }
        IsGearShfting = true;
        // The newest attempt owns the 1.2 s: an older timer must not end it early.
        CancelInvoke(IsShftingFalse);
        Invoke(IsShftingFalse, ShiftSeconds);
        if (GearCunter >= MaxGear) return;

        int g = GearCunter;
        float speed = Truck_Movement1Script?.Speed ?? 0;
        // A driver shifts a little before the gear runs out: the band below the shift speed counts too.
        bool fastEnough = g >= 1 && speed >= ShiftSpeed(g) - UpShiftBand;
        switch (HowMuchGear)
        {
            case 12:
            case 8:
                if (g == 0 || g == -1)
                {
                    if (HowMuchGear == 8 && !Working) { Refuse(Broken); return; }
                    ShiftTo(g + 1);
                    GearChengdRPM();
                }
                else if (g == 1)
                {
                    if (fastEnough && Working) { ShiftTo(2); GearChengdRPM(); }
                    else RefuseUp(g);
                }
                else if (g >= 2 && g < HowMuchGear)
                {
                    if (fastEnough && Working) { ShiftTo(g + 1); GearChengdRPM(); GearBoxChengPartical?.Play(); }
                    else RefuseUp(g);
                }
                break;
            case 5:
                if (g == 0 || g == -1)
                {
                    ShiftTo(g + 1);
                }
                else if (g == 1)
                {
                    if (fastEnough && Working) { ShiftTo(2); GearChengdRPM(); OilPrasher(); }
                    else RefuseUp(g);
                }
                else if (g >= 2 && g <= 4)
                {
                    if (fastEnough && Working) { ShiftTo(g + 1); GearChengdRPM(); GearBoxChengPartical?.Play(); OilPrasher(); }
                    else RefuseUp(g);
                }
                break;
        }
    }

    private const string Broken = "GEARBOX BROKEN";

    private void RefuseUp(int g) => Refuse(Working ? "TOO SLOW FOR " + Ordinal(g + 1) : Broken);

    /// <summary>"1ST", "2ND", "3RD", "4TH" ... "12TH".</summary>
    public static string Ordinal(int gear) => gear + (gear % 100 is 11 or 12 or 13 ? "TH" : (gear % 10) switch
    {
        1 => "ST",
        2 => "ND",
        3 => "RD",
        _ => "TH",
    });

    private void RefuseClutch()
    {
        if (!ClutchWarnedElsewhere) Refuse("PRESS THE CLUTCH");
    }

    private void Refuse(string why)
    {
        var label = ShiftRefusedText;
        if (label == null) return;
        label.SetText(why);
        label.GameObject.Show();
        CancelInvoke(HideRefusal);
        Invoke(HideRefusal, RefusalSeconds);
    }

    public void HideRefusal() => ShiftRefusedText?.GameObject.Hide();

    /// <summary>The step in force on the current gear (0 once the gear has changed, even before this frame's check).</summary>
    public float CurrentLimitStep => GearCunter == _limitGear ? SpeedLimitStep : 0;

    /// <summary>The speed buttons' step on the current gear's top speed, kept until the gear changes.</summary>
    public void LimitSpeed(float step)
    {
        SpeedLimitStep = step;
        _limitGear = GearCunter;
    }

    public void DownShift()
    {
        if (!ClutchDown) { RefuseClutch(); return; }
        if (GearCunter <= MinGear) return;
        ShiftTo(GearCunter - 1);

        var t = Truck_Movement1Script;
        if (t == null) return;
        int n = GearCunter;
        switch (HowMuchGear)
        {
            case 12:
            case 8:
                if (n == 0)
                {
                    t.Speed = 0;
                    t.MaxSpeed = Gear0;
                }
                else if (n >= 1 && n <= HowMuchGear)
                {
                    t.MaxSpeed = t.Speed = TopSpeed(n);
                }
                break;
            case 5:
                if (n >= 0 && n <= 5)
                {
                    float top = TopSpeed(n);
                    t.MaxSpeed = top;
                    t.TruckTruqe = Torque(n);
                    if (t.Speed > top)
                    {
                        t.Speed -= n == 0 ? 0.015f : 0.025f;
                        t.IsGoingRight = false;
                    }
                }
                break;
        }
    }

    /// <summary>Runs 1.2 s after a shift attempt.</summary>
    public void IsShftingFalse()
    {
        IsGearShfting = false;
        GearBoxChengPartical?.Stop();
    }

    /// <summary>A random shift a moment from now.</summary>
    public void RandomizeGearShift() => Invoke(ShiftRandomGear, Host.Random.Range(0.1f, 0.2f));

    public void ShiftRandomGear()
    {
        int draw = Host.Random.Range(0, 3);
        if (draw == 2)
        {
            DownShift();
            Host.Log.Line("Down");
            return;
        }
        // No clutch or speed check, but never past the box's top gear: it has no table there.
        if (GearCunter >= MaxGear) return;
        int before = GearCunter;
        ShiftTo(before + 1);
        GearChengdRPM();
        if (before > 0) OilPrasher();
        Host.Log.Line("Up");
    }

    /// <summary>Pays for a gearbox repair.</summary>
    public void IncGearBox(int per_cost) => _moneyScript?.DecMoney(per_cost * 100);

    private void ShiftTo(int gear)
    {
        GearCunter = gear;
        GearText?.SetInt(GearCunter);
        GearBoxSound?.Play();
    }

    private void GearChengdRPM() => RPM_MeterScript?.GearChengdRPM();

    private void OilPrasher() => OilPracherSystemScriptScript?.GearChangOilPrasher();

    // ---- each frame ----

    protected override void Frame()
    {
        var t = Truck_Movement1Script;

        // 1. worn transmission: first gear only
        var trans = _tarsnmissionScript;
        if (trans != null && trans.SliderValue < trans.LowHealth && GearCunter >= 2) GearCunter = 1;

        // Whoever changed the gear (a shift, the box itself, an empty tank), the speed buttons' step ends with it.
        if (GearCunter != _limitGear) SpeedLimitStep = 0;

        int top = TopGear;
        if (t != null && top != 0)
        {
            ApplyGear(t, top);
            AutoDownShift(t, top);
            TorqueAndPitch(t, top);
        }

        // 5. broken gearbox: pinned in first
        if (GearDemegedCunter <= 0)
        {
            if (t != null)
            {
                t.MaxSpeed = Gear1;
                if (t.Speed > Gear1) t.Speed = Gear1;
            }
            GearCunter = 1;
            if (!IsGearDemegedSound)
            {
                GearBoxDemegedSound?.Play();
                IsGearDemegedSound = true;
            }
        }

        // Others set the gear too (an empty tank, a worn transmission); the label follows all of them.
        GearText?.SetInt(GearCunter);
    }

    private void ApplyGear(Truck_Movement1 t, int top)
    {
        int g = GearCunter;
        if (g == 0)
        {
            t.MaxSpeed = Gear0;
            t.IsTruckInRevars = false;
            t.TruckTruqe = Gear0ChengTruqe;
            RevarsSound?.Hide();
        }
        else if (g == -1)
        {
            t.IsTruckInRevars = true;
            t.MaxSpeed = GearMinez1;
            RevarsSound?.Show();
            if (top == 5) t.TruckTruqe = Gear1ChengTruqe;
        }
        else if (g == 1)
        {
            t.MaxSpeed = Gear1 + SpeedLimitStep;
            t.TruckTruqe = Gear1ChengTruqe;
            if (top != 5) t.IsTruckInRevars = false;
        }
        else if (g >= 2 && g <= top)
        {
            int threshold = top == 12 ? ShiftSpeed(g) : ShiftSpeed(g - 1);
            if (t.Speed < threshold) return;
            t.MaxSpeed = TopSpeed(g) + SpeedLimitStep;
            if (top == 5)
            {
                if (t.TruckTruqe > Torque(g)) t.TruckTruqe -= TorqueStepDown(g);
            }
            else
            {
                t.IsTruckInRevars = false;
                t.TruckTruqe = Torque(g);
            }
        }
    }

    private void AutoDownShift(Truck_Movement1 t, int top)
    {
        int g = GearCunter;
        if (g < 2 || g > top || IsGearShfting) return;
        if (t.Speed <= TopSpeed(g - 1))
        {
            GearCunter = g - 1;
            GearText?.SetInt(GearCunter);
            GearBoxSound?.Play();
        }
    }

    private void TorqueAndPitch(Truck_Movement1 t, int top)
    {
        int g = GearCunter;
        var health = TruckHealthScript;
        if (top == 5)
        {
            if (g == -1)
            {
                t.IsTruckInRevars = true;
                t.MaxSpeed = GearMinez1;
            }
            else if (g >= 0 && g <= 5)
            {
                if (health != null)
                {
                    health.MaxPchicValue = PitchTop(g);
                    health.MinPitchValue = PitchBottom(g);
                }
                if (g <= 1)
                {
                    t.TruckTruqe = Torque(g);
                }
                else if (t.TruckTruqe < Torque(g))
                {
                    t.TruckTruqe += TorqueStepUp(g);
                }
                t.IsTruckInRevars = false;
            }
            return;
        }

        if (g == -1)
        {
            t.IsTruckInRevars = true;
        }
        else if (g >= 0 && g <= top)
        {
            if (health != null)
            {
                health.MaxPchicValue = PitchTop(g);
                if (top == 8 && g == 0) health.MinPitchValue = Gear0MinTruckSound;
            }
            t.TruckTruqe = Torque(g);
            t.IsTruckInRevars = false;
        }
    }
}
