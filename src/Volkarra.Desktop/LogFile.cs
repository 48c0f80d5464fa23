using System.Text;
using Volkarra.Engine.Storage;

namespace Volkarra.Desktop;

/// <summary>
/// An appended log file that rolls over: past <see cref="Limit"/> bytes the file becomes NAME.1 (NAME.1 becomes
/// NAME.2, and so on up to <see cref="Keep"/> old files), so the log never takes more than a few megabytes.
/// The file is never opened through a symbolic link: a link in its place is moved aside (<see cref="SafeFile"/>).
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string SaveFolderName = "volkarra.log";
    public const long DefaultLimit = 1024 * 1024;
    public const int DefaultKeep = 2;

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly object _gate = new();
    private FileStream? _stream;
    private long _length;

    private readonly bool _plainOnly;

    private LogFile(string path, long limit, int keep, bool rotate)
    {
        // The save folder's log is a plain file of the game's; a run's log may be whatever the player named (/dev/null).
        _plainOnly = rotate;
        Path = path;
        Limit = rotate ? Math.Max(1, limit) : long.MaxValue;
        Keep = Math.Max(0, keep);
        _stream = OpenAppend(path);
        _length = _stream.Length;
    }

    public string Path { get; }

    /// <summary>A line could not be written (a full disk).</summary>
    public bool Failed { get; private set; }
    public long Limit { get; }
    public int Keep { get; }

    /// <summary>The save folder's log: appended across runs, rotated.</summary>
    public static LogFile InFolder(string folder, long limit = DefaultLimit, int keep = DefaultKeep)
    {
        Directory.CreateDirectory(folder);
        return new LogFile(System.IO.Path.Combine(folder, SaveFolderName), limit, keep, rotate: true);
    }

    /// <summary>A log of this run only (<c>--log FILE</c>): emptied at open, never rotated.</summary>
    public static LogFile ForRun(string path)
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new LogFile(path, long.MaxValue, 0, rotate: false);
    }

    /// <summary>Appends one line (a multi-line text stays whole). Throws on a write that fails.</summary>
    public void WriteLine(string text)
    {
        byte[] bytes = Utf8.GetBytes(text + "\n");
        lock (_gate)
        {
            if (_stream == null) return;
            // A line that alone passes the limit still goes into a fresh file rather than nowhere.
            if (_length > 0 && _length + bytes.Length > Limit) Rotate();
            try
            {
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (IOException)
            {
                Failed = true;
                throw;
            }
            _length += bytes.Length;
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        string Old(int n) => $"{Path}.{n}";
        if (Keep == 0)
        {
            DeleteIfThere(Path);
        }
        else
        {
            DeleteIfThere(Old(Keep));
            for (int n = Keep - 1; n >= 1; n--)
                if (IsThere(Old(n))) File.Move(Old(n), Old(n + 1));
            if (IsThere(Path)) File.Move(Path, Old(1));
        }
        _stream = OpenAppend(Path);
        _length = _stream.Length;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    /// <summary>True for a file, a folder or a link (even a dangling one) at the path.</summary>
    private static bool IsThere(string path)
    {
        try
        {
            File.GetAttributes(path);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
    }

    private static void DeleteIfThere(string path)
    {
        // Deleting a link removes the link, never what it points at.
        if (IsThere(path)) File.Delete(path);
    }

    private FileStream OpenAppend(string path)
    {
        // A run's log starts empty (O_TRUNC, which a device such as /dev/null simply ignores).
        var handle = SafeFile.Open(path, _plainOnly ? SafeOpen.Append : SafeOpen.Create, _plainOnly, out string? aside);
        if (aside != null) SetAside.Add(SafeFile.SetAsideLine(path, aside));
        // O_APPEND: every write lands at the end, even with a second copy of the game writing too.
        return new FileStream(handle, FileAccess.Write, 0);
    }

    /// <summary>Lines to log about links or odd entries moved out of the log's place (the log can't log them itself while opening).</summary>
    public List<string> SetAside { get; } = new();
}
