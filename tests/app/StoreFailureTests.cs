using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Skyraid.Platform;

namespace Skyraid.App.Tests;

/// <summary>
/// A store the game cannot use as it is — locked, read-only, unreadable, on a full disk — ends the run with one
/// line naming the file and the reason, exit code 1, and the store exactly as it was. Files are made read-only
/// for the game by running it as another user (file modes mean nothing to root), and the full disk is a small
/// tmpfs; where this machine allows neither, the test says so and passes.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class StoreFailureTests : IDisposable
{
    readonly string _dir;
    readonly Xunit.Abstractions.ITestOutputHelper _output;

    public StoreFailureTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _output = output;
        _dir = Directory.CreateTempSubdirectory("skyraid-store-").FullName;
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_111_111);
    }

    string Db => Path.Combine(_dir, DataFolder.StoreFileName);
    static string App => Path.Combine(AppContext.BaseDirectory, "skyraid.dll");
    static bool IsRoot => System.Environment.UserName == "root";

    public void Dispose()
    {
        if (IsMounted) Process.Start("umount", ["-l", _dir]).WaitForExit();
        try { Directory.Delete(_dir, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    bool IsMounted => File.ReadAllText("/proc/mounts").Contains($" {_dir} ");

    /// <summary>Runs the game headless on the test's data folder, as the user "nobody" when we are root.</summary>
    static (int Code, string Out, string Err) Run(string dir, bool asOtherUser, params string[] args)
    {
        var psi = asOtherUser && IsRoot
            ? new ProcessStartInfo("setpriv") { ArgumentList = { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet" } }
            : new ProcessStartInfo("dotnet");
        foreach (var a in (string[])[App, "--headless", "--frames", "3", "--data-dir", dir, .. args]) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = psi.Environment["DOTNET_CLI_HOME"] = dir;
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout, err.Result);
    }

    string OneLine(string err)
    {
        _output.WriteLine(err);
        return Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    void AssertUnchanged(byte[] before)
    {
        Assert.Equal(before, File.ReadAllBytes(Db));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    /// <summary>A store that holds level 4, written by an earlier run.</summary>
    byte[] GoodStore()
    {
        Assert.Equal(0, Run(_dir, false, "--level", "4").Code);
        File.SetUnixFileMode(Path.Combine(_dir, DataFolder.LogFileName), (UnixFileMode)0b110_110_110);
        return File.ReadAllBytes(Db);
    }

    [Fact]
    public void ALockedStore_WaitsBriefly_ThenSaysAnotherCopyMayBeRunning()
    {
        var before = GoodStore();
        using var other = new SqliteConnection($"Data Source={Db};Pooling=False");
        other.Open();
        using var tx = other.BeginTransaction();
        using (var cmd = other.CreateCommand())
        {
            cmd.CommandText = "DELETE FROM prefs;";
            cmd.ExecuteNonQuery();
        }
        var run = Run(_dir, false, "--level", "5");
        Assert.Equal(1, run.Code);
        Assert.StartsWith($"skyraid: the store file \"{Db}\" is locked by another program (is another copy of the game running?)", OneLine(run.Err));
        AssertUnchanged(before);
    }

    /// <summary>
    /// Locked while the bot plays: the level's start and its analytics row meet the lock first, then a frame's
    /// save, the quit and the last save. One problem, one line; the traces are in the log.
    /// </summary>
    [Fact]
    public async Task AStoreLockedMidRun_EndsTheRunWithOneLine_AndTheTraceGoesToTheLog()
    {
        using var game = GameProcess.Start(_dir, "--autoplay", "--frames", "100000000", "--level", "3", "--journal");
        var err = game.StandardError.ReadToEndAsync();
        GameProcess.WaitUntilSaved(game, "CurrentLevel");
        using var other = new SqliteConnection($"Data Source={Db};Pooling=False;Default Timeout=0");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            cmd.CommandText = "BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
        }
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game went on with its store locked");
        Assert.Equal(1, game.ExitCode);
        string log = Path.Combine(_dir, DataFolder.LogFileName);
        Assert.Equal($"skyraid: the store file \"{Db}\" is locked by another program (is another copy of the game running?) " +
                     $"and stayed locked for 2 s (details in {log})", OneLine(await err));
        Assert.Contains("   at Skyraid.Platform.", File.ReadAllText(log));
    }

    /// <summary>
    /// The disk fills while the bot plays: a full disk still lets the store take its write lock, so the first
    /// failed write is told at once; the run then ends on the same failure without saying it again.
    /// </summary>
    [Fact]
    public async Task ADiskThatFillsMidRun_EndsTheRunWithOneLine()
    {
        if (!Mount("512k")) return;
        using var game = GameProcess.Start(_dir, "--autoplay", "--frames", "100000000", "--level", "3", "--journal");
        var err = game.StandardError.ReadToEndAsync();
        GameProcess.WaitUntilSaved(game, "CurrentLevel");
        FillDisk();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game went on with its disk full");
        Assert.Equal(1, game.ExitCode);
        Assert.EndsWith($"the store file \"{Db}\" cannot grow: the disk is full", OneLine(await err));
    }

    bool Mount(string size)
    {
        if (!IsRoot || Process.Start("mount", ["-t", "tmpfs", "-o", $"size={size}", "tmpfs", _dir]) is not { } mount ||
            !mount.WaitForExit(10_000) || mount.ExitCode != 0)
        {
            _output.WriteLine("skipped: cannot mount a small tmpfs here");
            return false;
        }
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_111_111);
        return true;
    }

    void FillDisk()
    {
        try
        {
            using var filler = File.Create(Path.Combine(_dir, "filler"));
            var block = new byte[4096];
            while (true) { filler.Write(block); filler.Flush(); }
        }
        catch (IOException) { }
    }

    public static TheoryData<string, UnixFileMode, UnixFileMode, string> Unusable => new()
    {
        { "read-only file", (UnixFileMode)0b111_111_111, (UnixFileMode)0b110_100_100, "cannot be written: Access to the path '{db}' is denied." },
        { "read-only folder", (UnixFileMode)0b111_101_101, (UnixFileMode)0b110_110_110, "cannot be written: its folder \"{dir}\" cannot be written to" },
        { "unreadable file", (UnixFileMode)0b111_111_111, (UnixFileMode)0b110_000_000, "cannot be opened: Access to the path '{db}' is denied." },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AStoreWeMayNotWriteOrRead_IsNamedWithTheReason_AndLeftAsItWas(string kind, UnixFileMode folder, UnixFileMode file, string reason)
    {
        var before = GoodStore();
        File.SetUnixFileMode(Db, file);
        File.SetUnixFileMode(_dir, folder);
        if (IsRoot && Run(_dir, true, "--help").Code != 0)
        {
            _output.WriteLine($"skipped ({kind}): the user \"nobody\" cannot run the game from {AppContext.BaseDirectory}");
            return;
        }
        var run = Run(_dir, true);
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_111_111);
        Assert.Equal(1, run.Code);
        string message = reason.Replace("{db}", Db).Replace("{dir}", _dir);
        Assert.StartsWith($"skyraid: the store file \"{Db}\" {message}", OneLine(run.Err));
        AssertUnchanged(before);
    }

    [Fact]
    public void AFullDisk_EndsTheRunWithOneLine_EvenThoughTheLogCannotBeWrittenEither()
    {
        if (!Mount("256k")) return;
        var before = GoodStore();
        FillDisk();

        var run = Run(_dir, false, "--level", "5", "--reset-progress");
        Assert.Equal(1, run.Code);
        string line = OneLine(run.Err);
        Assert.Equal($"skyraid: the store file \"{Db}\" cannot grow: the disk is full", line);
        Assert.DoesNotContain("details in", line);      // the log is on the same full disk
        AssertUnchanged(before);
    }
}
