/*
 * Drains a water tank while its spray is held and keeps the level on the gauge and, for the
 * player's truck, in the store. Started sets the level, Frame lowers it, and AfterFrame compares
 * it with the last level seen, so a refill written straight into SliderValue by the station or the
 * roadside fixer is saved too.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The water tank: empties through the spray while its button (or the R key) is held.</summary>
public sealed class WhaterPuter : Behaviour
{
    public ParticleEmitter? Whater;
    public Slider? slider;
    public float SliderValue = 100;
    /// <summary>Water used per second of spraying, before the mechanics factor.</summary>
    public float WhaterUeasd;
    private bool _held;
    private Truck_Movement1? _truck;
    public bool OwnTruck;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInWater1";
    public string SaveKey = "WaterValue1";
    private float _lastSaved;

    public bool IsHeld => _held;

    public void OnDown() => _held = true;
    public void OnUp() => _held = false;

    protected override void Started()
    {
        _truck = FindObjectOfType<Truck_Movement1>();
        _held = false;
        _lastSaved = SliderValue;
        if (!OwnTruck)
        {
            SliderValue = Host.Random.Range(10, 100);
            if (slider != null) slider.Value = SliderValue;
            return;
        }
        // Ownership is passed as true, so the two zeros (the random range) go unused; a first run
        // gives 100.
        SliderValue = SavedPart.LoadPartValue(Host.Store, Host.Log, SaveKey, PlayerNewKey, true, Host.Random, 0, 0);
        PlayerNew = Host.Store.GetInt(PlayerNewKey);
        if (slider != null)
        {
            slider.Value = SliderValue;
            SliderValue = slider.Value;
        }
    }

    protected override void Frame()
    {
        if (!_held || SliderValue <= 0)
        {
            if (Whater != null && Whater.IsPlaying) Whater.Stop();
            return;
        }
        float dt = Time.DeltaTime;
        // With no time passed nothing drains, and a running spray keeps its state.
        if (dt <= 0) return;
        if (Whater != null && !Whater.IsPlaying) Whater.Play();
        float multi = _truck?._multi_pication_For_Macanics ?? 21f;
        // With WhaterUeasd 0.1, a 0.02 s frame and the fallback factor 21, this takes 0.042. The
        // last step may end just below 0; the next frame then stops the spray.
        SliderValue -= WhaterUeasd * dt * multi;
        if (slider != null) slider.Value = SliderValue;
    }

    protected override void AfterFrame()
    {
        if (SliderValue == _lastSaved) return;
        _lastSaved = SliderValue;
        // Another driver's tank shares the key; it must not overwrite the player's water.
        if (OwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, slider?.Value ?? SliderValue);
    }
}
