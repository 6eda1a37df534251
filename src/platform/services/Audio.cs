namespace Skyraid.Platform;

/// <summary>
/// A sound the game made: mono samples in −1..1 at <see cref="SampleRate"/>. The samples are made on first use,
/// so a run that plays nothing (headless, tests) never pays for them. A looping clip plays as a voice that runs
/// without a seam until it is silenced. Its <see cref="Group"/> names the volume it plays under beside the master
/// volume (the engine's hum apart from the effects, say); the empty group is under the master volume alone.
/// </summary>
public sealed class SoundClip
{
    readonly Lazy<float[]> _samples;

    public SoundClip(string name, int sampleRate, Func<float[]> make, bool loops = false, string group = "")
    {
        ArgumentNullException.ThrowIfNull(group);
        Group = group;
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        SampleRate = sampleRate;
        Loops = loops;
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public bool Loops { get; }
    public string Group { get; }
    public float[] Samples => _samples.Value;
    public bool IsMade => _samples.IsValueCreated;
    public float Duration => Samples.Length / (float)SampleRate;
}

/// <summary>What plays sounds on this device.</summary>
public interface IAudioBackend
{
    /// <summary>A clip the game will raise; called once per clip, before it is first played.</summary>
    void Load(SoundClip clip);
    /// <summary>One shot of a clip; overlapping shots of the same clip all sound.</summary>
    void Play(SoundClip clip, float volume, float pitch);
    /// <summary>The looping voice of a clip at this volume and pitch; volume 0 silences it.</summary>
    void SetVoice(SoundClip clip, float volume, float pitch);
    /// <summary>A new run: every voice stops and every shot is cut.</summary>
    void StopAll();
}

/// <summary>
/// The audio port: the game registers its clips, then raises one-shot sounds by name with a volume and pitch and
/// holds looping voices (the engine) at a volume and pitch it updates as it goes. A global mute silences both:
/// shots raised while muted are dropped, voices run on at volume 0 and come back at their asked volume. The
/// default backend records what reaches it (headless runs and tests), one record per run; the window plugs in
/// its speakers, which every run on its thread then shares. What reaches the backend is the asked volume times
/// the master volume times the clip's group volume (all 1 unless the player turned them down); a change of either
/// reaches the running voices at once. Each engine run starts unmuted, every voice silent and every volume at 1.
/// </summary>
public static class Audio
{
    public const float MinPitch = 0.25f, MaxPitch = 4f;

    static AudioState S => RunContext.Current.Audio;

    /// <summary>Setting a backend loads every registered clip into it.</summary>
    public static IAudioBackend Backend
    {
        get => S.Backend;
        set => S.SetBackend(value);
    }

    public static bool Muted
    {
        get => S.Muted;
        set => S.SetMuted(value);
    }

    /// <summary>The volume over every sound, 0..1 (out-of-range and non-finite values are clamped as a shot's volume is).</summary>
    public static float MasterVolume
    {
        get => S.Master;
        set => S.SetMaster(value);
    }

    /// <summary>The volume of one group of clips (see <see cref="SoundClip.Group"/>), 0..1; 1 until set.</summary>
    public static float GroupVolume(string group) => S.GroupVolume(group);

    public static void SetGroupVolume(string group, float volume) => S.SetGroupVolume(group, volume);

    /// <summary>Makes a clip known by its name; the same clip again does nothing, another of that name replaces it.</summary>
    public static void Register(SoundClip clip) => S.Register(clip);

    /// <summary>One shot of the named sound; <paramref name="volume"/> is clamped to 0..1, <paramref name="pitch"/> to a quarter..4×.</summary>
    public static void Play(string name, float volume = 1f, float pitch = 1f) => S.Play(name, volume, pitch);

    /// <summary>Holds the named looping voice at this volume and pitch; volume 0 silences it.</summary>
    public static void SetVoice(string name, float volume, float pitch = 1f) => S.SetVoice(name, volume, pitch);

    /// <summary>The volume and pitch the game last asked of a voice (mute and volumes aside); silent when never asked.</summary>
    public static (float Volume, float Pitch) Voice(string name) => S.Voices.TryGetValue(name, out var v) ? v : (0f, 1f);
}

/// <summary>One run's sound: its backend, clips, voices and mute (<see cref="Audio"/> reaches the current run's).</summary>
internal sealed class AudioState
{
    IAudioBackend _backend;
    bool _backendSet, _muted;
    public readonly Dictionary<string, SoundClip> Clips = new();
    public readonly Dictionary<string, (float Volume, float Pitch)> Voices = new();
    readonly HashSet<string> Unknown = new();
    readonly Dictionary<string, float> _groupVolumes = new();
    float _master = 1f;

