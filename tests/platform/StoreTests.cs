using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class StoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyraid-store-" + Guid.NewGuid().ToString("N"));
    string DbPath => Path.Combine(_dir, "store.db");

    public void Dispose()
    {
        PrefsStore.UseMemory();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void SavedValues_SurviveAReopen_UnsavedOnesDoNot()
    {
        PrefsStore.Open(DbPath);
        PrefsStore.SetInt("CurrentLevel", 4);
        PrefsStore.SetFloat("f", 1.5f);
        PrefsStore.SetString("FirstRunDate", "2026-12-23 08:00");
        PrefsStore.Save();
        PrefsStore.SetInt("CurrentLevel", 9); // never saved
        PrefsStore.DeleteKey("f");            // never saved
        PrefsStore.Abandon();                 // as if killed

        PrefsStore.Open(DbPath);
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevel"));
        Assert.Equal(1.5f, PrefsStore.GetFloat("f"));
        Assert.Equal("2026-12-23 08:00", PrefsStore.GetString("FirstRunDate"));

        PrefsStore.DeleteKey("f");
        PrefsStore.Close(); // an orderly close saves
        PrefsStore.Open(DbPath);
        Assert.False(PrefsStore.HasKey("f"));
    }

    [Fact]
    public void ReadingAsAnotherType_GivesTheDefault()
    {
        PrefsStore.UseMemory();
        PrefsStore.SetString("k", "5");
        Assert.Equal(7, PrefsStore.GetInt("k", 7));
        Assert.Equal(0f, PrefsStore.GetFloat("k"));
        Assert.Equal("5", PrefsStore.GetString("k"));
    }

    [Fact]
    public void KeysWithQuotes_AreStoredAsText()
    {
        PrefsStore.Open(DbPath);
        const string key = "x'); DROP TABLE prefs; --";
        PrefsStore.SetInt(key, 1);
        PrefsStore.Close();
        PrefsStore.Open(DbPath);
        Assert.Equal(1, PrefsStore.GetInt(key));
    }

    [Fact]
    public void DamagedFile_IsKeptAside_AndAFreshStoreStarts()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(DbPath, "this is not a database, it is a damaged save file..........................................");
        var log = Log.Capture();
        PrefsStore.Open(DbPath);
        Log.StopCapture();

        Assert.False(PrefsStore.HasKey("CurrentLevel"));
        var aside = Directory.GetFiles(_dir, "store.db.damaged-*");
        Assert.Single(aside);
        Assert.StartsWith("this is not a database", File.ReadAllText(aside[0]));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.Contains(DbPath));

        PrefsStore.SetInt("CurrentLevel", 2);
        PrefsStore.Close();
        PrefsStore.Open(DbPath);
        Assert.Equal(2, PrefsStore.GetInt("CurrentLevel"));
    }

    [Fact]
    public void QuittingTheEngine_SavesTheStore()
    {
        PrefsStore.Open(DbPath);
        var run = new HeadlessRunner();
        PrefsStore.SetInt("CurrentLevel", 3);
        run.Dispose();
        PrefsStore.Abandon();
        PrefsStore.Open(DbPath);
        Assert.Equal(3, PrefsStore.GetInt("CurrentLevel"));
    }
}
