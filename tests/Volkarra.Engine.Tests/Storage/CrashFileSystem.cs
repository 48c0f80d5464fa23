/*
 * Keeps two maps from path to inode number, one as the running program sees the names and one as
 * they stand on disk, and each inode keeps its synced bytes apart from its pending writes. An
 * operation takes the lock, asks FailWhen whether to throw, changes the live view, queues what is
 * not yet synced, and calls Record. Syncing a file settles its bytes and syncing a folder settles
 * its names; neither does the other's work. Tests turn Recording on, run the code being tested,
 * then pass each of States to Crashes and open the disks it yields.
 */
using System.Text;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>
/// An in-memory disk that knows what is really on the platter. Bytes written but not fsynced can be
/// lost or torn by a crash, new bytes and overwrites of old ones alike, and an unsynced truncation may or
/// may not happen; a creation, rename, link or removal is only safe once its folder is fsynced,
/// and until then a crash may keep or undo each one on its own. With <see cref="Recording"/> on, the
/// state after every operation is kept so a test can crash at any point and look at what survives.
/// </summary>
internal sealed class CrashFileSystem : IFileSystem
{
    /// <summary>
    /// A file's content without its name. Hard links are two names with the same inode number.
    /// </summary>
    internal sealed class Inode
    {
        /// <summary>
        /// The array is replaced as a whole and not changed in place, which is why Clone can share
        /// it and copies just the pending list.
        /// </summary>
        public byte[] Durable = Array.Empty<byte>();
        /// <summary>Unsynced changes in order; a null Data cuts the file at Offset.</summary>
        public List<(long Offset, byte[]? Data)> Pending = new();

        public Inode Clone() => new() { Durable = Durable, Pending = new(Pending) };

        public byte[] Current()
        {
            // A new array is all Kept, since that is the enum's first value, so the running
            // program sees every write applied. Moving Kept from first place would break this.
            var fates = new Fate[Pending.Count];
            return Build(fates);
        }

        public byte[] Build(ReadOnlySpan<Fate> fates)
        {
            // Replays the pending changes in order over the synced bytes, with one fate for each
            // change. Order matters, because a later write can cover an earlier one or follow a
            // cut.
            var bytes = new List<byte>(Durable);
            for (int i = 0; i < Pending.Count; i++)
            {
                var (offset, data) = Pending[i];
                if (data == null)
                {
                    // A cut that is kept does nothing if the file, after the fates before it, is
                    // already no longer than the offset.
                    if (fates[i] == Fate.Kept && bytes.Count > offset) bytes.RemoveRange((int)offset, bytes.Count - (int)offset);
                    continue;
                }
                // A torn write leaves its first half, rounded down, so 2 of 5 bytes; a zeroed one
                // leaves its full length in zeros. If an earlier write was lost and a later one
                // survives, the gap is filled with zeros: losing 4 bytes at 0 and keeping 3 at 4
                // gives 4 zeros and then the 3 bytes.
                int length = fates[i] switch
                {
                    Fate.Kept or Fate.Zeroed => data.Length,
                    Fate.Torn => data.Length / 2,
                    _ => 0,
                };
                while (bytes.Count < offset + length) bytes.Add(0);
                for (int b = 0; b < length; b++) bytes[(int)offset + b] = fates[i] == Fate.Zeroed ? (byte)0 : data[b];
            }
            return bytes.ToArray();
        }
    }

    /// <summary>What a crash does to one write that was never fsynced. A truncation is only kept or dropped.</summary>
    internal enum Fate { Kept, Dropped, Torn, Zeroed }

    /// <summary>
    /// A truncation has two fates and a write four. Crashes turns the numbers 0 and 1 into Kept and
    /// Dropped, so those two have to stay the first enum values.
    /// </summary>
    private static int FateCount(Inode inode, int write) => inode.Pending[write].Data == null ? 2 : 4;

    /// <summary>Name changes that happen together (a rename unbinds one name and binds another). Null inode unbinds.</summary>
    internal sealed record DirOp(string Folder, (string Name, int? Inode)[] Changes);

    /// <summary>Everything a crash at one moment could work from.</summary>
    internal sealed class State
    {
        public required string AfterOp { get; init; }
        /// <summary>
        /// Holds just the synced names. Crashes adds to a copy of them whichever of the pending
        /// folder changes it decides were kept.
        /// </summary>
        public required Dictionary<string, int> DurableNames { get; init; }
        public required List<DirOp> PendingDir { get; init; }
        public required Dictionary<int, Inode> Inodes { get; init; }
    }

