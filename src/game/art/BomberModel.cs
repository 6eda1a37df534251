using System.Numerics;
using Skyraid.Platform;

/// <summary>The nodes and renderers of a built bomber that the aircraft's components drive.</summary>
public sealed class BomberParts
{
    public Node Root = null!;
    /// <summary>Spins about its local z (the flight direction).</summary>
    public Node Propeller = null!;
    /// <summary>Where bombs leave the bay, under the belly.</summary>
    public Node[] BombPoints = Array.Empty<Node>();
    /// <summary>Wing tips, left then right: the trails start here.</summary>
    public Node[] WingTips = Array.Empty<Node>();
    /// <summary>Renderers whose material's main texture the damage looks swap.</summary>
    public MeshRenderer[] BodyRenderers = Array.Empty<MeshRenderer>();
}

/// <summary>
/// The player's bomber: a chunky single-prop plane, nose along +z, about 2.3 units long with a 2.7 unit span,
/// blue on top and cream below with orange trim.
/// </summary>
public static class BomberModel
{
    public const float Length = 2.3f, Span = 2.7f;

    /// <summary>Battered looks of the body for damage steps 0 (intact) to 4; white where the paint is clean.</summary>
    public static IReadOnlyList<Texture> DamageTextures => ArtTextures.BomberDamage;

    public static BomberParts Build(Node visualContainer)
    {
        var root = new SceneObject("Bomber", visualContainer).Node;
        var material = new Material(Color.White, "Bomber") { MainTexture = DamageTextures[0] };
        var body = ArtKit.AddMesh(root, "Body", BodyMesh(Hangar.Livery), material);

        var propeller = ArtKit.AddMesh(root, "Propeller", ArtKit.Shared("bomber propeller", PropellerMesh), ArtMaterials.Painted,
            new Vector3(0, 0.02f, 1.17f));
        // A faint disc where the blades sweep: at speed the eye sees a blur, not three strobing blades.
        ArtKit.AddMesh(propeller.Node, "Propeller blur", ArtKit.Shared("propeller blur", BlurMesh), PropellerBlur, new Vector3(0, 0, -0.01f));
        return new BomberParts
        {
            Root = root,
            Propeller = propeller.Node,
            BombPoints = new[]
            {
                ArtKit.AddPoint(root, "Bomb point L", new Vector3(-0.12f, -0.32f, 0.1f)),
                ArtKit.AddPoint(root, "Bomb point R", new Vector3(0.12f, -0.32f, 0.1f)),
            },
            WingTips = new[]
            {
                ArtKit.AddPoint(root, "Wing tip L", new Vector3(-Span / 2, 0.06f, 0.12f)),
                ArtKit.AddPoint(root, "Wing tip R", new Vector3(Span / 2, 0.06f, 0.12f)),
            },
            BodyRenderers = new[] { body },
        };
    }

    /// <summary>The body painted in a livery's colours, made once per livery.</summary>
    public static Mesh BodyMesh(LiveryData livery) => ArtKit.Shared("bomber body " + livery.Name, () => BodyMesh(
        livery.TopColor, livery.TopDarkColor, livery.UnderColor, livery.TrimColor));

