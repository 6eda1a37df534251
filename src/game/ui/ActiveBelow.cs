using Skyraid.Platform;

/// <summary>
/// Components on the active objects of a subtree, in hierarchy order. An object counts as active when it and every
/// object between it and the root are switched on, so the answer is the same while the root itself is being
/// switched on (its children are told only after its own components are made).
/// </summary>
public static class ActiveBelow
{
    public static List<T> Components<T>(SceneObject root) where T : Component
    {
        var all = root.GetComponentsInChildren<T>(includeInactive: true);
        all.RemoveAll(c => !SwitchedOnUpTo(c.Object, root));
        return all;
    }

    static bool SwitchedOnUpTo(SceneObject o, SceneObject root)
    {
        for (var n = o.Node; n != root.Node; n = n.Parent!)
            if (!n.Object.ActiveSelf) return false;
        return true;
    }
}
