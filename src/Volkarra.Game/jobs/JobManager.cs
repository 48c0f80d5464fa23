using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.rewards;
using Volkarra.Game.truck;

namespace Volkarra.Game.jobs;

/// <summary>
/// The pick-up station. Standing in its area with the hand brake on offers the job list; taking a job shows
/// its destination and loads the truck (a trailer job hitches the trailer too); the destination's station
/// calls <see cref="JobIsDone"/>, which pays the job's money, one gem and its experience through the wallet,
/// once a scene.
/// </summary>
public sealed class JobManager : Behaviour
{
    public const string PlayerTag = "Player";
    public const float ResonTime = 4.1825f;
    public const float LoadingTime = 5.15f;

    public RigidBody? Trb;
    public RigidBody? Trailer_rb;
    public GameObject? GetJob_BP, GetJob_B, OutJob_B;
    public GameObject? ResonText;
    public bool CanActiveReson = true;
    public HandBrake? HandBrakeScript;
    public Money? _money;
    public GemsController? _gem;
    public EXPCuntroler? _xp;
    public Jobs JobSection = new();
    public TrailerJobs TrailerJobSection = new();
    public int CrunntJobCost, CrunntJobGem, CrunntJobXP;
    public GameObject? JobDoneMenu;
    public TextLabel? _MoneyText, _GemText, _XPText, _JobCostText;
    public GameObject? NoJobAvelabel;
    /// <summary>The advert offers; their extra-income record is <see cref="ExtraIncome"/>.</summary>
    public RewardSystem? _RewardADScript;
    /// <summary>The extra-income record the advert offer sets when the player earns it (the offers' own, once wired).</summary>
    public ExtraJobIncome ExtraIncome = new();
    public bool _d;
    public bool didOnce;
    public bool ActiveHalfTimeJob;
    public GameObject? HalfTimeJobButton;
    public List<GameObject> jobStations = new();
    public GameObject? ActiveStation;
    public GameObject? Loading;
    public bool ActiveHalfTimeJobDone;

    /// <summary>Kilograms of truck body per unit of a catalogue's mass (the catalogues count in loads, the bodies in kg).</summary>
    public float MassUnit = 300;
    /// <summary>The trailer the trailer jobs hitch.</summary>
    public Trailer? TrailerScript;
    /// <summary>The truck's wheels: the half-way jump moves them with the body.</summary>
    public RigidBody[] TruckWheels = Array.Empty<RigidBody>();
    /// <summary>The road's surface points: the half-way jump lands on them.</summary>
    public Vector2[] RoadSurface = Array.Empty<Vector2>();
    /// <summary>Every job button: after the scene's paid job they take no more taps.</summary>
    public UiElement[] JobButtons = Array.Empty<UiElement>();
    /// <summary>What the list says while a job runs, and once the scene's job has been paid.</summary>
    public string JobTakenText = "JOB TAKEN: drive to the marked station and stop there with the hand brake on. Taking another job replaces it.";
    public string NoMoreJobsText = "NO MORE JOBS HERE: this run's job is paid. Load the level again for a new one.";

    private int _inside;
    private readonly GameObject?[] _shown = new GameObject?[4];

    /// <summary>The destination of the job taken last, or null.</summary>
    public GameObject? CurrentEnd { get; private set; }
    /// <summary>The job taken last: 1 to 16 for station jobs, 101 to 106 for trailer jobs, 0 for none.</summary>
    public int CurrentJob { get; private set; }
    /// <summary>Some part of the truck is inside the pick-up area.</summary>
    public bool PlayerInside => _inside > 0;
    /// <summary>The truck is inside the destination of the job taken.</summary>
    public bool AtJobStation => CurrentEnd != null && CurrentEnd.GetComponent<JobStation>() is { PlayerInside: true };

    protected override void Started()
    {
        HandBrakeScript ??= FindObjectOfType<HandBrake>();
        _money ??= FindObjectOfType<Money>();
        _gem ??= FindObjectOfType<GemsController>();
        _xp ??= FindObjectOfType<EXPCuntroler>();
    }

    protected override void TriggerEntered(GameObject other)
    {
        if (other.CompareTag(PlayerTag)) _inside++;
    }

    protected override void TriggerExited(GameObject other)
    {
        if (other.CompareTag(PlayerTag) && _inside > 0) _inside--;
    }

    protected override void PhysicsStep()
    {
        if (_inside <= 0 || HandBrakeScript == null) return;
        if (HandBrakeScript.IsHandBrakeing == 1)
        {
            GetJob_B?.Show();
            return;
        }
        GetJob_B?.Hide();
        if (!CanActiveReson) return;
        ResonText?.Show();
        Invoke(HideReson, ResonTime);
        CanActiveReson = false;
    }

