using System.Numerics;

/// <summary>
/// The game's tuning values (speeds, delays, intervals, the play area...), kept in one data file, tuning.json.
/// </summary>
public sealed class Tuning
{
    public required PlayAreaTuning PlayArea { get; init; }
    public required UiTuning Ui { get; init; }
    public required CameraTuning Camera { get; init; }
    public required AircraftTuning Aircraft { get; init; }
    public MissilesTuning Missiles { get; init; } = new();
    public CoinTuning Coins { get; init; } = new();

    static Tuning? _default;

    /// <summary>The embedded tuning file, read once.</summary>
    public static Tuning Default => _default ??= Parse(GameData.ReadText(FileName));

    const string FileName = "tuning.json";

    public static Tuning Parse(string json, string file = FileName)
    {
        var tuning = GameData.Parse<Tuning>(json, file);
        try
        {
            tuning.Aircraft.Validate();
            tuning.Missiles.Validate();
        }
        catch (FormatException e) { throw GameData.Error(file, e.Message); }
        return tuning;
    }
}

/// <summary>The rectangle the aircraft flies in (world x from left to right, z from back to front).</summary>
public sealed class PlayAreaTuning
{
    public required float Left { get; init; }
    public required float Right { get; init; }
    public required float Back { get; init; }
    public required float Front { get; init; }
}

/// <summary>Where the camera sits relative to the aircraft and how fast it glides after it.</summary>
public sealed class CameraTuning
{
    public required Vector3 Offset { get; init; }
    public required float SmoothTime { get; init; }
    /// <summary>Camera pitch, degrees down from the horizon.</summary>
    public required float Pitch { get; init; }
    /// <summary>Vertical field of view, degrees.</summary>
    public required float FieldOfView { get; init; }
}

public sealed class UiTuning
{
    /// <summary>Seconds between a failure and the game-over panel.</summary>
    public required float GameOverPopupShowDelay { get; init; }
}
