/*
 * Checks the engine's physics as a game sees it: trigger events, ray, sphere and overlap queries,
 * collider bounds, forces, and how colliders join and leave rigid bodies. Tests set up a small
 * scene with Place, Ground and Crate, advance it through _run in steps of 0.02 s, then read
 * positions, velocities or the logs kept by TriggerLog and SharedTriggerLog. Enter events and
 * motion need a step, while queries and impulses are also read without one. xUnit builds the class
 * anew for each case, so no scene carries over to the next.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class PhysicsTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    // Layers of a game's own, in the numbers the engine leaves free.
    const int GroundLayer = 6, WaterLayer = 4;

    /// <summary>
    /// Keeps the events its own object hears, in order. Entries hold only the other collider's
    /// name, so objects in a test need distinct names.
    /// </summary>
    sealed class TriggerLog : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnTriggerEnter(Collider other) => Seen.Add("enter " + other.Name);
        protected override void OnTriggerExit(Collider other) => Seen.Add("exit " + other.Name);
    }

    /// <summary>
    /// The layer and position are set before the collider is added, so it never exists at the
    /// origin, where it could touch something by accident.
    /// </summary>
    static T Place<T>(string name, Vector3 position, int layer = Layers.Default) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Node.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>A flat square of ground in the XZ plane at height y, as a mesh collider on the ground layer.</summary>
    static MeshCollider Ground(float y = 0f, float size = 40f)
    {
        var o = new SceneObject("ground") { Layer = GroundLayer };
        o.Node.Position = new Vector3(0, y, 0);
        o.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Plane(new Vector2(size, size));
        return o.AddComponent<MeshCollider>();
    }

    /// <summary>
    /// A falling box: gravity stays on unless the test turns it off. The size is set before the
    /// body is added. Tests that leave Mass alone count on 1 kg in their expected numbers.
    /// </summary>
    static Rigidbody Crate(string name, Vector3 position, float size = 1f)
    {
        var box = Place<BoxCollider>(name, position);
        box.Size = new Vector3(size);
        return box.Object.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData("no body")]
    [InlineData("kinematic body")]
    public void Trigger_SeesANodeMovedInAndOut_OnceEach_OnBothSides(string mover)
    {
        // A capsule of radius 2 against a unit box: they overlap while the box's x is within 2.5
        // of the centre, so the sweep from 10 to -10 crosses it fully.
        var zone = Place<CapsuleCollider>("zone", new Vector3(0, 0, 0));
        zone.IsTrigger = true;
        zone.Radius = 2f;
        zone.Height = 6f;
        var zoneLog = zone.Object.AddComponent<TriggerLog>();
        var plane = Place<BoxCollider>("plane", new Vector3(10, 0, 0));
        // Without a body, both sides are triggers that stand still as far as the physics knows,
        // and moving the node alone must raise the events. With a kinematic body, the mover is a
        // solid collider instead.
        plane.IsTrigger = mover == "no body"; // the aircraft's colliders are triggers too
        if (mover == "kinematic body") plane.Object.AddComponent<Rigidbody>().IsKinematic = true;
        var planeLog = plane.Object.AddComponent<TriggerLog>();

        // A step of 0.5 is exact in binary, so the loop reaches -10 itself and makes 41 stops.
        // Several of them lie inside the zone, where a repeated enter would show up in the log.
        for (float x = 10; x >= -10; x -= 0.5f)
        {
            plane.Node.Position = new Vector3(x, 0, 0);
            _run.Step();
        }

        Assert.Equal(new[] { "enter plane", "exit plane" }, zoneLog.Seen);
        Assert.Equal(new[] { "enter zone", "exit zone" }, planeLog.Seen);
    }

    [Fact]
    public void Trigger_IsLeft_WhenTheOtherIsDeactivatedOrDestroyed_AndEnteredAgainOnReturn()
    {
        var zone = Place<BoxCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Size = new Vector3(10);
        var log = zone.Object.AddComponent<TriggerLog>();
        var coin = Place<SphereCollider>("coin", Vector3.Zero);
        _run.Step();

        // No step runs before the check that follows: switching an object off must report the exit
        // at once, whereas an enter waits for the next step.
        coin.Object.SetActive(false);
        Assert.Equal(new[] { "enter coin", "exit coin" }, log.Seen);
        coin.Object.SetActive(true);
        _run.Step();
        Component.Destroy(coin.Object);
        // Destroying is delayed, unlike switching off, so the last exit is looked for only after
        // steps have run.
        _run.Step(2);
        Assert.Equal(new[] { "enter coin", "exit coin", "enter coin", "exit coin" }, log.Seen);
    }

    [Theory]
    [InlineData("collider off", true)]
    [InlineData("object off", false)]
    [InlineData("object destroyed", false)]
    public void Trigger_GoingAway_HearsItsOwnLeaveOnlyWhenItLivesOn(string how, bool hearsLeave)
    {
        // A level torn down while the aircraft is inside a stage: the stage is gone, it has nothing to react to.
        var zone = Place<BoxCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Size = new Vector3(10);
        var log = zone.Object.AddComponent<TriggerLog>();
        var planeLog = Place<SphereCollider>("plane", Vector3.Zero).Object.AddComponent<TriggerLog>();
        // The overlap has to be known before the zone goes away; otherwise there would be nothing
        // to leave.
        _run.Step();

        // Turning off just the collider leaves the zone's object active, so its log still hears
        // the exit. In the other two cases the log goes down with the object.
        if (how == "collider off") zone.Enabled = false;
        else if (how == "object off") zone.Object.SetActive(false);
        else Component.Destroy(zone.Object);
        _run.Step(2);

        Assert.Equal(hearsLeave ? new[] { "enter plane", "exit plane" } : new[] { "enter plane" }, log.Seen);
        // The side that stays must hear the exit in all three cases, or it would believe it was
        // still inside.
        Assert.Equal(new[] { "enter zone", "exit zone" }, planeLog.Seen);
    }

    [Fact]
    public void FallingDebris_EntersAStaticTriggerBelow()
    {
        var sea = Place<BoxCollider>("sea", new Vector3(0, -10, 0));
        sea.IsTrigger = true;
        sea.Size = new Vector3(100, 2, 100);
        var log = sea.Object.AddComponent<TriggerLog>();
        // The sea spans y from -11 to -9. The crate's lower face meets it after a fall of 8.5 and
        // its upper face leaves it after 11.5, both of which must happen within the two seconds.
        Crate("debris", new Vector3(0, 0, 0));
        _run.StepSeconds(2f);
        Assert.Equal(new[] { "enter debris", "exit debris" }, log.Seen);
    }

    [Fact]
    public void RayCast_SkipsLayersOutsideTheMask_AndAMissIsTheEmptyHit()
    {
        Ground(y: -5f);
        var roof = Place<BoxCollider>("roof", new Vector3(0, 5, 0));
        roof.Size = new Vector3(4, 1, 4);
        _run.Step();

        // The roof, whose top is at 5.5, lies straight in the ray's path but on another layer.
        // Passing it gives the ground's distance: 20 - (-5) = 25.
        Assert.True(Physics.RayCast(new Vector3(1.3f, 20, 0.4f), -Maths.Up, out var hit, 100f, Layers.MaskOf(GroundLayer)));
        // Same compares references: the name must come back as the very string Ground was called
        // with, which holds because equal literals share one object.
        Assert.Same("ground", hit.Collider!.Name);
        Assert.Equal(-5f, hit.Point.Y, 1e-3f);
        Assert.Equal(25f, hit.Distance, 1e-3f);
        Assert.Equal(Maths.Up, hit.Normal, new Vec3Tolerance(1e-3f));

        // Without a mask the roof counts as well and, being nearer, wins over the ground.
        Assert.True(Physics.RayCast(new Vector3(1.3f, 20, 0.4f), -Maths.Up, out hit, 100f));
        Assert.Same(roof, hit.Collider);

        Assert.False(Physics.RayCast(new Vector3(1.3f, 20, 0.4f), -Maths.Up, out hit, 100f, Layers.MaskOf(WaterLayer)));
        // The variable still held the roof from the call before, so this also proves that a miss
        // overwrites the old hit.
        Assert.Equal(default, hit);
        Assert.Equal(0f, hit.Point.Y);
        // The right layer but too short a ray: from y = 20 it ends at 10, and the ground is at -5.
        Assert.False(Physics.RayCast(new Vector3(1.3f, 20, 0.4f), -Maths.Up, out hit, 10f, Layers.MaskOf(GroundLayer)));
        Assert.Null(hit.Collider);
    }

    [Theory]
    [InlineData(0f, 0f)]     // a corner shared by the ground's two triangles
    [InlineData(3f, 3f)]     // on their shared edge
    [InlineData(20f, -20f)]  // on the outer edge
    public void RayCast_DoesNotSlipThroughTheGroundsEdges(float x, float z)
    {
        // The square is 40 wide, so its edges lie at ±20. From a height of 10 down to 2 the
        // distance is 8.
        var ground = Ground(y: 2f);
        // No step has run since the ground was made: a query must find new colliders straight
        // away.
        Assert.True(Physics.RayCast(new Vector3(x, 10, z), -Maths.Up, out var hit, 50f, Layers.MaskOf(GroundLayer)));
        Assert.Equal(8f, hit.Distance, 1e-3f);
        Assert.True(ground.Raycast(new Ray(new Vector3(x, 10, z), -Maths.Up), out hit));
        Assert.Equal(Maths.Up, hit.Normal, new Vec3Tolerance(1e-4f));
        Assert.False(Physics.RayCast(new Vector3(x, -10, z), Maths.Up, out _, 50f, Layers.MaskOf(GroundLayer))); // one-sided
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("sphere", 3f, 3f, 3f)]
    [InlineData("capsule x", 3f, 1f, 1f)]
    [InlineData("capsule z", 1f, 1f, 3f)]
    public void ColliderBounds_FollowSizeAxisAndScale(string kind, float x, float y, float z)
    {
        var o = new SceneObject(kind);
        o.Node.Position = new Vector3(0, 5, 0);
        // The uneven scale shows which axes each shape uses. A sphere of radius 1 stays round and
        // takes the largest factor, so it measures 2 × 1.5 = 3 each way.
        o.Node.LocalScale = new Vector3(1, 1, 1.5f);
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2); break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 1f; break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Direction = kind == "capsule x" ? 0 : 2;
                // The height is divided by the scale along the capsule's axis, to end at 3 either
                // way: for z, 3 / 1.5 = 2 and then 2 × 1.5 = 3.
                capsule.Height = 3f / (kind == "capsule x" ? 1f : 1.5f);
                // The radius grows by the larger scale of the two axes across the capsule. Along x
                // that is 1.5, from z, so 0.5 / 1.5 ends at 0.5 again; along z it is 1.
                capsule.Radius = 0.5f / (kind == "capsule x" ? 1.5f : 1f);
                break;
        }
        var b = o.GetComponent<Collider>()!.Bounds;
        Assert.Equal(new Vector3(0, 5, 0), b.Center, new Vec3Tolerance(1e-3f));
        Assert.Equal(new Vector3(x, y, z), b.Size, new Vec3Tolerance(0.04f));
    }

    [Fact]
    public void SphereCast_StopsWhereTheSphereFirstTouches()
    {
        var box = Place<BoxCollider>("box", new Vector3(0, 0, 0));
        box.Size = new Vector3(4, 2, 4);
        // Stands between the start and the box, so the cast reaches the box only if the mask is
        // kept.
        Place<BoxCollider>("water", new Vector3(0, 4, 0), WaterLayer);

        Assert.True(Physics.SphereCast(new Vector3(0.5f, 10, 0), 0.5f, -Maths.Up, out var hit, 20f, Layers.DefaultMask));
        Assert.Same(box, hit.Collider);
        // Distance is how far the sphere's centre travels: the box's top is at 1, the centre stops
        // a radius above at 1.5, and 10 - 1.5 = 8.5. The hit point is on the box, at y = 1.
        Assert.Equal(8.5f, hit.Distance, 0.01f);
        Assert.Equal(1f, hit.Point.Y, 0.01f);
        Assert.Equal(Maths.Up, hit.Normal, new Vec3Tolerance(0.01f));
        Assert.False(Physics.SphereCast(new Vector3(0.5f, 10, 0), 0.5f, -Maths.Up, out hit, 5f, Layers.DefaultMask));
        Assert.Equal(default, hit);
    }

    [Fact]
    public void RayAgainstOneCollider_IgnoresEverythingElse()
    {
        var near = Place<BoxCollider>("near", new Vector3(0, 0, 5));
        var far = Place<SphereCollider>("far", new Vector3(0, 0, 10));
        var ray = new Ray(Vector3.Zero, Maths.Forward);
        Assert.True(far.Raycast(ray, out var hit, 50f));
        // The near box blocks the way but is not asked. The sphere's surface is at 10 - 0.5 = 9.5.
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
        Assert.False(far.Raycast(ray, out _, 5f));
        Assert.False(near.Raycast(new Ray(new Vector3(0, 0, 5), Maths.Forward), out _)); // starts inside
    }

    [Fact]
    public void OverlapSphere_FindsCollidersWithinTheMask()
    {
        Place<BoxCollider>("in", new Vector3(2, 0, 0));
        // The centre is outside the radius of 3, yet the surface comes within 3.4 - 0.5 = 2.9:
        // overlap is measured to the shape, not to its centre.
        Place<SphereCollider>("edge", new Vector3(0, 3.4f, 0));
        Place<BoxCollider>("out", new Vector3(0, 0, 8));
        Place<BoxCollider>("other layer", new Vector3(-1, 0, 0), WaterLayer);
        var found = new List<Collider>();

        Physics.OverlapSphere(Vector3.Zero, 3f, found, Layers.DefaultMask);
        // Sorted here, as this test is about which colliders are found and not in what order.
        Assert.Equal(new[] { "edge", "in" }, found.Select(c => c.Name).Order());
        // The list still holds two entries from the first query, so the count of 3 must be for
        // this query alone: "in", "edge" and "other layer".
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 3f, found));
    }

    /// <summary>
    /// The broad phase's tree is walked in an order that hangs on its shape; a blast must meet its targets in an
    /// order that does not, or what a blast breaks first (and so draws from the random source first) varies.
    /// </summary>
    [Fact]
    public void OverlapSphere_ListsCollidersInTheOrderTheyWereMade_WhateverTheirPlaces()
    {
        var made = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            made.Add(Place<BoxCollider>("box " + i, Scattered(i)).Name);
        }
        _run.Step();
        var found = new List<Collider>();

        // The furthest box centre is about 4.6 from the origin, so a radius of 10 takes in all 24
        // and only the order is left to check.
        Physics.OverlapSphere(Vector3.Zero, 10f, found);
        Assert.Equal(made, found.Select(c => c.Name));
    }

    /// <summary>Round the centre, far ones and near ones mixed, so the tree's grouping differs from the order made.</summary>
    static Vector3 Scattered(int i)
    {
        // A turn of 2.4 radians puts neighbours in number far apart, and the remainder jumbles the
        // radii: i = 0, 1, 2 give remainders 0, 7, 3 and radii 0.5, 3.3, 1.7. The largest radius
        // is 0.5 + 10 × 0.4 = 4.5.
        float angle = i * 2.4f, r = 0.5f + (i * 7 % 11) * 0.4f;
        return new Vector3(r * MathF.Cos(angle), (i % 3) * 0.5f, r * MathF.Sin(angle));
    }

    [Fact]
    public void ColliderPairsMeetingInOneStep_AreToldInTheOrderTheyWereMade_EachToTheTriggerFirst()
    {
        var told = new List<string>();
        var zone = Place<SphereCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        zone.Radius = 6f;
        // Zone and boxes write to the same list, as separate logs could not show who was told
        // first.
        zone.Object.AddComponent<SharedTriggerLog>().Told = told;
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 24; i++)
        {
            // Parked 100 away, so the colliders enter the world one by one without meeting the
            // zone.
            var box = Place<BoxCollider>("box " + i, Scattered(i) + new Vector3(100, 0, 0));
            box.Object.AddComponent<SharedTriggerLog>().Told = told;
            boxes.Add(box);
        }
        _run.Step();
        Assert.Empty(told);

        // All boxes come in before the next step, so the 24 pairs begin together and the engine
        // has to choose an order. The boxes overlap each other too, but none of them is a trigger,
        // so that adds no lines.
        foreach (var box in boxes) box.Node.Position -= new Vector3(100, 0, 0);
        _run.Step();
        Assert.Equal(boxes.SelectMany(b => new[] { $"zone enter {b.Name}", $"{b.Name} enter zone" }), told);
    }

    sealed class SharedTriggerLog : Component
    {
        /// <summary>
        /// Has to be set before the first step that could raise an event, since the handlers add to
        /// it without a check.
        /// </summary>
        public List<string> Told = null!;
        protected override void OnTriggerEnter(Collider other) => Told.Add($"{Object.Name} enter {other.Name}");
        protected override void OnTriggerExit(Collider other) => Told.Add($"{Object.Name} exit {other.Name}");
    }

    [Fact]
    public void ExplosionForce_PushesNearerBodiesHarder_AndNothingOutsideTheRadius()
    {
        var near = Crate("near", new Vector3(2, 0, 0));
        var mid = Crate("mid", new Vector3(0, 0, 5));
        var far = Crate("far", new Vector3(-12, 0, 0));
        // Gravity is off so the speeds below come from the blast alone. The force is given before
        // any step has run and must still count in the first one.
        foreach (var b in new[] { near, mid, far })
        {
            b.UseGravity = false;
            b.AddExplosionForce(500f, Vector3.Zero, 10f);
        }
        _run.Step();

        Assert.True(near.Velocity.X > 0 && Math.Abs(near.Velocity.Z) < 1e-3f);
        Assert.True(mid.Velocity.Z > 0);
        // The shares are 1 - 1.5 / 10 = 0.85 and 1 - 4.5 / 10 = 0.55, a ratio of about 1.55, just
        // above the 1.5 asked for.
        Assert.True(near.Velocity.Length() > mid.Velocity.Length() * 1.5f);
        Assert.Equal(Vector3.Zero, far.Velocity);
        // Linear fall-off measured to the nearest face: 1.5 and 4.5 from the centre of a 10 radius.
        Assert.Equal(500f * 0.85f * 0.02f, near.Velocity.Length(), 0.05f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]         // 20 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.4f)]  // 20 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 10f)]        // 20 N s on 2 kg
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void ForceModes_ChangeVelocityByTheirRule(ForceMode mode, float expected)
    {
        var body = Crate("crate", Vector3.Zero);
        // A mass other than 1 tells apart the modes that divide by it: Force gives half of what
        // Acceleration gives, and Impulse half of VelocityChange.
        body.Mass = 2f;
        body.UseGravity = false;
        _run.Step();
        body.AddForce(new Vector3(20, 0, 0), mode);
        _run.Step();
        // The last two modes must not depend on the step's length: they give 10 and 20 although
        // only 0.02 s pass.
        Assert.Equal(expected, body.Velocity.X, expected * 0.01f);
    }

    [Fact]
    public void Box_FallsAndRestsOnTerrain()
    {
        Ground(y: 0f);
        var crate = Crate("crate", new Vector3(0.3f, 6f, -0.2f));
        _run.StepSeconds(4f);
        Assert.Equal(0.5f, crate.Node.Position.Y, 0.05f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        // Allows two degrees, so a crate that tipped onto another face fails even though its
        // height would be the same.
        Assert.True(Maths.Angle(crate.Node.Rotation, Quaternion.Identity) < 2f);
    }

    [Fact]
    public void IgnoredPair_PassesThrough_WhileOthersStillCollide()
    {
        var ground = Ground(y: 0f);
        var ghost = Crate("ghost", new Vector3(-3, 3, 0));
        var solid = Crate("solid", new Vector3(3, 3, 0));
        // Only this one pair is ignored. The solid crate, dropped from the same height, shows that
        // the ground still stops others.
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground);
        _run.StepSeconds(2f);
        Assert.True(ghost.Node.Position.Y < -5f);
        Assert.Equal(0.5f, solid.Node.Position.Y, 0.05f);
    }

    [Fact]
    public void ChildColliders_MakeOneBody_WhoseCentreOfMassIsTheirVolumeCentre()
    {
        var root = new SceneObject("wreck");
        // The body comes first and has no collider of its own, so it must take in the child
        // colliders added later and work out its centre again.
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        foreach (var x in new[] { 0f, 4f })
        {
            var part = new SceneObject("part", root.Node);
            part.Node.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        _run.Step();
        // Two equal boxes at x = 0 and x = 4 balance at 2.
        Assert.Equal(new Vector3(2, 0, 0), body.WorldCenterOfMass, new Vec3Tolerance(1e-4f));
        Assert.Same(body, root.Node.GetChild(1).Object.GetComponent<Collider>()!.AttachedRigidbody);

        body.CenterOfMass = Vector3.Zero;
        // Pushes through the centre just set, so there is no lever arm and no spin. About the
        // worked-out centre at x = 2, the same push would turn the body.
        body.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0, 0, 0), ForceMode.Impulse);
        Assert.True(body.AngularVelocity.LengthSquared() < 1e-8f);
    }

    [Fact]
    public void KinematicChild_FollowsItsParent_AndOnceKnockedLooseSpinsFromAnOffCentreImpulse()
    {
        var plane = new SceneObject("aircraft");
        var container = new SceneObject("container", plane.Node);
        container.AddComponent<BoxCollider>().IsTrigger = true;
        var body = container.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.CenterOfMass = Vector3.Zero;
        // Only the parent is moved; the kinematic body has to follow through its node's place in
        // the world.
        for (int i = 1; i <= 5; i++)
        {
            plane.Node.Position = new Vector3(0, 10, i);
            _run.Step();
        }
        Assert.Equal(new Vector3(0, 10, 5), body.WorldCenterOfMass, new Vec3Tolerance(1e-4f));

        body.IsKinematic = false;
        // The impulse acts half a metre ahead of the centre, and both velocities are read before
        // the next step, so it must take effect at once.
        body.AddForceAtPosition(new Vector3(3, 0, 0), container.Node.Position + new Vector3(0, 0, 0.5f), ForceMode.Impulse);
        Assert.Equal(9f, body.AngularVelocity.Y, 1e-3f); // (0.5 m × 3 N s) / (1 kg × 1 m² / 6)
        Assert.Equal(3f, body.Velocity.X, 1e-3f);

        // The body now moves on its own, while its node still rides along with the flying parent.
        plane.Node.Position = new Vector3(0, 10, 6);
        _run.Step();
        // The parent moved from z = 5 to 6, and the node goes along by just that. Had the body
        // also kept the 1 m a step it was led by before, z would be near 7.
        Assert.InRange(container.Node.Position.Z, 5.9f, 6.1f);
        // The body's own motion adds 3 m/s × 0.02 s = 0.06 sideways, on top of the parent's.
        Assert.InRange(container.Node.Position.X, 0.03f, 0.09f);
    }

    [Fact]
    public void Reparenting_MovesAColliderOntoAndOffARigidBody()
    {
        // A bomb hangs in the bay of a kinematic container, then is let go and falls on its own.
        var zone = Place<BoxCollider>("zone", new Vector3(0, -10, 0));
        zone.IsTrigger = true;
        zone.Size = new Vector3(4);
        var log = zone.Object.AddComponent<TriggerLog>();
        var container = new SceneObject("container");
        container.Node.Position = new Vector3(0, 10, 0);
        // The container has a body but no collider, so the bomb's sphere is the only shape that
        // can hang on it.
        var body = container.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var bomb = Place<SphereCollider>("bomb", new Vector3(0, 10, 0));
        bomb.IsTrigger = true;
        bomb.Node.SetParent(container.Node);
        _run.Step();
        Assert.Same(body, bomb.AttachedRigidbody);

        bomb.Node.SetParent(null);
        // The step lets the physics take note of the new parent before the bomb is asked which
        // body it belongs to.
        _run.Step();
        Assert.Null(bomb.AttachedRigidbody);
        bomb.Node.Position = new Vector3(0, -10, 0);
        _run.Step();
        Assert.Equal(new[] { "enter bomb" }, log.Seen);
        // The bounds must follow the bomb's own node again; a collider still tied to the container
        // would report a y near 10.
        Assert.Equal(-10f, bomb.Bounds.Center.Y, 1e-3f);
    }

    [Fact]
    public void SeededRuns_RepeatExactly()
    {
        // Compares the positions without a tolerance: one differing bit of rounding, or another
        // order of solving contacts, makes the runs drift apart and fails the test.
        Assert.Equal(Pile(), Pile());

        static List<Vector3> Pile()
        {
            // Each pile gets its own runner with the same seed, made before the ground and the
            // crates so that they belong to it and Rng starts from the same state.
            using var run = new HeadlessRunner(frameTime: 0.02f, seed: 3);
            Ground();
            var bodies = new List<Rigidbody>();
            // Crates 0.8 high start 1.1 apart, the last at 1 + 19 × 1.1 = 21.9, so they begin
            // apart and then tumble onto each other.
            for (int i = 0; i < 20; i++)
                bodies.Add(Crate("c" + i, new Vector3(Rng.Range(-1f, 1f), 1 + i * 1.1f, Rng.Range(-1f, 1f)), 0.8f));
            run.StepSeconds(3f);
            // ToList reads the positions now, while the runner is still alive; a lazy query would
            // run only after it was disposed.
            return bodies.Select(b => b.Node.Position).ToList();
        }
    }

    [Fact]
    public void ASecondRigidBodyOnOneObject_IsRefusedNamingTheObject_AndTheStepStillReturns()
    {
        var crate = Crate("crate", new Vector3(0, 5, 0));
        var e = Assert.Throws<InvalidOperationException>(() => crate.Object.AddComponent<Rigidbody>());
        Assert.Contains("\"crate\" already has a Rigidbody", e.Message);

        // Once the first is gone (at the end of its frame) a replacement is welcome, and the frames go on.
        Component.Destroy(crate);
        // Destroy only marks the first body, which still counts until the frame ends, so a second
        // is refused here too.
        Assert.Throws<InvalidOperationException>(() => crate.Object.AddComponent<Rigidbody>());
        _run.Step();
        var again = crate.Object.AddComponent<Rigidbody>();
        // Run on another thread so that a step that loops forever fails the test at the Join
        // instead of hanging the whole run. As a background thread, it does not keep the process
        // alive either.
        var step = new Thread(() => _run.Step(5)) { IsBackground = true };
        step.Start();
        Assert.True(step.Join(TimeSpan.FromSeconds(20)), "a step with a replaced rigid body never returned");
        Assert.True(again.Node.Position.Y < 5f, "the replacement body falls");
    }
}
