using Skyraid.Platform;

/// <summary>The mark a released bomb leaves on the ground: it blinks every 0.4 s until its bomb bursts.</summary>
public sealed class UsedTarget : Component
{
    const float HalfBlink = 0.2f;

    [SceneData] internal SpriteRenderer _renderer = null!;

    protected override void OnStart()
    {
        float alpha = _renderer.Color.A;
        SetAlpha(0);
        Tween.Sequence()
            .Append(Tween.To(() => _renderer.Color.A, SetAlpha, alpha, HalfBlink))
            .Append(Tween.To(() => _renderer.Color.A, SetAlpha, 0f, HalfBlink))
            .SetLoops(-1)
            .SetTarget(this);
    }

    void SetAlpha(float alpha) => _renderer.Color = _renderer.Color.WithAlpha(alpha);
}
