using System.Numerics;

/// <summary>A level layout as written in a level file: its ground and its stages in play order.</summary>
public sealed class LevelFile
{
    public required string Name { get; init; }
    /// <summary>Shuffle the stages when the level is created.</summary>
    public bool RandomOrder { get; init; }
    public required List<IslandData> Ground { get; init; }
    public required List<StageData> Stages { get; init; }
    /// <summary>This level's own missile values, over the tuning's; absent values keep the tuning's.</summary>
    public MissilesOverride? Missiles { get; init; }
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

/// <summary>
/// A battle zone: its trigger radius around its position, its army units and its missile launchers, and the
/// drop-bomb lesson ("tap" or "hold") shown there until the player has learnt it.
/// </summary>
public sealed class StageData
{
    public required Vector3 Position { get; init; }
    public float Radius { get; init; } = 12f;
    public ControlTutorialType Tutorial { get; init; }
    public List<UnitData> Units { get; init; } = new();
    public List<LauncherData> Launchers { get; init; } = new();
}

/// <summary>
/// An army unit, positioned relative to its stage and turned by its yaw (degrees); required units count towards
/// the stage's targets. A destroyed unit pays out its coins and may leave its wreck; its debris is thrown with
/// the bomb's force times its force factor, broken where the blast meets it or, with shatter in centre, at its
/// centre. It may carry a launcher, placed relative to the unit.
/// </summary>
public sealed class UnitData
{
    public required ArmyUnitKind Kind { get; init; }
    public required Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public bool Required { get; init; } = true;
    public int Coins { get; init; }
    public bool Wreck { get; init; } = true;
    public float ForceFactor { get; init; } = 1f;
    public bool ShatterInCenter { get; init; }
    public LauncherData? Launcher { get; init; }
}

/// <summary>
/// A missile launcher, positioned relative to its stage (or to the unit carrying it), facing its yaw (degrees;
/// 180 faces the aircraft coming up the map) with its barrel raised by its pitch. It fires guided missiles or
/// unguided rockets, or never (formal), reloading first within first reload seconds, then within reload.
/// </summary>
public sealed class LauncherData
{
    public required Vector3 Position { get; init; }
    public float Yaw { get; init; } = 180f;
    public float Pitch { get; init; } = 25f;
    public bool Guided { get; init; }
    public bool Formal { get; init; }
    public FloatRange FirstReload { get; init; } = new(1f, 2f);
    public FloatRange Reload { get; init; } = new(3f, 5f);
}
