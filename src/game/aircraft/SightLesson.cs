using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The Tap lesson's second hand: while the drop-bomb lesson "Tap" runs, a hand beside the bomb sight on the
/// ground points at it and a caption over it says that bombs fall there, not under the aircraft's picture (the
/// tilted camera shows the sight well below the aircraft).
/// </summary>
public sealed class SightLesson : Component
{
    /// <summary>Where the finger tip rests from the sight's middle on screen, in canvas units: at its right edge.</summary>
    static readonly Vector2 PointAt = new(70, 0);
    /// <summary>
    /// Where the caption's middle sits from the sight's middle, in canvas units: above it, under the aircraft's
    /// picture, where the player is looking (below it the joystick's ring would cover it).
    /// </summary>
    static readonly Vector2 CaptionAt = new(0, 150);
    const float NudgePeriod = 0.8f, NudgeDistance = 18f;

    [SceneData] internal RectNode _hand = null!;
    [SceneData] internal RectNode _caption = null!;
    [SceneData] internal Canvas _canvas = null!;
    DropBombButton? _button;

    public bool IsShown => _hand.Object.ActiveSelf;

    protected override void OnStart()
    {
        _button = DropBombButton.Instance;
        Show(false);
    }

    // After the sight has followed the aircraft and the camera has moved this frame.
    protected override void OnAfterUpdate()
    {
        // Not under an end panel: the sight stays, but there is nothing to drop on any more.
        bool on = _button.Exists() && _button!.GetRunningTutorial() == ControlTutorialType.Tap &&
                  GameManager.Instance is { IsGameStarted: true } && Target.Instance != null && Camera.Main != null;
        if (!on)
        {
            Show(false);
            return;
        }
        var screen = Camera.Main!.WorldToScreenPoint(Target.Instance!.Node.Position);
        Show(screen.Z > 0);
        if (screen.Z <= 0) return;
        float unit = _canvas.ScaleFactor;
        var at = new Vector2(screen.X, screen.Y);
        float nudge = NudgeDistance * (0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * MathF.Tau / NudgePeriod));
        _hand.Position = new Vector3(at + (PointAt + new Vector2(nudge, 0)) * unit, 0);
        _caption.Position = new Vector3(at + CaptionAt * unit, 0);
    }

    void Show(bool on)
    {
        if (_hand.Object.ActiveSelf != on) _hand.Object.SetActive(on);
        if (_caption.Object.ActiveSelf != on) _caption.Object.SetActive(on);
    }
}
