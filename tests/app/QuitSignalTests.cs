/*
 * Starts the real game as a child process, sends it a signal once it has saved its level, and
 * follows it to its end. The rest of its output, the exit code and the error stream are checked
 * first, then the store file it left on disk.
 */
using System.Diagnostics;
using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>A quit signal closes the game as its window's close button does: saved, the log folded back, exit 0.</summary>
public class QuitSignalTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-signal-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task AQuitSignal_SavesFoldsTheLogBackAndExitsZero_WithOneLine(string signal)
    {
        using var game = GameProcess.StartWithSignalsAtDefault(_dir, "--frames", "100000000", "--level", "3", "--journal");
        // Read alongside standard output, so that a full error pipe cannot block the game.
        var err = game.StandardError.ReadToEndAsync();
        try
        {
            GameProcess.WaitUntilSaved(game, "CurrentLevel");
            // The env program replaces itself with dotnet, so this id is the game's own.
            using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString()])) await kill.WaitForExitAsync();
            string rest = await game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(30_000), "the game did not end on the signal");
            output.WriteLine($"exit {game.ExitCode}\n{rest}{await err}");
            Assert.Equal(0, game.ExitCode);
            Assert.Equal("", await err);
            Assert.EndsWith($"SIG{signal} received: the game closed as from its window, progress saved", rest.TrimEnd());
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        // Folded back: the file alone holds everything.
        string store = Path.Combine(_dir, DataFolder.StoreFileName);
        // A missing log and an empty one both pass. This comes before the store is opened, because
        // SQLite would read a leftover log too and the level would look saved.
        Assert.False(File.Exists(store + "-wal") && new FileInfo(store + "-wal").Length > 0, "the write-ahead log was left unfolded");
        PrefsStore.Open(store);
        try { Assert.Equal(3, PrefsStore.GetInt("CurrentLevel")); }
        finally { PrefsStore.UseMemory(); }
    }
}
