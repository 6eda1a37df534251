/*
 * Checks how PostProcessingEffect animates bloom and vignette on a volume's profile, above all
 * when one animation interrupts another. The constructor gives the volume a shared profile with a
 * vignette and no bloom, attaches the effect and runs one frame. Tests start an animation, step
 * part of its time or a little beyond it, and read the values through the helper properties.
 * Values reached midway are tested against wide ranges, so the tests do not depend on the exact
 * curve.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class PostProcessingEffectTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly PostProcessVolume _volume;
    readonly PostProcessingEffect _effect;
    /// <summary>
    /// Not black, so both the change of colour and the return to black can be seen.
    /// </summary>
    static readonly Color Grey = new(0.1f, 0.1f, 0.1f, 1);

    /// <summary>
    /// The values 0.2 and 0.4 are the resting state that a reset must return to. The effect
    /// receives its volume before the first frame runs.
    /// </summary>
    public PostProcessingEffectTests()
    {
        var obj = new SceneObject("Post");
        _volume = obj.AddComponent<PostProcessVolume>();
        var shared = new PostProcessProfile("Shared");
        var vignette = shared.Add<Vignette>(overrides: true);
        vignette.Intensity.Value = 0.2f;
        vignette.Smoothness.Value = 0.4f;
        _volume.SharedProfile = shared;
        _effect = obj.AddComponent<PostProcessingEffect>();
        _effect._volume = _volume;
        _run.Step();
    }

    public void Dispose() => _run.Dispose();

    PostProcessProfile Profile => _volume.Profile;
    /// <summary>
    /// A missing bloom reads as NaN, which fails the range and equality checks, where 0 could be
    /// taken for a faded one.
    /// </summary>
    float BloomIntensity => Profile.TryGet<Bloom>(out var b) ? b.Intensity.Value : float.NaN;
    Vignette Vignette => Profile.TryGet<Vignette>(out var v) ? v : throw new InvalidOperationException("no vignette");

    [Fact]
    public void DeactivatingABloomThatIsNotThere_ChangesNothing()
    {
        _effect.DeactivateBloom(1);
        _run.StepSeconds(1.2f);
        Assert.False(Profile.Has<Bloom>());
        // The one override left is the vignette from the constructor.
        Assert.Single(Profile.Overrides);
    }

    [Fact]
    public void ActivatingTwice_RisesFromWhereTheFirstGot_WithTheOverrideOn()
    {
        _effect.ActivateBloom(3, 0.5f);
        Assert.True(Profile.TryGet<Bloom>(out var bloom) && bloom.Intensity.OverrideState);
        _run.StepSeconds(0.25f);
        float reached = BloomIntensity;
        Assert.InRange(reached, 0.5f, 2.9f);
        _effect.ActivateBloom(3, 0.5f);
        _run.Step();
        // The value reached earlier is the lower limit: a second activation that began again from
        // zero would fall below it.
        Assert.InRange(BloomIntensity, reached, 3f);
        _run.StepSeconds(0.6f);
        Assert.Equal(3f, BloomIntensity, 3);
    }

    [Fact]
    public void ACompletedDeactivation_RemovesTheBloom_ButAnActivationDuringItKeepsItAndClimbsBack()
    {
        _effect.ActivateBloom(3, 0.5f);
        _run.StepSeconds(0.6f);
        _effect.DeactivateBloom(1);
        _run.StepSeconds(0.4f);
        float fallen = BloomIntensity;
        Assert.InRange(fallen, 0.1f, 2.9f);
        _effect.ActivateBloom(3, 0.5f);
        // The interrupted fade had 0.6 seconds left. Waiting 1.2 goes past its end, so a removal
        // still pending from it would show up here.
        _run.StepSeconds(1.2f);
        Assert.True(Profile.Has<Bloom>());
        Assert.Equal(3f, BloomIntensity, 3);

        _effect.DeactivateBloom(1);
        _run.StepSeconds(1.1f);
        Assert.False(Profile.Has<Bloom>());
    }

    [Fact]
    public void ResetRightAfterStart_ShowsNoChange_AndAChangeDuringAResetStartsFromWhereItStood()
    {
        _effect.ResetVignette(1);
        _run.StepSeconds(0.5f);
        // Read halfway through the reset and compared exactly: going from the resting values to
        // the same values must show no movement.
        Assert.Equal((0.2f, 0.4f), (Vignette.Intensity.Value, Vignette.Smoothness.Value));

        _effect.ChangeVignette(0.8f, 0.8f, new Vector2(0.5f, 0.65f), Grey, 0.5f);
        _run.StepSeconds(0.6f);
        Assert.Equal((0.8f, 0.8f, new Vector2(0.5f, 0.65f), Grey), (Vignette.Intensity.Value, Vignette.Smoothness.Value, Vignette.Center.Value, Vignette.Color.Value));

        _effect.ResetVignette(1);
        _run.StepSeconds(0.5f);
        float midway = Vignette.Intensity.Value;
        // Halfway from 0.8 back to 0.2, with both ends shut out, so the next change really
        // interrupts a reset.
        Assert.InRange(midway, 0.21f, 0.79f);
        _effect.ChangeVignette(0.8f, 0.8f, new Vector2(0.5f, 0.65f), Grey, 0.5f);
        _run.Step();
        Assert.InRange(Vignette.Intensity.Value, midway, 0.8f);
        _run.StepSeconds(0.6f);
        Assert.Equal(0.8f, Vignette.Intensity.Value, 4);

        _effect.ResetVignette(1);
        _run.StepSeconds(1.1f);
        Assert.Equal(0.2f, Vignette.Intensity.Value, 4);
        Assert.Equal(0.4f, Vignette.Smoothness.Value, 4);
        // The constructor sets neither centre nor colour, so these are the vignette's own
        // defaults.
        Assert.Equal((new Vector2(0.5f, 0.5f), Color.Black), (Vignette.Center.Value, Vignette.Color.Value));
    }

    [Fact]
    public void TheSharedProfileIsNeverAnimated()
    {
        _effect.ChangeVignette(0.8f, 0.8f, new Vector2(0.5f, 0.65f), Grey, 0.2f);
        _run.StepSeconds(0.3f);
        // The volume's own profile has moved to 0.8 by now, while the shared one must still hold
        // 0.2; otherwise a change would leak to whatever else uses it.
        Assert.True(_volume.SharedProfile!.TryGet<Vignette>(out var shared));
        Assert.Equal(0.2f, shared.Intensity.Value);
    }
}
