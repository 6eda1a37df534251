using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// Gives the ground a colour picked at random from the list each time the scene starts, and puts the ground
/// material's own colour back when the scene goes (the material is shared and outlives the scene).
/// </summary>
public sealed class ViewManager : Component
{
    [SceneData] internal Material _ground = null!;
    [SceneData] internal List<LevelColors> _colors = new();
    Color _initialColor;

    protected override void OnStart()
    {
        _initialColor = _ground.Color;
        SetColors();
    }

    [ExposeMethodInEditor]
    public void SetColors() => _ground.Color = _colors[Rng.Range(0, _colors.Count)].Ground;

    protected override void OnDestroyed() => _ground.Color = _initialColor;
}
