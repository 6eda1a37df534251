/// <summary>The level catalogue in play order.</summary>
public sealed class ReorderableLevelData
{
    public List<LevelData> Items = new();

    public int Count => Items.Count;
    public LevelData this[int index] => Items[index];
}
