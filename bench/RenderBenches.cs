using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;
using Skyraid.Samples;

namespace Skyraid.Bench;

/// <summary>
/// The renderer on this machine's GL (software GL under Xvfb here), at the phone-shaped 540 × 960: a whole frame of
/// the art's demo stage, and our world drawing next to a plain raylib loop drawing the same meshes one call each.
/// Screenshots of the measured frames go to out/bench/. Needs a display: run under xvfb-run.
/// </summary>
public static class RenderBenches
{
    public static void RegisterAll()
    {
        if (!Display.Available())
        {
            BenchMain.Register("render: (skipped)", () => new BenchResult(0, 0, "no display; run under xvfb-run -a"));
            return;
        }
        BenchMain.Register("render: level 1 in play, frame 540x960", () => WholeFrame(StartLevel, "level-1.png"));
        BenchMain.Register("render: art demo stage, frame 540x960", () => WholeFrame(() => DemoScene.Build(), "demo-stage.png"));
        BenchMain.Register("render: demo stage + 300 debris pieces, frame", () => WholeFrame(DemoWithDebris, "debris.png"));
        BenchMain.Register("render: level 1, ours vs plain raylib", () => OursVersusPlain(StartLevel));
        BenchMain.Register("render: debris, ours vs plain raylib", () => OursVersusPlain(DemoWithDebris));
        BenchMain.Register("render: demo stage, ours vs plain raylib", () => OursVersusPlain(() => DemoScene.Build()));
    }

