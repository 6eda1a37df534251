using Skyraid.Platform;

namespace ZamoGames;

/// <summary>A state of a <see cref="StateManager"/>: a plain object, so one manager can own all its states.</summary>
public interface IState
{
    /// <summary>The state has become current (also when switched to while it already was).</summary>
    void EnterState(StateManager apple);

    /// <summary>Once a frame while current.</summary>
    void UpdateState(StateManager apple);

    /// <summary>The manager's object started touching another collider (<paramref name="collision"/>, the other one).</summary>
    void HandleCollision(StateManager apple, Collider collision);
}
