using System.Diagnostics;
using System.Globalization;

namespace Volkarra.Desktop;

/// <summary>
/// How long each windowed frame takes to simulate and draw, with the frame-rate cap lifted so the
/// wait for the next frame doesn't count. Summarised at exit as the median and the 95th and 99th percentiles.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new(1 << 14);
    private long _start;
    private int _skip;
    private TimeSpan _cpuStart;

    /// <summary>The first frames load the scene and warm the caches; they are left out.</summary>
    public FrameStats(int warmupFrames = 30) => _skip = warmupFrames;

    public int Count => _ms.Count;

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public void End()
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        if (_skip > 0)
        {
            if (--_skip == 0) _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            return;
        }
        _ms.Add(ms);
    }

    public void Add(double ms) => _ms.Add(ms);

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public string Summary()
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"Frame times over {Count} frames: median {Percentile(50):F2} ms, 95th percentile {Percentile(95):F2} ms, 99th percentile {Percentile(99):F2} ms.");
        // CPU time over all threads (the software rasterizer's included) is steadier than the wall clock
        // on a busy machine, so it shows a drawing change that the percentiles hide in noise.
        if (_cpuStart == TimeSpan.Zero || Count == 0) return text;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / Count;
        return text + string.Create(CultureInfo.InvariantCulture, $" CPU {cpu:F2} ms per frame (all threads).");
    }
}
