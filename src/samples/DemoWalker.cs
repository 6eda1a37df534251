using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>Walks the demo's player over the ground with the arrows or WASD, facing where it goes.</summary>
public sealed class DemoWalker : Component
{
    public float Speed = 4f;
    public float Reach = 12f;

    protected override void OnUpdate()
    {
        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        if (move.LengthSquared() < 1e-4f) return;
        move = Vector3.Normalize(move);
        var p = Node.Position + move * Speed * Time.DeltaTime;
        Node.Position = new Vector3(Math.Clamp(p.X, -Reach, Reach), p.Y, Math.Clamp(p.Z, -Reach, Reach));
        Node.Rotation = Maths.LookRotation(move);
    }
}
