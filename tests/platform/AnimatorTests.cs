/*
 * Checks the Animator's trigger-driven states, its copying from a template and its parameters.
 * Define builds a small state graph shared by the first two tests, and setting a trigger only
 * takes effect when the runner steps. Parameters and triggers can be addressed by name or by the
 * id from StringToHash.
 */
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class AnimatorTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    public void Dispose() => _run.Dispose();

    static void Define(Animator a)
    {
        a.AddState("Idle");
        a.AddState("Tap");
        a.AddState("Hold");
        // A null source lets the transition leave from whatever state is current, whereas Stop
        // works from Hold only.
        a.AddTransition(null, "Tap", "Tap");
        a.AddTransition(null, "Hold", "Hold");
        a.AddTransition("Hold", "Idle", "Stop");
    }

    [Fact]
    public void Triggers_MoveBetweenStates_AndAreConsumedOnlyByAMatchingTransition()
    {
        var a = new SceneObject("hand").AddComponent<Animator>();
        Define(a);
        var log = new List<string>();
        // The first entry into a state has no source, so from is null and is logged as a dash.
        a.StateChangedEvent += (from, to) => log.Add($"{from ?? "-"}>{to}");

        _run.Step();
        Assert.Equal("Idle", a.CurrentState);
        a.SetTrigger("Stop"); // not from Idle: stays set
        a.SetTrigger(Animator.StringToHash("Hold"));
        // One step takes one transition: Stop is already set when Hold is reached, yet it fires in
        // the following step.
        _run.Step();
        Assert.Equal("Hold", a.CurrentState);
        Assert.True(a.IsTriggerSet("Stop"));
        _run.Step();
        Assert.Equal("Idle", a.CurrentState);
        Assert.False(a.IsTriggerSet("Stop"));
        Assert.Equal(new[] { "->Idle", "Idle>Hold", "Hold>Idle" }, log);
    }

    [Fact]
    public void StatesAndTransitions_TravelWithATemplateCopy()
    {
        var tpl = SceneObject.CreateTemplate("hand");
        // The graph is defined on the template only, so the copy can reach Tap only if states and
        // transitions were copied too.
        Define(tpl.AddComponent<Animator>());
        var copy = Component.Instantiate(tpl).GetComponent<Animator>()!;
        _run.Step();
        copy.SetTrigger("Tap");
        _run.Step();
        Assert.Equal("Tap", copy.CurrentState);
    }

    [Fact]
    public void Parameters_ReadByNameOrId()
    {
        var a = new SceneObject("body").AddComponent<Animator>();
        a.SetFloat("Speed", 2.5f);
        a.SetBool(Animator.StringToHash("Moving"), true);
        Assert.Equal(2.5f, a.GetFloat(Animator.StringToHash("Speed")));
        Assert.True(a.GetBool("Moving"));
        Assert.Equal(0f, a.GetFloat("Unknown"));
        // No state was added to this animator, so the transition is refused when it is added
        // rather than when it would fire.
        Assert.Throws<ArgumentException>(() => a.AddTransition("Nowhere", "Idle", "Go"));
    }
}
