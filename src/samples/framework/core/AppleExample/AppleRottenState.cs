/*
 * Last edible stage: it waits without a timer until the player's collider arrives, then takes
 * health and hands over to the chewed state.
 */
using Skyraid.Platform;

/// <summary>Turns black; eaten by the player it costs a health point.</summary>
public sealed class AppleRottenState : IAppleBaseState
{
    public void EnterState(AppleStateManager apple)
    {
        Log.Info(apple.Object + " hello from the rotten state");
        Blacken(apple.View);
        // The hidden core is blackened too, since the chewed state only swaps which view is
        // active.
        Blacken(apple.ChewedView);
    }

    public void UpdateState(AppleStateManager apple) { }

    public void HandleCollision(AppleStateManager apple, Collider collision)
    {
        var other = collision.Object;
        if (!other.CompareTag("Player")) return;
        other.GetComponent<StateMachineExamplePlayerController>()!.DetractHealth();
        apple.SwitchState(apple.chewedState);
    }

    static void Blacken(Node view) => view.Object.GetComponent<Renderer>()!.Material!.Color = Color.Black;
}
