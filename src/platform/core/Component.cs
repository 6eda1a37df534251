using System.Collections;
using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls the moments below; all are no-ops here.
///
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> — once, at once when the component is added or its object instantiated
///   (for an inactive object: when the object is first activated).</item>
/// <item><see cref="OnEnabled"/> — each time the component becomes enabled on an active object (right after OnCreate the first time).</item>
/// <item><see cref="OnStart"/> — once, at the next start point of the frame loop, before its first
///   <see cref="OnFixedStep"/> or <see cref="OnUpdate"/>; by then everything created with it exists.</item>
/// <item><see cref="OnFixedStep"/> — every physics step; <see cref="OnUpdate"/> — every frame;
///   <see cref="OnAfterUpdate"/> — every frame after updates, tasks and tweens. Only while enabled and active.</item>
/// <item><see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/> — after a physics step, for a collider on this object.</item>
/// <item><see cref="OnDisabled"/> — each time it stops being enabled and active, and before destruction.</item>
/// <item><see cref="OnDestroyed"/> — once, at the end of the frame its destruction was asked for, if it was created.</item>
/// <item><see cref="OnQuit"/> — when the run shuts down, before everything is destroyed.</item>
/// </list>
/// The engine frame order is written down in the platform README.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Created, Started, EnabledMomentOn, StartQueued;
    internal List<GameTask>? Tasks;

    public SceneObject Object { get; internal set; } = null!;
    public Node Node => Object.Node;
    public string Name => Object.Name;

    /// <summary>
    /// True once the component (or its object) has been destroyed. Internal so that game components are free to
    /// name their own destroyed states; outside the engine the test is <c>component.Exists()</c>.
    /// </summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>Per-frame work runs only while enabled; switching it raises <see cref="OnEnabled"/>/<see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Engine?.ApplyEnabled(this);
        }
    }

    internal bool EnabledFlag { get => _enabled; set => _enabled = value; }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy && Object.IsLive;

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnAfterUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // The engine calls the moments through these (overrides in other assemblies are protected).
    internal void CallCreate() => OnCreate();
    internal void CallEnabled() => OnEnabled();
    internal void CallStart() => OnStart();
    internal void CallFixedStep() => OnFixedStep();
    internal void CallUpdate() => OnUpdate();
    internal void CallAfterUpdate() => OnAfterUpdate();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallQuit() => OnQuit();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    // ---- lookups on the object ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Object.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    // ---- timed tasks ----

    /// <summary>
    /// Starts a timed task owned by this component; it runs to its first wait at once. It ends when its body
    /// ends, when stopped, or when this component's object is deactivated or destroyed.
    /// </summary>
    public GameTask StartTask(IEnumerator body)
    {
        // The body runs to its first wait at once, in the run of this component's object.
        var engine = Object?.Engine ?? Engine.Require();
        using var current = engine.MakeCurrent();
        return engine.Tasks.Start(this, body);
    }

    public void StopTask(GameTask? task) => task?.Stop();

    public void StopAllTasks()
    {
        if (Tasks == null) return;
        for (int i = Tasks.Count - 1; i >= 0; i--) Tasks[i].Stop();
    }

    // ---- creation and destruction helpers ----

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Destroy(delay);

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component) => component?.Object.Engine?.QueueDestroy(component);

    public static SceneObject Instantiate(SceneObject template, Node? parent = null) =>
        TemplateCopier.Instantiate(template, parent, null, null);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Node? parent = null) =>
        TemplateCopier.Instantiate(template, parent, position, rotation);

    public static T Instantiate<T>(T template, Node? parent = null) where T : Component =>
        TemplateCopier.InstantiateComponent(template, parent, null, null);

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Node? parent = null) where T : Component =>
        TemplateCopier.InstantiateComponent(template, parent, position, rotation);

    public override string ToString() => $"{GetType().Name}({(Object != null ? Object.Name : "?")})";
}

/// <summary>
/// Marks a private field as scene data: it is copied when the object is instantiated from a template.
/// Public fields are scene data already; other fields start fresh in every copy (runtime state).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute { }

/// <summary>Marks a public field as runtime state that a template copy does not take over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>Shared resources (meshes, materials, textures, fonts): template copies point at the same instance.</summary>
public interface IAsset { }

/// <summary>The "still exists" test for optional references: false for null and for destroyed things.</summary>
public static class ExistsExtensions
{
    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed;
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsDestroyed;
    public static bool Exists(this Node? n) => n is not null && !n.Object.IsDestroyed;

    /// <summary>The same test for references held through an interface (an <c>IBombTarget</c>, say).</summary>
    public static bool Exists<T>(this T? x) where T : class => x switch
    {
        null => false,
        Component c => !c.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        Node n => !n.Object.IsDestroyed,
        _ => true,
    };
}
