using System.Text;
using System.Text.Json;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>
/// Seeded mutations of a real save (truncation, byte flips, insertions, type swaps, huge and deep values): the loader
/// never throws, keeps only values of the right type and range, and always leaves a folder the next start saves to.
/// </summary>
public sealed class SaveLoaderFuzzTests
{
    private const string Folder = "/save";
    private const string Save = Folder + "/save.json";
    private const string Backup = Save + ".bak";

    /// <summary>A save as the game writes one after a drive: its part values, flags, balances and camera.</summary>
    private static byte[] RealSave()
    {
        var store = SaveStore.InMemory(NullLog.Instance);
        string[] parts = ["GearBoxValue1", "TransmmitionValue1", "FluidValue1", "BetteryValue1", "OilValue1", "Turbo1", "BrakeValue1",
            "Fuel1", "CoolantValue1", "FuelPumpValue1", "FuelFilter1", "FAirFilterValue1", "PistonRing1", "AltanatorValue1",
            "WaterValue1", "OilPumpValue1", "OilFilter1", "CoolantPumpValue1", "CoolantFilter1", "CoolantRadiator1"];
        var random = new SeededRandom(99);
        foreach (string part in parts)
        {
            store.SetFloat(part, random.Range(0f, 100f));
            store.SetInt("PlayerNewIn" + part, 1);
        }
        store.SetFloat("XValueSave", 2);
        store.SetFloat("ZoomSave", 9);
        store.SetInt("Gem", 3);
        store.SetInt("Money", 125000);
        store.SetInt("Save Map 2", 1);
        return store.ToJsonBytes();
    }

    private static readonly string[] Swaps =
    [
        "\"text\"", "true", "null", "[]", "{}", "[1, 2]", "{\"a\": 1}", "1.5", "-0", "1e39", "-1e39", "1e999", "2147483648",
        "-2147483649", "0.1e1", "NaN", "Infinity", "\"\\uD800\"", new string('9', 400), "1" + new string('0', 5000) + ".5",
    ];

    private static byte[] Mutate(byte[] save, SeededRandom r)
    {
        string text = Encoding.UTF8.GetString(save);
        switch (r.Range(0, 8))
        {
            case 0: // cut short, as a torn write
                return save[..r.Range(0, save.Length)];
            case 1: // flipped bytes
            {
                var bytes = (byte[])save.Clone();
                for (int n = r.Range(1, 9); n > 0; n--) bytes[r.Range(0, bytes.Length)] = (byte)r.Range(0, 256);
                return bytes;
            }
            case 2: // bytes inserted
            {
                int at = r.Range(0, save.Length + 1);
                var extra = new byte[r.Range(1, 16)];
                for (int i = 0; i < extra.Length; i++) extra[i] = (byte)r.Range(0, 256);
                return [.. save[..at], .. extra, .. save[at..]];
            }
            case 3: // a value swapped for one of another type or out of range
            {
                var colons = Enumerable.Range(0, text.Length).Where(i => text[i] == ':').ToArray();
                int colon = colons[r.Range(0, colons.Length)];
                int end = text.IndexOfAny([',', '\n', '}'], colon + 1);
                return Encoding.UTF8.GetBytes(text[..(colon + 1)] + " " + Swaps[r.Range(0, Swaps.Length)] + text[end..]);
            }
            case 4: // a section swapped for another type
            {
                string section = r.Range(0, 2) == 0 ? "\"ints\": {" : "\"floats\": {";
                int at = text.IndexOf(section, StringComparison.Ordinal) + section.Length - 1;
                int close = text.IndexOf('}', at);
                return Encoding.UTF8.GetBytes(text[..at] + Swaps[r.Range(0, Swaps.Length)] + text[(close + 1)..]);
            }
            case 5: // a huge key
            {
                int brace = text.IndexOf("\"floats\": {", StringComparison.Ordinal) + 11;
                string key = new('K', r.Range(200, 2000));
                return Encoding.UTF8.GetBytes(text[..brace] + $"\"{key}\": 1, " + text[brace..]);
            }
            case 6: // deep nesting
            {
                int depth = r.Range(10, 5000);
                int brace = text.IndexOf("\"ints\": {", StringComparison.Ordinal) + 9;
                return Encoding.UTF8.GetBytes(text[..brace] + "\"Deep\": " + new string('[', depth) + new string(']', depth) + ", " + text[brace..]);
            }
            default: // a key duplicated with another value
            {
                int brace = text.IndexOf("\"ints\": {", StringComparison.Ordinal) + 9;
                return Encoding.UTF8.GetBytes(text[..brace] + $"\"Gem\": {Swaps[r.Range(0, Swaps.Length)]}, " + text[brace..]);
            }
        }
    }

