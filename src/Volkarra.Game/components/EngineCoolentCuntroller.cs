using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>The coolant reservoir's upgrade level; its reductions lower the engine's coolant-use row.</summary>
public sealed class CoolentLevel
{
    public string CoolantLevelSaveKey = "CoolantLevelMap1";
    public int coolantLevel = 1;
    /// <summary>Set once the level has been applied; the engine waits for it.</summary>
    public bool DoneWithCoolant;
    public float L1CoolantUse = 0f, L2CoolantUse = 0.1f, L3CoolantUse = 0.2f, L4CoolantUse = 0.4f, L5CoolantUse = 0.8f;
}

/// <summary>
/// Engine coolant. Draining, the heat rates it hands the truck's heat model, saving and warnings grow
/// here; until then the level stays at its scene value (full).
/// </summary>
public sealed class EngineCoolentCuntroller : Behaviour
{
    public float SliderValue = 100;
    public float LowCoolent = 20;
    /// <summary>The engine's normal working heat; the heat model cools only above it.</summary>
    public float MaxTemprucherDistens = 50;
    public double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5, MinazSpeed6;
    public float Speed1, Speed2, Speed3, Speed4, Speed5, Speed6;
    public CoolentLevel _CoolantLevel = new();
}
