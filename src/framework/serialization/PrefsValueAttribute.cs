namespace ZamoGames.Serialization;

/// <summary>
/// Marks a field or property that its component saves. The component's own state methods list exactly the marked
/// members; the marker itself is not read while the game runs. <see cref="PreviousName"/> remembers an earlier name
/// of the member, for a tool that might one day move old records over; nothing consults it today.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class PrefsValueAttribute : Attribute
{
    public PrefsValueAttribute() { }

    public PrefsValueAttribute(string previousName) => PreviousName = previousName;

    public string? PreviousName { get; }
}
