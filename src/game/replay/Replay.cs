/// <summary>
/// A recorded run: what it was played on (the game's version, its data's hash, the seed, the level it began at,
/// the screen and the store's values as the run began), every frame's input, and how it ended.
/// </summary>
public sealed record Replay
{
    public required string GameVersion { get; init; }
    public required string DataHash { get; init; }
    public required int Seed { get; init; }
    /// <summary>The level index the run began at (the store's, so the first frame shows it).</summary>
    public required int StartLevel { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>The store as the run began, each value as the store describes it ("int 3", "string abc").</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Store { get; init; }
    public required ReplayFrame[] Frames { get; init; }
    /// <summary>How many of <see cref="Frames"/> were played (the array may be longer).</summary>
    public required int FrameCount { get; init; }
    public required ReplayEnd End { get; init; }
    /// <summary>
    /// The frame a watcher in the window starts from, the frames before it stepped through quickly: a level's run
    /// kept in the data folder is the game from its start, and the player wants that level.
    /// </summary>
    public int WatchFrom { get; init; }

    public ReadOnlySpan<ReplayFrame> Played => Frames.AsSpan(0, FrameCount);
}

/// <summary>
/// How a recorded run ended: the level it ended in and that level's outcome (completed, failed, or playing for a
/// run stopped in the middle), the coins held, the positions' hash (see <see cref="ReplayChecks.Positions"/>),
/// and where that last level began (its first frame, for watching only it) with the game seconds it took.
/// </summary>
public readonly record struct ReplayEnd(LevelOutcome Outcome, int Level, int Score, ulong Positions, int LevelStartFrame, float LevelSeconds)
{
    /// <summary>The end state as one line, to show two of them side by side.</summary>
    public override string ToString() => FormattableString.Invariant(
        $"level={Level} outcome={Outcome.Text()} score={Score} positions={Positions:x16}");

    public bool SameStateAs(ReplayEnd other) =>
        Outcome == other.Outcome && Level == other.Level && Score == other.Score && Positions == other.Positions;
}
