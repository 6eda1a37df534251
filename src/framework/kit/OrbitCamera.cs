/*
 * In OnAfterUpdate the focus point moves first, then the input or, failing that, the way the focus
 * point moved changes the orbit angles, and last the node is placed behind the focus point along
 * its view. The order matters because the automatic turn reads the difference between the focus
 * point and its previous value. Turning runs on unscaled time and recentring on scaled time, so
 * the camera can be turned by hand while time is stopped.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Orbits a focus at a distance. The arrows (or WASD) turn it; some seconds after the last manual turn it swings
/// round behind the way the focus moves. The focus point lags the focus within a radius and recentres.
/// </summary>
public sealed class OrbitCamera : Component, IDebugShapes
{
    public Node? focus;
    public float distance = 5f;
    public float focusRadius = 1f;
    /// <summary>
    /// Share of the gap closed per second inside the radius: 0.5 leaves half of it after one
    /// second, 0 leaves the point where it is.
    /// </summary>
    public float focusCentering = 0.5f;
    /// <summary>Pitch (x) and yaw (y), degrees.</summary>
    public Vector2 orbitAngles = new(45, 0);
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 90f;
    public float minVerticalAngle = -30f, maxVerticalAngle = 60f;
    /// <summary>Seconds after a manual turn before the automatic one.</summary>
    public float alignDelay = 5f;
    public float alignSmoothRange = 45f;

    [NotCopied] public Vector3 focusPoint, previousFocusPoint;
    [NotCopied] public float lastManualRotationTime;

    protected override void OnCreate()
    {
        focusPoint = focus!.Position;
        Node.LocalRotation = Maths.Euler(orbitAngles.X, orbitAngles.Y, 0);
    }

    protected override void OnAfterUpdate()
    {
        UpdateFocusPoint();
        Quaternion rotation;
        // A manual turn skips the automatic one. When neither runs the node keeps its rotation, so
        // a value written to orbitAngles from elsewhere shows only at the next turn.
        if (ManualRotation() || AutomaticRotation())
        {
            ConstrainAngles();
            rotation = Maths.Euler(orbitAngles.X, orbitAngles.Y, 0);
        }
        else rotation = Node.LocalRotation;
        var position = focusPoint - Vector3.Transform(Maths.Forward, rotation) * distance;
        Node.SetPositionAndRotation(position, rotation);
    }

    void UpdateFocusPoint()
    {
        previousFocusPoint = focusPoint;
        var target = focus!.Position;
        if (focusRadius <= 0)
        {
            focusPoint = target;
            return;
        }
        float d = Vector3.Distance(target, focusPoint);
        float k = 1f;
        if (d > 0.01f && focusCentering > 0) k = MathF.Pow(1f - focusCentering, Time.DeltaTime);
        // k is the share of the gap that remains. At d = 4 and radius 1 it is capped at 0.25,
        // which leaves a gap of 1.
        if (d > focusRadius) k = MathF.Min(k, focusRadius / d);
        focusPoint = target + (focusPoint - target) * Maths.Clamp01(k);
    }

    bool ManualRotation()
    {
        float v = Input.GetAxis("Vertical"), h = Input.GetAxis("Horizontal");
        const float e = 0.001f;
        if (v is > -e and < e && h is > -e and < e) return false;
        orbitAngles += new Vector2(v, h) * rotationSpeed * Time.UnscaledDeltaTime;
        lastManualRotationTime = Time.UnscaledTime;
        return true;
    }

    bool AutomaticRotation()
    {
        if (Time.UnscaledTime - lastManualRotationTime < alignDelay) return false;
        float dx = focusPoint.X - previousFocusPoint.X, dz = focusPoint.Z - previousFocusPoint.Z;
        float m = dx * dx + dz * dz;
        if (m < 0.000001f) return false;
        // Acos gives only 0 to 180 degrees from +z, so moves towards -x are mirrored: straight
        // along -x gives 90, then 270.
        float heading = MathF.Acos(dz / MathF.Sqrt(m)) * Maths.Rad2Deg;
        if (dx < 0) heading = 360f - heading;
        // m is a squared distance, so small moves turn slowly: 0.1 units give m = 0.01, and at 90
        // degrees per second a frame of 0.02 s turns 0.9 degrees instead of 1.8.
        float change = rotationSpeed * MathF.Min(Time.UnscaledDeltaTime, m);
        float delta = MathF.Abs(Maths.DeltaAngle(orbitAngles.Y, heading));
        // Eases the step near the heading and near its opposite: with a range of 45, a delta of 9
        // or of 171 cuts it to a fifth.
        if (delta < alignSmoothRange) change *= delta / alignSmoothRange;
        else if (180f - delta < alignSmoothRange) change *= (180f - delta) / alignSmoothRange;
        orbitAngles.Y = Maths.MoveTowardsAngle(orbitAngles.Y, heading, change);
        return true;
    }

    void ConstrainAngles()
    {
        orbitAngles.X = Maths.Clamp(orbitAngles.X, minVerticalAngle, maxVerticalAngle);
        // One correction is enough while the yaw is less than a full turn out of range: -10
        // becomes 350, 360 becomes 0.
        if (orbitAngles.Y < 0f) orbitAngles.Y += 360f;
        else if (orbitAngles.Y >= 360f) orbitAngles.Y -= 360f;
    }

    public void DrawDebugShapes(bool selected)
    {
        DebugDraw.Color = GizmosHelper.Yellow;
        DebugDraw.DrawWireSphere(focusPoint, focusRadius);
    }
}
