using System.Collections.Concurrent;

namespace Volkarra.Desktop.Audio;

/// <summary>
/// The synthesized samples of every clip, made once per name, loop and length and then shared by the sound
/// device and the software mixer. <see cref="Prepare"/> makes the game's sounds up front, before the first frame.
/// </summary>
public static class SoundBank
{
    private static readonly ConcurrentDictionary<(string Name, bool Loop, int Millis), float[]> Cache = new();

    public static float[] For(string name, bool loop, float length)
    {
        // A loop is the same whatever its clip's length; a one-shot that follows it is kept to the millisecond.
        int millis = loop || !SoundSynth.FollowsLength(SoundSynth.KindFor(name)) ? 0
            : float.IsFinite(length) && length > 0 ? (int)MathF.Min(1e6f, MathF.Round(length * 1000)) : -1;
        var key = (name, loop, millis);
        if (Cache.TryGetValue(key, out var samples)) return samples;
        return Cache.GetOrAdd(key, static k => SoundSynth.Make(SoundSynth.KindFor(k.Name), k.Loop, k.Millis / 1000f));
    }

    /// <summary>Makes every named sound, looped and once through, in parallel.</summary>
    public static void Prepare() =>
        Parallel.ForEach(SoundSynth.KnownNames.SelectMany(n => new[] { (n, true), (n, false) }), v => For(v.Item1, v.Item2, 0));
}
