using System.Globalization;
using Skyraid.Platform;

/// <summary>Tween factories for counting a whole number up or down and for typing out text.</summary>
public static class CustomTweenExtensions
{
    /// <summary>
    /// Counts from <paramref name="startValue"/> to <paramref name="endValue"/> at an even pace, handing each
    /// step's whole number to <paramref name="callback"/>. Always starts from <paramref name="startValue"/>; no target.
    /// </summary>
    public static ValueTween<int> DONumberAnimate(int startValue, int endValue, float duration, Action<int>? callback) =>
        Tween.Between(startValue, endValue, duration, value => callback?.Invoke(value)).SetEase(Ease.Linear);

    /// <summary>Counts in a label as plain digits ("-3" for negatives). The tween has no target.</summary>
    public static ValueTween<int> DONumberTextAnimate(this TextLabel target, int startValue, int endValue, float duration) =>
        DONumberAnimate(startValue, endValue, duration, value => target.Text = value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Types <paramref name="endValue"/> out over the label's current text; stopping the label's tweens stops it.</summary>
    public static TextTween DOText(this TextLabel target, string endValue, float duration, bool richTextEnabled = true,
        ScrambleMode scrambleMode = ScrambleMode.None, string? scrambleChars = null) =>
        target.TweenText(endValue, duration, richTextEnabled, scrambleMode, scrambleChars);
}
