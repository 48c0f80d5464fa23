using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>
/// Transmission fluid. Its level and marks set how fast the transmission wears, its drain rates are
/// scaled by the transmission, and it publishes the heating and cooling steps of its band for the
/// transmission temperature. Draining, bands, saving and warnings grow here; until then the level
/// and the steps stay at their scene values.
/// </summary>
public sealed class TransmitionFludeCuntroller : Behaviour
{
    public float SliderValue = 100;
    public float MaxTrasmitionCoolent = 100;
    public float MediumTrasmitionCoolent = 50;
    public float LowTrasmitionCoolent = 20;
    public double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6;
    public float Speed1, Speed2, Speed3, Speed4, Speed5, Speed6;
    public float TestingWhramValue;
    public float TestingColdValue;

    /// <summary>Scales all six drain rates (the transmission level's fluid factor, a health band's factor).</summary>
    public void SetLevelFluidUse(float _fluidUseMultipication)
    {
        double f = _fluidUseMultipication;
        MinazSpeed1 *= f; MinazSpeed2 *= f; MinazSpeed3 *= f;
        MinazSpeed4 *= f; MinazSpeed5 *= f; MinazSpeed6 *= f;
    }
}
