/*
 * Checks that StateManager passes entering, updates and touches on to its current state. Recorder
 * states write each call to the shared _calls list, so the order of its entries is the order of
 * the calls. The manager is a component, so updates and touches come only from stepping the
 * runner, while SwitchState takes effect inside the call.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

namespace Skyraid.Framework.Tests;

public class StateMachineTests : IDisposable
{
    readonly HeadlessRunner _run = new(0.1f);
    readonly List<string> _calls = new();
    public void Dispose() => _run.Dispose();

    sealed class Recorder(string name, List<string> calls) : IState
    {
        public IState? SwitchOnUpdate;
        public void EnterState(StateManager apple) => calls.Add(name + " enter");

        /// <summary>
        /// Switches before logging, so the new state's enter comes ahead of this state's own update
        /// in the list.
        /// </summary>
        public void UpdateState(StateManager apple)
        {
            if (SwitchOnUpdate != null) apple.SwitchState(SwitchOnUpdate);
            calls.Add(name + " update");
        }

        public void HandleCollision(StateManager apple, Collider collision) => calls.Add(name + " touch " + collision.Object.Name);
    }

    [Fact]
    public void InitialState_IsEnteredOnceAtTheStart_ThenUpdatedEveryFrame()
    {
        var manager = new SceneObject("m").AddComponent<StateManager>();
        manager.SetInitialState(new Recorder("a", _calls));
        // Setting the initial state only stores it; the enter call waits for the first frame,
        // which also gives the first update.
        Assert.Empty(_calls);
        _run.Step(2);
        Assert.Equal(new[] { "a enter", "a update", "a update" }, _calls);
    }

    [Fact]
    public void SwitchInsideUpdate_EntersAtOnce_TheOldStateFinishes_AndTheNextFrameUpdatesTheNewOne()
    {
        var b = new Recorder("b", _calls);
        var a = new Recorder("a", _calls) { SwitchOnUpdate = b };
        var manager = new SceneObject("m").AddComponent<StateManager>();
        manager.SetInitialState(a);
        // Frame one enters a, whose update switches to b at once, and b gets no update in that
        // frame. Frame two updates only b.
        _run.Step(2);
        Assert.Equal(new[] { "a enter", "b enter", "a update", "b update" }, _calls);

        manager.SwitchState(b); // the current state again: entered again
        Assert.Equal("b enter", _calls[^1]);
    }

    [Fact]
    public void WithoutAState_NothingIsForwarded_AndTouchesReachTheCurrentState()
    {
        var obj = new SceneObject("m");
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        var manager = obj.AddComponent<StateManager>();
        _run.Step(2); // no state: no failure

        manager.SwitchState(new Recorder("a", _calls));
        var other = new SceneObject("rock");
        // Starts out of reach, so the touch begins when the rock is moved to the manager. The
        // overlap then lasts two steps but must be reported once.
        other.Node.Position = new Vector3(5, 0, 0);
        other.AddComponent<SphereCollider>();
        _run.Step(2);
        other.Node.Position = Vector3.Zero;
        _run.Step(2);
        Assert.Single(_calls, "a touch rock");
    }
}
