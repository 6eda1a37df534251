using Skyraid.Platform;

/// <summary>
/// One level progress bar: a slider and one icon per stage, rebuilt at every level load and spaced evenly, so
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

    // A new level starts with nothing cleared and its own icons, drawn so from the frame of its load: the old
    // level's icons leave the screen at once, and the new level's stages are read from the level just loaded
    // (its Stages is not yet the registered one while the old level waits for the frame's end to go).
    void OnLevelLoad()
    {
        Reset();
        if (_stageIcons != null)
            foreach (var icon in _stageIcons)
            {
                icon.Object.SetActive(false);
                Destroy(icon.Object);
            }
        _stageIcons = null;

        var stages = LevelManager.Instance!.LoadedLevel?.GetComponent<Stages>();
        if (stages == null) return; // an entry without a template brought no stages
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
