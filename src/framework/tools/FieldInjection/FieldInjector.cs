using System.Collections.Concurrent;
using System.Reflection;
using Skyraid.Platform;
using ZamoGames.Tools.Extensions;

namespace ZamoGames.Tools.FieldInjection;

/// <summary>
/// Fills the marked fields of every component in a tree, run by a template builder once the tree is complete.
/// Each field gets the components of its element type (subclasses too) found in its scopes, in scope order
/// (Self, Children, Parent, Root, Scene, Any) and hierarchy order, each once; a single reference takes the first,
/// and is left empty when nothing matches. Data-asset fields take the matching assets handed to the injector.
/// </summary>
public static class FieldInjector
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Types are the same for every run and thread: one cache for all, safe to fill from several at once.
    static readonly ConcurrentDictionary<Type, (FieldInfo Field, InjectFieldAttribute Marker)[]> MarkedFields = new();

    public static void Inject(SceneObject root, IEnumerable<object>? assets = null)
    {
        var assetList = assets?.ToList() ?? new List<object>();
        foreach (var obj in Subtree(root))
            foreach (var component in obj.Components.ToArray())
                foreach (var (field, marker) in Marked(component.GetType()))
                    Fill(component, field, marker, root, assetList);
    }

    static (FieldInfo, InjectFieldAttribute)[] Marked(Type type)
    {
        if (MarkedFields.TryGetValue(type, out var known)) return known;
        var marked = new List<(FieldInfo, InjectFieldAttribute)>();
        // Climbs the base classes because reflection does not return a base class's private fields
        // from the derived type; DeclaredOnly keeps inherited fields from being listed twice.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(Fields))
                if (field.GetCustomAttribute<InjectFieldAttribute>() is { } marker) marked.Add((field, marker));
        return MarkedFields[type] = marked.ToArray();
    }

    static void Fill(Component owner, FieldInfo field, InjectFieldAttribute marker, SceneObject toolRoot, List<object> assets)
    {
        var fieldType = field.FieldType;
        bool isArray = fieldType.IsArray;
        bool isList = !isArray && fieldType.IsGenericType && fieldType.ImplementsGenericInterface(typeof(IList<>));
        var element = isArray ? fieldType.GetElementType()! : isList ? fieldType.GetGenericArguments()[0] : fieldType;

        // An interface counts as a component type, so a field typed by one is filled from
        // components, not from the assets.
        var found = typeof(Component).IsAssignableFrom(element) || element.IsInterface
            ? Components(owner.Object, element, marker, toolRoot)
            : assets.Where(element.IsInstanceOfType).ToList();

        // The array needs the exact element type: an object[] could not be assigned to a B[]
        // field.
        var array = Array.CreateInstance(element, found.Count);
        for (int i = 0; i < found.Count; i++) array.SetValue(found[i], i);
        // With no match, an array or list field gets an empty collection and a single reference
        // gets null, replacing any value the field had.
        object? value = isArray ? array : isList ? ReflectionUtils.ComponentToList(element, array) : found.FirstOrDefault();
        field.SetValue(owner, value);
    }

    static List<object> Components(SceneObject owner, Type element, InjectFieldAttribute marker, SceneObject toolRoot)
    {
        var seen = new HashSet<Component>();
        var found = new List<object>();
        foreach (var obj in Scopes(owner, marker.From, toolRoot))
        {
            if (marker.ActiveFieldsOnly && !obj.ActiveInHierarchy) continue;
            // The set drops repeats: with Self and Children combined the owner's object comes up
            // twice, and its components keep their first place.
            foreach (var c in obj.Components)
                if (element.IsInstanceOfType(c) && c.Exists() && seen.Add(c)) found.Add(c);
        }
        return found;
    }

    /// <summary>
    /// The order of these checks sets the order of the results, and so which match a single
    /// reference takes.
    /// </summary>
    static IEnumerable<SceneObject> Scopes(SceneObject owner, From from, SceneObject toolRoot)
    {
        if (from.HasFlag(From.Self)) yield return owner;
        if (from.HasFlag(From.Children)) foreach (var o in Subtree(owner)) yield return o;
        if (from.HasFlag(From.Parent))
            for (var n = owner.Node; n != null; n = n.Parent) yield return n.Object;
        if (from.HasFlag(From.Root)) foreach (var o in Subtree(owner.Node.Root.Object)) yield return o;
        if (from.HasFlag(From.Scene) || from.HasFlag(From.Any))
        {
            // A template under construction is not among the scene's roots, so the topmost object
            // of its own tree is searched instead.
            var roots = owner.IsLive ? Scene.Roots : new[] { toolRoot.Node.Root.Object };
            foreach (var r in roots.ToArray()) foreach (var o in Subtree(r)) yield return o;
        }
    }

    /// <summary>
    /// Parent first, then each child's whole branch in turn; this is the hierarchy order that the
    /// results follow.
    /// </summary>
    static IEnumerable<SceneObject> Subtree(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Node.Children.ToArray())
            foreach (var o in Subtree(child.Object)) yield return o;
    }
}
