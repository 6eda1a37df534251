using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>Drives a progress bar by hand while its look is tuned: show, hide, and steps of 0.3 up or down.</summary>
public sealed class TestProgressBar : Component
{
    [SceneData] internal AbstractProgressBar _abstractProgressBar = null!;

    public AbstractProgressBar Bar { get => _abstractProgressBar; set => _abstractProgressBar = value; }

    [ExposeMethodInEditor]
    public void Show() => _abstractProgressBar.Show();
    [ExposeMethodInEditor]
    public void Hide() => _abstractProgressBar.Hide(false);
    [ExposeMethodInEditor]
    public void Increment() => _abstractProgressBar.SetValue(_abstractProgressBar.GetValue() + 0.3f);
    [ExposeMethodInEditor]
    public void Decrement() => _abstractProgressBar.SetValue(_abstractProgressBar.GetValue() - 0.3f);
}
