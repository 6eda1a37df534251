using Skyraid.Platform;

/// <summary>The crown of one race bar: the first-place indicator, or the other-place one.</summary>
public sealed class ProgressFirstPlaceChanger : Component
{
    [SceneData] internal SceneObject _firstPlaceIndicator = null!;
    [SceneData] internal SceneObject _otherPlaceIndicator = null!;

    protected override void OnCreate() => SetFirstPlace(false);

    public void SetFirstPlace(bool isFirstPlace)
    {
        _firstPlaceIndicator.SetActive(isFirstPlace);
        _otherPlaceIndicator.SetActive(!isFirstPlace);
    }
}
