using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>
/// Runs the kit playground: one station at a time has the pointer and its camera rig; the others wait.
/// Keys: Tab the next station, Space a ripple and a happy face, E the wrong-action flash with a camera shake and
/// an angry face, Enter the station's message, R puts the vehicles back where they started, N shows or hides the
/// tutorial-footage hand.
/// </summary>
public sealed class KitPlaygroundDirector : Component
{
    /// <summary>One thing to try: its pointer source, what it moves and what the tooltips say about it.</summary>
    public sealed class Station
    {
        public string Name = "", Keys = "";
        public string[] Lines = Array.Empty<string>();
        public MouseInputController Input = null!;
        public Node Vehicle = null!;
        public Renderer Model = null!;
        public SnakeMovement? Snake;
    }

    public Station _tank = null!, _truck = null!, _snake = null!;
    public OrbitCamera _orbit = null!;
    public LookAtCameraFollower _lookAt = null!;
    public ThirdPersonCameraFollower _chase = null!;
    public ShakeableTransform _shake = null!;
    public Joystick _joystick = null!;
    public TextLabel _title = null!, _hint = null!;
    public MessageTooltip _message = null!;
    public ScreenWrongActionFeedback _border = null!;
    public EmojiconTooltip _emoji = null!;
    public SpriteWaveEffect _wave = null!;
    public RigidbodyResetter _resetter = null!;
    public SceneObject _hand = null!;

    int _current = -1;
    Sequence? _messageSequence;

    /// <summary>Height of the emoji bubble above what it talks about.</summary>
    const float BubbleHeight = 3.4f;

    Station[] Stations => new[] { _tank, _truck, _snake };
    public Station Current => Stations[_current];
    public int CurrentIndex => _current;

    protected override void OnStart() => Select(0);

    protected override void OnUpdate()
    {
        if (Input.KeyWentDown(Key.Tab)) Select((_current + 1) % Stations.Length);
        if (Input.KeyWentDown(Key.Space)) Cheer();
        if (Input.KeyWentDown(Key.E)) WrongAction();
        if (Input.KeyWentDown(Key.Enter)) SayLines();
        if (Input.KeyWentDown(Key.R)) _resetter.Reset();
        if (Input.KeyWentDown(Key.N)) _hand.SetActive(!_hand.ActiveSelf);
    }

    protected override void OnAfterUpdate()
    {
        // The bubble hovers over the station's vehicle; it and the hand face the camera.
        var camera = Camera.Main;
        if (camera == null) return;
        _emoji.Node.Position = Current.Vehicle.Position + Maths.Up * BubbleHeight;
        _emoji.Node.Rotation = camera.Node.Rotation;
        _hand.Node.Rotation = camera.Node.Rotation;
    }

    public void Select(int index)
    {
        if (_current >= 0) Current.Input.ForcedRelease();
        _current = index;
        for (int i = 0; i < Stations.Length; i++)
        {
            var s = Stations[i];
            s.Input.IsInputEnabled = i == index;
            if (s.Snake != null) s.Snake.Enabled = i == index;
        }
        _orbit.Enabled = index == 0;
        _lookAt.Enabled = index == 1;
        _chase.Enabled = index == 2;
        // The on-screen joystick shows only where it steers: the truck has its own floating one, the snake its keys.
        _joystick.Object.SetActive(index == 0);
        _title.Text = Current.Name;
        _hint.Text = Current.Keys;
        SayLines();
    }

    public void Cheer()
    {
        _wave.Show(Current.Model);
        _emoji.Show(EmojiconReactionType.Happy);
    }

    public void WrongAction()
    {
        _border.ShowAndHide();
        _shake.AddMiddleTrauma();
        _emoji.Show(Rng.Value < 0.5f ? EmojiconReactionType.Angry : EmojiconReactionType.Sad);
    }

    public void SayLines()
    {
        _messageSequence?.Kill();
        _messageSequence = _message.ShowMessageSequence(Current.Lines);
    }
}
