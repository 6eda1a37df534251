/*
 * Checks that FieldInjector fills marked fields from the object tree around their owner, and from
 * a list of assets passed in. Each test builds a small template tree, injects it and compares the
 * fields with the components it placed there. Order matters in these comparisons: a search
 * downwards lists a parent before its children and siblings as they were added, while a search
 * upwards starts at the owner. The last two tests cover the reflection and component helpers by
 * themselves.
 */
using Skyraid.Platform;
using ZamoGames.Tools.Extensions;
using ZamoGames.Tools.FieldInjection;
using ZamoGames.Tools.FieldInjection.Demo;

namespace Skyraid.Samples.Tests;

/// <summary>
/// Builds the tree drawn below and hands back each component, so that tests can compare by
/// reference. The hidden object is switched off only after its two components are on it.
/// </summary>
public class FieldInjectionTests
{
    // root (A)
    //   active (B)
    //     deep (B2)
    //   hidden, inactive (B, B2)
    //   collider (SphereCollider)
    static (A A, B Active, B2 Deep, B Hidden, B2 HiddenB2, SphereCollider Collider) Demo()
    {
        var root = SceneObject.CreateTemplate("root");
        var a = root.AddComponent<A>();
        var active = new SceneObject("active", root.Node).AddComponent<B>();
        var deep = new SceneObject("deep", active.Node).AddComponent<B2>();
        var hiddenObject = new SceneObject("hidden", root.Node);
        var hidden = hiddenObject.AddComponent<B>();
        var hiddenB2 = hiddenObject.AddComponent<B2>();
        hiddenObject.SetActive(false);
        var collider = new SceneObject("collider", root.Node).AddComponent<SphereCollider>();
        return (a, active, deep, hidden, hiddenB2, collider);
    }

    [Fact]
    public void DemoFields_GetEveryShape_AllOrActiveOnly_SubclassesIncluded()
    {
        var (a, active, deep, hidden, hiddenB2, collider) = Demo();
        var asset = new CDataAsset { testValue = 7 };
        // The string is passed over: only the CDataAsset reaches the array and the list, which end
        // up with one element each.
        FieldInjector.Inject(a.Object, new object[] { "not an asset of the type", asset });

        // Depth first, with the inactive object's two components last. B2 counts as B, so both
        // subclass instances belong here.
        B[] all = { active, deep, hidden, hiddenB2 };
        Assert.Equal(all, a._bList);
        Assert.Equal(all, a._bArray);
        Assert.Same(active, a._b);
        Assert.Equal(new B[] { active, deep }, a._bListActiveObjects);
        Assert.Equal(new B[] { active, deep }, a._bArrayActiveObjects);
        Assert.Same(active, a._bFirstActiveObject);
        Assert.Same(collider, a._collider);
        Assert.Same(asset, a._dataAsset);
        Assert.Equal(new[] { asset }, a._dataAssetArray);
        Assert.Equal(new[] { asset }, a._dataAssetList);
    }

    /// <summary>
    /// One field for each search scope. The second marker argument limits the search to active
    /// objects when true; the arrays pass false and take inactive ones too.
    /// </summary>
    sealed class Finder : Component
    {
        [InjectField(From.Self, false)] internal B[] _self = Array.Empty<B>();
        [InjectField(From.Parent, false)] internal B[] _parents = Array.Empty<B>();
        [InjectField(From.Root, false)] internal B[] _root = Array.Empty<B>();
        [InjectField(From.Self | From.Parent, false)] internal B[] _selfAndParents = Array.Empty<B>();
        [InjectField(From.Children, true)] internal B? _firstActive;
    }

    [Fact]
    public void Scopes_AreRelativeToTheOwner_CombineWithoutRepeats_AndAnEmptyFindClearsTheField()
    {
        var top = SceneObject.CreateTemplate("top");
        var topB = top.AddComponent<B>();
        var middle = new SceneObject("middle", top.Node);
        var middleB = middle.AddComponent<B>();
        var owner = new SceneObject("owner", middle.Node);
        var ownB = owner.AddComponent<B>();
        var sibling = new SceneObject("sibling", top.Node).AddComponent<B>();
        var finder = owner.AddComponent<Finder>();
        finder._firstActive = sibling; // stale: nothing active below the owner but its own B
        new SceneObject("off", owner.Node).SetActive(false);

        FieldInjector.Inject(middle); // the tool may run on a part; Root and Parent still see the whole tree
        Assert.Equal(new[] { ownB }, finder._self);
        // Parent includes the owner itself and climbs from there: owner, middle, top.
        Assert.Equal(new[] { ownB, middleB, topB }, finder._parents);
        Assert.Equal(new[] { topB, middleB, ownB, sibling }, finder._root);
        // Self and Parent both find ownB, yet it is listed once.
        Assert.Equal(new[] { ownB, middleB, topB }, finder._selfAndParents);
        Assert.Same(ownB, finder._firstActive);

        // With the owner inactive, no active B is left at or below it, so the field must become
        // null and not keep ownB. The finder sits on that same inactive object and is injected all
        // the same.
        ownB.Object.SetActive(false);
        FieldInjector.Inject(top);
        Assert.Null(finder._firstActive);
    }

    [Fact]
    public void ReflectionUtils_RecogniseListsAndBuildTypedLists()
    {
        // The interface is given as an open generic, IList<>, and matches a list of whatever
        // element type.
        Assert.True(typeof(List<B>).ImplementsGenericInterface(typeof(IList<>)));
        Assert.False(typeof(B).ImplementsGenericInterface(typeof(IList<>)));
        Assert.False(typeof(List<B>).ImplementsGenericInterface(typeof(IDisposable)));

        // The element type is known only at run time, yet the result must be a real List<B>, even
        // when there is nothing to put in it.
        var empty = ReflectionUtils.ComponentToList(typeof(B), Array.Empty<B>());
        Assert.IsType<List<B>>(empty);
        Assert.Empty(empty);
        var b = SceneObject.CreateTemplate("b").AddComponent<B2>();
        Assert.Equal(new[] { b }, (List<B>)ReflectionUtils.ComponentToList(typeof(B), new B[] { b }));
    }

    /// <summary>
    /// The second call must hand back the component that the first one added.
    /// </summary>
    [Fact]
    public void AddComponentIfNeeded_AddsAtMostOne()
    {
        var obj = SceneObject.CreateTemplate("obj");
        var first = obj.AddComponentIfNeeded<B>();
        Assert.Same(first, obj.AddComponentIfNeeded<B>());
        Assert.Single(obj.Components);
    }
}
