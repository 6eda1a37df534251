using Skyraid.Platform;

/// <summary>
/// The state machine example: an apple grows, ripens, rots if nobody eats it and is eaten on touching the player
/// (healthy while whole, harmful once rotten). It starts growing.
/// </summary>
public sealed class AppleStateManager : Component
{
    public readonly AppleGrowingState growingState = new();
    public readonly AppleChewedState chewedState = new();
    public readonly AppleRottenState rottenState = new();
    public readonly AppleWholeState wholeState = new();

    [SceneData] internal Node _view = null!;
    [SceneData] internal Node _chewedView = null!;
    IAppleBaseState _currentState = null!;
    internal Rigidbody _rb = null!;

    public Node View { get => _view; set => _view = value; }
    public Node ChewedView { get => _chewedView; set => _chewedView = value; }
    public IAppleBaseState CurrentState => _currentState;

    public void SwitchState(IAppleBaseState state)
    {
        _currentState = state;
        state.EnterState(this);
    }

    protected override void OnStart()
    {
        _rb = GetComponent<Rigidbody>()!;
        _currentState = growingState;
        _currentState.EnterState(this);
    }

    protected override void OnUpdate() => _currentState.UpdateState(this);

    protected override void OnTriggerEnter(Collider other) => _currentState.HandleCollision(this, other);
}
