/*
 * Guards a dashboard panel behind the engine and hand brake state, with timers that take down the
 * loading screen and the refusal text.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>A dashboard button that opens a panel only with the engine off and the hand brake on, and says why not otherwise.</summary>
public sealed class TruckButtonCuntrollerScript : Behaviour
{
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public HandBrake? HandBrakeScript;
    public GameObject? ResonText;
    public GameObject? LoadingScreen;
    public float LoadingTime = 2.52f;

    private bool ShodEnabel = true;

    /// <summary>
    /// A missing script counts as a stopped engine.
    /// </summary>
    private bool EngineRuns => StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;

    public void TruckHealthButton(GameObject? panel)
    {
        // A missing hand brake counts as released, so the panel is refused.
        int brake = HandBrakeScript?.IsHandBrakeing ?? 0;
        if (!EngineRuns && brake == 1)
        {
            panel?.Show();
            DisplayLoading();
            return;
        }
        if (EngineRuns || brake == 0) Reason();
    }

    public void DisplayLoading()
    {
        LoadingScreen?.Show();
        // Dropping the pending call restarts the full delay, so an earlier press cannot hide the
        // screen early.
        CancelInvoke(LoadingDone);
        Invoke(LoadingDone, LoadingTime);
    }

    public void LoadingDone() => LoadingScreen?.Hide();

    private void Reason()
    {
        // Ignores presses while the text shows, so only one HideReason is pending.
        if (!ShodEnabel) return;
        ResonText?.Show();
        ShodEnabel = false;
        Invoke(HideReason, GetFuelCuntroller.ReasonSeconds);
    }

    private void HideReason()
    {
        ResonText?.Hide();
        ShodEnabel = true;
    }
}
