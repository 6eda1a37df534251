/*
 * Ties the shared tween runner to the engine: emptied at startup and shutdown, advanced between
 * timed tasks and after-updates.
 */
namespace Skyraid.Platform;

public sealed partial class Engine
{
    partial void InitTweens()
    {
        TweenRunner.Clear();
        Tween.DefaultEase = Ease.OutQuad;
    }

    partial void UpdateTweensPartial() => TweenRunner.Update(manual: false, Time.DeltaTime, Time.UnscaledDeltaTime);

    partial void ShutdownTweens() => TweenRunner.Clear();
}
