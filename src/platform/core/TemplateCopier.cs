/*
 * Copies a node tree in two passes over one source-to-copy map. CopyTree first builds an inert
 * skeleton with every object, node and component registered in the map, then CopyFields fills the
 * components, so a reference to a sibling visited later already finds its counterpart. Only after
 * that does Instantiate give the copy its engine, parent, pose and activation flags, and
 * RunCreation start its components. That order matters, because creation code may read anything
 * set in the earlier steps.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyraid.Platform;

/// <summary>
/// Instantiation: copies a node tree (template or live) into the running scene. Scene data is copied — public
/// fields and fields marked <see cref="SceneDataAttribute"/>; references into the copied tree are remapped to the
/// copy's counterparts, references outside it stay. Runtime state (events, other private fields, tasks) starts
/// fresh from the component's own initialisers. The copy's components are created during the call.
/// Field plans are cached per type.
/// </summary>
public static class TemplateCopier
{
    sealed class Plan
    {
        public required Func<Component> Create;
        public required FieldInfo[] Fields;
    }

    /// <summary>
    /// Static and shared by the runs of all threads, hence concurrent; they hold facts about types,
    /// not about instances.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Plan> Plans = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> PlainFields = new();
    static readonly ConcurrentDictionary<Type, bool> ByValue = new();

    public static SceneObject Instantiate(SceneObject template, Node? parent, Vector3? position, Quaternion? rotation)
    {
        if (template.IsDestroyed) throw new ArgumentException($"cannot instantiate destroyed \"{template.Name}\"");
        // The parent's engine wins over the one current on this thread, so the copy joins its
        // parent's run.
        var engine = parent?.Object.Engine ?? Engine.Require();
        // The copy's components are made in the run they will live in.
        using var current = engine.MakeCurrent();
        // Keys compare by reference, so two distinct objects that are Equals to each other still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, null, map);
        // Loops over a snapshot because CopyValue adds the lists, arrays and data objects it
        // copies to the same map.
        foreach (var (from, to) in map.ToArray())
            if (from is Component src) CopyFields(src, (Component)to, map);

        // Attach and bring to life.
        MakeLive(copy, engine);
        copy.Node._parent = null;
        if (parent != null)
        {
            copy.Node._parent = parent;
            parent._children.Add(copy.Node);
        }
        else engine.AddRoot(copy);
        // Set after the parent link and before RunCreation, so the components are created with the
        // object already in place.
        if (position.HasValue) copy.Node.Position = position.Value;
        if (rotation.HasValue) copy.Node.Rotation = rotation.Value;
        ComputeActivation(copy);
        RunCreation(copy, engine);
        return copy;
    }

    /// <summary>
    /// Copies the component's whole object with its children, not the component alone, and returns
    /// the counterpart from that copy.
    /// </summary>
    public static T InstantiateComponent<T>(T template, Node? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var root = template.Object;
        var copyRoot = Instantiate(root, parent, position, rotation);
        // Find the counterpart by index: same component slot on the same path.
        var path = new List<int>();
        for (var n = template.Node; n != root.Node; n = n._parent!) path.Add(n._parent!._children.IndexOf(n));
        var node = copyRoot.Node;
        // The path was gathered from the node upwards, so it is read backwards: [2, 0] means child
        // 0 of the root, then that node's child 2.
        for (int i = path.Count - 1; i >= 0; i--) node = node._children[path[i]];
        return (T)node.Object._components[template.Object._components.IndexOf(template)];
    }

    static SceneObject CopyTree(SceneObject src, SceneObject? parentCopy, Dictionary<object, object> map)
    {
        // The constructor links the child under its parent copy and takes over that parent's null
        // engine, which keeps the skeleton inert.
        var dst = parentCopy == null ? SceneObject.CreateTemplate(src.Name) : new SceneObject(src.Name, parentCopy.Node);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst._activeSelf = src._activeSelf;
        dst.Node.CopyLocalFrom(src.Node);
        map[src] = dst;
        map[src.Node] = dst.Node;
        foreach (var c in src._components)
        {
            if (c.IsDestroyed) continue;
            var plan = PlanOf(c.GetType());
            var cc = plan.Create();
            cc.EnabledFlag = c.EnabledFlag;
            cc.Object = dst;
            // Added straight to the list rather than through AttachComponent, since nothing may be
            // enabled before its fields are copied.
            dst._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Node._children)
            if (!child.Object.IsDestroyed) CopyTree(child.Object, dst, map);
        return dst;
    }

    static void MakeLive(SceneObject o, Engine engine)
    {
        o.Engine = engine;
        foreach (var ch in o.Node._children) MakeLive(ch.Object, engine);
    }

    /// <summary>
    /// Needed because the constructor looks only at the parent: a child with _activeSelf false
    /// still came out as active in the skeleton. Writes the flags directly, so no activation change
    /// is reported to the engine. Parents go first, as each child reads its parent's result.
    /// </summary>
    static void ComputeActivation(SceneObject o)
    {
        var p = o.Node._parent;
        o._activeInHierarchy = o._activeSelf && (p == null || p.Object._activeInHierarchy);
        foreach (var ch in o.Node._children) ComputeActivation(ch.Object);
    }

    static void RunCreation(SceneObject o, Engine engine)
    {
        // An inactive branch is skipped whole, so its components get no CreateAndEnable here.
        if (!o._activeInHierarchy || o.IsDestroyed) return;
        var comps = o._components;
        // Indexed loops that re-read Count, as creation code may add components or children and a
        // foreach would then throw.
        for (int i = 0; i < comps.Count; i++) engine.CreateAndEnable(comps[i]);
        for (int i = 0; i < o.Node._children.Count; i++) RunCreation(o.Node._children[i].Object, engine);
    }

    static Plan PlanOf(Type t) => Plans.GetOrAdd(t, static type =>
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied");
        var create = Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
        var fields = new List<FieldInfo>();
        // Walks up type by type because reflection does not return a base class's private fields
        // from a derived type. Stops short of Component, whose own state is set up by CopyTree
        // instead.
        for (var tt = type; tt != null && tt != typeof(Component); tt = tt.BaseType)
        {
            foreach (var f in tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsDefined(typeof(SceneDataAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                // Covers the backing fields of auto-properties, which are therefore not copied
                // even when marked as scene data.
                if (f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneDataAttribute))) fields.Add(f);
            }
        }
        return new Plan { Create = create, Fields = fields.ToArray() };
    });

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in PlanOf(src.GetType()).Fields)
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case Component or SceneObject or Node:
                // Something outside the copied tree has no map entry, so the copy keeps pointing
                // at the same one as the source.
                return map.TryGetValue(v, out var mapped) ? mapped : v;
            // Assets and types are shared; a delegate becomes null, so a copied data object does
            // not call back into the source's listeners.
            case IAsset or Delegate or Type: return v is Delegate ? null : v;
        }
        var type = v.GetType();
        if (IsByValue(type)) return v;
        // Keeps sharing and cycles intact: two components of the tree holding one list end up
        // holding one copied list.
        if (map.TryGetValue(v, out var seen)) return seen;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            // Registered before the elements are filled, so an element that leads back to this
            // array finds the copy instead of recursing without end.
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (v is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[v] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        // A dictionary or set is thus one instance for source and copy, and a change made through
        // either shows in both.
        if (v is IEnumerable) return v; // other collections are shared rather than guessed at
        // A plain data object: a deep copy of all its fields.
        var obj = RuntimeHelpers.GetUninitializedObject(type);
        // The object was made without running a constructor, so all its state comes from the loop
        // below, which includes private and readonly fields and checks no attributes.
        map[v] = obj;
        foreach (var f in PlainFields.GetOrAdd(type, static t => AllFields(t)))
            f.SetValue(obj, CopyValue(f.GetValue(v), map));
        return obj;
    }

    static FieldInfo[] AllFields(Type t)
    {
        var list = new List<FieldInfo>();
        for (var tt = t; tt != null && tt != typeof(object); tt = tt.BaseType)
            list.AddRange(tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    }

    /// <summary>Value types holding no references are copied as they are.</summary>
    static bool IsByValue(Type t) => ByValue.GetOrAdd(t, static type =>
        IsPlainStruct(type));

    static bool IsPlainStruct(Type type)
    {
        // Must come first: a primitive such as int has a field of its own type and would recurse
        // for ever. A Vector3 passes as three floats, while a struct with a string field fails and
        // is copied field by field.
        if (type.IsPrimitive || type.IsEnum) return true;
        if (!type.IsValueType) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlainStruct(f.FieldType)) return false;
        return true;
    }
}
