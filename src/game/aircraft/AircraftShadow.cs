using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Lays the bomber's shadow flat on the ground right below it (on the sea where there is no ground), so the player
/// sees where the aircraft is over hills and where its wreck comes down.
/// </summary>
public sealed class AircraftShadow : Component
{
    const float Lift = 0.05f;
    // The sea surface rises and falls a little: a shadow on it sits higher to stay above the waves.
    const float SeaLift = 0.2f;
    const float RayLength = 100f;

    [SceneData] internal Node _caster = null!;
    [SceneData] internal float _seaLevel;

    protected override void OnAfterUpdate()
    {
        var p = _caster.Position;
        float y = Physics.RayCast(p, -Maths.Up, out var hit, RayLength, Layers.GroundMask) ? hit.Point.Y + Lift : _seaLevel + SeaLift;
        Node.Position = new Vector3(p.X, y, p.Z);
        Node.Rotation = Quaternion.Identity;
    }
}
