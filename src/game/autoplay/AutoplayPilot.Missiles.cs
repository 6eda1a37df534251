using System.Numerics;
using Skyraid.Platform;

/// <summary>The bot and the missiles: what it sees of them, when it reacts, and which way it gets out of their path.</summary>
public sealed partial class AutoplayPilot
{
    /// <summary>A missile passing closer than this (on the map) would hit.</summary>
    const float DangerDistance = 3.2f;
    const float DangerTime = 1.4f;
    /// <summary>A guided missile this near, or this many seconds away, is broken away from.</summary>
    const float GuidedBreakReach = 4f, GuidedBreakTime = 0.7f;

    /// <summary>What the player decided about each missile once seen: dodge it, burn away from it.</summary>
    readonly Dictionary<EnemyMissile, (bool Dodges, bool Burns)> _decisions = new();

    /// <summary>News a person reacts to besides a missile coming into sight: that it has come close.</summary>
    sealed record Close(EnemyMissile Missile);

    /// <summary>On screen, for a skill that sees only that; anywhere for one that sees the whole stage.</summary>
    bool InSight(Vector3 position) =>
        !Skill.OnScreenOnly || CameraHelper.Instance is not { } camera || camera.IsWorldPositionInsideCameraView(position);

    /// <summary>A target seen at least a reaction time ago (and remembered since).</summary>
    bool Known(Component target) => _limits.Noticed(target, InSight(target.Node.Position), Time.GameTime);

    /// <summary>
    /// What the player makes of a missile: nothing until it shows (on screen, or a guided one on the warning
    /// marker) and a reaction time has passed; then whether they dodge it and burn away from it, decided once.
    /// </summary>
    (bool Dodges, bool Burns)? Noticed(EnemyMissile missile)
    {
        bool shows = InSight(missile.Node.Position) || missile is EnemyGuidedMissile && MissileWarning.Shows(missile);
        if (!_limits.Noticed(missile, shows, Time.GameTime)) return null;
        if (!_decisions.TryGetValue(missile, out var decision))
            _decisions[missile] = decision = (_limits.Chance(Skill.DodgeChance), _limits.Chance(Skill.AfterburnerEscape));
        return decision;
    }

    /// <summary>
    /// The way out of the most urgent missile noticed and meant to be dodged that would pass within reach, how soon
    /// it would, and whether the player burns away from it.
    /// </summary>
    (Vector2 Direction, float Seconds, bool Burns)? Threat(Vector2 here, Vector2 velocity)
    {
        (Vector2, float, bool)? worst = null;
        float soonest = float.MaxValue;
        foreach (var m in Scene.FindAll<EnemyMissile>())
        {
            if (!m.IsLaunched || m.IsExploded) continue;
            if (Noticed(m) is not { Dodges: true } seen) continue;
            var mp = Flat(m.Node.Position);
            var mv = Flat(m.Node.Forward) * m.SpeedPerSecond;
            var r = here - mp;
            if (m is EnemyGuidedMissile)
            {
                // A homing missile is not beaten by stepping off its present line: it turns after the aircraft.
                // What beats it is a hard break across its line of sight once it is close, faster than it can turn.
                float closing = Vector2.Dot(mv - velocity, Dir(r));
                float reach = r.Length();
                // That it has come close is news too: the thumb moves a reaction time after the eye sees it.
                var close = new Close(m);
                if (closing <= 0f || reach > MathF.Max(GuidedBreakReach, closing * GuidedBreakTime))
                {
                    _limits.Forget(close);
                    continue;
                }
                if (!_limits.Noticed(close, true, Time.GameTime)) continue;
                float eta = reach / closing;
                if (eta >= soonest) continue;
                soonest = eta;
                var los = Dir(r);
                var across = new Vector2(-los.Y, los.X);
                if (Vector2.Dot(across, velocity) < 0) across = -across;
                if (WouldLeaveArea(here, across)) across = -across;
                worst = (across + los * 0.2f, eta, seen.Burns);
                continue;
            }
            var w = velocity - mv;
            float t = w.LengthSquared() < 1e-6f ? 0f : Math.Clamp(-Vector2.Dot(r, w) / w.LengthSquared(), 0f, 3f);
            float miss = (r + w * t).Length();
            if (r.Length() > 4f && (miss > DangerDistance || t > DangerTime)) continue;
            if (t >= soonest) continue;
            soonest = t;
            // Sideways off the missile's line, on the side the aircraft already is, with a little of running away.
            var along = Dir(mv);
            var side = new Vector2(-along.Y, along.X);
            if (Cross(along, r) < 0) side = -side;
            var way = side * 1f + along * 0.35f;
            if (WouldLeaveArea(here, way)) way = -side + along * 0.35f;
            worst = (way, t, seen.Burns);
        }
        return worst;
    }

    static bool WouldLeaveArea(Vector2 here, Vector2 way)
    {
        var area = Environment.Instance;
        if (area == null) return false;
        var ahead = here + Dir(way) * 6f;
        return ahead.X < area.LeftBorder + 1 || ahead.X > area.RightBorder - 1 || ahead.Y < area.BackBorder + 1 || ahead.Y > area.FrontBorder - 1;
    }
}
