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

/// <summary>An island of the ground layer: a flat block whose top is at its position's y, with hills on it.</summary>
public sealed class IslandData
{
    public required Vector3 Position { get; init; }
    /// <summary>Width (x), thickness below the top (y) and depth (z).</summary>
    public required Vector3 Size { get; init; }
    public List<HillData> Hills { get; init; } = new();
}

/// <summary>A hill standing on its island; the position is relative to the island's top centre.</summary>
public sealed class HillData
{
    public required Vector3 Position { get; init; }
    public required float Radius { get; init; }
    public required float Height { get; init; }
}

/// <summary>A battle zone: its trigger radius around its position, its army units and its missile launchers.</summary>
public sealed class StageData
{
    public required Vector3 Position { get; init; }
    public float Radius { get; init; } = 30f;
    public List<UnitData> Units { get; init; } = new();
    public List<LauncherData> Launchers { get; init; } = new();
}

public enum UnitKind { Tank, Truck, Building }

/// <summary>An army unit, positioned relative to its stage; required units count towards the stage's targets.</summary>
public sealed class UnitData
{
    public required UnitKind Kind { get; init; }
    public required Vector3 Position { get; init; }
    public bool Required { get; init; } = true;
}

/// <summary>A missile launcher, positioned relative to its stage.</summary>
public sealed class LauncherData
{
    public required Vector3 Position { get; init; }
}
