using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>Which diagnostic lines a member of the band penalty rules writes.</summary>
[Flags]
public enum BandLines
{
    None = 0,
    /// <summary>"Was Changed True", "Was Change True 2", "Was Change True 3" on add, remove and reset.</summary>
    Marks = 1,
    /// <summary>"It Spawnd" on a straight drop into low, "It Was Not Spawnd" on an ordinary low entry that changes the extra.</summary>
    LowEntry = 2,
    /// <summary>"Do Once" on leaving the medium band.</summary>
    LeaveMedium = 4,
}

/// <summary>
/// A wearing part whose medium and low bands penalise its neighbours and push an extra onto a set of
/// target rates (drains, fuel use). A member names its medium extra, low extra, held extra and pending
/// marks, and says what its medium and low penalties change; the bookkeeping is all here.
/// </summary>
/// <remarks>
/// In its medium band a part holds its targets at +m, in its low band at +(2m + l), however it got
/// there. The targets are moved only by what this part has added itself (<see cref="Pushed"/>), so
/// several members on the same targets add up and a reset never discards another member's extras or
/// a level factor applied after this part started.
/// </remarks>
public abstract class BandPenaltyPart : WearingPart
{
    /// <summary>In the low band / has left it.</summary>
    public bool IsDoLow, IsDoneLow;
    /// <summary>In the medium band / has left it.</summary>
    public bool IsDoMeduim, IsDoneMeduim;
    /// <summary>The medium penalties were applied by a straight drop into low; the next reset takes them back.</summary>
    public bool MinazEngineMeduim;

    private double _pushed;

    /// <summary>What this part currently adds to each of its targets.</summary>
    public double Pushed => _pushed;

    // The member's own fields behind the roles.
    /// <summary>m: the medium extra of the targets.</summary>
    protected abstract float MediumExtra { get; }
    /// <summary>l: the low extra of the targets.</summary>
    protected abstract float LowExtra { get; }
    /// <summary>E: the extra currently held.</summary>
    protected abstract ref float Extra { get; }
    /// <summary>The pending marks: add E to the targets, take E off, reset to the band's hold.</summary>
    protected abstract ref bool AddPending { get; }
    protected abstract ref bool RemovePending { get; }
    protected abstract ref bool ResetPending { get; }

    /// <summary>Adds <paramref name="amount"/> to every target rate (negative: takes it away).</summary>
    protected abstract void PushTargets(double amount);
    /// <summary>Applies (sign +1) or takes back (sign −1) the medium penalties on the neighbours.</summary>
    protected abstract void MediumPenalties(int sign);
    /// <summary>Applies (sign +1) or takes back (sign −1) the low penalties on the neighbours.</summary>
    protected abstract void LowPenalties(int sign);
    /// <summary>The diagnostic lines this member writes; the marks by default.</summary>
    protected virtual BandLines Lines => BandLines.Marks;

    /// <summary>Adds to both engine wear rates; every penalty on the engine goes to both.</summary>
    protected static void AddEngineWear(EngineCuntroller? engine, double amount)
    {
        if (engine == null) return;
        engine.EngineHealthDeecrees += amount;
        engine.EngineHealthDeecrees2 += amount;
    }

    /// <summary>The coolant parts' floor after taking back a medium engine penalty.</summary>
    protected static void FloorEngineWear(EngineCuntroller? engine, double floor)
    {
        if (engine == null || engine.EngineHealthDeecrees >= floor) return;
        engine.EngineHealthDeecrees = floor;
        engine.EngineHealthDeecrees2 = floor;
    }

    protected sealed override void Bands()
    {
        float v = Value;
        float m = MediumExtra, l = LowExtra;
        ref float e = ref Extra;
        var lines = Lines;

        if (v <= LowHealth && !IsDoLow)
        {
            if (e < m)
            {
                // Straight past the medium band: its penalties too.
                LowPenalties(1);
                MediumPenalties(1);
                e = e + 2 * m + l;
                MinazEngineMeduim = true;
                if ((lines & BandLines.LowEntry) != 0) Host.Log.Line("It Spawnd");
            }
            else if (e < m + l)
            {
                LowPenalties(1);
                e += l;
                if ((lines & BandLines.LowEntry) != 0) Host.Log.Line("It Was Not Spawnd");
            }
            AddPending = true;
            IsDoLow = true;
            IsDoneLow = false;
        }
        else if (v > LowHealth && IsDoLow && !IsDoneLow)
        {
            LowPenalties(-1);
            ResetPending = true;
            IsDoneLow = true;
            IsDoLow = false;
            e = m;
        }

        if (v > LowHealth && v < MeduimHealth && !IsDoMeduim)
        {
            MediumPenalties(1);
            if (e < m) e = m;
            AddPending = true;
            IsDoMeduim = true;
            IsDoneMeduim = false;
        }
        else if (v > MeduimHealth && IsDoMeduim && !IsDoneMeduim)
        {
            MediumPenalties(-1);
            if (e < m) e = m;
            RemovePending = true;
            IsDoneMeduim = true;
            IsDoMeduim = false;
            if ((lines & BandLines.LeaveMedium) != 0) Host.Log.Line("Do Once");
        }

        bool marks = (lines & BandLines.Marks) != 0;
        if (AddPending && !RemovePending)
        {
            Push(e);
            AddPending = false;
            if (marks) Host.Log.Line("Was Changed True");
        }
        if (RemovePending)
        {
            Push(-e);
            RemovePending = false;
            if (marks) Host.Log.Line("Was Change True 2");
        }
        if (ResetPending)
        {
            e = m;
            if (MinazEngineMeduim)
            {
                MediumPenalties(-1);
                MinazEngineMeduim = false;
            }
            // Back to the medium hold while still in the medium band, to nothing above it (a jump
            // from low past the medium band in one frame).
            Push((IsDoMeduim ? m : 0) - _pushed);
            ResetPending = false;
            if (marks) Host.Log.Line("Was Change True 3");
        }
    }

    private void Push(double amount)
    {
        if (amount == 0) return;
        _pushed += amount;
        PushTargets(amount);
    }
}
