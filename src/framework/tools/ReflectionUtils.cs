using System.Collections;

namespace ZamoGames.Tools.Extensions;

public static class ReflectionUtils
{
    /// <summary>Whether <paramref name="type"/> implements some form of the generic interface (say IList&lt;&gt;).</summary>
    public static bool ImplementsGenericInterface(this Type type, Type interfaceType) =>
        type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == interfaceType);

    /// <summary>A new List of <paramref name="elementType"/> holding the array's elements in order.</summary>
    public static IList ComponentToList(Type elementType, Array components)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var c in components) list.Add(c);
        return list;
    }
}
