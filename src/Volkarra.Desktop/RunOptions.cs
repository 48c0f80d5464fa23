using Volkarra.Engine.Core;
using Volkarra.Game;

namespace Volkarra.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public const double DefaultFrameTime = 1.0 / 60.0;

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
    public bool ListControls { get; init; }
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int NoDisplay = 2;
    public const int ScriptError = 3;
}

/// <summary>The game the runner plays: its scenes and its telemetry columns (tests bring tiny ones).</summary>
public sealed record GameSetup(Action<GameHost> RegisterScenes, IReadOnlyList<TelemetryColumn> TelemetryColumns)
{
    public static GameSetup Volkarra { get; } = new(VolkarraGame.RegisterScenes, Telemetry.Columns);
}
