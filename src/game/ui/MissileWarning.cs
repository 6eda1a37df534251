using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The warning for a guided missile closing in from off screen: a small red marker on the screen's edge in the
/// missile's direction, placed as the stage marker is, pulsing faster the closer the missile comes. One marker, for
/// the nearest such missile.
/// </summary>
public sealed class MissileWarning : Singleton<MissileWarning>
{
    /// <summary>A guided missile off screen is shown while it is nearer the aircraft than this.</summary>
    public const float Range = 24f;
    const float PulseSlow = 3f, PulseFast = 12f;

    [SceneData] internal RectNode _marker = null!;
    [SceneData] internal Image _image = null!;
    [SceneData] internal Node? _player;
    [SceneData] internal GameEvents? _events;

    // Guided missiles in the air, gathered as they are launched rather than searched for every frame.
    readonly List<EnemyGuidedMissile> _guided = new();

    /// <summary>Whether the warning shows <paramref name="missile"/>: guided, in flight, off screen and in range.</summary>
    public static bool Shows(EnemyMissile missile)
    {
        if (missile is not EnemyGuidedMissile || !missile.IsLaunched || missile.IsExploded) return false;
        if (Aircraft.Instance is not { } aircraft || aircraft.IsDestroyed) return false;
        if (Vector3.Distance(missile.Node.Position, aircraft.Node.Position) > Range) return false;
        return CameraHelper.Instance is not { } camera || !camera.IsWorldPositionInsideCameraView(missile.Node.Position);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _image.Enabled = false;
        if (_events != null) _events.MissileLaunchedEvent += m => { if (m is EnemyGuidedMissile g) _guided.Add(g); };
    }

    protected override void OnUpdate()
    {
        _image.Enabled = false;
        if (!_player.Exists() || RadarManager.Instance is not { } radar) return;
        _guided.RemoveAll(static m => !m.Exists() || m.IsExploded);
        EnemyMissile? nearest = null;
        float best = float.MaxValue;
        foreach (var m in _guided)
        {
            if (!Shows(m)) continue;
            float d = Vector3.Distance(m.Node.Position, _player!.Position);
            if (d < best) (best, nearest) = (d, m);
        }
        if (nearest == null || !radar.EdgePlacement(_player!.Position, nearest.Node.Position, out var center, out var direction)) return;
        _image.Enabled = true;
        _marker.Node.Position = new Vector3(center, 0);
        _marker.Node.Rotation = Maths.Euler(0, 0, MathF.Atan2(direction.Y, direction.X) * 57.29578f);
        // Blinks faster as the missile closes in.
        float rate = PulseSlow + (PulseFast - PulseSlow) * (1f - best / Range);
        var c = _image.Color;
        _image.Color = new Color(c.R, c.G, c.B, 0.55f + 0.45f * MathF.Abs(MathF.Sin(Time.GameTime * rate)));
    }
}
