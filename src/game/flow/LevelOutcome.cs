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
        LevelOutcome.Failed => "failed",
        _ => throw new ArgumentOutOfRangeException(nameof(outcome), outcome, "not a level's outcome"),
    };

    /// <summary>The outcome a text names (<see cref="Text"/>'s), or null for any other text.</summary>
    public static LevelOutcome? FromText(string text) =>
        Enum.GetValues<LevelOutcome>().Cast<LevelOutcome?>().FirstOrDefault(o => o!.Value.Text() == text);
}
