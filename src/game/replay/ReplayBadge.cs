using System.Numerics;
using Skyraid.Platform;

/// <summary>The word "REPLAY" under the level's progress while a run plays back in the window, with its speed.</summary>
public static class ReplayBadge
{
    public const string Name = "ReplayBadge";

    /// <summary>Puts the badge on the live scene's canvas; set its text with <see cref="Show"/>.</summary>
    public static TextLabel Add(MainScene scene)
    {
        var label = UiPieces.Label(Name, scene.UIController.Object.Node, new Vector2(0.5f, 0.815f), new Vector2(700, 70), "", 44);
        label.Color = Palette.Warning;
        return label;
    }

    /// <summary>The badge's words; none while paused, where the pause's own words stand in its place.</summary>
    public static void Show(TextLabel badge, bool fast, bool paused) =>
        badge.Text = paused ? "" : fast ? "REPLAY  2x" : "REPLAY";
}
