/*
 * Turns parsed JSON into typed values by recursion: Overlay starts at the root, Read picks a
 * branch by the target type, and ReadRecord comes back to Read for each property it finds. A Where
 * value travels down with the calls, so an error can name the file, the field path and the unit.
 * Records are cloned before they are written to, so the defaults passed in keep their values. The
 * fresh flag separates a record that must be complete by itself (the root or an array entry) from
 * one merged into values already there. The first problem in the JSON ends the read with a
 * ContentException.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes.data;

/// <summary>
/// Lays a JSON document over a typed record: objects merge into the record they name (the fields the
/// file leaves out keep the record's values), arrays and plain values replace. Works on any record by
/// reflection over its settable properties, so a record added later needs no change here. Field names
/// are the properties' own, case and spelling exact; an unknown field is an error; a field whose name
/// starts with "_" is a note ("_why") and must be a string.
/// </summary>
public static class RecordReader
{
    /// <summary>
    /// T itself, not the runtime type of current, decides which properties can be set. The root
    /// counts as fresh, so its required fields must be in the file even when current already holds
    /// values for them.
    /// </summary>
    public static T Overlay<T>(T current, JsonElement json, string file, string path = "") where T : notnull =>
        (T)Read(typeof(T), json, current, new Where(file, path, ""), fresh: true)!;

    /// <summary>The properties a file may set: public, instance, with a public setter (init included).</summary>
    public static IEnumerable<PropertyInfo> DataProperties(Type t) =>
        t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0);

    /// <summary>True for the types read field by field: the game's own records.</summary>
    public static bool IsRecord(Type t) =>
        t.Assembly == typeof(RecordReader).Assembly && (t.IsClass || (t.IsValueType && !t.IsEnum)) && t != typeof(string);

    /// <summary>
    /// Where the reader stands in the document. It is immutable and each step down makes a copy, so
    /// one field's path and unit cannot leak into the next.
    /// </summary>
    private readonly record struct Where(string File, string Path, string Unit)
    {
        /// <summary>
        /// Levels, then Index(2), then Field File gives "Levels[2].File". Field replaces the unit,
        /// while Index keeps it, so a bad array entry is still reported in its array's unit.
        /// </summary>
        public Where Field(string name, string unit) => this with { Path = Path.Length == 0 ? name : Path + "." + name, Unit = unit };
        public Where Index(int i) => this with { Path = $"{Path}[{i}]" };
        public ContentException Error(string rule) => new(File, Path, rule);
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It works for any record without knowing
    /// its constructor.
    /// </summary>
    private static readonly MethodInfo Copy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Only Vector2, AudioClip and records build on current; the other types replace it. The fresh
    /// flag matters only to ReadRecord.
    /// </summary>
    private static object? Read(Type t, JsonElement e, object? current, Where at, bool fresh)
    {
        var under = Nullable.GetUnderlyingType(t);
        if (under != null)
        {
            // Handles null for nullable value types only. ReadRecord deals with null for
            // reference-type properties before calling here, and any other null falls through to
            // its type's error.
            if (e.ValueKind == JsonValueKind.Null) return null;
            t = under;
        }
        // The kind is tested first because TryGetSingle throws on anything but a number. A value
        // too large for a float, such as 1e39, can come back as infinity, which IsFinite refuses.
        if (t == typeof(float))
            return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw at.Error(NumberRule(at, e));
        if (t == typeof(double))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw at.Error(NumberRule(at, e));
        // TryGetInt32 refuses fractions and values out of range, so 1.5 and 3000000000 both end in
        // the whole-number error.
        if (t == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw at.Error(NumberRule(at, e, whole: true));
        if (t == typeof(bool))
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw at.Error($"must be true or false, was {Shown(e)}"),
            };
        if (t == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw at.Error($"must be a string, was {Shown(e)}");
        if (t.IsEnum)
        {
            // Enum.Parse alone would also take numbers such as "2" and comma-separated lists, so
            // the text must first match a declared name exactly.
            var names = Enum.GetNames(t);
            if (e.ValueKind == JsonValueKind.String && names.Contains(e.GetString())) return Enum.Parse(t, e.GetString()!);
            throw at.Error($"must be one of {string.Join(", ", names.Select(n => '"' + n + '"'))}, was {Shown(e)}");
        }
        if (t == typeof(Rgba)) return ReadColour(e, at);
        if (t == typeof(Vector2))
        {
            // Merges like a record: {"X": 3} over (1, 2) gives (3, 2). Without a current value the
            // missing part is 0.
            var v = current is Vector2 c ? c : Vector2.Zero;
            foreach (var p in Fields(e, at, "an object with X and Y"))
            {
                if (p.Name == "X") v.X = (float)Read(typeof(float), p.Value, null, at.Field("X", Unit.Metres), false)!;
                else if (p.Name == "Y") v.Y = (float)Read(typeof(float), p.Value, null, at.Field("Y", Unit.Metres), false)!;
                else throw at.Field(p.Name, "").Error("is not a field here (X, Y)");
            }
            return v;
        }
        if (t == typeof(AudioClip))
        {
            // Each with expression makes a new clip, so the one in the defaults is not changed.
            // With no current clip, a file that gives only Name gets a Length of 1.
            var clip = current as AudioClip ?? new AudioClip("", 1f);
            foreach (var p in Fields(e, at, "an object with Name and Length"))
            {
                if (p.Name == nameof(AudioClip.Name)) clip = clip with { Name = (string)Read(typeof(string), p.Value, null, at.Field(p.Name, ""), false)! };
                else if (p.Name == nameof(AudioClip.Length)) clip = clip with { Length = (float)Read(typeof(float), p.Value, null, at.Field(p.Name, Unit.Seconds), false)! };
                else throw at.Field(p.Name, "").Error("is not a field here (Name, Length)");
            }
            return clip;
        }
        if (t.IsArray)
        {
            if (e.ValueKind != JsonValueKind.Array) throw at.Error($"must be an array, was {Shown(e)}");
            var element = t.GetElementType()!;
            var result = Array.CreateInstance(element, e.GetArrayLength());
            int n = 0;
            // Arrays replace: an entry starts from its record's Default, not from the entry it replaces.
            foreach (var item in e.EnumerateArray())
            {
                result.SetValue(Read(element, item, IsRecord(element) ? Blank(element) : null, at.Index(n), fresh: true), n);
                n++;
            }
            return result;
        }
        if (IsRecord(t)) return ReadRecord(t, e, current ?? Blank(t), at, fresh);
        // A property type with no branch above is a gap in the code rather than in the content, so
        // it is not a ContentException.
        throw new InvalidOperationException($"{at.File}: {at.Path}: no reader for {t.Name}.");
    }

    private static object ReadRecord(Type t, JsonElement e, object current, Where at, bool fresh)
    {
        // The clone is shallow, which is enough: nested records are cloned in their own call and
        // arrays are built anew, so nothing shared with the defaults is written to. A struct
        // record stays boxed as object, so SetValue changes this copy.
        var record = Copy.Invoke(current, null)!;
        var props = DataProperties(t).ToDictionary(p => p.Name, StringComparer.Ordinal);
        // Serves twice: to catch a repeated field, and to tell at the end which required fields
        // are absent.
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Fields(e, at, "an object"))
        {
            var here = at.Field(p.Name, "");
            if (p.Name.StartsWith('_'))
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw here.Error("is a note and must be a string");
                continue;
            }
            if (!props.TryGetValue(p.Name, out var prop))
            {
                // The case-insensitive match only feeds the hint; "gears" is still refused, with
                // Gears suggested.
                var near = props.Keys.FirstOrDefault(k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase));
                throw here.Error(near != null
                    ? $"is not a field of {t.Name} (did you mean {near}?)"
                    : $"is not a field of {t.Name} (fields: {string.Join(", ", props.Keys)})");
            }
            // EnumerateObject returns repeated names one by one, so without this the later value
            // would silently win.
            if (!named.Add(p.Name)) throw here.Error("is named twice");
            var unit = prop.GetCustomAttribute<LimitsAttribute>()?.Unit ?? "";
            object? value;
            if (p.Value.ValueKind == JsonValueKind.Null && !prop.PropertyType.IsValueType)
            {
                // Nullable annotations on reference types are not part of the runtime type, so
                // they have to be looked up through NullabilityInfoContext.
                if (new NullabilityInfoContext().Create(prop).WriteState != NullabilityState.Nullable) throw here.Error("must not be null");
                value = null;
            }
            else value = Read(prop.PropertyType, p.Value, prop.GetValue(record), here with { Unit = unit }, fresh: false);
            prop.SetValue(record, value);
        }
        // A record read afresh (a whole file, an array entry) must name what has no default: its [InFile]
        // fields, and every field of a record without a Default (a road's hill).
        if (fresh)
        {
            // Only a public static field counts here and in Blank; a Default written as a property
            // would not be found, and every field would become required.
            bool hasDefault = t.GetField("Default", BindingFlags.Public | BindingFlags.Static) != null;
            foreach (var (name, prop) in props)
                if (!named.Contains(name) && (!hasDefault || prop.GetCustomAttribute<InFileAttribute>() != null))
                    throw at.Field(name, "").Error("must be given");
        }
        return record;
    }

    /// <summary>
    /// EnumerateObject throws its own exception on other kinds, so the kind is tested first to keep
    /// the error tied to a field.
    /// </summary>
    private static JsonElement.ObjectEnumerator Fields(JsonElement e, Where at, string what) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw at.Error($"must be {what}, was {Shown(e)}");

    /// <summary>A record's starting point: its Default, else a new one.</summary>
    private static object Blank(Type t) =>
        t.GetField("Default", BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
        ?? Activator.CreateInstance(t)
        ?? throw new InvalidOperationException($"{t.Name} has no Default and no empty constructor.");

    /// <summary>
    /// A bad value in metres reads "must be a number in metres, was true"; without a unit the "in"
    /// part is dropped.
    /// </summary>
    private static string NumberRule(Where at, JsonElement e, bool whole = false)
    {
        string kind = whole ? "a whole number" : "a number";
        return at.Unit.Length == 0 ? $"must be {kind}, was {Shown(e)}" : $"must be {kind} in {at.Unit}, was {Shown(e)}";
    }

    private static Rgba ReadColour(JsonElement e, Where at)
    {
        var s = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        // The length counts the '#' and is tested before s[0], so the empty text used for
        // non-strings is never indexed. Nine characters carry alpha in the lowest byte:
        // "#11223380" parses to 0x11223380 and splits into 0x11, 0x22, 0x33 and alpha 0x80.
        if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return s.Length == 7 ? Rgba.Hex(v) : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        throw at.Error($"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", was {Shown(e)}");
    }

    /// <summary>
    /// Strings are serialized again so that quotes and line breaks show escaped, and objects and
    /// arrays are only named to keep the message short.
    /// </summary>
    private static string Shown(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => JsonSerializer.Serialize(e.GetString()),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => e.GetRawText(),
    };
}