    [Fact]
    public void Mutated_saves_load_without_throwing_keep_only_sound_values_and_leave_a_folder_that_saves()
    {
        byte[] real = RealSave();
        var random = new SeededRandom(20260115);
        for (int round = 0; round < 600; round++)
        {
            byte[] mutated = Mutate(real, random);
            bool withBackup = random.Range(0, 2) == 0;
            var fs = withBackup ? CrashFileSystem.With((Save, mutated), (Backup, real)) : CrashFileSystem.With((Save, mutated));
            var log = new MemoryLog();
            string what = $"round {round}: {Encoding.UTF8.GetString(mutated[..Math.Min(mutated.Length, 300)])}";

            using (var store = SaveStore.Open(Folder, log, fs))
            {
                // The loader's own catch-all: it threw.
                Assert.DoesNotContain(log.Lines, l => l.StartsWith("Could not load the save", StringComparison.Ordinal));
                Assert.True(store.IsPersistent, what);
                CheckKept(store, mutated, real, what);
                store.SetInt("Round", round);
                store.SaveNow();
            }

            var nextLog = new MemoryLog();
            using var next = SaveStore.Open(Folder, nextLog, fs);
            Assert.Equal(round, next.GetInt("Round"));
            Assert.DoesNotContain(nextLog.Entries, e => e.Level != LogLevel.Info);
        }
    }

    /// <summary>
    /// Every kept value is what the file (or the backup) says for its key, of its section's type and range:
    /// a whole number in range for an int, a finite float for a float; every key fits the save again.
    /// </summary>
    private static void CheckKept(SaveStore store, byte[] mutated, byte[] backup, string what)
    {
        var sources = new[] { mutated, backup }.Select(Sections).Where(s => s != null).ToList();
        foreach (var (key, value) in store.Ints)
        {
            Assert.True(key.Length <= 256, what);
            Assert.True(sources.Any(s => s!.Value.Ints.TryGetValue(key, out var raw) && IsWhole(raw, value)), $"{what}\nint \"{key}\" = {value}");
        }
        foreach (var (key, value) in store.Floats)
        {
            Assert.True(key.Length <= 256, what);
            Assert.True(float.IsFinite(value), what);
            Assert.True(sources.Any(s => s!.Value.Floats.TryGetValue(key, out var raw) && raw.ValueKind == JsonValueKind.Number
                && float.Parse(raw.GetRawText(), System.Globalization.CultureInfo.InvariantCulture) == value), $"{what}\nfloat \"{key}\" = {value}");
        }
    }

    private static bool IsWhole(JsonElement raw, int value) =>
        raw.ValueKind == JsonValueKind.Number && double.TryParse(raw.GetRawText(), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double d) && d == value;

    /// <summary>The two sections as an independent reader sees them (the last of a repeated key), or null when the file is no save.</summary>
    private static (Dictionary<string, JsonElement> Ints, Dictionary<string, JsonElement> Floats)? Sections(byte[] bytes)
    {
        try
        {
            var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            Dictionary<string, JsonElement> Of(string name)
            {
                var map = new Dictionary<string, JsonElement>();
                if (root.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Object)
                    foreach (var p in section.EnumerateObject()) map[p.Name] = p.Value;
                return map;
            }
            return (Of("ints"), Of("floats"));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
