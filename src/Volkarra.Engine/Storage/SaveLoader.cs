using System.Globalization;
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Storage;

/// <summary>
/// Picks what to load at start: save.json, else the backup, else nothing. A damaged file is renamed
/// aside (never deleted) so the player or a developer can still look at it.
/// </summary>
internal sealed class SaveLoader
{
    private readonly IFileSystem _fs;
    private readonly string _folder;
    private readonly ILog _log;
    private readonly bool _writable;
    private readonly SaveStoreOptions _options;

    public SaveLoader(IFileSystem fs, string folder, ILog log, bool writable, SaveStoreOptions options)
    {
        _fs = fs;
        _folder = folder;
        _log = log;
        _writable = writable;
        _options = options;
    }

    /// <param name="repaired">True when the state came from the backup, so save.json should be written again.</param>
    public void Load(Dictionary<string, int> ints, Dictionary<string, float> floats, out bool repaired)
    {
        repaired = false;
        string savePath = Path.Combine(_folder, SaveStore.FileName);
        string bakPath = Path.Combine(_folder, SaveStore.BackupName);

        string? problem = TryLoad(savePath, ints, floats, out bool missing);
        if (problem == null) return;

        string? keptAs = missing ? null : KeepAside(savePath);
        string what = missing
            ? $"There is no {SaveStore.FileName} in {_folder}"
            : $"The save file {savePath} is damaged ({problem}){KeptText(keptAs)}";

        string? bakProblem = TryLoad(bakPath, ints, floats, out bool bakMissing);
        if (bakProblem == null)
        {
            repaired = true;
            _log.WarningLine($"{what}; loaded the backup {SaveStore.BackupName} instead.");
            return;
        }
        if (missing && bakMissing)
        {
            _log.Line($"No saved game in {_folder} yet; starting fresh.");
            return;
        }
        if (bakMissing)
        {
            _log.WarningLine($"{what}; there is no backup, so the game starts fresh.");
            return;
        }
        string? bakKeptAs = KeepAside(bakPath);
        _log.WarningLine($"{what}; the backup is damaged too ({bakProblem}){KeptText(bakKeptAs)}; starting fresh.");
    }

    private string? TryLoad(string path, Dictionary<string, int> ints, Dictionary<string, float> floats, out bool missing)
    {
        missing = false;
        byte[]? bytes;
        try
        {
            bytes = _fs.ReadAllBytes(path, SaveFile.MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            // The game's own save is a few KB: this is not one, and a store that big could not be saved again.
            return $"it is {e.Length} bytes long, larger than {SaveFile.MaxFileBytes / (1024 * 1024)} MB";
        }
        catch (Exception e)
        {
            return $"it could not be read: {e.Message}";
        }
        if (bytes == null)
        {
            missing = true;
            return "it is missing";
        }
        return SaveFile.TryRead(bytes, Path.GetFileName(path), _log, ints, floats);
    }

    private static string KeptText(string? keptAs) =>
        keptAs == null ? "" : $"; it was kept as {Path.GetFileName(keptAs)}";

    /// <summary>Renames a damaged file to name.bad-&lt;UTC time&gt;. Null when read-only or the rename failed.</summary>
    private string? KeepAside(string path)
    {
        if (!_writable) return null;
        string stamp = _options.UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.bad-{stamp}";
        try
        {
            for (int n = 2; _fs.FileExists(target); n++) target = $"{path}.bad-{stamp}-{n}";
            _fs.Move(path, target);
            return target;
        }
        catch (Exception e)
        {
            _log.WarningLine($"Could not rename the damaged file {path} aside: {e.Message}");
            return null;
        }
    }
}
