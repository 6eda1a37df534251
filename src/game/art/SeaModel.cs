using System.Numerics;
using Skyraid.Platform;

/// <summary>The sea: a wide faceted surface, slightly uneven so the facets catch the sun.</summary>
public static class SeaModel
{
    /// <summary>Height of the water surface; island plateaus stand at 0.</summary>
    public const float Level = -0.45f;

    /// <summary>Facets along a side of one tile: the sea is cut into tiles so only those in view are drawn.</summary>
    const int TileCells = 8;

    /// <summary>The sea object (on the water layer) with its tiles as children.</summary>
    public static SceneObject Build(Node parent, Vector2 size, Vector3 center = default)
    {
        var sea = new SceneObject("Sea", parent) { Layer = Layers.Water };
        sea.Node.LocalPosition = center;
        var tiles = Tiles(size);
        for (int i = 0; i < tiles.Count; i++)
            ArtKit.AddMesh(sea.Node, "Sea tile " + i, tiles[i], ArtMaterials.Sea).Object.Layer = Layers.Water;
        return sea;
    }

    /// <summary>The surface of a sea of this size centred on the origin, as tiles that meet without seams.</summary>
    public static List<Mesh> Tiles(Vector2 size)
    {
        // Facets of about 5 units, larger on a huge sea so the whole stays within a few meshes.
        float cell = MathF.Max(5f, MathF.Sqrt(size.X * size.Y / 9000f));
        int nx = Math.Max(1, (int)(size.X / cell)), nz = Math.Max(1, (int)(size.Y / cell));
        Vector3 P(int i, int j)
        {
            float x = -size.X / 2 + i * size.X / nx, z = -size.Y / 2 + j * size.Y / nz;
            float edge = (i == 0 || j == 0 || i == nx || j == nz) ? 0 : 1;
            return new Vector3(x + edge * 1.2f * ArtKit.Hash(i, j, 21), Level + 0.05f * ArtKit.Hash(i, j, 23), z + edge * 1.2f * ArtKit.Hash(i, j, 29));
        }
        var tiles = new List<Mesh>();
        for (int tj = 0; tj < nz; tj += TileCells)
            for (int ti = 0; ti < nx; ti += TileCells)
            {
                var b = MeshBuilder.Begin();
                for (int j = tj; j < Math.Min(nz, tj + TileCells); j++)
                    for (int i = ti; i < Math.Min(nx, ti + TileCells); i++)
                    {
                        Vector3 a = P(i, j), bb = P(i + 1, j), c = P(i + 1, j + 1), d = P(i, j + 1);
                        float t = 0.5f + 0.5f * ArtKit.Hash(i, j, 31);
                        var c1 = Color.Lerp(Palette.SeaDeep, Palette.SeaShallow, 0.1f + 0.2f * t);
                        var c2 = Color.Lerp(Palette.SeaDeep, Palette.SeaShallow, 0.05f + 0.25f * (1 - t));
                        b.AddFlatTriangle(a, c, bb, c1);
                        b.AddFlatTriangle(a, d, c, c2);
                    }
                tiles.Add(b.Build("Sea " + tiles.Count));
            }
        return tiles;
    }
}
