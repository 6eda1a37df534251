using System.Diagnostics;
using System.Numerics;
using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;

namespace Skyraid.Bench;

/// <summary>
/// Combat at its heaviest. Headless: 60 units blown up in one frame (shattering, debris bodies, coins), the frame
/// costs until the debris is gone, against the steady state before and after. In the window at 540 × 960: a stage
/// in full combat (explosions, about 300 debris pieces, 4 missiles with trails, the damaged aircraft's smoke), as
/// whole frames and as our world drawing against a plain raylib loop drawing the same meshes; screenshots go to
/// out/bench/.
/// </summary>
public static partial class CombatBenches
{
    // The machine is shared: besides the wall time of a frame, its CPU time on this thread, which waiting for a
    // core does not inflate.
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Filled in by native code, so the order and the 64-bit width of the two fields must stay as
    /// the C library lays out its timespec on 64-bit Linux.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    /// <summary>
    /// The Linux clock id for the calling thread's CPU time; other systems number their clocks
    /// differently.
    /// </summary>
    const int ThreadCpuClock = 3;

    /// <summary>
    /// Joins both fields into milliseconds: 2 s and 500,000,000 ns give 2000 + 500 = 2500. Only the
    /// difference of two readings means anything. A failing call yields 0 instead of throwing, so
    /// the CPU figures then read as zero while the wall times still hold.
    /// </summary>
    static double ThreadCpuMs() => ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;

    /// <summary>
    /// Found by reflection from BenchMain.Run, so it must stay public, static, without parameters
    /// and under this exact name.
    /// </summary>
    public static void RegisterAll()
    {
        BenchMain.Register("combat: 60 units destroyed in one frame, headless", () => StressFrame(flatFloor: false));
        // The same with the island's triangle collider swapped for one flat box: how much of the cost is the debris
        // meeting the ground's triangles.
        BenchMain.Register("combat: the same over a flat floor, headless", () => StressFrame(flatFloor: true));
        BenchMain.Register("batching: 300 resting debris pieces, kept corners vs transformed", KeptCorners);
        // What is registered above needs no window. Without a display the rest is left out of the
        // list here, so a run on a headless machine still completes.
        if (!Display.Available()) return;
        BenchMain.Register("render: stage in full combat, frame 540x960", () => FullCombatFrames(low: false));
        // What auto quality steps down to when frames run over budget: no multisampling.
        BenchMain.Register("render: stage in full combat, frame 540x960, low quality", () => FullCombatFrames(low: true));
        // With the afterburner's bloom on: the frame is copied out mid-way, so its pixels must be filled there.
        BenchMain.Register("render: stage in full combat, frame 540x960, afterburner bloom", () => FullCombatFrames(low: false, bloom: true));
        BenchMain.Register("render: stage in full combat, ours vs plain raylib", FullCombatOursVersusPlain);
        // Registered only when BENCH_AB is set; its value picks the case in FullCombatAB and is
        // part of the benchmark's name, so a filter can match it.
        if (System.Environment.GetEnvironmentVariable("BENCH_AB") is string ab) BenchMain.Register("render: full combat, A/B " + ab, () => FullCombatAB(ab));
        BenchMain.Register("shots: explosion with debris, missiles in flight, the damaged aircraft", Shots);
    }

