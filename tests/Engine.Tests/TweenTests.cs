/*
 * Tests tweens and sequences against exact points in time. Each test builds tweens over local
 * variables or transforms, steps the world by frames of 1/64 second, then compares the values, the
 * state flags and the number of completion calls. A tween takes its start value when it first
 * plays, so whatever changes before that step counts. A sequence places its tweens on one
 * timeline, and killing, looping or a failing callback acts on the whole or on one part, as the
 * separate tests show.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// OutQuad gives 1 - (1 - t)², so after 16 of 64 frames t is 0.25 and the value 10 × 0.4375 =
    /// 4.375. One frame before the end it is still 10 × (1 - 1/4096), about 9.997559.
    /// </summary>
    [Theory]
    [InlineData(16, 4.375f, false)]
    [InlineData(32, 7.5f, false)]
    [InlineData(63, 9.997559f, false)]
    [InlineData(64, 10f, true)]
    public void AValueFollowsItsEasingAndEndsExactlyOnTheEndValue(int frames, float expected, bool complete)
    {
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.OutQuad).OnComplete(() => completions++);

        _test.Frames(frames);

        Assert.Equal(expected, value, 4);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completions);
        // Running on past the end shows that completion fires once and that the value stays
        // exactly at 10.
        _test.Frames(64);
        Assert.Equal(1, completions);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheTweenFirstPlays()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        value = 6f;

        _test.Frames(32);

        // Halfway from 6 to 10 is 8; a start value read at creation would give 5.
        Assert.Equal(8f, value, 4);
    }

    [Fact]
    public void ScaledTweensFreezeWithTimeWhileRealTimeTweensGoOn()
    {
        var scaled = 0f;
        var real = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetRealTime();
        Time.TimeScale = 0f;

        _test.Frames(16);

        Assert.Equal(0f, scaled);
        // Sixteen frames are 0.25 seconds, half of the real-time tween's duration, although scaled
        // time stands still.
        Assert.Equal(0.5f, real, 4);
    }

    public static TheoryData<double, float[]> PlacementSamples => new()
    {
        // Values of: appended 0-0.5, appended 0.5-1, joined to that 0.5-1.5, inserted 0.25-0.75, joined to the insert 0.25-0.5.
        { 0.25, [0.5f, 0f, 0f, 0f, 0f] },
        { 0.375, [0.75f, 0f, 0f, 0.25f, 0.5f] },
        { 0.5, [1f, 0f, 0f, 0.5f, 1f] },
        { 0.75, [1f, 0.5f, 0.25f, 1f, 1f] },
        { 1.25, [1f, 1f, 0.75f, 1f, 1f] },
        { 1.5, [1f, 1f, 1f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(PlacementSamples))]
    public void AppendJoinAndInsertPlaceTweensOnTheTimeline(double time, float[] expected)
    {
        var values = new float[5];
        // The index is a parameter, so each call captures its own copy and each tween writes its
        // own slot.
        Tween Part(int i, float duration) => Tween.To(() => values[i], v => values[i] = v, 1f, duration).SetEase(Ease.Linear);
        var sequence = Tween.CreateSequence()
            .Append(Part(0, 0.5f))
            .Append(Part(1, 0.5f))
            .Join(Part(2, 1f))
            .Insert(0.25f, Part(3, 0.5f))
            .Join(Part(4, 0.25f));

        // The sample times are multiples of 1/64 second, so the division is exact and the cast
        // cuts nothing off: 0.375 gives 24 frames.
        _test.Frames((int)(time / TestWorld.Frame));

        // Join starts a tween together with the one placed before it, whether appended or
        // inserted. The third part thus runs from 0.5 for one second and sets the total of 1.5.
        Assert.Equal(1.5f, sequence.Duration);
        for (var i = 0; i < values.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - values[i]) < 1e-4f, $"tween {i}: expected {expected[i]}, got {values[i]}");
        }
    }

    [Fact]
    public void OnASharedValueTheLaterStartWinsWhateverTheOrderOfInsertion()
    {
        var x = 0f;
        Tween.CreateSequence()
            .Insert(0.5f, Tween.To(() => x, v => x = v, 10f, 0.25f).SetEase(Ease.Linear))
            .Insert(0f, Tween.To(() => x, v => x = v, 1f, 0.25f).SetEase(Ease.Linear));

        _test.Frames(40);

        // At 40 frames, or 0.625 seconds, the tween inserted at 0.5 is halfway. It started from
        // the 1 that the earlier one left, so x is 1 + 9 × 0.5 = 5.5, and the finished tween no
        // longer writes over it.
        Assert.Equal(5.5f, x, 4);
    }

    [Fact]
    public void AJoinOnAnEmptySequenceStartsAtZero()
    {
        var sequence = Tween.CreateSequence()
            .Join(Tween.To(() => 0f, _ => { }, 1f, 1.8f))
            .Join(Tween.To(() => 0f, _ => { }, 1f, 0.9f));

        // Both joins start at zero, so the longer one sets the duration; placed end to end they
        // would take 2.7.
        Assert.Equal(1.8f, sequence.Duration);
    }

    [Fact]
    public void KillStopsInPlaceWithoutCompletionAndKillingAgainDoesNothing()
    {
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        _test.Frames(32);

        tween.Kill();
        tween.Kill();
        _test.Frames(64);

        Assert.Equal(0.5f, value, 4);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillingACompletedTweenLeavesItCompleted()
    {
        var tween = Tween.To(() => 0f, _ => { }, 1f, 0.25f);
        // The tween ends after 16 frames, so the kill below meets a completed one and must leave
        // its state alone.
        _test.Frames(20);

        tween.Kill();

        Assert.True(tween.IsComplete);
        Assert.False(tween.IsKilled);
    }

    [Fact]
    public void KillingASequenceKillsItsTweensWithoutAnyCompletion()
    {
        var value = 0f;
        var completions = new List<string>();
        var inner = Tween.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completions.Add("inner"));
        var sequence = Tween.CreateSequence().Append(inner).OnComplete(() => completions.Add("sequence"));
        _test.Frames(8);

        sequence.Kill();
        var stoppedAt = value;
        _test.Frames(100);

        Assert.True(inner.IsKilled);
        Assert.Empty(completions);
        Assert.Equal(stoppedAt, value);
    }

    [Fact]
    public void KillByTargetStopsTheTargetsTweensInsideSequencesTooAndNoOthers()
    {
        var rect = new SceneObject("rect").AddComponent<LayoutRect>();
        var other = new SceneObject("other").Transform;
        var direct = rect.TweenLocalScale(2f, 1f);
        var nested = rect.TweenAnchoredPosition(new Vector2(100, 0), 1f);
        var sibling = other.TweenLocalScale(2f, 1f);
        var sequence = Tween.CreateSequence().Append(nested).Join(sibling);
        _test.Step();

        var killed = Tween.KillTweensOf(rect);

        // The count covers the direct tween and the one nested in the sequence, but not the
        // sibling, whose target is another transform.
        Assert.Equal(2, killed);
        Assert.True(direct.IsKilled);
        Assert.True(nested.IsKilled);
        Assert.True(sequence.IsActive);
        _test.Frames(70);
        // The sequence runs on without its killed part and completes with the sibling, which needs
        // 64 frames in all.
        Assert.True(sequence.IsComplete);
        Assert.Equal(new Vector3(2f), other.LocalScale);
        Assert.Equal(0, Tween.KillTweensOf(rect));
    }

    [Fact]
    public void ARestartedLoopStartsFromTheValuesOfItsFirstPass()
    {
        var x = 1f;
        var late = 0f;
        var sequence = Tween.CreateSequence()
            .Append(Tween.To(() => x, v => x = v, 2f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => x, v => x = v, 5f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, Tween.To(() => late, v => late = v, 10f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetRealTime();

        // At 0.75 seconds the second tween is halfway from 2 to 5 and the late one halfway from 0
        // to 10.
        _test.Frames(48);
        Assert.Equal(3.5f, x, 4);
        Assert.Equal(5f, late, 4);

        // At 1.25 seconds the second pass is 0.25 seconds in, so x is halfway from its first start
        // value 1 to 2. Start values read again would begin at 5 and give 3.5. The late tween has
        // not begun in this pass, yet its value is already back at 0.
        _test.Frames(32);
        Assert.Equal(1.5f, x, 4);
        Assert.Equal(0f, late);

        _test.Frames(32);
        Assert.Equal(3.5f, x, 4);
        Assert.Equal(5f, late, 4);
        Assert.True(sequence.IsActive);
    }

    [Theory]
    [InlineData(16, 1.5f)]
    [InlineData(32, 2f)]
    [InlineData(48, 1.5f)]
    [InlineData(64, 1f)]
    public void YoyoLoopsInsideASequenceGoOutAndBack(int frames, float expected)
    {
        var z = 1f;
        var sequence = Tween.CreateSequence()
            .Join(Tween.To(() => z, v => z = v, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo));

        _test.Frames(frames);

        // Two passes of 0.5 seconds count as one second in the sequence: out to 2 at frame 32,
        // back to 1 at frame 64.
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(expected, z, 4);
    }

    [Fact]
    public void PunchShakesAwayAndEndsOnTheStartValue()
    {
        var scale = Vector3.One;
        var seen = new List<float>();
        var tween = Tween.Punch(() => scale, v => { scale = v; seen.Add(v.X); }, new Vector3(0.1f, 0.1f, 0f), 0.25f, vibrato: 7, elasticity: 0.9f)
            .SetEase(Ease.Linear);

        _test.Frames(20);

        Assert.True(tween.IsComplete);
        Assert.Equal(Vector3.One, scale);
        // The shake must swing to both sides of 1 without passing the punch of 0.1 either way.
        Assert.InRange(seen.Max(), 1.05f, 1.1f);
        Assert.InRange(seen.Min(), 0.9f, 0.999f);
    }

    [Theory]
    [InlineData(16, 180f)]
    [InlineData(24, -90f)]
    [InlineData(64, 0f)]
    public void RotationTurnsBeyondAFullTurn(int frames, float expectedAngle)
    {
        var holder = new SceneObject("ring").Transform;
        // A turn of 720 degrees ends on the starting orientation, so interpolating between the two
        // end orientations would not move at all; the angle itself has to be tweened.
        holder.TweenRotationZ(720f, 1f).SetEase(Ease.Linear);

        _test.Frames(frames);

        var expected = Rotations.AboutZ(expectedAngle);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(Math.Abs(Quaternion.Dot(expected, holder.Rotation)) > 0.9999f, $"expected {expectedAngle}, got {Rotations.ZAngle(holder.Rotation)}");
    }

    [Fact]
    public void AFailingSetterEndsOnlyItsTweenAndAFailingCompletionIsLogged()
    {
        using var log = Log.Capture();
        var healthy = 0f;
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.5f);
        var completing = Tween.To(() => healthy, v => healthy = v, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("completion broke"));

        _test.Frames(20);

        Assert.True(broken.IsKilled);
        Assert.True(completing.IsComplete);
        Assert.Equal(1f, healthy);
        Assert.True(log.Contains(LogLevel.Error, "setter broke"));
        Assert.True(log.Contains(LogLevel.Error, "completion broke"));
        // Exactly two errors over 20 frames show that the broken tween was not tried again after
        // its first failure.
        Assert.Equal(2, log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void ASequenceIsFixedOnceItPlaysAndTakesOnlyFreshTweens()
    {
        var sequence = Tween.CreateSequence().Append(Tween.To(() => 0f, _ => { }, 1f, 1f));
        var played = Tween.To(() => 0f, _ => { }, 1f, 1f);
        _test.Step();

        // The tween passed here is fresh, so the refusal can come only from the sequence having
        // played.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tween.To(() => 0f, _ => { }, 1f, 1f)));
        Assert.Throws<ArgumentException>(() => Tween.CreateSequence().Append(played));
        Assert.Throws<ArgumentException>(() => Tween.CreateSequence().Append(sequence));
        Assert.Throws<NotSupportedException>(() => Tween.CreateSequence().SetLoops(2, LoopType.Yoyo));
    }
}
