using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The bomb sight: it stays on the ground right below the aircraft, a little above it and tilted to the slope.
/// Each released bomb leaves a blinking mark where the sight stood, which goes when that bomb bursts.
/// </summary>
public sealed class Target : Singleton<Target>
{
    /// <summary>How fast the sight tilts to the ground's slope (share of the way per second).</summary>
    public const float RotationSpeed = 3f;
    public const float DistanceFromGround = 0.4f;
    const float GroundRayLength = 100f;

    [SceneData] internal UsedTarget _usedTargetTemplate = null!;

    /// <summary>Raised for every bomb released onto the sight, as its mark is placed.</summary>
    public event Action<Bomb>? BombReleasedEvent;

    protected override void OnAfterUpdate()
    {
        var p = Aircraft.Instance!.Node.Position;
        if (Physics.RayCast(p, -Maths.Up, out var hit, GroundRayLength, Layers.GroundMask))
        {
            var up = Maths.Normalize(Maths.Lerp(Node.Up, hit.Normal, Time.DeltaTime * RotationSpeed));
            Node.Rotation = Maths.FromToRotation(Maths.Up, up);
            Node.Position = new Vector3(p.X, hit.Point.Y + DistanceFromGround, p.Z);
        }
        else
        {
            // Over open sea the sight keeps its height, so a bomb dropped there still has somewhere to fall to.
            Node.Position = new Vector3(p.X, Node.Position.Y, p.Z);
        }
    }

    /// <summary>Leaves a blinking mark where the sight stands now, removed when <paramref name="forBomb"/> bursts.</summary>
    public void SetUsedTarget(Bomb forBomb)
    {
        var mark = Instantiate(_usedTargetTemplate, Node.Position, Node.Rotation);
        forBomb.ExplodeEvent += () => Destroy(mark.Object);
        BombReleasedEvent?.Invoke(forBomb);
    }
}
