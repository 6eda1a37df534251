using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The bot's hands: exactly what a desktop player has. One pointer drags the on-screen joystick (pressed where
/// the joystick rests, then held off that point by the deflection wanted) or taps the panels' buttons; the control
/// buttons are pressed and released as the keyboard presses them, inside the coming frame, so a bomb run can be
/// held while the pointer steers. What it writes is latched by the engine at the next frame's start.
/// </summary>
public sealed class AutoplayHands
{
    bool _steering;
    Vector2 _pressPoint;
    Vector2? _tapRelease;
    IPointerTarget? _heldDrop;

    public bool IsSteering => _steering;
    public bool IsHoldingDrop => _heldDrop != null;

    /// <summary>
    /// Holds the joystick at <paramref name="deflection"/> (screen directions, length up to 1). The first call
    /// presses at the joystick's rest place; the drag follows from the next frame on.
    /// </summary>
    public void Steer(Joystick joystick, Vector2 deflection)
    {
        if (_tapRelease != null) return;
        if (!_steering)
        {
            _pressPoint = joystick.Background.Exists() ? joystick.Background!.ScreenRect.Center : new Vector2(Screen.Width / 2f, Screen.Height * 0.2f);
            Input.SetPointer(_pressPoint, true);
            _steering = true;
            return;
        }
        float reach = joystick.RadiusPixels * joystick.HandleRange;
        Input.SetPointer(_pressPoint + deflection * reach, true);
    }

    /// <summary>Lifts the finger off the joystick: the aircraft flies on straight at its slowest cruise.</summary>
    public void LetGoOfJoystick()
    {
        if (!_steering) return;
        Input.SetPointer(Input.PointerPosition, false);
        _steering = false;
    }

    /// <summary>Presses the screen at a point this frame and lifts the finger the next: a tap (a click on what is there).</summary>
    public void Tap(Vector2 screenPoint)
    {
        LetGoOfJoystick();
        Input.SetPointer(screenPoint, true);
        _tapRelease = screenPoint;
    }

    /// <summary>Call once a frame before deciding: finishes a tap begun last frame. True while a tap is under way.</summary>
    public bool FinishTap()
    {
        if (_tapRelease is not Vector2 p) return false;
        Input.SetPointer(p, false);
        _tapRelease = null;
        return true;
    }

    public void PressDrop()
    {
        if (_heldDrop != null) return;
        _heldDrop = Target(ScreenButtons.DropBombButton);
        if (_heldDrop is { } t) Post(() => t.OnPointerDown(Center(t)));
    }

    public void ReleaseDrop()
    {
        var held = _heldDrop;
        _heldDrop = null;
        if (held != null) Post(() => { if (held is Component c && c.Exists()) held.OnPointerUp(Center(held)); });
    }

    /// <summary>Taps the afterburner button when it is on screen; false when there is none to press.</summary>
    public bool PressAfterburner()
    {
        if (Target(ScreenButtons.AfterburnerButton) is not { } t) return false;
        Post(() => ScreenButtons.Tap(t));
        return true;
    }

    /// <summary>Lets go of everything, as a player who puts the phone down.</summary>
    public void ReleaseAll()
    {
        ReleaseDrop();
        LetGoOfJoystick();
        if (_tapRelease != null) FinishTap();
    }

    static void Post(Action press) => Engine.Require().Post(press);

    static IPointerTarget? Target(string name) => ScreenButtons.Target(name);
    static Vector2 Center(IPointerTarget t) => ScreenButtons.Center(t);
}
