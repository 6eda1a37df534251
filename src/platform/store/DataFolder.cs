namespace Skyraid.Platform;

/// <summary>Where the game keeps its store, log and screenshots: $XDG_DATA_HOME/skyraid, else ~/.local/share/skyraid.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "skyraid");
    }

    public const string StoreFileName = "store.db";
    public const string LogFileName = "skyraid.log";
}
