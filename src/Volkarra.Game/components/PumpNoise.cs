using Volkarra.Engine.Media;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The grinding of a failing pump (oil and coolant alike): on while the pump is low and the engine runs.</summary>
public static class PumpNoise
{
    public static void Follow(AudioSource? noise, float value, float lowHealth, Truck_Movement1? truck)
    {
        if (noise == null) return;
        var starter = truck?.StartingTruckCuntrollerScript;
        bool runs = starter != null && starter.DesbordStartEngine;
        if (value <= lowHealth && !noise.IsPlaying && runs) noise.Play();
        if ((value > lowHealth && noise.IsPlaying) || !runs) noise.Stop();
        var engineSound = truck?.TruckEngineSound;
        if (engineSound != null) noise.Pitch = engineSound.Pitch;
    }
}
