/*
 * Checks how Camera maps between world, viewport and screen, and which camera counts as main.
 * MakeCamera places a camera by position and Euler angles; the tests then compare its projections
 * with hand-worked values, with their own inverse or with its matrices. Screen points are in
 * pixels, viewport points run from 0 to 1, and Z carries the depth in front of the camera.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class CameraTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    static Camera MakeCamera(Vector3 position, Vector3 euler, string name = "cam")
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Node.Position = position;
        cam.Node.EulerAngles = euler;
        return cam;
    }

    [Fact]
    public void PointsAhead_ProjectToTheCentre_RightIsRight_TopEdgeAtHalfTheFieldOfView()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The screen is 1080 by 1920, so its centre is (540, 960) and its aspect 1080 / 1920 =
        // 0.5625.
        Assert.Equal(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 540);
        // Half of a 60 degree vertical field of view: at depth 10 the top edge is 10 * tan 30 =
        // 5.77 up.
        float top = 10 * MathF.Tan(30 * Maths.Deg2Rad);
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, top, 10)).Y, 4);
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(top * cam.Aspect, 0, 10)).X, 4);
        Assert.Equal(0.5625f, cam.Aspect, 4);

        cam.Viewport = new Rect(0.5f, 0, 0.5f, 1);
        // The right half of the screen spans 540 to 1080, with its centre at 810.
        Assert.Equal(810f, cam.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 3);
    }

    [Fact]
    public void ScreenToWorld_UndoesWorldToScreen_AndRaysGoThroughThePixel()
    {
        var cam = MakeCamera(new Vector3(3, 20, -15), new Vector3(50, 30, 0));
        var p = new Vector3(7, 1, 4);
        var s = cam.WorldToScreenPoint(p);
        Assert.True(s.Z > 0);
        Assert.True(Vector3.Distance(p, cam.ScreenToWorldPoint(s)) < 1e-3f);

        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Measured from the ray's own origin, so the check does not depend on where along the line
        // the ray starts.
        var toP = Vector3.Normalize(p - ray.Origin);
        Assert.True(Vector3.Dot(toP, ray.Direction) > 0.99999f);
        var centre = cam.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Vector3.Dot(centre.Direction, cam.Node.Forward) > 0.99999f);
    }

    [Fact]
    public void ViewAndProjectionMatrices_AgreeWithTheProjection()
    {
        var cam = MakeCamera(new Vector3(-2, 5, 1), new Vector3(20, -40, 0));
        var p = new Vector3(-6, 2, 6);
        // Vectors are rows here, so the view matrix comes first. Dividing by W gives -1 to 1,
        // which is mapped to 0 to 1; W itself is the depth.
        var clip = Vector4.Transform(new Vector4(p, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        var v = cam.WorldToViewportPoint(p);
        Assert.Equal(v.X, (clip.X / clip.W + 1) / 2, 4);
        Assert.Equal(v.Y, (clip.Y / clip.W + 1) / 2, 4);
        Assert.Equal(v.Z, clip.W, 3);
    }

    [Fact]
    public void Main_IsTheTaggedCamera_OrElseTheFirstEnabled()
    {
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero, Vector3.Zero, "a");
        var b = MakeCamera(Vector3.Zero, Vector3.Zero, "b");
        Assert.Same(a, Camera.Main);
        b.Object.Tag = Camera.MainCameraTag;
        Assert.Same(b, Camera.Main);
        // A disabled camera is passed over even when it carries the tag.
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
    }
}
