/*
 * Hands one PanelCover on the canvas the four panels and the controls they cover, found by name,
 * so the panels, HUD buttons and Target must be built first.
 */
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>The end panels' cover over the flight controls: the joystick, both control buttons and the bomb sight.</summary>
    static void BuildPanelCover(SceneParts parts)
    {
        var canvas = parts.Canvas;
        var cover = canvas.Object.AddComponent<PanelCover>();
        cover._panels = new() { canvas.Find("LevelUp")!.Object, canvas.Find("GameOver")!.Object, canvas.Find("Hangar")!.Find("Panel")!.Object,
            canvas.Find("Settings")!.Find("Panel")!.Object };
        cover._joystick = parts.Joystick;
        // A control that already has a CanvasGroup keeps it; one is added only where the lookup
        // returns null.
        foreach (var controls in new[] { parts.Joystick.Object, parts.Hud.Find(DropBombButtonName)!.Object,
                     parts.Hud.Find(AfterburnerButtonName)!.Object })
            cover._controls.Add(controls.GetComponent<CanvasGroup>() ?? controls.AddComponent<CanvasGroup>());
        cover._sight = parts.Root.Find("Target")!.Object.GetComponentInChildren<SpriteRenderer>()!;
    }
}
