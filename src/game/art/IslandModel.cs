using System.Numerics;
using Skyraid.Platform;

/// <summary>How an island is shaped: its half extents, hills (centre, radius, height), a seed for the coastline.</summary>
public sealed class IslandShape
{
    public Vector2 HalfSize = new(22, 40);
    public List<(Vector2 Center, float Radius, float Height)> Hills = new();
    public int Seed = 1;
    /// <summary>Size of one terrain facet.</summary>
    public float Cell = 2.2f;
    /// <summary>Trees and rocks along the coast and on the hills (never on the open middle where units stand).</summary>
    public bool Decorate = true;
}

/// <summary>A built island: its renderers and the merged surface the physics collider is made from.</summary>
public sealed class IslandParts
{
    public Node Root = null!;
    public MeshRenderer Ground = null!;
    public MeshRenderer Beach = null!;
    public MeshRenderer Shallows = null!;
    /// <summary>The trees and rocks, merged into one mesh; null when the shape asks for none.</summary>
    /// <summary>Trees and rocks, a mesh for each square of the island so those out of view are not drawn.</summary>
    public List<MeshRenderer> Scenery = new();
    /// <summary>Grass and beach together, in the root's space: make the ground collider from it.</summary>
    public Mesh ColliderMesh = null!;
}

/// <summary>
/// Islands with hills, the ground of a level. The flat top sits at y = 0 (units stand there); beaches slope down
/// under the sea surface at <see cref="SeaModel.Level"/>; the grass takes the ground material's colour, so the
/// level colours component recolours every island at once.
/// </summary>
public static class IslandModel
{
    public const float BeachTop = -0.1f;

    public static IslandParts Build(Node parent, IslandShape shape)
    {
        var o = new SceneObject("Island", parent);
        o.Layer = Layers.Ground;
        var (ground, beach, shallows, collider) = Meshes(shape);
        var parts = new IslandParts
        {
            Root = o.Node,
            Ground = ArtKit.AddMesh(o.Node, "Grass", ground, ArtMaterials.Ground),
            Beach = ArtKit.AddMesh(o.Node, "Beach", beach, ArtMaterials.Beach),
            Shallows = ArtKit.AddMesh(o.Node, "Shallows", shallows, ArtMaterials.Shallows),
            ColliderMesh = collider,
        };
        parts.Shallows.Object.Layer = Layers.Water;
        if (shape.Decorate)
        {
            var scenery = MeshBuilder.MergeByCell(SceneryParts(shape), SceneryCell, "Island scenery");
            for (int i = 0; i < scenery.Count; i++) parts.Scenery.Add(ArtKit.AddMesh(o.Node, "Scenery " + i, scenery[i], ArtMaterials.Painted));
        }
        return parts;
    }

    /// <summary>Height of the island's surface at a local point (below the sea outside the coast).</summary>
    public static float HeightAt(IslandShape shape, float x, float z)
    {
        float r = Coast(shape, x, z);                 // < 1 inside the coastline
        float h;
        if (r < 0.82f) h = 0f;
        else h = Maths.Lerp(0f, -1.6f, (r - 0.82f) / 0.3f);    // the beach falls away to the sea floor
        foreach (var (c, radius, height) in shape.Hills)
        {
            float d = Vector2.Distance(new Vector2(x, z), c) / radius;
            if (d < 1) h += height * (1 - d * d) * (1 - d * d);
        }
        // Gentle dips in the plateau: never above 0, where units and their shadows stand, nor down to the beach.
        if (r < 0.8f) h -= 0.04f * (1f + ArtKit.Noise(x * 0.35f, z * 0.35f, shape.Seed + 5));
        return h;
    }

    /// <summary>Distance through the coastline: 0 at the centre, 1 on the wobbly shore.</summary>
    static float Coast(IslandShape shape, float x, float z)
    {
        float a = MathF.Atan2(z, x);
        float wobble = 1f + 0.12f * ArtKit.Noise(MathF.Cos(a) * 2.2f + 9, MathF.Sin(a) * 2.2f, shape.Seed)
                          + 0.06f * ArtKit.Noise(MathF.Cos(a) * 5f, MathF.Sin(a) * 5f + 3, shape.Seed + 1);
        var e = new Vector2(x / shape.HalfSize.X, z / shape.HalfSize.Y);
        // A rounded rectangle rather than an ellipse, so levels get usable flat ground.
        float p = 4f;
        float d = MathF.Pow(MathF.Pow(MathF.Abs(e.X), p) + MathF.Pow(MathF.Abs(e.Y), p), 1f / p);
        return d / wobble;
    }

