/*
 * Supplies the component arithmetic on vectors that the node position shortcuts build on. The Get
 * forms and xzVector2 return a new vector and leave the source alone, whereas the Set and Add
 * forms assign a rebuilt vector through the reference. The named short forms pass that same
 * reference on, so the change reaches the caller's variable.
 */
using System.Numerics;

/// <summary>
/// Component-wise shortcuts on vectors. In <c>Set</c> and <c>Add</c> a component left out (null) keeps its value;
/// those two change the vector passed by reference.
/// </summary>
public static class VectorExtensions
{
    public static Vector3 GetXY(this Vector3 v) => new(v.X, v.Y, 0);
    public static Vector3 GetXZ(this Vector3 v) => new(v.X, 0, v.Z);
    public static Vector3 GetYZ(this Vector3 v) => new(0, v.Y, v.Z);
    /// <summary>
    /// Z lands in the Y of the result: (1, 2, 3) becomes (1, 3).
    /// </summary>
    public static Vector2 xzVector2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The reference receiver must be a variable; a vector returned by a property has to be copied
    /// to a local first and stored back afterwards.
    /// </summary>
    public static void Set(ref this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        v = new Vector3(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static void Set(ref this Vector2 w, float? x = null, float? y = null) =>
        w = new Vector2(x ?? w.X, y ?? w.Y);

    /// <summary>
    /// Null counts as 0: adding only x: 2 to (1, 2, 3) gives (3, 2, 3).
    /// </summary>
    public static void Add(ref this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        v = new Vector3(v.X + (x ?? 0), v.Y + (y ?? 0), v.Z + (z ?? 0));

    public static void Add(ref this Vector2 w, float? x = null, float? y = null) =>
        w = new Vector2(w.X + (x ?? 0), w.Y + (y ?? 0));

    public static void SetX(ref this Vector3 v, float x) => v.Set(x: x);
    public static void SetY(ref this Vector3 v, float y) => v.Set(y: y);
    public static void SetZ(ref this Vector3 v, float z) => v.Set(z: z);
    public static void SetXY(ref this Vector3 v, float x, float y) => v.Set(x: x, y: y);
    public static void SetXZ(ref this Vector3 v, float x, float z) => v.Set(x: x, z: z);
    public static void SetYZ(ref this Vector3 v, float y, float z) => v.Set(y: y, z: z);

    public static void AddX(ref this Vector3 v, float x) => v.Add(x: x);
    public static void AddY(ref this Vector3 v, float y) => v.Add(y: y);
    public static void AddZ(ref this Vector3 v, float z) => v.Add(z: z);
    public static void AddXY(ref this Vector3 v, float x, float y) => v.Add(x: x, y: y);
    public static void AddXZ(ref this Vector3 v, float x, float z) => v.Add(x: x, z: z);
    public static void AddYZ(ref this Vector3 v, float y, float z) => v.Add(y: y, z: z);
}
