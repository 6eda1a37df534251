using Skyraid.Platform;

/// <summary>Starts the win caption and the confetti when a level is completed, stops them when play starts again and clears them away at a level load.</summary>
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
        // The confetti falls in front of the camera: a new level (or the same one afresh) must not open under it.
        LevelManager.Instance!.LevelLoadEvent += () =>
        {
            _winText.HideText();
            _winAnim.Clear();
        };
    }
}
