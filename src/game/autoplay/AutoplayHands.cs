using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The bot's hands: exactly what a desktop player has. One pointer drags the on-screen joystick (pressed where
/// the joystick rests, then held off that point by the deflection wanted) or taps the panels' buttons; the control
/// buttons are pressed and released through the player's actions, as the keyboard presses them, so a bomb run can
/// be held while the pointer steers. What it writes is latched at the next frame's start.
/// </summary>
public sealed class AutoplayHands
{
    bool _steering;
    Vector2 _pressPoint;
    Vector2? _tapRelease;
    bool _holdingDrop;
    PlayerActions? _actions;

    public bool IsSteering => _steering;
    public bool IsHoldingDrop => _holdingDrop;

    /// <summary>The actions the control buttons are pressed through.</summary>
    public void Use(PlayerActions actions) => _actions = actions;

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

    /// <summary>Holds the drop-bomb button when it is on screen.</summary>
    public void PressDrop()
    {
        if (_holdingDrop || _actions is not { IsDropBombButtonShown: true }) return;
        _holdingDrop = true;
        _actions.HoldDrop(true);
    }

    public void ReleaseDrop()
    {
        if (!_holdingDrop) return;
        _holdingDrop = false;
        _actions!.HoldDrop(false);
    }

    /// <summary>A press let go at once: the button's single bomb, within the coming frame.</summary>
    public void TapDrop()
    {
        if (_holdingDrop || _actions is not { IsDropBombButtonShown: true }) return;
        _actions.TapDrop();
    }

    /// <summary>Taps the afterburner button when it is on screen; false when there is none to press.</summary>
    public bool PressAfterburner()
    {
        if (_actions is not { IsAfterburnerButtonShown: true }) return false;
        _actions.TapAfterburner();
        return true;
    }

    /// <summary>Lets go of everything, as a player who puts the phone down.</summary>
    public void ReleaseAll()
    {
        ReleaseDrop();
        LetGoOfJoystick();
        if (_tapRelease != null) FinishTap();
    }
}
