using Skyraid.Platform;

/// <summary>
/// The gauge beside the drop-bomb button during the hold lesson: it pops in empty when the button is pressed,
/// fills while it is held and shrinks away on release.
/// </summary>
public sealed class HoldTutorialProgressBar : Component
{
    [SceneData] internal Image _fill = null!;
    [SceneData] internal float _fillSpeed = 1f;

    Sequence? _showSequence;

    bool IsShown => Object.ActiveInHierarchy;

    public void Show()
    {
        _fill.FillAmount = 0;
        Node.LocalScale = System.Numerics.Vector3.Zero;
        Object.SetActive(true);
        _showSequence?.Kill();
        _showSequence = Tween.Sequence()
            .Append(Node.TweenScale(1.1f, 0.25f))
            .Append(Node.TweenScale(1f, 0.1f));
    }

    public void Hide()
    {
        if (!IsShown) return;
        _showSequence?.Kill();
        _showSequence = Tween.Sequence()
            .Append(Node.TweenScale(0f, 0.25f))
            .OnComplete(() => Object.SetActive(false));
    }

    protected override void OnUpdate() => _fill.FillAmount = MathF.Min(_fill.FillAmount + _fillSpeed * Time.DeltaTime, 1f);
}
