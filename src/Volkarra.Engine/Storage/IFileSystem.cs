namespace Volkarra.Engine.Storage;

/// <summary>
/// The few file operations the save store needs, so tests can record them and replay crashes.
/// Paths are full paths. Failures surface as exceptions (IOException and friends); the store catches them.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>Creates the folder and its parents; fine if it already exists.</summary>
    void CreateDirectory(string path);

    /// <summary>
    /// The whole file, or null when there is no such file. A file longer than <paramref name="maxLength"/> is not
    /// read: it throws <see cref="FileTooLargeException"/>.
    /// </summary>
    byte[]? ReadAllBytes(string path, int maxLength);

    /// <summary>Full paths of the files directly inside the folder.</summary>
    IReadOnlyList<string> ListFiles(string folder);

    /// <summary>Creates the file, or empties it if it exists, for writing from the start.</summary>
    IWritableFile Create(string path);

    /// <summary>
    /// Opens the file to write over it from the start in its own blocks, creating it when missing. When the
    /// file has another name as well, or the platform can't tell, the other names keep the old bytes and
    /// this path starts a new file.
    /// </summary>
    IWritableFile OpenForRewrite(string path);

    /// <summary>Atomically renames <paramref name="source"/> over <paramref name="destination"/>, replacing it.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames without ever replacing: throws if <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);

    /// <summary>Makes <paramref name="newPath"/> a second name of <paramref name="existing"/>. False when the platform or volume can't.</summary>
    bool TryHardLink(string existing, string newPath);

    /// <summary>Removes the file; fine if it is already gone.</summary>
    void Delete(string path);

    /// <summary>
    /// Makes the folder's entries (creations, renames, removals) durable. False when the volume or platform
    /// can't, so the caller knows its renames may still be undone by a crash.
    /// </summary>
    bool SyncDirectory(string folder);

    /// <summary>
    /// Takes an exclusive lock on the file (created if needed), held until the handle is disposed.
    /// Null when someone else holds it; throws when the lock file can't be made at all.
    /// </summary>
    IDisposable? TryLock(string path);
}

/// <summary>A file open for writing.</summary>
public interface IWritableFile : IDisposable
{
    /// <summary>Writes the bytes where the last write ended, from the start of the file on.</summary>
    void Write(ReadOnlySpan<byte> data);

    /// <summary>Cuts off whatever the file still holds past the bytes written.</summary>
    void Truncate();

    /// <summary>Waits until the written bytes are on the disk (fsync).</summary>
    void Sync();
}

/// <summary>A file past the length its reader accepts; nothing of it was read.</summary>
public sealed class FileTooLargeException(string path, long length, long limit)
    : IOException($"{path} is {length} bytes long, more than {limit}")
{
    public long Length { get; } = length;
    public long Limit { get; } = limit;
}
