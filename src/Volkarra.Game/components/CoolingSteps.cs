namespace Volkarra.Game.components;

/// <summary>The cooling parts' penalties on the coolant controller's heating and cooling steps, which it hands on to the heat model.</summary>
public static class CoolingSteps
{
    /// <summary>Adds to the three heating steps and takes from the full and medium cooling steps; the low band's cooling step never changes.</summary>
    public static void Add(EngineCoolentCuntroller? coolant, float heat, float cool)
    {
        if (coolant == null) return;
        coolant.MaxCoolentWhramSpeed += heat;
        coolant.MediumCoolentWhramSpeed += heat;
        coolant.LowCoolentWhramSpeed += heat;
        coolant.MaxCoolentCoolingSpeed -= cool;
        coolant.MediumCoolentCoolingSpeed -= cool;
    }
}
