using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The autoplay bot: plays the game through the player's inputs alone (<see cref="AutoplayHands"/>), reading the
/// scene only to decide. It starts play with a touch, flies to the current stage, plans bomb runs that line up
/// over one target or along a pair of them, holds the drop-bomb button to collect the row such a pair needs (a
/// single target gets a tap), releases over the targets, breaks off to dodge a missile that would hit it (a
/// rocket by stepping off its line, a homing missile by a hard turn across its line of sight once it is close, at
/// full speed with the bombs let go), burns the afterburner for long flights and escapes, and presses the panel's
/// button (Next, or Replay after a loss). Each level it finishes is reported with its time, bombs, hits and coins.
/// It plays at a skill (<see cref="AutoplaySkill"/>, with <see cref="AutoplayLimits"/>): a person's limits on what
/// it sees, how soon it acts, how steadily it steers and releases, and whether it dodges; the expert sees
/// everything and is exact, with a short reaction.
/// </summary>
public sealed partial class AutoplayPilot : Component
{
    /// <summary>Seconds the bot looks at a panel before pressing its button, as a player reads it.</summary>
    const float PanelPause = 1.2f;
    /// <summary>Play starts after this frame: a little after the game begins to listen for the first touch.</summary>
    const int FirstTouchFrame = GameManager.FirstTouchFrame + 2;
    /// <summary>How far before its first target a run starts, lined up.</summary>
    const float LeadIn = 9f;
    /// <summary>Two targets this close are bombed in one row.</summary>
    const float PairReach = 7.5f;
    /// <summary>The joystick's deflection on a bomb run: steady, not too fast to aim.</summary>
    const float RunDeflection = 0.55f;
    /// <summary>Seconds flown straight after a release while the row falls.</summary>
    const float RecoverTime = 0.45f;
    /// <summary>Seconds a plan may take before it is given up for another.</summary>
    const float PlanPatience = 9f;
    // The bomb bay's timing, from the scene's aircraft and drop-bomb button (the upgrades' speed-up left out, as
    // the bot learnt the game without them): the gap between the bombs of a row, the hold before the button loads
    // more, and the time one more bomb takes to load.
    float BombInterval => _aircraft!._collectedBombsDropInterval;
    float HoldDelay => _actions!._dropBomb._holdDelay;
    float FillTime => 1f / _actions!._dropBomb._fillSpeed;
    /// <summary>Keep this far inside the play area when choosing where to go.</summary>
    const float BorderMargin = 3f;

    /// <summary>Raised when a level ends, once its panel is answered, with how it went.</summary>
    public event Action<AutoplayRecord>? LevelEndedEvent;

    /// <summary>The level in play (or last played).</summary>
    public AutoplayRecord? Current { get; private set; }
    public List<AutoplayRecord> Finished { get; } = new();

    readonly AutoplayHands _hands = new();
    AutoplayLimits _limits = new(AutoplaySkill.Perfect, 1);
    float _releaseError;

    static readonly object AfterburnerFull = new(), RowFilled = new();
    readonly Dictionary<int, int> _attempts = new();
    GameManager? _game;
    Aircraft? _aircraft;
    Joystick? _joystick;
    PlayerActions? _actions;
    float _levelStartTime, _outcomeTime;
    float _panelSince = -1;
    int _coinsBanked;
    bool _reportPending;

    enum Phase { Approach, Run, Recover }
    Phase _phase;
    Plan? _plan;
    float _phaseSince, _planSince;

    /// <summary>One bomb run: fly in along <see cref="Dir"/> over <see cref="Start"/> (and on to <see cref="End"/>), dropping <see cref="Bombs"/>.</summary>
    sealed record Plan(Vector2 Start, Vector2 End, Vector2 Dir, int Bombs);

    /// <summary>Puts the bot into the running scene; it takes over from the next frame.</summary>
    public static AutoplayPilot Attach() => Attach(AutoplaySkillLevel.Expert, 1);

    /// <summary>The bot at a skill of the tuning, its slips drawn from <paramref name="seed"/>.</summary>
    public static AutoplayPilot Attach(AutoplaySkillLevel level, int seed) => Attach(Tuning.Default.Autoplay[level], seed);

    public static AutoplayPilot Attach(AutoplaySkill skill, int seed)
    {
        var pilot = new SceneObject("Autoplay").AddComponent<AutoplayPilot>();
        pilot._limits = new AutoplayLimits(skill, seed);
        return pilot;
    }

    public AutoplaySkill Skill => _limits.Skill;

    /// <summary>Spend the coins on upgrades after each level won, in the hangar's fixed order (--upgrades earned).</summary>
    public bool BuysUpgrades { get; set; }

    protected override void OnStart() => Hook();

