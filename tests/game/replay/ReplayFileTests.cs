/*
 * Writes a made-up replay to bytes and reads it back, to check that the format loses nothing and
 * that spoiled input ends in a ReplayFileException with a readable message. Sample builds the
 * replay and Bytes turns it into a file's content through ReplayFile.Write. A test then alters
 * either the record before it is written or the bytes after, and hands the result to
 * ReplayFile.Read. Everything stays in memory, so the name given to Read is just a label.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The replay file: what it keeps, and one clear line (never a crash) for every file it cannot play.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// An empty version or data hash becomes the running game's own, so a plain Sample() is
    /// accepted and a test overrides only what it wants refused. Fields change on different
    /// periods, so a frame can differ from the last in one field or in several. The one-frame
    /// presses at 60, 90, 91 and 92 must fall in the first ten frames of a thirty, or the default
    /// ActionFrame would replace them. A sample under 282 frames never reaches the resized window.
    /// </summary>
    static Replay Sample(string version = "", string data = "", int frames = 300) => new()
    {
        GameVersion = version == "" ? ReplayChecks.GameVersion : version,
        DataHash = data == "" ? ReplayChecks.DataHash : data,
        Seed = -12, StartLevel = 4, Width = 540, Height = 960,
        Store = [new("CurrentLevel", "int 4"), new("Score_Coin", "string _score!120;")],
        Frames = Enumerable.Range(0, frames).Select(i => new ReplayFrame(
            i % 7 == 0 ? 0.0213f : 1f / 60f, i is > 100 and < 120 ? 0f : 1f,
            new RawInput(new Vector2(i % 50, 300 - i % 9), i % 40 < 20, i > 200 ? new Vector2(0.25f, -1) : default, i > 250 ? 1u << (int)Key.Space : 0),
            540, i > 280 ? 700 : 960, (uint)(i * 2654435761u),
            i % 30 < 10 ? new ActionFrame(0.5f, -i / 300f, DropHeld: i > 150, AfterburnerPressed: i == 60, HangarMove: i == 90 ? -1 : 0,
                HangarOpen: i == 91, DropTapped: i == 92) : default)).ToArray(),
        FrameCount = frames,
        End = new ReplayEnd(LevelOutcome.Completed, 4, 351, 0x0123456789ABCDEFUL, 37, 21.5f),
        WatchFrom = 37,
    };

    static byte[] Bytes(Replay r)
    {
        var s = new MemoryStream();
        ReplayFile.Write(s, r);
        return s.ToArray();
    }

    [Fact]
    public void WhatIsWritten_ReadsBackTheSame()
    {
        var r = Sample();
        var bytes = Bytes(r);
        var back = ReplayFile.Read(bytes, "x");
        // Compared part by part, because equality of two Replay values would compare their frame
        // arrays by reference.
        Assert.Equal(r.Played.ToArray(), back.Played.ToArray());
        Assert.Equal(r.End, back.End);
        Assert.Equal(r.Store, back.Store);
        Assert.Equal((r.Seed, r.StartLevel, r.Width, r.Height, r.WatchFrom), (back.Seed, back.StartLevel, back.Width, back.Height, back.WatchFrom));
    }

    /// <summary>
    /// Each row has a label, a change to good bytes and a phrase the message must hold. Index 4 is
    /// the format number: set to 9 it is reported as format 9, not as a bad checksum, so the format
    /// is judged first. Seven bytes still include that number but not the whole header.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Unplayable => new()
    {
        { "empty", _ => [], "is not a replay file" },
        { "another kind of file", _ => "PNG\r\n\u001a\nsome picture"u8.ToArray(), "is not a replay file" },
        { "a newer format", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; }, "is of format 9; this game reads format 1" },
        { "cut in its header", b => b[..7], "damaged or cut short" },
        { "cut in its frames", b => b[..(b.Length - 40)], "damaged or cut short" },
        { "one byte of its last", b => b[..^1], "damaged or cut short" },
        { "a byte changed", b => { var c = (byte[])b.Clone(); c[^30] ^= 0x10; return c; }, "checksum does not match" },
        { "garbage after the header", b => [.. b[..60], .. Enumerable.Repeat((byte)0xFF, 200)], "damaged or cut short" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AFileThatCannotBePlayed_IsOneLineNamingIt(string what, Func<byte[], byte[]> spoil, string said)
    {
        // Throws accepts this exact type only, so an index or end-of-stream exception escaping
        // from the reader fails the test.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(spoil(Bytes(Sample())), "run.skyreplay"));
        Assert.Contains(said, e.Message);
        Assert.Contains("\"run.skyreplay\"", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        _ = what;
    }

    [Theory]
    [InlineData("0.9.0.0", "", "was recorded with version 0.9.0.0 of the game")]
    [InlineData("", "00000000deadbeef", "was recorded with other tuning or level data")]
    public void ARecordingOfAnotherGameOrOtherData_SaysSo(string version, string data, string said)
    {
        // The bytes are whole and their checksum is right, so the refusal can come only from
        // comparing the version or the data hash.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(Bytes(Sample(version, data)), "old"));
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public void EveryCutOfAFile_IsRefused_NeverACrash()
    {
        var bytes = Bytes(Sample(frames: 20));
        // Runs from no bytes to one short of the whole; the full length is left out because it
        // would be read.
        for (int n = 0; n < bytes.Length; n++)
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes[..n], "cut"));
    }

    [Fact]
    public void AFrameNoEngineCouldStep_IsDamage()
    {
        foreach (var spoil in new Func<ReplayFrame, ReplayFrame>[]
                 {
                     f => f with { Delta = float.NaN }, f => f with { TimeScale = -1 },
                     f => f with { Actions = new ActionFrame(SteerX: 3) }, f => f with { Actions = new ActionFrame(HangarMove: 2) },
                 })
        {
            var r = Sample(frames: 5);
            // Spoiled before writing, so the checksum covers the bad value and only a check of the
            // frame itself can refuse it.
            r.Frames[3] = spoil(r.Frames[3]);
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(Bytes(r), "odd"));
            Assert.Contains("frame 3 cannot be played", e.Message);
        }
    }
}
