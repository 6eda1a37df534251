using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// What makes a coin read as a coin: it spins, flashes as its face turns to the camera, leaves a short golden
/// streak, and on its way to the counter bows out into an arc (the coin's own path is straight in camera
/// space; the model alone swings aside and back, by a share of its depth, so the arc looks the same size on
/// screen near and far).
/// </summary>
public sealed class CoinLook : Component
{
    [SceneData] internal Node _model = null!;
    [SceneData] internal MeshRenderer _renderer = null!;
    [SceneData] internal TrailRenderer _trail = null!;
    [SceneData] internal CollectibleHUDCollector _collector = null!;
    [SceneData] internal CoinTuning _tuning = null!;

    float _angle, _flightTime, _arcSide;
    Vector2 _arcDirection;
    bool _flying;
    Material? _material;

    protected override void OnStart()
    {
        _angle = Rng.Range(0f, 360f);
        _arcSide = (Rng.Value < 0.5f ? -1f : 1f) * Rng.Range(_tuning.ArcMin, _tuning.ArcMax);
        _material = _renderer.Material;
    }

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        _angle = (_angle + _tuning.SpinSpeed * Time.DeltaTime) % 360f;
        _model.LocalRotation = Maths.Euler(new Vector3(0, _angle, 0));
        if (camera == null) return;

        float depth = MathF.Max(camera.WorldToCameraPoint(Node.Position).Z, 0.05f);
        _model.LocalPosition = Vector3.Zero;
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
            // Bow across the way the coin moves on screen.
            var from = camera.WorldToViewportPoint(Node.Position);
            var to = ScoreGroupUIController.Instance?.GetScoreTransform(_collector.type) is { } icon
                ? camera.ScreenToViewportPoint(icon.Position)
                : new Vector3(0.5f, 1f, 0);
            var move = new Vector2(to.X - from.X, to.Y - from.Y);
            _arcDirection = move.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-move.Y, move.X)) : Vector2.UnitX;
        }
        _flightTime += Time.DeltaTime;
        float bow = MathF.Sin(MathF.PI * Maths.Clamp01(_flightTime / CollectibleHUDCollector.FlightDuration)) * _arcSide * depth;
        _model.Position = Node.Position + camera.Node.TransformDirection(new Vector3(_arcDirection * bow, 0));
    }
}
