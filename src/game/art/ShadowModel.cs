using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A soft round shadow lying flat (a disc facing up, dark in the middle and clear at the rim): under the bomber
/// it shows where it flies, under units it sets them on the ground. One shared mesh, so many draw as one call.
/// </summary>
public static class ShadowModel
{
    public static readonly Material Material = new(new Color(0.05f, 0.1f, 0.12f, 0.42f), "Shadow") { Unlit = true, Transparent = true };

    public static MeshRenderer Build(Node parent, float radius, Vector3 localPosition = default)
    {
        var r = ArtKit.AddMesh(parent, "Shadow", Mesh, Material, localPosition);
        r.Node.LocalScale = new Vector3(radius, 1, radius);
        return r;
    }

    public static Mesh Mesh => ArtKit.Shared("shadow", () =>
    {
        var b = MeshBuilder.Begin();
        const int n = 20;
        int center = b.AddVertex(Vector3.Zero, Maths.Up, Color.White);
        int ring = b.AddVertex(new Vector3(0.6f, 0, 0), Maths.Up, Color.White.WithAlpha(0.8f));
        for (int i = 1; i < n; i++)
            b.AddVertex(new Vector3(MathF.Cos(i * MathF.Tau / n) * 0.6f, 0, MathF.Sin(i * MathF.Tau / n) * 0.6f), Maths.Up, Color.White.WithAlpha(0.8f));
        int rim = b.AddVertex(new Vector3(1, 0, 0), Maths.Up, Color.White.WithAlpha(0f));
        for (int i = 1; i < n; i++)
            b.AddVertex(new Vector3(MathF.Cos(i * MathF.Tau / n), 0, MathF.Sin(i * MathF.Tau / n)), Maths.Up, Color.White.WithAlpha(0f));
        for (int i = 0; i < n; i++)
        {
            int a = ring + i, c = ring + (i + 1) % n, ra = rim + i, rc = rim + (i + 1) % n;
            // Faces up in this left-handed frame: the winding runs clockwise seen from above.
            b.AddTriangle(center, c, a);
            b.AddTriangle(a, c, rc);
            b.AddTriangle(a, rc, ra);
        }
        return b.Build("Shadow");
    });
}
