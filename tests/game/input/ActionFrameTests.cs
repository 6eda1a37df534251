using Xunit;

namespace Skyraid.Game.Tests;

public class ActionFrameTests
{
    /// <summary>A failing assertion prints the frames it compares: that must end, and name what was pressed.</summary>
    [Fact]
    public void AFrame_PrintsItsOwnMembers_AndEnds()
    {
        var text = new ActionFrame(SteerX: 0.5f, DropHeld: true, PausePressed: true).ToString();
        Assert.Contains("SteerX = 0.5", text);
        Assert.Contains("DropHeld = True", text);
        Assert.Contains("PausePressed = True", text);
        Assert.DoesNotContain("HeldOnly", text);
    }
}
