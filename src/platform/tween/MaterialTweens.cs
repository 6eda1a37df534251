namespace Skyraid.Platform;

/// <summary>Tweens of a material's colour and named float properties; the material is their target.</summary>
public static class MaterialTweens
{
    public static ValueTween<Color> TweenColor(this Material m, Color end, float duration) =>
        Tween.To(() => m.Color, v => m.Color = v, end, duration).SetTarget(m);

    public static ValueTween<float> TweenFade(this Material m, float endAlpha, float duration) =>
        Tween.To(() => m.Color.A, v => m.Color = m.Color with { A = v }, endAlpha, duration).SetTarget(m);

    /// <summary>A named float property, such as a shader's "_Arc2".</summary>
    public static ValueTween<float> TweenFloat(this Material m, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Tween.To(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration).SetTarget(m);
    }
}
