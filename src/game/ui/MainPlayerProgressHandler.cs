using Skyraid.Platform;

/// <summary>The HUD's level progress bar.</summary>
public sealed class MainPlayerProgressHandler : Component
{
    /// <summary>The value last set, as given (the bar clamps it to full when it draws).</summary>
    public float Progress { get; private set; }

    public void SetProgress(float progress, bool immediately) => Progress = progress;
}
