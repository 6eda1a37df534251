using System.Numerics;
using Skyraid.Platform;

/// <summary>Grows from a tenth of full size by a tenth a second; whole once full size is reached.</summary>
public sealed class AppleGrowingState : IAppleBaseState
{
    readonly Vector3 _startingSize = new(0.1f, 0.1f, 0.1f);
    readonly Vector3 _growScalar = new(0.1f, 0.1f, 0.1f);

    public void EnterState(AppleStateManager apple)
    {
        apple.Node.LocalScale = _startingSize;
        Log.Info(apple.Object + " hello from the growing state");
    }

    public void UpdateState(AppleStateManager apple)
    {
        if (apple.Node.LocalScale.X < 1) apple.Node.LocalScale += _growScalar * Time.DeltaTime;
        else apple.SwitchState(apple.wholeState);
    }

    public void HandleCollision(AppleStateManager apple, Collider collision) { }
}
