using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>Where the picture is taken from: a placement, a vertical field of view in degrees and clip distances.</summary>
readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far)
{
    /// <summary>What shows where nothing is drawn (the fog's colour takes over while there is fog).</summary>
    public Platform.Color Background { get; init; } = RenderSettings.SkyColor;

    public Vector3 Forward => Vector3.Transform(Maths.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(Maths.Up, Rotation);
    public Vector3 Right => Vector3.Transform(Maths.Right, Rotation);

    /// <summary>Looking down at the origin from above and behind, for scenes without a camera.</summary>
    public static CameraView Default => new(new Vector3(0, 14, -12), Maths.Euler(45, 0, 0), 60, 0.3f, 400);

    public Camera3D ToRaylib() => new(Position, Position + Forward, Up, FieldOfView, CameraProjection.Perspective);

    /// <summary>
    /// Whether a sphere may be seen. The view is a cone test against the field of view widened to the aspect,
    /// cheap and a little generous at the corners.
    /// </summary>
    public bool MayShow(Vector3 center, float radius, float aspect)
    {
        var d = center - Position;
        float ahead = Vector3.Dot(d, Forward);
        if (ahead < Near - radius || ahead > Far + radius) return false;
        float tanY = MathF.Tan(FieldOfView * 0.5f * Maths.Deg2Rad);
        float tanX = tanY * aspect;
        float x = MathF.Abs(Vector3.Dot(d, Right)), y = MathF.Abs(Vector3.Dot(d, Up));
        // Distance from the side planes, with the radius scaled by the plane's slant.
        return x - ahead * tanX <= radius * MathF.Sqrt(1 + tanX * tanX) &&
               y - ahead * tanY <= radius * MathF.Sqrt(1 + tanY * tanY);
    }
}
