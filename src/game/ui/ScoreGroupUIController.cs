using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Owns the HUD counters: a flying collectible asks it where its counter's icon is and registers with it, so
/// that its value lands on the first counter of its kind.
/// </summary>
public sealed class ScoreGroupUIController : Singleton<ScoreGroupUIController>
{
    [SceneData] internal List<ScoreUIController> _scoreUIControllers = new();

    /// <summary>Rebuilds the list from the counters on this object and its active descendants, in hierarchy order.</summary>
    [ExposeMethodInEditor(true, true)]
    public void CollectScoreUIs()
    {
        _scoreUIControllers.Clear();
        Object.GetComponentsInChildren(_scoreUIControllers);
    }

    /// <summary>The icon of the first counter of a kind; null when no counter shows it.</summary>
    public Node? GetScoreTransform(ScoreType scoreType) => First(scoreType)?.ImageTransform;

    public void RegisterCollectible(CollectibleHUDCollector collectible) => First(collectible.type)!.WaitForCollectible(collectible);

    ScoreUIController? First(ScoreType scoreType) => _scoreUIControllers.Find(c => c.type == scoreType);
}
