using System.Numerics;
using Skyraid.Platform;

public static class QuadraticLerp
{
    /// <summary>
    /// Bilinear interpolation over the quad a → b → c → d: u runs along a–b (and d–c), v from the a–b edge to the
    /// d–c edge; both are clamped into 0..1.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u, float v)
    {
        u = Maths.Clamp01(u);
        v = Maths.Clamp01(v);
        var p = a + (b - a) * u;
        var q = d + (c - d) * u;
        return p + (q - p) * v;
    }
}
