namespace ZamoGames.Serialization;

/// <summary>A component's saved fields as field name → value text, in the order the component added them.</summary>
public sealed class StatesDictionary : OrderedDictionary<string, string?>
{
}
