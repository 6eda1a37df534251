using System.Text.Json.Serialization;

/// <summary>The missiles' tuning, read from the "missiles" section of the game's tuning data.</summary>
public sealed class MissilesTuning
{
    [JsonPropertyName("guided")] public MissileTuning Guided { get; init; } =
        new() { MovementSpeed = 8f, AutoDestructionTime = 7f, RotationSpeed = 75f };

    [JsonPropertyName("unguided")] public MissileTuning Unguided { get; init; } =
        new() { MovementSpeed = 15f, AutoDestructionTime = 5f };

    /// <summary>Throws an error naming the first value a missile cannot fly with.</summary>
    public void Validate()
    {
        Guided.Validate("guided");
        Unguided.Validate("unguided");
    }

    /// <summary>These values with a level's own put over them; no override gives these.</summary>
    public MissilesTuning With(MissilesOverride? level) =>
        level == null ? this : new MissilesTuning { Guided = Guided.With(level.Guided), Unguided = Unguided.With(level.Unguided) };
}

/// <summary>A level's own missile values ("missiles" of a level file), each kind and each value optional.</summary>
public sealed class MissilesOverride
{
    [JsonPropertyName("guided")] public MissileOverride? Guided { get; init; }
    [JsonPropertyName("unguided")] public MissileOverride? Unguided { get; init; }
}

/// <summary>One kind's values a level sets for itself; an absent one keeps the tuning's.</summary>
public sealed class MissileOverride
{
    [JsonPropertyName("movementSpeed")] public float? MovementSpeed { get; init; }
    [JsonPropertyName("autoDestructionTime")] public float? AutoDestructionTime { get; init; }
    [JsonPropertyName("rotationSpeed")] public float? RotationSpeed { get; init; }
}

/// <summary>One kind of missile: its base speed, its lifetime and (guided only) its turn rate.</summary>
public sealed class MissileTuning
{
    /// <summary>Base speed, units per second.</summary>
    [JsonPropertyName("movementSpeed")] public float MovementSpeed { get; init; }

    /// <summary>Seconds from launch to self-destruction.</summary>
    [JsonPropertyName("autoDestructionTime")] public float AutoDestructionTime { get; init; }

    /// <summary>Degrees per second a guided missile turns towards the aircraft.</summary>
    [JsonPropertyName("rotationSpeed")] public float RotationSpeed { get; init; }

    internal MissileTuning With(MissileOverride? level) => level == null ? this : new MissileTuning
    {
        MovementSpeed = level.MovementSpeed ?? MovementSpeed,
        AutoDestructionTime = level.AutoDestructionTime ?? AutoDestructionTime,
        RotationSpeed = level.RotationSpeed ?? RotationSpeed,
    };

    internal void Validate(string kind)
    {
        if (!(MovementSpeed > 0) || float.IsInfinity(MovementSpeed)) throw Bad(kind, "movementSpeed", MovementSpeed, "a finite number above 0");
        if (!(AutoDestructionTime > 0) || float.IsInfinity(AutoDestructionTime)) throw Bad(kind, "autoDestructionTime", AutoDestructionTime, "a finite number above 0");
        if (!(RotationSpeed >= 0) || float.IsInfinity(RotationSpeed)) throw Bad(kind, "rotationSpeed", RotationSpeed, "a finite number of 0 or more");
    }

    static FormatException Bad(string kind, string name, float value, string rule) =>
        new($"missile tuning \"{kind}.{name}\" is {value}: it must be {rule}");
}
