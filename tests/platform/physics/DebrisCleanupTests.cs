/*
 * Checks that the physics world shrinks back after debris is destroyed, and that a box lies still
 * across the joint between two ground triangles. The cleanup tests follow one path: build the
 * ground, add pieces, step so that contacts or pairs arise, destroy the pieces, step again and
 * compare the world's counts with a baseline or a limit. Destruction takes effect during a step,
 * so the counts mean something only after the later Step call. Census and PairSlots read the
 * engine's current world, the one _run set up for the test.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

/// <summary>Debris thrown onto triangle ground and then destroyed leaves nothing behind in the physics world.</summary>
public class DebrisCleanupTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    static MeshCollider Ground()
    {
        var o = new SceneObject("ground") { Layer = 6 };   // a game's ground layer
        // The mesh goes on the renderer before the collider is added, as the collider is given
        // none of its own here.
        o.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Plane(new Vector2(40, 40));
        return o.AddComponent<MeshCollider>();
    }

    /// <summary>
    /// Returned as a tuple so that one Assert.Equal compares the four counts. A contact listed by
    /// two bodies counts twice, which does not matter: it is only tested for being above zero or
    /// equal to the baseline.
    /// </summary>
    static (int Bodies, int Proxies, int Shapes, int Contacts) Census()
    {
        var world = Engine.Current!.PhysicsWorld;
        int contacts = 0;
        foreach (var b in world.World.RigidBodies) contacts += b.Contacts.Count;
        return (world.World.RigidBodies.Count, world.World.DynamicTree.Proxies.Count, world.ShapeCount, contacts);
    }

    [Fact]
    public void DestroyedDebris_LeavesTheWorldAsItWas()
    {
        Ground();
        // Lets the ground settle into the world first, so the baseline includes its own entries
        // and not those of the debris.
        _run.Step(2);
        var baseline = Census();

        var pieces = new List<BoxCollider>();
        for (int i = 0; i < 12; i++)
        {
            var o = new SceneObject("piece " + i);
            // Three rows of four; the integer division picks the row. Piece 7 sits at x = 3 - 1.5
            // = 1.5, y = 0.4 + 0.3 = 0.7, z = 1 - 1 = 0.
            o.Node.Position = new Vector3(i % 4 - 1.5f, 0.4f + i / 4 * 0.3f, i / 4 - 1f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f);
            pieces.Add(box);
            o.AddComponent<Rigidbody>().Velocity = new Vector3(i - 6, 3, 2);
        }
        // Pieces of one break ignore each other, as debris does.
        foreach (var a in pieces)
            foreach (var b in pieces)
                Physics.IgnoreCollision(a, b);
        // 60 steps of 0.02 s are 1.2 s, time for the pieces to rise, fall and touch the ground.
        // Without contacts the cleanup check would prove nothing.
        _run.Step(60);
        Assert.True(Census().Contacts > 0, "the pieces should have landed on the ground");

        foreach (var p in pieces) Component.Destroy(p.Object);
        _run.Step(2);
        Assert.Equal(baseline, Census());
        // The ignored pairs must go too. The collider references outlive their objects here, so
        // they can still be used to ask.
        Assert.All(pieces, a => Assert.DoesNotContain(pieces, b => a != b && Physics.GetIgnoreCollision(a, b)));
    }

    [Fact]
    public void ABroadPhaseGrownByDebris_IsCutBackOnceTheDebrisIsGone()
    {
        Ground();
        var pieces = new List<SceneObject>();
        // A heap of small boxes all over each other: thousands of pairs for the broad phase.
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("piece " + i);
            // Thirty rows of ten, 0.1 apart sideways and 0.05 in height, with boxes 0.4 wide, so
            // each overlaps many others. Piece 57 is at x = 0.7, y = 0.3 + 5 × 0.05 = 0.55.
            o.Node.Position = new Vector3(i % 10 * 0.1f, 0.3f + i / 10 * 0.05f, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            o.AddComponent<Rigidbody>();
            pieces.Add(o);
        }
        // Kept to two steps, so the pairs are counted while the heap is still packed.
        _run.Step(2);
        var world = Engine.Current!.PhysicsWorld;
        int grown = world.PairSlots;
        Assert.True(grown > 4096, $"the heap should have grown the pair set, it has {grown} slots");

        foreach (var p in pieces) Component.Destroy(p);
        _run.Step(3);
        Assert.InRange(world.PairSlots, 1, 1024);
    }

    [Fact]
    public void BoxOnASeamOfTheGround_RestsOnIt()
    {
        // The plane's two triangles meet along its diagonal; the box sits across it.
        Ground();
        var o = new SceneObject("crate");
        o.Node.Position = new Vector3(0, 0.5f, 0);
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = o.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(2, 0, 2); // sliding along the seam
        _run.Step(150);
        // The centre of a unit box at rest is 0.5 above the ground. The range catches both a box
        // thrown up by the seam and one sinking into it.
        Assert.InRange(o.Node.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }
}
