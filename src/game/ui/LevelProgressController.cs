using System.Collections;
using Skyraid.Platform;

/// <summary>
/// One level progress bar: a slider and one icon per stage, rebuilt after every level load and spaced evenly, so
/// that icon i sits where the bar stands once stage i is cleared (the last at the bar's right end).
/// </summary>
public sealed class LevelProgressController : Component, IProgressBar
{
    [SceneData] internal Slider _levelSlider = null!;
    [SceneData] internal RectNode _startPoint = null!;
    [SceneData] internal RectNode _endPoint = null!;
    [SceneData] internal RectNode _stageIconTemplate = null!;
    RectNode[]? _stageIcons;
    Tween? _slideTween;

    /// <summary>The icons of the loaded level, first stage first; empty before the first load.</summary>
    public IReadOnlyList<RectNode> StageIcons => _stageIcons ?? (IReadOnlyList<RectNode>)Array.Empty<RectNode>();

    protected override void OnCreate() => LevelManager.Instance!.LevelLoadEvent += OnLevelLoad;

    protected override void OnDestroyed()
    {
        var manager = LevelManager.Instance;
        if (manager != null) manager.LevelLoadEvent -= OnLevelLoad;
    }

    public void Reset()
    {
        _slideTween?.Kill();
        _slideTween = null;
        _levelSlider.Value = 0;
    }

    public float GetProgress() => _levelSlider.Value;

    // The slider keeps the value within 0..1; reports come often enough that the bar needs no slide.
    public void SetProgress(float progress, bool isWithAnimation) => _levelSlider.Value = progress;

    void OnLevelLoad() => StartTask(RebuildIcons());

    // The old level's Stages goes at the end of the load's frame (for a load between frames, at the end of the
    // coming one); a frame later the lookup finds the new level's.
    IEnumerator RebuildIcons()
    {
        yield return Wait.EndOfFrame;
        yield return null;
        if (_stageIcons != null)
            foreach (var icon in _stageIcons) Destroy(icon.Object);
        _stageIcons = null;

        var stages = Stages.Instance;
        if (stages == null) yield break; // an entry without a template brought no stages
        int n = stages.Count;
        float sx = _startPoint.AnchoredPosition.X, ex = _endPoint.AnchoredPosition.X;
        _stageIcons = new RectNode[n];
        for (int i = 0; i < n; i++)
        {
            var icon = Instantiate(_stageIconTemplate, Node);
            icon.AnchoredPosition = new System.Numerics.Vector2(sx + (i + 1) * (ex - sx) / n, icon.AnchoredPosition.Y);
            _stageIcons[i] = icon;
        }
    }
}
