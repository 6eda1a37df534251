namespace ZamoGames.Serialization;

/// <summary>A component that an operation needs is not in the scene.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
