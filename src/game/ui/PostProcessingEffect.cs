using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// The screen effects of the scene's post-processing volume: a bloom glow while the afterburner burns and a
/// darkened vignette while the hold tutorial waits for the player. Callers say what to reach and how fast; a new
/// animation of an effect stops the one running, which then never completes.
/// </summary>
public sealed class PostProcessingEffect : Singleton<PostProcessingEffect>
{
    [SceneData] internal PostProcessVolume _volume = null!;
    Tween? _bloomTween;
    Sequence? _vignetteTween;
    float _defaultVignetteIntensity;
    float _defaultVignetteSmoothness;
    Vector2 _defaultVignetteCenter;
    Color _defaultVignetteColor;

    // The volume's own profile copy: the shared profile asset is never animated.
    Vignette Vignette
    {
        get
        {
            _volume.Profile.TryGet<Vignette>(out var vignette);
            return vignette;
        }
    }

    protected override void OnStart()
    {
        var v = Vignette;
        _defaultVignetteIntensity = v.Intensity.Value;
        _defaultVignetteSmoothness = v.Smoothness.Value;
        _defaultVignetteCenter = v.Center.Value;
        _defaultVignetteColor = v.Color.Value;
    }

    [ExposeMethodInEditor(false, false, 3f, 0.5f)]
    public void ActivateBloom(float intensity, float activationDuration)
    {
        var profile = _volume.Profile;
        if (!profile.TryGet<Bloom>(out var bloom)) bloom = profile.Add<Bloom>();
        bloom.Intensity.OverrideState = true;
        _bloomTween?.Kill();
        _bloomTween = Tween.Between(bloom.Intensity.Value, intensity, activationDuration, x => bloom.Intensity.Value = x);
    }

    [ExposeMethodInEditor(false, false, 1f)]
    public void DeactivateBloom(float deactivationDuration)
    {
        var profile = _volume.Profile;
        if (!profile.TryGet<Bloom>(out var bloom)) return;
        _bloomTween?.Kill();
        _bloomTween = Tween.Between(bloom.Intensity.Value, 0f, deactivationDuration, x => bloom.Intensity.Value = x)
            .OnComplete(() => profile.Remove<Bloom>());
    }

    public void ChangeVignette(float intensity, float smoothness, Vector2 center, Color color, float changeDuration)
    {
        var v = Vignette;
        _vignetteTween?.Kill();
        _vignetteTween = Tween.Sequence()
            .Join(Tween.Between(v.Intensity.Value, intensity, changeDuration, x => v.Intensity.Value = x))
            .Join(Tween.Between(v.Smoothness.Value, smoothness, changeDuration, x => v.Smoothness.Value = x))
            .Join(Tween.Between(new Vector3(v.Center.Value, 0), new Vector3(center, 0), changeDuration,
                p => v.Center.Value = new Vector2(p.X, p.Y)))
            .Join(Tween.Between(v.Color.Value, color, changeDuration, c => v.Color.Value = c));
    }

    public void ResetVignette(float resetDuration) =>
        ChangeVignette(_defaultVignetteIntensity, _defaultVignetteSmoothness, _defaultVignetteCenter, _defaultVignetteColor, resetDuration);
}
