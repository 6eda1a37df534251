using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// Feeds a humanoid's animator: its speed every frame (from its body, or from how far it moved) and the
/// dancing, death and idle triggers.
/// </summary>
public sealed class HumanoidAnimationController : Component
{
    public static readonly int DancingParameterId = Animator.StringToHash("Dancing");
    public static readonly int DeathParameterId = Animator.StringToHash("Death");
    public static readonly int MovingParameterId = Animator.StringToHash("Moving");
    public static readonly int SpeedParameterId = Animator.StringToHash("Speed");

    public Rigidbody? _body;

    [ReadonlyField] float _speed;
    Animator? _animator;
    Vector3 _previousPosition;

    public float Speed => _speed;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _previousPosition = Node.Position;
    }

    protected override void OnUpdate()
    {
        if (_body.Exists()) _speed = _body!.Velocity.Length();
        else
        {
            // With time stopped the speed is unknown; the last one stands.
            float dt = Time.DeltaTime;
            if (dt > 0) _speed = Vector3.Distance(Node.Position, _previousPosition) / dt;
            _previousPosition = Node.Position;
        }
        _animator!.SetFloat(SpeedParameterId, _speed);
    }

    [ExposeMethodInEditor]
    public void PlayDancing() => PlayAnimation(DancingParameterId);
    [ExposeMethodInEditor]
    public void PlayDeath() => PlayAnimation(DeathParameterId);
    [ExposeMethodInEditor]
    public void PlayIdle() => PlayAnimation(MovingParameterId);
    public void PlayAnimation(int animationId) => _animator!.SetTrigger(animationId);
}
