using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// What makes a coin read as a coin: it spins, flashes as a face turns to the camera, and leaves a short golden
/// streak. On its way to the counter the coin itself travels straight in camera space, which on screen looks
/// like hovering and then a sudden dash into the corner; so the model alone is drawn along an arc across the
/// screen, at the coin's own depth, from where the flight began to the counter's icon, where the two meet.
/// </summary>
public sealed class CoinLook : Component
{
    [SceneData] internal Node _model = null!;
    [SceneData] internal MeshRenderer _renderer = null!;
    [SceneData] internal TrailRenderer _trail = null!;
    [SceneData] internal CollectibleHUDCollector _collector = null!;
    [SceneData] internal CoinTuning _tuning = null!;

    float _angle, _flightTime, _bow;
    Vector2 _from, _control, _to;
    bool _flying;
    Material? _material;

    protected override void OnStart()
    {
        _angle = Rng.Range(0f, 360f);
        _bow = (Rng.Value < 0.5f ? -1f : 1f) * Rng.Range(_tuning.ArcMin, _tuning.ArcMax);
        _material = _renderer.Material;
    }

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        _angle = (_angle + _tuning.SpinSpeed * Time.DeltaTime) % 360f;
        _model.LocalRotation = Maths.Euler(new Vector3(0, _angle, 0));
        if (camera == null) return;

        float depth = MathF.Max(camera.WorldToCameraPoint(Node.Position).Z, camera.NearClip);
        if (_collector.IsCollected) Arc(camera, depth);

        var toCamera = Vector3.Normalize(camera.Node.Position - _model.Position);
        float facing = MathF.Pow(MathF.Abs(Vector3.Dot(_model.Forward, toCamera)), 8f);
        _material!.Emission = Palette.CoinGlow * (_tuning.GlowBase + _tuning.GlowFlash * facing);
        _trail.StartWidth = _tuning.TrailWidth * depth;
    }

    void Arc(Camera camera, float depth)
    {
        if (!_flying)
        {
            _flying = true;
            var start = camera.WorldToScreenPoint(Node.Position);
            _from = new Vector2(start.X, start.Y);
            var icon = ScoreGroupUIController.Instance?.GetScoreTransform(_collector.type);
            var end = icon?.Object.GetComponent<RectNode>()?.Position ?? icon?.Position ?? start;
            _to = new Vector2(end.X, end.Y);
            var move = _to - _from;
            var across = move.LengthSquared() > 1e-6f ? new Vector2(-move.Y, move.X) : Vector2.Zero;
            _control = (_from + _to) / 2 + across * _bow;
        }
        _flightTime += Time.DeltaTime;
        float t = Maths.Clamp01(_flightTime / CollectibleHUDCollector.FlightDuration);
        float q = 1f - (1f - t) * (1f - t);
        float u = 1f - q;
        var onScreen = u * u * _from + 2 * u * q * _control + q * q * _to;
        _model.Position = camera.ScreenToWorldPoint(new Vector3(onScreen, depth));
    }
}
