using System.Numerics;

/// <summary>A level layout as written in a level file: its ground and its stages in play order.</summary>
public sealed class LevelFile
{
    public required string Name { get; init; }
    /// <summary>Shuffle the stages when the level is created.</summary>
    public bool RandomOrder { get; init; }
    public required List<IslandData> Ground { get; init; }
    public required List<StageData> Stages { get; init; }
}

/// <summary>An island of the ground layer: flat ground at its position's y, with hills on it.</summary>
public sealed class IslandData
{
    public required Vector3 Position { get; init; }
    /// <summary>Half the island's width (x) and depth (z) up to its coast.</summary>
    public required Vector2 HalfSize { get; init; }
    public List<HillData> Hills { get; init; } = new();
    /// <summary>Varies the coastline and the unevenness between islands.</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>A hill standing on its island; the centre (x, z) is relative to the island's position.</summary>
public sealed class HillData
{
    public required Vector2 Center { get; init; }
    public required float Radius { get; init; }
    public required float Height { get; init; }
}

/// <summary>A battle zone: its trigger radius around its position, its army units and its missile launchers.</summary>
public sealed class StageData
{
    public required Vector3 Position { get; init; }
    public float Radius { get; init; } = 12f;
    public List<UnitData> Units { get; init; } = new();
    public List<LauncherData> Launchers { get; init; } = new();
}

/// <summary>An army unit, positioned relative to its stage; required units count towards the stage's targets.</summary>
public sealed class UnitData
{
    public required ArmyUnitKind Kind { get; init; }
    public required Vector3 Position { get; init; }
    public bool Required { get; init; } = true;
}

/// <summary>A missile launcher, positioned relative to its stage.</summary>
public sealed class LauncherData
{
    public required Vector3 Position { get; init; }
}
