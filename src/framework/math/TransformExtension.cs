/*
 * Finds tagged nodes in a subtree by recursion and gives nodes and scene objects short forms of
 * common calls. The node overload of GetChildrenByTag creates one list that Collect fills through
 * the whole recursion; the scene-object overload runs the same walk and maps each node to its
 * object.
 */
using System.Numerics;
using Skyraid.Platform;

/// <summary>Tree walks, distances and activation on scene nodes.</summary>
public static class TransformExtension
{
    /// <summary>Every node of the subtree (the node itself first, depth first) whose object carries the tag.</summary>
    public static List<Node> GetChildrenByTag(this Node node, string tag, bool includeInactive)
    {
        var found = new List<Node>();
        Collect(node, tag, includeInactive, found);
        return found;
    }

    public static List<SceneObject> GetChildrenByTag(this SceneObject obj, string tag, bool includeInactive) =>
        obj.Node.GetChildrenByTag(tag, includeInactive).ConvertAll(n => n.Object);

    public static Node[] GetChildren(this Node node)
    {
        // The children are copied into a new array, so reparenting one while looping over the
        // result does not shift the remaining entries. Grandchildren are not included.
        var children = new Node[node.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = node.GetChild(i);
        return children;
    }

    public static float Distance(this SceneObject a, SceneObject b) => Vector3.Distance(a.Node.Position, b.Node.Position);
    public static float Distance(this Node a, Node b) => Vector3.Distance(a.Position, b.Position);
    public static float Distance(this Node a, Vector3 point) => Vector3.Distance(a.Position, point);

    public static void SetActive(this Node node, bool isActive) => node.Object.SetActive(isActive);

    static void Collect(Node node, string tag, bool includeInactive, List<Node> found)
    {
        // Returning here skips the whole branch, so an inactive starting node yields an empty
        // list.
        if (!includeInactive && !node.Object.ActiveInHierarchy) return;
        if (node.Object.CompareTag(tag)) found.Add(node);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), tag, includeInactive, found);
    }
}
