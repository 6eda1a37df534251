namespace Skyraid.Platform;

/// <summary>Whole-scene lookups over the running engine's live objects, in hierarchy order.</summary>
public static class Scene
{
    public static IReadOnlyList<SceneObject> Roots => Engine.Current?.Roots ?? Array.Empty<SceneObject>();

    /// <summary>The first component of a type on an active object, in hierarchy order; null if none.</summary>
    public static T? FindFirst<T>() where T : class
    {
        var roots = Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(false);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on active objects, in hierarchy order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in Roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public static int CountActive<T>() where T : class
    {
        int n = 0;
        foreach (var r in Roots) n += Count<T>(r);
        return n;

        static int Count<TT>(SceneObject o) where TT : class
        {
            if (!o.ActiveInHierarchy) return 0;
            int k = 0;
            foreach (var c in o._components) if (c is TT && !c.IsDestroyed) k++;
            foreach (var ch in o.Node._children) k += Count<TT>(ch.Object);
            return k;
        }
    }

    /// <summary>The first active object with a tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => FindFirst(tag, static o => o.Tag);

    /// <summary>The first active root-level or nested object with a name, or null.</summary>
    public static SceneObject? FindByName(string name) => FindFirst(name, static o => o.Name);

    // Depth first in scene order, skipping inactive branches. The key readers are static lambdas, so a lookup
    // made every frame allocates nothing.
    static SceneObject? FindFirst(string value, Func<SceneObject, string> key)
    {
        foreach (var r in Roots)
        {
            var f = Find(r, value, key);
            if (f != null) return f;
        }
        return null;

        static SceneObject? Find(SceneObject o, string value, Func<SceneObject, string> key)
        {
            if (!o.ActiveInHierarchy) return null;
            if (key(o) == value) return o;
            foreach (var ch in o.Node._children)
            {
                var f = Find(ch.Object, value, key);
                if (f != null) return f;
            }
            return null;
        }
    }
}
