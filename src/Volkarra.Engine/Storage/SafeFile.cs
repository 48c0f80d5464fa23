using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Volkarra.Engine.Storage;

/// <summary>How <see cref="SafeFile.Open"/> opens a file.</summary>
public enum SafeOpen
{
    /// <summary>Reading only; the file must be there.</summary>
    Read,
    /// <summary>Writing from the start over what is there, created when missing.</summary>
    Write,
    /// <summary>Writing into an emptied file, created when missing.</summary>
    Create,
    /// <summary>Writing at the end (every write, whoever else appends), created when missing.</summary>
    Append,
    /// <summary>Reading and writing, created when missing: a lock file.</summary>
    Lock,
}

/// <summary>
/// Opens the files the game writes in its folders (the save, its backup and spare, the lock, the log, screenshots)
/// without ever following a symbolic link: opened with O_NOFOLLOW and checked to be a plain file once open. A link
/// or anything else that is not a plain file in the way is renamed aside (NAME.link, or NAME.special for a pipe, a
/// socket, a folder, a device) and a fresh file is made, so what it pointed at is never written.
/// </summary>
public static class SafeFile
{
    public const string LinkSuffix = ".link";
    public const string SpecialSuffix = ".special";

    /// <summary>
    /// Opens <paramref name="path"/>. <paramref name="setAside"/> is where a link or an odd entry in its place went
    /// (the caller says so in one line), else null. For <see cref="SafeOpen.Read"/> nothing is moved: a link or odd
    /// entry throws, a missing file throws <see cref="FileNotFoundException"/>.
    /// </summary>
    public static SafeFileHandle Open(string path, SafeOpen how, out string? setAside) => Open(path, how, plainOnly: true, out setAside);

