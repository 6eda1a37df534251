using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Skyraid.Platform;

/// <summary>
/// The replay file: "SKRP", the format's version (2 bytes), the game's version and the data hash (length-prefixed
/// UTF-8), then the body's length (4 bytes) and the first 8 bytes of its SHA-256, then the body, deflated. The body
/// holds the seed, the start level, the screen, the store's values, the frame count, the frames, the end and the
/// frame watching starts from. A
/// frame is one byte saying which of its parts changed since the frame before (frame time, time scale, pointer,
/// held pointer, stick, keys, screen size, the player's actions), those parts, and its 4-byte check. The actions
/// are the steering (two floats), a byte of what is held and pressed, and the hangar's step. Numbers are
/// little-endian.
/// </summary>
public static class ReplayFile
{
    public const ushort FormatVersion = 1;
    static ReadOnlySpan<byte> Magic => "SKRP"u8;

    /// <summary>Bounds a damaged count could break, far beyond any real run (an hour at 60 fps is 216 000 frames, a few MB).</summary>
    const int MaxFrames = 2_000_000, MaxStoreValues = 100_000;
    const long MaxFileBytes = 256L << 20;

    [Flags]
    enum Changed : byte { Delta = 1, TimeScale = 2, Pointer = 4, Held = 8, Stick = 16, Keys = 32, Size = 64, Actions = 128 }

    [Flags]
    enum Pressed : byte
    {
        DropHeld = 1, Afterburner = 2, Confirm = 4, Pause = 8, SoundToggle = 16, HangarBack = 32, HangarOpen = 64, DropTapped = 128,
    }

