/*
 * Checks the extension helpers for vectors, nodes, scene objects, colours, ray hits, the clipboard
 * and particle effects. Most tests build a few values or objects, call the helper and compare the
 * result at once. The test of the detached effect is the exception: it needs time to pass, so it
 * creates its own headless runner. Hit makes a ray hit with a collider of its own, which lets the
 * closest-hit tests tell hits apart even at equal distances.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools.Extensions;

namespace Skyraid.Framework.Tests;

public class VectorExtensionsTests
{
    [Fact]
    public void SetAndAdd_ChangeOnlyTheGivenComponents()
    {
        var v = new Vector3(0, 4, 0);
        // The helpers change the variable itself, so v carries over from call to call: (0, 4, 0)
        // becomes (1, 4, -1), then y turns 9.
        v.AddXZ(1, -1);
        Assert.Equal(new Vector3(1, 4, -1), v);
        v.Set(y: 9);
        Assert.Equal(new Vector3(1, 9, -1), v);
        // Components that are left out keep their value, so calls without arguments change
        // nothing.
        v.Set();
        v.Add();
        Assert.Equal(new Vector3(1, 9, -1), v);
        v.SetYZ(2, 3);
        v.AddX(0.5f);
        Assert.Equal(new Vector3(1.5f, 2, 3), v);

        var w = new Vector2(1, 2);
        w.Set(y: 5);
        w.Add(x: 2);
        Assert.Equal(new Vector2(3, 5), w);
    }

    [Fact]
    public void Projections_DropTheOtherComponent()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 0), v.GetXY());
        Assert.Equal(new Vector3(1, 0, 3), v.GetXZ());
        Assert.Equal(new Vector3(0, 2, 3), v.GetYZ());
        // Unlike GetXZ, this yields a two-component vector, with z moved into Y.
        Assert.Equal(new Vector2(1, 3), v.xzVector2());
    }

    [Fact]
    public void NodeShortcuts_WorkOnLocalOrWorldPosition()
    {
        var parent = SceneObject.CreateTemplate("parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child", parent.Node).Node;
        child.LocalPosition = new Vector3(1, 5, 3);

        child.SetLocalY(2);
        Assert.Equal(new Vector3(1, 2, 3), child.LocalPosition);
        child.SetLocalPosition();
        Assert.Equal(new Vector3(1, 2, 3), child.LocalPosition);

        child.SetX(4); // world x 4 is local x -6 under a parent at x 10
        Assert.Equal(new Vector3(-6, 2, 3), child.LocalPosition);
        // Local (-6, 2, 3) becomes (-5, 2, 4), then AddY makes it (-5, 0, 4); with the parent at x
        // 10 the world position is (5, 0, 4).
        child.AddLocalXZ(1, 1);
        child.AddY(-2);
        Assert.Equal(new Vector3(5, 0, 4), child.Position);
    }

    [Fact]
    public void GetChildrenByTag_WalksDepthFirst_FromTheNodeItself_AndSkipsInactiveUnlessAsked()
    {
        var root = SceneObject.CreateTemplate("root");
        root.Tag = "T";
        var a = new SceneObject("a", root.Node) { Tag = "T" };
        var a1 = new SceneObject("a1", a.Node) { Tag = "T" };
        var b = new SceneObject("b", root.Node) { Tag = "T" };
        _ = new SceneObject("c", root.Node); // untagged
        b.SetActive(false);

        Assert.Equal(new[] { root, a, a1 }, root.GetChildrenByTag("T", false));
        // Depth first puts a1, the child of a, ahead of a's sibling b.
        Assert.Equal(new[] { root, a, a1, b }, root.GetChildrenByTag("T", true));
        // GetChildren lists direct children in order, including the inactive b and leaving out the
        // grandchild a1.
        Assert.Equal(new[] { a.Node, b.Node, root.Node.GetChild(2) }, root.Node.GetChildren());
        Assert.Empty(a1.Node.GetChildren());

        root.Node.GetChild(0).SetActive(false);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void Distances_AreBetweenWorldPositions()
    {
        var a = SceneObject.CreateTemplate("a");
        var b = new SceneObject("b", a.Node);
        a.Node.Position = new Vector3(1, 0, 0);
        // In world space b is at (4, 4, 0), which is 3 and 4 away from a, so 5. Mixing in b's
        // local position would give about 4.47 instead.
        b.Node.LocalPosition = new Vector3(3, 4, 0);
        Assert.Equal(5f, a.Distance(b));
        Assert.Equal(5f, a.Node.Distance(b.Node));
        Assert.Equal(1f, a.Node.Distance(Vector3.Zero));
    }

    [Fact]
    public void Alpha_IsReplacedOnColoursAndMaterials()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), c.GetChangedAlpha(0.3f));
        Assert.Equal(c.GetChangedAlpha(0), c.SetAlpha(0));
        var m = new Material(c);
        // The material's own colour changes here, while the calls above are checked through the
        // colour they return.
        m.SetAlpha(0.5f);
        Assert.Equal(c.GetChangedAlpha(0.5f), m.Color);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void GetClosestHit_TakesTheNearestOfTheFirstCount_EarlierWinsATie(int count, int expected)
    {
        // Distances 3, 1, 1: a count of 3 picks index 1 over its equal at index 2, a count of 1
        // sees just the first, and a count of 0 still gives the first.
        var hits = new[] { Hit(3), Hit(1), Hit(1) };
        Assert.Same(hits[expected].Collider, hits.GetClosestHit(count).Collider);
    }

    [Fact]
    public void GetClosestHit_RefusesAnEmptyArrayAndACountPastIt()
    {
        // A count of 0 is accepted for a filled array but not for an empty one, which has no first
        // hit to return.
        Assert.Throws<ArgumentOutOfRangeException>(() => Array.Empty<RayHit>().GetClosestHit(0));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new[] { Hit(1) }.GetClosestHit(2));
        Assert.Contains("only 1 hits", e.Message);
    }

    [Fact]
    public void CopyToClipboard_GoesThroughTheClipboardPort()
    {
        "copied".CopyToClipboard();
        Assert.Equal("copied", Clipboard.Text);
    }

    [Fact]
    public void PlayDetached_LeavesTheParent_StaysInPlace_Plays_AndGoesAfterItsTime()
    {
        using var run = new HeadlessRunner(0.1f);
        var spawner = new SceneObject("spawner");
        spawner.Node.Position = new Vector3(0, 3, 0);
        var fx = new SceneObject("fx", spawner.Node);
        fx.Node.LocalPosition = new Vector3(1, 0, 0);
        var effect = fx.AddComponent<ParticleEffect>();
        // With this off, the IsPlaying check below can be credited to PlayDetached.
        effect.PlayOnAwake = false;

        effect.PlayDetached(0.5f);
        // The effect must outlive its former parent and keep the world position (0, 3, 0) + (1, 0,
        // 0).
        spawner.Destroy();
        Assert.Null(fx.Node.Parent);
        Assert.Equal(new Vector3(1, 3, 0), fx.Node.Position);
        Assert.True(effect.IsPlaying);
        // Two steps make 0.2 s, short of the 0.5 s lifetime; five more make 0.7 s, past it.
        run.Step(2);
        Assert.True(fx.Exists());
        run.Step(5);
        Assert.False(fx.Exists());
    }

    static RayHit Hit(float distance) =>
        new(Vector3.Zero, Vector3.UnitY, distance, SceneObject.CreateTemplate("c").AddComponent<SphereCollider>());
}
