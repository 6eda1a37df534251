using System.Numerics;
using Skyraid.Platform;

/// <summary>Small helpers the model builders share: placing a child with a mesh renderer.</summary>
public static class ArtKit
{
    /// <summary>A child object of <paramref name="parent"/> drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer AddMesh(Node parent, string name, Mesh mesh, Material material, Vector3 localPosition = default,
        Quaternion? localRotation = null)
    {
        var o = new SceneObject(name, parent);
        o.Node.LocalPosition = localPosition;
        o.Node.LocalRotation = localRotation ?? Quaternion.Identity;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>An empty child node (bomb points, wing tips, muzzles).</summary>
    public static Node AddPoint(Node parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Node.LocalPosition = localPosition;
        return o.Node;
    }

    /// <summary>Mesh made once per key and shared by every model that uses it (so the renderer can instance it).</summary>
    public static Mesh Shared(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }

    // Shared by every run in the process: a shared mesh is never changed once made, and the cache is filled under its lock.
    static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>Deterministic noise in −1..1 for shaping terrain and scatter, from integer lattice hashing.</summary>
    public static float Noise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return Maths.LerpUnclamped(Maths.LerpUnclamped(a, b, sx), Maths.LerpUnclamped(c, d, sx), sy);
    }

    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }
}
