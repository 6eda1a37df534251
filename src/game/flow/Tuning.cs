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
    /// <summary>The bot's skills (a player's limits, for --autoplay and the difficulty report).</summary>
    public AutoplayTuning Autoplay { get; init; } = new();

    // Shared by every run in the process: it is the shipped file, read-only once parsed; two runs starting at once
    // may each parse it, and either copy serves.
    static Tuning? _default;

    /// <summary>The embedded tuning file, read once.</summary>
    public static Tuning Default => _default ??= Parse(GameData.ReadText(FileName));

    const string FileName = "tuning.json";

    public static Tuning Parse(string json, string file = FileName)
    {
        var tuning = GameData.Parse<Tuning>(json, file);
        try
        {
            tuning.PlayArea.Validate();
            tuning.Camera.Validate();
            tuning.Ui.Validate();
            tuning.Aircraft.Validate();
            tuning.Missiles.Validate();
            tuning.Autoplay.Validate();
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

    /// <summary>
    /// Far enough for any level and near enough that the sea under it and the float positions in it stay sane.
    /// </summary>
    public const float Reach = 5000f;

    public void Validate()
    {
        bool within = MathF.Abs(Left) <= Reach && MathF.Abs(Right) <= Reach && MathF.Abs(Back) <= Reach && MathF.Abs(Front) <= Reach;
        if (!(within && Left < Right && Back < Front))
            throw new FormatException($"tuning \"playArea\" is left {Left}, right {Right}, back {Back}, front {Front}: " +
                                      $"it needs left < right and back < front, each within ±{Reach}");
    }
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
    /// <summary>How far the camera looks ahead of the aircraft; none when absent.</summary>
    public CameraLeadTuning Lead { get; init; } = new();

    public void Validate()
    {
        if (!(FieldOfView > 0 && FieldOfView < 180))
            throw new FormatException($"tuning \"camera.fieldOfView\" is {FieldOfView}: it must lie between 0 and 180 degrees, both excluded");
        if (!(MathF.Abs(Pitch) <= 90)) throw new FormatException($"tuning \"camera.pitch\" is {Pitch}: it must lie in -90..90 degrees");
        TuningRules.Seconds(SmoothTime, "camera.smoothTime");
        if (!(MathF.Abs(Offset.X) <= 1000 && MathF.Abs(Offset.Y) <= 1000 && MathF.Abs(Offset.Z) <= 1000))
            throw new FormatException($"tuning \"camera.offset\" is {Offset}: each part must lie within ±1000");
        Lead.Validate();
    }
}

/// <summary>
/// How far ahead of the aircraft the camera looks, in seconds of its flight: flying up the screen, down it (where
/// the joystick and the buttons sit, so it wants more) and sideways; never more than <see cref="Max"/> world units.
/// All 0 (the default) keeps the camera on the aircraft.
/// </summary>
public sealed class CameraLeadTuning
{
    public float Up { get; init; }
    public float Down { get; init; }
    public float Sideways { get; init; }
    public float Max { get; init; }
    /// <summary>Seconds the look-ahead takes to follow a turn.</summary>
    public float SmoothTime { get; init; } = 0.8f;

    public void Validate()
    {
        foreach (var (value, name) in new[] { (Up, "up"), (Down, "down"), (Sideways, "sideways") })
            TuningRules.Seconds(value, "camera.lead." + name);
        if (!(Max >= 0 && Max <= 100)) throw new FormatException($"tuning \"camera.lead.max\" is {Max}: it must lie in 0..100 units");
        TuningRules.Seconds(SmoothTime, "camera.lead.smoothTime");
    }
}

public sealed class UiTuning
{
    /// <summary>Seconds between a failure and the game-over panel.</summary>
    public required float GameOverPopupShowDelay { get; init; }

    public void Validate() => TuningRules.Seconds(GameOverPopupShowDelay, "ui.gameOverPopupShowDelay");
}

static class TuningRules
{
    /// <summary>A time or a delay: a finite number of seconds, 0 or more.</summary>
    public static void Seconds(float value, string name)
    {
        if (!(value >= 0) || !float.IsFinite(value))
            throw new FormatException($"tuning \"{name}\" is {value}: it must be a finite number of seconds, 0 or more");
    }
}
