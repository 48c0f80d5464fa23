using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The truck's heat and fire model; the hand brake and the starter switch it on and off with the drive.</summary>
public sealed class TruckHealth : Behaviour
{
    public Volkarra.Engine.UI.Slider? TruckHealthslide;
    public float Healthvalue;
    public float RealPtichIng, RealPtichIngMinaz;
    public float MaxPchicValue;
    public float MinPitchValue = 1;
    // The heat gauge's top; a scene sets its own.
    public float MaxTpm = 100;
}
