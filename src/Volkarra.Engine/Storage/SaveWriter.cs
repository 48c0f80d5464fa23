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
    private readonly string _folder, _savePath, _tmpPath, _bakPath, _bakTmpPath;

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
    private int _failedSinceAsked;

    public SaveWriter(IFileSystem fs, string folder, ILog log, SaveStoreOptions options)
    {
        _fs = fs;
        _log = log;
        _options = options;
        _folder = folder;
        _savePath = Path.Combine(folder, SaveStore.FileName);
        _tmpPath = _savePath + ".tmp";
        _bakPath = _savePath + ".bak";
        _bakTmpPath = _bakPath + ".tmp";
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
                WriteDurably(s.Bytes.WrittenSpan);
                if (_failing)
                {
                    _failing = false;
                    _log.Line($"Saving to {_folder} works again.");
                }
            }
            catch (Exception e)
            {
                Volatile.Write(ref _failedSinceAsked, 1);
                if (!_failing)
                {
                    _failing = true;
                    _log.Line($"Could not save to {_folder}: {e.Message} The game keeps trying.");
                }
            }
        }
    }

    /// <summary>
    /// Temp file, fsync, backup, atomic rename, folder fsync. save.json is whole at every instant:
    /// the old file until the rename is on disk, then the new one.
    /// </summary>
    private void WriteDurably(ReadOnlySpan<byte> data)
    {
        using (var file = _fs.Create(_tmpPath))
        {
            file.Write(data);
            // Before the fsync, so the backup's name change rides on the same journal commit.
            if (_fs.FileExists(_savePath)) KeepBackup();
            if (!_options.SkipTempFileSync) file.Sync();
        }
        _fs.Replace(_tmpPath, _savePath);
        _fs.SyncDirectory(_folder);
    }

    private void KeepBackup()
    {
        // save.json is already whole and synced, so a second name for it is a good backup at once;
        // the rename keeps the old backup in place until then.
        if (_fs.FileExists(_bakTmpPath)) _fs.Delete(_bakTmpPath);
        if (!_fs.TryHardLink(_savePath, _bakTmpPath))
        {
            byte[]? current = _fs.ReadAllBytes(_savePath);
            if (current == null) return;
            using var copy = _fs.Create(_bakTmpPath);
            copy.Write(current);
            copy.Sync();
        }
        _fs.Replace(_bakTmpPath, _bakPath);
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
