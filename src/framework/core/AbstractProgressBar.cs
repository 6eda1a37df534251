using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// A progress bar showing a value in 0..1, set with or without animation, shown and hidden without the caller
/// knowing its kind.
/// </summary>
public abstract class AbstractProgressBar : Component
{
    /// <summary>Animates to the value (clamped into 0..1).</summary>
    public abstract void SetValue(float value);

    /// <summary>Jumps to the value (clamped into 0..1), stopping any value animation.</summary>
    public abstract void SetValueImmediately(float value);

    /// <summary>The value last set.</summary>
    public abstract float GetValue();

    /// <summary>Makes the bar visible with animation.</summary>
    public abstract void Show();

    /// <summary>Hides the bar: at once when <paramref name="withoutAnimation"/>, else animated.</summary>
    public abstract void Hide(bool withoutAnimation);

    public abstract void Reset();
}
