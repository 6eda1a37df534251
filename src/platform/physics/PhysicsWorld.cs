using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyraid.Platform;

/// <summary>
/// The engine's physics: a Jitter2 world stepped single-threaded in its deterministic solver mode, and the
/// bookkeeping between scene components and Jitter bodies. Changes to colliders and bodies are gathered and
/// built at the next step or query (<see cref="Sync"/>), in the order they were made, so that runs repeat.
/// </summary>
internal sealed partial class PhysicsWorld : IBroadPhaseFilter
{
    readonly Engine _engine;
    /// <summary>
    /// Filled and emptied together with each collider's Shapes list; keyed by reference, so two
    /// shapes are never taken for one another.
    /// </summary>
    readonly Dictionary<RigidBodyShape, Collider> _colliderOf = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> _dirtyColliders = new();
    readonly List<Rigidbody> _dirtyBodies = new();
    readonly SlotList<Collider> _statics = new(static c => ref c.StaticIndex);
    readonly SlotList<Collider> _triggers = new(static c => ref c.TriggerIndex);
    /// <summary>
    /// The slot is stored in the rigid body itself, and Index &gt;= 0 serves throughout as the test
    /// for being enabled here.
    /// </summary>
    readonly SlotList<Rigidbody> _bodies = new(static b => ref b.Index);
    /// <summary>
    /// Bodies to visit in the next ApplyForces; the same body may appear more than once.
    /// </summary>
    readonly List<Rigidbody> _pushed = new();
    /// <summary>
    /// Pairs packed by Key, smaller Id in the upper 32 bits: Ids 7 and 3 give (3 &lt;&lt; 32) | 7
    /// whichever way round they are passed.
    /// </summary>
    readonly HashSet<long> _ignored = new();
    readonly List<RigidBodyShape> _shapeBuffer = new();
    readonly List<Collider> _colliderBuffer = new();
    /// <summary>
    /// Colliders whose shapes were last built into each rigid body; BuildBody reuses the list, and
    /// RemoveShapes takes single colliders out.
    /// </summary>
    readonly Dictionary<Rigidbody, List<Collider>> _collidersOf = new(ReferenceEqualityComparer.Instance);

    readonly PairSetTrimmer _pairTrimmer;

    /// <summary>Slots of the broad phase's pair set, which every step walks.</summary>
    internal int PairSlots => _pairTrimmer.Slots;

