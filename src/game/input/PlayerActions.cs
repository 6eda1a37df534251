using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The game's controls as actions: the keyboard map, the gamepad, the bot and the fuzzer write what the player
/// asks into the coming step (<see cref="Steer"/>, <see cref="HoldDrop"/>, the presses), and at that step's start,
/// right after the pointer's own events, the step's actions are latched and handed to the controls that read
/// them as they read a finger: the joystick, the drop-bomb and afterburner buttons, the panel's button, the sound
/// switch and the open hangar. One per run, built with the scene. A recorder takes the coming step's actions with
/// <see cref="Take"/>; a player puts a recorded step in their place with <see cref="Put"/>.
/// </summary>
public sealed partial class PlayerActions : Component
{
    ActionFrame _next, _now, _before;
    Action? _latch;

    /// <summary>The actions of the step being played.</summary>
    public ActionFrame Now => _now;

    /// <summary>The drop-bomb hold began with this step.</summary>
    public bool DropWentDown => _now.DropHeld && !_before.DropHeld;

    /// <summary>
    /// Whether this step's actions would start the first flight as a touch does: a steering deflection, the
    /// panel's button pressed (the start hint has none, so it is tapped away), or the drop-bomb hold begun.
    /// </summary>
    public bool StartsPlay => _now.Steer != Vector2.Zero || _now.ConfirmPressed || DropWentDown || _now.DropTapped;

    // ---- the sources' side ----

    /// <summary>The steering deflection from the coming step on, shortened to 1 when longer (what is not a number is none).</summary>
    public void Steer(Vector2 deflection)
    {
        var d = UnitSteer(deflection);
        _next = _next with { SteerX = d.X, SteerY = d.Y };
    }

    static Vector2 UnitSteer(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? Joystick.ClampUnit(v) : Vector2.Zero;

    /// <summary>Holds (or lets go of) the drop-bomb button from the coming step on.</summary>
    public void HoldDrop(bool held) => _next = _next with { DropHeld = held };

    /// <summary>Presses and lets go of the drop-bomb button within the coming step.</summary>
    public void TapDrop() => _next = _next with { DropTapped = true };

    public void TapAfterburner() => _next = _next with { AfterburnerPressed = true };
    public void Confirm() => _next = _next with { ConfirmPressed = true };
    public void PressPause() => _next = _next with { PausePressed = true };
    public void ToggleSound() => _next = _next with { SoundTogglePressed = true };

    /// <summary>A step of the hangar's choice (−1, 0 or 1), its close and its opener.</summary>
    public void HangarKeys(int move, bool back, bool open) =>
        _next = _next with { HangarMove = Math.Sign(move), HangarBack = _next.HangarBack || back, HangarOpen = _next.HangarOpen || open };

    /// <summary>A whole step from one source: its levels take the place of those written so far, its presses add to theirs.</summary>
    public void Write(in ActionFrame f) => _next = new ActionFrame(
        UnitSteer(f.Steer).X, UnitSteer(f.Steer).Y, f.DropHeld,
        _next.AfterburnerPressed || f.AfterburnerPressed, _next.ConfirmPressed || f.ConfirmPressed,
        _next.PausePressed || f.PausePressed, _next.SoundTogglePressed || f.SoundTogglePressed,
        f.HangarMove != 0 ? Math.Sign(f.HangarMove) : _next.HangarMove, _next.HangarBack || f.HangarBack, _next.HangarOpen || f.HangarOpen,
        _next.DropTapped || f.DropTapped);

    /// <summary>The coming step's actions as written so far.</summary>
    public ActionFrame Take() => _next;

    /// <summary>Puts a whole step in place of what the sources wrote for the coming step.</summary>
    public void Put(in ActionFrame f) => _next = f;

    // ---- the step ----

    protected override void OnCreate()
    {
        _latch = Latch;
        Engine.Require().Post(_latch);
        OnCreateReaders();
    }

    /// <summary>At the step's start: the written actions become the step's, its presses are spent, and the controls read them.</summary>
    void Latch()
    {
        if (!this.Exists()) return;
        // The next step's latch is posted first, so it runs ahead of whatever the sources post in between.
        Engine.Require().Post(_latch!);
        _before = _now;
        _now = _next;
        _next = _next.HeldOnly;
        Hand();
    }
}
