/*
 * Edits a node's position by component, either replacing values or adding to them. The short forms
 * only choose which arguments to pass; the work is done by SetLocalPosition, SetPosition,
 * AddLocalPosition and AddPosition, which take nullable components. Each of these copies the
 * position into a local, changes the copy with the by-reference Set or Add of VectorExtensions,
 * and assigns it back. Nothing is kept between calls, so two calls in a row mean two reads and two
 * writes.
 */
using System.Numerics;
using Skyraid.Platform;

namespace ZamoGames.Tools.Extensions;

/// <summary>
/// Position shortcuts on nodes: read the position, change the named components, write it back. The Local
/// forms work on the local position, the others on the world position.
/// </summary>
public static class TransformPositionExtension
{
    public static void SetLocalX(this Node node, float x) => node.SetLocalPosition(x: x);
    public static void SetLocalY(this Node node, float y) => node.SetLocalPosition(y: y);
    public static void SetLocalZ(this Node node, float z) => node.SetLocalPosition(z: z);
    public static void SetLocalXY(this Node node, float x, float y) => node.SetLocalPosition(x, y);
    public static void SetLocalXZ(this Node node, float x, float z) => node.SetLocalPosition(x: x, z: z);
    public static void SetLocalYZ(this Node node, float y, float z) => node.SetLocalPosition(y: y, z: z);

    /// <summary>
    /// Null means "leave alone", while 0 is a real value that gets written. From a local position
    /// of (1, 2, 3), passing only y: 5 gives (1, 5, 3).
    /// </summary>
    public static void SetLocalPosition(this Node node, float? x = null, float? y = null, float? z = null)
    {
        var p = node.LocalPosition;
        p.Set(x, y, z);
        // Set has changed only the local copy; without this assignment the node would not move.
        node.LocalPosition = p;
    }

    public static void SetX(this Node node, float x) => node.SetPosition(x: x);
    public static void SetY(this Node node, float y) => node.SetPosition(y: y);
    public static void SetZ(this Node node, float z) => node.SetPosition(z: z);
    public static void SetXY(this Node node, float x, float y) => node.SetPosition(x, y);
    public static void SetXZ(this Node node, float x, float z) => node.SetPosition(x: x, z: z);
    public static void SetYZ(this Node node, float y, float z) => node.SetPosition(y: y, z: z);

    /// <summary>
    /// The components left out keep their world values, not their local ones, which matters when
    /// the node sits under a moved or turned parent.
    /// </summary>
    public static void SetPosition(this Node node, float? x = null, float? y = null, float? z = null)
    {
        var p = node.Position;
        p.Set(x, y, z);
        node.Position = p;
    }

    public static void AddLocalX(this Node node, float x) => node.AddLocalPosition(x: x);
    public static void AddLocalY(this Node node, float y) => node.AddLocalPosition(y: y);
    public static void AddLocalZ(this Node node, float z) => node.AddLocalPosition(z: z);
    public static void AddLocalXY(this Node node, float x, float y) => node.AddLocalPosition(x, y);
    public static void AddLocalXZ(this Node node, float x, float z) => node.AddLocalPosition(x: x, z: z);
    public static void AddLocalYZ(this Node node, float y, float z) => node.AddLocalPosition(y: y, z: z);

    /// <summary>
    /// A component left out adds nothing, so null and 0 have the same effect here, unlike in
    /// SetLocalPosition.
    /// </summary>
    public static void AddLocalPosition(this Node node, float? x = null, float? y = null, float? z = null)
    {
        var p = node.LocalPosition;
        p.Add(x, y, z);
        node.LocalPosition = p;
    }

    public static void AddX(this Node node, float x) => node.AddPosition(x: x);
    public static void AddY(this Node node, float y) => node.AddPosition(y: y);
    public static void AddZ(this Node node, float z) => node.AddPosition(z: z);
    public static void AddXY(this Node node, float x, float y) => node.AddPosition(x, y);
    public static void AddXZ(this Node node, float x, float z) => node.AddPosition(x: x, z: z);
    public static void AddYZ(this Node node, float y, float z) => node.AddPosition(y: y, z: z);

    /// <summary>
    /// The offset runs along the world axes, whatever the node's own rotation: (1, 2, 3) with z: -1
    /// becomes (1, 2, 2).
    /// </summary>
    public static void AddPosition(this Node node, float? x = null, float? y = null, float? z = null)
    {
        Vector3 p = node.Position;
        p.Add(x, y, z);
        node.Position = p;
    }
}
