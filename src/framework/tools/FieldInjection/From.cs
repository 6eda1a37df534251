namespace ZamoGames.Tools.FieldInjection;

/// <summary>Where the field injector looks for a marked field's references, relative to the field owner's object.</summary>
[Flags]
public enum From
{
    /// <summary>The owner's own object.</summary>
    Self = 1,
    /// <summary>The owner's object and everything below it.</summary>
    Children = 2,
    /// <summary>The owner's object and everything above it.</summary>
    Parent = 4,
    /// <summary>The whole tree of the owner's topmost ancestor.</summary>
    Root = 8,
    /// <summary>The whole scene (for a template being built: the whole template).</summary>
    Scene = 16,
    /// <summary>Anywhere: the scene, and for data-asset fields the assets handed to the injector.</summary>
    Any = 32,
}
