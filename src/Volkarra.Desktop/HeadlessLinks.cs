using Volkarra.Engine.Platform;

namespace Volkarra.Desktop;

/// <summary>A run without a window opens no browser; it notes the link instead.</summary>
internal sealed class HeadlessLinks : ILinkOpener
{
    private readonly ILog _log;
    public HeadlessLinks(ILog log) => _log = log;

    public bool Open(string url)
    {
        if (!Links.IsSafe(url, out _)) return false;
        _log.Line($"Not opening {url}: a headless run opens no browser.");
        return true;
    }
}