    /// <summary>Collider shapes in the world now.</summary>
    internal int ShapeCount => _colliderOf.Count;
    bool _anyDirty;
    bool _warnedMeshOnBody;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = this,
            NarrowPhaseFilter = new SeamFilter(),
        };
        _pairTrimmer = new PairSetTrimmer(World.DynamicTree);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
    }

    public World World { get; }

    public Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    // ---- changes from the components ----

    public void ColliderEnabled(Collider c)
    {
        if (c.IsTrigger) _triggers.Add(c);
        MarkDirty(c);
    }

    public void ColliderDisabled(Collider c)
    {
        // Leaving a rigid body through RemoveShapes also queues that body, so its mass
        // distribution is worked out again without this collider.
        _triggers.Remove(c);
        RemoveShapes(c);
        LeaveTriggers(c);
    }

    public void TriggerChanged(Collider c)
    {
        if (!c.EnabledMomentOn) return;
        _triggers.Set(c, c.IsTrigger);
        // Fresh shapes make the broad phase look at the pair again with the new trigger flag.
        MarkDirty(c);
    }

    public void MarkDirty(Collider c)
    {
        // The flag keeps a collider in the queue once however many properties change; Sync clears
        // it before building, so a later change queues it again.
        if (!c.EnabledMomentOn || c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
        _anyDirty = true;
    }

    public void MarkDirty(Rigidbody rb)
    {
        // A body outside _bodies is ignored, which is why RigidbodyEnabled must add it before
        // marking it.
        if (rb.Index < 0 || rb.Dirty) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
        _anyDirty = true;
    }

    public void RigidbodyEnabled(Rigidbody rb)
    {
        _bodies.Add(rb);
        MarkDirty(rb);
    }

    public void RigidbodyDisabled(Rigidbody rb)
    {
        // Must come before the colliders are looked at again, because FindRigidbody goes by Index
        // and would otherwise hand them back to this body.
        _bodies.Remove(rb);
        if (rb.Body != null)
        {
            // Saved as the pending velocity, which BuildBody gives to the new Jitter body if the
            // component is enabled again.
            rb.KeepVelocity(rb.Body.Velocity, rb.Body.AngularVelocity);
            if (_collidersOf.Remove(rb, out var colliders))
                foreach (var c in colliders)
                {
                    // Only the bookkeeping is cleared, as the shapes leave the world with the
                    // whole body below.
                    ForgetShapes(c);
                    MarkDirty(c); // back to a static body of its own, or to a rigid body further up
                }
            World.Remove(rb.Body);
            rb.Body = null;
            rb.SoleCollider = null;
        }
        // The body may still be listed in _pushed, so its sums are emptied here rather than
        // carried into a later enabling.
        rb.Force = rb.Torque = rb.AngularAcceleration = Vector3.Zero;
    }

    public void Pushed(Rigidbody rb)
    {
        // Only the last entry is compared, which catches runs of pushes on one body. Pushing A, B,
        // A lists A twice, but ApplyForces zeroes its sums at the first visit, so the second adds
        // no velocity.
        if (_pushed.Count == 0 || !ReferenceEquals(_pushed[^1], rb)) _pushed.Add(rb);
    }

    /// <summary>
    /// A node moved under another parent: colliders below it that now belong to another rigid body, or to none
    /// (a bomb let go from its bay), are rebuilt there at the next step or query.
    /// </summary>
    public void Reparented(Node node)
    {
        var comps = node.Object._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.EnabledMomentOn && !c.IsDestroyed && FindRigidbody(c) != c.Attached) MarkDirty(c);
        var children = node._children;
        for (int i = 0; i < children.Count; i++) Reparented(children[i]);
    }

    /// <summary>A destroyed component lets go of everything that named it.</summary>
    public void Forget(Component c)
    {
        // Either half of the packed key may hold the Id, so the whole set is searched.
        if (c is Collider col && _ignored.Count > 0) _ignored.RemoveWhere(k => (int)(k >> 32) == col.Id || (int)k == col.Id);
    }

    public IReadOnlyList<Collider> CollidersOf(Rigidbody rb) =>
        _collidersOf.TryGetValue(rb, out var list) ? list : Array.Empty<Collider>();

    // ---- building ----

    /// <summary>Builds the pending changes of colliders and bodies, in the order they were made.</summary>
    public void Sync()
    {
        if (!_anyDirty) return;
        _anyDirty = false;
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (c.IsDestroyed || !c.EnabledMomentOn) continue;
            var rb = FindRigidbody(c);
            if (rb != null)
            {
                // A collider already on the right body keeps its shapes for now; BuildBody clears
                // and recreates them all.
                if (c.Attached != rb) RemoveShapes(c);
                MarkDirty(rb);
            }
            else
            {
                RemoveShapes(c);
                BuildOwnBody(c);
            }
        }
        _dirtyColliders.Clear();
        // Count is read afresh each turn because BuildBody can take a collider from another rigid
        // body and so append that one to this list.
        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.Dirty = false;
            if (rb.Index >= 0) BuildBody(rb);
        }
        _dirtyBodies.Clear();
    }

    /// <summary>
    /// Walks from the collider's own node upwards and returns the nearest enabled rigid body. A
    /// disabled one is passed over, so its colliders fall to the next one up, or to none.
    /// </summary>
    static Rigidbody? FindRigidbody(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var comps = n.Object._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Index >= 0) return rb;
        }
        return null;
    }

    void BuildOwnBody(Collider c)
    {
        var pos = c.Node.Position;
        var rot = c.Node.Rotation;
        _shapeBuffer.Clear();
        c.CreateShapes(_shapeBuffer, pos, rot, Vector3.Zero);
        // Without shapes no body is made and the collider stays out of _statics, so FollowNodes
        // can rely on OwnBody being set.
        if (_shapeBuffer.Count == 0) return;
        var body = World.CreateRigidBody();
        // Lets FastColliderOf find the collider from the body without a dictionary lookup.
        body.Tag = c;
        // Placed and made static first: each shape then enters the broad phase once, where it stays, instead of
        // every triangle of a ground mesh being checked against its neighbours as the body moves into place.
        body.MotionType = MotionType.Static;
        body.Position = pos;
        body.Orientation = rot;
        foreach (var s in _shapeBuffer)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(s);
            _colliderOf[s] = c;
        }
        c.Body = c.OwnBody = body;
        // Records the pose just used, so FollowNodes moves the body only after the node has really
        // moved.
        c.SyncedPosition = pos;
        c.SyncedRotation = rot;
        _statics.Add(c);
    }

    /// <summary>
    /// Rebuilds all shapes of a rigid body around its centre of mass while keeping the Jitter body,
    /// and with it the current velocity, if there is one.
    /// </summary>
    void BuildBody(Rigidbody rb)
    {
        var colliders = _colliderBuffer;
        colliders.Clear();
        Gather(rb.Object, rb, colliders);

        rb.Body?.ClearShapes(MassInertiaUpdateMode.Preserve);
        // Must precede the RemoveShapes loop: a collider still attached to this body would there
        // mark it dirty again, and Sync would keep rebuilding it.
        if (_collidersOf.TryGetValue(rb, out var old))
            foreach (var c in old) ForgetShapes(c);
        foreach (var c in colliders) RemoveShapes(c); // leave other bodies first

        var node = rb.Node;
        var framePos = node.Position;
        var frameRot = node.Rotation;
        // A custom centre is in node space, so it goes through world space into the body frame,
        // which has the node's position and rotation only.
        var com = rb.HasCustomCenterOfMass
            ? Vector3.Transform(node.TransformPoint(rb.CustomCenterOfMass) - framePos, Quaternion.Inverse(frameRot))
            : VolumeCentre(colliders, framePos, frameRot);

        bool created = rb.Body == null;
        var body = rb.Body ??= World.CreateRigidBody();
        body.Tag = rb;
        bool massive = false;
        var list = old ?? new List<Collider>();
        list.Clear();
        foreach (var c in colliders)
        {
            // Such a collider has already left its former body above, so it ends up in no body at
            // all; the warning appears once per world.
            if (!c.HasMass)
            {
                if (!_warnedMeshOnBody) Log.Warning($"mesh collider on \"{c.Name}\" sits under the rigid body of \"{rb.Name}\"; mesh colliders stay out of rigid bodies");
                _warnedMeshOnBody = true;
                continue;
            }
            _shapeBuffer.Clear();
            c.CreateShapes(_shapeBuffer, framePos, frameRot, com);
            foreach (var s in _shapeBuffer)
            {
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(s);
                _colliderOf[s] = c;
                massive = true;
            }
            c.Body = body;
            c.Attached = rb;
            list.Add(c);
        }
        _collidersOf[rb] = list;
        // Set only for exactly one collider; with several, a shape's collider must be looked up in
        // _colliderOf.
        rb.SoleCollider = list.Count == 1 ? list[0] : null;

        if (massive) body.SetMassInertia(rb.Mass);
        else
        {
            // A body without colliders spins like a unit cube of its mass.
            float i = rb.Mass / 6f;
            // A unit cube has inertia m(1 + 1)/12 = m/6 about each axis, so a mass of 3 gives 0.5
            // on the diagonal; false says the matrix is not already inverted.
            body.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), rb.Mass, false);
        }
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        // Jitter places a body by its centre of mass. A node at height 10 with com (0, 1, 0) and
        // no rotation puts the body at 11, and WriteNodes subtracts the same offset to return to
        // 10.
        body.Position = framePos + Vector3.Transform(com, frameRot);
        body.Orientation = frameRot;
        // A rebuilt body already has its live velocity, which the pending one would overwrite.
        if (created && !rb.IsKinematic)
        {
            var (v, w) = rb.PendingVelocity;
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        body.SetActivationState(true);
        rb.FrameCenterOfMass = com;
        rb.WrittenPosition = framePos;
        rb.WrittenRotation = frameRot;
    }

    /// <summary>Colliders of an object and its active descendants, stopping at other rigid bodies.</summary>
    static void Gather(SceneObject o, Rigidbody rb, List<Collider> into)
    {
        // Must agree with FindRigidbody on who owns a collider: a disabled rigid body further down
        // does not stop the descent, an enabled one cuts off its whole subtree.
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.EnabledMomentOn && !c.IsDestroyed) into.Add(c);
        var children = o.Node._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveInHierarchy) continue;
            var own = child.GetComponent<Rigidbody>();
            if (own != null && own != rb && own.Index >= 0) continue;
            Gather(child, rb, into);
        }
    }

    static Vector3 VolumeCentre(List<Collider> colliders, Vector3 framePos, Quaternion frameRot)
    {
        // Mean of the collider centres in the body frame, weighted by volume: volume 1 at x = 0
        // and volume 3 at x = 4 give 12 / 4 = 3.
        float total = 0;
        var sum = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (!c.HasMass) continue;
            // The floor keeps a flat or zero-sized collider in the mean, so that a body made only
            // of such colliders still gets their centre.
            float v = MathF.Max(c.Volume(Vector3.Abs(c.Node.LossyScale)), 1e-9f);
            sum += c.PlaceIn(framePos, frameRot).Offset * v;
            total += v;
        }
        return total > 0 ? sum / total : Vector3.Zero;
    }

    /// <summary>Takes a collider's shapes out of the simulation.</summary>
    void RemoveShapes(Collider c)
    {
        if (c.OwnBody != null)
        {
            World.Remove(c.OwnBody);
            _statics.Remove(c);
        }
        else if (c.Attached != null && c.Body != null)
        {
            foreach (var s in c.Shapes) c.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (_collidersOf.TryGetValue(c.Attached, out var list)) list.Remove(c);
            // The shapes went without touching the mass, so the body is queued to have mass,
            // inertia and centre rebuilt.
            MarkDirty(c.Attached);
        }
        ForgetShapes(c);
    }

    /// <summary>
    /// Clears the bookkeeping only. Callers take the shapes or the body out of Jitter themselves,
    /// and RemoveShapes must do so first, since it needs Shapes and Body.
    /// </summary>
    void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) _colliderOf.Remove(s);
        c.Shapes.Clear();
        c.Body = c.OwnBody = null;
        c.Attached = null;
    }

    public Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _colliderOf.TryGetValue(s, out var c) ? c : null;

    // ---- stepping ----

    /// <summary>
    /// Managed bytes allocated inside the physics library's own step on this thread, all worlds, since start: its
    /// contact bookkeeping grows as new pairs touch. The benchmarks take it off a frame's bytes to see our own.
    /// </summary>
    [ThreadStatic] internal static long LibraryAllocatedBytes;

    public void Step(float dt)
    {
        Sync();
        FollowNodes();
        ApplyForces(dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(dt, false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _pairTrimmer.Trim();
        WriteNodes();
        UpdateTriggers();
    }

    void FollowNodes()
    {
        var statics = _statics.Items;
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            var pos = c.Node.Position;
            var rot = c.Node.Rotation;
            if (pos == c.SyncedPosition && rot == c.SyncedRotation) continue;
            c.SyncedPosition = pos;
            c.SyncedRotation = rot;
            c.OwnBody!.Position = pos;
            c.OwnBody.Orientation = rot;
        }
        var bodies = _bodies.Items;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            var pos = rb.Node.Position;
            var rot = rb.Node.Rotation;
            // Compared with the pose last written, so a dynamic body's own motion, already stored
            // by WriteNodes, is not mistaken for a teleport.
            if (!Moved(pos, rot, rb.WrittenPosition, rb.WrittenRotation)) continue;
            // Kinematic bodies follow their node; a dynamic body whose node was moved is teleported there.
            body.Position = pos + Vector3.Transform(rb.FrameCenterOfMass, rot);
            body.Orientation = rot;
            body.SetActivationState(true);
            rb.WrittenPosition = pos;
            rb.WrittenRotation = rot;
        }
    }

    /// <summary>
    /// The limits are 1e-5 units of distance and roughly 0.001 radians, which leaves room for
    /// rounding in the node's transform. The absolute value is needed because q and -q are the same
    /// rotation.
    /// </summary>
    static bool Moved(Vector3 p, Quaternion q, Vector3 wp, Quaternion wq) =>
        Vector3.DistanceSquared(p, wp) > 1e-10f || MathF.Abs(Quaternion.Dot(q, wq)) < 1f - 1e-7f;

    void ApplyForces(float dt)
    {
        for (int i = 0; i < _pushed.Count; i++)
        {
            var rb = _pushed[i];
            var body = rb.Body;
            if (body != null && !rb.IsKinematic && rb.Index >= 0)
            {
                // Velocity changes by force × dt / mass: a force of 20 on mass 2 over 0.5 s adds
                // 5. Impulses have changed the velocity already and arrive here with a zero force,
                // only to wake the body.
                if (rb.Force != Vector3.Zero) body.Velocity += (JVector)(rb.Force * (dt / rb.Mass));
                var spin = rb.AngularAcceleration * dt;
                // Torque passes through the world-space inverse inertia, whereas
                // AngularAcceleration ignores inertia and is only scaled by dt.
                if (rb.Torque != Vector3.Zero) spin += (Vector3)JVector.Transform(rb.Torque * dt, body.Data.InverseInertiaWorld);
                if (spin != Vector3.Zero) body.AngularVelocity += spin;
                body.SetActivationState(true);
            }
            // Cleared even when the body was skipped, so a force given before it turned kinematic
            // does not act later.
            rb.Force = rb.Torque = rb.AngularAcceleration = Vector3.Zero;
        }
        _pushed.Clear();
    }

    void WriteNodes()
    {
        var bodies = _bodies.Items;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            // Kinematic bodies take their pose from the node, and a sleeping body has not moved
            // since it was last written.
            if (body == null || rb.IsKinematic || !body.IsActive) continue;
            Quaternion rot = body.Orientation;
            var pos = (Vector3)body.Position - Vector3.Transform(rb.FrameCenterOfMass, rot);
            rb.Node.Position = pos;
            rb.Node.Rotation = rot;
            rb.WrittenPosition = pos;
            rb.WrittenRotation = rot;
        }
    }

    // ---- ignoring pairs ----

    internal static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a == b) return;
        if (!ignore)
        {
            _ignored.Remove(Key(a, b));
            return;
        }
        _ignored.Add(Key(a, b));
        // Contacts already made would go on pushing; drop them.
        Sync();
        // Sync has run, so both Shapes lists name what is in the world now. Jitter keys an arbiter
        // by an ordered pair of shape ids, hence the lookup both ways round.
        foreach (var sa in a.Shapes)
            foreach (var sb in b.Shapes)
            {
                if (World.GetArbiter(sa.ShapeId, sb.ShapeId, out var arbiter)) World.Remove(arbiter);
                if (World.GetArbiter(sb.ShapeId, sa.ShapeId, out arbiter)) World.Remove(arbiter);
            }
        LeaveTrigger(a, b);
    }

    public bool IsIgnored(Collider a, Collider b) => _ignored.Contains(Key(a, b));

    /// <summary>Broad phase: triggers never collide, and neither do ignored pairs.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Proxies that are not shapes, or shapes without a known collider, are left to Jitter's
        // normal handling.
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var a = FastColliderOf(sa);
        var b = FastColliderOf(sb);
        if (a == null || b == null) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        // The count test spares building and hashing a key for every pair while nothing is
        // ignored.
        return _ignored.Count == 0 || !_ignored.Contains(Key(a, b));
    }

    /// <summary>The collider of a shape, through its body when the body has only one (the common case).</summary>
    Collider? FastColliderOf(RigidBodyShape s) => s.RigidBody.Tag switch
    {
        Collider c => c,
        Rigidbody { SoleCollider: { } c } => c,
        _ => _colliderOf.GetValueOrDefault(s),
    };

    public void Dispose()
    {
        World.Dispose();
        _colliderOf.Clear();
        _collidersOf.Clear();
    }
}
