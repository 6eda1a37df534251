namespace Skyraid.Platform;

// The physics service: one world per engine, stepped at the fixed step.
public sealed partial class Engine
{
    internal PhysicsWorld PhysicsWorld { get; private set; } = null!;

    partial void InitPhysics() => PhysicsWorld = new PhysicsWorld(this);

    partial void StepPhysicsPartial(float step) => PhysicsWorld.Step(step);

    partial void PhysicsComponentRemoved(Component c)
    {
        if (c is Collider) PhysicsWorld.Forget(c);
    }

    internal void NodeReparented(Node node) => PhysicsWorld.Reparented(node);

    partial void ShutdownPhysics() => PhysicsWorld.Dispose();
}
