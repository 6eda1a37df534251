using Skyraid.Platform;

/// <summary>
/// Steps the manually updated tweens no more often than every <c>_interval</c> seconds of game time, with the
/// time gathered since the last step. The test uses the time gathered before this frame, so the first frame
/// never steps.
/// </summary>
public sealed class TweenManualUpdater : Component
{
    [SceneData] internal float _interval = 0.016f;
    float _deltaTime;

    public float Interval { get => _interval; set => _interval = Math.Clamp(value, 0.016f, 5f); }

    protected override void OnUpdate()
    {
        if (_interval < _deltaTime)
        {
            Tween.ManualUpdate(_deltaTime, Time.UnscaledDeltaTime);
            _deltaTime = 0;
        }
        _deltaTime += Time.DeltaTime;
    }
}
