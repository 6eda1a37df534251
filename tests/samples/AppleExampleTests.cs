/*
 * Drives a sample apple through its states (growing, whole, rotten, chewed) and checks what each
 * does to the apple and the player. Build sets up both as templates and returns live copies, which
 * the tests advance in 0.1 second frames through _run. One test lets time alone move the apple on,
 * with the player far away; the other forces a state with SwitchState and puts the player on the
 * apple.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

namespace Skyraid.Samples.Tests;

public class AppleExampleTests() : LoggedRun(0.1f)
{
    (AppleStateManager Apple, StateMachineExamplePlayerController Player) Build()
    {
        var template = SceneObject.CreateTemplate("apple");
        template.Node.Position = new Vector3(0, 10, 0);
        // Gravity starts off so that the check for it in the whole state shows the state itself
        // turned it on.
        template.AddComponent<Rigidbody>().UseGravity = false;
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var view = new SceneObject("view", template.Node);
        view.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.Red);
        var chewed = new SceneObject("chewed", template.Node);
        chewed.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        chewed.SetActive(false);
        var manager = template.AddComponent<AppleStateManager>();
        manager.View = view.Node;
        manager.ChewedView = chewed.Node;

        var player = SceneObject.CreateTemplate("player");
        player.Tag = "Player";
        // Fifty units from the apple, so the two touch only when a test moves the player.
        player.Node.Position = new Vector3(50, 0, 0);
        player.AddComponent<BoxCollider>();
        var text = new SceneObject("health", player.Node).AddComponent<TextLabel3D>();
        var controller = player.AddComponent<StateMachineExamplePlayerController>();
        controller.HealthText = text;
        return (Component.Instantiate(manager), Component.Instantiate(controller));
    }

    [Fact]
    public void Apple_GrowsForNineSeconds_FallsWhole_AndRotsTenSecondsLater()
    {
        var (apple, player) = Build();
        _run.Step();
        Assert.Equal("SceneObject(apple) hello from the growing state", _log[0].Text);
        // One 0.1 second frame adds 0.01, so growing from 0.1 to 1 takes 9 seconds.
        Assert.Equal(0.11f, apple.Node.LocalScale.X, 3); // entered at 0.1, then one frame of growth
        Assert.Equal("0", player.HealthText.Text);

        // Brings the run to 8.6 seconds, just short of the 9; the next second takes it to 9.6.
        _run.StepSeconds(8.5f);
        Assert.IsType<AppleGrowingState>(apple.CurrentState);
        _run.StepSeconds(1f);
        Assert.IsType<AppleWholeState>(apple.CurrentState);
        Assert.True(apple.GetComponent<Rigidbody>()!.UseGravity);

        // The apple turned whole between 8.6 and 9.6 seconds, so at 20.1 its ten seconds are over
        // whichever frame it was.
        _run.StepSeconds(10.5f);
        Assert.IsType<AppleRottenState>(apple.CurrentState);
        Assert.Equal(Color.Black, apple.View.Object.GetComponent<MeshRenderer>()!.Material!.Color);
        // The core is still hidden here, yet it must darken too.
        Assert.Equal(Color.Black, apple.ChewedView.Object.GetComponent<MeshRenderer>()!.Material!.Color);
        // Every state names its apple, so the log of an orchard tells which one moved on.
        Assert.Equal(new[] { "SceneObject(apple) hello from the whole state", "SceneObject(apple) hello from the rotten state" },
            _log.Skip(1).Select(l => l.Text));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void EatingTheApple_HealsWhileWhole_HurtsOnceRotten_AndTheCoreGoesAfterFiveSeconds(bool rotten, int health)
    {
        var (apple, player) = Build();
        _run.Step();
        apple.SwitchState(rotten ? apple.rottenState : apple.wholeState);
        // The whole state switches gravity on, and a falling apple could drop away from the player
        // before the overlap is noticed.
        apple.GetComponent<Rigidbody>()!.UseGravity = false;
        player.Node.Position = apple.Node.Position;
        _run.Step(3);

        // Health starts at 0 and moves by one, though the overlap lasts several frames: the bite
        // counts once.
        Assert.Equal(health, player.Health);
        Assert.Equal(health.ToString(), player.HealthText.Text);
        Assert.IsType<AppleChewedState>(apple.CurrentState);
        Assert.False(apple.View.Object.ActiveSelf);
        Assert.True(apple.ChewedView.Object.ActiveSelf);
        // The bite fell within the three frames before, so the core is now 4.5 to 4.8 seconds old;
        // one more second takes it past 5 in either case.
        _run.StepSeconds(4.5f);
        Assert.True(apple.Exists());
        _run.StepSeconds(1f);
        Assert.False(apple.Exists());
    }
}
