using System.Numerics;

namespace Skyraid.Framework.Tests;

/// <summary>A pointer source the test raises by hand, with input switched on.</summary>
sealed class FakeInput : AbstractInputController
{
    public FakeInput() => IsInputEnabled = true;
    public void Tap(Vector3 p) => OnTap(p);
    public void Move(Vector3 p) => OnMove(p);
    public void Release(Vector3 p) => OnRelease(p);
}
