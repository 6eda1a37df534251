using Skyraid.Platform;

/// <summary>One catalogue entry: the root of a level's template (stage sequence, stages, units, launchers).</summary>
public sealed class LevelData
{
    public SceneObject? levelTemplate;
}
