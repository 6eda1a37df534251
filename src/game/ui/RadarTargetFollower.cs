using Skyraid.Platform;

/// <summary>
/// What the off-screen marker points at: the current stage while the guidance arrow is up; otherwise it rests on
/// the aircraft, which is always in view, so the marker hides.
/// </summary>
public sealed class RadarTargetFollower : Component
{
    protected override void OnAfterUpdate()
    {
        var aircraft = Aircraft.Instance;
        if (aircraft == null) return;
        var stage = Stages.Instance?.CurrentStage;
        bool guiding = CurrentStageDirectionArrow.Instance?.IsShown == true && stage != null && stage.IsInitialized && !aircraft.IsDestroyed;
        Node.Position = guiding ? stage!.Position : aircraft.Node.Position;
    }
}
