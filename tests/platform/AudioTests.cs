/*
 * Drives the static Audio class with a recording backend and checks what reaches the speakers
 * against what the caller asked for. One-shot clips go through Play and looping clips through
 * SetVoice; mute, master and group volumes and range limits are applied on the way to the backend.
 * Backend, registered clips, volumes and voices are state shared through Audio, so the constructor
 * sets the backend, then makes a run, then registers clips. Several tests end that run early and
 * make another to see what a new run resets.
 */
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class AudioTests : IDisposable
{
    static readonly SoundClip Boom = new("test-boom", 8000, () => new float[800]);
    static readonly SoundClip Hum = new("test-hum", 8000, () => new float[800], loops: true);

    readonly RecordingAudio _speakers = new();
    readonly HeadlessRunner _run;

    public AudioTests()
    {
        // The host plugs in its speakers before it makes its runs, as the window does.
        Audio.Backend = _speakers;
        _run = new HeadlessRunner();
        Audio.Register(Boom);
        Audio.Register(Hum);
    }

    /// <summary>
    /// Some tests have already disposed the run, so it has to bear a second Dispose. The backend is
    /// replaced last, so sounds played afterwards don't land in this test's recorder.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Audio.Backend = new RecordingAudio();
    }

    [Fact]
    public void Mute_DropsShots_AndHoldsVoicesAtZeroUntilItLifts_ThenANewRunStartsUnmutedAndSilent()
    {
        Audio.Play(Boom.Name, 0.5f, 1.2f);
        Audio.SetVoice(Hum.Name, 0.8f, 1.5f);
        Audio.Muted = true;
        Audio.Play(Boom.Name);
        Audio.SetVoice(Hum.Name, 0.6f, 1.4f);
        // The shot asked for while muted is dropped rather than queued, so only the first one is
        // recorded.
        Assert.Equal([new PlayedSound(Boom.Name, 0.5f, 1.2f)], _speakers.Played);
        // Mute zeroes the volume sent to the backend but lets the pitch follow, while Audio.Voice
        // still gives the requested 0.6. Lifting the mute can therefore restore the voice without
        // another SetVoice.
        Assert.Equal((0f, 1.4f), _speakers.Voices[Hum.Name]);
        Assert.Equal((0.6f, 1.4f), Audio.Voice(Hum.Name));

        Audio.Muted = false;
        Assert.Equal((0.6f, 1.4f), _speakers.Voices[Hum.Name]);

        // The old run ends while muted, so the unmuted state seen below must come from the change
        // of runs.
        Audio.Muted = true;
        _run.Dispose();
        using var next = new HeadlessRunner();
        Assert.False(Audio.Muted);
        Assert.Equal((0f, 1f), Audio.Voice(Hum.Name));
        Assert.Empty(_speakers.Voices);
        Assert.Empty(_speakers.Played);
    }

    [Fact]
    public void TheMasterAndGroupVolumes_ScaleShotsAndRunningVoices_MuteStillSilences_AndANewRunStartsAtFull()
    {
        var grouped = new SoundClip("test-grouped", 8000, () => new float[800], loops: true, group: "engine");
        Audio.Register(grouped);
        Audio.SetVoice(grouped.Name, 0.8f);
        Audio.SetVoice(Hum.Name, 0.8f);
        Audio.MasterVolume = 0.5f;
        Audio.SetGroupVolume("engine", 0.25f);
        // 0.8 × 0.5 master × 0.25 group = 0.1; Hum names no group, so only the master scales it:
        // 0.8 × 0.5 = 0.4.
        Assert.Equal(0.1f, _speakers.Voices[grouped.Name].Volume, 5);
        Assert.Equal(0.4f, _speakers.Voices[Hum.Name].Volume, 5);
        Assert.Equal((0.8f, 1f), Audio.Voice(grouped.Name));
        Audio.Play(Boom.Name, 0.6f);
        Assert.Equal(0.3f, _speakers.Played[^1].Volume, 5);

        Audio.Muted = true;
        Assert.Equal(0f, _speakers.Voices[grouped.Name].Volume);
        Audio.Muted = false;
        Audio.MasterVolume = 0f;
        Audio.Play(Boom.Name);
        // The shot at master volume 0 never reaches the backend, so the 0.6 shot is still the only
        // one.
        Assert.Single(_speakers.Played);

        _run.Dispose();
        using var next = new HeadlessRunner();
        Assert.Equal((1f, 1f), (Audio.MasterVolume, Audio.GroupVolume("engine")));
    }

    [Fact]
    public void ARunMadeBesideARunningOne_LeavesItsSoundAlone_AndARunThatEnds_SilencesItsVoices()
    {
        Audio.Play(Boom.Name);
        Audio.SetVoice(Hum.Name, 0.8f);
        using (new HeadlessRunner())
        {
            Assert.Equal([new PlayedSound(Boom.Name, 1f, 1f)], _speakers.Played);
            Assert.Equal((0.8f, 1f), _speakers.Voices[Hum.Name]);
            Audio.Register(Hum);
            Audio.SetVoice(Hum.Name, 0.5f, 2f);
        }
        // Ending the inner run silences the voice by setting its volume to 0; the last pitch, 2,
        // stays.
        Assert.Equal((0f, 2f), _speakers.Voices[Hum.Name]);
    }

    /// <summary>
    /// Finite values are clamped to the nearest bound, but NaN and infinities fall back to volume 0
    /// and pitch 1, so an infinite volume is silence and not full volume. At volume 0 a shot is
    /// skipped, whereas a voice is still sent on.
    /// </summary>
    [Theory]
    [InlineData(2f, 9f, 1f, Audio.MaxPitch)]
    [InlineData(-1f, 0f, 0f, Audio.MinPitch)]
    [InlineData(0.3f, 0.1f, 0.3f, Audio.MinPitch)]
    [InlineData(float.NaN, float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0f, 1f)]
    public void VolumeAndPitch_AreKeptInRange_AndASilentShotIsNotPlayed(float volume, float pitch, float heardVolume, float heardPitch)
    {
        Audio.Play(Boom.Name, volume, pitch);
        Audio.SetVoice(Hum.Name, volume, pitch);
        if (heardVolume > 0) Assert.Equal([new PlayedSound(Boom.Name, heardVolume, heardPitch)], _speakers.Played);
        else Assert.Empty(_speakers.Played);
        Assert.Equal((heardVolume, heardPitch), _speakers.Voices[Hum.Name]);
    }

    [Fact]
    public void AnUnknownSound_IsOneWarningAndSilence_AndAShotOrVoiceOfTheWrongKindIsRefused()
    {
        var log = Log.Capture();
        try
        {
            Audio.Play("no-such-sound");
            Audio.SetVoice("no-such-sound", 1f);
            // Two calls with the same unknown name give a single warning, so a sound asked for
            // each frame can't flood the log.
            Assert.Single(log, l => l.Level == LogLevel.Warning && l.Text.Contains("\"no-such-sound\""));
        }
        finally { Log.StopCapture(); }
        Assert.Empty(_speakers.Played);
        // Each message names the method that suits the clip: a looping one belongs to SetVoice, a
        // one-shot to Play.
        Assert.Contains("SetVoice", Assert.Throws<ArgumentException>(() => Audio.Play(Hum.Name)).Message);
        Assert.Contains("Play", Assert.Throws<ArgumentException>(() => Audio.SetVoice(Boom.Name, 1f)).Message);
    }

    sealed class LoadingSpeakers : IAudioBackend
    {
        public readonly List<string> Loaded = new();
        public void Load(SoundClip clip) => Loaded.Add(clip.Name);
        public void Play(SoundClip clip, float volume, float pitch) { }
        public void SetVoice(SoundClip clip, float volume, float pitch) { }
        public void StopAll() { }
    }

    [Fact]
    public void ABackend_GetsEveryClipRegisteredBeforeAndAfterIt_AndRecordingNeverMakesTheSamples()
    {
        int made = 0;
        var late = new SoundClip("test-late", 8000, () => { made++; return new float[8]; });
        var speakers = new LoadingSpeakers();
        Audio.Backend = speakers;
        Audio.Register(late);
        Audio.Register(late);
        // Boom was registered in the constructor, before these speakers were plugged in, so
        // setting the backend must hand over the clips already known.
        Assert.Contains(Boom.Name, speakers.Loaded);
        Assert.Single(speakers.Loaded, n => n == late.Name);

        Audio.Backend = _speakers;
        Audio.Play(late.Name);
        Assert.Equal(1, _speakers.Count(late.Name));
        // The sample factory counts its calls; registering twice, loading and a recorded play have
        // not run it once.
        Assert.Equal(0, made);
    }
}
