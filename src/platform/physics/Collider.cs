namespace Skyraid.Platform;

/// <summary>Base of the physics colliders; trigger notifications name the other collider.</summary>
public abstract partial class Collider : Component
{
}
