using System.Numerics;

namespace Skyraid.Platform;

/// <summary>One setting of a screen effect: a value, and whether the profile overrides the default with it.</summary>
public class VolumeParameter<T>
{
    T _value;

    public VolumeParameter(T value, bool overrideState = false)
    {
        _value = value;
        OverrideState = overrideState;
    }

    public bool OverrideState { get; set; }
    public virtual T Value { get => _value; set => _value = value; }

    /// <summary>Sets the value and turns the override on.</summary>
    public void Override(T value)
    {
        OverrideState = true;
        Value = value;
    }

    internal VolumeParameter<T> CopyFrom(VolumeParameter<T> other)
    {
        _value = other._value;
        OverrideState = other.OverrideState;
        return this;
    }
}

/// <summary>A float kept within a range: values outside it are bounded on the way in.</summary>
public sealed class ClampedFloatParameter : VolumeParameter<float>
{
    public ClampedFloatParameter(float value, float min, float max = float.PositiveInfinity, bool overrideState = false)
        : base(Math.Clamp(value, min, max), overrideState)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }
    public override float Value { get => base.Value; set => base.Value = Math.Clamp(value, Min, Max); }
}

/// <summary>One screen effect's settings in a profile.</summary>
public abstract class PostProcessOverride
{
    /// <summary>Switches the whole effect on or off in the profile.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Turns every parameter's override flag on or off.</summary>
    public abstract void SetAllOverrides(bool state);

    internal abstract PostProcessOverride Clone();
}

/// <summary>Glow around bright pixels.</summary>
public sealed class Bloom : PostProcessOverride
{
    public ClampedFloatParameter Intensity { get; } = new(0f, 0f);
    /// <summary>Brightness (0..1 after tone) above which pixels glow.</summary>
    public ClampedFloatParameter Threshold { get; } = new(0.9f, 0f);
    public VolumeParameter<Color> Tint { get; } = new(Color.White);

    public override void SetAllOverrides(bool state) =>
        Intensity.OverrideState = Threshold.OverrideState = Tint.OverrideState = state;

    internal override PostProcessOverride Clone()
    {
        var b = new Bloom { Active = Active };
        b.Intensity.CopyFrom(Intensity);
        b.Threshold.CopyFrom(Threshold);
        b.Tint.CopyFrom(Tint);
        return b;
    }
}

/// <summary>Darkened screen edges around a centre in viewport units (0..1 on each axis).</summary>
public sealed class Vignette : PostProcessOverride
{
    public VolumeParameter<Color> Color { get; } = new(Platform.Color.Black);
    public VolumeParameter<Vector2> Center { get; } = new(new Vector2(0.5f, 0.5f));
    public ClampedFloatParameter Intensity { get; } = new(0f, 0f, 1f);
    public ClampedFloatParameter Smoothness { get; } = new(0.2f, 0.01f, 1f);

    public override void SetAllOverrides(bool state) =>
        Color.OverrideState = Center.OverrideState = Intensity.OverrideState = Smoothness.OverrideState = state;

    internal override PostProcessOverride Clone()
    {
        var v = new Vignette { Active = Active };
        v.Color.CopyFrom(Color);
        v.Center.CopyFrom(Center);
        v.Intensity.CopyFrom(Intensity);
        v.Smoothness.CopyFrom(Smoothness);
        return v;
    }
}

/// <summary>The screen effects a volume applies: at most one override of each kind.</summary>
public sealed class PostProcessProfile : IAsset
{
    readonly List<PostProcessOverride> _overrides = new();

    public PostProcessProfile(string name = "Profile") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<PostProcessOverride> Overrides => _overrides;

    public bool Has<T>() where T : PostProcessOverride => TryGet<T>(out _);

    public bool TryGet<T>(out T effect) where T : PostProcessOverride
    {
        foreach (var o in _overrides)
            if (o is T t) { effect = t; return true; }
        effect = null!;
        return false;
    }

    /// <summary>Adds an override of a kind the profile does not hold yet, its parameter flags on or off.</summary>
    public T Add<T>(bool overrides = false) where T : PostProcessOverride, new()
    {
        if (Has<T>()) throw new InvalidOperationException($"profile \"{Name}\" already holds a {typeof(T).Name} override");
        var effect = new T();
        effect.SetAllOverrides(overrides);
        _overrides.Add(effect);
        return effect;
    }

    public bool Remove<T>() where T : PostProcessOverride => _overrides.RemoveAll(o => o is T) > 0;

    public PostProcessProfile Clone()
    {
        var p = new PostProcessProfile(Name + " (Instance)");
        foreach (var o in _overrides) p._overrides.Add(o.Clone());
        return p;
    }
}
