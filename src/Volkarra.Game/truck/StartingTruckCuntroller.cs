using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>
/// The engine starter. Until the ignition key arrives the engine runs from the start of a level;
/// it can still die (an empty tank), which stops the truck for good.
/// </summary>
public sealed class StartingTruckCuntroller : Behaviour
{
    public bool StartEngine;
    public bool DesbordStartEngine;
    public bool OffEngine;
    public Truck_Movement1? Truck_Movement1Script;
    public TruckHealth? TruckHealthScript;
    public AudioSource? TruckSound;
    public GameObject? Particals;

    protected override void Started()
    {
        StartEngine = false;
        OffEngine = false;
        DesbordStartEngine = true;
        if (TruckSound != null) { TruckSound.Loop = true; TruckSound.Play(); }
        Particals?.Show();
    }

    /// <summary>
    /// The key to off (a worn engine stalls this way too). The switch-off sound and its delay come with
    /// the ignition key; until then the engine stops at once.
    /// </summary>
    public void OffTheEngine()
    {
        StartEngine = DesbordStartEngine = false;
        OffEngine = true;
        OffEngineSound();
    }

    /// <summary>Full stop: the engine no longer runs and the truck's driving model is switched off.</summary>
    public void OffEngineSound()
    {
        TruckSound?.Stop();
        StartEngine = DesbordStartEngine = false;
        Particals?.Hide();
        if (Truck_Movement1Script != null)
        {
            Truck_Movement1Script.IsGoingRight = false;
            Truck_Movement1Script.IsGoingLeft = false;
            Truck_Movement1Script.Enabled = false;
        }
        if (TruckHealthScript != null) TruckHealthScript.Enabled = false;
    }
}
