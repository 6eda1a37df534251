using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The bot's hands: exactly what a desktop player has. It steers through the player's actions with the very
/// deflection a drag of the joystick from its rest place would give, presses and releases the control buttons
/// through them as the keyboard does, and taps the panels' buttons with the pointer. What it writes is latched
/// at the next frame's start.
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
    /// Holds the joystick at <paramref name="deflection"/> (screen directions, length up to 1), as a thumb that
    /// first touches the joystick's rest place (nothing steers that frame) and drags from the next frame on.
    /// </summary>
    public void Steer(Joystick joystick, Vector2 deflection)
    {
        if (_tapRelease != null || _actions == null) return;
        if (!_steering)
        {
            _pressPoint = joystick.Background.Exists() ? joystick.Background!.ScreenRect.Center : new Vector2(Screen.Width / 2f, Screen.Height * 0.2f);
            _actions.Steer(Vector2.Zero);
            _steering = true;
            return;
        }
        float reach = joystick.RadiusPixels * joystick.HandleRange;
        _actions.Steer(joystick.DragDeflection(_pressPoint, _pressPoint + deflection * reach));
    }

    /// <summary>Lifts the thumb off the joystick: the aircraft flies on straight at its slowest cruise.</summary>
    public void LetGoOfJoystick()
    {
        if (!_steering) return;
        _actions?.Steer(Vector2.Zero);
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
