/*
 * Advances the run's tweens between frame tasks and after-updates, and clears them on quit.
 */
namespace Skyraid.Platform;

public sealed partial class Engine
{
    partial void UpdateTweensPartial() => Context.Tweens.Update(manual: false, Context.Time.DeltaTime, Context.Time.UnscaledDeltaTime);

    partial void ShutdownTweens() => Context.Tweens.Clear();
}