    private void HideReson()
    {
        ResonText?.Hide();
        CanActiveReson = true;
    }

    public void GetJob()
    {
        GetJob_BP?.Hide();
        OutJob_B?.Show();
    }

    public void OutJob()
    {
        GetJob_BP?.Show();
        OutJob_B?.Hide();
    }

    public void Job1(int _cost) => TakeJob(1, _cost);
    public void Job2(int _cost) => TakeJob(2, _cost);
    public void Job3(int _cost) => TakeJob(3, _cost);
    public void Job4(int _cost) => TakeJob(4, _cost);
    public void Job5(int _cost) => TakeJob(5, _cost);
    public void Job6(int _cost) => TakeJob(6, _cost);
    public void Job7(int _cost) => TakeJob(7, _cost);
    public void Job8(int _cost) => TakeJob(8, _cost);
    public void Job9(int _cost) => TakeJob(9, _cost);
    public void Job10(int _cost) => TakeJob(10, _cost);
    public void Job11(int _cost) => TakeJob(11, _cost);
    public void Job12(int _cost) => TakeJob(12, _cost);
    public void Job13(int _cost) => TakeJob(13, _cost);
    public void Job14(int _cost) => TakeJob(14, _cost);
    public void Job15(int _cost) => TakeJob(15, _cost);
    public void Job16(int _cost) => TakeJob(16, _cost);

    public void TrailerJob1(int _cost) => TakeTrailerJob(1, _cost);
    public void TrailerJob2(int _cost) => TakeTrailerJob(2, _cost);
    public void TrailerJob3(int _cost) => TakeTrailerJob(3, _cost);
    public void TrailerJob4(int _cost) => TakeTrailerJob(4, _cost);
    public void TrailerJob5(int _cost) => TakeTrailerJob(5, _cost);
    public void TrailerJob6(int _cost) => TakeTrailerJob(6, _cost);

    /// <summary>Station job <paramref name="n"/> (1 to 16) for <paramref name="cost"/> money.</summary>
    public void TakeJob(int n, int cost)
    {
        // A scene pays one job: after it, a job taken could never pay, so none is offered.
        if (_d) return;
        var job = JobSection.Entry(n);
        ShowObjects(job);
        if (Trb != null) Trb.Mass = job.Mass * MassUnit;
        CrunntJobCost = cost;
        CrunntJobXP = job.XP;
        Taken(n);
    }

    /// <summary>Trailer job <paramref name="k"/> (1 to 6) for <paramref name="cost"/> money: the trailer goes where job k + 3 goes.</summary>
    public void TakeTrailerJob(int k, int cost)
    {
        if (_d) return;
        var trailerJob = TrailerJobSection.Entry(k);
        ShowObjects(JobSection.Entry(k + TrailerJobs.StationJobOffset));
        float mass = trailerJob.Mass * MassUnit;
        if (Trb != null) Trb.Mass = mass;
        if (Trailer_rb != null)
        {
            Trailer_rb.GameObject.Show();
            Trailer_rb.Mass = mass;
        }
        TrailerScript?.HitchTo();
        trailerJob.T?.Show();
        CrunntJobCost = cost;
        CrunntJobXP = trailerJob.XP;
        Taken(100 + k);
    }

    private void Taken(int job)
    {
        CurrentJob = job;
        _JobCostText?.SetInt(CrunntJobCost, "", "$");
        NoJobAvelabel?.Show();
        if (NoJobAvelabel?.GetComponent<TextLabel>() is { } label) label.Text = JobTakenText;
        didOnce = false;
        // The list closes on the road ahead.
        OutJob();
    }

    // A job taken over another hides the first one's destination: only the job that pays is marked.
    private void ShowObjects(JobEntry job)
    {
        for (int i = 0; i < _shown.Length; i++)
        {
            var o = _shown[i];
            if (o != null && o != job.End && o != job.T && o != job.M && o != job.M2) o.Hide();
        }
        _shown[0] = job.End; _shown[1] = job.T; _shown[2] = job.M; _shown[3] = job.M2;
        job.End?.Show();
        job.T?.Show();
        job.M?.Show();
        job.M2?.Show();
        CurrentEnd = job.End;
    }

