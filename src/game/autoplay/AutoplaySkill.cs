using System.Text.Json.Serialization;

/// <summary>How well the bot plays: a novice, an average player or an expert.</summary>
public enum AutoplaySkillLevel { Novice, Average, Expert }

/// <summary>
/// A player's limits, one row of the "autoplay" section of the game's tuning data: how soon they act on something
/// new, how much of the field they see, how steady their thumb is, how well they time a release, and what they do
/// about a missile coming for them.
/// </summary>
public sealed class AutoplaySkill
{
    /// <summary>Seconds from something new showing (a missile, a target, a full button) to acting on it.</summary>
    [JsonPropertyName("reactionTime")] public float ReactionTime { get; init; }

    /// <summary>Sees only what is on screen (and remembers targets once seen); otherwise the whole stage.</summary>
    [JsonPropertyName("onScreenOnly")] public bool OnScreenOnly { get; init; }

    /// <summary>Degrees the held direction wanders off the one meant, slowly, as a thumb does.</summary>
    [JsonPropertyName("steeringNoise")] public float SteeringNoise { get; init; }

    /// <summary>Share of a turn carried past the direction meant before it is corrected (0 = none).</summary>
    [JsonPropertyName("overshoot")] public float Overshoot { get; init; }

    /// <summary>Spread (one standard deviation, seconds) of a release's timing: early or late over the target.</summary>
    [JsonPropertyName("bombTimingError")] public float BombTimingError { get; init; }

    /// <summary>Chance (0..1) that a missile close behind sends the thumb to the afterburner, when it is full.</summary>
    [JsonPropertyName("afterburnerEscape")] public float AfterburnerEscape { get; init; } = 1f;

    /// <summary>Chance (0..1) that a missile it has seen coming is dodged at all.</summary>
    [JsonPropertyName("dodgeChance")] public float DodgeChance { get; init; } = 1f;

    /// <summary>Today's perfect bot: sees everything, reacts at once, steers and releases exactly, always dodges.</summary>
    public static readonly AutoplaySkill Perfect = new();

    /// <summary>Throws an error naming the first value a player cannot have.</summary>
    public void Validate(string name)
    {
        Range(ReactionTime, 0, 5, name, "reactionTime");
        Range(SteeringNoise, 0, 90, name, "steeringNoise");
        Range(Overshoot, 0, 2, name, "overshoot");
        Range(BombTimingError, 0, 5, name, "bombTimingError");
        Range(AfterburnerEscape, 0, 1, name, "afterburnerEscape");
        Range(DodgeChance, 0, 1, name, "dodgeChance");
    }

    static void Range(float value, float min, float max, string skill, string key)
    {
        if (!(value >= min && value <= max))
            throw new FormatException($"tuning \"autoplay.{skill}.{key}\" is {value}: it must lie in {min}..{max}");
    }
}

/// <summary>The bot's three skills, read from the "autoplay" section of the tuning data.</summary>
public sealed class AutoplayTuning
{
    [JsonPropertyName("novice")] public AutoplaySkill Novice { get; init; } = AutoplaySkill.Perfect;
    [JsonPropertyName("average")] public AutoplaySkill Average { get; init; } = AutoplaySkill.Perfect;
    [JsonPropertyName("expert")] public AutoplaySkill Expert { get; init; } = AutoplaySkill.Perfect;

    public AutoplaySkill this[AutoplaySkillLevel level] => level switch
    {
        AutoplaySkillLevel.Novice => Novice,
        AutoplaySkillLevel.Average => Average,
        _ => Expert,
    };

    public void Validate()
    {
        Novice.Validate("novice");
        Average.Validate("average");
        Expert.Validate("expert");
    }

    /// <summary>"novice", "average" or "expert" as a skill; null for any other name.</summary>
    public static AutoplaySkillLevel? Named(string name) => name switch
    {
        "novice" => AutoplaySkillLevel.Novice,
        "average" => AutoplaySkillLevel.Average,
        "expert" => AutoplaySkillLevel.Expert,
        _ => null,
    };

    public static string NameOf(AutoplaySkillLevel level) => level.ToString().ToLowerInvariant();
}
