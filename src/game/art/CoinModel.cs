using System.Numerics;
using Skyraid.Platform;

/// <summary>A gold coin standing up (its face towards −z), 0.7 units across, with a raised rim and a star.</summary>
public static class CoinModel
{
    public static MeshRenderer Build(Node parent) => ArtKit.AddMesh(parent, "Coin", Mesh, ArtMaterials.Coin);

    const int Sides = 10;

    public static Mesh Mesh => ArtKit.Shared("coin", () =>
    {
        var m = new ModelBuilder();
        var face = Maths.Euler(90, 0, 0);
        // A payout fills the screen with coins: ten sides, and the raised faces are flat plates, not discs with
        // rims of their own.
        m.Cylinder(Vector3.Zero, 0.35f, 0.08f, Palette.GoldDark, Sides, face);
        foreach (float side in new[] { -1f, 1f })
        {
            var plate = new Vector3[Sides];
            for (int i = 0; i < Sides; i++)
            {
                float a = i * MathF.Tau / Sides;
                plate[i] = new Vector3(MathF.Cos(a) * 0.27f, MathF.Sin(a) * 0.27f, side * 0.05f);
            }
            m.Face(Vector3.Zero, Palette.Gold, plate);
        }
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
