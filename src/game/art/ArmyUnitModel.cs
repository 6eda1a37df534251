using System.Numerics;
using Skyraid.Platform;

/// <summary>The kinds of ground unit there is art for.</summary>
public enum ArmyUnitKind { Tank, Truck, House, Barracks, Bunker, Radar }

/// <summary>
/// Ground units and their wrecks, each one vertex-coloured mesh facing +z with its base at y = 0, shared by
/// every unit of the kind (so a stage full of tanks draws in one instanced call).
/// </summary>
public static class ArmyUnitModel
{
    /// <summary>Adds the unit's renderer under <paramref name="parent"/>.</summary>
    public static MeshRenderer Build(ArmyUnitKind kind, Node parent) =>
        ArtKit.AddMesh(parent, kind.ToString(), Mesh(kind), ArtMaterials.Painted);

    /// <summary>Adds the burnt-out remains that replace a destroyed unit.</summary>
    public static MeshRenderer BuildWreck(ArmyUnitKind kind, Node parent) =>
        ArtKit.AddMesh(parent, kind + " wreck", WreckMesh(kind), ArtMaterials.Wreck);

    public static Mesh Mesh(ArmyUnitKind kind) => ArtKit.Shared("unit " + kind, () => kind switch
    {
        ArmyUnitKind.Tank => Tank(),
        ArmyUnitKind.Truck => Truck(),
        ArmyUnitKind.House => House(),
        ArmyUnitKind.Barracks => Barracks(),
        ArmyUnitKind.Bunker => Bunker(),
        _ => Radar(),
    });

    public static Mesh WreckMesh(ArmyUnitKind kind) => ArtKit.Shared("wreck " + kind, () => Wreck(kind));

    /// <summary>Footprint (width along x, length along z) and height of a kind, for colliders and placement.</summary>
    public static Vector3 Size(ArmyUnitKind kind) => kind switch
    {
        ArmyUnitKind.Tank => new Vector3(1.0f, 0.75f, 1.45f),
        ArmyUnitKind.Truck => new Vector3(0.8f, 0.95f, 1.6f),
        ArmyUnitKind.House => new Vector3(1.3f, 1.35f, 1.3f),
        ArmyUnitKind.Barracks => new Vector3(1.4f, 1.1f, 2.6f),
        ArmyUnitKind.Bunker => new Vector3(1.5f, 0.7f, 1.5f),
        _ => new Vector3(1.1f, 1.9f, 1.1f),
    };

    static Mesh Tank()
    {
        var m = new ModelBuilder();
        foreach (float s in new[] { -1f, 1f })
        {
            m.Box(new Vector3(s * 0.4f, 0.17f, 0), new Vector3(0.24f, 0.3f, 1.42f), Palette.Metal);
            for (int i = 0; i < 4; i++)
                m.Cylinder(new Vector3(s * 0.53f, 0.15f, -0.48f + i * 0.32f), 0.12f, 0.03f, Palette.MetalLight, 6, Maths.Euler(0, 0, 90));
        }
        // Hull with a sloped glacis at the front.
        m.Box(new Vector3(0, 0.36f, -0.1f), new Vector3(0.78f, 0.22f, 1.1f), Palette.ArmyKhaki);
        m.Slab(
            new[] { new Vector3(-0.39f, 0.25f, 0.45f), new Vector3(0.39f, 0.25f, 0.45f), new Vector3(0.39f, 0.25f, 0.7f), new Vector3(-0.39f, 0.25f, 0.7f) },
            new[] { new Vector3(-0.39f, 0.47f, 0.45f), new Vector3(0.39f, 0.47f, 0.45f), new Vector3(0.39f, 0.33f, 0.62f), new Vector3(-0.39f, 0.33f, 0.62f) },
            Palette.ArmyKhaki);
        // Turret, gun and a red marking.
        m.Frustum(new Vector3(0, 0.56f, -0.12f), 0.33f, 0.26f, 0.2f, Palette.ArmyOlive, 7);
        m.Cylinder(new Vector3(0, 0.58f, 0.42f), 0.05f, 0.72f, Palette.ArmyDark, 6, Maths.Euler(90, 0, 0));
        m.Cylinder(new Vector3(0, 0.58f, 0.8f), 0.07f, 0.1f, Palette.ArmyDark, 6, Maths.Euler(90, 0, 0));
        m.Cylinder(new Vector3(0.12f, 0.7f, -0.22f), 0.08f, 0.07f, Palette.ArmyDark, 6);
        m.Box(new Vector3(0, 0.665f, -0.12f), new Vector3(0.3f, 0.015f, 0.12f), Palette.EnemyRed);
        return m.Build("Tank");
    }