    void Hook()
    {
        if (_game.Exists() && _aircraft.Exists()) return;
        _game = GameManager.Instance;
        _aircraft = Aircraft.Instance;
        _actions = Scene.FindFirst<PlayerActions>();
        if (_game == null || _aircraft == null || _actions == null) return;
        _hands.Use(_actions);
        _game.LevelStartEvent += OnLevelStart;
        _aircraft.StartDroppingBombsEvent += n => { if (Current != null) Current.BombsDropped += n; };
        if (GameEvents.Instance is not { } events) return;
        events.LevelEndedEvent += (_, outcome) => OnOutcome(outcome);
        events.MissileLaunchedEvent += _ => { if (Current != null && !_reportPending) Current.MissilesFired++; };
        // The fatal hit comes after the level's end: it counts all the same.
        events.AircraftHitEvent += _ => { if (Current != null && (!_reportPending || Current.Outcome == LevelOutcome.Failed)) Current.HitsTaken++; };
        events.CoinsBankedEvent += (coins, _) => _coinsBanked += coins;
    }

    void OnLevelStart(int index)
    {
        int attempt = _attempts[index] = _attempts.GetValueOrDefault(index) + 1;
        Current = new AutoplayRecord { LevelIndex = index, Attempt = attempt };
        _levelStartTime = Time.GameTime;
        _coinsBanked = 0;
        _plan = null;
        _limits.ForgetAll();
        _decisions.Clear();
    }

    void OnOutcome(LevelOutcome outcome)
    {
        if (Current == null) return;
        Current.Outcome = outcome;
        Current.Seconds = Time.GameTime - _levelStartTime;
        _outcomeTime = Time.GameTime;
        _reportPending = true;
    }

    /// <summary>The time the current level has been played, for a run that ends before the level does.</summary>
    public float LevelSeconds => Current == null ? 0 : (_reportPending ? Current.Seconds : Time.GameTime - _levelStartTime);

    internal static ScoreUIController? CoinCounter()
    {
        foreach (var counter in Scene.FindAll<ScoreUIController>(includeInactive: true))
            if (counter.type == ScoreType.Coin) return counter;
        return null;
    }

    protected override void OnUpdate()
    {
        // A paused game (time stopped) is not played, and its panels are not answered either.
        if (Time.TimeScale == 0f) return;
        Hook();
        if (_hands.FinishTap()) return;
        if (_aircraft == null || _game == null || _actions == null) return;
        ForgetTheGone();

        if (_actions.PanelButton() is { } panelButton)
        {
            AnswerPanel(panelButton);
            return;
        }
        _panelSince = -1;
        if (!_game.IsGameStarted)
        {
            _hands.ReleaseAll();
            if (Time.FrameCount > FirstTouchFrame) _hands.Tap(JoystickRest());
            return;
        }
        if (_aircraft.IsDestroyed)
        {
            _hands.ReleaseAll();
            return;
        }
        Fly();
    }

    void ForgetTheGone()
    {
        _limits.ForgetWhere(thing => thing is Component c ? !c.Exists() : thing is Close close && !close.Missile.Exists());
        foreach (var gone in _decisions.Keys.Where(m => !m.Exists()).ToList()) _decisions.Remove(gone);
    }

    void AnswerPanel(Button button)
    {
        _hands.ReleaseAll();
        if (_panelSince < 0) _panelSince = Time.UnscaledTime;
        if (Time.UnscaledTime < _panelSince + PanelPause) return;
        if (_reportPending && Current != null)
        {
            _reportPending = false;
            Current.Coins = _coinsBanked;
            Finished.Add(Current);
            LevelEndedEvent?.Invoke(Current);
            if (BuysUpgrades && CoinCounter() is { } counter) HangarShopping.BuyInOrder(counter);
        }
        _hands.Tap(ScreenButtons.Center(button));
        _panelSince = -1;
    }

    Vector2 JoystickRest()
    {
        var j = FindJoystick();
        return j != null && j.Background.Exists() ? j.Background!.ScreenRect.Center : new Vector2(Screen.Width / 2f, Screen.Height * 0.2f);
    }

    Joystick? FindJoystick()
    {
        if (!_joystick.Exists()) _joystick = Scene.FindAll<Joystick>().FirstOrDefault();
        return _joystick;
    }

