namespace Volkarra.Game.scenes.data;

/// <summary>The units a content value is checked and reported in.</summary>
public static class Unit
{
    public const string None = "";
    public const string Metres = "metres";
    public const string Kilograms = "kg";
    public const string Seconds = "seconds";
    public const string Degrees = "degrees";
    public const string DegreesPerSecond = "degrees per second";
    public const string Kmh = "km/h";
    public const string PerFrame = "per frame";
    public const string PerSecond = "per second";
    public const string Percent = "percent (0-100)";
    public const string Hertz = "Hz";
    public const string Factor = "times";
    public const string NewtonMetres = "N·m";
    public const string Money = "money";
    public const string Gems = "gems";
    public const string Experience = "experience";
    public const string Count = "";
    /// <summary>The simulated dials' units: tachometer (57 for the sweep) or speedometer (235 for the sweep).</summary>
    public const string DialUnits = "dial units";
    public const string DialUnitsPerSecond = "dial units per second";
}

/// <summary>A number (or every number of an array) must lie in [Min, Max], in the unit given.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LimitsAttribute(double min, double max, string unit = Unit.None) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
    public string Unit { get; } = unit;
}

/// <summary>An array must have exactly this many entries.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class EntriesAttribute(int count, string what = "") : Attribute
{
    public int Count { get; } = count;
    /// <summary>What the entries stand for, for the message ("gears 0 to 12").</summary>
    public string What { get; } = what;
}

/// <summary>A whole number must be one of a few values.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class OneOfAttribute(params int[] values) : Attribute
{
    public int[] Values { get; } = values;
}

/// <summary>A string (or every string of an array) is a store key: it must be in <see cref="SaveKeys.All"/>.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class StoreKeyAttribute : Attribute;

/// <summary>The file must name this value itself: it has no sensible default.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class InFileAttribute : Attribute;

/// <summary>A record with rules across its fields (an order of marks, a road's slope).</summary>
public interface ICheckedRecord
{
    /// <summary>Each broken rule: the field it is about (relative to the record, "" for the record itself) and the rule.</summary>
    IEnumerable<(string Field, string Rule)> Problems();
}

/// <summary>A content file that breaks a rule: the file, the field path and the rule, in one message.</summary>
public sealed class ContentException(string file, string field, string rule)
    : Exception(field.Length == 0 ? $"{file}: {rule}" : $"{file}: {field}: {rule}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Rule { get; } = rule;
}
