using System.Text.Json;

namespace Volkarra.Game.scenes.data;

/// <summary>The menu's settings and every level entry it lists, loaded and checked.</summary>
public sealed record GameContent(MenuSettings Menu, IReadOnlyList<LevelSettings> Levels);

/// <summary>
/// Loads the content folder: menu.json, and levels/&lt;file&gt; for each of its level rows. Every file is
/// read over its record's defaults and checked; the first broken rule is one <see cref="ContentException"/>
/// naming the file, the field and the rule.
/// </summary>
public static class ContentLoader
{
    public const string MenuFile = "menu.json";
    public const string LevelsFolder = "levels";

    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    /// <summary>The content folder beside the game's assembly (copied to every output that references the game).</summary>
    public static string DefaultFolder
    {
        get
        {
            var dir = Path.GetDirectoryName(typeof(ContentLoader).Assembly.Location);
            return Path.Combine(string.IsNullOrEmpty(dir) ? AppContext.BaseDirectory : dir, "content");
        }
    }

    public static GameContent Load(string folder)
    {
        var menu = LoadMenu(Path.Combine(folder, MenuFile));
        var levels = new List<LevelSettings>();
        for (int i = 0; i < menu.Levels.Length; i++)
        {
            var row = menu.Levels[i];
            var path = Path.Combine(folder, LevelsFolder, row.File);
            if (!File.Exists(path))
                throw new ContentException(MenuFile, $"Levels[{i}].File", $"names {row.File} for level {row.Number}, which is not in {LevelsFolder}/");
            var level = LoadLevel(path);
            if (level.Number != row.Number)
                throw new ContentException(MenuFile, $"Levels[{i}].Number", $"is {row.Number} but {row.File} is level {level.Number}");
            levels.Add(level);
        }
        return new GameContent(menu, levels);
    }

    public static MenuSettings LoadMenu(string path)
    {
        var file = Path.GetFileName(path);
        using var doc = Parse(path);
        var menu = RecordReader.Overlay(MenuSettings.Default, doc.RootElement, file);
        RecordValidator.Check(menu, file);
        return menu;
    }

    /// <summary>A level entry: the defaults with its gearbox's presets, the file over them, then checked.</summary>
    public static LevelSettings LoadLevel(string path)
    {
        var file = Path.GetFileName(path);
        using var doc = Parse(path);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "", "must be a JSON object");
        // The gear count picks the presets the rest of the file is laid over.
        int gears = LevelSettings.Default.Gears;
        if (root.TryGetProperty(nameof(LevelSettings.Gears), out var g))
        {
            if (!(g.ValueKind == JsonValueKind.Number && g.TryGetInt32(out gears) && gears is 5 or 8 or 12))
                throw new ContentException(file, nameof(LevelSettings.Gears), $"must be one of 5, 8, 12, was {g.GetRawText()}");
        }
        var level = RecordReader.Overlay(LevelSettings.ForGears(gears), root, file);
        // Checked before the derived values are worked out from it, and again after.
        RecordValidator.Check(level, file);
        level = level.WithDerived(name => root.TryGetProperty(name, out _));
        RecordValidator.Check(level, file);
        return level;
    }

    private static JsonDocument Parse(string path)
    {
        var file = Path.GetFileName(path);
        if (!File.Exists(path)) throw new ContentException(file, "", $"is missing (looked in {Path.GetDirectoryName(path)})");
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), Json);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", $"is not valid JSON: {e.Message}");
        }
    }
}