    public AudioState() => _backend = new RecordingAudio();

    /// <summary>
    /// A run's sound made from its host's: the clips the host registered, and the host's backend when the host set
    /// one (the speakers); otherwise a record of its own.
    /// </summary>
    public AudioState(AudioState host)
    {
        _backend = host._backendSet ? host._backend : new RecordingAudio();
        _backendSet = host._backendSet;
        foreach (var (name, clip) in host.Clips) Clips[name] = clip;
    }

    public IAudioBackend Backend => _backend;
    public bool Muted => _muted;

    public void SetBackend(IAudioBackend value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _backend = value;
        _backendSet = true;
        foreach (var clip in Clips.Values) value.Load(clip);
    }

    public void SetMuted(bool value)
    {
        if (_muted == value) return;
        _muted = value;
        SendVoices();
    }

    public float Master => _master;

    public void SetMaster(float value)
    {
        float v = Volume(value);
        if (v == _master) return;
        _master = v;
        SendVoices();
    }

    public float GroupVolume(string group) => _groupVolumes.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float volume)
    {
        ArgumentNullException.ThrowIfNull(group);
        float v = Volume(volume);
        if (v == GroupVolume(group)) return;
        _groupVolumes[group] = v;
        SendVoices();
    }

    float Gain(SoundClip clip) => _master * GroupVolume(clip.Group);

    void SendVoices()
    {
        foreach (var (name, voice) in Voices) Send(Clips[name], voice);
    }

    void Send(SoundClip clip, (float Volume, float Pitch) voice) =>
        _backend.SetVoice(clip, _muted ? 0f : voice.Volume * Gain(clip), voice.Pitch);

    public void Register(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Clips.TryGetValue(clip.Name, out var known) && ReferenceEquals(known, clip)) return;
        Clips[clip.Name] = clip;
        _backend.Load(clip);
    }

    public void Play(string name, float volume, float pitch)
    {
        if (_muted || Find(name) is not { } clip) return;
        if (clip.Loops) throw new ArgumentException($"\"{name}\" is a looping sound: hold it with SetVoice", nameof(name));
        float v = Volume(volume) * Gain(clip);
        if (v > 0f) _backend.Play(clip, v, Pitch(pitch));
    }

    public void SetVoice(string name, float volume, float pitch)
    {
        if (Find(name) is not { } clip) return;
        if (!clip.Loops) throw new ArgumentException($"\"{name}\" is a one-shot sound: raise it with Play", nameof(name));
        var voice = (Volume(volume), Pitch(pitch));
        if (Voices.TryGetValue(name, out var now) && now == voice) return;
        Voices[name] = voice;
        Send(clip, voice);
    }

    /// <summary>Every voice this run holds goes silent on the backend (the run ends).</summary>
    public void SilenceVoices()
    {
        foreach (var (name, voice) in Voices)
            if (voice.Volume > 0f) _backend.SetVoice(Clips[name], 0f, voice.Pitch);
        Voices.Clear();
    }

    SoundClip? Find(string name)
    {
        if (Clips.TryGetValue(name, out var clip)) return clip;
        // A misspelt sound is worth one line, not a crash in the middle of play.
        if (Unknown.Add(name)) Log.Warning($"no sound is registered as \"{name}\"; it stays silent");
        return null;
    }

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    static float Pitch(float p) => float.IsFinite(p) ? Math.Clamp(p, Audio.MinPitch, Audio.MaxPitch) : 1f;
}

/// <summary>One sound as it reached the backend.</summary>
public readonly record struct PlayedSound(string Name, float Volume, float Pitch);

/// <summary>
/// Keeps what was played and where each voice stands (headless runs, tests); a new run starts an empty record.
/// A long run keeps its latest <see cref="Limit"/> shots, so a silent window left playing for hours does not grow.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    public const int Limit = 4096;

    readonly List<PlayedSound> _played = new();
    readonly Dictionary<string, (float Volume, float Pitch)> _voices = new();

    public IReadOnlyList<PlayedSound> Played => _played;
    /// <summary>Each voice's volume and pitch as the speakers would have it (0 while muted).</summary>
    public IReadOnlyDictionary<string, (float Volume, float Pitch)> Voices => _voices;

    public void Load(SoundClip clip) { }
    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (_played.Count == Limit) _played.RemoveRange(0, Limit / 2);
        _played.Add(new PlayedSound(clip.Name, volume, pitch));
    }
    public void SetVoice(SoundClip clip, float volume, float pitch) => _voices[clip.Name] = (volume, pitch);

    public void StopAll()
    {
        _played.Clear();
        _voices.Clear();
    }

    public int Count(string name) => _played.Count(p => p.Name == name);
    public void Clear() => _played.Clear();
}
