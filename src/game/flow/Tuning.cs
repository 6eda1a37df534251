/// <summary>
/// The game's tuning values (speeds, delays, intervals, the play area...), kept in one data file, tuning.json.
/// </summary>
public sealed class Tuning
{
    public required PlayAreaTuning PlayArea { get; init; }
    public required UiTuning Ui { get; init; }

    static Tuning? _default;

    /// <summary>The embedded tuning file, read once.</summary>
    public static Tuning Default => _default ??= GameData.Read<Tuning>("tuning.json");

    public static Tuning Parse(string json, string file = "tuning.json") => GameData.Parse<Tuning>(json, file);
}

/// <summary>The rectangle the aircraft flies in and the sea below it.</summary>
public sealed class PlayAreaTuning
{
    public required float Left { get; init; }
    public required float Right { get; init; }
    public required float Back { get; init; }
    public required float Front { get; init; }
    /// <summary>Height of the sea surface; the debris trigger lies below it.</summary>
    public required float SeaLevel { get; init; }
}

public sealed class UiTuning
{
    /// <summary>Seconds between a failure and the game-over panel.</summary>
    public required float GameOverPopupShowDelay { get; init; }
}
