using System.Numerics;
using System.Security.Cryptography;
using Skyraid.Platform;

/// <summary>
/// What a replay is checked against: the game's version, a hash of its tuning and level data (a recording holds
/// only input, so it plays true only on the same game and the same data), a cheap check of each frame's state,
/// and the end state (the outcome, the score, where the aircraft and every unit stand).
/// </summary>
public static class ReplayChecks
{
    /// <summary>The game's version (its assembly's), without the build's commit: a rebuild of the same code plays the same.</summary>
    public static string GameVersion { get; } = typeof(ReplayChecks).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>A hash of every data file the game carries (tuning, levels, hangar), in name order: 16 hex digits.</summary>
    public static string DataHash { get; } = HashData();

    static string HashData()
    {
        var assembly = typeof(ReplayChecks).Assembly;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.EndsWith(".json", StringComparison.Ordinal))
                     .Select(n => (Key: n.Replace('\\', '/'), Name: n)).OrderBy(n => n.Key, StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(name.Name)!;
            using var text = new MemoryStream();
            stream.CopyTo(text);
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name.Key + "\n"));
            // Line ends are not play: a checkout with the other system's line ends hashes the same.
            sha.AppendData(text.ToArray().Where(b => b != '\r').ToArray());
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset().AsSpan(0, 8));
    }

    /// <summary>
    /// The state a frame left, folded into 32 bits without allocating: the clock, the random source's state (every
    /// draw of debris, missiles and the rest moves it) and the aircraft's place, heading and health.
    /// </summary>
    public static uint Frame(Aircraft aircraft)
    {
        ulong h = Mix(0xCBF29CE484222325UL, Rng.Fingerprint);
        h = Mix(h, (ulong)Time.FrameCount);
        h = Mix(h, BitConverter.SingleToUInt32Bits(Time.GameTime));
        if (aircraft.Exists())
        {
            h = Mix(h, aircraft.Node.Position);
            var r = aircraft.Node.Rotation;
            h = Mix(h, new Vector3(r.X, r.Y, r.Z));
            h = Mix(h, BitConverter.SingleToUInt32Bits(aircraft.Health));
        }
        return (uint)(h ^ (h >> 32));
    }

    /// <summary>Where the aircraft, the units, the launchers and the missiles in flight stand, in the order they were made.</summary>
    public static ulong Positions(Aircraft aircraft)
    {
        ulong h = Mix(0xCBF29CE484222325UL, aircraft.Exists() ? aircraft.Node.Position : Vector3.Zero);
        foreach (var unit in Scene.FindAll<ArmyUnit>()) h = Mix(h, unit.Node.Position);
        foreach (var launcher in Scene.FindAll<EnemyMissileLauncher>()) h = Mix(h, launcher.Node.Position);
        foreach (var missile in Scene.FindAll<EnemyMissile>()) h = Mix(h, missile.Node.Position);
        return h;
    }

    static ulong Mix(ulong h, Vector3 v) =>
        Mix(Mix(Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));

    static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x100000001B3UL;
        return h ^ (h >> 29);
    }
}