    static Mesh BodyMesh(Color blue, Color blueDark, Color cream, Color accent)
    {
        var m = new ModelBuilder();
        // Fuselage: blunt nose with an orange cowling ring, fat middle, slim tail boom.
        (float, float, float, float)[] sections =
        {
            (1.12f, 0.17f, 0.17f, 0.02f), (1.0f, 0.25f, 0.25f, 0.02f), (0.82f, 0.29f, 0.29f, 0.03f),
            (0.35f, 0.32f, 0.33f, 0.05f), (-0.15f, 0.3f, 0.31f, 0.07f), (-0.6f, 0.2f, 0.22f, 0.12f),
            (-1.0f, 0.1f, 0.12f, 0.2f), (-1.13f, 0.05f, 0.07f, 0.22f),
        };
        m.Loft(sections, 8, (s, top) => s <= 1 ? accent : top ? blue : cream);
        // Canopy and the bomb bay doors.
        m.Blob(new Vector3(0, 0.3f, 0.38f), new Vector3(0.36f, 0.3f, 0.62f), Palette.Glass, 6, 4);
        m.Box(new Vector3(0, 0.3f, 0.12f), new Vector3(0.3f, 0.1f, 0.06f), blueDark);
        m.Box(new Vector3(0, -0.27f, 0.1f), new Vector3(0.3f, 0.06f, 0.6f), Palette.Metal);

        // Main wings, low on the body, tapered with a little dihedral and orange tips.
        foreach (float side in new[] { -1f, 1f })
        {
            Wing(m, side, 0.2f, 1.05f, 0.5f, -0.16f, 0.36f, -0.02f, cream, -0.07f, 0.02f);
            Wing(m, side, 1.05f, Span / 2, 0.36f, -0.02f, 0.3f, 0.04f, accent, 0.02f, 0.06f);
            // Engine pods under the wings carry the bombing look.
            m.Cylinder(new Vector3(side * 0.62f, -0.12f, 0.38f), 0.09f, 0.55f, blueDark, 6,
                Maths.Euler(90, 0, 0));
            // Tail plane and its orange tips.
            Wing(m, side, 0.04f, 0.5f, -0.82f, -1.08f, -0.95f, -1.1f, cream, 0.17f, 0.19f);
        }
        // Fin with an orange cap.
        m.Slab(
            new[] { new Vector3(-0.03f, 0.22f, -0.7f), new Vector3(0.03f, 0.22f, -0.7f), new Vector3(0.03f, 0.22f, -1.12f), new Vector3(-0.03f, 0.22f, -1.12f) },
            new[] { new Vector3(-0.02f, 0.62f, -0.98f), new Vector3(0.02f, 0.62f, -0.98f), new Vector3(0.02f, 0.62f, -1.15f), new Vector3(-0.02f, 0.62f, -1.15f) },
            blue);
        m.Box(new Vector3(0, 0.64f, -1.065f), new Vector3(0.05f, 0.05f, 0.2f), accent);
        var mesh = m.Build("Bomber body");
        PlanarUvs(mesh);
        return mesh;
    }

    /// <summary>One wing panel from x0 to x1 (one side), front and back edges at each end, at heights y0 and y1.</summary>
    static void Wing(ModelBuilder m, float side, float x0, float x1, float front0, float back0, float front1, float back1, Color color,
        float y0, float y1)
    {
        float t0 = 0.05f, t1 = 0.03f;
        Vector3 P(float x, float z, float y) => new(side * x, y, z);
        m.Slab(
            new[] { P(x0, front0, y0 - t0), P(x1, front1, y1 - t1), P(x1, back1, y1 - t1), P(x0, back0, y0 - t0) },
            new[] { P(x0, front0, y0 + t0), P(x1, front1, y1 + t1), P(x1, back1, y1 + t1), P(x0, back0, y0 + t0) },
            color);
    }

    /// <summary>The damage textures are laid over the plane from above, so soot spreads over wings and body alike.</summary>
    static void PlanarUvs(Mesh mesh)
    {
        var v = mesh.Vertices;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) uv[i] = new Vector2((v[i].X + Span / 2) / Span, (v[i].Z + v[i].Y * 0.5f + 1.25f) / 2.5f);
        mesh.Uvs = uv;
    }

    static readonly Material PropellerBlur = new(Color.White.WithAlpha(0.22f), "Propeller blur") { Transparent = true, Unlit = true };

    static Mesh BlurMesh()
    {
        var b = MeshBuilder.Begin();
        const int n = 24;
        int center = b.AddVertex(Vector3.Zero, -Maths.Forward, new Color(0.75f, 0.78f, 0.82f, 0.2f));
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            b.AddVertex(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.62f, -Maths.Forward, new Color(0.85f, 0.87f, 0.9f, 1f));
        }
        // Seen from the front and from behind alike.
        for (int i = 0; i < n; i++)
        {
            int a = center + 1 + i, c = center + 1 + (i + 1) % n;
            b.AddTriangle(center, a, c);
            b.AddTriangle(center, c, a);
        }
        return b.Build("Propeller blur");
    }

    static Mesh PropellerMesh()
    {
        var m = new ModelBuilder();
        m.Cone(new Vector3(0, 0, 0.08f), 0.13f, 0.22f, Palette.BomberAccent, 8, Maths.Euler(90, 0, 0));
        for (int i = 0; i < 3; i++)
        {
            var r = Maths.Euler(0, 0, i * 120f);
            m.Box(Vector3.Transform(new Vector3(0, 0.32f, 0), r), new Vector3(0.09f, 0.58f, 0.03f), Palette.Metal,
                r * Maths.Euler(0, 18, 0));
            m.Box(Vector3.Transform(new Vector3(0, 0.58f, 0), r), new Vector3(0.092f, 0.06f, 0.032f), Palette.Warning,
                r * Maths.Euler(0, 18, 0));
        }
        return m.Build("Propeller");
    }
}
