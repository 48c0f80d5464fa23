/*
 * Runs the real GameRunner against a content folder that a test can damage. The constructor copies
 * the shipped JSON files into a temporary folder, Edit or a deletion changes that copy, and Run
 * starts the game or the control listing with the content variable set to a chosen value. The
 * tests then compare exit code, output, error text and logs. xUnit builds a new instance for each
 * test case, so one case's damage does not reach another, and Dispose removes the folder
 * afterwards.
 */
using System.Text.Json.Nodes;
using Volkarra.Game.scenes.data;

namespace Volkarra.Desktop.Tests;

/// <summary>The content folder the game plays: VOLKARRA_CONTENT points at another, and a broken file ends the run with one line.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public ContentFolderTests()
    {
        // A copy of the shipped content, to break one file at a time.
        var from = ContentLoader.DefaultFolder;
        foreach (var f in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the levels folder sits in the copy where
            // Edit looks for it.
            var to = Path.Combine(Content, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
    }

    public void Dispose() => TestGame.Remove(_dir);

    private string Content => Path.Combine(_dir, "content");
    private string SaveDir => Path.Combine(_dir, "save");

    /// <summary>
    /// Parses the file, lets the callback change the JSON tree in place and writes it back. The
    /// menu file lies at the root of the content, any other name is looked up in the levels folder.
    /// </summary>
    private void Edit(string file, Action<JsonObject> edit)
    {
        string path = file == ContentLoader.MenuFile ? Path.Combine(Content, file) : Path.Combine(Content, ContentLoader.LevelsFolder, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    private (int Code, string Out, string Err) Run(RunOptions options, string? contentVariable)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        // The variable is answered here and not set in the process, so tests running side by side
        // cannot disturb each other; other names read as unset.
        string? Env(string name) => name == GameRunner.ContentVariable ? contentVariable : null;
        // The factory that would open a window throws, so a run that tries to leave headless mode
        // fails the test.
        var runner = new GameRunner(options, GameSetup.Volkarra, err, Env, _ => throw new InvalidOperationException("no window may open"), output);
        return (runner.Run(), output.ToString(), err.ToString());
    }

    private RunOptions Play => new() { Headless = true, Scene = 1, Seconds = 0.5, SaveDir = SaveDir, Seed = 7 };
    private RunOptions List => new() { ListControls = true, Scene = 1, SaveDir = SaveDir };

    public static TheoryData<string> Modes => new() { "play", "list-controls" };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_bad_value_is_one_error_line_naming_file_field_and_rule_and_a_non_zero_exit(string mode)
    {
        // Replaces the whole Camera object. 100 lies outside the allowed 2 to 40, and the JSON
        // itself stays well formed, so the value check is what must fail.
        Edit("level2.json", j => j["Camera"] = new JsonObject { ["OrthographicSize"] = 100 });
        string log = Path.Combine(_dir, "run.log");
        var options = (mode == "play" ? Play : List) with { LogPath = log };

        var (code, output, err) = Run(options, Content);

        string line = $"Cannot load the game's content from {Content}: level2.json: Camera.OrthographicSize: must be between 2 and 40 metres, was 100";
        Assert.Equal(ExitCodes.ContentError, code);
        // Equality with the line and its line end proves that nothing else, such as a stack trace,
        // reaches the error output.
        Assert.Equal(line + Environment.NewLine, err);
        Assert.Equal("", output);
        Assert.Contains("error: " + line, File.ReadAllLines(log));
        if (mode == "play")
        {
            // The save folder's record has it too, and no save was opened for a game that never started.
            Assert.Contains("error: " + line, File.ReadAllLines(Path.Combine(SaveDir, "volkarra.log")));
            Assert.False(File.Exists(Path.Combine(SaveDir, "save.json")));
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_folder_without_a_menu_file_is_named_in_the_one_line(string mode)
    {
        // This folder is never created, so the menu file is the first thing found missing.
        string nowhere = Path.Combine(_dir, "nowhere");
        var (code, _, err) = Run(mode == "play" ? Play : List, nowhere);
        Assert.Equal(ExitCodes.ContentError, code);
        Assert.Equal($"Cannot load the game's content from {nowhere}: menu.json: is missing (looked in {nowhere})" + Environment.NewLine, err);
    }

    [Fact]
    public void The_folder_named_is_the_one_played_and_without_it_the_shipped_one()
    {
        // The copy drops the last level: the folder named has one level fewer than the shipped content.
        int last = Volkarra.Game.scenes.LevelCatalog.All.Count;
        // The level file and its menu entry go together, so the copy stays loadable. With 5
        // levels, level5.json and the entry at index 4 would go, and scene 5 would be asked for.
        File.Delete(Path.Combine(Content, ContentLoader.LevelsFolder, $"level{last}.json"));
        Edit(ContentLoader.MenuFile, j => ((JsonArray)j["Levels"]!).RemoveAt(last - 1));

        var named = Run(List with { Scene = last }, Content);
        // Failed, not ContentError: the content loads, and only the scene number is refused.
        Assert.Equal(ExitCodes.Failed, named.Code);
        Assert.Contains($"There is no scene {last}", named.Err);

        // Unset or empty, the variable leaves the shipped content, which has it.
        foreach (var unset in new[] { null, "" })
        {
            var shipped = Run(List with { Scene = last }, unset);
            Assert.Equal(ExitCodes.Ok, shipped.Code);
            Assert.Contains("ShiftUpButton\t", shipped.Out);
        }
    }
}
