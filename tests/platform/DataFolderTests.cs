/*
 * Checks how the data folder is chosen for each desktop system, using a described machine instead
 * of the real one. Decide turns short strings into lookups for variables, system folders and
 * existing directories and passes them to DataFolder.For, so every system's rules can be tested on
 * any host. The theories cover the folder chosen, the error when no home can be found, and the
 * absolute-path test for each system.
 */
namespace Skyraid.Platform.Tests;

public class DataFolderTests
{
    /// <summary>A machine described by its variables, the system's own folders and the folders that exist.</summary>
    static string Decide(DesktopOs os, string vars, string known = "", string existing = "")
    {
        // Each entry is cut at its first '=' only, so a value may contain more of them. An entry
        // without '=' or a repeated name makes the helper itself throw.
        static Dictionary<string, string> Pairs(string text) => text.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var env = Pairs(vars);
        var folders = Pairs(known);
        var there = existing.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // An unset variable reads as null, but an unknown system folder reads as an empty string.
        // Existence is an exact text match, so a folder must be listed just as the code will ask
        // for it.
        return DataFolder.For(os, n => env.GetValueOrDefault(n), f => folders.GetValueOrDefault(f.ToString(), ""), there.Contains);
    }

    /// <summary>
    /// A trailing separator in the input must not be doubled in the result. The Windows rows list
    /// no existing folders, so there the application data path is accepted without an existence
    /// check.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann", "", "/home/ann", "/home/ann/.local/share/skyraid")]
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data/ann/", "", "/home/ann", "/data/ann/skyraid")]
    // A relative XDG_DATA_HOME is ignored; XDG alone needs no home at all.
    [InlineData(DesktopOs.Linux, "HOME=/home/ann;XDG_DATA_HOME=rel/data", "", "/home/ann", "/home/ann/.local/share/skyraid")]
    [InlineData(DesktopOs.Linux, "HOME=/nonexistent;XDG_DATA_HOME=/tmp/x", "", "", "/tmp/x/skyraid")]
    // No HOME: the account's own home, as the system gives it.
    [InlineData(DesktopOs.Linux, "", "UserProfile=/home/bob", "/home/bob", "/home/bob/.local/share/skyraid")]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/data", "", "/Users/ann", "/Users/ann/Library/Application Support/skyraid")]
    [InlineData(DesktopOs.Windows, @"APPDATA=C:\Users\ann\AppData\Roaming;HOME=/home/ann", "", "", @"C:\Users\ann\AppData\Roaming\skyraid")]
    [InlineData(DesktopOs.Windows, "", @"ApplicationData=D:\Profiles\ann\AppData\Roaming\", "", @"D:\Profiles\ann\AppData\Roaming\skyraid")]
    [InlineData(DesktopOs.Windows, @"APPDATA=\\server\ann", "", "", @"\\server\ann\skyraid")]
    public void EachSystem_KeepsTheDataWhereItsConventionSays(DesktopOs os, string vars, string known, string existing, string expected) =>
        Assert.Equal(expected, Decide(os, vars, known, existing));

    /// <summary>
    /// No folder exists in these rows, because Decide is called without the last argument. A
    /// relative HOME is reported as not set, while an absolute one that is missing is quoted in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "HOME=/nonexistent", "", "HOME is \"/nonexistent\", which does not exist")]
    [InlineData(DesktopOs.Linux, "", "", "HOME is not set")]
    [InlineData(DesktopOs.Linux, "HOME=relative/home", "", "HOME is not set")]
    [InlineData(DesktopOs.MacOS, "HOME=/nonexistent", "", "HOME is \"/nonexistent\", which does not exist")]
    [InlineData(DesktopOs.Windows, "APPDATA=Roaming", "ApplicationData=", "no application data folder")]
    public void WithoutAHomeFolder_ItSaysSo_InsteadOfUsingTheWorkingFolder(DesktopOs os, string vars, string known, string says)
    {
        var e = Assert.Throws<NoHomeFolderException>(() => Decide(os, vars, known));
        Assert.StartsWith("no home folder: ", e.Message);
        Assert.Contains(says, e.Message);
        Assert.Contains("--data-dir", e.Message);
    }

    /// <summary>
    /// On Windows a path needs both a drive and a root, or a network share: "C:a" is relative to
    /// the drive's current folder, and "/a" has no drive.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "/a", true)]
    [InlineData(DesktopOs.Linux, "a/b", false)]
    [InlineData(DesktopOs.Linux, @"C:\a", false)]
    [InlineData(DesktopOs.Windows, @"C:\a", true)]
    [InlineData(DesktopOs.Windows, "c:/a", true)]
    [InlineData(DesktopOs.Windows, @"\\host\share", true)]
    [InlineData(DesktopOs.Windows, @"C:a", false)]
    [InlineData(DesktopOs.Windows, "/a", false)]
    [InlineData(DesktopOs.MacOS, "", false)]
    public void AbsolutePaths_AreJudgedByTheSystemTheyAreFor(DesktopOs os, string path, bool absolute) =>
        Assert.Equal(absolute, RunningOs.IsAbsolute(os, path));
}
