using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>A game that is killed outright keeps what it had already won.</summary>
public class CrashSafetyTests(ITestOutputHelper output)
{
    static string App => Path.Combine(AppContext.BaseDirectory, "skyraid.dll");

    /// <summary>The store file's value for a key as another reader sees it while the game runs; null when absent.</summary>
    static object? OnDisk(string store, string key)
    {
        if (!File.Exists(store)) return null;
        try { return StoreFile.Value(store, key); }
        catch (SqliteException) { return null; } // not created yet, or busy for a moment
    }

    /// <summary>
    /// Without coins nothing else flushes the store after the level is won, so the advance must reach the file by
    /// itself; with coins, the counter's own save comes later.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AKilledGame_KeepsTheLevelAdvanceAndTheCoins(bool withCoins)
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-kill-").FullName;
        string store = Path.Combine(dir, DataFolder.StoreFileName);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = [App, "--headless", "--frames", "100000000", "--data-dir", dir, "--seed", "5", "--invoke", "LevelCompleteDetector.TestCompleteEvent"];
        foreach (var a in withCoins ? [.. args, "--invoke", "CoinEmitter.TestEmit"] : args) psi.ArgumentList.Add(a);
        string coins = withCoins ? "_score!5;" : "";
        using var game = Process.Start(psi)!;
        var said = game.StandardOutput.ReadToEndAsync();
        var complained = game.StandardError.ReadToEndAsync();
        try
        {
            // The level is won at once; the five coins land about 0.7 s of game time later. Then it dies.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while ((OnDisk(store, "Score_Coin") as string ?? "") != coins || OnDisk(store, "CurrentLevel") == null)
            {
                Assert.False(game.HasExited, "the game ended by itself");
                Assert.True(DateTime.UtcNow < deadline, "what the game won never reached the store while it ran");
                await Task.Delay(20);
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true); // SIGKILL: no quit, no last save
            await game.WaitForExitAsync();
            output.WriteLine(await said + await complained);
        }
        Assert.NotEqual(0, game.ExitCode);

        PrefsStore.Open(store);
        try
        {
            Assert.Equal(1, PrefsStore.GetInt("CurrentLevel"));
            Assert.Equal(coins, PrefsStore.GetString("Score_Coin"));
        }
        finally
        {
            PrefsStore.UseMemory();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
