using Skyraid.Platform;

/// <summary>
/// Maps a level index to a catalogue entry: the catalogue in order once, then random non-tutorial entries that
/// never repeat the previous random pick of this run while two or more candidates exist.
/// </summary>
public sealed class LevelDataProvider : Component
{
    [SceneData] internal ReorderableLevelData _levelData = new();
    [SceneData] internal int _fixedLevelIndex = -1;
    [SceneData] internal int _tutorialLevelsCount;
    int _previousRandomIndex;

    public LevelData GetLevelData(int index)
    {
        int count = _levelData.Count;
        int i = _fixedLevelIndex >= 0 ? _fixedLevelIndex : index;
        if (i >= 0 && i < count) return _levelData[i];
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(index), index, $"level index {index} is negative");

        // With no entry past the tutorials there is nothing to pick at random: a catalogue error, not a loop.
        if (count <= _tutorialLevelsCount)
            throw new InvalidOperationException(
                $"level index {i} lies beyond the catalogue of {count} levels, and none of them may be picked at random " +
                $"(the first {_tutorialLevelsCount} are tutorial levels)");

        int r;
        do r = Rng.Range(_tutorialLevelsCount, count);
        while (r == _previousRandomIndex && count > _tutorialLevelsCount + 1);
        _previousRandomIndex = r;
        return _levelData[r];
    }
}
