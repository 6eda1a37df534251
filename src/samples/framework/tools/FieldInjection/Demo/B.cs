/*
 * An empty component that gives the injection demo something to find.
 */
using Skyraid.Platform;

namespace ZamoGames.Tools.FieldInjection.Demo;

public class B : Component { }
