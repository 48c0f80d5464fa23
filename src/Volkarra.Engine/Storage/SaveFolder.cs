namespace Volkarra.Engine.Storage;

/// <summary>Where the save lives: a command-line override, else the XDG data folder.</summary>
public static class SaveFolder
{
    public const string AppName = "volkarra";

    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return overrideDir;
        string? xdg = env("XDG_DATA_HOME");
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        if (string.IsNullOrEmpty(home)) home = env("HOME") ?? ".";
        return Path.Combine(home, ".local", "share", AppName);
    }
}
