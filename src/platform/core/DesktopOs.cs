namespace Skyraid.Platform;

/// <summary>
/// The desktop systems the game ships for. What differs between them is decided by small named functions that
/// take the system as an argument, so each branch runs in the tests on any machine.
/// </summary>
public enum DesktopOs { Linux, Windows, MacOS }

public static class RunningOs
{
    /// <summary>The system this process runs on; anything that is neither Windows nor macOS is treated as Linux.</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The system's path separator, for paths put together for a system other than this one.</summary>
    public static char Separator(DesktopOs os) => os == DesktopOs.Windows ? '\\' : '/';

    /// <summary>Whether <paramref name="path"/> is absolute on <paramref name="os"/> ("C:\…" or "\\server\…" on Windows, "/…" elsewhere).</summary>
    public static bool IsAbsolute(DesktopOs os, string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (os != DesktopOs.Windows) return path[0] == '/';
        return path.StartsWith(@"\\", StringComparison.Ordinal) ||
               (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');
    }

    /// <summary>Joins folder names onto an absolute path with the separator of <paramref name="os"/>.</summary>
    public static string Join(DesktopOs os, string root, params string[] names)
    {
        char sep = Separator(os);
        var path = root.TrimEnd('/', sep);
        foreach (var name in names) path += sep + name;
        return path;
    }
}
