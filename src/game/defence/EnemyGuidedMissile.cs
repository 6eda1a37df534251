using Skyraid.Platform;

/// <summary>
/// A missile that turns towards the aircraft at a limited rate, and flies faster the more it has to turn. For
/// its first seconds it aims at the point behind the aircraft, so it comes in on the aircraft's trail.
/// </summary>
public sealed class EnemyGuidedMissile : EnemyMissile
{
    const float TrailAimTime = 3f;
    /// <summary>Extra speed per degree of turn still to make.</summary>
    const float SpeedPerDegree = 0.15f;

    [SceneData] internal float _rotationSpeed;
    float _lauchTime;

    public override void Launch()
    {
        base.Launch();
        _lauchTime = Time.GameTime;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsLaunched) return;
        var aircraft = Aircraft.Instance!;
        var aim = Time.GameTime < _lauchTime + TrailAimTime ? aircraft.TrailTransform : aircraft.Node;
        var desired = Maths.LookRotation(aim.Position - Node.Position, Maths.Up);
        float angle = Maths.Angle(desired, Node.Rotation);
        AdditionalSpeed = angle * SpeedPerDegree;
        Node.Rotation = Maths.RotateTowards(Node.Rotation, desired, _rotationSpeed * Time.DeltaTime);
    }
}
