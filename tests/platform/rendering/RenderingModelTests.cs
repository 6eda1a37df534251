using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class RenderingModelTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    [Fact]
    public void DrawLists_FollowEnableDisableAndDestruction()
    {
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var c = new SceneObject("c").AddComponent<MeshRenderer>();
        // A template carries a renderer but is not part of the scene, so it must not show up in
        // the draw list.
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<MeshRenderer>();
        Assert.Equal(new[] { a, b, c }, RenderScene.MeshRenderers);

        a.Enabled = false;
        b.Object.SetActive(false);
        Assert.Equal(new[] { c }, RenderScene.MeshRenderers);

        a.Enabled = true;
        // Switching off takes a renderer out of the list at once, whereas destruction is checked
        // after a step.
        Component.Destroy(c.Object);
        _run.Step();
        Assert.Equal(new[] { a }, RenderScene.MeshRenderers);

        var copy = Component.Instantiate(a.Object).GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { a, copy }, RenderScene.MeshRenderers);
    }

    [Fact]
    public void MaterialInstance_IsMadeOnFirstAccess_AndLeavesTheSharedOneAlone()
    {
        var shared = new Material(Color.Red);
        shared.SetFloat("_Glow", 2f);
        var r1 = new SceneObject("a").AddComponent<MeshRenderer>();
        var r2 = new SceneObject("b").AddComponent<MeshRenderer>();
        r1.SharedMaterial = r2.SharedMaterial = shared;

        Assert.Same(shared, r1.DrawMaterial);
        // The first read of Material makes this renderer's own copy, glow value included.
        // SharedMaterial and the other renderer keep the red one.
        r1.Material!.Color = Color.Blue;
        r1.Material.SetFloat("_Glow", 5f);

        Assert.Same(r1.Material, r1.DrawMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(2f, shared.GetFloat("_Glow"));
        Assert.Equal(5f, r1.Material.GetFloat("_Glow"));
        Assert.Same(shared, r2.DrawMaterial);
    }

    [Theory]
    [InlineData("box", 8f)]
    [InlineData("cylinder", 5.656854f)] // n/2 · r² · sin(2π/n) · h for n = 8, r = 1, h = 2
    [InlineData("sphere", 4f / 3f * MathF.PI)]
    public void Shapes_AreClosed_FaceOutwards_AndHaveTheirVolume(string shape, float volume)
    {
        var mesh = shape switch
        {
            "box" => MeshBuilder.Box(new Vector3(2, 2, 2)),
            "cylinder" => MeshBuilder.Cylinder(1f, 2f, 8),
            _ => MeshBuilder.Sphere(1f, 48, 32),
        };
        // The flat-sided box and eight-sided cylinder have exact volumes: 4 × sin 45° × 2 = 5.657.
        // The sphere's flat facets cut inside the true surface, so it is allowed two percent.
        Assert.Equal(volume, mesh.Volume(), volume * (shape == "sphere" ? 0.02f : 1e-4f));
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces, and must agree
            // with the first corner's normal. A triangle with no area gives zero and fails as
            // well.
            var face = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0, $"triangle {i / 3} of the {shape} winds against its normal");
        }
    }

    [Fact]
    public void Merge_PlacesTintsAndKeepsMirroredPartsFacingOut()
    {
        var box = MeshBuilder.Box(1f);
        var parts = new[]
        {
            (box, Matrix4x4.CreateTranslation(10, 0, 0), Color.Red),
            (box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), Color.White),
        };
        var merged = Assert.Single(MeshBuilder.Merge(parts));
        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
        // Mirroring turns triangles inside out, and their volume would count as negative: 1 - 1 =
        // 0. A total of 2 shows that the winding was turned back for the mirrored part.
        Assert.Equal(2f, merged.Volume(), 1e-4f);
        // The scale is applied before the translation, so the mirrored box is centred on x = -10
        // and not on +10.
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(Color.Red, merged.Colors[0]);
    }

    /// <summary>
    /// Cells are found by rounding down: with squares of 20, x = -1 falls in cell -1. Rounding
    /// towards zero would put it with the boxes at 2 and 18. Meshes are numbered in the order their
    /// cells are first met.
    /// </summary>
    [Fact]
    public void MergeByCell_GivesEachSquareOfGroundItsOwnMesh()
    {
        var box = MeshBuilder.Box(1f);
        (Mesh, Matrix4x4, Color) At(float x, float z) => (box, Matrix4x4.CreateTranslation(x, 0, z), Color.White);
        // Two in the square from 0 to 20, one on the far side of x = 0, one a square further along z.
        var merged = MeshBuilder.MergeByCell(new[] { At(2, 2), At(18, 5), At(-1, 3), At(5, 25) }, 20f, "Line");
        Assert.Equal(new[] { "Line 0", "Line 1", "Line 2" }, merged.Select(m => m.Name));
        Assert.Equal(new[] { 2, 1, 1 }, merged.Select(m => m.VertexCount / box.VertexCount));
        // Vertices keep their world positions, so the mesh spans both boxes, from 2 - 0.5 to 18 +
        // 0.5 in x.
        Assert.Equal(new Vector3(1.5f, -0.5f, 1.5f), merged[0].Bounds.Min);
        Assert.Equal(new Vector3(18.5f, 0.5f, 5.5f), merged[0].Bounds.Max);
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.MergeByCell(new[] { At(0, 0) }, 0f));
    }

    [Fact]
    public void Simplified_DropsTheFineDetail_AndKeepsTheShape()
    {
        var round = MeshBuilder.Cylinder(0.5f, 1f, 32);
        var simple = round.Simplified(0.25f);
        // Multiplying before dividing keeps the integer bound close to two thirds of the original
        // count.
        Assert.True(simple.TriangleCount < round.TriangleCount * 2 / 3, simple.ToString());
        Assert.Equal(round.Volume(), simple.Volume(), round.Volume() * 0.25f);
        Assert.Equal(round.Bounds.Size, simple.Bounds.Size, new Vec3Tolerance(0.25f));
        Assert.All(simple.Normals, n => Assert.Equal(1f, n.Length(), 1e-3f));
        Assert.Throws<ArgumentOutOfRangeException>(() => round.Simplified(0f));
    }

    [Fact]
    public void Simplified_DropsCopies_AndTheFacesOfASliverThatFoldOntoEachOther()
    {
        // A triangle drawn twice keeps one copy. A sliver 1 cm thick, one face up and one down, merges onto the same
        // three corners facing apart: both faces go, as neither can be seen.
        var corners = new[] { new Vector3(0, 0.2f, 0), new Vector3(0, 0.2f, 1), new Vector3(1, 0.2f, 0) };
        var twice = new Mesh("twice", corners, new[] { 0, 1, 2, 0, 1, 2 });
        Assert.Equal(1, twice.Simplified(0.1f).TriangleCount);
        // The second triangle lists its corners as 3, 5, 4, which turns it to face the other way
        // from the first.
        var sliver = new Mesh("sliver", corners.Concat(corners.Select(c => c + new Vector3(0, 0.01f, 0))).ToArray(), new[] { 0, 1, 2, 3, 5, 4 });
        Assert.Equal(0, sliver.Simplified(0.5f).TriangleCount);
        // A cell of 0.001 is finer than the gap of 0.01, so the two sheets stay apart and both
        // survive.
        Assert.Equal(2, sliver.Simplified(0.001f).TriangleCount);
    }

    [Fact]
    public void StaticBatching_MergesPerMaterial_InTheRootsSpace()
    {
        var level = new SceneObject("level");
        level.Node.Position = new Vector3(0, 0, 100);
        var grass = new Material(Color.Green);
        var rock = new Material(Color.Gray);
        for (int i = 0; i < 3; i++)
        {
            var r = new SceneObject("hill" + i, level.Node).AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(1f);
            r.SharedMaterial = i == 2 ? rock : grass;
            r.Node.LocalPosition = new Vector3(i * 10, 0, 0);
        }
        var made = StaticBatching.Combine(level);

        Assert.Equal(2, made.Count);
        // The list holds the merged renderers alone, so the three originals must have stopped
        // drawing or the hills would be drawn twice.
        Assert.Equal(made, RenderScene.MeshRenderers);
        Assert.Same(grass, made[0].SharedMaterial);
        // The grass boxes sit at local x = 0 and 10, with their middle at 5; z = 100 comes from
        // the root. Vertices merged in world space would have the root's offset applied a second
        // time.
        Assert.Equal(new Vector3(5, 0, 100), made[0].Bounds.Center, new Vec3Tolerance(1e-4f));
    }

    [Fact]
    public void Mesh_RejectsLists_ThatDoNotFit()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first that does not fit.
        var v = new Vector3[3];
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", v, new[] { 0, 1, 3 }));
        Assert.Contains("index 3", e.Message);
        // Here the indices are fine and the colour list is at fault, with two entries for three
        // vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, new[] { 0, 1, 2 }, colors: new Color[2]));
    }

    [Fact]
    public void Trail_LaysPointsAsTheNodeMoves_FadesThem_AndClearsWhenSwitchedOff()
    {
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            trail.Node.Position = new Vector3(i, 0, 0);
            _run.Step();
        }
        // Four steps last 0.08 s, less than the 0.1 s a point lives, and each move of 1 exceeds
        // the minimum of 0.5, so all four points are still there.
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(trail.PointCount - 1));

        trail.Emitting = false;
        // Ten steps are 0.2 s, long enough for the oldest and the newest point to expire.
        _run.Step(10);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        _run.Step(2);
        Assert.NotEqual(0, trail.PointCount);
        trail.Object.SetActive(false);
        Assert.Equal(0, trail.PointCount);
        trail.Object.SetActive(true);
        trail.Node.Position = new Vector3(50, 0, 0);
        _run.Step();
        // The first point lies at the new place. A point kept from x = 3 would draw a streak
        // across the jump.
        Assert.Equal(new Vector3(50, 0, 0), trail.GetPosition(0));
    }

    /// <summary>
    /// A trail whose life is made longer after its first point grows; the next trail grows into the lists of the
    /// one gone, its points in order.
    /// </summary>
    [Fact]
    public void Trail_GrowsIntoTheListsOfATrailGone_AndKeepsItsPointsInOrder()
    {
        long Fly(TrailRenderer trail)
        {
            trail.Time = 0.1f;
            trail.MinVertexDistance = 0.5f;
            trail.Node.Position = Vector3.Zero;
            _run.Step();
            trail.Time = 10f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 100; i++)
            {
                trail.Node.Position = new Vector3(i, 0, 0);
                _run.Step();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var first = new SceneObject("missile").AddComponent<TrailRenderer>();
        Assert.True(Fly(first) > 0, "the first trail grows lists of its own");
        var points = Enumerable.Range(0, first.PointCount).Select(first.GetPosition).ToList();
        Assert.Equal(101, points.Count);
        Component.Destroy(first.Object);
        _run.Step();

        // Now and then the thread's count takes in a few kilobytes the trail never asked for (the runtime's own work
        // on a loaded machine): each of a few trails in turn grows into the lists the one before left, and a trail
        // that made lists of its own would make them every time, so the least of them still shows it.
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var next = new SceneObject("missile").AddComponent<TrailRenderer>();
            least = Math.Min(least, Fly(next));
            Assert.Equal(points, Enumerable.Range(0, next.PointCount).Select(next.GetPosition));
            Component.Destroy(next.Object);
            _run.Step();
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// A trail takes the points of its whole life with its first one, so a flight never grows it; a trail after it
    /// takes the same lists back.
    /// </summary>
    [Fact]
    public void Trail_SizedForItsLife_FliesWithoutAllocating()
    {
        (long Whole, long Flight) Fly(TrailRenderer trail, float life)
        {
            trail.Time = life;
            trail.MinVertexDistance = 0.15f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            _run.Step();
            long flying = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 150; i++)
            {
                trail.Node.Position = new Vector3(i * 0.4f, 0, 0);
                _run.Step();
            }
            long after = GC.GetAllocatedBytesForCurrentThread();
            return (after - before, after - flying);
        }
        // A short trail first, in lists of another size, so that what the run's first frames allocate is not counted.
        var warm = new SceneObject("rocket").AddComponent<TrailRenderer>();
        Fly(warm, 0.1f);
        Component.Destroy(warm.Object);
        _run.Step();
        // The least of a few trails (now and then the thread's count takes in bytes of the runtime's own), each the
        // first of its size, longer lives after shorter: one that grew would need lists no trail before it left.
        float[] lives = [0.5f, 1.1f, 2.5f];
        long flight = long.MaxValue, whole = long.MaxValue;
        for (int i = 0; i < 2 * lives.Length; i++)
        {
            float life = lives[i % lives.Length];
            var trail = new SceneObject("missile").AddComponent<TrailRenderer>();
            var bytes = Fly(trail, life);
            if (i < lives.Length) flight = Math.Min(flight, bytes.Flight);
            else whole = Math.Min(whole, bytes.Whole);
            Assert.InRange(trail.PointCount, life * 50 - 3, life * 50 + 3);
            Component.Destroy(trail.Object);
            _run.Step();
        }
        Assert.Equal(0, flight);
        // A later trail's first frame pays only the engine's start of a new component: its lists (2–4 KB new) are
        // the ones a trail before left.
        Assert.InRange(whole, 0, 400);
    }

    [Fact]
    public void WorldBounds_FollowTheNode()
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(2, 1, 1));
        r.Node.Position = new Vector3(5, 0, 0);
        r.Node.Rotation = Maths.Euler(0, 90, 0);
        r.Node.LocalScale = new Vector3(2, 2, 2);
        var b = r.Bounds;
        Assert.Equal(5f, b.Center.X, 1e-4f);
        // Scaled by 2 the box is 4 × 2 × 2, with half sizes 2, 1, 1. The quarter turn about Y then
        // swaps X and Z, giving 1, 1, 2.
        Assert.Equal(new Vector3(1, 1, 2), b.Extents, new Vec3Tolerance(1e-4f));
    }
}

/// <summary>Compares vectors within a tolerance per component.</summary>
public sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit is inclusive, and a NaN in any component makes the vectors unequal, since
    /// comparisons with NaN are false.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Abs(a - b) is var d && d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance;
    /// <summary>
    /// Vectors that compare equal must share a hash, and with a tolerance near neighbours can chain
    /// on without end, so a constant is the hash that keeps the rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
