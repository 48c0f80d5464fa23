using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Storage;

/// <summary>
/// The saved state. Writes only touch memory (game code writes part values every frame); Tick writes
/// changes to disk in the background about a second later, SaveNow at once.
/// Every member is meant for the game thread; only the file work runs elsewhere.
/// </summary>
public sealed class SaveStore : ISaveStore, IDisposable
{
    public const string FileName = "save.json";
    public const string BackupName = FileName + ".bak";
    public const string LockName = "save.lock";

    /// <summary>The file the next save is written into; it holds an old save (or a torn one) and is never loaded.</summary>
    internal const string SpareName = FileName + ".spare";

    /// <summary>How old the first unsaved change must be before Tick saves: batches a burst of writes.</summary>
    internal const double SaveDelaySeconds = 1.0;

    /// <summary>How often a second copy tries the lock again.</summary>
    internal const double LockRetrySeconds = 5.0;

    /// <summary>A save that keeps failing is said again at most this often.</summary>
    internal const double FailureLogInterval = 60.0;

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly ILog _log;
    private readonly Utf8JsonWriter _json = new(new ArrayBufferWriter<byte>(1), SaveFile.WriterOptions);
    private SaveWriter? _writer;
    private IDisposable? _lock;
    // A second copy: what it needs to take the folder over once the first copy lets go of the lock.
    private IFileSystem? _lockWaitFs;
    private SaveStoreOptions? _lockWaitOptions;
    private double _nextLockTry = double.NaN;
    private HashSet<string>? _refused;

    private bool _dirty;
    private double _dirtySince = double.NaN;
    private double _prepareFailureLogged = double.NaN;
    private double _now = double.NaN;

