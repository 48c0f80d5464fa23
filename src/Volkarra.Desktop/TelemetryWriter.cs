using System.Globalization;
using System.Text;
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Game;

namespace Volkarra.Desktop;

/// <summary>
/// Writes the telemetry CSV: a header <c>t,</c> + the column names, then a row every <see cref="Interval"/>
/// seconds of frame time. Empty cells are columns with nothing to show (no truck in the menu).
/// </summary>
public sealed class TelemetryWriter : IDisposable
{
    public const double Interval = 0.1;

    /// <summary>Rows reach the file at least this often (in seconds of frame time), so a killed run loses little.</summary>
    public const double FlushInterval = 0.5;

    private const double Slack = 1e-6;

    private readonly TextWriter _out;
    private readonly IReadOnlyList<TelemetryColumn> _columns;
    private readonly ILog _log;
    private readonly StringBuilder _row = new(256);
    private readonly bool[] _failed;
    private double _next;
    private double _flushed = double.NegativeInfinity;

    public TelemetryWriter(TextWriter output, IReadOnlyList<TelemetryColumn> columns, ILog log)
    {
        _out = output;
        _columns = columns;
        _log = log;
        _failed = new bool[columns.Count];
        _row.Append('t');
        foreach (var c in columns) _row.Append(',').Append(Escape(c.Name));
        _out.WriteLine(_row.ToString());
    }

    public static TelemetryWriter Create(string path, IReadOnlyList<TelemetryColumn> columns, ILog log)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        return new TelemetryWriter(writer, columns, log);
    }

    /// <summary>Why the file stopped taking rows (a full disk); null while all is well. No row is written after it.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Writes a row whenever <paramref name="elapsed"/> has reached the next tenth of a second, and hands the rows to
    /// the file every <see cref="FlushInterval"/>. A failed write sets <see cref="Problem"/> instead of throwing.
    /// </summary>
    public void Observe(double elapsed, Scene? scene)
    {
        if (Problem != null || elapsed + Slack < _next) return;
        try
        {
            WriteRow(elapsed, scene);
            if (elapsed + Slack >= _flushed + FlushInterval)
            {
                _out.Flush();
                _flushed = elapsed;
            }
        }
        catch (IOException e)
        {
            Problem = e.Message;
        }
        while (_next <= elapsed + Slack) _next += Interval;
    }

    private void WriteRow(double t, Scene? scene)
    {
        _row.Clear();
        _row.Append(t.ToString("0.00", CultureInfo.InvariantCulture));
        for (int i = 0; i < _columns.Count; i++)
        {
            _row.Append(',');
            if (scene == null) continue;
            double? v;
            try
            {
                v = _columns[i].Read(scene);
            }
            catch (Exception e)
            {
                // A column that breaks once would break every row: say so once, leave its cells empty.
                if (!_failed[i]) _log.WarningLine($"Telemetry column {_columns[i].Name} could not be read: {e.Message}");
                _failed[i] = true;
                continue;
            }
            if (v is double d) AppendNumber(_row, d);
        }
        _out.WriteLine(_row.ToString());
    }

    /// <summary>Up to four decimals, invariant culture; not-a-number and infinities stay empty.</summary>
    public static void AppendNumber(StringBuilder sb, double value)
    {
        if (!double.IsFinite(value)) return;
        double r = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0; // no "-0"
        sb.Append(r.ToString("0.####", CultureInfo.InvariantCulture));
    }

    private static string Escape(string name) =>
        name.IndexOfAny([',', '"', '\n', '\r']) < 0 ? name : "\"" + name.Replace("\"", "\"\"") + "\"";

    public void Flush() => _out.Flush();

    public void Dispose() => _out.Dispose();
}