    // ---- flying ----

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static Vector2 Dir(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.UnitY;

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    void Steer(Vector2 worldDirection, float deflection)
    {
        var j = FindJoystick();
        if (j == null) return;
        // The joystick's screen directions are the map's: right is +x, up is +z.
        _hands.Steer(j, _limits.AsHeld(Dir(worldDirection), Time.GameTime, Time.DeltaTime) * Math.Clamp(deflection, 0f, 1f));
    }

    void Fly()
    {
        var control = AircraftControl.Instance!;
        var here = Flat(control.Node.Position);
        var forward = Dir(Flat(control.Node.Forward));
        float speed = MathF.Max(control.SpeedPerSecond, 1f);

        if (Threat(here, forward * speed) is { } away)
        {
            // Dodging comes first; a run in progress is given up and planned again afterwards.
            _plan = null;
            // Full speed: a held drop-bomb button slows the aircraft, so the bombs go where they go.
            _hands.ReleaseDrop();
            Steer(away.Direction, 1f);
            if (away.Seconds < 0.9f && away.Burns && !control.IsAfterburnerActivated && AfterburnerReady()) _hands.PressAfterburner();
            return;
        }

        var stage = Stages.Instance?.CurrentStage;
        var targets = stage == null ? new List<(Vector2 At, bool Shoots)>() : Targets(stage, Known);
        if (targets.Count == 0)
        {
            _hands.ReleaseDrop();
            _plan = null;
            if (stage != null) Steer(Flat(stage.Position) - here, 1f);
            return;
        }

        if (_plan == null || Time.GameTime > _planSince + PlanPatience || !StillThere(_plan, targets))
        {
            _plan = MakePlan(here, forward, targets);
            _planSince = Time.GameTime;
            _releaseError = _limits.ReleaseError() * speed;
            SetPhase(Phase.Approach);
        }
        var plan = _plan;
        float along = Vector2.Dot(plan.Start - here, plan.Dir);
        var onLine = plan.Start - plan.Dir * along;
        float off = Vector2.Distance(onLine, here);

        switch (_phase)
        {
            case Phase.Approach:
            {
                var entry = plan.Start - plan.Dir * LeadIn;
                bool linedUp = Vector2.Dot(forward, plan.Dir) > 0.94f && off < 1.6f && along > 3f && along < LeadIn * 2f;
                if (linedUp || Vector2.Distance(here, entry) < 2.5f)
                {
                    SetPhase(Phase.Run);
                    goto case Phase.Run;
                }
                float distance = Vector2.Distance(here, entry);
                Steer(entry - here, 1f);
                if (distance > 40f && Vector2.Dot(forward, Dir(entry - here)) > 0.97f && AfterburnerReady() && !MissilesInAir())
                    _hands.PressAfterburner();
                break;
            }
            case Phase.Run:
            {
                // Along the line, pulled back onto it when off.
                Steer(plan.Dir * 4f + (onLine - here) * 1.5f, RunDeflection);
                var aircraft = _aircraft!;
                int prepared = aircraft.PreparedBombsCount;
                bool holdLesson = HoldLesson();
                int wanted = holdLesson ? Math.Max(plan.Bombs, 3) : plan.Bombs;
                float rowLength = (wanted - 1) * BombInterval * speed;
                // A pair's row starts just before the first target; a single target gets the row's middle.
                float releaseAt = (plan.End == plan.Start ? rowLength / 2f : 0.8f) + _releaseError;
                bool passed = along < -2.5f;
                if (_hands.IsHoldingDrop)
                {
                    // A row filled (or a full bay) is news the thumb lets go on a reaction time later.
                    bool enough = prepared >= wanted || aircraft.IsMaxBombsCountPrepared;
                    if (!enough) _limits.Forget(RowFilled);
                    enough = enough && _limits.Noticed(RowFilled, true, Time.GameTime);
                    if ((along <= releaseAt && (prepared > 1 || !holdLesson)) || passed || (enough && along <= releaseAt + 0.5f))
                    {
                        _hands.ReleaseDrop();
                        SetPhase(Phase.Recover);
                    }
                }
                else if (wanted <= 1 && prepared >= 1)
                {
                    if (along <= releaseAt || passed)
                    {
                        // A tap: press and release in the same frame drop what is ready.
                        _hands.TapDrop();
                        SetPhase(Phase.Recover);
                    }
                }
                else if (wanted > 1)
                {
                    float fillSeconds = HoldDelay + FillTime * Math.Max(0, wanted - Math.Max(prepared, 1));
                    if (along - releaseAt <= 0.75f * speed * fillSeconds + 0.5f || passed) _hands.PressDrop();
                }
                if (passed && !_hands.IsHoldingDrop && _phase == Phase.Run) _plan = null;
                break;
            }
            case Phase.Recover:
                Steer(plan.Dir, RunDeflection);
                if (Time.GameTime > _phaseSince + RecoverTime) _plan = null;
                break;
        }
    }

    void SetPhase(Phase phase)
    {
        _phase = phase;
        _phaseSince = Time.GameTime;
    }

    static bool HoldLesson() =>
        HoldTutorialPopup.Instance is { IsShown: true } ||
        DropBombButton.Instance is { } button && button.GetRunningTutorial() == ControlTutorialType.Hold;

    /// <summary>The afterburner's button has been full long enough for the player to notice.</summary>
    bool AfterburnerReady()
    {
        bool full = AfterburnerButton.Instance is { IsFull: true } b && b.IsActiveAndEnabled;
        if (!full) _limits.Forget(AfterburnerFull);
        return full && _limits.Noticed(AfterburnerFull, true, Time.GameTime);
    }

    static bool MissilesInAir() => Scene.FindAll<EnemyMissile>().Exists(m => m.IsLaunched && !m.IsExploded);

    /// <summary>
    /// The current stage's standing targets that <paramref name="known"/> lets through: launchers (firing ones shoot
    /// back) and required units.
    /// </summary>
    static List<(Vector2 At, bool Shoots)> Targets(Stage stage, Func<Component, bool> known)
    {
        var list = new List<(Vector2, bool)>();
        // A destroyed launcher leaves its stage at once (it is detached to outlive its carrier).
        foreach (var l in stage.Object.GetComponentsInChildren<EnemyMissileLauncher>())
            if (known(l)) list.Add((Flat(l.Node.Position), !l.IsFormal));
        foreach (var u in stage.Object.GetComponentsInChildren<ArmyUnit>())
            if (u.NeedToBeDestoroyed && !CarriesLauncher(u) && known(u)) list.Add((Flat(u.Node.Position), false));
        return list;
    }

    /// <summary>
    /// A unit still carrying its launcher is bombed as that launcher. A blast can take the launcher off its roof
    /// and miss the unit: the bare unit is then a target of its own, as a player sees it standing there.
    /// </summary>
    static bool CarriesLauncher(ArmyUnit unit) => unit.Object.GetComponentInChildren<EnemyMissileLauncher>() != null;

    static bool StillThere(Plan plan, List<(Vector2 At, bool Shoots)> targets) =>
        targets.Exists(t => Vector2.Distance(t.At, plan.Start) < 0.5f);

    /// <summary>
    /// The next run: the target cheapest to reach (firing launchers count as nearer, they shoot back), paired
    /// with a neighbour when one stands close enough to share the row, approached from the side that needs the
    /// least turning.
    /// </summary>
    Plan MakePlan(Vector2 here, Vector2 forward, List<(Vector2 At, bool Shoots)> targets)
    {
        (Vector2 At, bool Shoots) first = targets[0];
        float best = float.MaxValue;
        foreach (var t in targets)
        {
            var to = t.At - here;
            float cost = to.Length() + 4f * (1f - Vector2.Dot(forward, Dir(to))) - (t.Shoots ? 6f : 0f);
            if (cost < best) (best, first) = (cost, t);
        }
        var start = first.At;
        var approach = Dir(start - here);
        Vector2? partner = null;
        float bestPair = float.MaxValue;
        foreach (var t in targets)
        {
            float d = Vector2.Distance(t.At, start);
            if (d < 0.5f || d > PairReach) continue;
            // Keep the turn small: the pair's line should run roughly the way the aircraft comes in.
            float turn = 1f - MathF.Abs(Vector2.Dot(Dir(t.At - start), approach));
            float cost = d + 6f * turn;
            if (cost < bestPair) (bestPair, partner) = (cost, t.At);
        }
        var area = Environment.Instance;
        Plan plan;
        if (partner is Vector2 p)
        {
            // Of the two, the one nearer the aircraft's side is flown over first.
            var (a, b) = Vector2.Dot(p - start, approach) >= 0 ? (start, p) : (p, start);
            var dir = Dir(b - a);
            int bombs = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(a, b) / (BombInterval * 7f)) + 1, 2, 5);
            plan = new Plan(a, b, dir, bombs);
        }
        else plan = new Plan(start, start, approach, 1);
        // An entry beyond the play area's border cannot be flown to: come in from where the aircraft is instead.
        var entry = plan.Start - plan.Dir * LeadIn;
        if (area != null && (entry.X < area.LeftBorder + BorderMargin || entry.X > area.RightBorder - BorderMargin ||
                             entry.Y < area.BackBorder + BorderMargin || entry.Y > area.FrontBorder - BorderMargin))
        {
            var flipped = plan with { Start = plan.End, End = plan.Start, Dir = -plan.Dir };
            var flippedEntry = flipped.Start - flipped.Dir * LeadIn;
            plan = flippedEntry.X > area.LeftBorder + BorderMargin && flippedEntry.X < area.RightBorder - BorderMargin &&
                   flippedEntry.Y > area.BackBorder + BorderMargin && flippedEntry.Y < area.FrontBorder - BorderMargin
                ? flipped
                : plan with { Dir = Dir(plan.Start - here) };
        }
        return plan;
    }

    protected override void OnDisabled() => _hands.ReleaseAll();
}
