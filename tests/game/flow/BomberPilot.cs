using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// Plays the main scene as a player with one finger would: it drags the joystick to turn towards the nearest
/// target of the current stage (launchers first, as they shoot back), lets go once lined up, holds the drop-bomb
/// button to load bombs while the aircraft flies on, and releases when the aircraft is over the target. It only
/// reads the scene (where things are); everything it does goes through the pointer.
/// </summary>
sealed class BomberPilot
{
    const float LineUpDegrees = 6f;
    const float StartLoadingDistance = 11f;
    const float ReleaseDistance = 0.9f;
    const float JoystickReach = 120f;
    /// <summary>Closer than this and not lined up, the aircraft would circle the target: it flies off first.</summary>
    const float TooCloseToTurn = 7f;
    const float FarEnoughToTurnBack = 13f;

    readonly HeadlessRunner _run;
    readonly MainScene _scene;
    readonly Vector2 _joystickRest;
    readonly Vector2 _button;
    enum Doing { Nothing, Steering, Loading }
    Doing _doing;
    float _bestDistance;
    int _waitFrames;
    bool _flyingOff;

    public int Releases { get; private set; }

    public BomberPilot(HeadlessRunner run, MainScene scene)
    {
        _run = run;
        _scene = scene;
        _joystickRest = scene.Joystick.Background!.ScreenRect.Center;
        _button = scene.DropBombButton.GetComponent<RectNode>()!.ScreenRect.Center;
    }

    Node Aircraft => _scene.AircraftControl.Node;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The nearest target of the current stage that still stands, launchers first.</summary>
    Vector3? NextTarget()
    {
        var stage = Stages.Instance?.CurrentStage;
        if (stage == null) return null;
        var here = Flat(Aircraft.Position);
        var launchers = stage.Object.GetComponentsInChildren<EnemyMissileLauncher>().Select(l => l.Node.Position).ToList();
        var units = stage.Object.GetComponentsInChildren<ArmyUnit>().Where(u => u.NeedToBeDestoroyed).Select(u => u.Node.Position);
        var pool = launchers.Count > 0 ? launchers : units.ToList();
        return pool.Count == 0 ? null : pool.MinBy(p => Vector2.Distance(Flat(p), here));
    }

    /// <summary>One frame of play.</summary>
    public void Step()
    {
        if (_waitFrames > 0)
        {
            _waitFrames--;
            _run.Step();
            return;
        }
        var target = NextTarget();
        if (target is not Vector3 t)
        {
            LetGo();
            _run.Step();
            return;
        }
        var to = Flat(t) - Flat(Aircraft.Position);
        float distance = to.Length();
        float off = MathF.Abs(Maths.SignedAngle(Aircraft.Forward, new Vector3(to.X, 0, to.Y), Maths.Up));

        if (_doing == Doing.Loading)
        {
            // Hold on while the target comes closer; let go right over it, or as soon as it starts to recede.
            if (distance <= ReleaseDistance || distance > _bestDistance + 0.05f)
            {
                LetGo();
                Releases++;
                _waitFrames = 20; // watch the row fall before steering again
            }
            _bestDistance = MathF.Min(_bestDistance, distance);
        }
        else if (off < LineUpDegrees && distance < StartLoadingDistance && distance > 2f && _scene.Aircraft.PreparedBombsCount > 0)
        {
            LetGo();
            _run.Step();
            _run.PointerDown(_button);
            _doing = Doing.Loading;
            _bestDistance = distance;
        }
        else
        {
            if (distance < TooCloseToTurn && off > LineUpDegrees) _flyingOff = true;
            if (distance > FarEnoughToTurnBack) _flyingOff = false;
            Steer(_flyingOff ? -to : to);
        }
        _run.Step();
    }

    /// <summary>Plays until <paramref name="done"/> or the time runs out; true when done.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / _run.FrameTime);
        for (int i = 0; i < frames && !done(); i++) Step();
        LetGo();
        return done();
    }

    void Steer(Vector2 to)
    {
        var deflection = Vector2.Normalize(to) * JoystickReach;
        if (_doing != Doing.Steering)
        {
            _run.PointerDown(_joystickRest);
            _run.Step();
            _doing = Doing.Steering;
        }
        _run.PointerMove(_joystickRest + deflection);
    }

    void LetGo()
    {
        if (_doing == Doing.Nothing) return;
        _run.PointerUp();
        _doing = Doing.Nothing;
    }
}
