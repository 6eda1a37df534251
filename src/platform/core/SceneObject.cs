namespace Skyraid.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, its own activation, a <see cref="Node"/> and components.
/// A live object belongs to the running engine and receives the component moments; a template
/// (<see cref="CreateTemplate"/>) is inert data that <see cref="Component.Instantiate(SceneObject, Node?)"/> copies.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new(2);
    internal bool _activeSelf = true, _activeInHierarchy;
    internal bool PendingDestroy;

    /// <summary>Creates a live object at the scene root of the running engine.</summary>
    public SceneObject(string name = "Object") : this(name, Engine.Require(), null) { }

    /// <summary>Creates an object under <paramref name="parent"/>: live or template like its parent.</summary>
    public SceneObject(string name, Node parent) : this(name, parent.Object.Engine, parent) { }

    SceneObject(string name, Engine? engine, Node? parent)
    {
        Name = name;
        Node = new Node(this);
        Engine = engine;
        if (parent != null)
        {
            parent._children.Add(Node);
            Node._parent = parent;
            Layer = parent.Object.Layer;
        }
        else engine?.AddRoot(this);
        _activeInHierarchy = parent == null || parent.Object._activeInHierarchy;
    }

    /// <summary>Creates an inert template root; children made under it are templates too.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Node Node { get; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Set while the end-of-frame destruction switches the object off, before it counts as destroyed.</summary>
    internal bool IsBeingDestroyed;
    public bool IsLive => Engine != null;
    /// <summary>The engine whose run this object belongs to; null for a template.</summary>
    public Engine? Engine { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Node._children) c.Object.SetLayerRecursively(layer);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        bool now = _activeSelf && (Node._parent == null || Node._parent.Object._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (Engine != null && !IsDestroyed) Engine.OnActivationChanged(this, now);
        foreach (var child in Node._children.ToArray()) child.Object.RefreshActivation();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type) =>
        AttachComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type.Name}")));

    internal Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed \"{Name}\"");
        // Two bodies would each claim the object's colliders from the other, for ever, within one step.
        if (c is Rigidbody && GetComponent<Rigidbody>() != null)
            throw new InvalidOperationException($"\"{Name}\" already has a Rigidbody: an object takes one (give the second its own child object)");
        c.Object = this;
        _components.Add(c);
        if (Engine != null && _activeInHierarchy) Engine.CreateAndEnable(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Node._children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object's and its descendants' components of a type, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Node._children) child.Object.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = Node; n != null; n = n._parent)
        {
            if (!includeInactive && !n.Object._activeInHierarchy) continue;
            var c = n.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- destruction ----

    /// <summary>Destroys this object and its children at the end of the frame, or after a delay in seconds of game time.</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed) return;
        if (Engine == null)
        {
            // A template has no frame to wait for.
            DestroyTemplateNow();
            return;
        }
        Engine.QueueDestroy(this, delay);
    }

    void DestroyTemplateNow()
    {
        Node.Detach();
        MarkDestroyed(this);
        static void MarkDestroyed(SceneObject o)
        {
            o.IsDestroyed = true;
            foreach (var c in o._components) c.IsDestroyed = true;
            foreach (var ch in o.Node._children) MarkDestroyed(ch.Object);
        }
    }

    public override string ToString() => $"SceneObject({Name})";
}
