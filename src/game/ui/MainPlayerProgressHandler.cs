using Skyraid.Platform;

/// <summary>The HUD's level progress bar.</summary>
public sealed class MainPlayerProgressHandler : Component
{
    [SceneData] internal Image? _fill;

    /// <summary>The value last set, as given; the bar shows it clamped to 0..1.</summary>
    public float Progress { get; private set; }

    public void SetProgress(float progress, bool immediately)
    {
        Progress = progress;
        if (_fill != null) _fill.FillAmount = Maths.Clamp01(progress);
    }
}
