using ZamoGames;

/// <summary>The destroyed/total label of the current stage.</summary>
public sealed class CurrentStageStateUI : Singleton<CurrentStageStateUI>
{
    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;
    public void Hide() => IsShown = false;
    public void HideImmediately() => IsShown = false;
}
