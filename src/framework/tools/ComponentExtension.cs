using Skyraid.Platform;

namespace ZamoGames.Tools.Extensions;

public static class ComponentExtension
{
    /// <summary>The object's first component of kind T, added first when it has none.</summary>
    public static T AddComponentIfNeeded<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();
}
