using Skyraid.Platform;

/// <summary>The HUD's level label: "Lv. " followed by the level number.</summary>
public sealed class LevelText : Component
{
    const string Prefix = "Lv. ";

    [SceneData] internal TextLabel? _levelText;

    public string Text { get; private set; } = "";

    public void SetLevelIndex(int levelIndex)
    {
        Text = Prefix + levelIndex;
        if (_levelText != null) _levelText.Text = Text;
    }
}
