using System.Buffers;
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Storage;

/// <summary>One serialized copy of the store, waiting for or being written to disk.</summary>
internal sealed class SaveSnapshot
{
    public readonly ArrayBufferWriter<byte> Bytes = new(4096);
    public long Seq;
}

/// <summary>
/// Owns the save files of one folder. The game thread hands it serialized snapshots; one background
/// thread writes them. Two buffers go round, so a warm save allocates nothing.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    private readonly IFileSystem _fs;
    private readonly ILog _log;
    private readonly SaveStoreOptions _options;
    private readonly string _folder, _savePath, _bakPath, _sparePath, _bakLinkPath, _spareLinkPath;

    private readonly object _gate = new();
    private readonly Stack<SaveSnapshot> _free = new(2);
    private SaveSnapshot? _pending;
    private bool _busy, _stopping;
    private long _nextSeq;
    private Thread? _thread;

    // Held for the file work itself, by the writer thread or by SaveNow on the game thread.
    private readonly object _fileGate = new();
    private long _writtenSeq;
    private bool _failing;
    // Set until a save has cleared what an earlier, cut-short save (this run or a crashed one) may have left.
    private bool _mustTidy = true;
    private int _failedSinceAsked;

    public SaveWriter(IFileSystem fs, string folder, ILog log, SaveStoreOptions options)
    {
        _fs = fs;
        _log = log;
        _options = options;
        _folder = folder;
        _savePath = Path.Combine(folder, SaveStore.FileName);
        _bakPath = Path.Combine(folder, SaveStore.BackupName);
        _sparePath = Path.Combine(folder, SaveStore.SpareName);
        _bakLinkPath = _bakPath + ".tmp";
        _spareLinkPath = _sparePath + ".tmp";
        _free.Push(new SaveSnapshot());
        _free.Push(new SaveSnapshot());
    }

    /// <summary>A buffer to serialize into. Takes back a queued snapshot, which the new one supersedes.</summary>
    public SaveSnapshot Take()
    {
        SaveSnapshot s;
        lock (_gate)
        {
            if (_pending != null)
            {
                s = _pending;
                _pending = null;
            }
            else
            {
                s = _free.Count > 0 ? _free.Pop() : new SaveSnapshot();
            }
        }
        s.Bytes.ResetWrittenCount();
        return s;
    }

    /// <summary>Returns a buffer that was taken but not used.</summary>
    public void Return(SaveSnapshot s)
    {
        lock (_gate) _free.Push(s);
    }

    /// <summary>Queues the snapshot for the background thread.</summary>
    public void Submit(SaveSnapshot s)
    {
        lock (_gate)
        {
            s.Seq = ++_nextSeq;
            _pending = s;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Volkarra save writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Writes the snapshot on this thread and returns once it is on disk.</summary>
    public void WriteNow(SaveSnapshot s)
    {
        lock (_gate) s.Seq = ++_nextSeq;
        WriteSnapshot(s);
        lock (_gate)
        {
            _free.Push(s);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until nothing is queued or being written.</summary>
    public void WaitForIdle()
    {
        lock (_gate)
        {
            while (_pending != null || _busy) Monitor.Wait(_gate);
        }
    }

    /// <summary>True once after a save failed, so the store can try again later.</summary>
    public bool TakeFailure() => Interlocked.Exchange(ref _failedSinceAsked, 0) != 0;

    private void Run()
    {
        while (true)
        {
            SaveSnapshot s;
            lock (_gate)
            {
                while (_pending == null && !_stopping) Monitor.Wait(_gate);
                if (_pending == null) return;
                s = _pending;
                _pending = null;
                _busy = true;
            }
            WriteSnapshot(s);
            lock (_gate)
            {
                _free.Push(s);
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteSnapshot(SaveSnapshot s)
    {
        lock (_fileGate)
        {
            // SaveNow may have written a newer one while this waited for the gate.
            if (s.Seq <= _writtenSeq) return;
            _writtenSeq = s.Seq;
            try
            {
                PadToBlock(s.Bytes);
                WriteDurably(s.Bytes.WrittenSpan);
                if (_failing)
                {
                    _failing = false;
                    // The player saw the failure, so they hear that it is over.
                    _log.WarningLine($"Saving to {_folder} works again.");
                }
            }
            catch (Exception e)
            {
                _mustTidy = true;
                Volatile.Write(ref _failedSinceAsked, 1);
                if (!_failing)
                {
                    _failing = true;
                    _log.WarningLine($"Could not save to {_folder}: {e.Message} The game keeps trying.");
                }
            }
        }
    }

    /// <summary>
    /// Whitespace (fine after a JSON value) up to a whole number of 4 KiB blocks, ending in a newline. A save then
    /// mostly has the size and blocks of the spare it overwrites, so its sync writes only data, with no journal commit.
    /// </summary>
    private static void PadToBlock(ArrayBufferWriter<byte> bytes)
    {
        const int block = 4096;
        int pad = block - bytes.WrittenCount % block;
        var span = bytes.GetSpan(pad)[..pad];
        span[..^1].Fill((byte)' ');
        span[^1] = (byte)'\n';
        bytes.Advance(pad);
    }

    /// <summary>
    /// The new save goes into the spare file, in place, and is synced; then save.json becomes the backup,
    /// the spare becomes save.json and the old backup the next spare; one folder sync makes it all stick.
    /// save.json is whole at every instant (the old file until the rename is on disk, then the new one),
    /// and so is the backup. Three files take turns, so a save allocates and frees nothing.
    /// </summary>
    private void WriteDurably(ReadOnlySpan<byte> data)
    {
        if (_mustTidy)
        {
            // A save cut short may have left its links, and its renames may not be on disk yet: the spare
            // could still be save.json or save.json.bak there, so start a new one rather than write over it.
            _fs.Delete(_bakLinkPath);
            _fs.Delete(_spareLinkPath);
            _fs.Delete(_sparePath);
            _mustTidy = false;
        }
        using (var file = _fs.OpenForRewrite(_sparePath))
        {
            file.Write(data);
            file.Truncate();
            if (!_options.SkipTempFileSync) file.Sync();
        }
        bool spareKept = _fs.FileExists(_savePath) && KeepBackup();
        _fs.Replace(_sparePath, _savePath);
        if (spareKept) _fs.Replace(_spareLinkPath, _sparePath);
        // Unsynced, these renames may be undone by a crash, leaving the spare still named save.json or
        // the backup on disk: the next save must not write over it in place.
        if (!_fs.SyncDirectory(_folder)) _mustTidy = true;
    }

    /// <summary>Makes save.json the backup. True when the old backup was kept, under a link, as the next spare.</summary>
    private bool KeepBackup()
    {
        // The old backup's file is the next spare. Linked rather than moved, so save.json.bak names a whole save throughout.
        bool spareKept = _fs.FileExists(_bakPath) && _fs.TryHardLink(_bakPath, _spareLinkPath);
        // save.json is already whole and synced, so a second name for it is a good backup at once.
        if (!_fs.TryHardLink(_savePath, _bakLinkPath))
        {
            byte[]? current = _fs.ReadAllBytes(_savePath, int.MaxValue);
            if (current == null) return spareKept;
            using var copy = _fs.Create(_bakLinkPath);
            copy.Write(current);
            copy.Sync();
        }
        _fs.Replace(_bakLinkPath, _bakPath);
        return spareKept;
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }
}
