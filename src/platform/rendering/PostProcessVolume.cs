using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// Applies a profile's screen effects to the whole screen. The volume draws with its
/// <see cref="SharedProfile"/> until <see cref="Profile"/> is first read, which gives it its own copy to
/// animate without touching the asset or other volumes. With several enabled volumes the highest
/// <see cref="Priority"/> wins (the one enabled first among equals).
/// </summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? SharedProfile;
    public int Priority;
    PostProcessProfile? _instance;
    internal int RegistryIndex = -1;

    public PostProcessProfile Profile
    {
        get => _instance ??= SharedProfile?.Clone() ?? new PostProcessProfile(Name);
        set => _instance = value;
    }

    /// <summary>What to draw with: the own profile if one was made, else the shared one.</summary>
    public PostProcessProfile? DrawProfile => _instance ?? SharedProfile;

    protected override void OnEnabled() => RenderScene.Add(this);
    protected override void OnDisabled() => RenderScene.Remove(this);
}

/// <summary>The screen effects to draw this frame, with each parameter's default where nothing overrides it.</summary>
public readonly record struct PostProcessState(
    float BloomIntensity, float BloomThreshold, Color BloomTint,
    float VignetteIntensity, float VignetteSmoothness, Vector2 VignetteCenter, Color VignetteColor)
{
    public static readonly PostProcessState None = new(0f, 0.9f, Color.White, 0f, 0.2f, new Vector2(0.5f, 0.5f), Color.Black);

    public bool HasBloom => BloomIntensity > 0f;
    public bool HasVignette => VignetteIntensity > 0f;

    /// <summary>The state from the winning volume in <see cref="RenderScene"/>.</summary>
    public static PostProcessState Current
    {
        get
        {
            PostProcessVolume? best = null;
            // An index loop: a foreach over the read-only list would box an enumerator every frame.
            var volumes = RenderScene.Volumes;
            for (int i = 0; i < volumes.Count; i++)
                if (best == null || volumes[i].Priority > best.Priority) best = volumes[i];
            return From(best?.DrawProfile);
        }
    }

    public static PostProcessState From(PostProcessProfile? profile)
    {
        var s = None;
        if (profile == null) return s;
        if (profile.TryGet<Bloom>(out var bloom) && bloom.Active)
            s = s with
            {
                BloomIntensity = bloom.Intensity.OverrideState ? bloom.Intensity.Value : s.BloomIntensity,
                BloomThreshold = bloom.Threshold.OverrideState ? bloom.Threshold.Value : s.BloomThreshold,
                BloomTint = bloom.Tint.OverrideState ? bloom.Tint.Value : s.BloomTint,
            };
        if (profile.TryGet<Vignette>(out var vignette) && vignette.Active)
            s = s with
            {
                VignetteIntensity = vignette.Intensity.OverrideState ? vignette.Intensity.Value : s.VignetteIntensity,
                VignetteSmoothness = vignette.Smoothness.OverrideState ? vignette.Smoothness.Value : s.VignetteSmoothness,
                VignetteCenter = vignette.Center.OverrideState ? vignette.Center.Value : s.VignetteCenter,
                VignetteColor = vignette.Color.OverrideState ? vignette.Color.Value : s.VignetteColor,
            };
        return s;
    }
}
