using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The motion of the lesson hand's animator states. "Tap": the finger presses the button and lets go, again and
/// again, with a ripple at each press. "Hold": the finger presses and stays down while a ring pulses under it.
/// "Idle": at rest. The pose is worked out from the state and its time each frame, so a restarted state starts
/// its motion from the beginning.
/// </summary>
public sealed class TutorialHandClips : Component
{
    public const string Idle = "Idle", Tap = "Tap", Hold = "Hold";
    const float TapPeriod = 0.9f, PressTime = 0.16f, LiftTime = 0.3f, HoldPressTime = 0.3f;
    const float PressedScale = 0.84f, PressDepth = 14f, RippleGrowth = 1.6f;

    [SceneData] internal Animator _animator = null!;
    [SceneData] internal RectNode _hand = null!;
    [SceneData] internal Image _ripple = null!;
    Vector2 _restPosition;

    /// <summary>The animator's states and the triggers that lead into them from any state.</summary>
    public static void Setup(Animator animator)
    {
        foreach (var state in new[] { Idle, Tap, Hold })
        {
            animator.AddState(state);
            animator.AddTransition(null, state, state);
        }
        animator.DefaultState = Idle;
    }

    protected override void OnCreate() => _restPosition = _hand.AnchoredPosition;

    protected override void OnUpdate()
    {
        float t = _animator.TimeInState;
        float press;          // 0 at rest, 1 fully down
        float ripple;         // 0 .. 1 through a ripple, or −1 for none
        switch (_animator.CurrentState)
        {
            case Tap:
                float p = t % TapPeriod;
                press = p < PressTime ? p / PressTime : p < LiftTime ? 1 - (p - PressTime) / (LiftTime - PressTime) : 0;
                ripple = p >= PressTime ? (p - PressTime) / (TapPeriod - PressTime) : -1;
                break;
            case Hold:
                press = MathF.Min(t / HoldPressTime, 1);
                ripple = t >= HoldPressTime ? (t - HoldPressTime) % 1f : -1;
                break;
            default:
                press = 0;
                ripple = -1;
                break;
        }
        float eased = press * press * (3 - 2 * press);
        _hand.Node.LocalScale = new Vector3(Maths.Lerp(1, PressedScale, eased));
        _hand.AnchoredPosition = _restPosition - new Vector2(0, PressDepth * eased);
        _ripple.Enabled = ripple >= 0;
        if (ripple < 0) return;
        _ripple.Node.LocalScale = new Vector3(1 + RippleGrowth * ripple);
        _ripple.Color = _ripple.Color.WithAlpha(0.8f * (1 - ripple));
    }
}
