using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Game.core;

/// <summary>How every part component loads its saved value and level at start.</summary>
public static class SavedPart
{
    /// <summary>A full fluid or a new part.</summary>
    public const float Full = 100f;

    /// <summary>
    /// The player's own truck: on the first run (flag reads 0) the part starts full and the flag is set;
    /// then the stored value is taken, even a stored 0. Any other truck draws its value in [low, high].
    /// </summary>
    public static float LoadPartValue(ISaveStore store, string valueKey, string firstRunKey, bool ownTruck, IRandom random, float low, float high)
    {
        if (!ownTruck) return random.Range(low, high);
        if (store.GetInt(firstRunKey) == 0)
        {
            store.SetFloat(valueKey, Full);
            store.SetInt(firstRunKey, 1);
        }
        return store.GetFloat(valueKey);
    }

    /// <summary>A missing level (0) counts as level 1; it is not written back until it changes.</summary>
    public static int ReadLevel(ISaveStore store, string key)
    {
        int level = store.GetInt(key);
        return level == 0 ? 1 : level;
    }
}
