using System.Text.Json.Serialization;

/// <summary>
/// The coin reward's tuning, from the "coins" section of the tuning data. The defaults are the shipped values,
/// so a section that leaves a value out still pays well.
/// </summary>
public sealed class CoinTuning
{
    /// <summary>What one coin adds to the counter.</summary>
    [JsonPropertyName("value")] public int Value { get; init; } = 1;

    /// <summary>Mass of a coin: the fixed upward toss lifts a lighter coin higher.</summary>
    [JsonPropertyName("mass")] public float Mass { get; init; } = 5f;

    /// <summary>Scale the coin shrinks to on arrival, one unit in front of the camera under the counter's icon.</summary>
    [JsonPropertyName("hudScale")] public float HudScale { get; init; } = 0.09f;

    /// <summary>Spin in degrees per second.</summary>
    [JsonPropertyName("spinSpeed")] public float SpinSpeed { get; init; } = 540f;

    /// <summary>How far the flight's arc bows aside, as a share of its length on screen: a random pick in [min, max], either side.</summary>
    [JsonPropertyName("arcMin")] public float ArcMin { get; init; } = 0.15f;
    [JsonPropertyName("arcMax")] public float ArcMax { get; init; } = 0.35f;

    /// <summary>Glow of the gold at rest, and the extra flash when a face turns to the camera.</summary>
    [JsonPropertyName("glowBase")] public float GlowBase { get; init; } = 0.35f;
    [JsonPropertyName("glowFlash")] public float GlowFlash { get; init; } = 0.8f;

    /// <summary>Width of the golden streak as a share of the coin's depth (the same on screen near and far).</summary>
    [JsonPropertyName("trailWidth")] public float TrailWidth { get; init; } = 0.012f;
}
