/*
 * Registers benchmarks for physics stepping, mesh shattering and particle frames. The two debris
 * entries share one paired run: DebrisPile builds both worlds, steps them in turn through Time,
 * and caches a result for each side in _pile, so whichever entry runs first does the work. Shatter
 * keeps its own timing loop, because every sample uses up an object that has to be made outside
 * the timed part. Terrain gives both debris worlds the same ground mesh.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyraid.Platform;

namespace Skyraid.Bench;

public static class PhysicsBenches
{
    const int Boxes = 400;
    const int Steps = 200;
    const float Dt = 0.02f;

    public static void RegisterAll()
    {
        BenchMain.Register("physics: 400 debris boxes onto terrain, our step", () => DebrisPile().Ours);
        BenchMain.Register("physics: 400 debris boxes onto terrain, raw Jitter2", () => DebrisPile().Raw);
        BenchMain.Register("shatter: 200-triangle mesh into 6 pieces", Shatter);
        BenchMain.Register("effects: frame with 30 smoke effects (about 6000 particles)", () =>
        {
            using var run = new HeadlessRunner(frameTime: Dt);
            for (int i = 0; i < 30; i++)
            {
                var fx = new SceneObject("smoke" + i).AddComponent<ParticleEffect>();
                fx.Loop = true;
                fx.Rate = 200f;
                fx.LifetimeMin = fx.LifetimeMax = 1f;
                fx.GravityModifier = -0.1f;
                fx.ColorOverLife = new[] { Color.White, Color.Gray.WithAlpha(0f) };
                fx.SizeOverLife = new[] { 0.5f, 2f };
                fx.Play();
            }
            // 60 steps of 0.02 s are 1.2 s, longer than the 1 s particle lifetime, so the count
            // has levelled off before measuring: 30 effects × 200 per second × 1 s = 6000.
            run.Step(60);
            return BenchMain.Measure(() => run.Step(), 50, 500);
        });
    }

    /// <summary>
    /// Null until the first DebrisPile call; later calls return the stored pair without simulating
    /// again.
    /// </summary>
    static (BenchResult Ours, BenchResult Raw)? _pile;

    /// <summary>
    /// The same 400 boxes fall onto the same terrain in our engine and in a bare Jitter2 world; the two are
    /// stepped in turn, step by step, so both see the same stages of the fall (in the air, landing, settling).
    /// </summary>
    static (BenchResult Ours, BenchResult Raw) DebrisPile()
    {
        if (_pile is { } done) return done;
        var terrain = Terrain();
        var starts = new List<Vector3>();
        // A grid 20 wide in x, 5 deep in z and 4 layers high, all by integer division. Box 123 has
        // column 3, row 123 / 20 % 5 = 1 and layer 1, so it starts at (-8.4, 6.5, -6.9). The 1.2 m
        // spacing leaves gaps between the 0.5 m boxes, so none overlap at the start.
        for (int i = 0; i < Boxes; i++) starts.Add(new Vector3(-12 + i % 20 * 1.2f, 5 + i / 100 * 1.5f, -12 + i / 20 % 5 * 5.1f));

        using var run = new HeadlessRunner(frameTime: Dt);
        var ground = new SceneObject("terrain") { Layer = Layers.Ground };
        ground.AddComponent<MeshRenderer>().Mesh = terrain;
        ground.AddComponent<MeshCollider>();
        var piece = MeshBuilder.Box(0.5f);
        foreach (var p in starts)
        {
            var o = new SceneObject("debris");
            o.Node.Position = p;
            o.AddComponent<MeshRenderer>().Mesh = piece;
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>();
        }
        var ours = run.Engine.PhysicsWorld;

        var world = new World { SolveMode = SolveMode.Deterministic };
        var verts = terrain.Vertices.Select(v => (JVector)v).ToArray();
        var ground2 = world.CreateRigidBody();
        // Every terrain triangle becomes a shape on one body. Preserve skips recomputing mass and
        // inertia for each one, which a body made static just below has no use for.
        foreach (var s in TriangleShape.CreateAllShapes(new TriangleMesh(verts, terrain.Triangles)))
            ground2.AddShape(s, MassInertiaUpdateMode.Preserve);
        ground2.MotionType = MotionType.Static;
        foreach (var p in starts)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(0.5f));
            b.Position = p;
        }

        var oursMs = new double[Steps];
        var rawMs = new double[Steps];
        long alloc = 0, rawAlloc = 0;
        for (int i = 0; i < Steps; i++)
        {
            // Alternate which goes first, so neither always runs with the other's data in the cache.
            if (i % 2 == 0)
            {
                // The first 10 steps are left out of the byte count, matching the Skip(10) in the
                // sums below, so start-up costs stay out of both. The order of the two calls
                // changes nothing in the simulation, as the worlds share no bodies.
                oursMs[i] = Time(() => ours.Step(Dt), i >= 10, ref alloc);
                rawMs[i] = Time(() => world.Step(Dt, false), i >= 10, ref rawAlloc);
            }
            else
            {
                rawMs[i] = Time(() => world.Step(Dt, false), i >= 10, ref rawAlloc);
                oursMs[i] = Time(() => ours.Step(Dt), i >= 10, ref alloc);
            }
        }
        double sumOurs = oursMs.Skip(10).Sum(), sumRaw = rawMs.Skip(10).Sum();
        // Both piles must have come down the same way for the comparison to mean anything.
        float oursHeight = run.Engine.Roots.Where(r => r.Name == "debris").Average(r => r.Node.Position.Y);
        // The raw world's body list also holds the terrain and Jitter2's own null body; counting
        // either would pull the mean away from that of the 400 boxes.
        float rawHeight = world.RigidBodies.Where(b => b != ground2 && b != world.NullBody).Average(b => b.Position.Y);
        // Sort only after the sums are taken: Skip(10) relies on the times still being in step
        // order.
        Array.Sort(oursMs);
        Array.Sort(rawMs);
        string ratio = $"{Steps} steps, total ours/raw = {sumOurs / sumRaw:F2}x, median ours/raw = {oursMs[Steps / 2] / rawMs[Steps / 2]:F2}x, " +
                       $"mean height at the end {oursHeight:F2} / {rawHeight:F2} m";
        // Bytes are divided by the 190 counted steps, while each median is taken over all 200.
        _pile = (new BenchResult(oursMs[Steps / 2], alloc / (double)(Steps - 10), ratio), new BenchResult(rawMs[Steps / 2], rawAlloc / (double)(Steps - 10), ratio));
        world.Dispose();
        return _pile.Value;
    }

    sealed class Marker : Component
    {
        [SceneData] float _force = 2500f;
        public float Force => _force;
    }

    /// <summary>Each sample breaks one fresh object (renderer, box collider, rigid body, marker) into 6 pieces.</summary>
    static BenchResult Shatter()
    {
        using var run = new HeadlessRunner(frameTime: Dt, seed: 5);
        var template = SceneObject.CreateTemplate("hull");
        template.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Sphere(1f, 10, 11); // 200 triangles
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        template.AddComponent<Marker>();
        var shatter = template.AddComponent<MeshShatter>();
        shatter.MinPieces = shatter.MaxPieces = 6;

        // The 4 warm-up batches are run but not recorded, which leaves 10 × 50 = 500 samples.
        const int batch = 50, batches = 14, warmup = 4;
        var times = new List<double>();
        long alloc = 0;
        for (int k = 0; k < batches; k++)
        {
            var originals = new List<MeshShatter>();
            // The whole batch is instantiated before any timing, so the cost of copying the
            // template stays out of the samples.
            for (int i = 0; i < batch; i++) originals.Add(Component.Instantiate(template).GetComponent<MeshShatter>()!);
            foreach (var s in originals)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                s.Shatter(new Vector3(0.2f, 0.5f, 0.1f));
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // The elapsed time is already stored in ms, so neither the list growth nor the
                // byte query adds to it. The byte difference is an argument of times.Add's
                // following statement, so growth of the list can be included in it.
                if (k >= warmup) { times.Add(ms); alloc += GC.GetAllocatedBytesForCurrentThread() - a0; }
            }
            // Clears the pieces before the next batch so that debris does not pile up from one
            // batch to the next. The loop walks a copy, because destroying roots may change the
            // collection.
            foreach (var root in run.Engine.Roots.ToArray()) root.Destroy();
            run.Step();
            if (k == warmup - 1) Thread.Sleep(300); // let the JIT finish its optimised code before measuring
        }
        times.Sort();
        // With 500 sorted samples the median is entry 250 and the p90 is entry 450.
        return new BenchResult(times[times.Count / 2], alloc / (double)times.Count, $"p90 {times[times.Count * 9 / 10]:F4} ms");
    }

    /// <summary>
    /// Returns the step's time in milliseconds and adds its bytes to alloc only when count is set.
    /// The counter covers the calling thread alone, so allocations made on worker threads do not
    /// show.
    /// </summary>
    static double Time(Action step, bool count, ref long alloc)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        step();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (count) alloc += GC.GetAllocatedBytesForCurrentThread() - a0;
        return ms;
    }

    /// <summary>A 40 m square of gentle hills, 16 × 16 cells.</summary>
    static Mesh Terrain()
    {
        const int n = 16;
        const float size = 40f;
        var b = MeshBuilder.Begin();
        // Maps grid corner 0..16 to -20..20 m, 2.5 m per cell. Neighbouring quads compute a shared
        // corner from the same indices, so their edges meet exactly.
        Vector3 P(int i, int j)
        {
            float x = -size / 2 + size * i / n, z = -size / 2 + size * j / n;
            return new Vector3(x, 0.8f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f), z);
        }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                b.AddQuad(P(i, j), P(i, j + 1), P(i + 1, j + 1), P(i + 1, j), Color.Green);
        return b.Build("terrain");
    }
}
