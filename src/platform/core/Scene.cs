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
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var r in Roots)
        {
            var f = Find(r, tag);
            if (f != null) return f;
        }
        return null;

        static SceneObject? Find(SceneObject o, string tag)
        {
            if (!o.ActiveInHierarchy) return null;
            if (o.Tag == tag) return o;
            foreach (var ch in o.Node._children)
            {
                var f = Find(ch.Object, tag);
                if (f != null) return f;
            }
            return null;
        }
    }

    /// <summary>The first active root-level or nested object with a name, or null.</summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (var r in Roots)
        {
            var f = Find(r, name);
            if (f != null) return f;
        }
        return null;

        static SceneObject? Find(SceneObject o, string name)
        {
            if (!o.ActiveInHierarchy) return null;
            if (o.Name == name) return o;
            foreach (var ch in o.Node._children)
            {
                var f = Find(ch.Object, name);
                if (f != null) return f;
            }
            return null;
        }
    }
}
