using System.Globalization;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Game.core;

/// <summary>How every part component loads its saved value and level at start, and saves its value.</summary>
public static class SavedPart
{
    /// <summary>A full fluid or a new part.</summary>
    public const float Full = 100f;

    /// <summary>
    /// The player's own truck: on the first run (flag reads 0) the part starts full and the flag is set;
    /// then the stored value is taken, even a stored 0, clamped into 0..100 (<see cref="ReadPartValue"/>).
    /// Any other truck draws its value in [low, high].
    /// </summary>
    public static float LoadPartValue(ISaveStore store, ILog log, string valueKey, string firstRunKey, bool ownTruck, IRandom random, float low, float high)
    {
        if (!ownTruck) return random.Range(low, high);
        if (store.GetInt(firstRunKey) == 0)
        {
            store.SetFloat(valueKey, Full);
            store.SetInt(firstRunKey, 1);
        }
        return ReadPartValue(store, log, valueKey);
    }

    /// <summary>
    /// The stored part value, clamped into 0..100. A value outside (a hand-edited save) is said once, in one
    /// line naming the key, and the clamped value is stored in its place.
    /// </summary>
    public static float ReadPartValue(ISaveStore store, ILog log, string valueKey)
    {
        float stored = store.GetFloat(valueKey);
        float value = Math.Clamp(stored, 0f, Full);
        if (value != stored)
        {
            log.WarningLine($"The saved \"{valueKey}\" was {stored.ToString(CultureInfo.InvariantCulture)}, outside 0..100; it is now {value.ToString(CultureInfo.InvariantCulture)}.");
            store.SetFloat(valueKey, value);
        }
        return value;
    }

    /// <summary>Stores a part value, clamped into 0..100: a frame may leave it a little past either end.</summary>
    public static void SavePartValue(ISaveStore store, string valueKey, float value) =>
        store.SetFloat(valueKey, Math.Clamp(value, 0f, Full));

    /// <summary>A missing level (0) counts as level 1; it is not written back until it changes.</summary>
    public static int ReadLevel(ISaveStore store, string key)
    {
        int level = store.GetInt(key);
        return level == 0 ? 1 : level;
    }
}
