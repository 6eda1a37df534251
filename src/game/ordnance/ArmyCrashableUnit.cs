using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools.FieldInjection;

/// <summary>
/// The army unit placed in levels: on destruction its parts break into debris, thrown by the blast. Each part
/// breaks where the blast meets the unit's body (or at the unit's centre, for units set up that way).
/// </summary>
public sealed class ArmyCrashableUnit : ArmyUnit
{
    /// <summary>How far back along the blast's line the unit's body is searched for.</summary>
    const float BodySearchDistance = 50f;

    [SceneData] internal Collider _mainCollider = null!;
    [SceneData, InjectField(From.Children, false)] internal MeshShatter[] _shatterTools = Array.Empty<MeshShatter>();
    [SceneData] internal float _explosionForceFacter = 1f;
    [SceneData] internal bool _shatterInCenter;

    public override void GiveExplosionDamage(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        if (IsBlownUp) return;
        float force = explosionForce * _explosionForceFacter;
        foreach (var tool in _shatterTools)
        {
            // Detached, the part outlives the unit that is removed at the end of the frame.
            tool.Node.SetParent(null);
            tool.Object.AddComponent<ExplodedPart>().Init(force, explosionPosition, explosionRadius);
            ExplodedPart.Shatter(tool, ShatterPoint(explosionPosition));
        }
        base.GiveExplosionDamage(force, explosionPosition, explosionRadius);
    }

    /// <summary>
    /// Where the parts break: where the line from the blast to the centre enters the unit's body (searched from
    /// just behind the blast), the blast itself when the body is not on that line, or the centre when set so.
    /// </summary>
    internal Vector3 ShatterPoint(Vector3 explosionPosition)
    {
        var center = _center.Position;
        if (_shatterInCenter) return center;
        var toCenter = center - explosionPosition;
        var direction = toCenter.Length() > 0.00001f ? Vector3.Normalize(toCenter) : Vector3.Zero;
        return direction != Vector3.Zero &&
               _mainCollider.Raycast(new Ray(explosionPosition - direction, direction), out var hit, BodySearchDistance)
            ? hit.Point
            : explosionPosition;
    }
}
