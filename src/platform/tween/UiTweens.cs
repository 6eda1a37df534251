/*
 * Builds tweens that read and write one property of a UI element through closures, and registers
 * each with the runner, which first renders it on a later update. The start value is read at that
 * start moment, not at the call. Nothing replaces an earlier tween of the same property: both keep
 * writing, and the later-built one writes last.
 */
using System.Numerics;

namespace Skyraid.Platform;

/// <summary>Tweens of UI elements; the element is their target.</summary>
public static class UiTweens
{
    /// <summary>
    /// Writes all four channels, so a TweenFade running on the same graphic keeps its alpha only if
    /// built after this one.
    /// </summary>
    public static ValueTween<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tween.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>The colour's alpha alone; red, green and blue stay as they are during the tween.</summary>
    public static ValueTween<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tween.To(() => g.Color.A, v => g.Color = g.Color with { A = v }, endAlpha, duration).SetTarget(g);

    /// <summary>Types <paramref name="end"/> into the label (see <see cref="TextTween"/>).</summary>
    public static TextTween TweenText(this TextLabel label, string end, float duration, bool richText = true,
        ScrambleMode scramble = ScrambleMode.None, string? scrambleChars = null) =>
        Tween.Text(() => label.Text, v => label.Text = v, end, duration, richText, scramble, scrambleChars).SetTarget(label);

    /// <summary>Types <paramref name="end"/> into a world-space label.</summary>
    public static TextTween TweenText(this TextLabel3D label, string end, float duration, bool richText = true,
        ScrambleMode scramble = ScrambleMode.None, string? scrambleChars = null) =>
        Tween.Text(() => label.Text, v => label.Text = v, end, duration, richText, scramble, scrambleChars).SetTarget(label);

    /// <summary>
    /// With SetSpeedBased, duration is a speed: filling from 0.25 to 1 at 0.5 takes 1.5 seconds.
    /// </summary>
    public static ValueTween<float> TweenFill(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    /// <summary>
    /// The target is the group, so killing by a child graphic does not stop this fade.
    /// </summary>
    public static ValueTween<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, endAlpha, duration).SetTarget(group);

    /// <summary>
    /// SetSnapping makes each written value whole: 3.4 is written as 3.
    /// </summary>
    public static ValueTween<float> TweenValue(this Slider slider, float end, float duration) =>
        Tween.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);

    /// <summary>
    /// With SetRelative, end is an offset: (5, 0) from (10, 0) ends at (15, 0).
    /// </summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectNode rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>
    /// Shares its target with TweenAnchoredPosition, so Tween.Kill(rect) stops both; keep the
    /// returned tween to stop one.
    /// </summary>
    public static ValueTween<Vector2> TweenSizeDelta(this RectNode rect, Vector2 end, float duration) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect);
}
