namespace Volkarra.Engine.Storage;

/// <summary>Knobs for tests.</summary>
internal sealed class SaveStoreOptions
{
    public static readonly SaveStoreOptions Default = new();

    /// <summary>Leaves out the fsync of the file the new save is written to: a broken save routine the crash tests must catch.</summary>
    public bool SkipTempFileSync { get; init; }

    /// <summary>Clock for naming damaged files kept aside.</summary>
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;
}
