using Skyraid.Platform;

/// <summary>Gives each race bar below this node its colour from the list, in hierarchy order.</summary>
public sealed class ProgressGroupColorChanger : Component
{
    [SceneData] internal List<Color> _colors = new();
    List<ProgressColorChanger> _progressColorChangers = new();

    protected override void OnCreate()
    {
        _progressColorChangers = ActiveBelow.Components<ProgressColorChanger>(Object);
        for (int i = 0; i < _progressColorChangers.Count; i++) _progressColorChangers[i].SetColor(_colors[i]);
    }
}
