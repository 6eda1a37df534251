namespace Skyraid.Platform;

/// <summary>Thrown when the data folder has nowhere to go; the message is the one line the player sees.</summary>
public sealed class NoHomeFolderException(string message) : Exception(message);

/// <summary>
/// Where the game keeps its store, log and screenshots, by each system's convention: <c>%APPDATA%\skyraid</c> on
/// Windows, <c>~/Library/Application Support/skyraid</c> on macOS, <c>$XDG_DATA_HOME/skyraid</c> (else
/// <c>~/.local/share/skyraid</c>) on Linux. Without a home folder there is no such place: the game says so rather
/// than keeping progress somewhere relative to wherever it was started, where the next start would not find it.
/// </summary>
public static class DataFolder
{
    public const string Name = "skyraid";
    public const string StoreFileName = "store.db";
    public const string LogFileName = "skyraid.log";

    /// <summary>The folder for this machine's user; throws <see cref="NoHomeFolderException"/> when there is none.</summary>
    public static string Default() =>
        For(RunningOs.Current, Environment.GetEnvironmentVariable,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify), Directory.Exists);

    /// <summary>
    /// The decision, with the machine passed in: <paramref name="environment"/> reads a variable,
    /// <paramref name="knownFolder"/> asks the system for one of its folders (it may answer ""), and
    /// <paramref name="exists"/> tells whether a folder is there.
    /// </summary>
    public static string For(DesktopOs os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder,
        Func<string, bool> exists) => os switch
    {
        DesktopOs.Windows => OnWindows(environment, knownFolder),
        DesktopOs.MacOS => RunningOs.Join(os, Home(os, environment, knownFolder, exists), "Library", "Application Support", Name),
        _ => OnLinux(environment, knownFolder, exists),
    };

    static string OnWindows(Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder)
    {
        const DesktopOs os = DesktopOs.Windows;
        var roaming = environment("APPDATA");
        if (!RunningOs.IsAbsolute(os, roaming)) roaming = knownFolder(Environment.SpecialFolder.ApplicationData);
        if (RunningOs.IsAbsolute(os, roaming)) return RunningOs.Join(os, roaming!, Name);
        throw new NoHomeFolderException("no home folder: Windows names no application data folder (APPDATA); use --data-dir DIR");
    }

    static string OnLinux(Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder, Func<string, bool> exists)
    {
        const DesktopOs os = DesktopOs.Linux;
        // A relative XDG_DATA_HOME is to be ignored, as the base-directory convention says.
        var xdg = environment("XDG_DATA_HOME");
        if (RunningOs.IsAbsolute(os, xdg)) return RunningOs.Join(os, xdg!, Name);
        return RunningOs.Join(os, Home(os, environment, knownFolder, exists), ".local", "share", Name);
    }

    /// <summary>The user's home folder on Linux and macOS: HOME, else the account's own (what the system says).</summary>
    static string Home(DesktopOs os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder, Func<string, bool> exists)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = knownFolder(Environment.SpecialFolder.UserProfile);
        if (!RunningOs.IsAbsolute(os, home))
            throw new NoHomeFolderException("no home folder: HOME is not set; set HOME or use --data-dir DIR");
        if (!exists(home!))
            throw new NoHomeFolderException($"no home folder: HOME is \"{home}\", which does not exist; set HOME or use --data-dir DIR");
        return home!;
    }
}
