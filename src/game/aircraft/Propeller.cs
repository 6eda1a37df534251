using System.Numerics;
using Skyraid.Platform;

/// <summary>Spins the propeller about its own forward axis at a rate proportional to the aircraft's speed (it idles while the aircraft waits for play).</summary>
public sealed class Propeller : Component
{
    [SceneData] internal AircraftControl _airplaneControl = null!;
    [SceneData] internal float _speedFactor;

    protected override void OnUpdate() =>
        Node.RotateLocal(new Vector3(0, 0, Time.DeltaTime * _speedFactor * _airplaneControl.PropellerSpeed));
}