    /// <summary>
    /// Guards all the state below. The public operations and the handles take it; the private
    /// helpers that change or record state expect it to be held already.
    /// </summary>
    private readonly object _sync = new();
    /// <summary>
    /// Nothing is removed from here, so a file that was replaced or deleted can still come back
    /// through a name that is on disk or pending.
    /// </summary>
    private readonly Dictionary<int, Inode> _inodes = new();
    private readonly Dictionary<string, int> _durable = new();
    /// <summary>
    /// Names as the running program sees them. They run ahead of the durable ones until the folder
    /// is synced.
    /// </summary>
    private readonly Dictionary<string, int> _live = new();
    private readonly List<DirOp> _pendingDir = new();
    /// <summary>
    /// Paths locked at the moment. A lock makes no file, so it doesn't show in Files or ListFiles.
    /// </summary>
    private readonly HashSet<string> _locks = new();
    private readonly HashSet<string> _dirs = new();
    private readonly List<State> _states = new();
    private int _nextInode = 1;
    private bool _recording;

    /// <summary>When false, TryHardLink says no, as on a volume without hard links.</summary>
    public bool HardLinks { get; set; } = true;

    /// <summary>Makes an operation throw, like a full disk: (operation, path) => fail?</summary>
    public Func<string, string, bool>? FailWhen { get; set; }

    /// <summary>
    /// Filled by Record whether or not states are being kept.
    /// </summary>
    public List<string> Operations { get; } = new();

    /// <summary>What taking the lock throws instead, as the real disk does for a read-only or forbidden folder.</summary>
    public Exception? LockError { get; set; }

    public bool Recording
    {
        get { lock (_sync) return _recording; }
        set
        {
            lock (_sync)
            {
                // The flag has to be set before Record is called, or the starting state would not
                // be kept.
                _recording = value;
                if (value) Record("start");
            }
        }
    }

    public IReadOnlyList<State> States { get { lock (_sync) return _states.ToArray(); } }

    /// <summary>A disk holding these files, all safely on it.</summary>
    public static CrashFileSystem With(params (string Path, byte[] Content)[] files)
    {
        var fs = new CrashFileSystem();
        foreach (var (path, content) in files)
        {
            // Both maps get the same inode and nothing is queued, so a crash right now leaves the
            // disk as it is. The file's folder is registered too, which lets Create work there.
            int id = fs._nextInode++;
            fs._inodes[id] = new Inode { Durable = content };
            fs._durable[path] = id;
            fs._live[path] = id;
            fs._dirs.Add(Path.GetDirectoryName(path)!);
        }
        return fs;
    }

    public static CrashFileSystem With(params (string Path, string Text)[] files) =>
        With(files.Select(f => (f.Path, Encoding.UTF8.GetBytes(f.Text))).ToArray());

    /// <summary>The files as the running program sees them.</summary>
    public Dictionary<string, byte[]> Files
    {
        get { lock (_sync) return _live.ToDictionary(p => p.Key, p => _inodes[p.Value].Current()); }
    }

    public string? Text(string path)
    {
        // Gives null when the path has no file, and otherwise the content with unsynced writes
        // included.
        lock (_sync) return _live.TryGetValue(path, out int id) ? Encoding.UTF8.GetString(_inodes[id].Current()) : null;
    }

