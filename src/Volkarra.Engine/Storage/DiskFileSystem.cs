using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Storage;

/// <summary>The real disk. Directory sync and hard links go straight to libc on Unix.</summary>
// Plain DllImport: its runtime marshalling needs no unsafe code in this assembly, unlike the generated kind.
public sealed class DiskFileSystem : IFileSystem
{
    private readonly ILog _log;
    private int _dirSyncFailed;
    private int _linkFailed;
    private int _noStatx;

    public DiskFileSystem(ILog? log = null) => _log = log ?? NullLog.Instance;

    public bool FileExists(string path) => File.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        SafeFileHandle handle;
        try
        {
            handle = SafeFile.Open(path, SafeOpen.Read, out _);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        using (handle)
        {
            long length = RandomAccess.GetLength(handle);
            if (length > maxLength) throw new FileTooLargeException(path, length, maxLength);
            var bytes = new byte[length];
            int done = 0;
            while (done < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(done), done);
                if (n == 0) return bytes[..done];
                done += n;
            }
            return bytes;
        }
    }

    public IReadOnlyList<string> ListFiles(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder) : Array.Empty<string>();

    public IWritableFile Create(string path) => new DiskFile(OpenSafely(path, SafeOpen.Create), 0);

    public IWritableFile OpenForRewrite(string path)
    {
        var handle = OpenSafely(path, SafeOpen.Write);
        long length = LengthIfOnlyName(handle);
        if (length >= 0) return new DiskFile(handle, length);
        handle.Dispose();
        // Another name (a backup, a backup tool's hard link) still wants the old bytes: unlink ours and start afresh.
        File.Delete(path);
        return new DiskFile(OpenSafely(path, SafeOpen.Create), 0);
    }

    /// <summary>Never through a link: one in the way (or a pipe, a folder) is renamed aside with one line, and a new file made.</summary>
    private SafeFileHandle OpenSafely(string path, SafeOpen how)
    {
        var handle = SafeFile.Open(path, how, out string? aside);
        if (aside != null) _log.WarningLine(SafeFile.SetAsideLine(path, aside));
        return handle;
    }

    /// <summary>The file's length when the path is its only name; -1 when it has more or the platform can't say.</summary>
    private long LengthIfOnlyName(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref _noStatx) != 0) return -1;
        try
        {
            const uint wanted = StatxNlink | StatxSize;
            if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, wanted, out var st) == 0)
                return (st.Mask & wanted) == wanted && st.Links == 1 ? (long)st.Size : -1;
            // A kernel older than 4.11, or a sandbox that blocks the call: don't ask again.
            if (Marshal.GetLastPInvokeError() == ENoSys) Interlocked.Exchange(ref _noStatx, 1);
        }
        catch (EntryPointNotFoundException)
        {
            Interlocked.Exchange(ref _noStatx, 1);
        }
        return -1;
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public bool TryHardLink(string existing, string newPath)
    {
        if (OperatingSystem.IsWindows()) return false;
        // A hard link to a symbolic link is one more link to whatever it points at: set it aside, link nothing.
        if (!SafeFile.IsPlainFile(existing))
        {
            string? aside = SafeFile.SetAside(existing);
            if (aside != null) _log.WarningLine(SafeFile.SetAsideLine(existing, aside));
            return false;
        }
        try
        {
            if (link(existing, newPath) == 0) return true;
            int errno = Marshal.GetLastPInvokeError();
            if (Interlocked.Exchange(ref _linkFailed, 1) == 0)
                _log.Line($"Could not hard-link {existing} (errno {errno}); the save backup is copied instead.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (Interlocked.Exchange(ref _linkFailed, 1) == 0)
                _log.Line($"Hard links are not available ({e.Message}); the save backup is copied instead.");
        }
        return false;
    }

    public void Delete(string path)
    {
        // Not ours to remove: a link or an odd entry where a scratch file of the save should be is set aside, said once.
        if (SafeFile.SetAside(path) is string aside) _log.WarningLine(SafeFile.SetAsideLine(path, aside));
        else File.Delete(path);
    }

    public bool SyncDirectory(string folder)
    {
        // Windows has no directory fsync; its renames are journaled by NTFS.
        if (OperatingSystem.IsWindows()) return true;
        if (Volatile.Read(ref _dirSyncFailed) != 0) return false;
        string? problem = null;
        try
        {
            int fd = open(folder, ODirectory);
            if (fd < 0)
            {
                problem = $"open failed, errno {Marshal.GetLastPInvokeError()}";
            }
            else
            {
                if (fsync(fd) != 0) problem = $"fsync failed, errno {Marshal.GetLastPInvokeError()}";
                // A read-only descriptor: a failed close loses nothing.
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = e.Message;
        }
        // A volume that can't sync folders would fail every time: say so once and carry on.
        if (problem == null) return true;
        if (Interlocked.Exchange(ref _dirSyncFailed, 1) == 0)
            _log.WarningLine($"Could not sync the folder {folder} to disk ({problem}); saves may be less safe against power loss.");
        return false;
    }

    public IDisposable? TryLock(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            }
            catch (IOException e) when ((e.HResult & 0xFFFF) == 32)
            {
                return null; // a sharing violation: another copy has it open
            }
        }
        // Only a lock held elsewhere means another copy; a read-only, forbidden or missing folder throws and says which.
        var handle = OpenSafely(path, SafeOpen.Lock);
        if (SafeFile.Unix.TryFlock(handle, out int errno)) return handle;
        handle.Dispose();
        if (errno == SafeFile.Unix.EWouldBlock) return null;
        throw new IOException($"could not lock {path} ({Marshal.GetPInvokeErrorMessage(errno)}, errno {errno})");
    }

    // O_RDONLY is 0; O_DIRECTORY differs between architectures.
    private static int ODirectory =>
        OperatingSystem.IsMacOS() ? 0x100000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x4000
        : 0x10000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static extern int fdatasync(int fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int close(int fd);

    private const int AtEmptyPath = 0x1000;
    private const uint StatxNlink = 0x4, StatxSize = 0x200;
    private const int ENoSys = 38;

    // The fields of struct statx this needs; the kernel fills all 256 bytes.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(0)] public uint Mask;
        [FieldOffset(16)] public uint Links;
        [FieldOffset(40)] public ulong Size;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx result);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    private sealed class DiskFile : IWritableFile
    {
        private readonly SafeFileHandle _handle;
        private long _offset, _length;

        public DiskFile(SafeFileHandle handle, long length) => (_handle, _length) = (handle, length);

        public void Write(ReadOnlySpan<byte> data)
        {
            RandomAccess.Write(_handle, data, _offset);
            _offset += data.Length;
            _length = Math.Max(_length, _offset);
        }

        // Only when there is a tail: a size change costs the sync a journal commit.
        public void Truncate()
        {
            if (_length <= _offset) return;
            RandomAccess.SetLength(_handle, _offset);
            _length = _offset;
        }

        // The data and the size are what a reader needs after a crash; fdatasync skips the timestamps.
        public void Sync()
        {
            if (OperatingSystem.IsLinux() && fdatasync((int)_handle.DangerousGetHandle()) == 0) return;
            RandomAccess.FlushToDisk(_handle);
        }

        public void Dispose() => _handle.Dispose();
    }
}
