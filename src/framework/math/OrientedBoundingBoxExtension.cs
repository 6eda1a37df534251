using System.Numerics;
using Skyraid.Platform;

public static class OrientedBoundingBoxExtension
{
    /// <summary>Whether the point lies inside the box or on its surface.</summary>
    public static bool Contains(this OrientedBoundingBox obb, Vector3 point)
    {
        var d = point - obb.center;
        for (int i = 0; i < 3; i++)
        {
            float h = Half(obb, i);
            float projection = Vector3.Dot(d, Axis(obb, i));
            if (projection < -h || projection > h) return false;
        }
        return true;
    }

    /// <summary>The point of the box (inside or on it) nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(this OrientedBoundingBox obb, Vector3 point)
    {
        var d = point - obb.center;
        var result = obb.center;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(obb, i);
            float h = Half(obb, i);
            result += axis * Maths.Clamp(Vector3.Dot(d, axis), -h, h);
        }
        return result;
    }

    /// <summary>Draws the box as a wire cube in the debug shapes.</summary>
    public static void DrawGizmos(this OrientedBoundingBox obb, Color color)
    {
        DebugDraw.Matrix = Matrix4x4.CreateFromQuaternion(obb.orientation) * Matrix4x4.CreateTranslation(obb.center);
        DebugDraw.Color = color;
        DebugDraw.DrawWireCube(Vector3.Zero, obb.size);
    }

    static Vector3 Axis(in OrientedBoundingBox obb, int i) =>
        Vector3.Transform(i == 0 ? Maths.Right : i == 1 ? Maths.Up : Maths.Forward, obb.orientation);

    static float Half(in OrientedBoundingBox obb, int i) => (i == 0 ? obb.size.X : i == 1 ? obb.size.Y : obb.size.Z) * 0.5f;
}
