using System.Collections.Concurrent;
using System.Reflection;
using Skyraid.Platform;

namespace ZamoGames.Tools;

/// <summary>Finds the marked methods of the scene's components, for the debug panel and <c>--invoke</c>.</summary>
public static class ExposedMethods
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // Types are the same for every run and thread: one cache for all, safe to fill from several at once.
    static readonly ConcurrentDictionary<Type, (MethodInfo, ExposeMethodInEditorAttribute)[]> ByType = new();

    /// <summary>The marked methods of one component, base classes' first, each class's in declaration order.</summary>
    public static IEnumerable<ExposedMethod> Of(Component component)
    {
        foreach (var (method, marker) in Marked(component.GetType()))
            yield return new ExposedMethod(component, method, marker);
    }

    /// <summary>Every marked method of the live scene, inactive objects included, in hierarchy order.</summary>
    public static List<ExposedMethod> InScene()
    {
        var found = new List<ExposedMethod>();
        foreach (var component in Scene.FindAll<Component>(includeInactive: true)) found.AddRange(Of(component));
        return found;
    }

    /// <summary>The first scene component of the named type with the named marked method ("LevelManager.LoadNextLevel").</summary>
    public static ExposedMethod Find(string typeDotMethod)
    {
        int dot = typeDotMethod.LastIndexOf('.');
        if (dot <= 0 || dot == typeDotMethod.Length - 1)
            throw new ArgumentException($"\"{typeDotMethod}\" is not Type.Method, such as LevelManager.LoadNextLevel");
        string type = typeDotMethod[..dot], method = typeDotMethod[(dot + 1)..];
        var all = InScene();
        var match = all.Find(m => m.Component.GetType().Name == type && m.Method.Name == method);
        if (match != null) return match;
        if (!all.Exists(m => m.Component.GetType().Name == type))
            throw new ArgumentException($"no component {type} with an exposed method is in the scene");
        var names = all.Where(m => m.Component.GetType().Name == type).Select(m => m.Method.Name).Distinct();
        throw new ArgumentException($"{type} exposes no method {method}; it exposes {string.Join(", ", names)}");
    }

    /// <summary>
    /// Runs the named method as the panel would; a name that finds nothing or a method that fails comes out as
    /// an <see cref="InvalidOperationException"/> whose message starts with the name.
    /// </summary>
    public static void Invoke(string typeDotMethod)
    {
        try { Find(typeDotMethod).Invoke(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidOperationException(typeDotMethod + ": " + e.Message, e);
        }
        Log.Info("ran " + typeDotMethod);
    }

    static (MethodInfo, ExposeMethodInEditorAttribute)[] Marked(Type type)
    {
        if (ByType.TryGetValue(type, out var known)) return known;
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType) chain.Insert(0, t);
        var marked = chain
            .SelectMany(t => t.GetMethods(Declared).OrderBy(m => m.MetadataToken))
            .Select(m => (m, m.GetCustomAttribute<ExposeMethodInEditorAttribute>()))
            .Where(p => p.Item2 != null)
            .Select(p => (p.m, p.Item2!))
            .ToArray();
        ByType[type] = marked;
        return marked;
    }
}
