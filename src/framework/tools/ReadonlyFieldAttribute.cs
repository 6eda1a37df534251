namespace ZamoGames.Tools;

/// <summary>Runtime state shown to developers but not for editing.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadonlyFieldAttribute : Attribute { }
