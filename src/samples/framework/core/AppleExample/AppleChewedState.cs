/*
 * Final stage of an apple's life, entered from the whole or rotten state, with no switch to
 * another.
 */
using Skyraid.Platform;

/// <summary>Shows the eaten apple for five seconds, then removes it.</summary>
public sealed class AppleChewedState : IAppleBaseState
{
    float _destroyCountDown = 5f;

    public void EnterState(AppleStateManager apple)
    {
        Log.Info(apple.Object + " hello from the chewed state");
        apple.View.SetActive(false);
        apple.ChewedView.SetActive(true);
    }

    public void UpdateState(AppleStateManager apple)
    {
        // The frame that uses up the countdown only subtracts; the object is destroyed on the next
        // update.
        if (_destroyCountDown > 0) _destroyCountDown -= Time.DeltaTime;
        else Component.Destroy(apple.Object);
    }

    public void HandleCollision(AppleStateManager apple, Collider collision) { }
}
