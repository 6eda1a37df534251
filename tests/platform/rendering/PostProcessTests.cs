/*
 * Checks how post-process volumes pick, copy and resolve their effect settings. A profile holds
 * overrides, PostProcessState.From turns it into plain values, and PostProcessState.Current does
 * so for the volume that wins by priority. Volumes act as soon as they are made or switched, so no
 * test here advances a frame.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class PostProcessTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void EachVolume_AnimatesItsOwnProfile_LeavingTheAssetAlone()
    {
        var asset = new PostProcessProfile("screen");
        asset.Add<Vignette>(overrides: true).Intensity.Value = 0.3f;
        var a = new SceneObject("a").AddComponent<PostProcessVolume>();
        var b = new SceneObject("b").AddComponent<PostProcessVolume>();
        a.SharedProfile = b.SharedProfile = asset;

        // Reading Profile is what gives this volume its own copy. Volume b has not read it, so it
        // goes on drawing the shared asset.
        a.Profile.TryGet<Vignette>(out var own);
        own.Intensity.Value = 0.8f;

        Assert.Same(a.Profile, a.DrawProfile);
        Assert.Same(asset, b.DrawProfile);
        Assert.True(asset.TryGet<Vignette>(out var original));
        Assert.Equal(0.3f, original.Intensity.Value);
        Assert.Equal(0.8f, PostProcessState.From(a.DrawProfile).VignetteIntensity);
    }

    [Fact]
    public void Overrides_AreAddedWithFlagsOff_CountOnlyWhenFlagged_AndCanBeRemoved()
    {
        var profile = new PostProcessProfile();
        Assert.False(profile.Has<Bloom>());
        var bloom = profile.Add<Bloom>();
        Assert.Throws<InvalidOperationException>(() => profile.Add<Bloom>());

        bloom.Intensity.Value = 3f;
        // An unflagged value is stored but resolves to the neutral 0; setting OverrideState makes
        // the same 3 count.
        Assert.Equal(0f, PostProcessState.From(profile).BloomIntensity);
        bloom.Intensity.OverrideState = true;
        Assert.Equal(3f, PostProcessState.From(profile).BloomIntensity);

        // A value below the range is clamped on assignment, flagged or not.
        bloom.Intensity.Value = -2f;
        Assert.Equal(0f, bloom.Intensity.Value);

        Assert.True(profile.Remove<Bloom>());
        Assert.False(profile.Has<Bloom>());
        Assert.False(profile.Remove<Bloom>());
    }

    [Fact]
    public void CurrentState_ComesFromTheHighestPriorityVolume()
    {
        var low = new SceneObject("low").AddComponent<PostProcessVolume>();
        low.Profile.Add<Vignette>(overrides: true).Center.Value = new Vector2(0.5f, 0.65f);
        var high = new SceneObject("high").AddComponent<PostProcessVolume>();
        high.Priority = 1;
        high.Profile.Add<Vignette>(overrides: true).Intensity.Value = 0.5f;

        Assert.Equal(0.5f, PostProcessState.Current.VignetteIntensity);
        // The winner's untouched default centre is used, not the 0.65 from the lower volume: the
        // two are not blended, even where the winner set nothing itself.
        Assert.Equal(new Vector2(0.5f, 0.5f), PostProcessState.Current.VignetteCenter);
        high.Enabled = false;
        Assert.Equal(new Vector2(0.5f, 0.65f), PostProcessState.Current.VignetteCenter);
    }
}
