using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>
/// The world is left-handed and raylib is right-handed: this scene proves the mirrored view. A camera at the origin
/// looks along +z at a red box on +x, a blue box on −x and a green box on +y; each must appear where the camera
/// model's world-to-screen says (red on the right), and the boxes must show their near faces (culling turned
/// round with the mirror). The screenshot stays in out/handedness.png.
/// </summary>
public class HandednessTests(ITestOutputHelper output)
{
    [WindowFact]
    public void MirroredView_DrawsEachBoxWhereTheCameraModelProjectsIt_WithItsNearFaceShowing()
    {
        VirtualDisplay.Require();
        using var host = GameWindow.Open(new WindowOptions { Frames = int.MaxValue });
        var engine = new Engine();
        try
        {
            RenderSettings.FogEnabled = false;
            RenderSettings.SkyColor = Platform.Color.White;
            var camObj = new SceneObject("Camera") { Tag = Platform.Camera.MainCameraTag };
            var camera = camObj.AddComponent<Platform.Camera>();
            var unlit = new Platform.Material("Flat") { Unlit = true };
            MeshRenderer Box(string name, Vector3 at, Platform.Color near, Platform.Color far)
            {
                // Near (−z) face in one colour, the rest in another: a box seen from inside would show the far colour.
                var b = MeshBuilder.Begin();
                var box = MeshBuilder.Box(1f);
                var colors = box.Vertices.Select((v, i) => box.Normals[i].Z < -0.5f ? near : far).ToArray();
                var mesh = new Platform.Mesh(name, box.Vertices, box.Triangles, box.Normals, colors, box.Uvs);
                var o = new SceneObject(name);
                o.Node.Position = at;
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = unlit;
                return r;
            }
            var black = Platform.Color.Black;
            Box("Right", new Vector3(3, 0, 10), Platform.Color.Red, black);
            Box("Left", new Vector3(-3, 0, 10), Platform.Color.Blue, black);
            Box("Up", new Vector3(0, 3, 10), Platform.Color.Green, black);
            // Five copies of one mesh go out as one instanced call; each must land where the camera says.
            var shared = Box("Row 0", new Vector3(-2.8f, -3, 12), new Platform.Color(1, 1, 0), black);
            for (int i = 1; i < 5; i++)
            {
                var copy = new SceneObject("Row " + i);
                copy.Node.Position = new Vector3(-2.8f + i * 1.4f, -3, 12);
                var r = copy.AddComponent<MeshRenderer>();
                r.Mesh = shared.Mesh;
                r.SharedMaterial = unlit;
            }

            for (int i = 0; i < 3; i++) host.Frame(engine);
            var shot = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../out/handedness.png"));
            host.ScreenshotNextFrame(shot);
            host.Frame(engine);
            output.WriteLine("screenshot: " + shot);

            var image = Raylib.LoadImage(shot);
            try
            {
                (byte, byte, byte) At(Vector3 world)
                {
                    var s = camera.WorldToScreenPoint(world);
                    var c = Raylib.GetImageColor(image, (int)s.X, image.Height - 1 - (int)s.Y);
                    return (c.R, c.G, c.B);
                }
                Assert.True(camera.WorldToScreenPoint(new Vector3(3, 0, 10)).X > image.Width / 2f, "the camera model puts +x on the right");
                Assert.Equal(((byte)255, (byte)0, (byte)0), At(new Vector3(3, 0, 10)));
                Assert.Equal(((byte)0, (byte)0, (byte)255), At(new Vector3(-3, 0, 10)));
                Assert.Equal(((byte)0, (byte)255, (byte)0), At(new Vector3(0, 3, 10)));
                for (int i = 0; i < 5; i++) Assert.Equal(((byte)255, (byte)255, (byte)0), At(new Vector3(-2.8f + i * 1.4f, -3, 12)));
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { engine.Quit(); }
    }
}

public class LastFrameTests
{
    [WindowFact]
    public void ARunsLastFrame_IsShown_EvenWhenFramesAreShownLate()
    {
        VirtualDisplay.Require();
        using var host = GameWindow.Open(new WindowOptions { Frames = 1, Uncapped = true }, readsDevices: false);
        host.PresentLate = true;
        var engine = new Engine();
        try
        {
            new SceneObject("Camera") { Tag = Platform.Camera.MainCameraTag }.AddComponent<Platform.Camera>();
            Assert.Equal(1, host.Run(engine));
            Assert.True(host.PresentingLate, "the frame was drawn to be shown late");
            Assert.False(host.HasFrameWaiting, "the run's last frame still waits to be shown");
        }
        finally { engine.Quit(); }
    }
}
