using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>
/// The transmission temperature: it climbs while the gas pedal is held and settles back to its resting
/// value otherwise, at the steps the transmission fluid's band publishes. Too hot and the transmission
/// is damaged for the run.
/// </summary>
public sealed class TrasmitionTemprucher : Behaviour
{
    public Slider? TrasmitionTemprucherCunter;
    public float Temprucher;
    public TransmitionFludeCuntroller? TransmitionFludeCuntrollerScript;
    public float WramValue;
    public float CooldValue;
    public float MaxDistenc = 50;
    private bool IsTruckMoving;
    public float MaxHotParticallAndDemeged;
    public float MaxHotFire;
    public int TrasmitionDemegd;
    public ParticleEmitter? BrundPartical;
    public int AudioDone;
    public AudioSource? TrasmitionSound;
    public GameObject? WarningSingSound;
    public Slider? BettreySlider;

    public bool PedalHeld => IsTruckMoving;

    protected override void Started()
    {
        ShowGauge();
        IsTruckMoving = false;
        TrasmitionDemegd = 0;
    }

    /// <summary>The gas pedal pressed.</summary>
    public void PaddelDown() => IsTruckMoving = true;

    /// <summary>The gas pedal released.</summary>
    public void PaddelUp() => IsTruckMoving = false;

    protected override void Frame()
    {
        // The steps are per frame: paused (time scale 0), it would heat and cool behind the pause panel.
        if (Time.DeltaTime <= 0) return;

        // 1. the fluid's band decides the steps
        var fluid = TransmitionFludeCuntrollerScript;
        if (fluid != null)
        {
            WramValue = fluid.TestingWhramValue;
            CooldValue = fluid.TestingColdValue;
        }

        // 2. warning sound, only once damaged and while the battery has charge
        if (WarningSingSound != null)
        {
            if (TrasmitionDemegd == 0) WarningSingSound.Hide();
            else
            {
                float battery = BettreySlider?.Value ?? 0;
                if (battery > 0) WarningSingSound.Show();
                else if (battery < 0) WarningSingSound.Hide();
            }
        }

        // 3. damage and burn smoke
        if (Temprucher >= MaxHotParticallAndDemeged)
        {
            TrasmitionDemegd = 1;
            BrundPartical?.Play();
        }
        else if (TrasmitionDemegd == 0)
        {
            BrundPartical?.Stop();
        }

        // 4. overheat sound, once
        if (Temprucher >= MaxHotFire && AudioDone == 0)
        {
            Host.Log.Line("YOUR DEAD!!!");
            TrasmitionSound?.Play();
            AudioDone = 1;
        }

        // 5. heat on the gas, otherwise settle at the resting value
        if (IsTruckMoving)
        {
            Temprucher += WramValue;
            ShowGauge();
        }
        else if (Temprucher > MaxDistenc)
        {
            Temprucher -= CooldValue;
            ShowGauge();
        }
        else if (Temprucher < MaxDistenc)
        {
            Temprucher = MaxDistenc;
            ShowGauge();
        }
    }

    private void ShowGauge()
    {
        if (TrasmitionTemprucherCunter != null) TrasmitionTemprucherCunter.Value = Temprucher;
    }
}
