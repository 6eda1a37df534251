using Skyraid.Platform;

/// <summary>Starts the win caption and the confetti when a level is completed, and clears them when play starts again.</summary>
public sealed class WinShowTrigger : Component
{
    [SceneData] internal WinTextController _winText = null!;
    [SceneData] internal WinAnimPlayer _winAnim = null!;

    protected override void OnStart()
    {
        var game = GameManager.Instance!;
        game.LevelCompletedEvent += _ =>
        {
            _winText.ShowText();
            _winAnim.Play();
        };
        game.LevelStartEvent += _ =>
        {
            _winText.HideText();
            _winAnim.Stop();
        };
    }
}
