/*
 * Steps a headless engine in frames of 0.05 s and checks when tweens start, move, loop and end,
 * and which callbacks they make. A test builds a tween that writes to a variable, steps a number
 * of frames, and compares the value and a log of entries such as "done@20", where the number is
 * the frame. The first update after building is time 0 of the tween, so reaching time n × 0.05 s
 * takes 1 + n steps, which is why many steps are written as 1 + something. Separate classes cover
 * text tweens and looping sequences, each with a runner that is disposed after the test.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class TweenTests : IDisposable
{
    // 0.05 s frames: 20 frames a second, so times below read as frame counts.
    readonly HeadlessRunner _run = new(frameTime: 0.05f);
    readonly List<string> _log = new();
    float _x;
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The end is an absolute value unless SetRelative is used. The start is read through the
    /// getter when the tween starts, not here, so a test may still set _x after this call.
    /// </summary>
    ValueTween<float> TweenX(float end, float duration) => Tween.To(() => _x, v => _x = v, end, duration);

    /// <summary>
    /// Compares to four decimals. At 0.5, InQuad gives 0.5² = 0.25 and OutQuad 1 - 0.5² = 0.75;
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125. The Back and Elastic rows leave the range 0 to 1, so
    /// results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Ease_GivesTheCurveValue(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>Every curve at a quarter and at three quarters of its time: both halves of the in-out ones.</summary>
    public static TheoryData<Ease, float, float> Curves => new()
    {
        { Ease.Linear, 0.25f, 0.75f },
        { Ease.InSine, 0.0761205f, 0.617317f },
        { Ease.OutSine, 0.382683f, 0.92388f },
        { Ease.InOutSine, 0.146447f, 0.853553f },
        { Ease.InQuad, 0.0625f, 0.5625f },
        { Ease.OutQuad, 0.4375f, 0.9375f },
        { Ease.InOutQuad, 0.125f, 0.875f },
        { Ease.InCubic, 0.015625f, 0.421875f },
        { Ease.OutCubic, 0.578125f, 0.984375f },
        { Ease.InOutCubic, 0.0625f, 0.9375f },
        { Ease.InQuart, 0.00390625f, 0.316406f },
        { Ease.OutQuart, 0.683594f, 0.996094f },
        { Ease.InOutQuart, 0.03125f, 0.96875f },
        { Ease.InExpo, 0.00552427f, 0.176777f },
        { Ease.OutExpo, 0.823223f, 0.994476f },
        { Ease.InOutExpo, 0.015625f, 0.984375f },
        { Ease.InCirc, 0.0317542f, 0.338562f },
        { Ease.OutCirc, 0.661438f, 0.968246f },
        { Ease.InOutCirc, 0.0669873f, 0.933013f },
        { Ease.InBack, -0.0641366f, 0.18259f },
        { Ease.OutBack, 0.81741f, 1.06414f },
        { Ease.InOutBack, -0.0996818f, 1.09968f },
        { Ease.InElastic, -0.00552427f, 0.0883883f },
        { Ease.OutElastic, 0.911612f, 1.00552f },
        { Ease.InOutElastic, 0.0119694f, 0.988031f },
        { Ease.InBounce, 0.0273438f, 0.527344f },
        { Ease.OutBounce, 0.472656f, 0.972656f },
        { Ease.InOutBounce, 0.117188f, 0.882812f },
    };

    /// <summary>
    /// The in and out forms mirror each other, which helps to check a row: InSine at a quarter and
    /// OutSine at three quarters add up to 1, and so do the two values of an in-out row, such as
    /// 0.125 and 0.875.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void EveryEase_FollowsItsStandardCurve(Ease ease, float atQuarter, float atThreeQuarters)
    {
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 4);
        Assert.Equal(atThreeQuarters, Easing.Evaluate(ease, 0.75f), 4);
    }

    /// <summary>
    /// Fails when an ease has no row, and also when it has two, since the sorted lists must match
    /// item by item. The order of rows in the table does not matter.
    /// </summary>
    [Fact]
    public void TheCurveTable_NamesEveryEase() =>
        Assert.Equal(Enum.GetValues<Ease>(), Curves.Select(row => (Ease)row[0]).Order());

    [Fact]
    public void EveryEase_RunsFromZeroToOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Both ends are compared without tolerance, so a finished tween can land exactly on
            // its end value.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Close to the end the curve must already be near 1; one that jumped there at the last
            // moment would fail. One decimal leaves room for the steep curves.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 1);
        }
    }

    [Fact]
    public void Tween_StartsOnTheNextUpdate_AndEndsExactlyOnTime()
    {
        var t = TweenX(10, 1f).SetEase(Ease.Linear).OnStart(() => _log.Add($"start@{Time.FrameCount}"))
            .OnComplete(() => _log.Add($"complete@{Time.FrameCount}"));
        // A tween given no ease uses OutQuad, which is why the tests that want plain proportions
        // set Linear.
        Assert.Equal(Ease.OutQuad, Tween.To(() => 0f, _ => { }, 1, 1).Ease);
        _run.Step(); // frame 0: time 0 of the tween
        Assert.Equal(0f, _x);
        _run.Step(10);
        // Eleven steps reach 10 × 0.05 = 0.5 s, half of the way to 10.
        Assert.Equal(5f, _x, 4);
        _run.Step(10);
        // No tolerance here: on completion the end value itself is written. The whole second is 20
        // frames, hence complete@20.
        Assert.Equal(10f, _x);
        Assert.Equal(new[] { "start@0", "complete@20" }, _log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void TweenBuiltInsideATweenCallback_StartsOnTheFollowingUpdate()
    {
        // With no duration the outer tween ends in frame 0. The call it builds also has no delay,
        // but waits for the next update and does not join the one in progress.
        TweenX(1, 0).OnComplete(() => Tween.DelayedCall(0, () => _log.Add($"inner@{Time.FrameCount}")));
        _run.Step(2);
        Assert.Equal(new[] { "inner@1" }, _log);
    }

    /// <summary>
    /// One loop of 0.2 s is 4 frames. Ten frames of Incremental are 2.5 loops, each starting where
    /// the last ended, so 2.5; after 20 frames it has stopped at its 3 loops. A count of -1 goes
    /// on: 42 frames are 10.5 loops, and the eleventh Yoyo loop runs forward, so 0.5.
    /// </summary>
    [Theory]
    // loops, type, duration, frames after the start → expected value (tween 0 → 1, Linear)
    [InlineData(2, LoopType.Yoyo, 0.2f, 4, 1f)]
    [InlineData(2, LoopType.Yoyo, 0.2f, 6, 0.5f)]
    [InlineData(2, LoopType.Yoyo, 0.2f, 8, 0f)]
    [InlineData(3, LoopType.Restart, 0.2f, 6, 0.5f)]
    [InlineData(3, LoopType.Restart, 0.2f, 12, 1f)]
    [InlineData(3, LoopType.Incremental, 0.2f, 10, 2.5f)]
    [InlineData(3, LoopType.Incremental, 0.2f, 20, 3f)]
    [InlineData(-1, LoopType.Yoyo, 0.2f, 42, 0.5f)]
    public void Loops_EndWhereTheirKindSays(int loops, LoopType type, float duration, int frames, float expected)
    {
        TweenX(1, duration).SetEase(Ease.Linear).SetLoops(loops, type);
        _run.Step(1 + frames);
        Assert.Equal(expected, _x, 4);
    }

    [Fact]
    public void TwoYoyoLoopsOfPointTwoSeconds_ReturnToTheStartAtPointFour()
    {
        int steps = 0;
        var t = TweenX(1.25f, 0.2f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++)
            .OnComplete(() => _log.Add($"complete@{Time.FrameCount}"));
        // Set after building but before the first update, so the tween takes 1 as its start and
        // goes from 1 to 1.25 and back.
        _x = 1f;
        _run.Step(); // frame 0 = time 0
        _run.Step(4);
        Assert.Equal(1.25f, _x, 4);
        Assert.Equal(1, steps);
        _run.Step(3);
        Assert.True(_x > 1f && _x < 1.25f);
        // The ninth step is frame 8, or 0.4 s: the backward loop ends and counts as the second
        // step completion.
        _run.Step();
        Assert.Equal(1f, _x, 4);
        Assert.Equal(2, steps);
        Assert.Equal(new[] { "complete@8" }, _log);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(0f, 10f, 5f, 40)]   // 10 units at 5 per second: 2 s
    [InlineData(4f, 1f, 1.5f, 40)]  // 3 units at 1.5: 2 s
    [InlineData(3f, 3f, 1f, 0)]     // nothing to go: over in its first update
    public void SpeedBased_DurationIsDistanceOverSpeed(float from, float to, float speed, int frames)
    {
        // With SetSpeedBased the second argument is read as units per second, and the duration is
        // the distance, whatever its sign, over that speed: |1 - 4| / 1.5 = 2 s, or 40 frames. A
        // distance of 0 completes in frame 0.
        _x = from;
        var t = TweenX(to, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        _run.Step(frames + 2);
        Assert.Equal(new[] { $"done@{frames}" }, _log);
        Assert.Equal(frames * 0.05f, t.Duration, 4);
        Assert.Equal(to, _x);
    }

    [Fact]
    public void SpeedBased_MeasuresFromTheValueReachedAfterTheDelay()
    {
        _x = 0;
        var t = TweenX(1, 1f).SetSpeedBased().SetDelay(0.4f).SetEase(Ease.Linear);
        _run.Step(3);
        // The delay lasts 8 frames and 3 have been stepped. Measured at the end of the delay, the
        // distance is 0.5 and the duration 0.5 s; measured at building it would be 1 s.
        _x = 0.5f; // moved by someone else during the delay
        _run.Step(20);
        Assert.Equal(0.5f, t.Duration, 4);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void Kill_NeverCompletes_Complete_Does_KillWithComplete_Does()
    {
        var killed = TweenX(10, 1).OnComplete(() => _log.Add("a"));
        _run.Step(5);
        float reached = _x;
        killed.Kill();
        // More than the 20 frames the tween would have needed, so a tween that still ran would
        // show in the value and in the log.
        _run.Step(30);
        Assert.Equal(reached, _x);
        Assert.False(killed.IsActive);

        float y = 0, z = 0;
        var completed = Tween.To(() => y, v => y = v, 3, 1).OnComplete(() => _log.Add("b"));
        var killedComplete = Tween.To(() => z, v => z = v, 4, 1).OnComplete(() => _log.Add("c"));
        // Neither tween has had an update yet: completing writes the end value and makes the
        // callback at once, with no step in between.
        completed.Complete();
        killedComplete.Kill(complete: true);
        Assert.Equal(3f, y);
        Assert.Equal(4f, z);
        Assert.False(completed.IsActive);
        completed.Kill(); // a stale handle is harmless
        // Further frames must not announce either completion a second time.
        _run.Step(30);
        Assert.Equal(new[] { "b", "c" }, _log);
    }

    [Fact]
    public void KillByTarget_StopsTheTargetsTweens_AndTheSequencesHoldingThem()
    {
        var node = new SceneObject("n").Node;
        var other = new SceneObject("o").Node;
        node.TweenLocalPosition(new Vector3(5, 0, 0), 1);
        var seq = Tween.Sequence().Append(node.TweenScale(2, 1)).OnComplete(() => _log.Add("seq"));
        var free = other.TweenLocalPosition(new Vector3(1, 0, 0), 1);
        _run.Step(3);
        Assert.True(Tween.IsTweening(node));
        // Counts the position tween and the scale tween's sequence. A sequence cannot go on
        // without one of its parts, so it goes as a whole, without its completion callback.
        Assert.Equal(2, Tween.Kill(node));
        Assert.False(seq.IsActive);
        Assert.True(free.IsActive);
        var pos = node.LocalPosition;
        _run.Step(30);
        Assert.Equal(pos, node.LocalPosition);
        Assert.Empty(_log);
    }

    [Fact]
    public void KillByTargetWithComplete_LeavesTheFollowUpThatACompletionBuilds()
    {
        var node = new SceneObject("n").Node;
        ValueTween<Vector3>? next = null;
        node.TweenScale(2, 1).OnComplete(() => next = node.TweenScale(1, 0.5f));
        _run.Step(3);
        // Completing makes the callback, which builds a new tween on the same node while the kill
        // is under way. The kill must take what was there when it began, hence a count of 1 and a
        // follow-up that lives.
        Assert.Equal(1, Tween.Kill(node, complete: true));
        Assert.Equal(new Vector3(2), node.LocalScale);
        Assert.True(next!.IsActive);
        _run.Step(1 + 10);
        Assert.Equal(new Vector3(1), node.LocalScale);
    }

    [Fact]
    public void TweenOfADestroyedTarget_IsKilledWithoutCallbacks()
    {
        var obj = new SceneObject("n");
        var t = obj.Node.TweenLocalPosition(Vector3.One, 0.2f).OnComplete(() => _log.Add("done"));
        _run.Step(2);
        // Destroyed 0.05 s into a tween of 0.2 s; the ten frames after it would have been enough
        // to finish and log "done".
        obj.Destroy();
        _run.Step(10);
        Assert.False(t.IsActive);
        Assert.Empty(_log);

        // A kept tween that has ended, and a paused one, go too.
        var other = new SceneObject("m");
        var kept = other.Node.TweenScale(2, 0.1f).SetAutoKill(false);
        var paused = other.Node.TweenLocalPosition(Vector3.One, 1f);
        _run.Step(4);
        paused.Pause();
        // Neither tween is moving now: one has ended but is kept, the other is paused. The
        // clean-up after Destroy must therefore reach tweens that are not being advanced.
        Assert.True(kept.IsComplete && kept.IsActive && paused.IsActive);
        other.Destroy();
        _run.Step(2);
        Assert.False(kept.IsActive);
        Assert.False(paused.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void KeptTween_RestartsWithChangedValues_FromTheNewStart()
    {
        var scale = Vector3.One;
        var target = new Vector3(1.25f);
        var t = Tween.To(() => scale, v => scale = v, target, 0.2f).SetAutoKill(false).SetLoops(2, LoopType.Yoyo);
        float peak = 0;
        t.OnUpdate(() => peak = MathF.Max(peak, scale.X));
        // Two loops of 0.2 s end at frame 8, the ninth step. With auto-kill off the tween is then
        // complete and still active, so it can be restarted.
        _run.Step(9);
        Assert.True(t.IsActive && t.IsComplete);
        Assert.Equal(1f, scale.X, 4);

        scale = new Vector3(3); // someone moved it; the kept tween does not read it again
        t.ChangeStartValue(Vector3.One).ChangeEndValue(target, 0.2f).Restart();
        // Restart writes the start value at once, before the next step, so the 3 set from outside
        // is gone before a frame can use it.
        Assert.Equal(Vector3.One, scale);
        _run.Step(3);
        t.ChangeStartValue(Vector3.One).ChangeEndValue(target, 0.2f).Restart(); // cut short, begun again
        Assert.Equal(1f, scale.X);
        _run.Step(1 + 4);
        Assert.Equal(1.25f, scale.X, 4);
        _run.Step(4);
        Assert.Equal(1f, scale.X, 4);
        // Had a restart begun from the 3, or gone on from a value reached midway, the highest
        // value seen would be above 1.25.
        Assert.True(peak <= 1.25f + 1e-5f);
    }

    [Fact]
    public void CompletedForeverLoop_LoopsForeverAgainAfterARestart()
    {
        var t = TweenX(1, 0.2f).SetEase(Ease.Linear).SetLoops(-1).SetAutoKill(false);
        _run.Step(1 + 6);
        // Stopped in the middle of its second loop, an endless tween completes at its end value.
        // The restart must bring the endless count back, not the finished state.
        t.Complete();
        Assert.Equal(1f, _x);
        Assert.True(t.IsComplete);
        t.Restart();
        // Fifty frames are 12.5 loops of 4 frames, so the value is half way and the tween still
        // plays.
        _run.Step(1 + 50);
        Assert.True(t.IsPlaying);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void Restart_IncludesTheDelay()
    {
        var t = TweenX(1, 0.2f).SetDelay(0.5f).SetAutoKill(false).SetEase(Ease.Linear);
        _run.Step(20);
        Assert.Equal(1f, _x);
        t.Restart();
        // The start value is back at once, but the 0.5 s delay runs again: it holds 0 for 10
        // frames, and 2 of the 4 frames that follow give 0.5.
        Assert.Equal(0f, _x);
        _run.Step(1 + 10);
        Assert.Equal(0f, _x, 4);
        _run.Step(2);
        Assert.Equal(0.5f, _x, 4);
    }

    [Fact]
    public void Relative_And_Snapping_And_Int()
    {
        _x = 2;
        // A relative end is added to the start: from 2 the tween runs to 5, and after 7 of 20
        // frames it has gone 3 × 0.35 on.
        TweenX(3, 1).SetRelative().SetEase(Ease.Linear);
        float s = 0;
        Tween.To(() => s, v => s = v, 10, 1).SetSnapping().SetEase(Ease.Linear);
        var ints = new List<int>();
        Tween.Between(0, 10, 1f, ints.Add).SetEase(Ease.Linear);
        _run.Step(1 + 7);
        Assert.Equal(2 + 3 * 0.35f, _x, 4);
        Assert.Equal(4f, s); // 3.5 rounds up
        _run.Step(13);
        Assert.Equal(5f, _x);
        Assert.Equal(10, ints[^1]);
        // Equal to its own sorted copy, so the whole numbers handed out never step back.
        Assert.Equal(ints.OrderBy(i => i), ints);
    }

    [Fact]
    public void TimedWalk_CallbacksAtTheirTimes_CompletionRightAfterTheLast()
    {
        var seq = Tween.Sequence();
        for (int i = 0; i < 3; i++)
        {
            // The lambda captures the variable, not its value; without this copy the callbacks
            // would share i and log its final value 3.
            int k = i;
            seq.AppendCallback(() => _log.Add($"item{k}@{Time.FrameCount}"));
            // No interval follows the last item, so the sequence ends at that item's time and
            // "done" falls in the same frame 20.
            if (i != 2) seq.AppendInterval(0.5f);
        }
        seq.OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        _run.Step(30);
        Assert.Equal(new[] { "item0@0", "item1@10", "item2@20", "done@20" }, _log);
    }

    /// <summary>
    /// A negative interval counts as none and must not move the timeline backwards, which would
    /// upset the order of the items.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Sequence_WithIntervalsOfZeroOrLess_RunsEverythingInOneUpdate_InOrder(float interval)
    {
        var seq = Tween.Sequence();
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            seq.AppendCallback(() => _log.Add($"item{k}@{Time.FrameCount}")).AppendInterval(interval);
        }
        seq.OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        // Building alone calls nothing, even when the whole sequence has no length.
        Assert.Empty(_log);
        _run.Step();
        Assert.Equal(new[] { "item0@0", "item1@0", "item2@0", "item3@0", "done@0" }, _log);
    }

    [Fact]
    public void CallbacksWithinOneUpdate_RunInTimelineOrder()
    {
        _run.FrameTime = 0.05f;
        var seq = Tween.Sequence()
            .Append(TweenX(1, 0.3f).OnComplete(() => _log.Add("tween-end@0.3")))
            .InsertCallback(0.2f, () => _log.Add("cb@0.2"))
            .InsertCallback(0.1f, () => _log.Add("cb@0.1"))
            .OnComplete(() => _log.Add("seq-end"));
        _run.Step();
        // One update of a full second now passes 0.1, 0.2 and 0.3 s together. The callbacks were
        // inserted in the opposite order, so they have to be sorted by time and not by insertion.
        // MaxDeltaTime is raised so that it does not shorten the long frame.
        _run.FrameTime = 1f;
        Time.MaxDeltaTime = 1f;
        _run.Step();
        Assert.Equal(new[] { "cb@0.1", "cb@0.2", "tween-end@0.3", "seq-end" }, _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void EaseOnAWholeSequence_EasesTheTimeline()
    {
        float a = 0, b = 0;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1, 1).SetEase(Ease.Linear))
            .Append(Tween.To(() => b, v => b = v, 1, 1).SetEase(Ease.Linear))
            .SetEase(Ease.OutCubic);
        _run.Step(1 + 20); // 1 s of 2: eased to 0.875 of the timeline, 1.75 s
        Assert.Equal(1f, a);
        // Half of the time under OutCubic is 1 - 0.5³ = 0.875 of the 2 s timeline, so the second
        // tween has had 0.75 of its second.
        Assert.Equal(0.75f, b, 3);
        _run.Step(20);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Sequence_JoinInsertAndNestedTweensTakeTheirStartWhenReached()
    {
        float a = 0, b = 0, c = 0;
        var inner = Tween.Sequence().Append(Tween.To(() => c, v => c = v, 1, 0.5f).SetEase(Ease.Linear));
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1, 1).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, v => b = v, 2, 0.5f).SetEase(Ease.Linear))
            .Append(inner)
            .OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        _run.Step(1 + 10);
        // At 0.5 s the first tween is half way, the one joined to it has run its 0.5 s, and the
        // nested sequence waits for the first to end at 1 s.
        Assert.Equal((0.5f, 2f, 0f), (a, b, c));
        // Ends on frame 19, one before the nested sequence begins, so the new value of c is set in
        // time to be taken as its start. Half of the way from 0.5 to 1 is 0.75.
        _run.Step(9);
        c = 0.5f; // moved before the nested tween starts: it runs from here
        _run.Step(1 + 5);
        Assert.Equal(0.75f, c, 4);
        _run.Step(10);
        Assert.Equal(new[] { "done@30" }, _log);
    }

    [Fact]
    public void SequenceCannotChangeOnceStarted()
    {
        var seq = Tween.Sequence().AppendInterval(1);
        _run.Step();
        // The rule holds both ways: nothing can be added to a sequence that has had an update, and
        // a tween that has started on its own cannot become part of one.
        Assert.Throws<InvalidOperationException>(() => seq.AppendCallback(() => { }));
        var started = TweenX(1, 1);
        _run.Step();
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(started));
    }

    [Fact]
    public void DelayedCalls_RealTimeOnesRunWhileTimeStands_GameTimeOnesWait()
    {
        // Delayed calls ignore the time scale unless told otherwise, so one runs after 0.3 s, or 6
        // frames, while the other's clock stands still.
        Time.TimeScale = 0;
        Tween.DelayedCall(0.3f, () => _log.Add($"real@{Time.FrameCount}"));
        Tween.DelayedCall(0.3f, () => _log.Add("game"), ignoreTimeScale: false);
        _run.Step(20);
        Assert.Equal(new[] { "real@6" }, _log);
        Time.TimeScale = 1;
        // Six steps and no extra one: the waiting call had its time 0 update while time stood
        // still.
        _run.Step(6);
        Assert.Equal(new[] { "real@6", "game" }, _log);
    }

    [Fact]
    public void ManualTweens_MoveOnlyByManualUpdates()
    {
        var t = TweenX(1, 1).SetEase(Ease.Linear).SetUpdate(UpdateKind.Manual);
        float u = 0;
        Tween.To(() => u, v => u = v, 1, 1).SetEase(Ease.Linear).SetUpdate(UpdateKind.Manual, ignoreTimeScale: true);
        _run.Step(10);
        Assert.Equal(0f, _x);
        // The first manual update is the start moment and moves nothing, whatever amounts it is
        // given.
        Tween.ManualUpdate(0.6f, 0.1f); // start moment
        // The first argument drives tweens on game time and the second those that ignore the time
        // scale, so x moves by 0.6 and u by 0.1. A third call takes x to 1.2, which is held at the
        // end value 1.
        Tween.ManualUpdate(0.6f, 0.1f);
        Assert.Equal(0.6f, _x, 4);
        Assert.Equal(0.1f, u, 4);
        Tween.ManualUpdate(0.6f, 0.1f);
        Assert.Equal(1f, _x);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void TweenAppendedAfterAManualUpdate_IsDrivenOnlyByItsSequence()
    {
        var t = TweenX(1, 1f).SetEase(Ease.Linear);
        // A manual update must not start a tween of the ordinary kind, or Append would refuse it
        // as already started.
        Tween.ManualUpdate(0.1f, 0.1f); // an update of the library happens between building and appending
        Tween.Sequence().AppendInterval(1f).Append(t);
        // At 0.5 s the sequence is still in its interval. A tween that also ran by itself would
        // have moved _x by now.
        _run.Step(1 + 10);
        Assert.Equal(0f, _x, 4);
        _run.Step(20);
        Assert.Equal(0.5f, _x, 4);
    }

    sealed class Waiter : Component
    {
        public IEnumerator<object?> WaitFor(Tween t, List<string> log)
        {
            // The task goes on when the tween is over, whether it completed or was killed.
            yield return t.WaitForCompletion();
            log.Add($"resumed@{Time.FrameCount}");
        }
    }

    [Fact]
    public void TimedTask_CanWaitForATween()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        var t = TweenX(1, 0.2f);
        waiter.StartTask(waiter.WaitFor(t, _log));
        var killed = TweenX(1, 5f);
        waiter.StartTask(waiter.WaitFor(killed, _log));
        _run.Step(3);
        killed.Kill();
        _run.Step(4);
        // Killed between frames 2 and 3, the second tween frees its task in frame 3. The first
        // ends in frame 4, and its task goes on in the frame after.
        Assert.Equal(new[] { "resumed@3", "resumed@5" }, _log);
    }

    [Fact]
    public void KillAllFromACallback_StopsEverythingSafely()
    {
        float y = 0;
        // Ends everything from inside the update that is going through the tweens, so the list
        // changes while it is being walked.
        TweenX(1, 0.1f).OnComplete(() => Tween.KillAll());
        var later = Tween.To(() => y, v => y = v, 1, 1f);
        _run.Step(4);
        Assert.False(later.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void ThrowingCallback_StopsOnlyItsTween()
    {
        // Lets the run go on after an error, so that it can be counted below.
        _run.FailOnError = false;
        var bad = TweenX(1, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        float y = 0;
        Tween.To(() => y, v => y = v, 1, 0.1f);
        _run.Step(5);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, y);
        // A count of one shows that the tween was stopped at its first throw; it would have thrown
        // again in later updates.
        Assert.Equal(1, _run.Engine.ErrorCount);
    }
}

public class TextTweenTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.05f);
    string _text = "";
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Linear, so the number of characters typed grows evenly with time.
    /// </summary>
    TextTween Type(string end, float duration, bool rich = true, ScrambleMode scramble = ScrambleMode.None) =>
        Tween.Text(() => _text, v => _text = v, end, duration, rich, scramble).SetEase(Ease.Linear);

    /// <summary>
    /// Frames are tenths of the text: 4 of 10 give 2 letters of Hello. In rich text tags take no
    /// time: "&lt;b&gt;Hi&lt;/b&gt; there!!" has 10 visible characters, and a closing tag appears
    /// with the letter before it. With rich off, tags are typed like letters. Over an old text the
    /// length also changes: half way from 10 to 2 characters is 6, the first of them typed.
    /// </summary>
    [Theory]
    [InlineData("", "Hello", true, 4, "He")]
    [InlineData("", "<b>Hi</b> there!!", true, 1, "<b>H")]
    [InlineData("", "<b>Hi</b> there!!", true, 2, "<b>Hi</b>")]
    [InlineData("", "<b>Hi</b>X", false, 2, "<b")]
    [InlineData("abcdefghij", "XY", true, 5, "Xbcdef")]
    public void TypesTheEndTextOut(string start, string end, bool rich, int frames, string expected)
    {
        _text = start;
        // Ten frames for the whole end text.
        Type(end, 0.5f, rich);
        _run.Step(1 + frames);
        Assert.Equal(expected, _text);
        _run.Step(10);
        Assert.Equal(end, _text);
    }

    [Fact]
    public void Scramble_FillsTheUntypedRestWithLettersOfItsKind_AndAnEmptyTextTakesNoTime()
    {
        Type("12345678", 0.4f, scramble: ScrambleMode.Uppercase);
        // Eight characters in 8 frames, so after two frames two are typed. The text has its full
        // length already, and the other six are filler.
        _run.Step(1 + 2);
        Assert.Equal(8, _text.Length);
        Assert.StartsWith("12", _text);
        Assert.All(_text[2..], c => Assert.InRange(c, 'A', 'Z'));
        _run.Step(20);
        Assert.Equal("12345678", _text);

        var label = RectNode.Create("l", new SceneObject("c").Node).Object.AddComponent<TextLabel>();
        label.Text = "old";
        bool done = false;
        // An empty end text with no duration still waits for the next update, where it writes the
        // text and completes.
        label.TweenText("", 0).OnComplete(() => done = true);
        _run.Step();
        Assert.True(done);
        Assert.Equal("", label.Text);
    }
}

public class SequenceLoopTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.05f);
    readonly List<string> _log = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void LoopingSequence_ReplaysItsStepsEveryLoop_FromTheStartValues()
    {
        float x = 0;
        var seq = Tween.Sequence()
            .AppendCallback(() => _log.Add($"begin@{Time.FrameCount}"))
            .Append(Tween.To(() => x, v => x = v, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() => _log.Add($"moved@{Time.FrameCount}")))
            .SetLoops(3)
            .OnStepComplete(() => _log.Add($"loop@{Time.FrameCount}"))
            .OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        // Fifteen frames are one and a half loops of 10, so x has gone back to its start and is
        // half way again.
        _run.Step(1 + 15);
        Assert.Equal(0.5f, x, 4);
        _run.Step(20);
        // In frame 10 three things happen in a fixed order: the tween ends, the loop is announced,
        // then the next loop's first callback runs. The last loop is followed by "done" and no
        // further "begin".
        Assert.Equal(new[]
        {
            "begin@0", "moved@10", "loop@10", "begin@10", "moved@20", "loop@20", "begin@20", "moved@30", "loop@30", "done@30",
        }, _log);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequence_AnnouncesItsStepsInEveryForwardLoop()
    {
        float x = 0;
        Tween.Sequence()
            .AppendCallback(() => _log.Add($"begin@{Time.FrameCount}"))
            .Append(Tween.To(() => x, v => x = v, 1, 0.2f).SetEase(Ease.Linear).OnComplete(() => _log.Add($"moved@{Time.FrameCount}")))
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => _log.Add($"done@{Time.FrameCount}"));
        _run.Step(1 + 6);
        Assert.Equal(0.5f, x, 4); // on its way back
        _run.Step(10);
        // The backward loop, frames 4 to 8, announces nothing; the entries come from the two
        // forward loops that start at frames 0 and 8.
        Assert.Equal(new[] { "begin@0", "moved@4", "begin@8", "moved@12", "done@12" }, _log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void BouncingEaseOnASequence_AnnouncesEachStepOnce()
    {
        // OutBounce carries the 1 s timeline past 0.85 s (at 0.35 s), back below it and past it again (at 0.7 s).
        float x = 0;
        Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => x, v => x = v, 2, 0.35f).SetEase(Ease.Linear).OnComplete(() => _log.Add("second")))
            .InsertCallback(0.85f, () => _log.Add("cb"))
            .AppendInterval(0.15f)
            .SetEase(Ease.OutBounce)
            .OnComplete(() => _log.Add("done"));
        _run.Step(10);
        // After the tenth step 0.45 s have passed and the bounce stands near 0.82 s of the
        // timeline, before the 0.85 s it had already reached. Passing that point again must not
        // repeat the callbacks.
        Assert.True(x < 2f); // carried back into the second tween
        _run.Step(20);
        Assert.Equal(new[] { "second", "cb", "done" }, _log);
        Assert.Equal(2f, x);
    }

    [Fact]
    public void RestartedTextTween_TypesAgainFromItsFirstStart()
    {
        string text = "";
        var t = Tween.Text(() => text, v => text = v, "abcd", 0.2f).SetEase(Ease.Linear).SetAutoKill(false);
        _run.Step(10);
        Assert.Equal("abcd", text);
        t.Restart();
        // The start kept is the empty text of the first run. Reading the variable again would have
        // given "abcd", with nothing left to type.
        Assert.Equal("", text);
        _run.Step(1 + 2);
        Assert.Equal("ab", text);
    }
}
