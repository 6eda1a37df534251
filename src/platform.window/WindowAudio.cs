using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The speakers, through the window library's audio device. Clips are made on worker threads as soon as the game
/// registers them and handed to the device on the frame thread once ready, so the window never waits for them; a
/// sound raised before its clip is ready stays silent. Shots of one clip play on a few voices of their own, so
/// a burst of coins overlaps instead of cutting itself off; a looping clip streams as a seamless voice. A soft
/// limiter on the final mix rounds off the peaks of a row of bombs going up together instead of letting them clip.
/// </summary>
sealed unsafe class WindowAudio : IAudioBackend, IDisposable
{
    /// <summary>How many shots of one clip can sound at once; a further one restarts the oldest.</summary>
    const int ShotVoices = 6;
    /// <summary>The device mixes in stereo floats; the limiter leaves everything below the knee alone.</summary>
    const int DeviceChannels = 2;
    const float LimiterKnee = 0.7f;

    sealed class Shot(Sound[] voices)
    {
        public readonly Sound[] Voices = voices;
        public int Next;
    }

    sealed class Loop(Music music, IntPtr file)
    {
        public readonly Music Music = music;
        public readonly IntPtr File = file;
        public bool Playing;
    }

    readonly Dictionary<string, Task<float[]>> _making = new();
    readonly Dictionary<string, SoundClip> _clips = new();
    readonly Dictionary<string, Shot> _shots = new();
    readonly Dictionary<string, Loop> _loops = new();
    readonly Dictionary<string, (float Volume, float Pitch)> _asked = new();
    readonly List<string> _ready = new();

    WindowAudio() { }

    /// <summary>Clips handed to the device (shots and loops).</summary>
    public int SoundCount => _shots.Count + _loops.Count;

    /// <summary>Opens the audio device; without one the log says so in one line and there is no speaker backend.</summary>
    public static WindowAudio? Open()
    {
        var clock = Stopwatch.StartNew();
        // Probing for a device makes the native sound libraries print a page of complaints when there is none;
        // the player gets our one line instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info($"no audio device: the game plays without sound (looked for {clock.ElapsedMilliseconds} ms)");
            return null;
        }
        Raylib.AttachAudioMixedProcessor(&Limit);
        return new WindowAudio();
    }

    // Runs on the audio thread for every block the device plays.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Limit(void* buffer, uint frames)
    {
        var mix = new Span<float>(buffer, (int)frames * DeviceChannels);
        for (int i = 0; i < mix.Length; i++)
        {
            float x = mix[i], a = MathF.Abs(x);
            if (a <= LimiterKnee) continue;
            // Above the knee the level bends over smoothly towards 1 and never reaches it.
            mix[i] = MathF.CopySign(LimiterKnee + (1f - LimiterKnee) * MathF.Tanh((a - LimiterKnee) / (1f - LimiterKnee)), x);
        }
    }

    public void Load(SoundClip clip)
    {
        if (_clips.TryGetValue(clip.Name, out var known) && ReferenceEquals(known, clip)) return;
        Unload(clip.Name);
        _clips[clip.Name] = clip;
        _making[clip.Name] = Task.Run(() => clip.Samples);
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (!_shots.TryGetValue(clip.Name, out var shot)) return;
        var voice = shot.Voices[shot.Next];
        shot.Next = (shot.Next + 1) % shot.Voices.Length;
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void SetVoice(SoundClip clip, float volume, float pitch)
    {
        _asked[clip.Name] = (volume, pitch);
        if (_loops.TryGetValue(clip.Name, out var loop)) Apply(loop, volume, pitch);
    }

    public void StopAll()
    {
        _asked.Clear();
        foreach (var shot in _shots.Values)
            foreach (var voice in shot.Voices) Raylib.StopSound(voice);
        foreach (var loop in _loops.Values) Apply(loop, 0f, 1f);
    }

    /// <summary>Once a frame on the frame thread: takes in the clips that are ready and keeps the voices streaming.</summary>
    public void Update()
    {
        if (_making.Count > 0) TakeReadyClips();
        foreach (var loop in _loops.Values)
            if (loop.Playing) Raylib.UpdateMusicStream(loop.Music);
    }

    void TakeReadyClips()
    {
        _ready.Clear();
        foreach (var (name, task) in _making)
            if (task.IsCompleted) _ready.Add(name);
        foreach (var name in _ready)
        {
            var task = _making[name];
            _making.Remove(name);
            if (task.IsFaulted)
            {
                Log.Error($"the sound \"{name}\" could not be made: {task.Exception!.InnerException!.Message}");
                continue;
            }
            var clip = _clips[name];
            if (clip.Loops) AddLoop(clip, task.Result);
            else AddShot(clip, task.Result);
        }
    }

    void AddShot(SoundClip clip, float[] samples)
    {
        var pcm = Pcm16(samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // The device copies the samples into its own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[ShotVoices];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        _shots[clip.Name] = new Shot(voices);
    }

    void AddLoop(SoundClip clip, float[] samples)
    {
        // A stream reads its file as it plays, so the file stays in memory of its own until the voice is unloaded.
        var bytes = WaveFile(Pcm16(samples), clip.SampleRate);
        var file = (IntPtr)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)file, bytes.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)file, bytes.Length);
        music.Looping = true;
        var loop = new Loop(music, file);
        _loops[clip.Name] = loop;
        if (_asked.TryGetValue(clip.Name, out var asked)) Apply(loop, asked.Volume, asked.Pitch);
    }

    // A silent voice is paused rather than streamed at volume 0: it costs nothing and resumes where it was.
    static void Apply(Loop loop, float volume, float pitch)
    {
        Raylib.SetMusicVolume(loop.Music, volume);
        Raylib.SetMusicPitch(loop.Music, pitch);
        if (volume > 0f && !loop.Playing)
        {
            Raylib.PlayMusicStream(loop.Music);
            loop.Playing = true;
        }
        else if (volume <= 0f && loop.Playing)
        {
            Raylib.PauseMusicStream(loop.Music);
            loop.Playing = false;
        }
    }

    static short[] Pcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>A mono 16-bit WAV file.</summary>
    internal static byte[] WaveFile(short[] pcm, int sampleRate)
    {
        int dataBytes = pcm.Length * 2;
        var file = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(file));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file.AsSpan(44));
        return file;
    }

    void Unload(string name)
    {
        if (_shots.Remove(name, out var shot))
        {
            for (int i = shot.Voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(shot.Voices[i]);
            Raylib.UnloadSound(shot.Voices[0]);
        }
        if (_loops.Remove(name, out var loop))
        {
            Raylib.UnloadMusicStream(loop.Music);
            NativeMemory.Free((void*)loop.File);
        }
        _making.Remove(name);
    }

    public void Dispose()
    {
        // Clips still being made finish on their own; nothing of theirs reaches the closed device.
        foreach (var name in _clips.Keys.ToList()) Unload(name);
        _clips.Clear();
        Raylib.DetachAudioMixedProcessor(&Limit);
        Raylib.CloseAudioDevice();
    }
}
