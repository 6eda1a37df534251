/*
 * Follows saving and loading through a component's life: at creation, at start, and through a
 * SerializationCenter that handles all of them together. Spawn and Center make live objects from
 * templates, so creation happens inside the call and start only with the next step of the run.
 * Many checks rest on that gap, since events from before the start are held until it. The tests
 * share the static PrefsStore, which is set to memory before and after each one.
 */
using Skyraid.Platform;
using ZamoGames.Serialization;
using ZamoGames.Serialization.Demo;

namespace Skyraid.Samples.Tests;

public class SerializationLifecycleTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyraid-serialization-" + Guid.NewGuid().ToString("N"));

    public SerializationLifecycleTests() => PrefsStore.UseMemory();

    public void Dispose()
    {
        _run.Dispose();
        PrefsStore.UseMemory();
        // The store is back in memory by now, so it no longer uses the directory. Tests that never
        // open a file never make the directory, and the DirectoryNotFoundException this raises is
        // an IOException too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A demo component that records which of its saves asked for a flush.</summary>
    public sealed class SpyDemo : DemoComponent
    {
        public readonly List<bool> Saves = new();
        public override void Save(bool updateStorage)
        {
            Saves.Add(updateStorage);
            base.Save(updateStorage);
        }
    }

    /// <summary>A live object built from a template: the caller first, then the demo, as a scene would hold them.</summary>
    static T Spawn<T>(string key, bool loadOnAwake, bool withCaller = true, Action<T>? setUp = null) where T : DemoComponent, new()
    {
        // Everything is set on the template, because a load on awake happens inside Instantiate
        // and must already find its key and its setting. Values from setUp thus play the part of
        // values saved in the scene.
        var template = SceneObject.CreateTemplate(key);
        if (withCaller) template.AddComponent<SerializationEventsCaller>();
        var demo = template.AddComponent<T>();
        demo.Configure(new SerializationSettings(key, loadOnAwake));
        setUp?.Invoke(demo);
        return Component.Instantiate(demo);
    }

    /// <summary>
    /// Handlers added after creation still hear of the load made during it, since the announcement
    /// waits for start. Later calls raise their event at once: 1 + 2 loads give 3.
    /// </summary>
    [Fact]
    public void LoadAtCreation_IsAnnouncedOnceAtStart_LaterLoadsAtOnce()
    {
        PrefsStore.SetString("k", "_intFiled!5;");
        var demo = Spawn<DemoComponent>("k", loadOnAwake: true);
        Assert.True(demo.IsLoaded);
        Assert.Equal(5, demo.IntField);
        int loads = 0, saves = 0;
        demo.LoadEvent += () => loads++;
        demo.SaveEvent += () => saves++;
        _run.Step(3);
        Assert.Equal((1, 0), (loads, saves));

        demo.Load();
        demo.Load();
        demo.Save(false);
        Assert.Equal((3, 1), (loads, saves));
    }

    /// <summary>
    /// Loading at creation needs both the setting and a SerializationEventsCaller on the object.
    /// Each component here lacks one of them and keeps its own value, not the stored 5.
    /// </summary>
    [Fact]
    public void WithoutLoadOnAwake_OrWithoutTheCaller_SceneValuesStay()
    {
        PrefsStore.SetString("k", "_intFiled!5;");
        var lazy = Spawn<DemoComponent>("k", loadOnAwake: false, setUp: d => d.IntField = 2);
        var uncalled = Spawn<DemoComponent>("k", loadOnAwake: true, withCaller: false, setUp: d => d.IntField = 3);
        int announced = 0;
        uncalled.LoadEvent += () => announced++;
        _run.Step(2);
        Assert.Equal((2, false), (lazy.IntField, lazy.IsLoaded));
        Assert.Equal((3, false), (uncalled.IntField, uncalled.IsLoaded));

        uncalled.Load(); // loads, but with no start call it never announces
        Assert.Equal((5, true, 0), (uncalled.IntField, uncalled.IsLoaded, announced));
    }

    /// <summary>
    /// The save is requested before any handler exists, yet both events arrive in the first frame,
    /// the load first because it took place at creation.
    /// </summary>
    [Fact]
    public void SaveBeforeStart_IsAnnouncedAtStart_AfterTheLoad()
    {
        var order = new List<string>();
        var demo = Spawn<DemoComponent>("k", loadOnAwake: true);
        demo.Save(false);
        demo.LoadEvent += () => order.Add("load");
        demo.SaveEvent += () => order.Add("save");
        _run.Step();
        Assert.Equal(["load", "save"], order);
    }

    /// <summary>
    /// Creates a live center that has not started yet; a step must follow before it counts as
    /// started.
    /// </summary>
    static SerializationCenter Center(string name = "center")
    {
        var template = SceneObject.CreateTemplate(name);
        return Component.Instantiate(template.AddComponent<SerializationCenter>());
    }

    [Fact]
    public void ANewCenter_BesideAKeptOne_DestroysItself()
    {
        var kept = Center("kept");
        // Lets the first center start and become the Instance before the second appears. Without
        // this step the two would start together, which ends differently, as the next test shows.
        _run.Step();
        var late = Center("late");
        _run.Step();
        Assert.True(kept.Exists());
        Assert.False(late.Exists());
        Assert.Same(kept, SerializationCenter.Instance);
    }

    /// <summary>
    /// Neither center was there first, so each gives way to the other. Their objects go too, which
    /// leaves the parent without children and Instance null.
    /// </summary>
    [Fact]
    public void TwoCentersCreatedTogether_BothGo()
    {
        var template = SceneObject.CreateTemplate("scene");
        new SceneObject("a", template.Node).AddComponent<SerializationCenter>();
        new SceneObject("b", template.Node).AddComponent<SerializationCenter>();
        var live = Component.Instantiate(template);
        _run.Step();
        Assert.Equal(0, live.Node.ChildCount);
        Assert.Null(SerializationCenter.Instance);
    }

    /// <summary>
    /// Uses a real file, since only that can show when data reaches the disk. The spies tell
    /// whether a component was asked to flush, and the file's keys tell whether a flush took place.
    /// </summary>
    [Fact]
    public void SaveAll_SavesEachWithoutFlushing_ThenFlushesOnce_OnlyWhenAsked()
    {
        string path = Path.Combine(_dir, "store.db");
        PrefsStore.Open(path);
        var demos = new[] { "a", "b", "c" }.Select(k => Spawn<SpyDemo>(k, loadOnAwake: false)).ToArray();
        var center = Center();
        int announced = 0;
        center.SaveAllEvent += () => announced++;

        center.SaveAll(false);
        Assert.All(demos, d => Assert.Equal([false], d.Saves));
        // All three components have saved, but nothing is in the file until a flush.
        Assert.Empty(StoredKeys(path));
        Assert.Equal(0, announced); // not started yet: announced at start
        _run.Step();
        Assert.Equal(1, announced);

        center.SaveAll(true);
        // Even now each component is told false: the center flushes by itself after the last one,
        // so three saves cost one write to disk.
        Assert.All(demos, d => Assert.Equal([false, false], d.Saves));
        Assert.Equal(["a", "b", "c"], StoredKeys(path));
        Assert.Equal(2, announced);
        Assert.True(center.IsSavedAll);
        PrefsStore.UseMemory();
    }

    /// <summary>The keys in the store's file, read past the store by a connection of our own.</summary>
    static List<string> StoredKeys(string path) => StoreFile.Rows(path).Keys.ToList();

    /// <summary>
    /// Components load in the order they were created, and the exception from "b" leaves LoadAll at
    /// once. So "a" is loaded, "c" is never reached, and the center does not report success.
    /// </summary>
    [Fact]
    public void LoadAll_StopsAtAFailingComponent_AndStaysNotLoaded()
    {
        PrefsStore.SetString("a", "_intFiled!1;");
        PrefsStore.SetString("b", "_intFiled!oops;");
        PrefsStore.SetString("c", "_intFiled!3;");
        var demos = new[] { "a", "b", "c" }.Select(k => Spawn<DemoComponent>(k, loadOnAwake: false)).ToArray();
        var center = Center();
        Assert.Throws<FormatException>(center.LoadAll);
        Assert.Equal([true, false, false], demos.Select(d => d.IsLoaded));
        Assert.False(center.IsLoadedAll);

        PrefsStore.SetString("b", "_intFiled!2;");
        // A second call starts over with all three, including "a", which was loaded before.
        center.LoadAll();
        Assert.Equal([1, 2, 3], demos.Select(d => d.IntField));
        Assert.True(center.IsLoadedAll);
    }

    [Fact]
    public void WaitForLoading_NeedsComponentsOrACenter()
    {
        // Without arguments the wait depends on a center, so it fails at construction when there
        // is none.
        Assert.Equal("Serialization Center Was Not Found", Assert.Throws<MissingComponentException>(() => new WaitForLoading()).Message);

        var loaded = Spawn<DemoComponent>("a", loadOnAwake: true);
        var lazy = Spawn<DemoComponent>("b", loadOnAwake: false);
        Assert.False(new WaitForLoading(loaded).KeepWaiting);
        // KeepWaiting is worked out at each reading: this same object changes its answer once the
        // second component has loaded.
        var both = new WaitForLoading(loaded, lazy);
        Assert.True(both.KeepWaiting);
        lazy.Load();
        Assert.False(both.KeepWaiting);

        var center = Center();
        var all = new WaitForLoading();
        // Both components are loaded already, but this wait follows the center, which has not done
        // its own LoadAll.
        Assert.True(all.KeepWaiting);
        center.LoadAll();
        Assert.False(all.KeepWaiting);
    }

    /// <summary>
    /// The component was loaded in Spawn, so the wait must not cost a further frame: one step takes
    /// the task past the yield.
    /// </summary>
    [Fact]
    public void ATaskWaitingForALoadedComponent_GoesOnAtTheFirstPoll()
    {
        var demo = Spawn<DemoComponent>("a", loadOnAwake: true);
        bool done = false;
        demo.StartTask(Body());
        _run.Step();
        Assert.True(done);

        System.Collections.IEnumerator Body()
        {
            yield return new WaitForLoading(demo);
            done = true;
        }
    }
}
