using System.Globalization;

/// <summary>How one level went for the bot: its outcome, the game time it took and what it cost and earned.</summary>
public sealed class AutoplayRecord
{
    public int LevelIndex { get; init; }
    /// <summary>Completed or failed, or still playing for a level the run ended in.</summary>
    public LevelOutcome Outcome { get; set; } = LevelOutcome.Playing;
    public float Seconds { get; set; }
    public int BombsDropped { get; set; }
    public int HitsTaken { get; set; }
    /// <summary>Missiles fired at the aircraft in the level.</summary>
    public int MissilesFired { get; set; }
    public int Coins { get; set; }
    /// <summary>Tries of this level index so far, the one reported included.</summary>
    public int Attempt { get; init; } = 1;

    public string Line => string.Format(CultureInfo.InvariantCulture,
        "level={0} outcome={1} time={2:0.0}s bombs={3} hits={4} missiles={5} coins={6} attempt={7}",
        LevelIndex, Outcome.Text(), Seconds, BombsDropped, HitsTaken, MissilesFired, Coins, Attempt);
}
