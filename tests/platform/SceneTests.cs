/*
 * Checks the scene tree: lookups by component, name and tag, the link between local and world
 * placement, and how activity passes from parent to child. Scene's lookups are static and search
 * the current run, so each test gets its own runner and disposes it afterwards. Objects are built
 * and examined directly without stepping a frame, which means that each change has to take effect
 * at once.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class SceneTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    sealed class A : Component { }

    [Fact]
    public void Lookups_FollowHierarchyOrder_AndSkipInactiveUnlessAsked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Node);
        var shown = new SceneObject("shown", root.Node);
        var ha = hidden.AddComponent<A>();
        var sa = shown.AddComponent<A>();
        // The hidden object comes before the shown one in the tree, so a search that ignored
        // activity would return ha and fail the next check.
        hidden.SetActive(false);

        Assert.Same(sa, root.GetComponentInChildren<A>());
        Assert.Same(ha, root.GetComponentInChildren<A>(includeInactive: true));
        Assert.Same(sa, Scene.FindFirst<A>());
        Assert.Equal(1, Scene.CountActive<A>());
        // With inactive ones included, the results keep the order of the tree, hidden first.
        Assert.Equal(new[] { ha, sa }, root.GetComponentsInChildren<A>(true));
        Assert.Same(sa, new SceneObject("leaf", shown.Node).GetComponentInParent<A>());
    }

    [Fact]
    public void FindingByNameOrTag_TakesTheFirstActiveMatchDepthFirst_AndSkipsInactiveBranches()
    {
        var first = new SceneObject("first");
        var hidden = new SceneObject("hidden", first.Node) { Tag = "Enemy" };
        new SceneObject("target", hidden.Node) { Tag = "Enemy" };
        hidden.SetActive(false);
        // Of three objects named "target", the first lies in an inactive branch and the last is a
        // later root. Depth-first search reaches this one inside "first" before it moves on to
        // that root.
        var nested = new SceneObject("target", new SceneObject("branch", first.Node).Node) { Tag = "Enemy" };
        new SceneObject("target") { Tag = "Enemy" };

        Assert.Same(nested, Scene.FindByName("target"));
        Assert.Same(nested, Scene.FindWithTag("Enemy"));
        Assert.Null(Scene.FindByName("hidden"));
        Assert.Null(Scene.FindByName("Enemy")); // a tag is not a name, nor a name a tag
        Assert.Null(Scene.FindWithTag("target"));
    }

    [Fact]
    public void Reparenting_KeepsWorldPlacementOrLocal()
    {
        var p = new SceneObject("p");
        p.Node.Position = new Vector3(10, 0, 0);
        p.Node.Rotation = Maths.Euler(0, 90, 0);
        var c = new SceneObject("c");
        c.Node.Position = new Vector3(1, 2, 3);

        c.Node.SetParent(p.Node, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), c.Node.Position) < 1e-4f);
        var local = c.Node.LocalPosition;
        var localRotation = c.Node.LocalRotation;
        // The world offset from the parent is (-9, 2, 3). The parent faces +x, so -9 lies along
        // its forward axis, and its right axis is world -z, which turns 3 into -3: (-3, 2, -9).
        Assert.True(Vector3.Distance(new Vector3(-3, 2, -9), local) < 1e-4f, $"local {local}");

        // Back at the root with its local placement kept: the old local values become its world placement.
        c.Node.SetParent(null, worldPositionStays: false);
        Assert.True(Vector3.Distance(local, c.Node.Position) < 1e-5f, $"at {c.Node.Position}, not at its old local {local}");
        // A dot product near 1 means that both quaternions stand for nearly the same rotation.
        Assert.True(Quaternion.Dot(localRotation, c.Node.Rotation) > 0.99999f);
    }

    [Fact]
    public void ChildOfRotatedParent_TransformsPoints()
    {
        var p = new SceneObject("p");
        p.Node.Position = new Vector3(0, 0, 5);
        p.Node.Rotation = Maths.Euler(0, 90, 0); // facing +x
        var c = new SceneObject("c", p.Node);
        c.Node.LocalPosition = new Vector3(0, 0, 1); // one ahead
        // One unit ahead of a parent at (0, 0, 5) that faces +x is (1, 0, 5); the inverse
        // transform must lead back to (0, 0, 1).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 5), c.Node.Position) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), p.Node.InverseTransformPoint(c.Node.Position)) < 1e-5f);
        // LookAt takes a point and not a direction: from (0, 0, 5) towards (0, 0, 10) is straight
        // forward.
        p.Node.LookAt(new Vector3(0, 0, 10));
        Assert.True(Vector3.Distance(Maths.Forward, p.Node.Forward) < 1e-5f);
    }

    [Fact]
    public void DeactivatingAParent_DeactivatesTheSubtree()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c", p.Node);
        p.SetActive(false);
        // The child's own flag is untouched by its parent, so reactivating the parent brings the
        // child back without a call on it.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        p.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }
}
