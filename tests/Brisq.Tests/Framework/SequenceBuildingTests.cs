/*
 * Checks how a node's animation helpers build and play sequences. Helpers such as Move, Scale and
 * Delay append to the node's open sequence, Sequence() closes it so that the next helper opens
 * another, and an open one starts by itself once the host steps. Each test makes a node with
 * MakeNode, queues helpers, advances the scene's time and reads the transform, the callback counts
 * or the node's list of tweens. The times advanced fall a little to either side of a tween's end,
 * so the order and overlap of tweens show in the values.
 */
using System.Numerics;
using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

[Collection(ProcessCollection.NAME)]
public sealed class SequenceBuildingTests : FrameworkTest
{
    /// <summary>
    /// autocreate is set before the step, so the node is already created when a test queues its
    /// first tween.
    /// </summary>
    private CountingNode MakeNode()
    {
        var node = new GameObject("node").AddComponent<CountingNode>();
        node.autocreate = true;
        Host.Step();
        return node;
    }

    [Theory]
    [InlineData(false, 2.0f)]
    [InlineData(true, 1.0f)]
    public void Helpers_play_in_call_order_until_Sequence_closes_the_sequence(bool closeBetween, float scaleSettlesAt)
    {
        var node = MakeNode();
        Tweener_Move.Move(node, 1.0, 10, 0, 0);
        if (closeBetween)
        {
            node.Sequence();
        }
        Tweener_Scale.Scale(node, 1.0, 3);
        node.Sequence();

        // In one sequence the move takes the first second and the scale the next, so at 1.05 the
        // scale has barely left 1. Closed in between, the two sequences run side by side and both
        // have ended.
        Host.Advance(1.05f);
        Assert.Equal(10f, node.transform.localPosition.X, 3);
        if (closeBetween)
        {
            Assert.Equal(3f, node.transform.localScale.X, 3);
        }
        else
        {
            Assert.InRange(node.transform.localScale.X, 1f, 1.5f);
        }
        // Brings the total to 0.1 past the settling time: 1.05 + 1.05 = 2.1 for one sequence, 1.05
        // + 0.05 = 1.1 for two.
        Host.Advance(scaleSettlesAt - 0.95f);
        Assert.Equal(3f, node.transform.localScale.X, 3);
        // Finished sequences stay listed here, so the count tells how many were opened.
        Assert.Equal(closeBetween ? 2 : 1, node.GetTweens().Count);
    }

