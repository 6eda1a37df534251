/*
 * Covers the skill, run and level options through AppOptions.Parse, then runs DifficultyReport in
 * this process and matches its table lines, and last takes one Cell to text and back.
 */
using System.Text.RegularExpressions;

namespace Skyraid.App.Tests;

/// <summary>The bot's skills on the command line, and the difficulty report's table.</summary>
public class DifficultyReportTests
{
    [Theory]
    [InlineData(new[] { "--autoplay" }, AutoplaySkillLevel.Expert)]
    [InlineData(new[] { "--autoplay=novice" }, AutoplaySkillLevel.Novice)]
    [InlineData(new[] { "--autoplay=average", "--headless" }, AutoplaySkillLevel.Average)]
    [InlineData(new[] { "--autoplay=expert" }, AutoplaySkillLevel.Expert)]
    public void Autoplay_TakesASkill_AndPlainIsTheExpert(string[] args, AutoplaySkillLevel skill)
    {
        var o = AppOptions.Parse(args);
        Assert.True(o.Autoplay);
        Assert.Equal(skill, o.AutoplaySkill);
    }

    [Fact]
    public void TheReportsOptions_AreRead_WithTheirDefaults()
    {
        var plain = AppOptions.Parse(["--difficulty-report"]);
        Assert.True(plain.DifficultyReport);
        // Skill and levels stay null when not given, which keeps "not chosen" apart from any real
        // choice.
        Assert.Equal((AppOptions.DefaultRuns, null, null), (plain.Runs, plain.ReportSkill, plain.ReportLevels));
        var o = AppOptions.Parse(["--difficulty-report", "--runs", "5", "--skill", "average", "--levels", "3-15", "--jobs", "2"]);
        Assert.Equal((5, AutoplaySkillLevel.Average, (3, 15), 2), (o.Runs, o.ReportSkill, o.ReportLevels, o.Jobs));
        // A single number stands for both ends of the range, so 7 means 7 to 7.
        Assert.Equal((7, 7), AppOptions.Parse(["--levels", "7"]).ReportLevels);
    }

    /// <summary>
    /// Skill names are matched by case, so "Expert" is refused. A range must have two parts, start
    /// at 1 or above and not run backward.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay=pro" }, "--autoplay takes novice, average or expert, not \"pro\"")]
    [InlineData(new[] { "--skill", "Expert" }, "--skill takes novice, average or expert, not \"Expert\"")]
    [InlineData(new[] { "--levels", "5-3" }, "--levels needs A-B with 1 <= A <= B")]
    [InlineData(new[] { "--levels", "0-3" }, "--levels needs a number from 1 to")]
    [InlineData(new[] { "--levels", "1-2-3" }, "--levels needs A-B")]
    [InlineData(new[] { "--runs", "0" }, "--runs needs a number from 1 to 1000, not 0")]
    public void ABadValue_IsRefusedWithOneLine(string[] args, string message) =>
        Assert.StartsWith(message, Assert.Throws<OptionsException>(() => AppOptions.Parse(args)).Message);

    /// <summary>The first level at two skills in this process: the lines are in the promised form, and a seed repeats its table.</summary>
    [Fact]
    public void TheTable_HasOneLinePerLevelAndSkill_InItsForm_AndRepeatsForASeed()
    {
        // Runs the report once per skill and keeps only the lines starting with "level=", since
        // the report may pass other lines to the same sink. Each call starts from an empty list,
        // so two calls can be compared as whole texts.
        string Table()
        {
            var lines = new List<string>();
            Assert.Equal(0, DifficultyReport.Run(AppOptions.Parse(["--difficulty-report", "--levels", "1", "--runs", "2", "--skill", "novice", "--jobs", "1", "--seed", "4"]), lines.Add));
            Assert.Equal(0, DifficultyReport.Run(AppOptions.Parse(["--difficulty-report", "--levels", "1", "--runs", "1", "--skill", "expert", "--jobs", "1", "--seed", "4"]), lines.Add));
            return string.Join("\n", lines.Where(l => l.StartsWith("level=", StringComparison.Ordinal)));
        }
        string table = Table();
        var rows = table.Split('\n');
        Assert.Equal(2, rows.Length);
        // Wins are fixed while times are matched only by shape, one decimal with a point. The
        // expert row also demands 0.0 hits.
        Assert.Matches(new Regex(@"^level=1 skill=novice runs=2 won=2 hits=\d+\.\d time=\d+\.\d$"), rows[0]);
        Assert.Matches(new Regex(@"^level=1 skill=expert runs=1 won=1 hits=0\.0 time=\d+\.\d$"), rows[1]);
        // The whole table is made a second time with seed 4 and must be identical, times included.
        Assert.Equal(table, Table());
    }

    [Fact]
    public void ALineReadsBack_AsTheCellItCameFrom()
    {
        // 52.25 has one decimal more than the line prints, so it is written as 52.3 and reads back
        // as 52.3. The comparison therefore replaces Seconds, while 7.2 hits survive unchanged.
        var cell = new DifficultyReport.Cell(13, AutoplaySkillLevel.Average, 5, 3, 7.2, 52.25);
        Assert.Equal("level=13 skill=average runs=5 won=3 hits=7.2 time=52.3", cell.Line);
        Assert.Equal(cell with { Seconds = 52.3 }, DifficultyReport.Cell.Parse(cell.Line));
        // A line of another form gives null instead of an exception.
        Assert.Null(DifficultyReport.Cell.Parse("summary: levels=1-15"));
    }
}
