/*
 * An empty subtype, so a B field can meet a derived component.
 */
namespace ZamoGames.Tools.FieldInjection.Demo;

public sealed class B2 : B { }
