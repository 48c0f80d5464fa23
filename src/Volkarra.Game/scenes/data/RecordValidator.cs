/*
 * Walks a loaded record depth first and yields each broken rule as a field path and a message.
 * Problems goes through the settable properties, asks Rules about the attributes on each, then
 * Inside, which calls Problems again for nested records and arrays of records. A record's
 * cross-field rules come after its properties. The walk is lazy and changes nothing, so Check,
 * which takes only the first result, does no work beyond it.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Volkarra.Game.scenes.data;

/// <summary>
/// Checks a loaded record and everything in it against the rules its properties carry
/// (<see cref="LimitsAttribute"/>, <see cref="EntriesAttribute"/>, <see cref="OneOfAttribute"/>,
/// <see cref="StoreKeyAttribute"/>) and the cross-field rules of <see cref="ICheckedRecord"/>.
/// By reflection, so a record added later is checked with no change here.
/// </summary>
public static class RecordValidator
{
    /// <summary>Throws a <see cref="ContentException"/> for the first broken rule.</summary>
    public static void Check(object record, string file, string path = "")
    {
        // A default tuple holds two nulls, so it can stand for "no problem": the rules reported
        // here carry a text.
        var first = Problems(record, path).FirstOrDefault();
        if (first != default) throw new ContentException(file, first.Field, first.Rule);
    }

    /// <summary>Every broken rule, each with its field path.</summary>
    public static IEnumerable<(string Field, string Rule)> Problems(object record, string path = "")
    {
        var t = record.GetType();
        foreach (var p in RecordReader.DataProperties(t))
        {
            var at = Join(path, p.Name);
            var value = p.GetValue(record);
            if (value == null)
            {
                // Catches a null that came from the defaults as well as one from a file.
                if (NullabilityOf(p) != NullabilityState.Nullable) yield return (at, "must be given");
                continue;
            }
            foreach (var problem in Rules(p, value, at)) yield return problem;
            foreach (var problem in Inside(value, at)) yield return problem;
        }
        // Under Check this runs only once the record's own properties have passed. A caller that
        // enumerates everything reaches it after failures too, so an implementation cannot count
        // on array lengths or ranges being right.
        if (record is ICheckedRecord c)
            foreach (var (field, rule) in c.Problems()) yield return (Join(path, field), rule);
    }

    private static IEnumerable<(string, string)> Inside(object value, string at)
    {
        // Null entries are passed over without a report. Arrays of plain values need no descent,
        // since Rules has already looked at their entries.
        if (value is Array a && RecordReader.IsRecord(a.GetType().GetElementType()!))
        {
            for (int i = 0; i < a.Length; i++)
                if (a.GetValue(i) is { } item)
                    foreach (var problem in Problems(item, $"{at}[{i}]")) yield return problem;
        }
        else if (RecordReader.IsRecord(value.GetType()))
            foreach (var problem in Problems(value, at)) yield return problem;
    }

    private static IEnumerable<(string, string)> Rules(PropertyInfo p, object value, string at)
    {
        // A wrong length does not end the checks; the entries present are still tested below.
        if (p.GetCustomAttribute<EntriesAttribute>() is { } entries && value is Array arr && arr.Length != entries.Count)
            yield return (at, $"must have {entries.Count} entries{(entries.What.Length > 0 ? " (" + entries.What + ")" : "")}, has {arr.Length}");

        var limits = p.GetCustomAttribute<LimitsAttribute>();
        var oneOf = p.GetCustomAttribute<OneOfAttribute>();
        bool key = p.GetCustomAttribute<StoreKeyAttribute>() != null;
        foreach (var (item, itemAt) in Items(value, at))
        {
            // This comes before the limits because NaN compares false with both bounds and would
            // pass them. It applies with or without a LimitsAttribute.
            if (item is float or double && !double.IsFinite(Convert.ToDouble(item, CultureInfo.InvariantCulture)))
                yield return (itemAt, $"must be a finite number, was {Shown(item)}");
            else if (limits != null && IsNumber(item))
            {
                // Both bounds are inclusive: with limits 0 to 10, 10 passes and 10.5 is reported.
                double v = Convert.ToDouble(item, CultureInfo.InvariantCulture);
                if (v < limits.Min || v > limits.Max)
                    yield return (itemAt, $"must be between {N(limits.Min)} and {N(limits.Max)}{(limits.Unit.Length > 0 ? " " + limits.Unit : "")}, was {Shown(item)}");
            }
            if (oneOf != null && item is int i && !oneOf.Values.Contains(i))
                yield return (itemAt, $"must be one of {string.Join(", ", oneOf.Values)}, was {i}");
            if (key && item is string s && !SaveKeys.All.Contains(s))
                yield return (itemAt, $"must be a key of the store's key table (SaveKeys), was \"{s}\"");
        }
    }

    /// <summary>
    /// Lets Rules treat a single value and an array alike. Null entries are skipped but still
    /// counted, so {1, null, 3} gives [0] and [2], matching the positions in the file.
    /// </summary>
    private static IEnumerable<(object Item, string At)> Items(object value, string at)
    {
        if (value is string) { yield return (value, at); yield break; }
        if (value is IEnumerable list and Array)
        {
            int i = 0;
            foreach (var item in list)
            {
                if (item != null) yield return (item, $"{at}[{i}]");
                i++;
            }
            yield break;
        }
        yield return (value, at);
    }

    /// <summary>
    /// Limits reach only these three types; a property of another numeric type is not range-checked
    /// until it is listed here.
    /// </summary>
    private static bool IsNumber(object o) => o is float or double or int;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string N(double v) => v.ToString("G", CultureInfo.InvariantCulture);

    private static string Shown(object item) => item is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : item.ToString() ?? "";

    /// <summary>
    /// "Levels[2]" and "File" give "Levels[2].File"; a field starting with '[' is attached without
    /// a dot; an empty field means the record itself and leaves the path alone.
    /// </summary>
    private static string Join(string path, string field) =>
        field.Length == 0 ? path : path.Length == 0 ? field : field.StartsWith('[') ? path + field : path + "." + field;

    // A context is not safe across threads, and loads may run side by side (tests): one per question.
    private static NullabilityState NullabilityOf(PropertyInfo p) =>
        Nullable.GetUnderlyingType(p.PropertyType) != null ? NullabilityState.Nullable : new NullabilityInfoContext().Create(p).ReadState;
}
