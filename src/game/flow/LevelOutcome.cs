/// <summary>Where a level's play stands: waiting for the first touch, in play, or ended won or lost.</summary>
public enum LevelOutcome { Waiting, Playing, Completed, Failed }

public static class LevelOutcomeText
{
    /// <summary>The outcome as the game prints it: "waiting", "playing", "completed", "failed".</summary>
    public static string Text(this LevelOutcome outcome) => outcome switch
    {
        LevelOutcome.Waiting => "waiting",
        LevelOutcome.Playing => "playing",
        LevelOutcome.Completed => "completed",
        _ => "failed",
    };

    /// <summary>The outcome a printed text names; null for any other text.</summary>
    public static LevelOutcome? Parse(string text) => text switch
    {
        "waiting" => LevelOutcome.Waiting,
        "playing" => LevelOutcome.Playing,
        "completed" => LevelOutcome.Completed,
        "failed" => LevelOutcome.Failed,
        _ => null,
    };
}
