public sealed partial class MainScene
{
    /// <summary>The hangar panel, its openers and its preview (built by <see cref="HangarAssembly"/>).</summary>
    static HangarPanel BuildHangar(SceneParts parts) =>
        HangarAssembly.Build(parts.Canvas, parts.Hud, parts.Canvas.Find("LevelUp")!, parts.Canvas.Find("StartHint")!, parts.Camera.Node,
            parts.Hud.Find("Scores")!.Find("CoinCounter")!.Object.GetComponent<ScoreUIController>()!);
}
