using System.Diagnostics;

namespace Volkarra.Engine.Platform;

/// <summary>Every outside service the game touches, each behind a small interface (tests bring their own doubles).</summary>
public sealed class PlatformServices
{
    public ILog Log { get; init; } = NullLog.Instance;
    public IRandom Random { get; init; } = new SeededRandom(Environment.TickCount);
    public ILocalClock Clock { get; init; } = new SystemClock();
    public ILinkOpener Links { get; init; } = new NoLinks();
    public DisplaySettings Display { get; init; } = new();
    /// <summary>The game's own advert service (house promotions).</summary>
    public LocalAdService Ads { get; init; } = new();
}

public interface IRandom
{
    /// <summary>An integer in [low, high): the upper bound is never drawn. high &lt;= low gives low.</summary>
    int Range(int low, int high);

    /// <summary>A float in [low, high], both bounds included.</summary>
    float Range(float low, float high);
}

/// <summary>xoshiro128** over a seed: the same seed gives the same draws on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    private uint _a, _b, _c, _d;

    public SeededRandom(int seed)
    {
        // splitmix to spread a small seed over the state
        ulong s = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _a = Next32(ref s); _b = Next32(ref s); _c = Next32(ref s); _d = Next32(ref s);
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    private static uint Next32(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 16);
    }

    public uint NextUInt()
    {
        uint result = RotL(_b * 5, 7) * 9;
        uint t = _b << 9;
        _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d;
        _c ^= t;
        _d = RotL(_d, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    public int Range(int low, int high)
    {
        if (high <= low) return low;
        ulong span = (ulong)((long)high - low);
        return (int)(low + (long)(NextUInt() % span));
    }

    public float Range(float low, float high)
    {
        // 24 bits over [0, 2^24] inclusive so both ends can come up.
        uint r = NextUInt() % ((1u << 24) + 1);
        float t = r / (float)(1 << 24);
        float v = low + (high - low) * t;
        return Math.Clamp(v, Math.Min(low, high), Math.Max(low, high));
    }
}

/// <summary>The wall-clock local date and time: what calendar rewards count their days by.</summary>
public interface ILocalClock
{
    DateTime Now { get; }

    /// <summary>Today's local date.</summary>
    DateOnly Today => DateOnly.FromDateTime(Now);
}

public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>
/// The local clock with today set to a chosen date (the command line's --date): the time of day runs on,
/// so a run that passes midnight stays on its date.
/// </summary>
public sealed class SetDateClock : ILocalClock
{
    private readonly ILocalClock _inner;

    public SetDateClock(DateOnly today, ILocalClock? inner = null)
    {
        Date = today;
        _inner = inner ?? new SystemClock();
    }

    public DateOnly Date { get; }

    public DateTime Now => Date.ToDateTime(TimeOnly.FromDateTime(_inner.Now));

    public DateOnly Today => Date;

    /// <summary>Reads YYYY-MM-DD exactly (a real date of years 1 to 9999); anything else is false.</summary>
    public static bool TryParse(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out date);
}

public interface ILinkOpener
{
    /// <summary>Opens an http or https link in the user's browser. Anything else is refused.</summary>
    bool Open(string url);
}

public static class Links
{
    /// <summary>Only absolute http and https links are opened.</summary>
    public static bool IsSafe(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>Hands the link to the desktop's opener as one argument, never through a shell.</summary>
public sealed class DesktopLinks : ILinkOpener
{
    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, IDisposable?> _start;

    public DesktopLinks(ILog log) : this(log, psi => Process.Start(psi)) { }

    /// <summary>Tests pass their own starter to see exactly what would be run.</summary>
    internal DesktopLinks(ILog log, Func<ProcessStartInfo, IDisposable?> start)
    {
        _log = log;
        _start = start;
    }

    public bool Open(string url)
    {
        if (!Links.IsSafe(url, out var uri))
        {
            _log.WarningLine($"Refused to open a link that is not http or https: {url}");
            return false;
        }
        try
        {
            string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            using var _ = _start(psi);
            return true;
        }
        catch (Exception e)
        {
            _log.WarningLine($"Could not open {uri}: {e.Message}");
            return false;
        }
    }
}

public sealed class NoLinks : ILinkOpener
{
    public bool Open(string url) => false;
}

/// <summary>Frame-rate cap, vertical sync and quality level; the front end applies them.</summary>
public sealed class DisplaySettings
{
    private int _quality = 2;
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };

    /// <summary>Frames per second to aim for; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 off, 1 every refresh.</summary>
    public int VSyncCount { get; set; }

    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, QualityNames.Length - 1);
    }
}
