using System.Numerics;
using Skyraid.Platform;

/// <summary>The pieces of a built missile that its behaviour needs.</summary>
public sealed class MissileParts
{
    public MeshRenderer Body = null!;
    public Node Nose = null!;
    public Node Exhaust = null!;
}

/// <summary>
/// Missiles, nose along +z. A guided missile is long, red and white with cruciform fins and a glowing seeker; an
/// unguided rocket is short, drab olive with a yellow band — the player tells them apart at a glance.
/// </summary>
public static class MissileModel
{
    /// <summary>Builds the missile's renderers under <paramref name="parent"/>: the body, and for a guided one its seeker.</summary>
    public static MissileParts Build(Node parent, bool guided)
    {
        var body = ArtKit.AddMesh(parent, guided ? "Guided missile" : "Rocket", Mesh(guided), ArtMaterials.Painted);
        if (guided) ArtKit.AddMesh(parent, "Seeker", SeekerMesh, ArtMaterials.Glow, new Vector3(0, 0, 0.62f));
        return new MissileParts
        {
            Body = body,
            Nose = ArtKit.AddPoint(parent, "Warhead", new Vector3(0, 0, guided ? 0.62f : 0.42f)),
            Exhaust = ArtKit.AddPoint(parent, "Exhaust", new Vector3(0, 0, guided ? -0.62f : -0.4f)),
        };
    }

    public static Mesh Mesh(bool guided) => ArtKit.Shared(guided ? "missile guided" : "missile unguided", () => guided ? Guided() : Unguided());

    static Mesh SeekerMesh => ArtKit.Shared("missile seeker", () => new ModelBuilder()
        .Blob(Vector3.Zero, new Vector3(0.09f, 0.09f, 0.09f), new Color(1f, 0.55f, 0.35f), 6, 4).Build("Seeker"));

    static Mesh Guided()
    {
        var m = new ModelBuilder();
        (float, float, float, float)[] sections =
        {
            (0.62f, 0.02f, 0.02f, 0), (0.45f, 0.08f, 0.08f, 0), (0.3f, 0.09f, 0.09f, 0), (0.15f, 0.09f, 0.09f, 0),
            (-0.45f, 0.09f, 0.09f, 0), (-0.58f, 0.07f, 0.07f, 0),
        };
        m.Loft(sections, 8, (s, _) => s <= 1 ? Color.White : s == 2 ? Palette.MissileGuided : s == 3 ? Color.White : Palette.MissileGuided);
        for (int i = 0; i < 4; i++)
        {
            var r = Maths.Euler(0, 0, i * 90);
            // Big tail fins and small canards.
            m.Slab(Fin(r, 0.08f, 0.27f, -0.58f, -0.3f, -0.52f, 0.008f, false), Fin(r, 0.08f, 0.27f, -0.58f, -0.3f, -0.52f, 0.008f, true), Color.White);
            m.Slab(Fin(r, 0.08f, 0.16f, 0.2f, 0.32f, 0.24f, 0.006f, false), Fin(r, 0.08f, 0.16f, 0.2f, 0.32f, 0.24f, 0.006f, true), Palette.MissileGuided);
        }
        m.Cylinder(new Vector3(0, 0, -0.62f), 0.055f, 0.06f, Palette.Metal, 8, Maths.Euler(90, 0, 0));
        return m.Build("Guided missile");
    }

    static Mesh Unguided()
    {
        var m = new ModelBuilder();
        (float, float, float, float)[] sections =
        {
            (0.42f, 0.03f, 0.03f, 0), (0.3f, 0.08f, 0.08f, 0), (0.18f, 0.085f, 0.085f, 0), (0.1f, 0.085f, 0.085f, 0),
            (-0.38f, 0.085f, 0.085f, 0),
        };
        m.Loft(sections, 6, (s, _) => s == 0 ? Palette.Metal : s == 2 ? Palette.Warning : Palette.MissileUnguided);
        for (int i = 0; i < 3; i++)
        {
            var r = Maths.Euler(0, 0, i * 120);
            m.Slab(Fin(r, 0.08f, 0.19f, -0.4f, -0.2f, -0.36f, 0.01f, false), Fin(r, 0.08f, 0.19f, -0.4f, -0.2f, -0.36f, 0.01f, true), Palette.ArmyDark);
        }
        return m.Build("Rocket");
    }

    /// <summary>One side of a fin standing out along the rotated +y from radius r0 to r1, root from z back to z front, tip at tipZ.</summary>
    static Vector3[] Fin(Quaternion r, float r0, float r1, float back, float front, float tipBack, float half, bool side)
    {
        float x = side ? half : -half;
        return new[]
        {
            Vector3.Transform(new Vector3(x, r0, back), r), Vector3.Transform(new Vector3(x, r0, front), r),
            Vector3.Transform(new Vector3(x, r1, tipBack + 0.08f), r), Vector3.Transform(new Vector3(x, r1, tipBack), r),
        };
    }
}
