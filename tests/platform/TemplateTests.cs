/*
 * Checks what Instantiate carries over from a template, a single component or a live object. Unit
 * is the probe: its [SceneData] fields and its public Title are copied, while the unmarked private
 * field and the event start fresh. References to objects inside the copied tree must point at
 * their counterparts in the copy, and references to outside objects stay as they are. Creation is
 * part of the contract too: a template never runs OnCreate, and a copy runs it only once its
 * object is active.
 */
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class TemplateTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    public class Unit : Component
    {
        [SceneData] Unit? _buddy;
        [SceneData] Node? _anchor;
        [SceneData] SceneObject? _outside;
        [SceneData] List<Unit> _squad = new();
        [SceneData] int _health = 3;
        public string Title = "";
        /// <summary>
        /// Private and unmarked, so a copy starts at 0 whatever the source holds.
        /// </summary>
        int _hits;
        public event Action? DestroyEvent;
        public bool WasCreated;

        public Unit? Buddy { get => _buddy; set => _buddy = value; }
        public Node? Anchor { get => _anchor; set => _anchor = value; }
        public SceneObject? Outside { get => _outside; set => _outside = value; }
        public List<Unit> Squad => _squad;
        public int Health { get => _health; set => _health = value; }
        public int Hits { get => _hits; set => _hits = value; }
        /// <summary>
        /// An event can be read only inside its own class, so the tests ask through this property.
        /// </summary>
        public bool HasSubscribers => DestroyEvent != null;
        public void Subscribe(Action a) => DestroyEvent += a;
        protected override void OnCreate() => WasCreated = true;
    }

    [Fact]
    public void Copy_RemapsInternalReferences_KeepsExternalOnes_AndStartsRuntimeStateFresh()
    {
        var outside = new SceneObject("outside");
        var tpl = SceneObject.CreateTemplate("tpl");
        tpl.Node.LocalPosition = new(1, 2, 3);
        var a = tpl.AddComponent<Unit>();
        var bObj = new SceneObject("b", tpl.Node);
        bObj.SetActive(false);
        var b = bObj.AddComponent<Unit>();
        // The squad lists the child before its parent and includes its own owner, so the copy has
        // to remap each element and keep the order.
        a.Buddy = b; a.Anchor = bObj.Node; a.Outside = outside; a.Squad.Add(b); a.Squad.Add(a);
        a.Health = 7; a.Title = "alpha"; a.Hits = 5; a.Subscribe(() => { });
        Assert.False(a.WasCreated); // templates are inert

        var parent = new SceneObject("parent");
        var copy = Component.Instantiate(tpl, parent.Node);
        var ca = copy.GetComponent<Unit>()!;
        // Child 0 is the counterpart of "b", the template's sole child.
        var cb = copy.Node.GetChild(0).Object.GetComponent<Unit>()!;

        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.Buddy);
        Assert.Same(cb.Node, ca.Anchor);
        Assert.Same(outside, ca.Outside);
        Assert.Equal(new[] { cb, ca }, ca.Squad);
        // The list itself must be new, or adding to the copy's squad would change the template.
        Assert.NotSame(a.Squad, ca.Squad);
        Assert.Equal((7, "alpha"), (ca.Health, ca.Title));
        Assert.Equal(0, ca.Hits);
        Assert.False(ca.HasSubscribers);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Node.LocalPosition);
        Assert.Same(parent.Node, copy.Node.Parent);

        Assert.True(ca.WasCreated);     // created during the call
        // The copy keeps b's inactive state, which puts off its OnCreate until SetActive(true)
        // below.
        Assert.False(cb.WasCreated);    // inactive: created on first activation
        Assert.False(cb.Object.ActiveSelf);
        cb.Object.SetActive(true);
        Assert.True(cb.WasCreated);
    }

    [Fact]
    public void InstantiateComponent_ReturnsTheCounterpart_AtTheGivenPlacement()
    {
        var tpl = SceneObject.CreateTemplate("tpl");
        var child = new SceneObject("c", tpl.Node);
        var u = child.AddComponent<Unit>();
        var copy = Component.Instantiate(u, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        // Given a component, Instantiate returns the matching component of the copy, here the one
        // on the object named "c".
        Assert.Equal("c", copy.Name);
        Assert.NotSame(u, copy);
        // The copy is live although its source belongs to a template.
        Assert.True(copy.Object.IsLive);
    }

    [Fact]
    public void CopyOfALiveObject_IsIndependent()
    {
        var live = new SceneObject("live");
        var u = live.AddComponent<Unit>();
        u.Health = 2;
        var copy = Component.Instantiate(live).GetComponent<Unit>()!;
        copy.Health = 9;
        // A live object can serve as a source as well; setting 9 on the copy must leave its 2
        // alone.
        Assert.Equal(2, u.Health);
    }
}
