using Volkarra.Engine.Core;

namespace Volkarra.Game.jobs;

/// <summary>One job of a catalogue as the pick-up station reads it: what it shows, the experience it pays, its load.</summary>
public readonly record struct JobEntry(GameObject? End, GameObject? T, GameObject? M, GameObject? M2, int XP, float Mass);

/// <summary>
/// The station jobs: per job its destination (End), three more objects shown when it is taken (T, M, M2),
/// the experience it pays and the truck's load while it runs, in catalogue mass units (see JobManager.MassUnit).
/// Jobs 1 to 9 carry the loads the level sets.
/// </summary>
public sealed class Jobs
{
    public const int Count = 16;

    public GameObject? Job1End, Job1T, Job1M, Job1M2;
    public int Job1XP = 100;
    public float Job1Mass;
    public GameObject? Job2End, Job2T, Job2M, Job2M2;
    public int Job2XP = 100;
    public float Job2Mass;
    public GameObject? Job3End, Job3T, Job3M, Job3M2;
    public int Job3XP = 100;
    public float Job3Mass;
    public GameObject? Job4End, Job4T, Job4M, Job4M2;
    public int Job4XP = 150;
    public float Job4Mass;
    public GameObject? Job5End, Job5T, Job5M, Job5M2;
    public int Job5XP = 175;
    public float Job5Mass;
    public GameObject? Job6End, Job6T, Job6M, Job6M2;
    public int Job6XP = 200;
    public float Job6Mass;
    public GameObject? Job7End, Job7T, Job7M, Job7M2;
    public int Job7XP = 225;
    public float Job7Mass;
    public GameObject? Job8End, Job8T, Job8M, Job8M2;
    public int Job8XP = 250;
    public float Job8Mass;
    public GameObject? Job9End, Job9T, Job9M, Job9M2;
    public int Job9XP = 275;
    public float Job9Mass;
    public GameObject? Job10End, Job10T, Job10M, Job10M2;
    public int Job10XP = 275;
    public float Job10Mass = 4f;
    public GameObject? Job11End, Job11T, Job11M, Job11M2;
    public int Job11XP = 275;
    public float Job11Mass = 4.5f;
    public GameObject? Job12End, Job12T, Job12M, Job12M2;
    public int Job12XP = 325;
    public float Job12Mass = 7f;
    public GameObject? Job13End, Job13T, Job13M, Job13M2;
    public int Job13XP = 350;
    public float Job13Mass = 10f;
    public GameObject? Job14End, Job14T, Job14M, Job14M2;
    public int Job14XP = 350;
    public float Job14Mass = 12f;
    public GameObject? Job15End, Job15T, Job15M, Job15M2;
    public int Job15XP = 350;
    public float Job15Mass = 12f;
    public GameObject? Job16End, Job16T, Job16M, Job16M2;
    public int Job16XP = 350;
    public float Job16Mass = 15f;

