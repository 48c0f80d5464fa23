using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>What the oil, the coolant and the transmission fluid do alike: load, drain by speed band, warn.</summary>
internal static class FluidReservoir
{
    /// <summary>
    /// The player's own truck: the first run fills the reservoir and sets the flag, then the stored level
    /// is taken (even 0). Another driver's truck draws a whole-number level and leaves the store alone.
    /// </summary>
    public static float Load(ISaveStore store, ILog log, IRandom random, bool ownTruck, string saveKey, string playerNewKey, int under1, int under2, ref int playerNew)
    {
        if (!ownTruck) return random.Range(under1, under2);
        float level = SavedPart.LoadPartValue(store, log, saveKey, playerNewKey, true, random, 0, 0);
        playerNew = store.GetInt(playerNewKey);
        return level;
    }

    /// <summary>
    /// The drain rate of the band the truck drives in: forward, the highest threshold the speed is above;
    /// reversing (speed negative), rate 2 when slow, rate 1 a little faster. 0 when nothing drains.
    /// </summary>
    public static double Rate(Truck_Movement1 t, float level,
        float s1, float s2, float s3, float s4, float s5, float s6,
        double m1, double m2, double m3, double m4, double m5, double m6)
    {
        if (level <= 0) return 0;
        float v = t.Speed;
        if (t.IsGoingRight)
        {
            if (v > s6) return m6;
            if (v > s5) return m5;
            if (v > s4) return m4;
            if (v > s3) return m3;
            if (v > s2) return m2;
            if (v > s1) return m1;
            return 0;
        }
        if (t.IsGoingLeft)
        {
            if (v > -s2) return m2;
            if (v > -s1) return m1;
        }
        return 0;
    }

    /// <summary>The level after one frame's drain; an empty reservoir reads 0, never below.</summary>
    public static float Drained(float level, double rate, float dt, float multiplier)
    {
        if (rate == 0) return level;
        float next = level - dt * (float)rate * multiplier;
        return next < 0 ? 0 : next;
    }

    /// <summary>The low-level warning lights with battery charge and goes dark on a negative gauge; at exactly 0 it stays as it is.</summary>
    public static void FollowBattery(Slider? battery, GameObject? sign, GameObject? sound)
    {
        float charge = battery?.Value ?? 0;
        if (charge > 0) { Show(sign); Show(sound); }
        else if (charge < 0) { Hide(sign); Hide(sound); }
    }

    public static void HideWarning(GameObject? sign, GameObject? sound)
    {
        Hide(sign);
        Hide(sound);
    }

    private static void Show(GameObject? o)
    {
        if (o != null && !o.ActiveSelf) o.Show();
    }

    private static void Hide(GameObject? o)
    {
        if (o != null && o.ActiveSelf) o.Hide();
    }
}
