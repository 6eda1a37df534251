using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The line of buoys that marks the edge of the play area on the sea: red and white floats with a dark cap and
/// a little light, set a few units apart along the four borders with a rope of small floats between them,
/// merged into a mesh for each stretch of the line.
/// </summary>
public static class BuoyModel
{
    const float Spacing = 5f;
    const float RopeSpacing = 0.8f;
    const float CellSize = 20f;

    public static void BuildLine(Node parent, float left, float right, float back, float front)
    {
        var buoy = ArtKit.Shared("buoy", MakeBuoy);
        var cork = ArtKit.Shared("rope float", () => new ModelBuilder().Blob(Vector3.Zero, new Vector3(0.3f, 0.22f, 0.3f), Color.White, 6, 3).Build("Rope float"));
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        int k = 0;
        void Place(Vector3 at)
        {
            parts.Add((buoy, Matrix4x4.CreateRotationY(k++ * 0.7f) * Matrix4x4.CreateTranslation(at.X, SeaModel.Level, at.Z), Color.White));
        }
        void Rope(Vector3 from, Vector3 to)
        {
            int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / RopeSpacing));
            for (int i = 1; i < n; i++)
            {
                var at = Vector3.Lerp(from, to, i / (float)n);
                var tint = i % 2 == 0 ? Palette.EnemyRed : Color.White;
                parts.Add((cork, Matrix4x4.CreateTranslation(at.X, SeaModel.Level + 0.04f, at.Z), tint));
            }
        }
        void Line(Vector3 from, Vector3 to)
        {
            int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / Spacing));
            for (int i = 0; i < n; i++)
            {
                var a = Vector3.Lerp(from, to, i / (float)n);
                Place(a);
                Rope(a, Vector3.Lerp(from, to, (i + 1f) / n));
            }
        }
        Vector3 bl = new(left, 0, back), br = new(right, 0, back), fr = new(right, 0, front), fl = new(left, 0, front);
        Line(bl, br);
        Line(br, fr);
        Line(fr, fl);
        Line(fl, bl);
        // Merged in squares along the line, so the stretch in view is drawn and the rest is culled.
        var meshes = MeshBuilder.MergeByCell(parts, CellSize, "Buoys");
        for (int i = 0; i < meshes.Count; i++) ArtKit.AddMesh(parent, "Buoys " + i, meshes[i], ArtMaterials.Painted);
    }

    static Mesh MakeBuoy()
    {
        var m = new ModelBuilder();
        m.Cylinder(new Vector3(0, 0.15f, 0), 0.45f, 0.3f, Palette.EnemyRed, segments: 8);
        m.Cylinder(new Vector3(0, 0.4f, 0), 0.38f, 0.2f, Color.White, segments: 8);
        m.Frustum(new Vector3(0, 0.62f, 0), 0.34f, 0.12f, 0.25f, Palette.EnemyRed, segments: 8);
        m.Cylinder(new Vector3(0, 0.82f, 0), 0.05f, 0.2f, Palette.Metal, segments: 5);
        m.Blob(new Vector3(0, 0.96f, 0), new Vector3(0.14f), Palette.Warning, segments: 5, rings: 3);
        return m.Build("Buoy");
    }
}