    /// <summary>Job <paramref name="n"/> (1 to 16).</summary>
    public JobEntry Entry(int n) => n switch
    {
        1 => new(Job1End, Job1T, Job1M, Job1M2, Job1XP, Job1Mass),
        2 => new(Job2End, Job2T, Job2M, Job2M2, Job2XP, Job2Mass),
        3 => new(Job3End, Job3T, Job3M, Job3M2, Job3XP, Job3Mass),
        4 => new(Job4End, Job4T, Job4M, Job4M2, Job4XP, Job4Mass),
        5 => new(Job5End, Job5T, Job5M, Job5M2, Job5XP, Job5Mass),
        6 => new(Job6End, Job6T, Job6M, Job6M2, Job6XP, Job6Mass),
        7 => new(Job7End, Job7T, Job7M, Job7M2, Job7XP, Job7Mass),
        8 => new(Job8End, Job8T, Job8M, Job8M2, Job8XP, Job8Mass),
        9 => new(Job9End, Job9T, Job9M, Job9M2, Job9XP, Job9Mass),
        10 => new(Job10End, Job10T, Job10M, Job10M2, Job10XP, Job10Mass),
        11 => new(Job11End, Job11T, Job11M, Job11M2, Job11XP, Job11Mass),
        12 => new(Job12End, Job12T, Job12M, Job12M2, Job12XP, Job12Mass),
        13 => new(Job13End, Job13T, Job13M, Job13M2, Job13XP, Job13Mass),
        14 => new(Job14End, Job14T, Job14M, Job14M2, Job14XP, Job14Mass),
        15 => new(Job15End, Job15T, Job15M, Job15M2, Job15XP, Job15Mass),
        16 => new(Job16End, Job16T, Job16M, Job16M2, Job16XP, Job16Mass),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "jobs are numbered 1 to 16"),
    };

    /// <summary>Sets job <paramref name="n"/>'s objects.</summary>
    public void SetObjects(int n, GameObject? end, GameObject? t, GameObject? m, GameObject? m2)
    {
        switch (n)
        {
            case 1: Job1End = end; Job1T = t; Job1M = m; Job1M2 = m2; break;
            case 2: Job2End = end; Job2T = t; Job2M = m; Job2M2 = m2; break;
            case 3: Job3End = end; Job3T = t; Job3M = m; Job3M2 = m2; break;
            case 4: Job4End = end; Job4T = t; Job4M = m; Job4M2 = m2; break;
            case 5: Job5End = end; Job5T = t; Job5M = m; Job5M2 = m2; break;
            case 6: Job6End = end; Job6T = t; Job6M = m; Job6M2 = m2; break;
            case 7: Job7End = end; Job7T = t; Job7M = m; Job7M2 = m2; break;
            case 8: Job8End = end; Job8T = t; Job8M = m; Job8M2 = m2; break;
            case 9: Job9End = end; Job9T = t; Job9M = m; Job9M2 = m2; break;
            case 10: Job10End = end; Job10T = t; Job10M = m; Job10M2 = m2; break;
            case 11: Job11End = end; Job11T = t; Job11M = m; Job11M2 = m2; break;
            case 12: Job12End = end; Job12T = t; Job12M = m; Job12M2 = m2; break;
            case 13: Job13End = end; Job13T = t; Job13M = m; Job13M2 = m2; break;
            case 14: Job14End = end; Job14T = t; Job14M = m; Job14M2 = m2; break;
            case 15: Job15End = end; Job15T = t; Job15M = m; Job15M2 = m2; break;
            case 16: Job16End = end; Job16T = t; Job16M = m; Job16M2 = m2; break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "jobs are numbered 1 to 16");
        }
    }

    /// <summary>Sets the load of job <paramref name="n"/>, in catalogue mass units.</summary>
    public void SetMass(int n, float mass)
    {
        switch (n)
        {
            case 1: Job1Mass = mass; break;
            case 2: Job2Mass = mass; break;
            case 3: Job3Mass = mass; break;
            case 4: Job4Mass = mass; break;
            case 5: Job5Mass = mass; break;
            case 6: Job6Mass = mass; break;
            case 7: Job7Mass = mass; break;
            case 8: Job8Mass = mass; break;
            case 9: Job9Mass = mass; break;
            case 10: Job10Mass = mass; break;
            case 11: Job11Mass = mass; break;
            case 12: Job12Mass = mass; break;
            case 13: Job13Mass = mass; break;
            case 14: Job14Mass = mass; break;
            case 15: Job15Mass = mass; break;
            case 16: Job16Mass = mass; break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "jobs are numbered 1 to 16");
        }
    }
}

/// <summary>A trailer job as the pick-up station reads it: the object shown with the trailer, its experience and load.</summary>
public readonly record struct TrailerJobEntry(GameObject? T, int XP, float Mass);

/// <summary>
/// The trailer jobs: per job the object shown with the trailer (T), the experience it pays and the load of the
/// truck and of the trailer each, in catalogue mass units. Trailer job K goes where station job K + 3 goes.
/// </summary>
public sealed class TrailerJobs
{
    public const int Count = 6;
    /// <summary>Trailer job K uses the destination and objects of station job K + this.</summary>
    public const int StationJobOffset = 3;

    public GameObject? Job1T;
    public int Job1XP = 150;
    public float Job1Mass = 5.25f;
    public GameObject? Job2T;
    public int Job2XP = 200;
    public float Job2Mass = 6f;
    public GameObject? Job3T;
    public int Job3XP = 200;
    public float Job3Mass = 6f;
    public GameObject? Job4T;
    public int Job4XP = 300;
    public float Job4Mass = 15f;
    public GameObject? Job5T;
    public int Job5XP = 325;
    public float Job5Mass = 16f;
    public GameObject? Job6T;
    public int Job6XP = 325;
    public float Job6Mass = 16f;

    /// <summary>Trailer job <paramref name="k"/> (1 to 6).</summary>
    public TrailerJobEntry Entry(int k) => k switch
    {
        1 => new(Job1T, Job1XP, Job1Mass),
        2 => new(Job2T, Job2XP, Job2Mass),
        3 => new(Job3T, Job3XP, Job3Mass),
        4 => new(Job4T, Job4XP, Job4Mass),
        5 => new(Job5T, Job5XP, Job5Mass),
        6 => new(Job6T, Job6XP, Job6Mass),
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "trailer jobs are numbered 1 to 6"),
    };

    public void SetObject(int k, GameObject? t)
    {
        switch (k)
        {
            case 1: Job1T = t; break;
            case 2: Job2T = t; break;
            case 3: Job3T = t; break;
            case 4: Job4T = t; break;
            case 5: Job5T = t; break;
            case 6: Job6T = t; break;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, "trailer jobs are numbered 1 to 6");
        }
    }
}
