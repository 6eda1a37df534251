using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>A screen-edge border that flashes when the player does something wrong.</summary>
public sealed class ScreenWrongActionFeedback : Singleton<ScreenWrongActionFeedback>
{
    public Image _border = null!;
    public float _borderMaxAlpha = 1f;
    public float _showDuration;
    public float _hideDuration;

    Sequence? _fadeSequence;

    protected override void OnStart() => _border.Color = _border.Color with { A = 0 };

    [ExposeMethodInEditor]
    public void Show() => Show(1, -1);

    public void Show(float intensity) => Show(intensity, -1);

    /// <summary>
    /// Fades the border in to the intensity (clamped into 0..1) of its full alpha; then, unless
    /// <paramref name="hideAfter"/> is negative, waits that long and fades it out.
    /// </summary>
    public void Show(float intensity, float hideAfter)
    {
        var s = Restart().Append(_border.TweenFade(Maths.Clamp01(intensity) * _borderMaxAlpha, _showDuration));
        if (hideAfter > 0 || Maths.Approximately(hideAfter, 0))
            s.AppendInterval(hideAfter).Append(_border.TweenFade(0, _hideDuration));
    }

    [ExposeMethodInEditor]
    public void ShowAndHide() => Show(1, 0);

    /// <summary>Fades out from wherever the border is now.</summary>
    [ExposeMethodInEditor]
    public void Hide() => Restart().Append(_border.TweenFade(0, _hideDuration));

    Sequence Restart()
    {
        _fadeSequence?.Kill();
        return _fadeSequence = Tween.Sequence();
    }
}
