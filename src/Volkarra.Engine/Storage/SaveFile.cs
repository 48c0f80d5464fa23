using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Storage;

/// <summary>The save.json format: {"version": 1, "ints": {...}, "floats": {...}}.</summary>
internal static class SaveFile
{
    public const int Version = 1;

    /// <summary>The longest key the store keeps; the game's own are a few dozen characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>The largest save file that is read; the game's own save is a few KB.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText IntsName = JsonEncodedText.Encode("ints");
    private static readonly JsonEncodedText FloatsName = JsonEncodedText.Encode("floats");

    // Indented and with readable accents: players do open this file in an editor.
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        SkipValidation = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the whole store. Allocates nothing once the buffer has grown to size.</summary>
    public static void Write(Utf8JsonWriter writer, IBufferWriter<byte> output,
        Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        writer.Reset(output);
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, Version);
        writer.WriteStartObject(IntsName);
        foreach (var pair in ints) writer.WriteNumber(pair.Key, pair.Value);
        writer.WriteEndObject();
        writer.WriteStartObject(FloatsName);
        // Utf8JsonWriter prints the shortest text that reads back to the same float.
        foreach (var pair in floats) writer.WriteNumber(pair.Key, pair.Value);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a save into the two maps. Returns null on success (skipped entries are logged one by one),
    /// else why the file as a whole is unusable; the maps are then left untouched.
    /// </summary>
    public static string? TryRead(byte[] bytes, string fileName, ILog log,
        Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        ReadOnlyMemory<byte> text = bytes;
        // Some editors put a byte order mark in front.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];
        if (IsBlank(text.Span)) return bytes.Length == 0 ? "it is empty" : "it holds only blank space";

        // The reader only checks the UTF-8 of text it is asked to decode; check it all up front.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) return "it is not UTF-8 text";

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return $"it is not valid JSON: {e.Message}";
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"it holds {Describe(root.ValueKind)} where an object was expected";
            bool hasInts = root.TryGetProperty("ints", out var intsElement);
            bool hasFloats = root.TryGetProperty("floats", out var floatsElement);
            if (hasInts && intsElement.ValueKind != JsonValueKind.Object)
                return $"\"ints\" is {Describe(intsElement.ValueKind)}, not an object";
            if (hasFloats && floatsElement.ValueKind != JsonValueKind.Object)
                return $"\"floats\" is {Describe(floatsElement.ValueKind)}, not an object";

            // Into scratch maps first, so a surprise halfway leaves the store's maps as they were.
            var readInts = new Dictionary<string, int>();
            var readFloats = new Dictionary<string, float>();
            var skipped = new List<string>();
            try
            {
                if (hasInts)
                {
                    foreach (var entry in intsElement.EnumerateObject())
                    {
                        if (!TryName(entry, out string name)) skipped.Add(BrokenKey(entry, fileName));
                        else if (name.Length > MaxKeyLength) return LongKey(name);
                        else if (TryReadInt(entry.Value, out int value)) readInts[name] = value;
                        else skipped.Add($"Skipped the saved whole number \"{name}\" in {fileName}: {Found(entry.Value)} is not a whole number from {int.MinValue} to {int.MaxValue}.");
                    }
                }
                if (hasFloats)
                {
                    foreach (var entry in floatsElement.EnumerateObject())
                    {
                        if (!TryName(entry, out string name)) skipped.Add(BrokenKey(entry, fileName));
                        else if (name.Length > MaxKeyLength) return LongKey(name);
                        else if (TryReadFloat(entry.Value, out float value)) readFloats[name] = value;
                        else skipped.Add($"Skipped the saved number \"{name}\" in {fileName}: {Found(entry.Value)} is not a finite number in the range of a float.");
                    }
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                return $"it could not be read: {e.Message}";
            }
            foreach (var pair in readInts) ints[pair.Key] = pair.Value;
            foreach (var pair in readFloats) floats[pair.Key] = pair.Value;
            foreach (var line in skipped) log.WarningLine(line);
        }
        return null;
    }

    private static bool TryName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate such as \uD800: there is no string to give it.
            name = "";
            return false;
        }
    }

    // A key that long is not the game's, and a save holding it could never be written back.
    private static string LongKey(string name) =>
        $"the key \"{name[..40]}…\" is {name.Length} characters long, more than {MaxKeyLength}";

    private static string BrokenKey(JsonProperty entry, string fileName) =>
        $"Skipped the saved entry {entry} in {fileName}: its key holds a broken (unpaired surrogate) character.";

    /// <summary>
    /// False for a key longer than <see cref="MaxKeyLength"/> (it would not load back) and for a lone surrogate:
    /// it has no UTF-8 form, and one such key would fail every later save.
    /// </summary>
    public static bool IsWritableKey(string key)
    {
        if (key.Length > MaxKeyLength) return false;
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 >= key.Length || !char.IsLowSurrogate(key[i + 1])) return false;
            i++;
        }
        return true;
    }

    private static bool TryReadInt(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        // A hand edit may write 100.0 or 1e3 for a whole number.
        if (e.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        value = 0;
        return false;
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        // The reader hands back infinity for 1e39 instead of failing.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.String => $"the text {e.GetRawText()}",
        _ => Describe(e.ValueKind),
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static bool IsBlank(ReadOnlySpan<byte> s)
    {
        foreach (byte b in s)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }
}
