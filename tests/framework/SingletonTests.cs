/*
 * Checks how Singleton finds its instance: by registration when a component is created, or by a
 * search of the scene when none is registered. Manager and Other use the registration, while
 * LookupOnly forces the search. The runner and the captured log come from the base class
 * LoggedRun.
 */
using Skyraid.Platform;
using ZamoGames;

namespace Skyraid.Framework.Tests;

public class SingletonTests : LoggedRun
{
    public sealed class Manager : Singleton<Manager> { }
    public sealed class Other : Singleton<Other> { }
    /// <summary>
    /// Its override does not call the base method, so creating one registers nothing and Instance
    /// has to search. That is how the tests reach the search and its warning.
    /// </summary>
    public sealed class LookupOnly : Singleton<LookupOnly>
    {
        protected override void OnCreate() { } // replaces the registration
    }

    const string Warning = "There is more than one manager of this type in this scene : ";

    [Fact]
    public void FirstCreated_IsRegistered_SecondIsNot_UntilTheFirstIsDestroyed()
    {
        var first = new SceneObject("a").AddComponent<Manager>();
        var second = new SceneObject("b").AddComponent<Manager>();
        Assert.Same(first, Singleton<Manager>.Instance);
        Assert.Empty(_log); // registered: no search, no warning

        Component.Destroy(first.Object);
        Assert.Same(first, Manager.Instance); // still there until the frame ends
        _run.Step();
        // The second was not registered when it was created, so it turns up only once the first
        // has really gone, at the end of the frame.
        Assert.Same(second, Manager.Instance);
        Component.Destroy(second.Object);
        _run.Step();
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void LookupWithTwoActive_WarnsWithTheShortName_OnceItSearches()
    {
        var a = new SceneObject("a").AddComponent<LookupOnly>();
        new SceneObject("b").AddComponent<LookupOnly>();
        Assert.Same(a, LookupOnly.Instance);
        // Asked twice but warned once: the first search keeps what it found, so the second lookup
        // does not search again.
        Assert.Same(a, LookupOnly.Instance);
        Assert.Equal(new[] { Warning + "LookupOnly" }, _log.Select(l => l.Text));
    }

    [Fact]
    public void InactiveObjects_AreNotFound_AndTypesKeepSeparateRegistrations()
    {
        var hidden = new SceneObject("h");
        // Switched off before the component is added, so the component is never active and the
        // search passes over it.
        hidden.SetActive(false);
        hidden.AddComponent<LookupOnly>();
        Assert.Null(LookupOnly.Instance);

        var m = new SceneObject("m").AddComponent<Manager>();
        var o = new SceneObject("o").AddComponent<Other>();
        Assert.Same(m, Manager.Instance);
        Assert.Same(o, Other.Instance);
        // Reaches the object through the type alone. Only the registered Other is switched off,
        // and Manager keeps its own instance.
        Singleton<Other>.SetActive(false);
        Assert.False(o.Object.ActiveSelf);
        Assert.Same(m, Manager.Instance);
    }

    [Fact]
    public void EachRunRegistersItsOwnInstance_AndLooksOnlyInItsOwnScene()
    {
        var mine = new SceneObject("mine").AddComponent<Manager>();
        // Making a runner also makes it the current one, so the lookups below go to its scene
        // until MakeCurrent switches back for the length of the using block.
        using var other = new HeadlessRunner();
        Assert.Null(Manager.Instance);   // the other run's scene holds none
        var theirs = new SceneObject("theirs").AddComponent<Manager>();
        Assert.Same(theirs, Manager.Instance);
        using (_run.Engine.MakeCurrent())
        {
            Assert.Same(mine, Manager.Instance);
            // Made in this run's scope but under the other run's object: it belongs to the other run.
            new SceneObject("late", theirs.Node).AddComponent<Other>();
            Assert.Null(Other.Instance);
        }
        // Outside the block the other run is current again, and the object is found there because
        // its parent decided which run it belongs to.
        Assert.Equal("late", Other.Instance!.Object.Name);
        Assert.Empty(_log);
    }
}
