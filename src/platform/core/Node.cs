/*
 * Stores a scene object's local placement and its links in the tree, and turns local values into
 * world values and back. World reads recurse up the parent chain, so their cost grows with depth,
 * while world setters convert through the parent and store only local values. SetParent depends on
 * both directions: it reads the world placement, detaches, links the new parent, then writes the
 * placement back. A node without a parent is a root, which the engine of a live object lists
 * instead.
 */
using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to the parent node, ordered
/// children, and the world placement derived from the parent chain. World values are computed on read.
/// </summary>
public sealed class Node
{
    internal Node? _parent;
    internal readonly List<Node> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    internal Node(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public string Name { get => Object.Name; set => Object.Name = value; }
    public Node? Parent => _parent;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Node> Children => _children;
    public Node Root { get { var n = this; while (n._parent != null) n = n._parent; return n; } }

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>
    /// Normalizing on every write stops rounding drift from repeated RotateLocal calls adding up to
    /// a non-unit rotation.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local rotation as Euler degrees (z, then x, then y), read back in 0..360.</summary>
    public Vector3 LocalEulerAngles { get => Maths.ToEuler(_localRotation); set => _localRotation = Maths.Euler(value); }
    public Vector3 EulerAngles { get => Maths.ToEuler(Rotation); set => Rotation = Maths.Euler(value); }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        // The getter computes parent * local, which applies the local rotation first, so the
        // setter removes the parent by multiplying with its inverse on the left.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the scales up the chain (rotation shear ignored).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward { get => Vector3.Transform(Maths.Forward, Rotation); set => Rotation = Maths.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Maths.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Maths.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then translate: with scale 2, no rotation and position (5,0,0),
        // local (1,0,0) becomes (7,0,0) in the parent's space, which the parent then maps onward.
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first: (7,0,0) minus (5,0,0) is
        // (2,0,0), and dividing by scale 2 gives back (1,0,0).
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>
    /// Directions are only rotated, so they keep their length whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
            // With row vectors the left factor applies first, so the node's own matrix comes
            // before its parent's.
            return _parent == null ? m : m * _parent.LocalToWorld;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;
    /// <summary>
    /// The delta is turned into world axes but not scaled, so its length is in world units even
    /// under a scaled parent.
    /// </summary>
    public void TranslateLocal(Vector3 delta) => Position += TransformDirection(delta);

    /// <summary>Rotates by Euler degrees in the node's own space.</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * Maths.Euler(eulerDegrees);

    /// <summary>Rotates by Euler degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Maths.Euler(eulerDegrees) * Rotation;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Maths.Up);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Maths.LookRotation(dir, up);
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene root), keeping its world placement
    /// when <paramref name="worldPositionStays"/>, its local placement otherwise.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting a node to itself is refused too.
        // A cycle would make Root and the recursive world reads run forever.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\"");
        if (parent != null && parent.Object.IsLive != Object.IsLive)
            throw new InvalidOperationException($"cannot mix a template and a live object (\"{Name}\" under \"{parent.Name}\")");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Must be read before Detach, because these getters go through the old parent chain.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        Detach();
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else Object.Engine?.AddRoot(Object);

        if (worldPositionStays)
        {
            // The setters convert through _parent, so the new link must already be in place. Scale
            // is divided per axis: world scale 6 under a parent of world scale 2 becomes local 3.
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(scale, ps);
        }
        // Runs only after the links are final, whether or not the world placement was kept.
        Object.RefreshActivation();
        Object.Engine?.NodeReparented(this);
    }

    internal void Detach()
    {
        // Leaves the node in neither a child list nor the root list, with its own children still
        // attached. SetParent relinks it at once; destruction leaves it out.
        if (_parent != null) _parent._children.Remove(this);
        else Object.Engine?.RemoveRoot(Object);
        _parent = null;
    }

    /// <summary>
    /// A root without an engine reports 0.
    /// </summary>
    public int SiblingIndex => _parent == null ? Object.Engine?.RootIndex(Object) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // Root order cannot be changed here; the call does nothing for a root.
        if (_parent == null) return;
        _parent._children.Remove(this);
        // Clamped after the removal: among three children, index 5 becomes 2, the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        Node? n = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            // The first match in sibling order wins and there is no backtracking: with two
            // children named A, "A/B" searches only the first one.
            foreach (var c in n!._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            n = next;
        }
        return n;
    }

    public bool IsChildOf(Node other)
    {
        // Starts at this node, so a node counts as a child of itself.
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// A zero scale axis yields 0 instead of infinity or NaN, so a coordinate flattened by zero
    /// scale is not recovered.
    /// </summary>
    static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    internal void CopyLocalFrom(Node other)
    {
        // Fields are copied directly and links stay untouched, so the world placement can still
        // differ under another parent.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }

    public override string ToString() => $"Node({Name})";
}
