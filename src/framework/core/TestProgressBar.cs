using Skyraid.Platform;
using ZamoGames;

/// <summary>Drives a progress bar by hand while its look is tuned: show, hide, and steps of 0.3 up or down.</summary>
public sealed class TestProgressBar : Component
{
    [SceneData] internal AbstractProgressBar _abstractProgressBar = null!;

    public AbstractProgressBar Bar { get => _abstractProgressBar; set => _abstractProgressBar = value; }

    public void Show() => _abstractProgressBar.Show();
    public void Hide() => _abstractProgressBar.Hide(false);
    public void Increment() => _abstractProgressBar.SetValue(_abstractProgressBar.GetValue() + 0.3f);
    public void Decrement() => _abstractProgressBar.SetValue(_abstractProgressBar.GetValue() - 0.3f);
}
