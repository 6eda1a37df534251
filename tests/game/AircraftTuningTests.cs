/*
 * Checks AircraftTuning.Validate from both sides: the default tuning passes, and a tuning with one
 * bad value throws a FormatException whose message quotes that value's key. A case sets a single
 * property and leaves the others at their initial values, so the quoted key shows which check
 * fired.
 */
namespace Skyraid.Game.Tests;

public class AircraftTuningTests
{
    [Fact]
    public void TheShippedTuning_IsValid() => Tuning.Default.Aircraft.Validate();

    [Theory]
    [InlineData("baseSpeed", -1f)]
    [InlineData("slowModeSpeedFactor", 1.5f)]
    [InlineData("slowestModeSpeedFactor", float.NaN)]
    [InlineData("flightHeight", 0f)]
    [InlineData("afterburnerDuration", float.PositiveInfinity)]
    public void AValueThatCannotFly_IsAnErrorNamingIt(string key, float value)
    {
        // The last arm serves afterburnerDuration, and a new key without its own arm would land
        // there too and set the wrong property.
        var tuning = key switch
        {
            "baseSpeed" => new AircraftTuning { BaseSpeed = value },
            "slowModeSpeedFactor" => new AircraftTuning { SlowModeSpeedFactor = value },
            "slowestModeSpeedFactor" => new AircraftTuning { SlowestModeSpeedFactor = value },
            "flightHeight" => new AircraftTuning { FlightHeight = value },
            _ => new AircraftTuning { AfterburnerDuration = value },
        };
        var error = Assert.Throws<FormatException>(tuning.Validate);
        Assert.Contains($"\"{key}\"", error.Message);
    }
}
