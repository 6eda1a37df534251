/*
 * Builds trees, rocks and clouds and hangs them under a node. Tree, Rock and Cloud each get a mesh
 * through ArtKit.Shared under a text key, add it with its material, and put the size on the node,
 * so differently sized copies can use one mesh. CloudLayer scatters clouds along Z by calling
 * Cloud. Turns come from position hashes and cloud shapes from seeded Random, not from shared
 * random state.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Palm is drawn by the default branch of TreeMesh, so a kind added here looks like a palm until it
/// gets its own case.
/// </summary>
public enum TreeKind { Pine, Round, Palm }

/// <summary>Trees, rocks and clouds for depth. A few shared variants of each, so many copies draw instanced.</summary>
public static class SceneryModel
{
    /// <summary>
    /// CloudMesh takes its key, seed and puff count from the remainder by this number, so raising
    /// it to 4 would add a seven-puff cloud.
    /// </summary>
    public const int CloudVariants = 3;

    public static MeshRenderer Tree(Node parent, TreeKind kind, Vector3 localPosition, float scale = 1f)
    {
        // The yaw depends on X and Z in tenths of a unit (1.23 becomes 12), so a tree's turn does
        // not depend on the order of placing.
        var r = ArtKit.AddMesh(parent, kind + " tree", TreeMesh(kind), ArtMaterials.Painted, localPosition,
            Maths.Euler(0, ArtKit.Hash((int)(localPosition.X * 10), (int)(localPosition.Z * 10), 5) * 180, 0));
        r.Node.LocalScale = new Vector3(scale);
        return r;
    }

    public static MeshRenderer Rock(Node parent, Vector3 localPosition, float scale = 1f)
    {
        var r = ArtKit.AddMesh(parent, "Rock", RockMesh, ArtMaterials.Painted, localPosition,
            Maths.Euler(0, ArtKit.Hash((int)(localPosition.X * 10), (int)(localPosition.Z * 10), 9) * 180, 0));
        r.Node.LocalScale = new Vector3(scale);
        return r;
    }

    /// <summary>A cloud puff cluster; <paramref name="variant"/> picks one of a few shapes.</summary>
    public static MeshRenderer Cloud(Node parent, int variant, Vector3 localPosition, float scale = 1f)
    {
        var r = ArtKit.AddMesh(parent, "Cloud", CloudMesh(variant), ArtMaterials.Cloud, localPosition);
        r.Node.LocalScale = new Vector3(scale);
        return r;
    }

    /// <summary>
    /// Low clouds drifting over the sea at the sides of the play area (never over the lane the player flies down
    /// the middle, where they would hide the targets): one cloud every ~25 units of length on each side.
    /// </summary>
    public static void CloudLayer(Node parent, float left, float right, float back, float front, float laneHalfWidth, int seed = 1)
    {
        // The order of the draws fixes the layout for a seed; an extra draw in the loop shifts
        // everything after it.
        var rng = new Random(seed);
        // Steps run from 18 to just under 32, and each places one cloud on one side. Nothing is
        // placed when back is not below front.
        for (float z = back; z < front; z += 18 + rng.NextSingle() * 14)
        {
            bool onLeft = rng.NextSingle() < 0.5f;
            // Only the cloud's centre is kept out of the lane, so its puffs can still reach over
            // the edge.
            float x = onLeft ? Maths.Lerp(left, -laneHalfWidth, rng.NextSingle()) : Maths.Lerp(laneHalfWidth, right, rng.NextSingle());
            Cloud(parent, rng.Next(CloudVariants), new Vector3(x, 3f + rng.NextSingle() * 2f, z), 1f + rng.NextSingle() * 0.8f);
        }
    }

    public static Mesh TreeMesh(TreeKind kind) => ArtKit.Shared("tree " + kind, () =>
    {
        var m = new ModelBuilder();
        switch (kind)
        {
            case TreeKind.Pine:
                m.Cylinder(new Vector3(0, 0.25f, 0), 0.09f, 0.5f, Palette.Trunk, 5);
                // Each higher cone is smaller and turned 25 degrees further, so the edges of
                // neighbouring tiers do not line up.
                m.Cone(new Vector3(0, 0.75f, 0), 0.55f, 0.7f, Palette.Pine, 7);
                m.Cone(new Vector3(0, 1.15f, 0), 0.42f, 0.6f, Palette.Pine, 7, Maths.Euler(0, 25, 0));
                m.Cone(new Vector3(0, 1.5f, 0), 0.28f, 0.5f, Palette.Leaf, 7, Maths.Euler(0, 50, 0));
                break;
            case TreeKind.Round:
                m.Cylinder(new Vector3(0, 0.3f, 0), 0.1f, 0.6f, Palette.Trunk, 5);
                m.Blob(new Vector3(0, 0.95f, 0), new Vector3(1.0f, 0.9f, 1.0f), Palette.Leaf, 7, 5);
                m.Blob(new Vector3(0.22f, 1.2f, 0.1f), new Vector3(0.6f, 0.55f, 0.6f), Palette.LeafLight, 6, 4);
                break;
            default:
                // Segments rise by 0.3 but are 0.32 long, which hides the joints as the trunk
                // leans and thins.
                for (int i = 0; i < 5; i++)
                    m.Cylinder(new Vector3(i * 0.05f, 0.15f + i * 0.3f, 0), 0.08f - i * 0.008f, 0.32f, Palette.Trunk, 5, Maths.Euler(0, 0, -4 - i * 2));
                for (int i = 0; i < 6; i++)
                {
                    // The same yaw turns the leaf and its offset, so six leaves fan out 60 degrees
                    // apart around the crown.
                    var r = Maths.Euler(0, i * 60, 0);
                    m.Box(new Vector3(0.25f, 1.6f, 0) + Vector3.Transform(new Vector3(0, 0, 0.45f), r), new Vector3(0.26f, 0.04f, 0.95f),
                        i % 2 == 0 ? Palette.Leaf : Palette.LeafLight, r * Maths.Euler(22, 0, 0));
                }
                break;
        }
        return m.Build(kind + " tree");
    });

    public static Mesh RockMesh => ArtKit.Shared("rock", () => new ModelBuilder()
        .Blob(new Vector3(0, 0.25f, 0), new Vector3(1.0f, 0.6f, 0.8f), Palette.Rock, 5, 3)
        .Blob(new Vector3(0.35f, 0.18f, 0.2f), new Vector3(0.5f, 0.4f, 0.5f), Palette.RockDark, 5, 3, Maths.Euler(0, 30, 0))
        .Build("Rock"));

    public static Mesh CloudMesh(int variant) => ArtKit.Shared("cloud " + variant % CloudVariants, () =>
    {
        // A fixed seed per variant gives the same shape whenever the mesh is built; variant 4 has
        // remainder 1, hence seed 101 and five puffs.
        var rng = new Random(100 + variant % CloudVariants);
        var m = new ModelBuilder();
        int puffs = 4 + variant % CloudVariants;
        for (int i = 0; i < puffs; i++)
        {
            // Centres the row on zero: four puffs start at -1.65, -0.55, 0.55 and 1.65, then shift
            // by up to 0.2.
            float x = (i - (puffs - 1) / 2f) * 1.1f + (rng.NextSingle() - 0.5f) * 0.4f;
            // Puffs shrink towards the ends; with six, the outermost still keeps a size above
            // 0.66.
            float s = 1.4f + rng.NextSingle() * 0.9f - MathF.Abs(x) * 0.25f;
            m.Blob(new Vector3(x, s * 0.3f, (rng.NextSingle() - 0.5f) * 0.8f), new Vector3(s * 1.3f, s, s * 1.1f),
                i % 2 == 0 ? Palette.Cloud : Palette.CloudShade, 7, 4);
        }
        // A flat shaded base, widened with the puff count, ties the puffs into one cloud.
        m.Blob(new Vector3(0, 0.05f, 0), new Vector3(puffs * 1.2f, 0.7f, 1.8f), Palette.CloudShade, 8, 3);
        return m.Build("Cloud");
    });
}
