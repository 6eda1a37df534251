using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// "Watch replay" on the level-complete panel, left of the hangar's opener: offered where runs are recorded (the
/// window), it asks the host to play back the run just played. It is no panel button: Enter, the gamepad's A and
/// the bot press the panel's own button as before.
/// </summary>
public static class WatchReplayOffer
{
    public const string Name = "WatchReplay";

    /// <summary>Puts the button on the live scene's level-complete panel; a click calls <paramref name="watch"/>.</summary>
    public static Button Add(MainScene scene, Action watch)
    {
        var nextButton = scene.UIController._nextLevelButton!;
        var panel = nextButton.Node.Parent!;
        var next = nextButton.GetComponent<RectNode>()!;
        var face = UiPieces.Picture(Name, panel, next.AnchorMin, new Vector2(300, 104), ArtTextures.Button);
        face.GetComponent<RectNode>()!.AnchoredPosition = next.AnchoredPosition + new Vector2(-350, -205);
        UiPieces.Label("Text", face.Node, new Vector2(0.5f), new Vector2(284, 94), "Watch replay", 42);
        var button = face.AddComponent<Button>();
        button.ClickEvent += watch;
        scene.Actions._notPanels.Add(button);
        return button;
    }
}