    public static void Write(string path, Replay replay)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        // Written beside and moved over: a run killed while writing leaves the last whole file, never half of one.
        string part = path + ".part";
        using (var file = File.Create(part)) Write(file, replay);
        File.Move(part, path, overwrite: true);
    }

    public static void Write(Stream stream, Replay replay)
    {
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate)) WriteBody(w, replay);
        var bytes = body.ToArray();
        using var h = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        h.Write(Magic);
        h.Write(FormatVersion);
        h.Write(replay.GameVersion);
        h.Write(replay.DataHash);
        h.Write(bytes.Length);
        h.Write(SHA256.HashData(bytes).AsSpan(0, 8));
        h.Write(bytes);
    }

    static void WriteBody(BinaryWriter w, Replay r)
    {
        w.Write(r.Seed);
        w.Write(r.StartLevel);
        w.Write(r.Width);
        w.Write(r.Height);
        w.Write(r.Store.Count);
        foreach (var (key, value) in r.Store)
        {
            w.Write(key);
            w.Write(value);
        }
        w.Write(r.FrameCount);
        var prev = First(r);
        foreach (var f in r.Played)
        {
            var c = (f.Delta != prev.Delta ? Changed.Delta : 0) | (f.TimeScale != prev.TimeScale ? Changed.TimeScale : 0) |
                    (f.Input.Pointer != prev.Input.Pointer ? Changed.Pointer : 0) | (f.Input.PointerHeld ? Changed.Held : 0) |
                    (f.Input.Stick != prev.Input.Stick ? Changed.Stick : 0) | (f.Input.Keys != prev.Input.Keys ? Changed.Keys : 0) |
                    (f.Width != prev.Width || f.Height != prev.Height ? Changed.Size : 0) | (f.Actions != prev.Actions ? Changed.Actions : 0);
            w.Write((byte)c);
            if (c.HasFlag(Changed.Delta)) w.Write(f.Delta);
            if (c.HasFlag(Changed.TimeScale)) w.Write(f.TimeScale);
            if (c.HasFlag(Changed.Pointer)) { w.Write(f.Input.Pointer.X); w.Write(f.Input.Pointer.Y); }
            if (c.HasFlag(Changed.Stick)) { w.Write(f.Input.Stick.X); w.Write(f.Input.Stick.Y); }
            if (c.HasFlag(Changed.Keys)) w.Write(f.Input.Keys);
            if (c.HasFlag(Changed.Size)) { w.Write(f.Width); w.Write(f.Height); }
            if (c.HasFlag(Changed.Actions)) Write(w, f.Actions);
            w.Write(f.Check);
            prev = f;
        }
        var e = r.End;
        w.Write(e.Outcome.Text());
        w.Write(e.Level);
        w.Write(e.Score);
        w.Write(e.Positions);
        w.Write(e.LevelStartFrame);
        w.Write(e.LevelSeconds);
        w.Write(r.WatchFrom);
    }

    static void Write(BinaryWriter w, in ActionFrame a)
    {
        w.Write(a.SteerX);
        w.Write(a.SteerY);
        var p = (a.DropHeld ? Pressed.DropHeld : 0) | (a.AfterburnerPressed ? Pressed.Afterburner : 0) | (a.ConfirmPressed ? Pressed.Confirm : 0) |
                (a.PausePressed ? Pressed.Pause : 0) | (a.SoundTogglePressed ? Pressed.SoundToggle : 0) | (a.HangarBack ? Pressed.HangarBack : 0) |
                (a.HangarOpen ? Pressed.HangarOpen : 0) | (a.DropTapped ? Pressed.DropTapped : 0);
        w.Write((byte)p);
        w.Write((sbyte)a.HangarMove);
    }

    static ActionFrame ReadActions(BinaryReader r)
    {
        float x = r.ReadSingle(), y = r.ReadSingle();
        var p = (Pressed)r.ReadByte();
        int move = r.ReadSByte();
        return new ActionFrame(x, y, p.HasFlag(Pressed.DropHeld), p.HasFlag(Pressed.Afterburner), p.HasFlag(Pressed.Confirm),
            p.HasFlag(Pressed.Pause), p.HasFlag(Pressed.SoundToggle), move, p.HasFlag(Pressed.HangarBack), p.HasFlag(Pressed.HangarOpen),
            p.HasFlag(Pressed.DropTapped));
    }

    /// <summary>What each part of the first frame is compared with: a plain step at full speed, nothing pressed.</summary>
    static ReplayFrame First(Replay r) => new(1f / 60f, 1f, default, r.Width, r.Height, 0);

    /// <summary>
    /// Reads a replay and checks that this game can play it. Every way it cannot (no such file, not a replay,
    /// another format, another version of the game or other data, damaged or cut short) throws a
    /// <see cref="ReplayFileException"/> with one line naming the file.
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="sameGameOnly">
    /// Refuse a recording of another version of the game or of other data (the default). Off, it is played all the
    /// same, to see where it parts from the recording (the golden runs of the tests).
    /// </param>
    public static Replay Read(string path, bool sameGameOnly = true)
    {
        byte[] bytes;
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes } big)
                throw new ReplayFileException($"\"{path}\" is not a replay file: {big.Length >> 20} MiB is far more than any run");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"cannot read the replay \"{path}\": {e.Message}");
        }
        return Read(bytes, path, sameGameOnly);
    }

    public static Replay Read(byte[] bytes, string name, bool sameGameOnly = true)
    {
        string Damaged(string what) => $"the replay \"{name}\" is damaged or cut short: {what}";
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException($"\"{name}\" is not a replay file");
        try
        {
            using var h = new BinaryReader(new MemoryStream(bytes, Magic.Length, bytes.Length - Magic.Length));
            ushort format = h.ReadUInt16();
            if (format != FormatVersion)
                throw new ReplayFileException($"the replay \"{name}\" is of format {format}; this game reads format {FormatVersion}");
            string version = h.ReadString(), data = h.ReadString();
            if (sameGameOnly && version != ReplayChecks.GameVersion)
                throw new ReplayFileException($"the replay \"{name}\" was recorded with version {version} of the game; this is version {ReplayChecks.GameVersion}");
            if (sameGameOnly && data != ReplayChecks.DataHash)
                throw new ReplayFileException($"the replay \"{name}\" was recorded with other tuning or level data (hash {data}; this game's is {ReplayChecks.DataHash})");
            int length = h.ReadInt32();
            var sum = h.ReadBytes(8);
            var body = h.ReadBytes(Math.Max(0, length));
            if (length < 0 || body.Length != length) throw new ReplayFileException(Damaged("it ends before its frames do"));
            if (!SHA256.HashData(body).AsSpan(0, 8).SequenceEqual(sum)) throw new ReplayFileException(Damaged("its checksum does not match"));
            using var r = new BinaryReader(new DeflateStream(new MemoryStream(body), CompressionMode.Decompress));
            return ReadBody(r, version, data, Damaged);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            throw new ReplayFileException(Damaged("it ends before its frames do"));
        }
    }

    static Replay ReadBody(BinaryReader r, string version, string data, Func<string, string> damaged)
    {
        int seed = r.ReadInt32(), level = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
        if (width is < 1 or > 16384 || height is < 1 or > 16384) throw new ReplayFileException(damaged($"a screen of {width} x {height}"));
        int values = Count(r.ReadInt32(), MaxStoreValues, "store values", damaged);
        var store = new List<KeyValuePair<string, string>>(values);
        for (int i = 0; i < values; i++) store.Add(new(r.ReadString(), r.ReadString()));
        int count = Count(r.ReadInt32(), MaxFrames, "frames", damaged);
        // Grown as the frames come, so a damaged count costs nothing before the body runs out.
        var frames = new ReplayFrame[Math.Min(count, 1 << 16)];
        var prev = new ReplayFrame(1f / 60f, 1f, default, width, height, 0);
        for (int i = 0; i < count; i++)
        {
            var c = (Changed)r.ReadByte();
            float delta = c.HasFlag(Changed.Delta) ? r.ReadSingle() : prev.Delta;
            float scale = c.HasFlag(Changed.TimeScale) ? r.ReadSingle() : prev.TimeScale;
            var pointer = c.HasFlag(Changed.Pointer) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : prev.Input.Pointer;
            var stick = c.HasFlag(Changed.Stick) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : prev.Input.Stick;
            uint keys = c.HasFlag(Changed.Keys) ? r.ReadUInt32() : prev.Input.Keys;
            var (w, h) = c.HasFlag(Changed.Size) ? (r.ReadInt32(), r.ReadInt32()) : (prev.Width, prev.Height);
            var actions = c.HasFlag(Changed.Actions) ? ReadActions(r) : prev.Actions;
            // A frame the engine could not step (a negative or endless time, a time scale below 0) is damage, not play.
            if (!float.IsFinite(delta) || delta < 0 || delta > 1 || !float.IsFinite(scale) || scale < 0 || scale > 100 ||
                !float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y) || w is < 1 or > 16384 || h is < 1 or > 16384 ||
                !(Math.Abs(actions.SteerX) <= 1) || !(Math.Abs(actions.SteerY) <= 1) || actions.HangarMove is < -1 or > 1)
                throw new ReplayFileException(damaged($"frame {i} cannot be played"));
            if (i == frames.Length) Array.Resize(ref frames, Math.Min(count, frames.Length * 2));
            prev = frames[i] = new ReplayFrame(delta, scale, new RawInput(pointer, c.HasFlag(Changed.Held), stick, keys), w, h, r.ReadUInt32(), actions);
        }
        string outcome = r.ReadString();
        var end = new ReplayEnd(LevelOutcomeText.FromText(outcome) ?? throw new ReplayFileException(damaged($"it ends in \"{outcome}\", not a level's outcome")),
            r.ReadInt32(), r.ReadInt32(), r.ReadUInt64(), r.ReadInt32(), r.ReadSingle());
        int watchFrom = r.ReadInt32();
        if (watchFrom < 0 || watchFrom > count) throw new ReplayFileException(damaged($"it starts watching at frame {watchFrom} of {count}"));
        return new Replay
        {
            GameVersion = version, DataHash = data, Seed = seed, StartLevel = level, Width = width, Height = height,
            Store = store, Frames = frames, FrameCount = count, End = end, WatchFrom = watchFrom,
        };
    }

    static int Count(int n, int max, string what, Func<string, string> damaged) =>
        n >= 0 && n <= max ? n : throw new ReplayFileException(damaged($"{n} {what}"));
}
