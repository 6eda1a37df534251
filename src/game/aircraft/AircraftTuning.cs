using System.Text.Json.Serialization;

/// <summary>
/// The aircraft's tuning values, read from the "aircraft" section of the game's tuning data. The defaults are the
/// values the game ships with, so a section that leaves a value out still flies well.
/// </summary>
public sealed class AircraftTuning
{
    /// <summary>Forward speed with the joystick at rest, units per second.</summary>
    [JsonPropertyName("baseSpeed")] public float BaseSpeed { get; init; } = 7f;

    /// <summary>Extra forward speed at full joystick deflection.</summary>
    [JsonPropertyName("additionalSpeed")] public float AdditionalSpeed { get; init; } = 7f;

    /// <summary>Extra forward speed while the afterburner burns.</summary>
    [JsonPropertyName("afterburnerSpeed")] public float AfterburnerSpeed { get; init; } = 12f;

    /// <summary>Seconds the afterburner burns.</summary>
    [JsonPropertyName("afterburnerDuration")] public float AfterburnerDuration { get; init; } = 2.5f;

    /// <summary>Speed factor while the player holds the drop-bomb button.</summary>
    [JsonPropertyName("slowModeSpeedFactor")] public float SlowModeSpeedFactor { get; init; } = 0.6f;

    /// <summary>Speed factor while a control tutorial holds the game nearly still.</summary>
    [JsonPropertyName("slowestModeSpeedFactor")] public float SlowestModeSpeedFactor { get; init; } = 0.15f;

    /// <summary>Propeller spin in degrees per second per unit of forward speed.</summary>
    [JsonPropertyName("propellerSpeedFactor")] public float PropellerSpeedFactor { get; init; } = 150f;

    /// <summary>Seconds between two bombs of one drop.</summary>
    [JsonPropertyName("bombDropInterval")] public float BombDropInterval { get; init; } = 0.15f;

    /// <summary>Height of the aircraft in the scene, which is also the height it holds above the ground.</summary>
    [JsonPropertyName("flightHeight")] public float FlightHeight { get; init; } = 7f;

    /// <summary>Health bar: value units per second of an animated change.</summary>
    [JsonPropertyName("healthBarFillSpeed")] public float HealthBarFillSpeed { get; init; } = 1f;

    /// <summary>Health bar: seconds before the lagging layer follows a change.</summary>
    [JsonPropertyName("healthBarTrailDelay")] public float HealthBarTrailDelay { get; init; } = 0.4f;

    /// <summary>Drop-bomb button: cover run down per second, so one bomb is hung every 1 / this seconds.</summary>
    [JsonPropertyName("dropBombFillSpeed")] public float DropBombFillSpeed { get; init; } = 2.5f;

    /// <summary>Drop-bomb button: seconds of holding before further bombs are loaded.</summary>
    [JsonPropertyName("holdDelay")] public float HoldDelay { get; init; } = 0.25f;

    /// <summary>Afterburner button: cover run down per second; the button is ready 1 / this seconds after a burn.</summary>
    [JsonPropertyName("afterburnerFillSpeed")] public float AfterburnerFillSpeed { get; init; } = 0.125f;

    /// <summary>Alpha of a control button's face while it is pressed.</summary>
    [JsonPropertyName("buttonPressedAlpha")] public float ButtonPressedAlpha { get; init; } = 0.7f;

    /// <summary>Radius around a bursting bomb in which targets are hit.</summary>
    [JsonPropertyName("bombExplosionRadius")] public float BombExplosionRadius { get; init; } = 2.2f;

    /// <summary>Force a bomb hands to each target in its blast.</summary>
    [JsonPropertyName("bombExplosionForce")] public float BombExplosionForce { get; init; } = 600f;

    /// <summary>
    /// Throws an error naming the first value that cannot fly: negative speeds or durations, factors outside 0..1,
    /// a non-positive flight height, fill speed or blast radius.
    /// </summary>
    public void Validate()
    {
        NotNegative(BaseSpeed, "baseSpeed");
        NotNegative(AdditionalSpeed, "additionalSpeed");
        NotNegative(AfterburnerSpeed, "afterburnerSpeed");
        NotNegative(AfterburnerDuration, "afterburnerDuration");
        Factor(SlowModeSpeedFactor, "slowModeSpeedFactor");
        Factor(SlowestModeSpeedFactor, "slowestModeSpeedFactor");
        NotNegative(PropellerSpeedFactor, "propellerSpeedFactor");
        NotNegative(BombDropInterval, "bombDropInterval");
        Positive(FlightHeight, "flightHeight");
        Positive(HealthBarFillSpeed, "healthBarFillSpeed");
        NotNegative(HealthBarTrailDelay, "healthBarTrailDelay");
        Positive(DropBombFillSpeed, "dropBombFillSpeed");
        NotNegative(HoldDelay, "holdDelay");
        Positive(AfterburnerFillSpeed, "afterburnerFillSpeed");
        Factor(ButtonPressedAlpha, "buttonPressedAlpha");
        Positive(BombExplosionRadius, "bombExplosionRadius");
        NotNegative(BombExplosionForce, "bombExplosionForce");
    }

    static void NotNegative(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value)) throw Bad(name, value, "must be a finite number of 0 or more");
    }

    static void Positive(float value, string name)
    {
        if (!(value > 0) || float.IsInfinity(value)) throw Bad(name, value, "must be a finite number above 0");
    }

    static void Factor(float value, string name)
    {
        if (!(value >= 0 && value <= 1)) throw Bad(name, value, "must lie in 0..1");
    }

    static FormatException Bad(string name, float value, string rule) =>
        new($"aircraft tuning \"{name}\" is {value}: it {rule}");
}