    protected override void AfterFrame()
    {
        if (HandBrakeScript != null && HandBrakeScript.IsHandBrakeing != 1 && GetJob_B != null && GetJob_B.ActiveSelf) GetJob_B.Hide();

        var extra = ExtraIncome;
        if (extra.EnableExtraIncome && !didOnce)
        {
            if (extra.extraMultipication == 1.15f) AddIncome(1.15f, extra.percantage15);
            if (extra.extraMultipication == 1.25f) AddIncome(1.25f, extra.percantage25);
        }

        if (ActiveHalfTimeJob && CrunntJobCost != 0 && !ActiveHalfTimeJobDone)
        {
            HalfTimeJobButton?.Show();
            if (ActiveStation != null && !ActiveStation.ActiveInHierarchy) ActiveStation = null;
            for (int i = 0; i < jobStations.Count && ActiveStation == null; i++)
                if (jobStations[i].ActiveInHierarchy) ActiveStation = jobStations[i];
        }
    }

    private void AddIncome(float factor, int percent)
    {
        int old = CrunntJobCost;
        int now = (int)(old * factor);
        _JobCostText?.SetText($"{old}$ + {now - old}$ ({percent}%)");
        CrunntJobCost = now;
        didOnce = true;
    }

    /// <summary>
    /// What the extra-income advert grants: the jobs of this scene pay 15 or 25 percent more (any other share
    /// changes nothing). A job that has had its raise keeps it; the next job taken gets the new one.
    /// </summary>
    public void EarnExtraIncome(int percent)
    {
        ExtraIncome.EnableExtraIncome = true;
        ExtraIncome.extraMultipication = percent == ExtraIncome.percantage25 ? 1.25f : percent == ExtraIncome.percantage15 ? 1.15f : 1f;
    }

    /// <summary>What the half-way advert grants: the jump button shows once a job is taken.</summary>
    public void EarnHalfTimeJob() => ActiveHalfTimeJob = true;

    /// <summary>
    /// Moves the truck (and a hitched trailer) half the way to the destination, set down on the road there with
    /// every wheel on the surface. Without a destination it does nothing. Once a scene.
    /// </summary>
    public void DoHalfTimeJob()
    {
        if (ActiveStation == null || Trb == null || ActiveHalfTimeJobDone) return;
        float truckX = Trb.Position.X;
        float stationX = ActiveStation.Transform.Position.X;
        Loading?.Show();
        LandAt((truckX + stationX) * 0.5f);
        Invoke(HideLoading, LoadingTime);
        ActiveHalfTimeJobDone = true;
        GetJob_B?.Hide();
        HalfTimeJobButton?.Hide();
    }

    private void HideLoading() => Loading?.Hide();

    private const float LandingClearance = 0.05f;

    // Every body of the rig moves by the same step, so the wheels and the hitch stay where their joints hold them.
    private void LandAt(float x)
    {
        var truck = Trb!;
        float dx = x - truck.Position.X;
        bool trailer = TrailerScript != null && TrailerScript.IsHitched && Trailer_rb != null;
        float lift = float.NegativeInfinity;
        foreach (var w in TruckWheels) lift = MathF.Max(lift, Lift(w, dx));
        if (trailer) foreach (var w in TrailerScript!.Wheels) lift = MathF.Max(lift, Lift(w, dx));
        if (float.IsNegativeInfinity(lift)) lift = scenes.Road.SurfaceAt(RoadSurface, x) - truck.Position.Y;
        var step = new Vector2(dx, lift);
        Move(truck, step);
        foreach (var w in TruckWheels) Move(w, step);
        if (trailer)
        {
            Move(Trailer_rb!, step);
            foreach (var w in TrailerScript!.Wheels) Move(w, step);
        }
    }

    private float Lift(RigidBody wheel, float dx)
    {
        float radius = wheel.GameObject.GetComponent<CircleCollider>()?.Radius ?? 0;
        var p = wheel.Position;
        return scenes.Road.SurfaceAt(RoadSurface, p.X + dx) + radius + LandingClearance - p.Y;
    }

    private static void Move(RigidBody body, Vector2 step)
    {
        body.MoveTo(body.Position + step, body.Rotation);
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }

    /// <summary>Pays the job taken: its money, one gem and its experience. A scene pays one job.</summary>
    public void JobIsDone()
    {
        if (_d) return;
        CrunntJobGem = 1;
        JobDoneMenu?.Show();
        _MoneyText?.SetInt(CrunntJobCost, "$");
        _XPText?.SetInt(CrunntJobXP);
        _GemText?.SetInt(CrunntJobGem);
        _money?.GetMoney(CrunntJobCost);
        _gem?.GetGem(CrunntJobGem);
        _xp?.GetEXP(CrunntJobXP);
        _d = true;
        if (NoJobAvelabel?.GetComponent<TextLabel>() is { } label) label.Text = NoMoreJobsText;
        NoJobAvelabel?.Show();
        foreach (var b in JobButtons) b.Interactable = false;
    }

    public void CloseJobDone() => JobDoneMenu?.Hide();
}