    /// <summary>
    /// As <see cref="Open(string, SafeOpen, out string?)"/>; with <paramref name="plainOnly"/> false only a link is refused,
    /// and a device or a pipe is opened as it is (a file the player named, such as /dev/null).
    /// </summary>
    public static SafeFileHandle Open(string path, SafeOpen how, bool plainOnly, out string? setAside)
    {
        setAside = null;
        if (!IsUnix) return OpenPortable(path, how, out setAside);

        int fd = Unix.Open(path, Unix.Flags(how), out int errno);
        if (fd >= 0 && plainOnly && !Unix.IsRegularFd(fd))
        {
            _ = Unix.Close(fd);
            fd = -1;
            errno = Unix.EIsDir;
        }
        if (fd < 0 && (plainOnly ? Unix.MeansNotPlain(errno) : errno == Unix.ELoop))
        {
            if (how == SafeOpen.Read) throw new IOException($"{path} is {Describe(path)}, not a plain file");
            setAside = SetAside(path) ?? throw new IOException($"{path} is not a plain file and could not be renamed aside.");
            // O_EXCL: whatever is put in its place now, this opens only a file it made itself.
            fd = Unix.Open(path, Unix.Flags(how) | Unix.OCreat | Unix.OExcl, out errno);
        }
        if (fd < 0)
            throw how == SafeOpen.Read && errno == Unix.ENoEnt ? new FileNotFoundException($"{path} is not there.", path) : Unix.Failure(path, errno);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>True for a plain file at the path (not a link, even to one); false for anything else or nothing.</summary>
    public static bool IsPlainFile(string path) => Kind(path) == EntryKind.File;

    /// <summary>
    /// Renames a link or an entry that is not a plain file at the path to NAME.link / NAME.special (or NAME.link.2 ...).
    /// Returns the new path; null when the path holds a plain file or nothing.
    /// </summary>
    public static string? SetAside(string path)
    {
        var kind = Kind(path);
        if (kind is EntryKind.File or EntryKind.None) return null;
        string suffix = kind == EntryKind.Link ? LinkSuffix : SpecialSuffix;
        string aside = path + suffix;
        for (int n = 2; Kind(aside) != EntryKind.None; n++) aside = $"{path}{suffix}.{n}";
        // A rename moves the link itself, never what it points at (File.Move refuses a link to a folder).
        if (kind == EntryKind.Folder || Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Makes sure <paramref name="path"/> is a real folder (a link to one would send what is written into it elsewhere):
    /// anything else in its place is renamed aside first. Returns where that went, else null.
    /// </summary>
    public static string? EnsureFolder(string path)
    {
        string? aside = Kind(path) is EntryKind.Folder or EntryKind.None ? null : SetAside(path);
        Directory.CreateDirectory(path);
        return aside;
    }

    /// <summary>The one line a caller writes when an entry was set aside.</summary>
    public static string SetAsideLine(string path, string aside) =>
        $"{path} was {(aside.Contains(LinkSuffix, StringComparison.Ordinal) ? "a symbolic link" : "not a plain file")}; it was renamed {Path.GetFileName(aside)} and a new one started in its place.";

    private static string Describe(string path) => Kind(path) switch
    {
        EntryKind.Link => "a symbolic link",
        EntryKind.Folder => "a folder",
        _ => "a pipe, socket or device",
    };

    internal enum EntryKind { None, File, Link, Folder, Other }

    internal static EntryKind Kind(string path)
    {
        if (OperatingSystem.IsLinux() && Unix.TryLstatMode(path, out int mode, out bool missing))
        {
            if (missing) return EntryKind.None;
            return (mode & 0xF000) switch
            {
                0x8000 => EntryKind.File,
                0xA000 => EntryKind.Link,
                0x4000 => EntryKind.Folder,
                _ => EntryKind.Other,
            };
        }
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return EntryKind.None;
        }
        if (attributes.HasFlag(FileAttributes.ReparsePoint) || new FileInfo(path).LinkTarget != null) return EntryKind.Link;
        return attributes.HasFlag(FileAttributes.Directory) ? EntryKind.Folder : EntryKind.File;
    }

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Windows: check, open, and check again that it did not become a link meanwhile.</summary>
    private static SafeFileHandle OpenPortable(string path, SafeOpen how, out string? setAside)
    {
        setAside = null;
        var kind = Kind(path);
        if (kind is EntryKind.Link or EntryKind.Folder or EntryKind.Other)
        {
            if (how == SafeOpen.Read) throw new IOException($"{path} is {Describe(path)}, not a plain file");
            setAside = SetAside(path);
        }
        var (mode, access, share) = how switch
        {
            SafeOpen.Read => (FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete),
            SafeOpen.Write => (FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read),
            SafeOpen.Create => (FileMode.Create, FileAccess.Write, FileShare.Read),
            SafeOpen.Append => (FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete),
            _ => (FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None),
        };
        var handle = File.OpenHandle(path, mode, access, share);
        if (Kind(path) != EntryKind.File)
        {
            handle.Dispose();
            throw new IOException($"{path} became a link while it was opened.");
        }
        return handle;
    }

    /// <summary>libc calls. Plain DllImport: its runtime marshalling needs no unsafe code in this assembly.</summary>
    internal static class Unix
    {
        private static bool Mac => OperatingSystem.IsMacOS();
        private static bool ArmLike => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le;

        public static int OCreat => Mac ? 0x200 : 0x40;
        public static int OExcl => Mac ? 0x800 : 0x80;
        private static int OTrunc => Mac ? 0x400 : 0x200;
        private static int OAppend => Mac ? 0x8 : 0x400;
        // Non-blocking only so that opening a pipe never hangs; it changes nothing for a plain file.
        private static int ONonBlock => Mac ? 0x4 : 0x800;
        private static int ONoFollow => Mac ? 0x100 : ArmLike ? 0x8000 : 0x20000;
        private static int OCloExec => Mac ? 0x1000000 : 0x80000;

        public static int Flags(SafeOpen how)
        {
            const int rdonly = 0, wronly = 1, rdwr = 2;
            int common = ONoFollow | OCloExec | ONonBlock;
            return common | how switch
            {
                SafeOpen.Read => rdonly,
                SafeOpen.Write => wronly | OCreat,
                SafeOpen.Create => wronly | OCreat | OTrunc,
                SafeOpen.Append => wronly | OCreat | OAppend,
                _ => rdwr | OCreat,
            };
        }

        public static int ELoop => Mac ? 62 : 40;
        public const int EIsDir = 21, ENxIo = 6, ENoEnt = 2, EAccess = 13, EPerm = 1, ERoFs = 30, ENoSpc = 28;
        public static int EWouldBlock => Mac ? 35 : 11;
        private static int EFType => Mac ? 79 : 0; // macOS: O_NOFOLLOW on a link can say EFTYPE

        /// <summary>What an open that refused the entry itself says: a link, a folder, a pipe without a reader.</summary>
        public static bool MeansNotPlain(int errno) => errno == ELoop || errno == EIsDir || errno == ENxIo || (EFType != 0 && errno == EFType);

        public static int Open(string path, int flags, out int errno)
        {
            int fd = open(path, flags, Convert.ToInt32("644", 8));
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            return fd;
        }

        public static int Close(int fd) => close(fd);

        /// <summary>The cause of a failed open in a few words, as an exception the callers already catch.</summary>
        public static Exception Failure(string path, int errno) => errno switch
        {
            ENoEnt => new DirectoryNotFoundException($"the folder of {path} is missing"),
            EAccess or EPerm => new UnauthorizedAccessException($"access to {path} is denied"),
            ERoFs => new IOException($"{path} is on a read-only volume", errno),
            ENoSpc => new IOException($"the device of {path} is full", errno),
            _ => new IOException($"could not open {path} ({Marshal.GetPInvokeErrorMessage(errno)}, errno {errno})", errno),
        };

        /// <summary>True for a plain file; also true where the kernel can't say (the O_NOFOLLOW open already refused links).</summary>
        public static bool IsRegularFd(int fd)
        {
            if (!OperatingSystem.IsLinux()) return true;
            try
            {
                if (statx(fd, "", AtEmptyPath, StatxType, out var st) != 0 || (st.Mask & StatxType) == 0) return true;
                return (st.Mode & 0xF000) == 0x8000;
            }
            catch (EntryPointNotFoundException)
            {
                return true;
            }
        }

        /// <summary>The entry's own mode (a link's, not its target's). False when statx is not there.</summary>
        public static bool TryLstatMode(string path, out int mode, out bool missing)
        {
            mode = 0;
            missing = false;
            try
            {
                if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, out var st) == 0)
                {
                    if ((st.Mask & StatxType) == 0) return false;
                    mode = st.Mode;
                    return true;
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno is ENoEnt or 20) // ENOTDIR: a parent is a file
                {
                    missing = true;
                    return true;
                }
                return false;
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
        }

        /// <summary>An exclusive flock without waiting. False when another process (or handle) holds it.</summary>
        public static bool TryFlock(SafeFileHandle handle, out int errno)
        {
            const int lockEx = 2, lockNb = 4;
            bool ok = flock((int)handle.DangerousGetHandle(), lockEx | lockNb) == 0;
            errno = ok ? 0 : Marshal.GetLastPInvokeError();
            return ok;
        }

        private const int AtFdCwd = -100, AtEmptyPath = 0x1000, AtSymlinkNoFollow = 0x100;
        private const uint StatxType = 0x1;

        [StructLayout(LayoutKind.Explicit, Size = 256)]
        private struct Statx
        {
            [FieldOffset(0)] public uint Mask;
            [FieldOffset(28)] public ushort Mode;
        }

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        private static extern int close(int fd);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static extern int flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx result);
    }
}
