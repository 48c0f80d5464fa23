namespace Volkarra.Game.components;

/// <summary>Pushes an amount onto drain rates 1 to 5 of a reservoir; the sixth rate is never a band target.</summary>
public static class DrainRates
{
    public static void Add(EngineOilCuntroller? oil, double amount)
    {
        if (oil == null) return;
        oil.MinazSpeed1 += amount; oil.MinazSpeed2 += amount; oil.MinazSpeed3 += amount;
        oil.MinazSpeed4 += amount; oil.MinazSpeed5 += amount;
    }

    public static void Add(EngineCoolentCuntroller? coolant, double amount)
    {
        if (coolant == null) return;
        coolant.MinazSpeed1 += amount; coolant.MinazSpeed2 += amount; coolant.MinazSpeed3 += amount;
        coolant.MinazSpeed4 += amount; coolant.MinazSpeed5 += amount;
    }
}