    /// <summary>
    /// What the window's batch spends on a field of debris at rest, on the CPU alone: each piece's corners copied as
    /// they were kept, or transformed and converted again as before.
    /// </summary>
    static BenchResult KeptCorners()
    {
        var rng = new Random(5);
        var pieces = Enumerable.Range(0, 300).Select(i => (Mesh: MeshBuilder.Sphere(0.3f, 5, 3),
            World: Matrix4x4.CreateFromYawPitchRoll(rng.NextSingle() * 6, rng.NextSingle() * 6, 0) * Matrix4x4.CreateTranslation(rng.NextSingle() * 20, 0, rng.NextSingle() * 20))).ToList();
        var options = new RenderOptions();
        var batch = new DynamicBatch(options);
        double Gather(bool keep)
        {
            options.KeepCorners = keep;
            long t0 = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < 50; frame++)
            {
                foreach (var (mesh, world) in pieces) batch.Add(mesh, world);
                batch.Discard();
            }
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 50;
        }
        var (kept, transformed) = StoreBenches.Interleave(() => Gather(true), () => Gather(false));
        return new BenchResult(StoreBenches.Median(kept), 0,
            $"per frame: kept {StoreBenches.Spread(kept)}, transformed {StoreBenches.Spread(transformed)} ms (min/median/max), {pieces.Sum(p => p.Mesh.TriangleCount)} triangles");
    }

    /// <summary>A small stage of a few units ahead of the aircraft, its zone too small to take the aircraft in.</summary>
    static ReorderableLevelData Outpost()
    {
        var level = new LevelFile
        {
            Name = "Outpost",
            Ground = new() { new IslandData { Position = new Vector3(0, 0, 20), HalfSize = new Vector2(26, 40), Seed = 5 } },
            Stages = new()
            {
                new StageData
                {
                    Position = new Vector3(0, 0, 13), Radius = 1,
                    Units = new()
                    {
                        new UnitData { Kind = ArmyUnitKind.Tank, Position = new Vector3(-1.6f, 0, 0), Yaw = 160, Coins = 3 },
                        new UnitData { Kind = ArmyUnitKind.Truck, Position = new Vector3(1.4f, 0, 0.6f), Yaw = 200, Coins = 2 },
                        new UnitData { Kind = ArmyUnitKind.House, Position = new Vector3(3.6f, 0, 3), Yaw = 10 },
                        new UnitData { Kind = ArmyUnitKind.Barracks, Position = new Vector3(-4, 0, 3.5f), Yaw = 80 },
                    },
                    Launchers = new() { new LauncherData { Position = new Vector3(0.5f, 0, 4), Formal = true } },
                },
            },
        };
        var data = new ReorderableLevelData();
        data.Items.Add(new LevelData { levelTemplate = LevelBuilder.Build(level, "outpost") });
        return data;
    }

    /// <summary>
    /// Plays one scripted scene and takes four pictures along the way. Each picture builds on the
    /// state the one before left behind, so the blocks can't be reordered without changing what is
    /// seen.
    /// </summary>
    static BenchResult Shots()
    {
        var host = RenderBenches.Host;
        var engine = new Engine();
        try
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build(Tuning.Default, Outpost());
            SceneLook.Apply(Scene.FindByName("Sun")?.GetComponent<Light>());
            for (int i = 0; i < 40; i++)
            {
                // A tap: the pointer is down for frames 32 and 33 and is released before frame 34
                // runs. The 32 frames before it let the scene come up first.
                if (i == 32) Input.SetPointer(new Vector2(270, 300), true);
                if (i == 34) Input.SetPointer(new Vector2(270, 300), false);
                host.Frame(engine);
            }
            // Two bombs' worth: the tank and the truck go up, the house and barracks stand.
            var blast = BlastEffect.Template("Bomb blast", 1.6f);
            // Copied to a list before the loop, since damaging units and creating blasts alters
            // the scene while the loop runs.
            var units = Scene.FindAll<ArmyCrashableUnit>().Take(2).ToList();
            foreach (var u in units)
            {
                var at = u.Node.Position + new Vector3(0.2f, 0.1f, -0.5f);
                u.GiveExplosionDamage(600, at, 11);
                Component.Instantiate(blast, at, Quaternion.Identity);
            }
            // Nine frames pass so that the debris has left the units by the time the picture is
            // taken.
            for (int i = 0; i < 9; i++) host.Frame(engine);
            Shot(host, engine, "shot-explosion-debris.png");

            var missiles = DefenceAssembly.Missiles(Tuning.Default.Missiles);
            // Read after the frames above, because the missiles are placed relative to where the
            // aircraft is now, not where it started.
            var a = scene.Aircraft.Node.Position;
            var guided = Component.Instantiate<EnemyMissile>(missiles.Guided, a + new Vector3(-6, -1, 9), Maths.LookRotation(new Vector3(1, 0.05f, 0.3f)));
            var rocket = Component.Instantiate<EnemyMissile>(missiles.Unguided, a + new Vector3(6, 0, 6), Maths.LookRotation(new Vector3(-1, 0.02f, 0.35f)));
            ((EnemyGuidedMissile)guided)._rotationSpeed = 40f;
            // Launched only after the rotation speed is set, so the flight uses the slower turn
            // from its first frame.
            guided.Launch();
            rocket.Launch();
            for (int i = 0; i < 24; i++) host.Frame(engine);
            Shot(host, engine, "shot-missiles-in-flight.png");
            guided.Explode(false);
            for (int i = 0; i < 5; i++) host.Frame(engine);
            Shot(host, engine, "shot-missile-explosion.png");

            // Six hits land with no frame in between; the 40 frames after them give the damage
            // effects time to show.
            for (int i = 0; i < 6; i++) scene.Aircraft.GiveDamge(scene.Aircraft.Node.Position + new Vector3(0.5f, 0, 0), Maths.Right);
            for (int i = 0; i < 40; i++) host.Frame(engine);
            Shot(host, engine, "shot-aircraft-damaged.png");
            // Both zeros are placeholders for a benchmark that measures nothing: its results are
            // the pictures and the health in the note.
            return new BenchResult(0, 0, $"in out/bench; aircraft health {scene.Aircraft.Health:F2}");
        }
        finally { engine.Quit(); }
    }

    static void Shot(WindowHost host, Engine engine, string name)
    {
        // The request only marks the next frame, so the Frame call must follow it. Every shot
        // therefore also moves the scene on by one frame.
        host.ScreenshotNextFrame(RenderBenches.ShotPath(name));
        host.Frame(engine);
    }

    /// <summary>A stage right in front of the aircraft's start, units in a grid and launchers behind them.</summary>
    static ReorderableLevelData Battlefield(int columns, int rows, int launchers)
    {
        // The grid is centred on the stage by subtracting half the span. With 10 columns x runs
        // from -4.5 × 2.4 = -10.8 to 10.8, and with 6 rows z runs from -6.5 to 6.5.
        var units = new List<UnitData>();
        // Kinds are dealt out in reading order. With 10 columns, a multiple of the five kinds,
        // each column holds a single kind; with 8 columns the sequence shifts by three from row to
        // row.
        var kinds = new[] { ArmyUnitKind.Tank, ArmyUnitKind.Truck, ArmyUnitKind.Bunker, ArmyUnitKind.House, ArmyUnitKind.Barracks };
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                units.Add(new UnitData
                {
                    Kind = kinds[(r * columns + c) % kinds.Length], Coins = 2, Yaw = (r * 37 + c * 53) % 360,
                    Position = new Vector3((c - (columns - 1) / 2f) * 2.4f, 0, (r - (rows - 1) / 2f) * 2.6f),
                });
        // Stands outside the grid and comes on top of rows × columns, so a 10 × 6 field has 61
        // units. Carpet and the wreck reference both skip it by the start of its name.
        units.Add(new UnitData { Kind = ArmyUnitKind.Radar, Position = new Vector3(18, 0, 30) });
        var level = new LevelFile
        {
            Name = "Battlefield",
            Ground = new() { new IslandData { Position = new Vector3(0, 0, 20), HalfSize = new Vector2(26, 40), Seed = 5 } },
            Stages = new()
            {
                new StageData
                {
                    // The launchers form a centred row past the last units: with 6 rows they stand
                    // at z = 10.4 while the last row is at 6.5. A count of 0 gives an empty list.
                    Position = new Vector3(0, 0, 16), Radius = 30, Units = units,
                    Launchers = Enumerable.Range(0, launchers)
                        .Select(i => new LauncherData { Position = new Vector3((i - (launchers - 1) / 2f) * 3.2f, 0, rows * 1.4f + 2), Formal = true })
                        .ToList(),
                },
            },
        };
        var data = new ReorderableLevelData();
        data.Items.Add(new LevelData { levelTemplate = LevelBuilder.Build(level, "battlefield") });
        return data;
    }

    /// <summary>Hands every target of the stage a bomb's blast from inside a frame's updates, as exploding bombs do.</summary>
    sealed class Carpet : Component
    {
        public float Force = 600f, Radius = 11f;
        /// <summary>Blasts drawn: a row of bombs shows a handful at once, whatever it destroys.</summary>
        public int Effects = int.MaxValue;
        /// <summary>
        /// A one-shot trigger: set from outside, it is acted on and cleared in the next update.
        /// Setting it does nothing until a frame runs.
        /// </summary>
        public bool Go;

        protected override void OnUpdate()
        {
            if (!Go) return;
            Go = false;
            var stage = Scene.FindFirst<Stage>()!;
            var blast = BlastEffect.Template("Bomb blast", 1.6f);
            int effects = 0;
            foreach (var target in stage.Object.GetComponentsInChildren<IBombTarget>())
            {
                // Relies on each IBombTarget being a Component as well; the cast throws for one
                // that isn't.
                var node = ((Component)target).Node;
                // The radar post far off is left standing, so the stage (and with it the combat) goes on.
                if (node.Name.StartsWith("Radar")) continue;
                var at = node.Position + new Vector3(0.3f, 0.2f, -0.6f);
                target.GiveExplosionDamage(Force, at, Radius);
                // The count goes up for each target, but only the first Effects of them get a
                // visible blast. With Effects at 6 the seventh target is still damaged, just
                // without one. The three-second delay lets a blast play out before its object
                // goes.
                if (effects++ < Effects) Destroy(Instantiate(blast, at, Quaternion.Identity).Object, 3f);
            }
        }
    }

    // Odd trials put back the seam correction on debris boxes, to compare with it in the same run.
    static bool OldSeams => System.Environment.GetEnvironmentVariable("BENCH_OLD_SEAMS") != null;

    /// <summary>
    /// Only the variable's presence counts, so BENCH_DETAIL=0 turns the detail on too.
    /// </summary>
    static bool Detail => System.Environment.GetEnvironmentVariable("BENCH_DETAIL") != null;

    /// <summary>What the scene holds, to see what a blast leaves behind.</summary>
    static string Census()
    {
        // Inactive components are counted as well, so leftovers that no longer run still show up.
        // Only the twelve commonest types are named.
        var all = Scene.FindAll<Component>(includeInactive: true);
        var kinds = all.GroupBy(c => c.GetType().Name).OrderByDescending(g => g.Count()).Take(12).Select(g => $"{g.Key} {g.Count()}");
        return $"{Scene.Roots.Count} roots, {all.Count} components, {Tween.ActiveCount} tweens: " + string.Join(", ", kinds);
    }

    /// <summary>
    /// Each of 12 trials builds a fresh field, times the blast frame, then every frame until no
    /// ExplodedPart is left, then the quiet scene. Four further scenes, with wrecks put in
    /// directly, give the cost the quiet scene is held against. The steady time before the blast,
    /// the allocation and the physics stage times come from trial 0 alone.
    /// </summary>
    static BenchResult StressFrame(bool flatFloor)
    {
        var blastFrames = new List<double>();
        var debrisFrames = new List<double>();
        var cpuFrames = new List<double>();
        double before = 0, debrisAlloc = 0;
        var after = new List<double>();
        int pieces = 0;
        const int trials = 12;
        var stages = new double[16];
        // Indexed by trial % 2: side 0 collects the even trials and side 1 the odd ones, and both
        // stay empty unless OldSeams is on.
        var sides = new[] { new List<(double P50, double P99, double CpuP99, double After)>(), new() };
        for (int trial = 0; trial < trials; trial++)
        {
            PrefsStore.UseMemory();
            // The trial number is the seed, so the trials differ from one another but each can be
            // repeated. Disposing the runner ends its scene before the next trial builds one.
            using var run = new HeadlessRunner(seed: trial);
            MainScene.Build(Tuning.Default, Battlefield(10, 6, 0));
            var carpet = new SceneObject("Carpet").AddComponent<Carpet>();
            // Lets the field settle, so that start-up work doesn't fall into the timed frames.
            run.Step(40);
            if (OldSeams && trial % 2 == 1) Engine.Current!.PhysicsWorld.World.NarrowPhaseFilter = new Jitter2.Collision.TriangleEdgeCollisionFilter();
            if (flatFloor)
                foreach (var mc in Scene.FindAll<MeshCollider>())
                {
                    // The mesh collider is switched off before the box takes its place, or the
                    // debris would still meet its triangles. The box is 1 high and centred at
                    // -0.5, so its top face lies at y = 0 of the collider's object.
                    mc.Enabled = false;
                    var floor = mc.Object.AddComponent<BoxCollider>();
                    floor.Size = new Vector3(60, 1, 90);
                    floor.Center = new Vector3(0, -0.5f, 0);
                }
            // Runs 60 + 300 steps, so in trial 0 the blast comes 360 steps later than in the
            // others.
            if (trial == 0) before = BenchMain.Measure(() => run.Step(), 60, 300).MedianMs;
            // Raised before the clocks are read: the flag costs nothing itself, and the next step
            // carries the whole blast.
            carpet.Go = true;
            long t0 = Stopwatch.GetTimestamp();
            double c0 = ThreadCpuMs();
            run.Step();
            blastFrames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpuFrames.Add(ThreadCpuMs() - c0);
            int m0 = debrisFrames.Count, k0 = cpuFrames.Count;
            // Counted straight after the blast, before pieces begin to disappear; the note gives
            // the highest count of the trials.
            pieces = Math.Max(pieces, Scene.FindAll<ExplodedPart>().Count);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            int n0 = debrisFrames.Count;
            // The search for remaining pieces runs between the timed spans, so it adds to the
            // allocation figure but not to the frame times.
            while (Scene.FindAll<ExplodedPart>().Count > 0)
            {
                t0 = Stopwatch.GetTimestamp();
                c0 = ThreadCpuMs();
                run.Step();
                debrisFrames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (trial == 0 && Detail)
                {
                    // Summed over the debris frames of trial 0, one slot per physics stage. The
                    // loop is bounded by both arrays, so extra timings are dropped instead of
                    // overrunning.
                    var dt = Engine.Current!.PhysicsWorld.World.DebugTimings;
                    for (int k = 0; k < dt.Length && k < stages.Length; k++) stages[k] += dt[k];
                }
                cpuFrames.Add(ThreadCpuMs() - c0);
            }
            if (trial == 0) debrisAlloc = (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)(debrisFrames.Count - n0);
            after.Add(BenchMain.Measure(() => run.Step(), 30, 120).MedianMs);
            if (OldSeams)
            {
                // Takes only this trial's frames, from the mark m0 on. Percentiles are read by
                // truncated index: with 430 sorted values, 430 × 0.99 = 425.7 picks index 425.
                // This slicing needs both lists in the order they were recorded, so they may be
                // sorted only after the trials.
                var wall = debrisFrames.Skip(m0).OrderBy(x => x).ToList();
                var cpu = cpuFrames.Skip(k0 + 1).OrderBy(x => x).ToList();
                sides[trial % 2].Add((wall[wall.Count / 2], wall[(int)(wall.Count * 0.99)], cpu[(int)(cpu.Count * 0.99)], after[^1]));
            }
            if (trial == 0 && Detail) Console.WriteLine("after: " + Census());
            if (trial == 0 && Detail) Console.WriteLine("jitter stages over debris frames (ms): " + string.Join(", ", Enum.GetNames<Jitter2.World.Timings>().Select((n, i) => $"{n} {stages[i]:F0}")) + $"; bodies {Engine.Current!.PhysicsWorld.World.RigidBodies.Count}, proxies {Engine.Current!.PhysicsWorld.World.DynamicTree.Proxies.Count}, shapes {Engine.Current!.PhysicsWorld.ShapeCount}");
        }
        // The same field with its units simply replaced by their wrecks (no blast, no debris, no coins): what "after"
        // should cost.
        var references = new List<double>();
        // Same seed, field and settling time as trial 0, so what differs is how the units came to
        // be wrecks.
        for (int r = 0; r < 4; r++)
        {
            PrefsStore.UseMemory();
            using var run = new HeadlessRunner(seed: 0);
            MainScene.Build(Tuning.Default, Battlefield(10, 6, 0));
            run.Step(40);
            foreach (var u in Scene.FindAll<ArmyUnit>())
            {
                if (u.Name.StartsWith("Radar")) continue;
                // Its wreck stays, as after a blast.
                u._destroyedView!.Node.SetParent(u.Node.Parent);
                u._destroyedView.SetActive(true);
                // Destroyed only after the wreck has been moved up to the unit's parent; as a
                // child it would have gone with the unit.
                Component.Destroy(u.Object);
            }
            // Gives the changed field time to come to rest, as the trials have while their debris
            // clears.
            run.StepSeconds(7.5f);
            references.Add(BenchMain.Measure(() => run.Step(), 30, 120).MedianMs);
            if (r == 0 && Detail) Console.WriteLine("reference: " + Census());
        }
        if (OldSeams)
            for (int side = 0; side < 2; side++)
            {
                // Sorts one figure over a side's six trials; with an even count the middle taken
                // is the upper one, index 3.
                string Mmm(Func<(double P50, double P99, double CpuP99, double After), double> f)
                {
                    var v = sides[side].Select(f).OrderBy(x => x).ToList();
                    return $"{v[0]:F2}/{v[v.Count / 2]:F2}/{v[^1]:F2}";
                }
                Console.WriteLine($"{(side == 1 ? "boxes seam-corrected" : "boxes not")}: per trial min/median/max debris p50 {Mmm(t => t.P50)}, p99 {Mmm(t => t.P99)}, CPU p99 {Mmm(t => t.CpuP99)} ms, after {Mmm(t => t.After)} ms");
            }
        var all = blastFrames.Concat(debrisFrames).OrderBy(x => x).ToList();
        if (Detail)
        {
            var d = debrisFrames.OrderBy(x => x).ToList();
            // Takes the 40 slowest frames and folds their positions into frames after the blast:
            // index 437 reads as frame 7. The label holds only while each trial contributes 430
            // debris frames, so the number must follow the debris lifetime.
            var top = debrisFrames.Select((x, i) => (x, i)).OrderByDescending(p => p.x).Take(40).OrderBy(p => p.i % 430).Select(p => $"{p.i % 430}:{p.x:F0}");
            Console.WriteLine("slowest (frame after blast: ms): " + string.Join(" ", top));
            Console.WriteLine($"allocated {debrisAlloc:N0} B per debris frame (the loop's own scene search included)");
            Console.WriteLine($"GCs gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
            Console.WriteLine($"debris frames p50 {d[d.Count / 2]:F2} p90 {d[(int)(d.Count * 0.9)]:F2} p99 {d[(int)(d.Count * 0.99)]:F2} max {d[^1]:F2}; first after blast: {string.Join(" ", debrisFrames.Take(12).Select(x => x.ToString("F1")))}");
        }
        // Blast and debris frames of all trials go into one percentile, so the few blast frames
        // weigh on it as outliers.
        double p99 = all[(int)(all.Count * 0.99)];
        // Sorted in place, which loses the trial order; the per-trial slices above have been taken
        // by now.
        cpuFrames.Sort();
        double cpuP99 = cpuFrames[(int)(cpuFrames.Count * 0.99)], cpuP50 = cpuFrames[cpuFrames.Count / 2];
        blastFrames.Sort();
        // The first value is the p99, not a median, although it goes into MedianMs. The harness's
        // min/median/max for this benchmark are therefore taken over p99 figures, one for each
        // repeat.
        return new BenchResult(p99, 0,
            $"p99 {p99:F2} ms over {all.Count} frames (goal <= 8), on this thread's CPU p50 {cpuP50:F2} p99 {cpuP99:F2} ms; blast frame min/median/max {blastFrames[0]:F2}/{blastFrames[trials / 2]:F2}/{blastFrames[^1]:F2} ms; " +
            $"{pieces} pieces; steady {before:F3} ms before the blast; once the debris is gone min/median/max " +
            $"{after.Min():F3}/{RenderBenches.Median(after):F3}/{after.Max():F3} ms against {references.Min():F3}/{RenderBenches.Median(references):F3}/{references.Max():F3} ms " +
            $"for the field with its units swapped for wrecks = {RenderBenches.Median(after) / RenderBenches.Median(references):F2}x (goal 0.9..1.1)");
    }

    /// <summary>
    /// Play started, the stage blown up, two guided missiles and two rockets in the air, the aircraft hit four
    /// times; then some frames for the debris to fly.
    /// </summary>
    internal static void StartCombat(WindowHost host, Engine engine, string? shot = null, bool bloom = false)
    {
        PrefsStore.UseMemory();
        var scene = MainScene.Build(Tuning.Default, Battlefield(8, 6, 6));
        SceneLook.Apply(Scene.FindByName("Sun")?.GetComponent<Light>());
        var carpet = new SceneObject("Carpet").AddComponent<Carpet>();
        carpet.Effects = 6;
        for (int i = 0; i < 40; i++)
        {
            if (i == 32) Input.SetPointer(new Vector2(270, 300), true);
            if (i == 34) Input.SetPointer(new Vector2(270, 300), false);
            host.Frame(engine);
        }
        for (int i = 0; i < 4; i++) scene.Aircraft.GiveDamge(scene.Aircraft.Node.Position, Maths.Right);
        carpet.Go = true;
        var missiles = DefenceAssembly.Missiles(Tuning.Default.Missiles);
        var a = scene.Aircraft.Node.Position;
        void Fly(EnemyMissile template, Vector3 at, Vector3 towards)
        {
            var m = Component.Instantiate(template, a + at, Maths.LookRotation(towards));
            m._autoDestructionTime = 30;
            // Slow turns keep the guided pair curving round the aircraft through the measured frames.
            if (m is EnemyGuidedMissile g) g._rotationSpeed = 25f;
            m.Launch();
        }
        Fly(missiles.Guided, new Vector3(-5, 0, 13), new Vector3(1, 0.1f, -0.4f));
        Fly(missiles.Guided, new Vector3(5, 1, 18), new Vector3(-1, 0.1f, -0.5f));
        Fly(missiles.Unguided, new Vector3(-8, 0, 5), new Vector3(1, 0.05f, 0.4f));
        Fly(missiles.Unguided, new Vector3(8, 1.5f, 9), new Vector3(-1, 0, 0.3f));
        if (bloom || System.Environment.GetEnvironmentVariable("BENCH_BLOOM") != null) Scene.FindFirst<PostProcessingEffect>()!.ActivateBloom(3f, 0.001f);
        for (int i = 0; i < 14; i++) host.Frame(engine);
        if (shot != null)
        {
            host.ScreenshotNextFrame(RenderBenches.ShotPath(shot));
            host.Frame(engine);
        }
    }

    static bool _played;

    static BenchResult FullCombatFrames(bool low, bool bloom = false)
    {
        var host = RenderBenches.Host;
        var engine = new Engine();
        try
        {
            host.MultisamplingOff = low;
            if (!_played)
            {
                // Steady play: the window's first combat grows the lists that the debris and coins of every later
                // one are drawn from, as the warm-up rehearsal's does in the game. What it drew is let go after its
                // idle frames. (Trails keep their lists within a run: this run's missiles grow theirs anew.)
                _played = true;
                StartCombat(host, engine);
                for (int i = 0; i < 1000; i++) host.Frame(engine);
                engine.Quit();
                engine = new Engine();
            }
            // An empty run for the window to let go what the last combat drew, into its room for this one.
            for (int i = 0; i < 2 * RenderBenches.Render.IdleFrames + 10; i++) host.Frame(engine);
            engine.Quit();
            engine = new Engine();
            StartCombat(host, engine, bloom ? null : "combat-explosion.png", bloom);
            if (AllocationTicks.Wanted)
            {
                using var early = new AllocationTicks();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 120; i++) host.Frame(engine);
                Console.WriteLine($"the 120 frames after the blast: {(GC.GetAllocatedBytesForCurrentThread() - before) / 120} B a frame; samples: " + early.Report());
            }
            int debris = Scene.FindAll<ExplodedPart>().Count;
            int flying = Scene.FindAll<EnemyMissile>().Count(m => !m.IsExploded);
            int debrisTris = Scene.FindAll<ExplodedPart>().Sum(p => p.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount ?? 0);
            if (Detail)
                Console.WriteLine("triangles by mesh: " + string.Join(", ", RenderScene.MeshRenderers.Where(m => m.Mesh != null && m.Object.ActiveInHierarchy)
                    .GroupBy(m => System.Text.RegularExpressions.Regex.Replace(m.Mesh!.Name, @" piece \d+| \d+$", ""))
                    .Select(g => (g.Key, Count: g.Count(), Tris: g.Sum(m => m.Mesh!.TriangleCount))).OrderByDescending(g => g.Tris).Take(16)
                    .Select(g => $"{g.Key} x{g.Count} {g.Tris}")));
            if (Detail) Console.WriteLine($"debris triangles {debrisTris} in {debris} pieces; per piece p50 {RenderBenches.Median(Scene.FindAll<ExplodedPart>().Select(p => (double)(p.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount ?? 0)).ToList())}");
            var work = new List<double>();
            var render = new List<double>();
            work.Capacity = render.Capacity = 200;
            long jitter = 0;
            // Our bytes frame by frame, apart from the frames where coins reach the counter (each one is saved to
            // the store at once, and its count drawn as a new text).
            var counters = Scene.FindAll<ScoreUIController>();
            int Coins()
            {
                int n = 0;
                for (int i = 0; i < counters.Count; i++) n += counters[i].Score;
                return n;
            }
            var ours = new long[130];
            var arrived = new int[130];
            int frameIndex = 0;
            var r = BenchMain.Measure(() =>
            {
                if (work.Count == 10) jitter = PhysicsWorld.LibraryAllocatedBytes;   // the warm-up's ten are done
                long bytes = GC.GetAllocatedBytesForCurrentThread(), library = PhysicsWorld.LibraryAllocatedBytes;
                int coins = Coins();
                host.Frame(engine);
                ours[frameIndex] = GC.GetAllocatedBytesForCurrentThread() - bytes - (PhysicsWorld.LibraryAllocatedBytes - library);
                arrived[frameIndex++] = Coins() - coins;
                work.Add(host.LastWorkMs);
                render.Add(host.LastRenderMs);
            }, warmup: 10, samples: 120);
            double jitterPerFrame = (PhysicsWorld.LibraryAllocatedBytes - jitter) / 120.0;
            long quietBytes = 0, coinBytes = 0;
            int quietFrames = 0, coinsArrived = 0;
            for (int i = 10; i < frameIndex; i++)
                if (arrived[i] == 0) { quietBytes += ours[i]; quietFrames++; }
                else { coinBytes += ours[i]; coinsArrived += arrived[i]; }
            string split = $"ours in the {quietFrames} frames no coin reached the counter {(quietFrames > 0 ? quietBytes / quietFrames : 0)} B a frame, " +
                           $"in the others {(coinsArrived > 0 ? coinBytes / coinsArrived : 0)} B for each of {coinsArrived} coins";
            if (AllocationTicks.Wanted)
            {
                long Bytes(Action a)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread(), j = PhysicsWorld.LibraryAllocatedBytes;
                    for (int i = 0; i < 60; i++) a();
                    return (GC.GetAllocatedBytesForCurrentThread() - before - (PhysicsWorld.LibraryAllocatedBytes - j)) / 60;
                }
                host.Present();
                var view = RenderBenches.SceneCameraView();
                int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
                long step = Bytes(() => engine.Step(1 / 60f));
                long draw = Bytes(() => { Raylib_cs.Raylib.BeginDrawing(); host.World.Draw(view, w, h); Raylib_cs.Raylib.EndDrawing(); });
                long frame = Bytes(() => host.Frame(engine)), again = Bytes(() => host.Frame(engine));
                Console.WriteLine($"bytes a frame outside Jitter2's step: engine step alone {step}, world drawing alone {draw}, whole frame {frame}, then {again}");
                using var ticks = new AllocationTicks();
                for (int i = 0; i < 600; i++) host.Frame(engine);
                Console.WriteLine("allocation samples in 600 more frames: " + ticks.Report());
            }
            double workMs = RenderBenches.Median(work), renderMs = RenderBenches.Median(render);
            if (Detail) Breakdown(host, engine);
            host.ScreenshotNextFrame(RenderBenches.ShotPath(bloom ? "combat-bloom.png" : "combat-later.png"));
            host.Frame(engine);
            return r with
            {
                Note = $"{1000 / r.MedianMs:F0} fps (goal >= 60), {debris} debris pieces, {flying} missiles, " +
                       $"{host.LastDrawCalls} mesh draw calls, {host.World.Triangles} triangles; medians: frame's own work {workMs:F2} ms, of it drawing {renderMs:F2} ms, the rest waiting for the screen; " +
                       $"allocated {r.BytesPerOp:F0} B a frame, of it {jitterPerFrame:F0} B inside Jitter2's step (its contact bookkeeping), ours {r.BytesPerOp - jitterPerFrame:F0} B; {split}",
            };
        }
        finally { engine.Quit(); }
    }

    /// <summary>
    /// Where a combat frame's time goes (BENCH_DETAIL=1): each drawing pass finished on its own (finishing adds a
    /// flush to every pass, so the parts add up to more than a frame), then the engine step alone, an empty frame,
    /// the world alone, and the world clipped to one pixel (its cost without filling pixels).
    /// </summary>
    static unsafe void Breakdown(WindowHost host, Engine engine)
    {
        var gl = System.Runtime.InteropServices.NativeLibrary.Load("libGL.so.1");
        var finish = (delegate* unmanaged<void>)System.Runtime.InteropServices.NativeLibrary.GetExport(gl, "glFinish");
        var passes = new Dictionary<string, List<double>>();
        var order = new List<string>();
        long last = 0;
        RenderBenches.Render.Probe = name =>
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            finish();
            long now = Stopwatch.GetTimestamp();
            if (name != "clear" || last != 0)
            {
                if (!passes.TryGetValue(name, out var l)) { passes[name] = l = new(); order.Add(name); }
                l.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }
            last = now;
        };
        for (int i = 0; i < 40; i++) { last = 0; host.Frame(engine); }
        RenderBenches.Render.Probe = null;
        Console.WriteLine("passes, each finished (ms):\n   " + string.Join("\n   ", order.Select(n => $"{n} {RenderBenches.Median(passes[n]):F2}")));

        host.Present();
        var view = RenderBenches.SceneCameraView();
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        double Ms(Action a) => BenchMain.Measure(a, 5, 60).MedianMs;
        void World(bool clipped)
        {
            Raylib_cs.Raylib.BeginDrawing();
            if (clipped) Raylib_cs.Raylib.BeginScissorMode(0, 0, 1, 1);
            host.World.Draw(view, w, h);
            if (clipped) Raylib_cs.Raylib.EndScissorMode();
            Raylib_cs.Raylib.EndDrawing();
        }
        var step = Ms(() => engine.Step(1 / 60f));
        var empty = Ms(() => { Raylib_cs.Raylib.BeginDrawing(); Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Blue); Raylib_cs.Raylib.EndDrawing(); });
        var world = Ms(() => World(false));
        var clippedWorld = Ms(() => World(true));
        Console.WriteLine($"engine step alone {step:F2} ms, empty frame {empty:F2} ms, world {world:F2} ms, world clipped to a pixel {clippedWorld:F2} ms");
    }

    /// <summary>An experiment on the full combat frame: rounds with it off and on, alternating.</summary>
    static BenchResult FullCombatAB(string what)
    {
        var host = RenderBenches.Host;
        var engine = new Engine();
        try
        {
            // BENCH_AB_SCENE=level-1 runs the same rounds over level 1 in flight instead.
            if (System.Environment.GetEnvironmentVariable("BENCH_AB_SCENE") == "level-1")
            {
                RenderBenches.StartLevel();
                LatencyBenches.StartPlay(host);
            }
            else StartCombat(host, engine);
            List<Component> hidden = new();
            void Set(bool on)
            {
                switch (what)
                {
                    case "msaa": host.MultisamplingOff = on; break;
                    case "no-flush": RenderBenches.Render.FlushAfterOpaque = !on; break;
                    case "present-late": host.PresentLate = on; break;
                    case "corner-cache": RenderBenches.Render.KeepCorners = on; break;
                    case "bloom":
                        // The afterburner's bloom, at full strength at once.
                        var effect = Scene.FindFirst<PostProcessingEffect>()!;
                        if (on) effect.ActivateBloom(3f, 0.001f);
                        else effect.DeactivateBloom(0.001f);
                        engine.Step(1 / 60f);
                        break;
                    case "hud": foreach (var c in Scene.FindAll<Canvas>()) c.Enabled = !on; break;
                    case "flat": foreach (var c in Scene.FindAll<Renderer>().Where(r => r is not MeshRenderer)) c.Enabled = !on; break;
                    case "transparent": foreach (var c in Scene.FindAll<MeshRenderer>().Where(r => r.DrawMaterial is { } m && (m.Transparent || m.Color.A < 0.999f))) c.Enabled = !on; break;
                    case "post": foreach (var c in Scene.FindAll<PostProcessVolume>()) c.Enabled = !on; break;
                    case "wrecks": foreach (var c in Scene.FindAll<MeshRenderer>().Where(r => r.Node.Name.Contains("wreck", StringComparison.OrdinalIgnoreCase) || r.Node.Parent?.Name.Contains("wreck", StringComparison.OrdinalIgnoreCase) == true)) c.Enabled = !on; break;
                    case "debris": foreach (var p in Scene.FindAll<ExplodedPart>()) foreach (var c in p.Object.GetComponentsInChildren<MeshRenderer>()) c.Enabled = !on; break;
                    case "sea": foreach (var c in Scene.FindAll<MeshRenderer>().Where(r => r.Node.Name.StartsWith("Sea tile"))) c.Enabled = !on; break;
                }
            }
            var off = new List<double>();
            var onList = new List<double>();
            // Rounds of a few frames each, in pairs, the change on first in every other pair (off, on, on, off, ...):
            // the scene's own drift (debris settling and going) and the machine's cancel out of the pairs' differences.
            // "none" switches nothing, to see what is left of them.
            int rounds = int.TryParse(System.Environment.GetEnvironmentVariable("BENCH_ROUNDS"), out int n) ? n : 10;
            var pairs = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                bool on = round % 4 is 1 or 2;
                Set(on);
                (on ? onList : off).Add(BenchMain.Measure(() => host.Frame(engine), warmup: 3, samples: 12).MedianMs);
                if (round % 2 == 1) pairs.Add(onList[^1] - off[^1]);
            }
            Set(false);
            if (what == "corner-cache") RenderBenches.Render.KeepCorners = true;
            double a = RenderBenches.Median(off), b = RenderBenches.Median(onList);
            pairs.Sort();
            return new BenchResult(b, 0, $"{what}: without the change {a:F2} ms, with it {b:F2} ms ({b - a:+0.00;-0.00} ms); " +
                $"paired rounds min/median/max {pairs[0]:+0.00;-0.00} / {RenderBenches.Median(pairs):+0.00;-0.00} / {pairs[^1]:+0.00;-0.00} ms");
        }
        finally { engine.Quit(); }
    }

    /// <summary>The same frozen combat drawn by our world renderer and by a plain loop over its meshes, interleaved.</summary>
    static BenchResult FullCombatOursVersusPlain() =>
        RenderBenches.OursVersusPlain(() => StartCombat(RenderBenches.Host, Engine.Current!));
}
