/*
 * Takes a snapshot of the engine's object, task, tween and physics shape counts, walking the node
 * trees from the roots for the objects and reading the others from their owners.
 */
namespace Skyraid.Platform;

/// <summary>What a running scene holds at one moment; long runs compare these to find leaks.</summary>
public readonly record struct SceneCensus(int Objects, int Tasks, int Tweens, int PhysicsShapes)
{
    public override string ToString() => $"objects={Objects} tasks={Tasks} tweens={Tweens} shapes={PhysicsShapes}";
}

public sealed partial class Engine
{
    public SceneCensus Census()
    {
        int objects = 0;
        foreach (var root in _roots) objects += CountObjects(root.Node);
        return new SceneCensus(objects, Tasks.Count, Tween.ActiveCount, PhysicsWorld.ShapeCount);
    }

    static int CountObjects(Node node)
    {
        // A destroyed object adds nothing itself, but its children are still visited.
        int n = node.Object.IsDestroyed ? 0 : 1;
        for (int i = 0; i < node.ChildCount; i++) n += CountObjects(node.GetChild(i));
        return n;
    }
}
