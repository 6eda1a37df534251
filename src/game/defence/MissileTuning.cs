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

    internal void Validate(string kind)
    {
        if (!(MovementSpeed > 0) || float.IsInfinity(MovementSpeed)) throw Bad(kind, "movementSpeed", MovementSpeed, "a finite number above 0");
        if (!(AutoDestructionTime > 0) || float.IsInfinity(AutoDestructionTime)) throw Bad(kind, "autoDestructionTime", AutoDestructionTime, "a finite number above 0");
        if (!(RotationSpeed >= 0) || float.IsInfinity(RotationSpeed)) throw Bad(kind, "rotationSpeed", RotationSpeed, "a finite number of 0 or more");
    }

    static FormatException Bad(string kind, string name, float value, string rule) =>
        new($"missile tuning \"{kind}.{name}\" is {value}: it must be {rule}");
}
