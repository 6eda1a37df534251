using System.Numerics;
using Skyraid.Platform;

/// <summary>Places a fresh copy of a level template under the container and removes the previous level.</summary>
public sealed class LevelLoader : Component
{
    [SceneData] internal Node _levelContainer = null!;

    /// <summary>The copy's root, or null when the entry has no template.</summary>
    public SceneObject? LoadLevel(SceneObject? levelTemplate)
    {
        if (levelTemplate == null) return null;
        var level = Instantiate(levelTemplate, _levelContainer);
        level.Node.LocalPosition = Vector3.Zero;
        return level;
    }

    /// <summary>Destroys the playing level at the end of this frame.</summary>
    public void UnloadCurrentLevel()
    {
        // Every child, not only the first: two loads within one frame must still leave one level behind.
        for (int i = 0; i < _levelContainer.ChildCount; i++) Destroy(_levelContainer.GetChild(i).Object);
    }
}
