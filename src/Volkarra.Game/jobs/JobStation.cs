using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.jobs;

/// <summary>
/// A job's destination: shown when its job is taken. Standing in its area with the hand brake on completes
/// the job; standing there without it says why nothing happens, at most once per notice.
/// </summary>
public sealed class JobStation : Behaviour
{
    public const float ResonTime = 4.1825f;

    public HandBrake? HandBrakeScript;
    public JobManager? _JobManager;
    public bool CanActiveReson = true;
    public GameObject? ResonText;

    private int _inside;

    /// <summary>Some part of the truck is inside the station's area.</summary>
    public bool PlayerInside => _inside > 0 && IsRunning;

    protected override void Created()
    {
        _JobManager ??= FindObjectOfType<JobManager>();
        HandBrakeScript ??= FindObjectOfType<HandBrake>();
    }

    protected override void TriggerEntered(GameObject other)
    {
        if (other.CompareTag(JobManager.PlayerTag)) _inside++;
    }

    protected override void TriggerExited(GameObject other)
    {
        if (other.CompareTag(JobManager.PlayerTag) && _inside > 0) _inside--;
    }

    protected override void PhysicsStep()
    {
        if (_inside <= 0 || HandBrakeScript == null) return;
        if (HandBrakeScript.IsHandBrakeing == 1)
        {
            // Once the brake is on the notice has been heeded: it would only lie under the result.
            if (ResonText != null && ResonText.ActiveSelf) ResonText.Hide();
            _JobManager?.JobIsDone();
            return;
        }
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
}
