public sealed partial class MainScene
{
    /// <summary>The settings panel and its opener on the start screen (built by <see cref="SettingsAssembly"/>).</summary>
    static SettingsPanel BuildSettings(SceneParts parts) => SettingsAssembly.Build(parts.Canvas, parts.Hud, parts.Canvas.Find("StartHint")!);
}
