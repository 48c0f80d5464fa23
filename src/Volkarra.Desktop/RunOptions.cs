using Volkarra.Engine.Core;
using Volkarra.Game;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.data;

namespace Volkarra.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>The frame times a run takes: a thousandth of a second (a 1e-300 s frame would never end a run) to one second.</summary>
    public const double MinFrameTime = 0.001, MaxFrameTime = 1.0;

    public const string FrameTimeRule = "must be a number of seconds from 0.001 to 1";

    public int Scene { get; init; }
    public string? SaveDir { get; init; }
    public bool Headless { get; init; }
    public double FrameTime { get; init; } = DefaultFrameTime;
    public double? Seconds { get; init; }
    public int? Seed { get; init; }
    public string? ScriptPath { get; init; }
    public string? DumpStorePath { get; init; }
    public string? LogPath { get; init; }
    public string? TelemetryPath { get; init; }
    public string? FrameStatsPath { get; init; }
    public string? AudioOutPath { get; init; }
    /// <summary>Write the player's input as a script that <c>--script</c> replays.</summary>
    public string? RecordPath { get; init; }
    public bool ListControls { get; init; }
    /// <summary>The advert mode of this run; null keeps the player's setting.</summary>
    public Volkarra.Engine.Platform.AdMode? Ads { get; init; }
    /// <summary>Today's local date for this run (<c>--date</c>); null: the system's.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>The local clock of the run: the system's, or its time of day on the date given.</summary>
    public Volkarra.Engine.Platform.ILocalClock Clock() =>
        Date is { } d ? new Volkarra.Engine.Platform.SetDateClock(d) : new Volkarra.Engine.Platform.SystemClock();
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int NoDisplay = 2;
    public const int ScriptError = 3;
    /// <summary>A content file (menu.json, a level file) is missing or breaks a rule.</summary>
    public const int ContentError = 4;
}

/// <summary>
/// The game the runner plays: its scenes and its telemetry columns (tests bring tiny ones). <see cref="LoadScenes"/>
/// reads and checks the content from a folder (null: the one the game ships beside itself) and returns what puts
/// the scenes into a host; a broken file throws a <see cref="ContentException"/> before any window opens.
/// </summary>
public sealed record GameSetup(Func<string?, Action<GameHost>> LoadScenes, IReadOnlyList<TelemetryColumn> TelemetryColumns)
{
    public static GameSetup Volkarra { get; } = new(folder =>
    {
        var content = folder == null ? LevelCatalog.Content : ContentLoader.Load(folder);
        // The runner plays from launch: its first menu is the start-up one, with the splash and the first-run panels.
        return host => VolkarraGame.RegisterScenes(host, content, startUp: true);
    }, Telemetry.Columns);
}
