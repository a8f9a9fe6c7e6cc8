/*
 * Checks when and in what order a tween sequence runs its steps, by driving a headless host frame
 * by frame. The theory builds one sequence per named case, lets a Recorder stamp each event with
 * the scene time, and compares the joined text. The facts after it read tweened values, handle
 * states or id lookups at chosen moments instead. Each test creates its own host before its first
 * tween, and tweens move only while Step or Advance runs frames, so calls made between those two
 * fall between frames.
 */
namespace Brisq.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    // Each case builds a sequence in frame 0, runs the given seconds at 60 frames a second and
    // compares what happened, in order, with the scene time of each event.
    [Theory]
    [InlineData("steps in order", 1f, "a.done@0.20 c1@0.20 c2@0.50 seq.done@0.50")]
    [InlineData("insert runs in parallel", 1f, "b.done@0.30 a.done@0.50 c@0.50")]
    [InlineData("start delay", 1f, "c@0.40")]
    [InlineData("refused after start", 1f, "late.done@0.22 seq.done@0.30")]
    [InlineData("loops restart", 1f, "c@0.02 step@0.10 c@0.10 step@0.20 c@0.20 step@0.30 seq.done@0.30")]
    [InlineData("kill inside callback", 1f, "c1@0.10")]
    [InlineData("callback starts a sequence", 1f, "c1@0.10 inner@0.30")]
    [InlineData("time scale zero", 2f, "c@0.50")]
    [InlineData("unscaled ignores time scale", 1f, "c@0.00")]
    [InlineData("kill completing", 1f, "c1@0.10 c2@0.10 seq.done@0.10")]
    public void Sequences_play_their_steps_as_scripted(string name, float seconds, string expected)
    {
        using var host = new HeadlessHost();
        var log = new Recorder(host.Scene);
        var box = new Box();
        var s = Tween.Sequence();
        switch (name)
        {
            case "steps in order":
                // The tween fills 0 to 0.2 s, so c1 fires at 0.20. The interval then moves the end
                // to 0.5 s, where c2 fires before the sequence's own completion.
                s.Append(Box.To(box, 1f, 0.2f).OnComplete(log.Mark("a.done")));
                s.AppendCallback(log.Mark("c1"));
                s.AppendInterval(0.3f);
                s.AppendCallback(log.Mark("c2"));
                s.OnComplete(log.Mark("seq.done"));
                break;
            case "insert runs in parallel":
                s.Append(Box.To(box, 1f, 0.5f).OnComplete(log.Mark("a.done")));
                // Insert places the shorter tween at 0 s beside the first one. It ends at 0.30 and
                // leaves the sequence's end at 0.5 s, which is where the callback appended next
                // fires.
                s.Insert(0f, Box.To(new Box(), 1f, 0.3f).OnComplete(log.Mark("b.done")));
                s.AppendCallback(log.Mark("c"));
                break;
            case "start delay":
                // The delay comes before the whole sequence although it is set last: 0.3 s of
                // delay plus the 0.1 s interval puts c at 0.40.
                s.AppendInterval(0.1f).AppendCallback(log.Mark("c")).SetDelay(0.3f);
                break;
            case "refused after start":
                s.AppendInterval(0.3f).OnComplete(log.Mark("seq.done"));
                // One frame is enough to start the sequence and close it to further steps.
                host.Step();
                Assert.False(s.CanAppend);
                s.AppendCallback(log.Mark("refused"));
                s.AppendInterval(5f);
                // The refused tween is not lost: it runs by itself from the first frame, so it
                // ends at 1/60 + 0.2 = 0.217 s, logged as 0.22. The refused callback never fires
                // and the refused interval does not move seq.done from 0.30.
                s.Append(Box.To(box, 1f, 0.2f).OnComplete(log.Mark("late.done")));
                break;
            case "loops restart":
                // The callback sits at time 0 of each loop, so it first fires in the first frame,
                // at 1/60 s, logged as 0.02. At 0.10 and 0.20 the step callback of the ending loop
                // comes before c of the next one. The third loop ends with step and then seq.done,
                // with no further c.
                s.AppendCallback(log.Mark("c")).AppendInterval(0.1f).SetLoops(3, LoopType.Restart)
                    .OnStepComplete(log.Mark("step")).OnComplete(log.Mark("seq.done"));
                break;
            case "kill inside callback":
                // A second running tween, killed from the same callback, checks that a callback
                // may also remove tweens other than its own. Left alive, its 5 s would outlast the
                // run and break the final count of zero.
                var other = Box.To(box, 1f, 5f);
                s.AppendInterval(0.1f);
                s.AppendCallback(() =>
                {
                    log.Note("c1");
                    s.Kill();
                    other.Kill();
                });
                s.AppendInterval(0.1f).AppendCallback(log.Mark("c2")).OnComplete(log.Mark("seq.done"));
                break;
            case "callback starts a sequence":
                s.AppendInterval(0.1f).AppendCallback(() =>
                {
                    log.Note("c1");
                    // The inner sequence counts from the moment of the callback: 0.1 + 0.2 gives
                    // 0.30.
                    Tween.Sequence().AppendInterval(0.2f).AppendCallback(log.Mark("inner"));
                });
                break;
            case "time scale zero":
                s.AppendInterval(0.5f).AppendCallback(log.Mark("c"));
                host.Advance(0.25f);
                // Scene time stops at 0.25 with the scale at zero, so the following second adds
                // nothing to the sequence or to the clock. Once the scale is back, the other 0.25
                // s brings c to 0.50.
                host.Scene.Clock.TimeScale = 0f;
                host.Advance(1f);
                Assert.Empty(log.Lines);
                host.Scene.Clock.TimeScale = 1f;
                break;
            case "unscaled ignores time scale":
                host.Scene.Clock.TimeScale = 0f;
                // The callback fires after 0.3 s of unscaled time, but the log stamps scene time,
                // which has stood still since frame 0; hence the expected 0.00.
                s.AppendInterval(0.3f).AppendCallback(log.Mark("c")).SetUpdate(true);
                break;
            case "kill completing":
                s.AppendInterval(0.1f).AppendCallback(log.Mark("c1")).AppendInterval(5f).AppendCallback(log.Mark("c2"))
                    .OnComplete(log.Mark("seq.done"));
                host.Advance(0.1f);
                // Completing runs the remaining steps within the call, skipping the 5 s wait, so
                // c2 and seq.done carry the same 0.10 stamp as c1.
                s.Kill(complete: true);
                break;
        }
        host.Advance(seconds);
        Assert.Equal(expected, log.ToString());
        // Every case must also leave the system empty, which catches a sequence or a step that
        // ended without being released.
        Assert.Equal(0, host.Scene.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void A_refused_tween_plays_on_its_own_at_once()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var s = Tween.Sequence().AppendInterval(1f);
        host.Step();
        // Half of its 0.5 s has passed after 0.25 s, so the value is 0.5. Had the tween joined the
        // sequence, it would still be waiting behind the 1 s interval with the value at 0.
        s.Append(Box.To(box, 1f, 0.5f).SetEase(Ease.Linear));
        host.Advance(0.25f);
        Assert.Equal(0.5f, box.Value, 2);
    }

    [Fact]
    public void Appends_to_a_killed_or_finished_sequence_are_refused()
    {
        using var host = new HeadlessHost();
        var killed = Tween.Sequence();
        killed.Kill();
        // Turning off auto-kill makes this a sequence that has played out without being killed, a
        // different state from the one killed above; both must drop the callback.
        var finished = Tween.Sequence().AppendInterval(0.1f).SetAutoKill(false);
        host.Advance(0.2f);
        var ran = 0;
        killed.AppendCallback(() => ran++);
        finished.AppendCallback(() => ran++);
        host.Advance(0.5f);
        Assert.Equal(0, ran);
        Assert.False(finished.IsPlaying());
    }

    [Fact]
    public void Yoyo_loops_play_back_and_forth_and_end_at_the_start()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        // Two Yoyo loops of 0.5 s make one trip out and one back: 0.5 at 0.25 s, 1 at 0.5 s, 0.5
        // again at 0.75 s and 0 from 1 s on.
        var s = Tween.Sequence().Append(Box.To(box, 1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        host.Advance(0.25f);
        Assert.Equal(0.5f, box.Value, 2);
        host.Advance(0.25f);
        Assert.Equal(1f, box.Value, 2);
        host.Advance(0.25f);
        Assert.Equal(0.5f, box.Value, 2);
        // Runs 0.05 s past the end at 1 s, so that rounding in the frame times cannot leave the
        // sequence one frame short.
        host.Advance(0.3f);
        Assert.Equal(0f, box.Value, 3);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_restarting_swing_takes_each_start_value_where_its_step_begins()
    {
        // The pendulum: to +50 then to -50, for ever, each loop from the beginning.
        using var host = new HeadlessHost();
        var pivot = new GameObject("pivot", host.Scene).transform;
        pivot.eulerAngles = new System.Numerics.Vector3(0, 0, -50);
        // The second step must read its start, +50, when it begins. Read while building, it would
        // be -50, equal to its end, and the pivot would stand at -50 at 1.5 s instead of passing
        // 0. At 2.75 s the second loop is three quarters through its first step: -50 + 0.75 * 100
        // = 25.
        Tween.Sequence()
            .Append(pivot.DORotate(new(0, 0, 50), 1f).SetEase(Ease.Linear))
            .Append(pivot.DORotate(new(0, 0, -50), 1f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart);
        host.Advance(0.5f);
        Assert.Equal(0f, Signed(pivot.eulerAngles.Z), 1);
        host.Advance(1f);
        Assert.Equal(0f, Signed(pivot.eulerAngles.Z), 1);
        host.Advance(1f);
        Assert.Equal(0f, Signed(pivot.eulerAngles.Z), 1);
        host.Advance(0.25f);
        Assert.Equal(25f, Signed(pivot.eulerAngles.Z), 1);
    }

    [Fact]
    public void Playing_sequences_are_found_by_id_until_they_finish_or_pause()
    {
        using var host = new HeadlessHost();
        var a = Tween.Sequence().AppendInterval(0.2f).SetId("tween.show");
        var b = Tween.Sequence().AppendInterval(1f).SetId("tween.show");
        Tween.Sequence().AppendInterval(1f).SetId("other");
        var found = new List<Sequence>();
        Assert.Equal(2, Tween.PlayingSequencesById("tween.show", found));
        host.Advance(0.3f);
        // By 0.3 s the first sequence has finished, and the second is alive but paused, so neither
        // counts as playing.
        b.Pause();
        found.Clear();
        Assert.Equal(0, Tween.PlayingSequencesById("tween.show", found));
        Assert.False(a.IsActive());
    }

    /// <summary>
    /// Maps a reading above 180 to its negative equivalent, so 335 becomes -25 and angles on both
    /// sides of zero can be compared directly.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
