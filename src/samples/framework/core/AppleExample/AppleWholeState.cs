using Skyraid.Platform;

/// <summary>Falls from the tree; eaten by the player it heals, left alone for ten seconds it rots.</summary>
public sealed class AppleWholeState : IAppleBaseState
{
    float _rottenContDown = 10f;

    public void EnterState(AppleStateManager apple)
    {
        apple._rb.UseGravity = true;
        Log.Info(apple.Object + " hello from the whole state");
    }

    public void UpdateState(AppleStateManager apple)
    {
        if (_rottenContDown >= 0) _rottenContDown -= Time.DeltaTime;
        else apple.SwitchState(apple.rottenState);
    }

    public void HandleCollision(AppleStateManager apple, Collider collision)
    {
        var other = collision.Object;
        if (!other.CompareTag("Player")) return;
        other.GetComponent<StateMachineExamplePlayerController>()!.AddHealth();
        apple.SwitchState(apple.chewedState);
    }
}
