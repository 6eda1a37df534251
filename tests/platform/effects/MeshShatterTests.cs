/*
 * Checks what breaking a mesh yields: outward-facing pieces that together fill the source, take
 * over its components, mass and velocity, get coarser on request and cost little memory on a
 * repeat. A test builds a SceneObject, gives its MeshRenderer a mesh, adds a MeshShatter, calls
 * Shatter with a point in world space and inspects the returned pieces. xUnit makes a new instance
 * of the class for each case, so _run is a fresh runner built before the test's objects and
 * disposed after them. The source object is switched off at once, but goes away only with the next
 * _run.Step.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class MeshShatterTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f, seed: 11);
    public void Dispose() => _run.Dispose();

    sealed class DebrisMark : Component
    {
        /// <summary>
        /// Set only through Init, so a piece that reports 2500 must have had this private value
        /// copied from the source; a newly added DebrisMark would report 0.
        /// </summary>
        [SceneData] float _force;
        public float Force => _force;
        public void Init(float force) => _force = force;
    }

    public static TheoryData<string, Vector3> Cases => new()
    {
        { "box", new Vector3(0.3f, 0.9f, -0.2f) },   // on the surface, off centre
        { "sphere", new Vector3(0f, 0f, 0f) },
        { "cylinder", new Vector3(5f, 5f, 5f) },     // far outside: drawn into the mesh
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_KeepTheVolume_AreClosed_AndCarryTheCopiedComponents(string shape, Vector3 point)
    {
        // The point is in the mesh's own space. For the box, 0.9 is half the height of 1.8, which
        // puts it on the top face.
        var mesh = shape switch
        {
            "box" => MeshBuilder.Box(new Vector3(2, 1.8f, 1)),
            "sphere" => MeshBuilder.Sphere(1f, 10, 8),
            _ => MeshBuilder.Cylinder(0.5f, 2f, 10),
        };
        var obj = new SceneObject("tank hull");
        // Moved and turned so that mixing up local and world space shows: with the object at the
        // origin, both would give the same numbers.
        obj.Node.Position = new Vector3(10, 0, 0);
        obj.Node.Rotation = Maths.Euler(0, 30, 0);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        obj.AddComponent<DebrisMark>().Init(2500f);
        var box = obj.AddComponent<BoxCollider>();
        var shatter = obj.AddComponent<MeshShatter>();

        var pieces = shatter.Shatter(obj.Node.TransformPoint(point));

        // MinPieces and MaxPieces are left alone here, so the range of 4 to 8 is what the
        // component must give by default.
        Assert.InRange(pieces.Count, 4, 8);
        Assert.False(obj.ActiveSelf);
        float volume = 0;
        // Starts as an empty box at the first piece's position, which then counts as part of the
        // result, so that position has to lie within the space the pieces fill.
        var world = new Bounds(pieces[0].Node.Position, default);
        foreach (var piece in pieces)
        {
            var m = piece.GetComponent<MeshRenderer>()!.Mesh!;
            // The sign of a mesh's volume follows the winding of its triangles, so a piece whose
            // faces point inward would come out negative.
            Assert.True(m.Volume() > 0, "a piece is inside out");
            volume += m.Volume();
            Assert.Equal(2500f, piece.GetComponent<DebrisMark>()!.Force);
            // The collider must be fitted to the piece's own mesh; a size copied unchanged from
            // the source would be too large for a fragment.
            Assert.Equal(m.Bounds.Size, piece.GetComponent<BoxCollider>()!.Size, new Vec3Tolerance(1e-4f));
            Assert.NotNull(piece.GetComponent<MeshShatter>());
            world.Encapsulate(piece.GetComponent<MeshRenderer>()!.Bounds);
        }
        // The pieces may neither overlap nor leave gaps beyond 1%: for the box, 2 × 1.8 × 1 = 3.6,
        // so the sum may be off by 0.036.
        Assert.Equal(mesh.Volume(), volume, mesh.Volume() * 0.01f);
        // Only the centres are compared. Boxing a turned box again can enlarge it, so the bounds
        // of the whole and those gathered from the pieces need not have the same size.
        var whole = mesh.Bounds.Transformed(obj.Node.LocalToWorld);
        Assert.Equal(whole.Center, world.Center, new Vec3Tolerance(0.05f));

        _run.Step();
        Assert.False(obj.Exists());
        Assert.All(pieces, p => Assert.True(p.Exists()));
        Assert.DoesNotContain(box, RenderScene.MeshRenderers.Select(r => (Component)r));
    }

    [Fact]
    public void PiecesCutWithLessDetail_HaveFewerTriangles_AndKeepTheirShape()
    {
        (int Triangles, int Most, float Volume, Bounds World) Cut(float detail, int budget = 0)
        {
            var obj = new SceneObject("turret");
            obj.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Cylinder(0.5f, 1f, 24);
            var shatter = obj.AddComponent<MeshShatter>();
            // Equal limits fix the count at five, so triangle totals from separate cuts can be
            // compared.
            shatter.MinPieces = shatter.MaxPieces = 5;
            shatter.PieceDetail = detail;
            shatter.PieceTriangles = budget;
            var pieces = shatter.Shatter(new Vector3(0.1f, 0.2f, 0));
            var world = pieces[0].GetComponent<MeshRenderer>()!.Bounds;
            foreach (var p in pieces)
            {
                var m = p.GetComponent<MeshRenderer>()!.Mesh!;
                Assert.True(m.Volume() > 0, "a piece is inside out");
                // Merging corners can leave averaged normals shorter than one, which would darken
                // the lighting, so their length is checked at each level of detail.
                Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 1e-3f));
                world.Encapsulate(p.GetComponent<MeshRenderer>()!.Bounds);
            }
            var meshes = pieces.Select(p => p.GetComponent<MeshRenderer>()!.Mesh!).ToList();
            return (meshes.Sum(m => m.TriangleCount), meshes.Max(m => m.TriangleCount), meshes.Sum(m => m.Volume()), world);
        }

        // Detail 0 is the yardstick: the later cuts are measured against its triangle count and
        // its outer size.
        var full = Cut(0f);
        var coarse = Cut(0.15f);
        float volume = MeshBuilder.Cylinder(0.5f, 1f, 24).Volume();
        Assert.True(coarse.Triangles < full.Triangles * 0.6f, $"{coarse.Triangles} triangles against {full.Triangles}");
        // Coarser pieces no longer fit together exactly, hence 15% of leeway here against the 1%
        // asked of pieces with full detail.
        Assert.Equal(volume, coarse.Volume, volume * 0.15f);
        Assert.Equal(full.World.Size, coarse.World.Size, new Vec3Tolerance(0.15f));

        // A budget coarsens the pieces over it further (as far as they keep their shape), and they still fill about
        // the same space.
        var budgeted = Cut(0.15f, budget: 16);
        // Both figures must drop: the total to under 70% of the cut without a budget, and the
        // largest piece as well, since the budget applies to a piece and not to the sum.
        Assert.True(budgeted.Triangles < coarse.Triangles * 0.7f && budgeted.Most < coarse.Most,
            $"{budgeted.Triangles} triangles, {budgeted.Most} the most in a piece, against {coarse.Triangles} and {coarse.Most} without a budget");
        // Each piece keeps at least its set share of the volume.
        Assert.InRange(budgeted.Volume, volume * MeshShatter.KeptVolume * 0.95f, volume * 1.15f);
        // The tolerance grows from 0.15 to 0.25 because stronger coarsening may pull the outer
        // surface further in.
        Assert.Equal(full.World.Size, budgeted.World.Size, new Vec3Tolerance(0.25f));
    }

    /// <summary>
    /// Units of a kind share their meshes: once one has been broken, breaking the next allocates its pieces (their
    /// objects and meshes) and nothing for the cutting, however many corners the mesh has.
    /// </summary>
    [Fact]
    public void ASecondShatterOfTheSameMesh_AllocatesOnlyItsPieces()
    {
        // Made once and shared by both breaks. A mesh built inside Break would be a new one each
        // time, and nothing kept from the first could be used again.
        var mesh = MeshBuilder.Sphere(1f, 24, 16);
        (long Bytes, List<SceneObject> Pieces) Break()
        {
            var obj = new SceneObject("dome");
            obj.AddComponent<MeshRenderer>().Mesh = mesh;
            var shatter = obj.AddComponent<MeshShatter>();
            shatter.MinPieces = shatter.MaxPieces = 6;
            shatter.PieceDetail = 0.2f;
            shatter.PieceTriangles = 24;
            // Read right before Shatter, so building the object and its components is not counted.
            // The counter covers the current thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var pieces = shatter.Shatter(new Vector3(0.3f, 0.2f, 0.1f));
            return (GC.GetAllocatedBytesForCurrentThread() - before, pieces);
        }
        // The first break may allocate whatever the cutting needs for this mesh; its figures are
        // dropped.
        Break();
        var (bytes, pieces) = Break();

        // A piece's mesh: its lists of corners, and the object it is copied onto (a few components), with room to
        // spare; the corners of the whole mesh (over a hundred kilobytes) would not fit.
        long meshes = pieces.Sum(p => (long)p.GetComponent<MeshRenderer>()!.Mesh!.VertexCount * (12 + 12 + 16 + 8 + 4) + 5 * 32);
        Assert.Equal(6, pieces.Count);
        // Guards the test itself: the source needs at least 2,084 triangle entries (2,084 × 48 =
        // 100,032), or a working copy of it could hide in the slack allowed below.
        Assert.True(mesh.Triangles.Length * 48 > 100_000);
        // The slack is 6 × 4,096 = 24,576 bytes, far less than the 100,000 a copy of the whole
        // mesh's corners would add.
        Assert.InRange(bytes, meshes, meshes + pieces.Count * 4096);
    }

    [Fact]
    public void Pieces_OfAFlyingBody_ShareItsMassAndKeepItsVelocity()
    {
        var obj = new SceneObject("missile");
        obj.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(1f);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 6f;
        // With gravity off and no step run after the break, the velocities read below are exactly
        // those Shatter handed out.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 20);

        var pieces = obj.AddComponent<MeshShatter>().Shatter(Vector3.Zero);

        // The shares must add up to the body's 6, within 1%; pieces that copied the mass whole
        // would give 6 times their number.
        Assert.Equal(6f, pieces.Sum(p => p.GetComponent<Rigidbody>()!.Mass), 0.06f);
        Assert.All(pieces, p => Assert.Equal(20f, p.GetComponent<Rigidbody>()!.Velocity.Z, 1e-3f));
    }
}