    static (Mesh Ground, Mesh Beach, Mesh Shallows, Mesh Collider) Meshes(IslandShape shape)
    {
        float cell = shape.Cell;
        var half = shape.HalfSize * 1.35f;
        int nx = (int)MathF.Ceiling(half.X * 2 / cell), nz = (int)MathF.Ceiling(half.Y * 2 / cell);
        var points = new Vector3[(nx + 1) * (nz + 1)];
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                // Jittered lattice: the facets stop looking like a grid.
                float x = -half.X + i * cell + 0.3f * cell * ArtKit.Hash(i, j, shape.Seed + 11);
                float z = -half.Y + j * cell + 0.3f * cell * ArtKit.Hash(i, j, shape.Seed + 13);
                points[j * (nx + 1) + i] = new Vector3(x, HeightAt(shape, x, z), z);
            }
        var ground = MeshBuilder.Begin();
        var beach = MeshBuilder.Begin();
        var all = MeshBuilder.Begin();
        void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            float top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (top < SeaModel.Level - 0.9f) return;                 // far under water: nobody sees it
            // Upward-facing winding in this engine's left-handed frame: a, c, b.
            float mid = (a.Y + b.Y + c.Y) / 3f;
            all.AddFlatTriangle(a, c, b, Color.White);
            if (mid > BeachTop)
            {
                float hill = Maths.Clamp01(mid / 3f);
                float shade = 0.92f + 0.08f * ArtKit.Hash((int)(a.X * 7), (int)(a.Z * 7), 3);
                var col = Color.Lerp(new Color(shade, shade, shade), new Color(0.82f, 0.86f, 0.78f), hill);
                ground.AddFlatTriangle(a, c, b, col);
            }
            else
            {
                var col = Color.Lerp(Palette.WetSand, Palette.Sand, Maths.Clamp01((mid - SeaModel.Level + 0.4f) / 0.6f));
                beach.AddFlatTriangle(a, c, b, col);
            }
        }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                var p00 = points[j * (nx + 1) + i];
                var p10 = points[j * (nx + 1) + i + 1];
                var p01 = points[(j + 1) * (nx + 1) + i];
                var p11 = points[(j + 1) * (nx + 1) + i + 1];
                if (((i + j) & 1) == 0) { Tri(p00, p10, p11); Tri(p00, p11, p01); }
                else { Tri(p00, p10, p01); Tri(p10, p11, p01); }
            }
        return (ground.Build("Island grass"), beach.Build("Island beach"), Shallows(shape), all.Build("Island surface"));
    }

    /// <summary>
    /// Trees in clumps along the coast ring and up the hills, a few rocks on the beach; all in one mesh (one draw
    /// call an island). Placement is seeded by the shape, so a level looks the same every time.
    /// </summary>
    const float SceneryCell = 16f;

    static List<(Mesh, Matrix4x4, Color)> SceneryParts(IslandShape shape)
    {
        var rng = new Random(shape.Seed * 7919 + 17);
        var m = new List<(Mesh, Matrix4x4, Color)>();
        var half = shape.HalfSize;
        int tries = (int)(half.X * half.Y * 0.5f);
        int placed = 0, limit = (int)(half.X * half.Y * 0.09f);
        for (int i = 0; i < tries && placed < limit; i++)
        {
            float x = (rng.NextSingle() * 2 - 1) * half.X, z = (rng.NextSingle() * 2 - 1) * half.Y;
            float r = Coast(shape, x, z);
            float h = HeightAt(shape, x, z);
            bool coastRing = r > 0.62f && r < 0.8f;
            bool hill = h > 0.8f;
            bool beach = r > 0.84f && r < 0.92f;
            if (beach && rng.NextSingle() < 0.08f)
            {
                m.Add((SceneryModel.RockMesh, Place(x, h, z, 0.5f + rng.NextSingle() * 0.5f, rng), Color.White));
                placed++;
                continue;
            }
            if (!coastRing && !hill) continue;
            // Clumps: skip most spots whose coarse noise is low.
            if (ArtKit.Noise(x * 0.18f, z * 0.18f, shape.Seed + 41) < (hill ? -0.4f : 0.05f)) continue;
            var kind = hill && rng.NextSingle() < 0.6f ? TreeKind.Pine : r > 0.74f && rng.NextSingle() < 0.5f ? TreeKind.Palm : TreeKind.Round;
            m.Add((SceneryModel.TreeMesh(kind), Place(x, h - 0.05f, z, 0.8f + rng.NextSingle() * 0.6f, rng), Color.White));
            placed++;
        }
        return m;
    }

    static Matrix4x4 Place(float x, float y, float z, float scale, Random rng) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(rng.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A band of light, see-through water hugging the coast.</summary>
    static Mesh Shallows(IslandShape shape)
    {
        var b = MeshBuilder.Begin();
        int n = 72;
        // Above the sea's small waves, so the band never flickers under them.
        float y = SeaModel.Level + 0.12f;
        Vector3 Shore(int k, float scale)
        {
            float a = k * MathF.PI * 2 / n;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Walk out along the ray until the coast function passes the scale.
            float lo = 0, hi = MathF.Max(shape.HalfSize.X, shape.HalfSize.Y) * 2f;
            for (int it = 0; it < 24; it++)
            {
                float mid = (lo + hi) / 2;
                if (Coast(shape, dir.X * mid, dir.Y * mid) < scale) lo = mid; else hi = mid;
            }
            return new Vector3(dir.X * lo, y, dir.Y * lo);
        }
        for (int k = 0; k < n; k++)
        {
            // Foam at the waterline, then light turquoise shallows fading into the deep.
            // The waterline lies near 0.9 of the coast distance (where the beach slope meets the sea surface).
            Band(b, Shore(k, 0.87f), Shore(k + 1, 0.87f), Shore(k + 1, 0.925f), Shore(k, 0.925f), Palette.Foam.WithAlpha(0.9f), Palette.Foam.WithAlpha(0.35f));
            Band(b, Shore(k, 0.925f), Shore(k + 1, 0.925f), Shore(k + 1, 1.22f), Shore(k, 1.22f), Palette.SeaShallow.WithAlpha(0.75f), Palette.SeaShallow.WithAlpha(0f));
        }
        return b.Build("Shallows");
    }

    static void Band(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color inner, Color outer)
    {
        int i0 = b.AddVertex(a, Maths.Up, inner);
        b.AddVertex(bb, Maths.Up, inner);
        b.AddVertex(c, Maths.Up, outer);
        b.AddVertex(d, Maths.Up, outer);
        b.AddTriangle(i0, i0 + 1, i0 + 2);
        b.AddTriangle(i0, i0 + 2, i0 + 3);
    }
}
