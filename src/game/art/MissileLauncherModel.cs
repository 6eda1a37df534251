using System.Numerics;
using Skyraid.Platform;

/// <summary>The moving parts of a built launcher: the turret base turns about y, the barrel pitches about x.</summary>
public sealed class LauncherParts
{
    public Node Root = null!;
    public Node TurretBase = null!;
    public Node Barrel = null!;
    /// <summary>Where missiles leave the tubes.</summary>
    public Node Muzzle = null!;
    public MeshRenderer[] Renderers = Array.Empty<MeshRenderer>();
}

/// <summary>A missile launcher: a sandbagged concrete pad, a turning drum and twin launch tubes.</summary>
public static class MissileLauncherModel
{
    /// <summary>A launcher on its pad; a mounted one (on a unit's roof) has no pad and stands a little smaller.</summary>
    public static LauncherParts Build(Node parent, bool mounted = false)
    {
        var root = new SceneObject("Missile launcher", parent).Node;
        var renderers = new List<MeshRenderer>();
        if (mounted) root.LocalScale = new Vector3(MountedScale);
        else renderers.Add(ArtKit.AddMesh(root, "Pad", ArtKit.Shared("launcher pad", PadMesh), ArtMaterials.Painted));
        var turret = ArtKit.AddMesh(root, "Turret base", ArtKit.Shared("launcher turret", TurretMesh), ArtMaterials.Painted,
            new Vector3(0, mounted ? 0f : 0.45f, 0));
        var barrel = ArtKit.AddMesh(turret.Node, "Barrel", ArtKit.Shared("launcher barrel", BarrelMesh), ArtMaterials.Painted,
            new Vector3(0, 0.42f, 0));
        var muzzle = ArtKit.AddPoint(barrel.Node, "Muzzle", new Vector3(0, 0.06f, 0.75f));
        renderers.Add(turret);
        renderers.Add(barrel);
        return new LauncherParts { Root = root, TurretBase = turret.Node, Barrel = barrel.Node, Muzzle = muzzle, Renderers = renderers.ToArray() };
    }

    /// <summary>Size of a roof-mounted launcher against one on its pad.</summary>
    public const float MountedScale = 0.8f;

    /// <summary>
    /// The warning ring round a unit that carries a launcher: red dashes flat on the ground. Added switched off;
    /// the unit shows it.
    /// </summary>
    public static SceneObject BuildBorder(Node parent, float radius)
    {
        var ring = ArtKit.AddMesh(parent, "Border", ArtKit.Shared("launcher border", BorderMesh), ArtMaterials.Marker,
            new Vector3(0, 0.05f, 0));
        ring.Node.LocalScale = new Vector3(radius, 1, radius);
        ring.Object.SetActive(false);
        return ring.Object;
    }

    static Mesh BorderMesh()
    {
        var b = MeshBuilder.Begin();
        const int dashes = 16;
        const float inner = 0.88f, outer = 1f;
        var color = Palette.EnemyRed.WithAlpha(0.85f);
        for (int i = 0; i < dashes; i++)
        {
            float a0 = i * MathF.Tau / dashes, a1 = a0 + MathF.Tau / dashes * 0.6f;
            Vector3 P(float a, float r) => new(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Faces up in this left-handed frame: clockwise seen from above.
            b.AddFlatTriangle(P(a0, inner), P(a1, outer), P(a0, outer), color);
            b.AddFlatTriangle(P(a0, inner), P(a1, inner), P(a1, outer), color);
        }
        return b.Build("Launcher border");
    }

    static Mesh PadMesh()
    {
        var m = new ModelBuilder();
        m.Frustum(new Vector3(0, 0.15f, 0), 0.95f, 0.82f, 0.3f, Palette.Concrete, 6);
        m.Frustum(new Vector3(0, 0.36f, 0), 0.6f, 0.55f, 0.12f, Palette.ConcreteDark, 6);
        // Two courses of sandbags hugging the pad.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 14; i++)
            {
                float a = (i + row * 0.5f) * MathF.PI * 2 / 14;
                m.Blob(new Vector3(MathF.Sin(a) * 0.99f, 0.09f + row * 0.14f, MathF.Cos(a) * 0.99f), new Vector3(0.42f, 0.17f, 0.26f),
                    (i + row) % 2 == 0 ? Palette.ArmyKhaki : Palette.Sandbag, 6, 3, Maths.Euler(0, a * Maths.Rad2Deg + 90, 0));
            }
        return m.Build("Launcher pad");
    }

    static Mesh TurretMesh()
    {
        var m = new ModelBuilder();
        m.Cylinder(new Vector3(0, 0.1f, 0), 0.42f, 0.2f, Palette.ArmyOlive, 8);
        foreach (float s in new[] { -1f, 1f })
            m.Box(new Vector3(s * 0.3f, 0.36f, 0), new Vector3(0.08f, 0.36f, 0.3f), Palette.ArmyDark);
        m.Box(new Vector3(0, 0.215f, 0), new Vector3(0.3f, 0.03f, 0.3f), Palette.EnemyRed);
        return m.Build("Launcher turret");
    }

    static Mesh BarrelMesh()
    {
        var m = new ModelBuilder();
        m.Cylinder(Vector3.Zero, 0.07f, 0.6f, Palette.Metal, 6, Maths.Euler(0, 0, 90));
        foreach (float s in new[] { -1f, 1f })
        {
            m.Cylinder(new Vector3(s * 0.12f, 0.06f, 0.1f), 0.1f, 1.2f, Palette.ArmyKhaki, 8, Maths.Euler(90, 0, 0));
            m.Cylinder(new Vector3(s * 0.12f, 0.06f, 0.71f), 0.11f, 0.05f, Palette.EnemyRed, 8, Maths.Euler(90, 0, 0));
        }
        return m.Build("Launcher barrel");
    }
}