    /// <summary>Every distinct disk a crash in this state can leave behind, each fully on disk.</summary>
    public static IEnumerable<(string How, CrashFileSystem Disk)> Crashes(State state)
    {
        // This is an iterator, so nothing runs, and neither limit below can throw, until the
        // caller starts to enumerate.
        var seen = new HashSet<string>();
        var seenNames = new HashSet<string>();
        int dirOps = state.PendingDir.Count;
        if (dirOps > 16) throw new InvalidOperationException("too many unsynced folder changes to enumerate");
        // Bit i of the mask says whether folder change i was kept. With two changes, mask 2 keeps
        // the second without the first. The kept ones are still applied in their original order.
        for (int mask = 0; mask < 1 << dirOps; mask++)
        {
            var names = new Dictionary<string, int>(state.DurableNames);
            for (int i = 0; i < dirOps; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                foreach (var (name, inode) in state.PendingDir[i].Changes)
                {
                    if (inode is int id) names[name] = id;
                    else names.Remove(name);
                }
            }
            // Many mixes of kept changes end in the same names; the writes need trying only once for each.
            if (!seenNames.Add(string.Join("|", names.OrderBy(n => n.Key, StringComparer.Ordinal).Select(n => $"{n.Key}={n.Value}")))) continue;
            // Just the inodes that a surviving name points to matter, as no one could read the
            // others. Sorting them keeps the enumeration and the index used in the key stable.
            var reachable = names.Values.Distinct().OrderBy(id => id).ToArray();
            var writes = reachable.SelectMany(id => Enumerable.Range(0, state.Inodes[id].Pending.Count).Select(w => (id, w))).ToArray();
            // Six writes with four fates each already make 4096 mixes for one set of names.
            if (writes.Length > 6) throw new InvalidOperationException("too many unsynced writes to enumerate");
            int combos = writes.Aggregate(1, (n, x) => n * FateCount(state.Inodes[x.id], x.w));
            for (int c = 0; c < combos; c++)
            {
                var fates = reachable.ToDictionary(id => id, id => new Fate[state.Inodes[id].Pending.Count]);
                // Reads c as a number with one digit per write, each digit in the base of that
                // write's fate count. For a write followed by a truncation there are 4 * 2 = 8
                // mixes; c = 6 gives 6 % 4 = 2, Torn, then 6 / 4 = 1 and 1 % 2 = 1, Dropped.
                int rest = c;
                foreach (var (id, w) in writes)
                {
                    int count = FateCount(state.Inodes[id], w);
                    fates[id][w] = (Fate)(rest % count);
                    rest /= count;
                }
                var contents = reachable.ToDictionary(id => id, id => state.Inodes[id].Build(fates[id]));
                // The key holds the inode's index as well as the bytes, so two names linked to one
                // file count as a different disk from two separate files with equal content.
                string key = string.Join("|", names.OrderBy(n => n.Key, StringComparer.Ordinal)
                    .Select(n => n.Key + "=" + Convert.ToBase64String(contents[n.Value]) + "#" + Array.IndexOf(reachable, n.Value)));
                if (!seen.Add(key)) continue;

                var disk = new CrashFileSystem();
                // Maps old inode numbers to new ones, so names that shared a file still share it
                // on the new disk.
                var map = new Dictionary<int, int>();
                foreach (var (name, id) in names)
                {
                    if (!map.TryGetValue(id, out int newId))
                    {
                        newId = map[id] = disk._nextInode++;
                        disk._inodes[newId] = new Inode { Durable = contents[id] };
                    }
                    disk._durable[name] = newId;
                    disk._live[name] = newId;
                    // The new disk knows the folders of the surviving files. A folder left with no
                    // file has to be created again before use.
                    disk._dirs.Add(Path.GetDirectoryName(name)!);
                }
                string how = $"crash after {state.AfterOp}; folder changes kept: {Describe(state.PendingDir, mask)}; writes: {string.Join(",", writes.Select(x => fates[x.id][x.w]))}";
                yield return (how, disk);
            }
        }
    }

    private static string Describe(List<DirOp> ops, int mask)
    {
        // Shows an unbound name with a minus and a bound one with a plus, joined by a plus within
        // one change: a rename of a.tmp over a reads "-a.tmp++a".
        var kept = ops.Where((_, i) => (mask & (1 << i)) != 0)
            .Select(op => string.Join("+", op.Changes.Select(ch => (ch.Inode == null ? "-" : "+") + Path.GetFileName(ch.Name))));
        return ops.Count == 0 ? "none pending" : "[" + string.Join(" ", kept) + "]";
    }

    private void Record(string op)
    {
        Operations.Add(op);
        if (!_recording) return;
        // Called once the operation has taken effect, so the state is that of a crash just after
        // it. The maps, the list and the inodes are copied because later operations change them in
        // place.
        _states.Add(new State
        {
            AfterOp = op,
            DurableNames = new Dictionary<string, int>(_durable),
            PendingDir = new List<DirOp>(_pendingDir),
            Inodes = _inodes.ToDictionary(p => p.Key, p => p.Value.Clone()),
        });
    }

    private void MaybeFail(string op, string path)
    {
        // Operations call this before they change anything, so one that fails leaves the disk as
        // it was.
        if (FailWhen?.Invoke(op, path) == true) throw new IOException($"No space left on device : '{path}'");
    }

    private void Change(string folder, params (string Name, int? Inode)[] changes)
    {
        foreach (var (name, inode) in changes)
        {
            if (inode is int id) _live[name] = id;
            else _live.Remove(name);
        }
        // All the changes passed in one call form one entry, which a crash keeps or loses as a
        // whole. The live names above have already changed, whatever happens to the entry.
        _pendingDir.Add(new DirOp(folder, changes));
    }

    private int LiveId(string path) =>
        _live.TryGetValue(path, out int id) ? id : throw new FileNotFoundException($"Could not find file '{path}'.", path);