    internal static string ShotPath(string name)
    {
        var dir = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../out/bench"));
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>The main scene with the first level, play started by a tap as a player would.</summary>
    internal static void StartLevel()
    {
        PrefsStore.UseMemory();
        MainScene.Build();
        SceneLook.Apply(Scene.FindByName("Sun")?.GetComponent<Light>());
        _startTap = true;
    }

    /// <summary>The demo stage after a big blast: 300 pieces, each with a mesh of its own as the shattering cuts them.</summary>
    static void DemoWithDebris()
    {
        DemoScene.Build();
        var rng = new Random(3);
        var parent = new SceneObject("Debris").Node;
        for (int i = 0; i < 300; i++)
        {
            // A cut piece: a small chunk of about a hundred vertices, its own mesh.
            var piece = new ModelBuilder()
                .Blob(Vector3.Zero, new Vector3(0.3f + rng.NextSingle() * 0.3f, 0.2f + rng.NextSingle() * 0.2f, 0.3f), Palette.ArmyKhaki, 6, 4)
                .Box(new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.1f, 0.3f), Palette.ArmyOlive)
                .Build($"piece {i}");
            var o = new SceneObject("Piece", parent);
            o.Node.LocalPosition = new Vector3((rng.NextSingle() - 0.5f) * 16, rng.NextSingle() * 3, rng.NextSingle() * 20);
            o.Node.LocalRotation = Maths.Euler(rng.NextSingle() * 360, rng.NextSingle() * 360, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = piece;
            r.SharedMaterial = ArtMaterials.Wreck;
        }
    }

    static bool _startTap;
    static WindowHost? _host;

    /// <summary>The drawing switches of <see cref="Host"/>, which the experiments flip between rounds.</summary>
    internal static readonly RenderOptions Render = new();

    /// <summary>One window for all of them: the native window library does not take well to being opened again and again.</summary>
    internal static WindowHost Host => _host ??= GameWindow.Open(new WindowOptions { Uncapped = true, Frames = int.MaxValue, Render = Render }, readsDevices: false);

    /// <summary>Whole frames (engine step, world, effects, HUD, buffer swap) in flight over the scene.</summary>
    static BenchResult WholeFrame(Action build, string shot)
    {
        var host = Host;
        var engine = new Engine();
        try
        {
            _startTap = false;
            build();
            for (int i = 0; i < 40; i++)
            {
                if (_startTap && i == 34) Input.SetPointer(new Vector2(270, 400), true);
                if (i == 36) Input.SetPointer(new Vector2(270, 400), false);
                host.Frame(engine);
            }
            var r = BenchMain.Measure(() => host.Frame(engine), warmup: 30, samples: 300);
            host.ScreenshotNextFrame(ShotPath(shot));
            host.Frame(engine);
            return r with { Note = $"{1000 / r.MedianMs:F0} fps, {host.LastDrawCalls} mesh draw calls, {host.World.Triangles} triangles, render {host.LastRenderMs:F2} ms" };
        }
        finally { engine.Quit(); }
    }

    /// <summary>
    /// The same work on both sides, under the same camera, in the same frame state: our world pass (batched,
    /// instanced) against a hand-written raylib loop with one DrawMesh per renderer, both with our lit and fogged
    /// shader, the same culling test, transparent meshes sorted far to near with the depth mask off, and the same
    /// sprites, trails and particles after. Rounds alternate the two sides; each round is a median of 40 frames.
    /// </summary>
    internal static BenchResult OursVersusPlain(Action build)
    {
        var host = Host;
        var engine = new Engine();
        try
        {
            _startTap = false;
            build();
            for (int i = 0; i < 100; i++)
            {
                if (_startTap && i == 34) Input.SetPointer(new Vector2(270, 400), true);
                if (_startTap && i == 36) Input.SetPointer(new Vector2(400, 600), true); // steer while held: in flight
                host.Frame(engine);
            }
            // The host may still hold its last frame back; it is shown before the bench draws on its own.
            host.Present();
            var world = host.World;
            var view = SceneCameraView();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            void Ours()
            {
                Raylib.BeginDrawing();
                world.Draw(view, w, h);
                Raylib.EndDrawing();
            }
            using var plain = new PlainLoop();
            void Plain()
            {
                Raylib.BeginDrawing();
                plain.Draw(view, w, h);
                Raylib.EndDrawing();
            }
            var ours = new List<double>();
            var theirs = new List<double>();
            for (int round = 0; round < 8; round++)
            {
                // Alternate which side goes first as well, so neither always follows the other.
                if (round % 2 == 0)
                {
                    ours.Add(BenchMain.Measure(Ours, warmup: 10, samples: 40).MedianMs);
                    theirs.Add(BenchMain.Measure(Plain, warmup: 10, samples: 40).MedianMs);
                }
                else
                {
                    theirs.Add(BenchMain.Measure(Plain, warmup: 10, samples: 40).MedianMs);
                    ours.Add(BenchMain.Measure(Ours, warmup: 10, samples: 40).MedianMs);
                }
            }
            Input.SetPointer(Vector2.Zero, false);
            double o = Median(ours), p = Median(theirs);
            var ratios = ours.Zip(theirs, (a, b) => a / b).OrderBy(x => x).ToList();
            // Every run's ratio is printed as it comes: the summary line keeps only the last run's note.
            Console.WriteLine(FormattableString.Invariant($"  this run: ours/plain {o / p:F2}x (rounds {ratios[0]:F2}/{ratios[ratios.Count / 2]:F2}/{ratios[^1]:F2}), load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
            return new BenchResult(o, 0, $"ours {o:F2} ms vs plain {p:F2} ms = {o / p:F2}x (ratio over rounds min/median/max " +
                $"{ratios[0]:F2}/{ratios[ratios.Count / 2]:F2}/{ratios[^1]:F2}; plain {plain.LastDrawn} DrawMesh calls, ours {world.DrawCalls})");
        }
        finally { engine.Quit(); }
    }

    internal static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    internal static CameraView SceneCameraView()
    {
        var c = Skyraid.Platform.Camera.Main!;
        return new CameraView(c.Node.Position, c.Node.Rotation, c.FieldOfView, c.NearClip, c.FarClip);
    }

    /// <summary>
    /// What a hand-written raylib game would do with the scene: each visible mesh renderer drawn with one DrawMesh
    /// call and our lit, fogged material; transparent ones after, far to near, without depth writes; then the
    /// same flat pass (sprites, trails, particles, labels) as ours. Its own GPU copies and shaders.
    /// </summary>
    internal sealed class PlainLoop : IDisposable
    {
        readonly GpuResources _gpu = new(Render);
        readonly LitShaders _shaders = new();
        readonly HudFont _font = new(FontFinder.Find());
        readonly FlatPass _flat;
        readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> _transparent = new();

        public PlainLoop() => _flat = new FlatPass(_gpu, _font, () => ArtTextures.SoftDot);

        public int LastDrawn { get; private set; }

        public void Draw(CameraView view, int width, int height)
        {
            _gpu.BeginFrame();
            Raylib.ClearBackground(LitShaders.ToRaylib(RenderSettings.FogEnabled ? RenderSettings.FogColor : view.Background));
            Rlgl.SetClipPlanes(view.Near, view.Far);
            Raylib.BeginMode3D(view.ToRaylib());
            Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.Scalef(-1, 1, 1); Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetCullFace(0);
            float aspect = height > 0 ? (float)width / height : 1f;
            _shaders.SetFrame(view.Position);
            LastDrawn = 0;
            _transparent.Clear();
            foreach (var r in RenderScene.MeshRenderers)
            {
                var mesh = r.Mesh;
                var material = r.DrawMaterial;
                if (mesh == null || material == null || mesh.TriangleCount == 0) continue;
                var world = r.Node.LocalToWorld;
                var center = Vector3.Transform(mesh.Bounds.Center, world);
                float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                    MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
                if (!view.MayShow(center, mesh.Bounds.Extents.Length() * scale, aspect)) continue;
                if (material.Transparent || material.Color.A < 0.999f)
                {
                    _transparent.Add((Vector3.DistanceSquared(center, view.Position), r, world));
                    continue;
                }
                DrawOne(r, world);
            }
            // The same hand-over as ours: the opaque world goes on to be filled before the see-through passes.
            if (Render.FlushAfterOpaque) GlExtras.Flush();
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, r, world) in _transparent) DrawOne(r, world);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            _flat.Draw(view, aspect);
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }

        void DrawOne(MeshRenderer r, Matrix4x4 world)
        {
            var material = r.DrawMaterial!;
            Raylib.DrawMesh(_gpu.Mesh(r.Mesh!, false), _shaders.Prepare(material, _gpu.Texture(material.MainTexture), false), Matrix4x4.Transpose(world));
            LastDrawn++;
        }

        public void Dispose()
        {
            _shaders.Dispose();
            _font.Dispose();
            _gpu.Dispose();
        }
    }
}
