using Volkarra.Game.core;

namespace Volkarra.Game.garage;

/// <summary>One frame of a held refill button: a point in, paid for.</summary>
internal static class Pump
{
    /// <summary>
    /// Raises <paramref name="level"/> by one point towards <paramref name="full"/> if the wallet holds the
    /// price. A last part of a point (99.5 to 100) goes in free: only a whole point is charged, and nothing
    /// is charged once the part is full. True when anything went in.
    /// </summary>
    public static bool Step(ref float level, float full, Money? money, int cost)
    {
        if (money == null || !(level < full) || money.textValue < cost) return false;
        float add = MathF.Min(1f, full - level);
        level += add;
        if (add >= 1f && cost != 0) money.DecMoney(cost);
        return true;
    }
}
