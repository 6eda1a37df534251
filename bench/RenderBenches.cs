using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyraid.Desktop;
using Skyraid.Platform;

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
    static void StartLevel()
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

    /// <summary>One window for all of them: the native window library does not take well to being opened again and again.</summary>
    internal static WindowHost Host => _host ??= new WindowHost(new WindowOptions { Uncapped = true, Frames = int.MaxValue }) { ReadsDevices = false };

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
            return r with { Note = $"{1000 / r.MedianMs:F0} fps, {host.LastDrawCalls} mesh draw calls, render {host.LastRenderMs:F2} ms" };
        }
        finally { engine.Quit(); }
    }

    /// <summary>
    /// Both loops draw every mesh renderer of the demo stage each frame; the plain loop uploads each mesh once and
    /// calls DrawMesh per renderer with raylib's default material, as a hand-written raylib game would.
    /// </summary>
    internal static BenchResult OursVersusPlain(Action build)
    {
        var host = Host;
        var engine = new Engine();
        try
        {
            build();
            for (int i = 0; i < 5; i++) host.Frame(engine);
            var world = host.World;
            var view = SceneCameraView();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            void Ours()
            {
                Raylib.BeginDrawing();
                world.Draw(view, w, h);
                Raylib.EndDrawing();
            }
            var plain = new PlainLoop();
            void Plain()
            {
                Raylib.BeginDrawing();
                plain.Draw(view);
                Raylib.EndDrawing();
            }
            // Interleave the two so that machine noise falls on both alike.
            var ours = new List<double>();
            var theirs = new List<double>();
            for (int round = 0; round < 6; round++)
            {
                ours.Add(BenchMain.Measure(Ours, warmup: 10, samples: 40).MedianMs);
                theirs.Add(BenchMain.Measure(Plain, warmup: 10, samples: 40).MedianMs);
            }
            double o = Median(ours), p = Median(theirs);
            var ratios = ours.Zip(theirs, (a, b) => a / b).OrderBy(x => x).ToList();
            plain.Dispose();
            return new BenchResult(o, 0, $"ours {o:F2} ms vs plain {p:F2} ms = {o / p:F2}x (rounds min/median/max " +
                $"{ratios[0]:F2}/{ratios[ratios.Count / 2]:F2}/{ratios[^1]:F2}; {plain.Count} meshes, ours {world.DrawCalls} calls)");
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

    /// <summary>The same meshes the scene's renderers hold, drawn one DrawMesh call each with raylib's own shader.</summary>
    internal sealed class PlainLoop : IDisposable
    {
        readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, MeshRenderer Renderer)> _items = new();
        readonly Dictionary<Skyraid.Platform.Mesh, Raylib_cs.Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

        public int Count => _items.Count;

        public unsafe PlainLoop()
        {
            foreach (var r in RenderScene.MeshRenderers)
            {
                if (r.Mesh == null || r.DrawMaterial == null) continue;
                if (!_uploaded.TryGetValue(r.Mesh, out var mesh)) _uploaded[r.Mesh] = mesh = GpuResources.Upload(r.Mesh);
                var m = Raylib.LoadMaterialDefault();
                var c = r.DrawMaterial.Color;
                m.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255), 255);
                _items.Add((mesh, m, r));
            }
        }

        public void Draw(CameraView view)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(158, 216, 245, 255));
            Raylib.BeginMode3D(view.ToRaylib());
            Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.Scalef(-1, 1, 1); Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetCullFace(0);
            foreach (var (mesh, material, r) in _items)
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(r.Node.LocalToWorld));
            Raylib.EndMode3D();
            Rlgl.SetCullFace(1);
        }

        public void Dispose()
        {
            foreach (var m in _uploaded.Values) Raylib.UnloadMesh(m);
        }
    }
}
