/*
 * Captures body poses once at creation into arrays that share one index, which Reset walks to
 * restore them; before creation the arrays are empty and Reset does nothing.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>Remembers the local placement of every body in its subtree at creation and puts them back, stilled, on <see cref="Reset"/>.</summary>
public sealed class RigidbodyResetter : Component
{
    Rigidbody[] _bodies = Array.Empty<Rigidbody>();
    Quaternion[] _localRotations = Array.Empty<Quaternion>();
    Vector3[] _localPositions = Array.Empty<Vector3>();

    protected override void OnCreate()
    {
        _bodies = Object.GetComponentsInChildren<Rigidbody>().ToArray();
        _localRotations = new Quaternion[_bodies.Length];
        _localPositions = new Vector3[_bodies.Length];
        for (int i = 0; i < _bodies.Length; i++)
        {
            _localPositions[i] = _bodies[i].Node.LocalPosition;
            _localRotations[i] = _bodies[i].Node.LocalRotation;
        }
    }

    public void Reset()
    {
        for (int i = 0; i < _bodies.Length; i++)
        {
            var b = _bodies[i];
            // Without clearing both velocities the body would carry its old motion on from the
            // restored pose.
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            // Local values put the body back relative to its current parent, wherever that has
            // moved.
            b.Node.LocalPosition = _localPositions[i];
            b.Node.LocalRotation = _localRotations[i];
        }
    }
}
