using Skyraid.Platform;

/// <summary>A state of the example apple; the same three calls as the framework's state.</summary>
public interface IAppleBaseState
{
    void EnterState(AppleStateManager apple);
    void UpdateState(AppleStateManager apple);
    void HandleCollision(AppleStateManager apple, Collider collision);
}