    [Fact]
    public void Spawn_does_not_run_its_tweens_together_and_a_delay_then_callback_follow_them()
    {
        var node = MakeNode();
        var done = 0;
        node.Spawn(Tweener_Move.Move(node, 0.5, 4, 0, 0), Tweener_Scale.Scale(node, 0.5, 2));
        Tweener_Delay.Delay(node, 3);
        Tweener_Misc.Finish(node, () => done++);
        node.Sequence();

        // The timeline is move to 0.5, scale to 1.0, delay to 4.0, then the callback. The checks
        // fall at 0.55, 1.05, 3.85 and 4.15; had the two tweens run together, the scale would
        // already be 2 at the first.
        Host.Advance(0.55f);
        Assert.Equal(4f, node.transform.localPosition.X, 3);
        Assert.True(node.transform.localScale.X < 1.2f);
        Host.Advance(0.5f);
        Assert.Equal(2f, node.transform.localScale.X, 3);
        Host.Advance(2.8f);
        Assert.Equal(0, done);
        Host.Advance(0.3f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void After_the_open_sequence_started_a_tween_plays_at_once_and_a_callback_is_lost()
    {
        var node = MakeNode();
        Tweener_Move.Move(node, 1.0, 10, 0, 0);
        // These steps start the sequence although it was never closed; from here on it takes
        // nothing more.
        Host.Step(2);
        var late = Tweener_Scale.Scale(node, 0.5, 2);
        var ran = false;
        Tweener_Misc.Finish(node, () => ran = true);

        Host.Advance(0.55f);
        Assert.Equal(2f, node.transform.localScale.X, 3);
        // The half-second scale is done while the one-second move still runs, so the scale did not
        // wait its turn.
        Assert.True(node.transform.localPosition.X < 10f);
        Assert.Equal(late, node.GetTween());
        Host.Advance(1f);
        Assert.False(ran);
        Assert.Single(node.GetTweens());
    }

    [Fact]
    public void A_node_that_keeps_animating_keeps_a_short_list_and_allocates_nothing_once_warm()
    {
        var node = MakeNode();
        var done = 0;
        // Made once outside Round, so that no new delegate is counted as an allocation of the
        // rounds.
        Action finished = () => done++;
        void Round()
        {
            Tweener_Move.Move(node, 0.2, 10, 0, 0);
            Tweener_Misc.Finish(node, finished);
            node.Sequence();
            Host.Advance(0.3f);
        }
        // Two rounds first, so that one-off allocations, and those made when a finished sequence
        // is cleared, fall before the measurement.
        Round();
        Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }
        // Read before the asserts, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(22, done);
        // The finished ones go when the next opens: only the last is still listed.
        Assert.Single(node.GetTweens());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Fade_on_a_node_with_nothing_to_fade_makes_nothing_and_opens_no_sequence()
    {
        var node = MakeNode();
        Assert.Equal(default, Tweener_Color.Fade(node, 0.5, 0));
        Assert.Equal(default, Tweener_Color.Color(node, 0.5, Color.red));
        Assert.Equal(default, Tweener_Progress.Progress(node, 0.5, 1));
        // The default sequence shows that a helper with no target returns before opening one, so
        // later helpers do not join an empty sequence.
        Assert.Equal(default(Sequence), node.sequence);
        Assert.Empty(node.GetTweens());
    }

    [Fact]
    public void GetTween_by_name_finds_only_a_playing_sequence()
    {
        var node = MakeNode();
        Tweener_Scale.Scale(node, 0.5, 2);
        Tweener_Misc.Name(node, "tween.show");
        node.Sequence();
        Host.Step();
        var playing = node.GetTween("tween.show");
        Assert.NotEqual(default, playing);
        Assert.Equal(default, node.GetTween("other"));

        // A paused sequence is not found by name; the handle from before still resumes it. Once it
        // has finished the name finds nothing, though the list still holds it.
        playing.Pause();
        Assert.Equal(default, node.GetTween("tween.show"));
        playing.Play();
        Host.Advance(0.6f);
        Assert.Equal(default, node.GetTween("tween.show"));
        Assert.Single(node.GetTweens());
    }

    [Fact]
    public void StopTween_by_name_trims_finished_sequences_of_that_name_only()
    {
        var node = MakeNode();
        Tweener_Delay.Delay(node, 0.1);
        Tweener_Misc.Name(node, "a");
        node.Sequence();
        Tweener_Delay.Delay(node, 5);
        Tweener_Misc.Name(node, "b");
        node.Sequence();
        // At 0.5 "a" is over (0.1 long) and "b" has most of its 5 seconds left, so the one
        // survivor must be the playing one.
        Host.Advance(0.5f);
        node.StopTween("a");
        var left = Assert.Single(node.GetTweens());
        Assert.True(left.IsPlaying());
    }

    [Fact]
    public void Hiding_a_node_ends_its_animations_and_a_killed_open_sequence_makes_free_running_tweens()
    {
        var node = MakeNode();
        Tweener_Move.Move(node, 1.0, 10, 0, 0);
        Host.Advance(0.5f);
        node.Destroy(true);
        Assert.Empty(node.GetTweens());
        // Taken after the node is hidden halfway through its move; showing it again and waiting a
        // full second must not resume the move.
        var x = node.transform.localPosition.X;
        node.Create(true);
        Host.Advance(1f);
        Assert.Equal(x, node.transform.localPosition.X);

        // The sequence killed by hiding was never closed with Sequence(), so this tween joins no
        // new one: it runs by itself and never enters the node's list.
        Tweener_Scale.Scale(node, 0.2, 2);
        Host.Advance(0.3f);
        Assert.Equal(2f, node.transform.localScale.X, 3);
        Assert.Empty(node.GetTweens());
    }

    [Fact]
    public void Loops_and_step_complete_run_the_sequence_again()
    {
        var node = MakeNode();
        var loops = 0;
        Tweener_Delay.Delay(node, 0.2);
        Tweener_Misc.Complete(node, () => loops++);
        Tweener_Misc.Loops(node, 3, LoopType.Restart);
        node.Sequence();
        // Three runs of 0.2 end at 0.6, and the remaining time would show a fourth. The count of 3
        // includes the first run.
        Host.Advance(1f);
        Assert.Equal(3, loops);
    }

    [Fact]
    public void A_UI_node_moves_its_anchored_position_and_other_nodes_their_local_position()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Brisq.Engine.UI.Canvas>();
        var go = new GameObject("ui");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<Brisq.Engine.UI.RectTransform>();
        var node = go.AddComponent<CountingNode>();
        node.autocreate = true;
        Host.Step();
        Tweener_Move.Move(node, 0.2, 30, 40, 5);
        Host.Advance(0.3f);
        Assert.Equal(new Vector2(30, 40), node.components.rectTransform!.anchoredPosition);
        // The depth of 5 is not part of GetPosition for a UI node, which gives 0 for Z;
        // GetPositionZ reads it.
        Assert.Equal(new Vector3(30, 40, 0), Node_Position.GetPosition(node));
        Assert.Equal(5f, Node_Position.GetPositionZ(node));
    }
}