    private SaveStore(ILog log, string? folder)
    {
        _log = log;
        Folder = folder;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static SaveStore InMemory(ILog log) => new(log, null);

    /// <summary>
    /// Loads the save in <paramref name="folder"/> and takes its lock. Never throws: a folder that can't be
    /// used, or one locked by another running copy, gives a store that keeps its changes in memory.
    /// </summary>
    public static SaveStore Open(string folder, ILog log, IFileSystem? fileSystem = null) =>
        Open(folder, log, fileSystem, SaveStoreOptions.Default);

    internal static SaveStore Open(string folder, ILog log, IFileSystem? fileSystem, SaveStoreOptions options)
    {
        var fs = fileSystem ?? new DiskFileSystem(log);
        var store = new SaveStore(log, folder);
        bool writable = false, folderMade = false;
        try
        {
            fs.CreateDirectory(folder);
            folderMade = true;
            store._lock = fs.TryLock(Path.Combine(folder, LockName));
            if (store._lock == null)
            {
                log.WarningLine($"Another copy of Volkarra is using {folder}; this copy keeps its changes in memory and saves only if that copy quits first.");
                store._lockWaitFs = fs;
                store._lockWaitOptions = options;
            }
            else
            {
                writable = true;
            }
        }
        catch (Exception e)
        {
            log.WarningLine($"Could not use the save folder {folder} ({e.Message}); this copy keeps its changes in memory and will not save.");
        }

        if (writable) store.StartWriter(fs, options);
        // A folder that can't even be made holds no save to read.
        if (!folderMade) return store;
        try
        {
            new SaveLoader(fs, folder, log, writable, options).Load(store._ints, store._floats, out bool repaired);
            // Loaded from the backup: write a good save.json soon.
            if (repaired && writable) store._dirty = true;
        }
        catch (Exception e)
        {
            store._ints.Clear();
            store._floats.Clear();
            log.WarningLine($"Could not load the save in {folder} ({e.Message}); starting fresh.");
        }
        return store;
    }

    private void StartWriter(IFileSystem fs, SaveStoreOptions options)
    {
        RemoveStaleTempFiles(fs, Folder!);
        _writer = new SaveWriter(fs, Folder!, _log, options);
    }

    /// <summary>
    /// A second copy tries the lock every few seconds (at once when <paramref name="now"/> is null); once the first
    /// copy has quit it holds the folder and saves its changes like any first copy.
    /// </summary>
    private void TryTakeOver(double? now)
    {
        if (_lockWaitFs == null) return;
        if (now is double t)
        {
            if (double.IsNaN(_nextLockTry) || t < _nextLockTry - LockRetrySeconds) _nextLockTry = t + LockRetrySeconds;
            if (t < _nextLockTry) return;
            _nextLockTry = t + LockRetrySeconds;
        }
        IDisposable? held;
        try
        {
            held = _lockWaitFs.TryLock(Path.Combine(Folder!, LockName));
        }
        catch (Exception)
        {
            // The folder went bad meanwhile; it was said at open, and the next try may work.
            return;
        }
        if (held == null) return;
        _lock = held;
        StartWriter(_lockWaitFs, _lockWaitOptions!);
        _lockWaitFs = null;
        _log.WarningLine($"The other copy of Volkarra has let go of {Folder}; this copy saves there from now on.");
    }

    /// <summary>The save folder, or null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>False for an in-memory store, a second running copy, or a folder that can't be written.</summary>
    public bool IsPersistent => _writer != null;

    public int GetInt(string key, int defaultValue = 0) =>
        _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public bool HasInt(string key) => _ints.ContainsKey(key);

    public bool HasFloat(string key) => _floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_ints, key, out bool exists);
        if (exists)
        {
            if (slot == value) return;
        }
        else if (!IsWritableKey(key))
        {
            _ints.Remove(key);
            return;
        }
        slot = value;
        MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            RefuseNonFinite(key, value);
            return;
        }
        ref float slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_floats, key, out bool exists);
        if (exists)
        {
            // Bits, so 0 over -0 is still a change.
            if (BitConverter.SingleToInt32Bits(slot) == BitConverter.SingleToInt32Bits(value)) return;
        }
        else if (!IsWritableKey(key))
        {
            _floats.Remove(key);
            return;
        }
        slot = value;
        MarkDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _dirtySince = _now;
    }

    /// <summary>Called once per frame with the game's unscaled clock.</summary>
    public void Tick(double unscaledSeconds)
    {
        _now = unscaledSeconds;
        if (_writer == null) TryTakeOver(unscaledSeconds);
        if (_writer == null) return;
        if (_writer.TakeFailure() && !_dirty)
        {
            _dirty = true;
            _dirtySince = unscaledSeconds;
        }
        if (!_dirty) return;
        // Changes made before the first Tick, or a clock that was reset, count from now.
        if (double.IsNaN(_dirtySince) || unscaledSeconds < _dirtySince) _dirtySince = unscaledSeconds;
        if (unscaledSeconds - _dirtySince >= SaveDelaySeconds) SaveInBackground();
    }

    /// <summary>Starts a background save of any changes now (pause, focus loss, scene change).</summary>
    public void RequestSave()
    {
        if (_writer != null && _dirty) SaveInBackground();
    }

    /// <summary>Writes any changes and returns once they are on disk (quit, SIGTERM).</summary>
    public void SaveNow()
    {
        // Quitting: one last try, so a second copy whose first has gone keeps its run.
        if (_writer == null) TryTakeOver(null);
        if (_writer == null) return;
        _writer.WaitForIdle();
        if (_writer.TakeFailure()) _dirty = true;
        if (!_dirty) return;
        var snapshot = _writer.Take();
        if (!Serialize(snapshot.Bytes))
        {
            _writer.Return(snapshot);
            return;
        }
        _writer.WriteNow(snapshot);
    }

    private void SaveInBackground()
    {
        var snapshot = _writer!.Take();
        if (!Serialize(snapshot.Bytes))
        {
            _writer.Return(snapshot);
            return;
        }
        _writer.Submit(snapshot);
    }

    private bool Serialize(ArrayBufferWriter<byte> output)
    {
        try
        {
            SaveFile.Write(_json, output, _ints, _floats);
            _dirty = false;
            _dirtySince = double.NaN;
            return true;
        }
        catch (Exception e)
        {
            // Keys are checked on the way in, so this should never happen; don't take the game down if it does,
            // nor fill the log: said once, then at most once a minute, and tried again a delay later, not every frame.
            if (double.IsNaN(_prepareFailureLogged) || !(_now - _prepareFailureLogged < FailureLogInterval))
            {
                _prepareFailureLogged = double.IsNaN(_now) ? 0 : _now;
                _log.ErrorLine($"Could not prepare the save: {e.Message}");
            }
            _dirtySince = _now;
            return false;
        }
    }

    /// <summary>Blocks until the background writer has nothing queued or in hand.</summary>
    internal void WaitForIdle() => _writer?.WaitForIdle();

    /// <summary>The whole store in the save-file format.</summary>
    public byte[] ToJsonBytes()
    {
        var output = new ArrayBufferWriter<byte>();
        using var json = new Utf8JsonWriter(output, SaveFile.WriterOptions);
        SaveFile.Write(json, output, _ints, _floats);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>A copy of the ints, for tests and tools.</summary>
    public IReadOnlyDictionary<string, int> Ints => new Dictionary<string, int>(_ints);

    /// <summary>A copy of the floats, for tests and tools.</summary>
    public IReadOnlyDictionary<string, float> Floats => new Dictionary<string, float>(_floats);

    /// <summary>Saves, stops the writer and lets go of the folder.</summary>
    public void Dispose()
    {
        if (_writer == null && _lock == null && _lockWaitFs == null) return;
        SaveNow();
        _lockWaitFs = null;
        _writer?.Dispose();
        _writer = null;
        _lock?.Dispose();
        _lock = null;
        _json.Dispose();
    }

    private void RefuseNonFinite(string key, float value)
    {
        // Once per key: a part gone NaN would otherwise write a line every frame.
        _refused ??= new HashSet<string>();
        if (_refused.Add(key))
            _log.WarningLine($"Refused to save {value} for \"{key}\"; it keeps {(_floats.TryGetValue(key, out float old) ? old : "no value")}.");
    }

    private bool IsWritableKey(string key)
    {
        if (SaveFile.IsWritableKey(key)) return true;
        _refused ??= new HashSet<string>();
        if (!_refused.Add(key)) return false;
        if (key.Length > SaveFile.MaxKeyLength)
            _log.WarningLine($"Refused a save key of {key.Length} characters (more than {SaveFile.MaxKeyLength}): \"{key[..40]}…\".");
        else
            _log.WarningLine($"Refused a save key with a broken character: \"{key}\".");
        return false;
    }

    private void RemoveStaleTempFiles(IFileSystem fs, string folder)
    {
        try
        {
            foreach (string path in fs.ListFiles(folder))
            {
                string name = Path.GetFileName(path);
                // Left by a save that was cut short; the real file is still whole.
                if (name.StartsWith(FileName, StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal))
                    fs.Delete(path);
            }
        }
        catch (Exception e)
        {
            _log.WarningLine($"Could not clear old temporary save files in {folder}: {e.Message}");
        }
    }
}
