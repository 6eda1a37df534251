using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The current run's random source (xoshiro128**). Seeded runs repeat exactly; the default seed comes from the
/// clock.
/// </summary>
public static class Rng
{
    public static void Seed(int seed) => RunContext.Current.Rng.Seed(seed);

    public static uint NextUInt() => RunContext.Current.Rng.NextUInt();

    /// <summary>
    /// The source's whole state folded into one number, without drawing from it: two runs that drew differently
    /// part here, which makes it a cheap check that a replayed run still follows its recording.
    /// </summary>
    public static ulong Fingerprint => RunContext.Current.Rng.Fingerprint;

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public static float Value => NextUInt() / (float)uint.MaxValue;

    /// <summary>Float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                // Points outside the sphere are redrawn, not scaled in, which keeps the density
                // even. About 52% of the cube passes, so the number of draws varies.
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float sq = p.LengthSquared();
                if (sq > 1e-6f) return p / MathF.Sqrt(sq);
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion Rotation
    {
        get
        {
            float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
            // The squares of a and b sum to 1, so the quaternion has unit length without
            // normalising.
            float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
            return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        }
    }

    /// <summary>Smooth 2D gradient noise in 0..1 (not seeded: the same everywhere, like a texture).</summary>
    public static float PerlinNoise(float x, float y)
    {
        // Floor, unlike a cast, keeps negative inputs in the right cell: -0.25 gives cell -1 and
        // offset 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        float n00 = Grad(Hash(xi, yi), xf, yf);
        float n10 = Grad(Hash(xi + 1, yi), xf - 1, yf);
        float n01 = Grad(Hash(xi, yi + 1), xf, yf - 1);
        float n11 = Grad(Hash(xi + 1, yi + 1), xf - 1, yf - 1);
        float nx0 = n00 + u * (n10 - n00);
        float nx1 = n01 + u * (n11 - n01);
        float n = nx0 + v * (nx1 - nx0);
        return Maths.Clamp01(n * 0.70710677f + 0.5f);
    }

    /// <summary>
    /// Runs from 0 to 1 with zero slope at both ends, so neighbouring cells join without a crease.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static int Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16));
        }
    }

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}

/// <summary>One run's random state.</summary>
internal sealed class RngState
{
    uint _s0, _s1, _s2, _s3;

    public RngState() => Seed(Environment.TickCount);
    public RngState(int seed) => Seed(seed);
    RngState(RngState from) => (_s0, _s1, _s2, _s3) = (from._s0, from._s1, from._s2, from._s3);

    /// <summary>
    /// A source that goes on exactly where this one stands (a run started after the host seeded its thread);
    /// this one then moves on, so the next run made from it does not repeat the first.
    /// </summary>
    public RngState Copy()
    {
        var copy = new RngState(this);
        NextUInt();
        return copy;
    }

    public void Seed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        uint Next()
        {
            z += 0x9E3779B97F4A7C15UL;
            ulong x = z;
            x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
            x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
            return (uint)(x ^ (x >> 31));
        }
        _s0 = Next(); _s1 = Next(); _s2 = Next(); _s3 = Next();
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public ulong Fingerprint => ((ulong)_s0 << 32 | _s1) ^ ((ulong)_s2 << 32 | _s3) * 0x9E3779B97F4A7C15UL;

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }
}
