using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// Holds one current state and hands it the component's start, every frame and the start of every touch. States
/// move the manager on with <see cref="SwitchState"/>; the state left hears nothing. The first state is given
/// with <see cref="SetInitialState"/> before the start, and entered at the start, once; while the manager has no
/// state it forwards nothing. Touches are overlaps of a trigger collider on the manager's object (the engine
/// reports solid contacts to no one).
/// </summary>
public class StateManager : Component
{
    IState? _currentState;

    public IState? CurrentState => _currentState;

    /// <summary>Makes <paramref name="state"/> current without entering it; the start enters it.</summary>
    public void SetInitialState(IState state) => _currentState = state;

    /// <summary>Makes <paramref name="state"/> current and enters it at once; the caller's code goes on afterwards.</summary>
    public void SwitchState(IState state)
    {
        _currentState = state;
        state.EnterState(this);
    }

    protected override void OnStart() => _currentState?.EnterState(this);

    protected override void OnUpdate() => _currentState?.UpdateState(this);

    protected override void OnTriggerEnter(Collider other) => _currentState?.HandleCollision(this, other);
}
