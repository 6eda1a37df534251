using Skyraid.Platform;

/// <summary>One look a level's ground may get.</summary>
public sealed class LevelColors
{
    public Color Ground;
}
