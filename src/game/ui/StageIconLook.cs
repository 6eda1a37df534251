using Skyraid.Platform;

/// <summary>
/// The look of one stage icon on a level bar: a tick once the bar has passed it, a pulsing target for the stage
/// being played, an empty ring for those ahead.
/// </summary>
public sealed class StageIconLook : Component
{
    const float Slack = 1e-4f;

    [SceneData] internal Image _image = null!;
    LevelProgressController? _bar;

    protected override void OnStart() => _bar = GetComponentInParent<LevelProgressController>();

    protected override void OnUpdate()
    {
        if (_bar == null) return;
        var icons = _bar.StageIcons;
        int i = 0;
        while (i < icons.Count && icons[i] != _image.Rect) i++;
        if (i == icons.Count) return;
        int n = icons.Count;
        float progress = _bar.GetProgress();
        bool cleared = progress >= (i + 1f) / n - Slack;
        bool current = !cleared && progress >= (float)i / n - Slack;
        _image.Sprite = cleared ? ArtTextures.StageCleared : current ? ArtTextures.StageCurrent : ArtTextures.StageAhead;
        float pulse = current ? 1f + 0.08f * MathF.Sin(Time.GameTime * 5f) : 1f;
        Node.LocalScale = new System.Numerics.Vector3(pulse);
    }
}
