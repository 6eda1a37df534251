using System.Numerics;
using Skyraid.Platform;

/// <summary>The ground test and the stop on release shared by the joystick movers.</summary>
static class GroundProbe
{
    /// <summary>Where the probe starts below the node: under a capsule's bottom when the node is its centre.</summary>
    const float Start = 0.9f;

    /// <summary>A line cast from 0.9 below the node down to 0.9 + length below it. Trigger volumes are not ground.</summary>
    public static bool IsGrounded(Node node, float length, int layers) =>
        Physics.RayCast(node.Position - Maths.Up * Start, -Maths.Up, out _, length, layers, hitTriggers: false);

    public static void Draw(Node node, float length)
    {
        var from = node.Position - Maths.Up * Start;
        DebugDraw.DrawLine(from, from - Maths.Up * length, GizmosHelper.Red);
    }

    /// <summary>Stops the body, but one in the air keeps falling.</summary>
    public static void Stop(Rigidbody body, bool grounded)
    {
        body.Velocity = new Vector3(0, grounded ? 0 : body.Velocity.Y, 0);
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Changes the body's horizontal velocity to the target's x and z at once, leaving its vertical velocity.</summary>
    public static void SetHorizontalVelocity(Rigidbody body, Vector3 target)
    {
        var v = body.Velocity;
        body.AddForce(new Vector3(target.X - v.X, 0, target.Z - v.Z), ForceMode.VelocityChange);
    }
}
