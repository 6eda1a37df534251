using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// A perspective camera looking along its node's forward axis. The world is left-handed (x right, y up,
/// z forward): looking along +z, +x is on the right of the screen. Screen points are pixels with the origin at
/// the bottom-left and z the depth in front of the camera, in world units along its forward axis; viewport points
/// are the same in 0..1 of the camera's viewport rectangle. The camera's node scale is ignored.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static List<Camera> Cameras => RunContext.Current.Cameras;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>The part of the screen the camera draws into, in 0..1 of the screen.</summary>
    public Rect Viewport = new(0, 0, 1, 1);
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The enabled camera tagged "MainCamera" (the first enabled camera when none is tagged), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.Object.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => Cameras;

    // A camera joins the run its object lives in, whichever engine is current.
    List<Camera>? RunCameras => Object.Engine?.Context.Cameras;
    protected override void OnEnabled() { if (RunCameras is { } all && !all.Contains(this)) all.Add(this); }
    protected override void OnDisabled() => RunCameras?.Remove(this);

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height,
        Viewport.Width * Screen.Width, Viewport.Height * Screen.Height);

    public float PixelWidth => PixelRect.Width;
    public float PixelHeight => PixelRect.Height;
    public float Aspect => PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f;

    float TanHalfFov => MathF.Tan(FieldOfView * Maths.Deg2Rad / 2f);

    /// <summary>World to camera space (x right, y up, z forward; row vectors: v × M).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var n = Node;
            return Matrix4x4.CreateLookToLeftHanded(n.Position, n.Forward, n.Up);
        }
    }

    /// <summary>Camera space to clip space, left-handed, depth 0 at the near plane and 1 at the far plane (row vectors).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Maths.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>A world point in the camera's own frame (x right, y up, z forward).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 cameraPoint) => Node.Position + Vector3.Transform(cameraPoint, Node.Rotation);

    /// <summary>0..1 across the viewport; z is the depth. A point behind the camera comes out mirrored, with a negative z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        float t = TanHalfFov;
        float z = MathF.Abs(c.Z) < 1e-7f ? 1e-7f : c.Z;
        return new Vector3(0.5f + c.X / (z * t * Aspect) * 0.5f, 0.5f + c.Y / (z * t) * 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalfFov;
        var c = new Vector3((viewport.X - 0.5f) * 2f * viewport.Z * t * Aspect, (viewport.Y - 0.5f) * 2f * viewport.Z * t, viewport.Z);
        return CameraToWorldPoint(c);
    }

    /// <summary>The world point under screen pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0)));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClip });
        var far = ViewportToWorldPoint(viewport with { Z = NearClip + 1f });
        return new Ray(near, far - near);
    }
}
