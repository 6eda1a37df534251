using System.Numerics;

/// <summary>
/// A person's limits at a skill, for the bot: nothing is acted on until it has been in sight for a reaction time;
/// choices a person makes once (dodge this missile? burn away from it?) are drawn once; the thumb wobbles and
/// overshoots; a release comes early or late. Game time comes in from outside, so the rules stand on their own.
/// </summary>
public sealed class AutoplayLimits
{
    /// <summary>Seconds the held direction takes to settle on a new one meant.</summary>
    const float SettleTime = 0.35f;

    readonly Random _random;
    readonly Dictionary<object, float> _seenAt = new();
    readonly float _phase1, _phase2;
    float _settledAngle;
    bool _settled;

    public AutoplaySkill Skill { get; }

    public AutoplayLimits(AutoplaySkill skill, int seed)
    {
        Skill = skill;
        // Its own random source: a person's slips must not shift the game's seeded one.
        _random = new Random(seed);
        _phase1 = (float)(_random.NextDouble() * 2 * Math.PI);
        _phase2 = (float)(_random.NextDouble() * 2 * Math.PI);
    }

    /// <summary>
    /// Whether <paramref name="thing"/> has been in sight for a reaction time at <paramref name="now"/>. It is seen
    /// from the first call with <paramref name="inSight"/> and remembered from then on, until forgotten.
    /// </summary>
    public bool Noticed(object thing, bool inSight, float now)
    {
        if (!_seenAt.TryGetValue(thing, out float at))
        {
            if (!inSight) return false;
            _seenAt[thing] = at = now;
        }
        return now >= at + Skill.ReactionTime;
    }

    /// <summary>Out of sight and out of mind: the next sight of <paramref name="thing"/> is news again.</summary>
    public void Forget(object thing) => _seenAt.Remove(thing);

    /// <summary>Forgets everything that <paramref name="gone"/> says is no longer there.</summary>
    public void ForgetWhere(Func<object, bool> gone)
    {
        foreach (var thing in _seenAt.Keys.Where(gone).ToList()) _seenAt.Remove(thing);
    }

    public void ForgetAll() => _seenAt.Clear();

    /// <summary>True with chance <paramref name="p"/>; 1 is always and 0 never, without a draw.</summary>
    public bool Chance(float p) => p >= 1f || p > 0f && _random.NextDouble() < p;

    /// <summary>How early (+) or late (−) a release comes, in seconds: normal, with the skill's spread.</summary>
    public float ReleaseError()
    {
        if (Skill.BombTimingError <= 0) return 0f;
        double u1 = 1.0 - _random.NextDouble(), u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2)) * Skill.BombTimingError;
    }

    /// <summary>
    /// The direction the thumb really holds for <paramref name="meant"/> at game time <paramref name="now"/>: a slow
    /// wobble of up to the skill's steering noise, and a share of each change of mind carried past before the
    /// thumb settles (overshoot). An exact skill holds what it means.
    /// </summary>
    public Vector2 AsHeld(Vector2 meant, float now, float dt)
    {
        if (Skill.SteeringNoise <= 0 && Skill.Overshoot <= 0) return meant;
        float angle = MathF.Atan2(meant.Y, meant.X);
        if (!_settled) (_settledAngle, _settled) = (angle, true);
        float change = Wrap(angle - _settledAngle);
        _settledAngle = Wrap(_settledAngle + change * Math.Clamp(dt / SettleTime, 0f, 1f));
        float wobble = Skill.SteeringNoise * (0.6f * MathF.Sin(1.3f * now + _phase1) + 0.4f * MathF.Sin(3.1f * now + _phase2));
        float held = angle + Skill.Overshoot * change + wobble * MathF.PI / 180f;
        return new Vector2(MathF.Cos(held), MathF.Sin(held)) * meant.Length();
    }

    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }
}
