using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A segmented snake: the head crawls forward (twice as fast with W, steered by the "Horizontal" axis and by
/// dragging the pointer sideways) and every segment follows the one before it. Q grows a segment a frame.
/// </summary>
public sealed class SnakeMovement : Component
{
    /// <summary>The segments, head first.</summary>
    public List<Node> bodyParts = new();
    public float minDistance = 0.25f;
    public int beginSize;
    public float speed = 1f;
    public float rotationSpeed = 50f;
    /// <summary>Template of one segment.</summary>
    public SceneObject? bodytemplates;
    public MouseInputController? _MouseInputController;

    float dis;
    Node? curBodyPart, PrevBodyPart;
    Vector3 _prev;

    protected override void OnStart()
    {
        if (_MouseInputController != null) _MouseInputController.MouseMoveEvent += OnPointerMove;
        for (int i = 0; i < beginSize - 1; i++) AddBodyPart();
    }

    public void AddBodyPart()
    {
        var last = bodyParts[^1];
        var part = Instantiate(bodytemplates!, last.Position, last.Rotation, Node);
        bodyParts.Add(part.Node);
    }

    // The head goes against the pointer's sideways motion; the last position is kept across touches.
    void OnPointerMove(Vector3 p)
    {
        var head = bodyParts[0];
        head.Position += new Vector3(_prev.X - p.X, 0, 0);
        _prev = p;
    }

    protected override void OnUpdate()
    {
        Move();
        if (Input.KeyHeld(Key.Q)) AddBodyPart();
    }

    public void Move()
    {
        float dt = Time.DeltaTime;
        float s = Input.KeyHeld(Key.W) ? speed * 2 : speed;
        var head = bodyParts[0];
        head.Translate(head.Forward * s * dt);
        float axis = Input.GetAxis("Horizontal");
        if (axis != 0) head.RotateLocal(new Vector3(0, rotationSpeed * dt * axis, 0));

        for (int i = 1; i < bodyParts.Count; i++)
        {
            curBodyPart = bodyParts[i];
            PrevBodyPart = bodyParts[i - 1];
            dis = Vector3.Distance(PrevBodyPart.Position, curBodyPart.Position);
            // A part far behind catches up by at most half the gap a frame.
            float t = MathF.Min(s * dt * dis / minDistance, 0.5f);
            var goal = new Vector3(PrevBodyPart.Position.X, head.Position.Y, PrevBodyPart.Position.Z);
            curBodyPart.Position = Maths.Slerp(curBodyPart.Position, goal, t);
            curBodyPart.Rotation = Maths.Slerp(curBodyPart.Rotation, PrevBodyPart.Rotation, t);
        }
    }
}
