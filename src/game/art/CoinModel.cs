using System.Numerics;
using Skyraid.Platform;

/// <summary>A gold coin standing up (its face towards −z), 0.7 units across, with a raised rim and a star.</summary>
public static class CoinModel
{
    public static MeshRenderer Build(Node parent) => ArtKit.AddMesh(parent, "Coin", Mesh, ArtMaterials.Coin);

    public static Mesh Mesh => ArtKit.Shared("coin", () =>
    {
        var m = new ModelBuilder();
        var face = Maths.Euler(90, 0, 0);
        m.Cylinder(Vector3.Zero, 0.35f, 0.08f, Palette.GoldDark, 12, face);
        m.Cylinder(Vector3.Zero, 0.27f, 0.1f, Palette.Gold, 12, face);
        // A five-pointed star on each face.
        foreach (float side in new[] { -1f, 1f })
        {
            var c = new Vector3(0, 0, side * 0.052f);
            for (int i = 0; i < 5; i++)
            {
                float a0 = i * MathF.PI * 2 / 5 + MathF.PI / 2, a1 = a0 + MathF.PI / 5, am = a0 - MathF.PI / 5;
                var tip = c + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * 0.17f;
                var l = c + new Vector3(MathF.Cos(am), MathF.Sin(am), 0) * 0.07f;
                var r = c + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * 0.07f;
                m.Face(new Vector3(0, 0, 0), Palette.GoldDark, l, tip, r);
                m.Face(new Vector3(0, 0, 0), Palette.GoldDark, c, l, r);
            }
        }
        return m.Build("Coin");
    });
}
