using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The off-screen marker: while its target lies outside the camera's view, a marker sits on the edge of a
/// central screen rectangle (90 % of the screen) in the target's direction as seen from the player, turned to
/// point that way, with a radial fill that runs once every 2 s.
/// </summary>
public sealed class RadarManager : Singleton<RadarManager>
{
    const float BoundsFraction = 0.9f;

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
    Camera _mainCamera = null!;
    Bounds _screenBounds;
    Vector3 _boundsMadeFor;

    protected override void OnCreate()
    {
        base.OnCreate();
        MakeScreenBounds();
        HideImages();
    }

    // The canvas is made before the camera: the camera is taken once everything exists.
    protected override void OnStart() => _mainCamera = Camera.Main!;

    // The window may set its real size only after the scene is built, and may be resized: the rectangle follows.
    void MakeScreenBounds()
    {
        float w = Screen.Width, h = Screen.Height;
        float bottom = 0.5f * (1 - BoundsFraction) * h, top = MathF.Min(h - bottom, _topLimit * h);
        _screenBounds = new Bounds(new Vector3(0.5f * w, 0.5f * (bottom + top), 0), new Vector3(BoundsFraction * w, top - bottom, BoundsFraction));
        _boundsMadeFor = new Vector3(w, h, _topLimit);
    }

    public void SetProgressBarForTutorialEnabled(bool enabled) => _progressBarObject?.SetActive(enabled);

    protected override void OnUpdate()
    {
        HideImages();
        if (!_target.Exists() || !_player.Exists()) return;
        if (_boundsMadeFor != new Vector3(Screen.Width, Screen.Height, _topLimit)) MakeScreenBounds();

        var v = _mainCamera.WorldToViewportPoint(_target!.Position);
        if (v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1) return;

        _progress.FillAmount = (Time.GameTime * 0.5f) % 1f;
        if (EdgePlacement(_player!.Position, _target.Position, out var center, out var d)) EnableRadar(center, d);
    }

    /// <summary>
    /// Where a marker for <paramref name="to"/> sits on the edge of the screen rectangle, seen from
    /// <paramref name="from"/>, and the screen direction it points in. Other edge markers (the missile warning)
    /// are placed by it too.
    /// </summary>
    public bool EdgePlacement(Vector3 from, Vector3 to, out Vector2 center, out Vector2 direction)
    {
        if (_boundsMadeFor != new Vector3(Screen.Width, Screen.Height, _topLimit)) MakeScreenBounds();
        var camera = _mainCamera ?? Camera.Main!;
        var dir = Normalized(to - from);
        var p = camera.WorldToScreenPoint(from);
        var q = camera.WorldToScreenPoint(from + dir);
        direction = Normalized(new Vector2(q.X - p.X, q.Y - p.Y));
        var start = new Vector2(p.X, p.Y);
        bool hit = TryEnter(start, -direction, out float t);
        center = start - direction * t;
        return hit;
    }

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

    /// <summary>
    /// Where a ray from <paramref name="origin"/> enters the screen rectangle (slab method): the largest entry
    /// parameter, negative when the origin lies inside. Misses when that lies beyond the nearest exit or the exit
    /// lies behind the origin; an axis the ray runs along constrains nothing while the origin is within its slab.
    /// </summary>
    bool TryEnter(Vector2 origin, Vector2 direction, out float t)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var min = _screenBounds.Min;
        var max = _screenBounds.Max;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y, dd = axis == 0 ? direction.X : direction.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (dd == 0)
            {
                if (o < lo || o > hi) { t = 0; return false; }
                continue;
            }
            float t1 = (lo - o) / dd, t2 = (hi - o) / dd;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        t = enter;
        return !(enter > exit || exit < 0) && !float.IsNegativeInfinity(enter);
    }

    static Vector3 Normalized(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;
    static Vector2 Normalized(Vector2 v) => v.Length() > 0.00001f ? Vector2.Normalize(v) : Vector2.Zero;
}
