using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The oil reservoir's upgrade level; its reductions lower the engine's oil-use row.</summary>
public sealed class OilLevel
{
    public string OilLevelSaveKey = "OilLevelMap1";
    public int oilLevel = 1;
    /// <summary>Set once the level has been applied; the engine waits for it.</summary>
    public bool DoneWithOil;
    public float L1OilUse = 0f, L2OilUse = 0.1f, L3OilUse = 0.2f, L4OilUse = 0.4f, L5OilUse = 0.8f;
}

/// <summary>
/// Engine oil. Its level picks the truck's acceleration and coasting steps; draining, saving and
/// warnings grow here. Until then the oil stays at its scene value.
/// </summary>
public sealed class EngineOilCuntroller : Behaviour
{
    public float SliderValue = 100;
    public float MaxEngineOil = 100;
    public float MediumEngineOil = 50;
    public float LowEngineOil = 20;
    public float MaxEngineOilTruckSpeed, MaxEngineOilTruckLowingSpeed;
    public float MediumEngineOilTruckSpeed, MediumEngineOilTruckLowingSpeed;
    public float LowEngineOilTruckSpeed, LowEngineOilTruckLowingSpeed;
    public double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6;
    public float Speed1, Speed2, Speed3, Speed4, Speed5, Speed6;
    public OilLevel _OilLevel = new();

    /// <summary>Scales the six drain rates (the engine level's oil-use factor).</summary>
    public void SetLevelOilUse(float _oilUseMultipication)
    {
        double f = _oilUseMultipication;
        MinazSpeed1 *= f; MinazSpeed2 *= f; MinazSpeed3 *= f;
        MinazSpeed4 *= f; MinazSpeed5 *= f; MinazSpeed6 *= f;
    }
}