    static Mesh Truck()
    {
        var m = new ModelBuilder();
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -0.5f, -0.15f, 0.5f })
                m.Cylinder(new Vector3(s * 0.36f, 0.15f, z), 0.15f, 0.12f, Palette.Metal, 7, Maths.Euler(0, 0, 90));
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.12f, 1.55f), Palette.ArmyDark);
        // Cab with its windscreen.
        m.Box(new Vector3(0, 0.55f, 0.55f), new Vector3(0.7f, 0.42f, 0.45f), Palette.ArmyKhaki);
        m.Box(new Vector3(0, 0.62f, 0.78f), new Vector3(0.56f, 0.18f, 0.02f), Palette.Window);
        m.Box(new Vector3(0, 0.4f, 0.8f), new Vector3(0.6f, 0.1f, 0.04f), Palette.Metal);
        // Cargo bed under a canvas cover.
        m.Box(new Vector3(0, 0.45f, -0.3f), new Vector3(0.72f, 0.18f, 0.95f), Palette.ArmyKhaki);
        m.Wedge(new Vector3(0, 0.72f, -0.3f), new Vector3(0.95f, 0.38f, 0.74f), Palette.ArmyOlive, Maths.Euler(0, 90, 0));
        m.Box(new Vector3(0, 0.92f, -0.3f), new Vector3(0.08f, 0.02f, 0.3f), Palette.EnemyRed);
        return m.Build("Truck");
    }

    static Mesh House()
    {
        var m = new ModelBuilder();
        m.Box(new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 1.0f), Palette.Wall);
        m.Wedge(new Vector3(0, 1.05f, 0), new Vector3(1.35f, 0.5f, 1.2f), Palette.Roof);
        m.Box(new Vector3(0.35f, 1.15f, -0.2f), new Vector3(0.16f, 0.4f, 0.16f), Palette.RoofDark);
        m.Box(new Vector3(-0.25f, 0.27f, 0.505f), new Vector3(0.24f, 0.5f, 0.02f), Palette.Trunk);
        foreach (float x in new[] { 0.25f })
            m.Box(new Vector3(x, 0.5f, 0.505f), new Vector3(0.26f, 0.22f, 0.02f), Palette.Window);
        foreach (float s in new[] { -1f, 1f })
            m.Box(new Vector3(s * 0.605f, 0.5f, 0), new Vector3(0.02f, 0.22f, 0.3f), Palette.Window);
        m.Box(new Vector3(0, 0.02f, 0), new Vector3(1.3f, 0.04f, 1.1f), Palette.Concrete);
        return m.Build("House");
    }

    static Mesh Barracks()
    {
        var m = new ModelBuilder();
        m.Box(new Vector3(0, 0.35f, 0), new Vector3(1.2f, 0.7f, 2.4f), Palette.ArmyOlive);
        m.Wedge(new Vector3(0, 0.86f, 0), new Vector3(1.4f, 0.34f, 2.55f), Palette.ArmyDark, Maths.Euler(0, 90, 0));
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 4; i++)
                m.Box(new Vector3(s * 0.605f, 0.42f, -0.85f + i * 0.57f), new Vector3(0.02f, 0.18f, 0.26f), Palette.Window);
        m.Box(new Vector3(0, 0.28f, 1.205f), new Vector3(0.34f, 0.5f, 0.02f), Palette.Metal);
        // A flag mast with the enemy's red.
        m.Cylinder(new Vector3(0.45f, 1.2f, 1.0f), 0.025f, 1.1f, Palette.MetalLight, 5);
        m.Box(new Vector3(0.45f, 1.6f, 0.82f), new Vector3(0.02f, 0.22f, 0.34f), Palette.EnemyRed);
        m.Box(new Vector3(0, 0.02f, 0), new Vector3(1.4f, 0.04f, 2.6f), Palette.Concrete);
        return m.Build("Barracks");
    }

    static Mesh Bunker()
    {
        var m = new ModelBuilder();
        m.Frustum(new Vector3(0, 0.22f, 0), 0.72f, 0.55f, 0.44f, Palette.Concrete, 8);
        m.Frustum(new Vector3(0, 0.52f, 0), 0.55f, 0.3f, 0.16f, Palette.ConcreteDark, 8);
        m.Box(new Vector3(0, 0.32f, 0.62f), new Vector3(0.6f, 0.09f, 0.12f), Palette.Char);
        m.Cylinder(new Vector3(0, 0.34f, 0.74f), 0.04f, 0.3f, Palette.Metal, 5, Maths.Euler(90, 0, 0));
        // Sandbags round the front.
        for (int i = -3; i <= 3; i++)
        {
            float a = i * 0.32f;
            var p = new Vector3(MathF.Sin(a) * 0.9f, 0.08f, MathF.Cos(a) * 0.9f);
            m.Blob(p, new Vector3(0.34f, 0.17f, 0.22f), i % 2 == 0 ? Palette.ArmyKhaki : Palette.Sandbag, 6, 3, Maths.Euler(0, a * Maths.Rad2Deg, 0));
        }
        return m.Build("Bunker");
    }

    static Mesh Radar()
    {
        var m = new ModelBuilder();
        m.Box(new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.4f, 0.9f), Palette.Concrete);
        m.Box(new Vector3(0, 0.42f, 0), new Vector3(0.6f, 0.05f, 0.6f), Palette.ConcreteDark);
        m.Cylinder(new Vector3(0, 0.85f, 0), 0.08f, 0.9f, Palette.MetalLight, 6);
        // The dish, tilted up towards the sky, with its feed horn.
        var tilt = Maths.Euler(-35, 0, 0);
        m.Frustum(new Vector3(0, 1.35f, 0.05f), 0.12f, 0.55f, 0.18f, Palette.Wall, 10, tilt * Maths.Euler(90, 0, 0));
        m.Cylinder(new Vector3(0, 1.52f, 0.3f), 0.025f, 0.45f, Palette.Metal, 5, tilt * Maths.Euler(90, 0, 0));
        m.Blob(new Vector3(0, 1.25f, -0.2f), new Vector3(0.22f, 0.22f, 0.22f), Palette.ArmyOlive, 6, 4);
        m.Blob(new Vector3(0, 1.92f, -0.02f), new Vector3(0.1f, 0.1f, 0.1f), Palette.EnemyRed, 5, 3);
        return m.Build("Radar");
    }

    /// <summary>
    /// Burnt-out remains on a scorch mark: a vehicle keeps its shape, blackened, sagging and tilted, with its top
    /// knocked askew; a building is broken walls and a heap of rubble in its own colours, charred. A few embers
    /// glow. Seeded by kind, so every wreck of a kind matches.
    /// </summary>
    static Mesh Wreck(ArmyUnitKind kind)
    {
        var size = Size(kind);
        var rng = new Random(11 + (int)kind * 31);
        var m = new ModelBuilder();
        float reach = MathF.Max(size.X, size.Z);
        // The scorch mark is only its top: it lies on the ground, and a stage of wrecks is drawn every frame.
        var scorch = new Vector3[9];
        for (int i = 0; i < scorch.Length; i++)
        {
            float a = -i * MathF.Tau / scorch.Length;
            float r = reach * (0.5f + 0.08f * rng.NextSingle());
            scorch[i] = new Vector3(MathF.Cos(a) * r, 0.03f, MathF.Sin(a) * r);
        }
        m.Face(new Vector3(0, -1, 0), Palette.Char, scorch);
        var burnt = new Color(0.34f, 0.31f, 0.3f);
        if (kind is ArmyUnitKind.Tank or ArmyUnitKind.Truck)
        {
            var sag = Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateFromQuaternion(Maths.Euler(4, 8, 6)) *
                      Matrix4x4.CreateTranslation(0, 0.03f, 0);
            // Burnt down to its big shapes: wheels and fittings are gone, and a stage of wrecks draws a third of the triangles.
            m.Add(Mesh(kind).Simplified(0.22f), sag, burnt);
        }
        else if (kind == ArmyUnitKind.Radar)
        {
            // The mast has come down and the dish lies face up beside the cracked base.
            m.Box(new Vector3(0, 0.15f, 0), new Vector3(0.85f, 0.3f, 0.85f), Color.Lerp(Palette.Concrete, Palette.Char, 0.5f), Maths.Euler(0, 0, 3));
            m.Cylinder(new Vector3(0.05f, 0.35f, -0.1f), 0.07f, 0.7f, burnt, 5, Maths.Euler(80, 20, 0));
            m.Frustum(new Vector3(0.1f, 0.08f, -0.25f), 0.1f, 0.4f, 0.14f, Color.Lerp(Palette.Wall, Palette.Char, 0.5f), 8, Maths.Euler(12, 0, 8));
        }
        else
        {
            // Broken walls: low stumps round the edge, one taller corner left standing.
            var wall = kind == ArmyUnitKind.House ? Palette.Wall : kind == ArmyUnitKind.Bunker ? Palette.Concrete : Palette.ArmyOlive;
            var charred = Color.Lerp(wall, Palette.Char, 0.55f);
            float hx = size.X * 0.42f, hz = size.Z * 0.42f;
            m.Box(new Vector3(-hx, 0.22f, 0), new Vector3(0.1f, 0.44f, size.Z * 0.7f), charred, Maths.Euler(0, 0, 4));
            m.Box(new Vector3(0, 0.14f, hz), new Vector3(size.X * 0.8f, 0.28f, 0.1f), charred, Maths.Euler(-5, 0, 0));
            m.Box(new Vector3(hx, 0.38f, -hz), new Vector3(0.14f, 0.76f, 0.3f), charred);
            var roof = kind == ArmyUnitKind.House ? Palette.RoofDark : Palette.ArmyDark;
            for (int i = 0; i < 3; i++)
                m.Box(new Vector3((rng.NextSingle() - 0.5f) * size.X * 0.5f, 0.12f, (rng.NextSingle() - 0.5f) * size.Z * 0.5f),
                    new Vector3(0.5f, 0.06f, 0.4f), Color.Lerp(roof, Palette.Char, 0.4f),
                    Maths.Euler(rng.NextSingle() * 40 - 20, rng.NextSingle() * 180, rng.NextSingle() * 40 - 20));
        }
        int pieces = kind is ArmyUnitKind.Tank or ArmyUnitKind.Truck ? 2 : 4;
        for (int i = 0; i < pieces; i++)
        {
            var p = new Vector3((rng.NextSingle() - 0.5f) * size.X * 0.75f, 0, (rng.NextSingle() - 0.5f) * size.Z * 0.75f);
            var s = new Vector3(0.12f + rng.NextSingle() * 0.22f, 0.08f + rng.NextSingle() * 0.16f, 0.12f + rng.NextSingle() * 0.22f);
            p.Y = s.Y * 0.45f;
            m.Box(p, s, i % 3 == 0 ? Palette.CharLight : Palette.Char,
                Maths.Euler(rng.NextSingle() * 30 - 15, rng.NextSingle() * 180, rng.NextSingle() * 30 - 15));
        }
        // Embers: small glowing heaps, a few faces each.
        for (int i = 0; i < 3; i++)
            m.Cone(new Vector3((rng.NextSingle() - 0.5f) * size.X * 0.6f, 0.06f, (rng.NextSingle() - 0.5f) * size.Z * 0.6f),
                0.09f, 0.1f, Palette.Ember, 4, Maths.Euler(0, rng.NextSingle() * 90, 0));
        return m.Build(kind + " wreck");
    }
}
