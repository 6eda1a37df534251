using Skyraid.Platform;

/// <summary>Colours one race bar: its fill and both position indicators.</summary>
public sealed class ProgressColorChanger : Component
{
    [SceneData] internal Image _progressFillImage = null!;
    [SceneData] internal Image _progressPositionIndicator = null!;
    [SceneData] internal Image _progressPositionSecondaryIndicator = null!;

    public void SetColor(Color color) =>
        _progressFillImage.Color = _progressPositionIndicator.Color = _progressPositionSecondaryIndicator.Color = color;
}
