using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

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
}
