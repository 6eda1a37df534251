/*
 * Lofts the bomb's body and adds four fins to make one mesh, requested from ArtKit.Shared under
 * "bomb", which Build hangs below the given node.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>A dark aerial bomb, nose along +z, with tail fins and a yellow band; about 0.6 units long.</summary>
public static class BombModel
{
    public static MeshRenderer Build(Node parent) => ArtKit.AddMesh(parent, "Bomb", Mesh, ArtMaterials.Painted);

    public static Mesh Mesh => ArtKit.Shared("bomb", () =>
    {
        var m = new ModelBuilder();
        (float, float, float, float)[] sections =
        {
            (0.3f, 0.02f, 0.02f, 0), (0.24f, 0.09f, 0.09f, 0), (0.1f, 0.12f, 0.12f, 0), (-0.12f, 0.11f, 0.11f, 0),
            (-0.26f, 0.05f, 0.05f, 0),
        };
        m.Loft(sections, 8, (s, _) => s == 1 ? Palette.Warning : Palette.Bomb);
        for (int i = 0; i < 4; i++)
        {
            // Fins sit at 45, 135, 225 and 315 degrees; centre and box take the same turn, or the
            // fins would not point outwards.
            var r = Maths.Euler(0, 0, 45 + i * 90);
            m.Box(Vector3.Transform(new Vector3(0, 0.1f, -0.27f), r), new Vector3(0.015f, 0.14f, 0.14f), Palette.Bomb, r);
        }
        return m.Build("Bomb");
    });
}
