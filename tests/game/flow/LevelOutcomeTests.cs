/*
 * Pins the text of the level outcomes in both directions, so that a printed outcome reads back as
 * the same value.
 */
namespace Skyraid.Game.Tests;

public class LevelOutcomeTests
{
    [Theory]
    [InlineData(LevelOutcome.Waiting, "waiting")]
    [InlineData(LevelOutcome.Playing, "playing")]
    [InlineData(LevelOutcome.Completed, "completed")]
    [InlineData(LevelOutcome.Failed, "failed")]
    public void EachOutcome_IsPrintedAsTheGameAlwaysPrintedIt_AndReadBackFromThatText(LevelOutcome outcome, string text)
    {
        Assert.Equal(text, outcome.Text());
        Assert.Equal(outcome, LevelOutcomeText.FromText(text));
    }

    /// <summary>
    /// Matching is exact: "Completed" fails by its capital alone, and empty text gives null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Completed")]
    [InlineData("won")]
    [InlineData("")]
    public void AnyOtherText_NamesNoOutcome(string text) => Assert.Null(LevelOutcomeText.FromText(text));
}
