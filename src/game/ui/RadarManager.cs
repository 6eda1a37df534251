using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The off-screen marker: while its target lies outside the camera's view, a marker sits on the edge of a
/// central screen rectangle (90 % of the screen) in the target's direction as seen from the player, turned to
/// point that way, with a radial fill that runs once every 2 s. It keeps below the HUD's header and out of the
/// control buttons' corners.
/// </summary>
public sealed class RadarManager : Singleton<RadarManager>
{
    const float BoundsFraction = 0.9f;
    /// <summary>Air between the marker and a button it keeps away from, as a share of the marker's size.</summary>
    const float KeepOutAir = 0.1f;

    [SceneData] internal Node? _target;
    [SceneData] internal Node? _player;
    [SceneData] internal List<Image> _images = new();
    [SceneData] internal SceneObject? _progressBarObject;
    [SceneData] internal Image? _radar;
    [SceneData] internal RectNode _radarParent = null!;
    [SceneData] internal Image _progress = null!;
    /// <summary>
    /// The highest the marker's centre may sit, as a fraction of the screen's height: the HUD's header band above
    /// it keeps the level label and progress bar readable. 1 leaves the whole rectangle.
    /// </summary>
    [SceneData] internal float _topLimit = 1f;
    /// <summary>The on-screen controls the marker never covers (the ones shown at the moment).</summary>
    [SceneData] internal List<RectNode> _keepOut = new();
    Camera _mainCamera = null!;
    ScreenEdgePlacement? _placement;

    protected override void OnCreate()
    {
        base.OnCreate();
        HideImages();
    }

    // The canvas is made before the camera: the camera is taken once everything exists.
    protected override void OnStart() => _mainCamera = Camera.Main!;

    public void SetProgressBarForTutorialEnabled(bool enabled) => _progressBarObject?.SetActive(enabled);

    protected override void OnUpdate()
    {
        HideImages();
        if (!_target.Exists() || !_player.Exists()) return;

        var v = _mainCamera.WorldToViewportPoint(_target!.Position);
        if (v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1) return;

        _progress.FillAmount = (Time.GameTime * 0.5f) % 1f;
        if (EdgePlacement(_player!.Position, _target.Position, out var centre, out var d)) EnableRadar(centre, d);
    }

    /// <summary>
    /// Where a marker for <paramref name="to"/> sits on the screen's edge, seen from <paramref name="from"/>, and the
    /// screen direction it points in; it keeps the same margins and stays off the same buttons as the stage marker.
    /// Other edge markers (the missile warning) are placed by it too.
    /// </summary>
    public bool EdgePlacement(Vector3 from, Vector3 to, out Vector2 centre, out Vector2 direction)
    {
        var camera = _mainCamera ?? Camera.Main!;
        var dir = Normalized(to - from);
        var p = camera.WorldToScreenPoint(from);
        var q = camera.WorldToScreenPoint(from + dir);
        direction = Normalized(new Vector2(q.X - p.X, q.Y - p.Y));
        var placement = Placement();
        // The marker's reach from its centre however it is turned: half its diagonal.
        var size = _radarParent.Size * MathF.Abs(_radarParent.Node.LossyScale.X);
        placement.KeepOutOf(_keepOut, (0.5f * size.Length()) + KeepOutAir * MathF.Max(size.X, size.Y));
        return placement.TryPlace(new Vector2(p.X, p.Y), direction, out centre);
    }

    // Made on first use, so a limit set after creation counts.
    ScreenEdgePlacement Placement() => _placement ??= new ScreenEdgePlacement(BoundsFraction, _topLimit);

    public void EnableRadar(Vector2 radarCenter, Vector2 direction)
    {
        foreach (var image in _images) image.Enabled = true;
        _radarParent.Node.Position = new Vector3(radarCenter, 0);
        _radarParent.Node.Rotation = Maths.Euler(0, 0, MathF.Atan2(direction.Y, direction.X) * 57.29578f);
        // The fill keeps one orientation on screen however the marker turns.
        _progress.Node.Rotation = Maths.Euler(0, 0, 180);
    }

    public void DisableRadars() => HideImages();

    void HideImages()
    {
        foreach (var image in _images) image.Enabled = false;
    }

    static Vector3 Normalized(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
    static Vector2 Normalized(Vector2 v) => v.Length() > 0.00001f ? Vector2.Normalize(v) : Vector2.Zero;
}
