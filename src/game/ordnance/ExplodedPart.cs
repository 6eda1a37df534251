using System.Numerics;
using Skyraid.Platform;

/// <summary>Marks a detached part as flying debris and carries the blast that threw it.</summary>
public sealed class ExplodedPart : Component
{
    [SceneData] internal float _explosionForce;
    [SceneData] internal Vector3 _explosionPosition;
    [SceneData] internal float _explosionRadius;

    public void Init(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        _explosionForce = explosionForce;
        _explosionPosition = explosionPosition;
        _explosionRadius = explosionRadius;
    }
}
