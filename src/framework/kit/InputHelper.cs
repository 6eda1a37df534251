using System.Numerics;
using Skyraid.Platform;

public static class InputHelper
{
    /// <summary>
    /// Where the ray from the camera through the pointer meets the horizontal plane at the height of
    /// <paramref name="plane"/>. A ray parallel to the plane gives non-finite coordinates.
    /// </summary>
    public static Vector3 GetPlaneYIntersection(Camera camera, Node plane)
    {
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        var o = ray.Origin;
        var d = ray.Direction;
        return o - d * (o.Y - plane.Position.Y) / d.Y;
    }
}
