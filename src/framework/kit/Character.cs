using Skyraid.Platform;

/// <summary>
/// Arrow-key driving for trying things out: up and down move along the node's forward (through its body when
/// <see cref="_useRigidbody"/>), left and right turn it.
/// </summary>
public sealed class Character : Component
{
    public float _moveSpeed;
    public float _rotateSpeed;
    public bool _useRigidbody;

    Rigidbody? _rigidbody;

    protected override void OnStart() => _rigidbody = GetComponent<Rigidbody>();

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!_useRigidbody)
        {
            if (Input.KeyHeld(Key.Up)) Node.Translate(Node.Forward * _moveSpeed * dt);
            else if (Input.KeyHeld(Key.Down)) Node.Translate(-Node.Forward * _moveSpeed * dt);
        }
        if (Input.KeyHeld(Key.Right)) Node.RotateLocal(new(0, _rotateSpeed * dt, 0));
        else if (Input.KeyHeld(Key.Left)) Node.RotateLocal(new(0, -_rotateSpeed * dt, 0));
    }

    protected override void OnFixedStep()
    {
        if (!_useRigidbody) return;
        var body = _rigidbody!;
        float dt = Time.FixedDeltaTime;
        // A force that reaches the target velocity in one step for a body of mass 1.
        if (Input.KeyHeld(Key.Up)) body.AddForce((Node.Forward * _moveSpeed - body.Velocity) / dt);
        else if (Input.KeyHeld(Key.Down)) body.AddForce((-Node.Forward * _moveSpeed - body.Velocity) / dt);
        else body.Velocity = System.Numerics.Vector3.Zero;
    }
}
