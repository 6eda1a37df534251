/*
 * Checks how player settings are stored, read and overridden through GameSettings, which keeps
 * them as one text record in PrefsStore. Stored is what the player chose, and Current is the same
 * with the run's command line overrides laid on top. The tests write records or call Change, then
 * compare both views, the log and the sound volumes that result. A damaged record is only reported
 * when read; the next Change moves it to an aside key and writes a new one.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The stored settings: what survives a restart, records that do not read, and the command line's run-only choices.</summary>
public class GameSettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-settings-").FullName;

    public GameSettingsTests() => PrefsStore.UseMemory();

    public void Dispose()
    {
        // Overrides and log capture are static and would leak into later tests. The store goes
        // back to memory before the folder is deleted, because it may still hold the file open.
        GameSettings.Overrides = SettingsOverrides.None;
        Log.StopCapture();
        PrefsStore.UseMemory();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheChoices_SurviveARestart_AndTheNextRunPlaysItsSoundsAtThoseVolumes()
    {
        string path = Path.Combine(_dir, "prefs.db");
        PrefsStore.Open(path);
        Assert.Equal(SettingsValues.Default, GameSettings.Current);
        // Index 1 is the second key for the action, so Space stays in the first place and the pair
        // reads "Space,B" after the restart.
        var keys = KeyBindings.Default.Bind(KeyBindings.Drop, 1, "B").Bindings;
        GameSettings.Change(s => s with { Master = 0.5f, Effects = 0.4f, Engine = 0.2f, Quality = QualityChoice.Low, Fullscreen = true, Keys = keys });
        PrefsStore.Close();

        PrefsStore.Open(path);
        Assert.Equal(new SettingsValues(0.5f, 0.4f, 0.2f, QualityChoice.Low, true, keys), GameSettings.Current);
        Assert.Equal("Space,B", GameSettings.Current.Keys.Text(KeyBindings.Drop));
        var speakers = new RecordingAudio();
        // memoryStore: false makes the fixture play on the file opened above, so the saved volumes
        // reach the game.
        using var f = new FlowFixture(FlowFixture.Catalogue(1, 1), memoryStore: false);
        Audio.Backend = speakers;
        f.StartPlay();
        f.Run.Step();
        Audio.Play(SoundBank.Click, 0.5f);
        // The asked volume is multiplied by master and effects: 0.5 * 0.5 * 0.4 = 0.1.
        Assert.Equal(0.5f * 0.5f * 0.4f, speakers.Played[^1].Volume, 5);
        // Voice gives the volume the game asked for, before settings. Master and engine leave 0.5
        // * 0.2, a tenth of it.
        var (asked, _) = Audio.Voice(SoundBank.Engine);
        Assert.Equal(asked * 0.5f * 0.2f, speakers.Voices[SoundBank.Engine].Volume, 5);

        // The engine voice is already sounding, so a change has to reach running voices by the
        // next step, not just new sounds.
        GameSettings.Change(s => s with { Engine = 1f });
        f.Run.Step();
        Assert.Equal(asked * 0.5f, speakers.Voices[SoundBank.Engine].Volume, 5);
    }

    /// <summary>
    /// A bad value or unknown name costs only itself: in the first case master falls back to 1
    /// while effects keeps 0.5. A record whose form is broken, or that names a setting twice, is
    /// dropped whole, so the last case gives master 1 and neither 0.3 nor 0.4.
    /// </summary>
    [Theory]
    [InlineData("master!2;effects!0.5;", "master is \"2\", not a volume from 0 to 1", 1f, 0.5f, QualityChoice.Auto)]
    [InlineData("master!0.3;quality!ultra;", "quality is \"ultra\", not low, medium, high or auto", 0.3f, 1f, QualityChoice.Auto)]
    [InlineData("engine!NaN;quality!low;", "engine is \"NaN\", not a volume from 0 to 1", 1f, 1f, QualityChoice.Low)]
    [InlineData("master!0.3;volume!1;", "\"volume\" is no setting", 0.3f, 1f, QualityChoice.Auto)]
    [InlineData("master=0.3", "\"master=0.3\" is not a saved record", 1f, 1f, QualityChoice.Auto)]
    [InlineData("master!0.3;master!0.4;", "is not a saved record", 1f, 1f, QualityChoice.Auto)]
    public void ABadValue_FallsBackToItsDefault_WithOneWarning_AndTheRecordIsKeptAsideAtTheNextChange(
        string record, string fault, float master, float effects, QualityChoice quality)
    {
        PrefsStore.SetString(GameSettings.Key, record);
        var log = Log.Capture();
        var s = GameSettings.Current;
        Assert.Equal((master, effects, quality), (s.Master, s.Effects, s.Quality));
        // Two more reads of the same bad record must not add a second warning.
        _ = GameSettings.Current;
        _ = GameSettings.Stored;
        var warning = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(fault, warning.Text);
        // Reading it never writes over it.
        Assert.Equal(record, PrefsStore.GetString(GameSettings.Key));
        Assert.False(PrefsStore.HasKey(PrefsStore.AsideKey(GameSettings.Key)));

        GameSettings.Change(v => v with { Effects = 0.7f });
        Assert.Equal(record, PrefsStore.GetString(PrefsStore.AsideKey(GameSettings.Key)));
        // The values that could be read carry over into the new record; in the second case master
        // stays 0.3 beside the new effects of 0.7.
        Assert.Equal(s with { Effects = 0.7f }, GameSettings.Stored);
        Assert.Contains(log, l => l.Text.Contains("kept as \"Settings (unreadable)\""));
    }

    [Fact]
    public void TwoRunsWithBadRecords_ReadInTurn_EachWarnOnce_AndKeepTheirOwnValues()
    {
        using var a = new HeadlessRunner(store: Prefs.InMemory());
        using var b = new HeadlessRunner(store: Prefs.InMemory());
        // MakeCurrent decides which run's store the static PrefsStore works on until the using
        // block ends.
        using (a.Engine.MakeCurrent()) PrefsStore.SetString(GameSettings.Key, "master!0.3;quality!ultra;");
        using (b.Engine.MakeCurrent()) PrefsStore.SetString(GameSettings.Key, "master!0.6;volume!1;");
        var log = Log.Capture();
        // Reading in turn would defeat a memory of just the last record seen: it would warn on all
        // six reads instead of twice.
        for (int i = 0; i < 3; i++)
        {
            using (a.Engine.MakeCurrent()) Assert.Equal(0.3f, GameSettings.Current.Master);
            using (b.Engine.MakeCurrent()) Assert.Equal(0.6f, GameSettings.Current.Master);
        }
        Assert.Equal(2, log.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void AValueOfAnotherKind_ReadsAsTheDefaults_AndIsKeptAsideWhole()
    {
        // An int stands where a text record is expected. It is kept aside with its kind, so it
        // still describes itself as "int 3" and not as text.
        PrefsStore.SetInt(GameSettings.Key, 3);
        var log = Log.Capture();
        Assert.Equal(SettingsValues.Default, GameSettings.Current);
        Assert.Contains("int 3", Assert.Single(log).Text);
        GameSettings.Change(v => v with { Master = 0.2f });
        Assert.Equal("int 3", PrefsStore.DescribeValue(PrefsStore.AsideKey(GameSettings.Key)));
        Assert.Equal(0.2f, GameSettings.Stored.Master);
    }

    [Fact]
    public void TheCommandLine_WinsForTheRun_WithoutBeingStored_UntilThePlayerSetsThatSetting()
    {
        GameSettings.Change(s => s with { Quality = QualityChoice.High });
        GameSettings.Overrides = new SettingsOverrides(QualityChoice.Low, Fullscreen: true);
        Assert.Equal((QualityChoice.Low, true), (GameSettings.Current.Quality, GameSettings.Current.Fullscreen));

        // Another setting changed: the stored quality and fullscreen stay the player's own.
        GameSettings.Change(s => s with { Master = 0.6f });
        // Current showed Low and fullscreen when Master was changed, yet neither may slip into the
        // stored record with it.
        Assert.Equal(new SettingsValues(0.6f, 1f, 1f, QualityChoice.High, false, KeyBindings.Default), GameSettings.Stored);
        Assert.Equal(QualityChoice.Low, GameSettings.Current.Quality);

        // The quality set in the panel is the player's from now on, in this run and the next.
        GameSettings.Change(s => s with { Quality = QualityChoice.Medium });
        Assert.Equal(QualityChoice.Medium, GameSettings.Stored.Quality);
        // Setting the quality lifts only the quality override; fullscreen still comes from the
        // command line.
        Assert.Equal((QualityChoice.Medium, true), (GameSettings.Current.Quality, GameSettings.Current.Fullscreen));
        Assert.False(GameSettings.Stored.Fullscreen);
    }

    [Fact]
    public void TheCommandLinesChoices_AreTheirThreadsRunsAlone()
    {
        GameSettings.Overrides = new SettingsOverrides(QualityChoice.Low, Fullscreen: true);
        Assert.True(GameSettings.Current.Fullscreen);
        SettingsValues elsewhere = default!;
        // Overrides belong to the thread that set them, so a new thread reads plain defaults and
        // this thread's choices remain.
        var beside = new Thread(() => elsewhere = GameSettings.Current);
        beside.Start();
        // The time limit turns a stuck thread into a failed test instead of a hang.
        Assert.True(beside.Join(TimeSpan.FromSeconds(30)), "the run beside never read its settings");
        Assert.Equal(SettingsValues.Default, elsewhere);
        Assert.Equal((QualityChoice.Low, true), (GameSettings.Current.Quality, GameSettings.Current.Fullscreen));
    }

    [Fact]
    public void AskedEveryFrame_TheCurrentSettingsAllocateNothing()
    {
        GameSettings.Overrides = new SettingsOverrides(QualityChoice.Low);
        // The first read happens outside the measurement, so one-time work such as parsing the
        // record is not counted.
        var s = GameSettings.Current;
        Assert.Equal(0, ThreadAllocations.Least(() =>
        {
            for (int i = 0; i < 1000; i++) s = GameSettings.Current;
        }));
        Assert.Equal(QualityChoice.Low, s.Quality);
    }
}