    public bool FileExists(string path)
    {
        lock (_sync) return _live.ContainsKey(path);
    }

    public void CreateDirectory(string path)
    {
        lock (_sync)
        {
            MaybeFail("mkdir", path);
            if (_live.ContainsKey(path)) throw new IOException($"The file '{path}' already exists.");
            // Folders themselves are taken as already safe on disk.
            _dirs.Add(path);
        }
    }

    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        lock (_sync)
        {
            MaybeFail("read", path);
            // A missing file gives null, while one over the limit throws, so the caller can tell
            // the two apart.
            if (!_live.TryGetValue(path, out int id)) return null;
            byte[] bytes = _inodes[id].Current();
            if (bytes.Length > maxLength) throw new FileTooLargeException(path, bytes.Length, maxLength);
            return bytes;
        }
    }

    public IReadOnlyList<string> ListFiles(string folder)
    {
        // Gives full paths of files directly in the folder, not those in folders below it.
        lock (_sync) return _live.Keys.Where(k => Path.GetDirectoryName(k) == folder).ToArray();
    }

    /// <summary>Runs before a file is created, outside the disk's own lock: lets a test hold the writer thread.</summary>
    public Action<string>? OnCreate { get; set; }

    public IWritableFile Create(string path)
    {
        OnCreate?.Invoke(path);
        lock (_sync)
        {
            MaybeFail("create", path);
            string folder = Path.GetDirectoryName(path)!;
            if (!_dirs.Contains(folder)) throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
            int id = _nextInode++;
            // An existing path gets a new, empty inode instead of being emptied. The old one stays
            // in place on disk until the folder is synced, so a crash can bring the old content
            // back.
            _inodes[id] = new Inode();
            Change(folder, (path, id));
            Record($"create {Path.GetFileName(path)}");
            // The handle holds the inode number and not the path, so writes still reach the file
            // after a rename. The name serves FailWhen and the log.
            return new Handle(this, id, Path.GetFileName(path));
        }
    }

    /// <summary>
    /// Writes over the file's own blocks when this is its only name; a file with other names is left to them,
    /// as the real disk does, and the path gets a new one.
    /// </summary>
    public IWritableFile OpenForRewrite(string path)
    {
        OnCreate?.Invoke(path);
        lock (_sync)
        {
            MaybeFail("create", path);
            string folder = Path.GetDirectoryName(path)!;
            if (!_dirs.Contains(folder)) throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
            if (_live.TryGetValue(path, out int id) && _live.Values.Count(v => v == id) == 1)
            {
                // No name changes here, and writing starts at 0 over the old bytes. A crash can
                // therefore leave old and new mixed, and content shorter than the old needs
                // Truncate to cut off the rest.
                Record($"rewrite {Path.GetFileName(path)}");
                return new Handle(this, id, Path.GetFileName(path));
            }
            if (_live.ContainsKey(path))
            {
                // The removal and the new name are two separate entries, so a crash can keep the
                // first without the second and leave no file at this path.
                Change(folder, (path, null));
                Record($"delete {Path.GetFileName(path)}");
            }
            int fresh = _nextInode++;
            _inodes[fresh] = new Inode();
            Change(folder, (path, fresh));
            Record($"create {Path.GetFileName(path)}");
            return new Handle(this, fresh, Path.GetFileName(path));
        }
    }

    public void Replace(string source, string destination)
    {
        lock (_sync)
        {
            MaybeFail("rename", source);
            int id = LiveId(source);
            // Both halves are filed under the destination's folder, so syncing that folder makes
            // the whole rename durable. The content is not synced by it.
            Change(Path.GetDirectoryName(destination)!, (source, null), (destination, id));
            Record($"rename {Path.GetFileName(source)} over {Path.GetFileName(destination)}");
        }
    }

    public void Move(string source, string destination)
    {
        lock (_sync)
        {
            MaybeFail("move", source);
            int id = LiveId(source);
            // Unlike Replace, a move refuses a name that is taken, and it does so before changing
            // anything.
            if (_live.ContainsKey(destination)) throw new IOException($"The file '{destination}' already exists.");
            Change(Path.GetDirectoryName(destination)!, (source, null), (destination, id));
            Record($"move {Path.GetFileName(source)} to {Path.GetFileName(destination)}");
        }
    }

    public bool TryHardLink(string existing, string newPath)
    {
        lock (_sync)
        {
            // A volume without links answers false before FailWhen is asked and logs nothing.
            if (!HardLinks) return false;
            MaybeFail("link", existing);
            int id = LiveId(existing);
            if (_live.ContainsKey(newPath)) throw new IOException($"The file '{newPath}' already exists.");
            // The new name gets the same inode, so both names show the same bytes, pending writes
            // included.
            Change(Path.GetDirectoryName(newPath)!, (newPath, id));
            Record($"link {Path.GetFileName(existing)} as {Path.GetFileName(newPath)}");
            return true;
        }
    }

    public void Delete(string path)
    {
        lock (_sync)
        {
            MaybeFail("delete", path);
            // Deleting a file that isn't there does nothing and adds no state.
            if (!_live.ContainsKey(path)) return;
            Change(Path.GetDirectoryName(path)!, (path, null));
            Record($"delete {Path.GetFileName(path)}");
        }
    }

    /// <summary>When false, SyncDirectory syncs nothing and says so, as on a volume that can't sync folders.</summary>
    public bool FolderSyncs { get; set; } = true;

    public bool SyncDirectory(string folder)
    {
        lock (_sync)
        {
            MaybeFail("syncdir", folder);
            if (!FolderSyncs)
            {
                // The pending names stay pending, so a crash after a refused sync can still undo
                // them.
                Record("fsync folder refused");
                return false;
            }
            // The index doesn't advance after a removal, because the next entry has moved into its
            // place. Entries of other folders are stepped over and stay pending.
            for (int i = 0; i < _pendingDir.Count;)
            {
                var op = _pendingDir[i];
                if (op.Folder != folder)
                {
                    i++;
                    continue;
                }
                foreach (var (name, inode) in op.Changes)
                {
                    if (inode is int id) _durable[name] = id;
                    else _durable.Remove(name);
                }
                _pendingDir.RemoveAt(i);
            }
            Record("fsync folder");
            return true;
        }
    }

    public IDisposable? TryLock(string path)
    {
        lock (_sync)
        {
            MaybeFail("lock", path);
            if (LockError != null) throw LockError;
            if (!_dirs.Contains(Path.GetDirectoryName(path)!)) throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
            // A path that is already locked gives null and not an exception; the thrown cases
            // above stand for a folder that can't be used.
            if (!_locks.Add(path)) return null;
            return new Lock(this, path);
        }
    }

    private sealed class Lock : IDisposable
    {
        private readonly CrashFileSystem _fs;
        private readonly string _path;
        private bool _released;
        public Lock(CrashFileSystem fs, string path) => (_fs, _path) = (fs, path);

        public void Dispose()
        {
            lock (_fs._sync)
            {
                // A second Dispose must do nothing, or it could release a lock that someone else
                // has taken on the same path since.
                if (_released) return;
                _released = true;
                _fs._locks.Remove(_path);
            }
        }
    }

    private sealed class Handle : IWritableFile
    {
        private readonly CrashFileSystem _fs;
        private readonly int _id;
        private readonly string _name;
        /// <summary>
        /// Where the next write goes and where Truncate cuts. It starts at 0 and moves forward by
        /// what is written.
        /// </summary>
        private long _position;

        public Handle(CrashFileSystem fs, int id, string name) => (_fs, _id, _name) = (fs, id, name);

        public void Write(ReadOnlySpan<byte> data)
        {
            lock (_fs._sync)
            {
                _fs.MaybeFail("write", _name);
                // The bytes are copied because the caller may reuse its buffer, while the pending
                // write must keep what it was given.
                _fs._inodes[_id].Pending.Add((_position, data.ToArray()));
                _position += data.Length;
                _fs.Record($"write {data.Length} bytes to {_name}");
            }
        }

        public void Truncate()
        {
            lock (_fs._sync)
            {
                var inode = _fs._inodes[_id];
                // If the file already ends at or before the position there is nothing to cut, so
                // no change is queued, logged or offered to FailWhen.
                if (inode.Current().Length <= _position) return;
                _fs.MaybeFail("truncate", _name);
                inode.Pending.Add((_position, null));
                _fs.Record($"truncate {_name} at {_position}");
            }
        }

        public void Sync()
        {
            lock (_fs._sync)
            {
                _fs.MaybeFail("fsync", _name);
                var inode = _fs._inodes[_id];
                // Settles all pending changes of the inode, including those made through another
                // handle or name. The file's name still needs its folder synced.
                inode.Durable = inode.Current();
                inode.Pending.Clear();
                _fs.Record($"fsync {_name}");
            }
        }

        /// <summary>
        /// Closing doesn't sync: writes that were not synced stay pending and a crash can still
        /// lose them.
        /// </summary>
        public void Dispose() { }
    }
}
