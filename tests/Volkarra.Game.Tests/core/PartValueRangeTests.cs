using Volkarra.Engine.Input;
using Volkarra.Engine.Platform;
using Volkarra.Game.scenes;

namespace Volkarra.Game.Tests.core;

/// <summary>Every part value the store holds stays on the 0..100 scale, whatever the save held and however the truck is driven.</summary>
[Collection("LevelDrives")]
public sealed class PartValueRangeTests
{
    /// <summary>Floats that are not part values: the camera's place and zoom.</summary>
    private static readonly HashSet<string> NotParts = ["XValueSave", "ZoomSave"];

    private static readonly Key[] Keys =
        [Key.Right, Key.Right, Key.Right, Key.Left, Key.Space, Key.E, Key.E, Key.Q, Key.I, Key.H, Key.R, Key.T, Key.M, Key.F, Key.C, Key.W, Key.L];

    /// <summary>The part keys a fresh level writes (every float but the camera's) and their first-run flags.</summary>
    private static (string[] Values, string[] Flags) PartKeys(int level)
    {
        var g = new GameFixture();
        g.Load(level);
        g.Frames(2);
        return (g.Store.Floats.Keys.Where(k => !NotParts.Contains(k)).Order(StringComparer.Ordinal).ToArray(),
            g.Store.Ints.Keys.Where(k => k.StartsWith("PlayerNewIn", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>A player's save past its first run, so every part takes its stored value.</summary>
    private static GameFixture PastFirstRun(int level, int seed = 1)
    {
        var g = new GameFixture(seed);
        foreach (string flag in PartKeys(level).Flags) g.Store.SetInt(flag, 1);
        return g;
    }

    public static TheoryData<int> Levels() => new(LevelCatalog.All.Select(l => l.Number));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Driving_a_level_with_random_input_keeps_every_stored_part_value_in_range(int level)
    {
        string[] keys = PartKeys(level).Values;
        Assert.True(keys.Length >= 20, $"only {keys.Length} part keys: {string.Join(", ", keys)}");
        var random = new SeededRandom(1000 + level);
        var g = PastFirstRun(level, seed: level);
        foreach (string key in keys)
        {
            // Parts about to run out (they wear through 0 during the drive), a few hand edits past either end, the rest anywhere.
            float value = random.Range(0, 6) switch
            {
                0 or 1 => random.Range(0f, 1.5f),
                2 => random.Range(0, 2) == 0 ? -20f : 500f,
                _ => random.Range(0f, 100f),
            };
            g.Store.SetFloat(key, value);
        }
        // An engine just above its stall, so it stalls while driven and keeps wearing at 0; fuel and a
        // battery that let it start, or nothing would be driven.
        g.Store.SetFloat("GearBoxValue1", 9f);
        g.Store.SetFloat("Fuel1", 30f);
        g.Store.SetFloat("BetteryValue1", 60f);
        g.Load(level);

        var input = g.Host.Input;
        // Key on and crank, hand brake off, first gear, then a random player.
        foreach (var k in new[] { Key.I, Key.I, Key.H })
        {
            input.SetKey(k, true);
            g.Frames(1);
            input.SetKey(k, false);
            // Long enough for the crank to catch.
            g.Frames(90);
        }
        // First gear, so the truck is driven from the start.
        input.SetKey(Key.Space, true);
        g.Frames(2);
        input.SetKey(Key.E, true);
        g.Frames(1);
        input.SetKey(Key.E, false);
        g.Frames(2);
        input.SetKey(Key.Space, false);
        input.SetKey(Key.Right, true);
        for (int step = 0; step < 120; step++)
        {
            var k = Keys[random.Range(0, Keys.Length)];
            input.SetKey(k, !input.IsHeld(k));
            g.Frames(random.Range(3, 15));
            foreach (string key in keys)
            {
                float v = g.Store.GetFloat(key, float.NaN);
                Assert.True(v is >= 0f and <= 100f, $"level {level}, step {step}: \"{key}\" = {v}");
            }
        }
        Assert.True(g.Store.GetFloat("GearBoxValue1") < 9f, "the engine did not wear");
    }

    [Theory]
    [InlineData("Fuel1", 500f, 100f)]
    [InlineData("OilValue1", -20f, 0f)]
    [InlineData("BrakeValue1", 1000f, 100f)]
    [InlineData("GearBoxValue1", -5f, 0f)]
    [InlineData("TransmmitionValue1", 180f, 100f)]
    [InlineData("BetteryValue1", 250f, 100f)]
    [InlineData("WaterValue1", -1f, 0f)]
    [InlineData("CoolantValue1", 100.5f, 100f)]
    public void A_hand_edited_value_out_of_range_is_clamped_at_load_with_one_line_naming_the_key(string key, float edited, float clamped)
    {
        var g = PastFirstRun(1);
        g.Store.SetFloat(key, edited);
        g.Load(1);
        g.Frames(1);
        Assert.Equal(clamped, g.Store.GetFloat(key));
        var lines = g.Log.Entries.Where(e => e.Text.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);

        // A drive does not bring it back, nor say it again.
        g.Seconds(5);
        Assert.InRange(g.Store.GetFloat(key), 0f, 100f);
        Assert.Single(g.Log.Entries, e => e.Text.Contains($"\"{key}\"", StringComparison.Ordinal));
    }
}
