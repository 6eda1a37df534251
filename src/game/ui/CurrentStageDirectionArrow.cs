using ZamoGames;

/// <summary>The arrow pointing at the current stage while the aircraft is outside it.</summary>
public sealed class CurrentStageDirectionArrow : Singleton<CurrentStageDirectionArrow>
{
    public bool IsShown { get; private set; }

    // With no current stage (the level is won) the arrow stays hidden.
    public void Show() => IsShown = Stages.Instance?.CurrentStage != null;
    public void Hide() => IsShown = false;
}
