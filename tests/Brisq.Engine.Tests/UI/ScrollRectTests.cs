/*
 * Checks dragging, inertia, elastic and clamped edges and the wheel on a vertical list.
 * ListFixture builds the view, its long content and a logging item, and turns touches into single
 * frames; Flick strings those into a whole drag. The tests step once, set a start position, feed
 * input, let time pass with Advance and then read the content's screen edges or its normalized
 * position. The view spans y 560 to 1360, so these numbers recur as the places where the content's
 * bottom and top come to rest.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class ScrollRectTests
{
    private static readonly Vector2 centre = new(540f, 960f);

    /// <summary>A 600x800 view on a 3000-unit list, with a button at the list's top, as the list screens have.</summary>
    private sealed class ListFixture : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform View;
        public readonly RectTransform Content;
        public readonly List<string> Log = new();

        public ListFixture()
        {
            View = UiFixture.Image("view", Ui.Canvas, Vector2.Zero, new(600f, 800f)).rectTransform;
            View.gameObject.AddComponent<RectMask2D>();
            // Anchors and pivot are at the view's top, so position zero lines up both top edges
            // and a larger y scrolls down the list.
            Content = UiFixture.Rect("content", View, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 3000f));
            var item = UiFixture.Rect("item", Content, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 800f));
            item.gameObject.AddComponent<Image>();
            // The item fills the view at the top position, so a press at the centre lands on it
            // and the log can tell a press from a click.
            item.gameObject.AddComponent<EventLog>().Log = Log;
            Scroll = View.gameObject.AddComponent<ScrollRect>();
            Scroll.content = Content;
        }

        public float ContentTop => Content.ScreenBounds.yMax;

        public float ContentBottom => Content.ScreenBounds.yMin;

        /// <summary>
        /// Runs one frame with finger 0 in the given state. Feed removes itself, so later frames do
        /// not repeat the touch.
        /// </summary>
        public void Touch(Vector2 point, TouchPhase phase)
        {
            void Feed(HeadlessHost h)
            {
                h.Scene.Input.SetTouch(0, point, phase);
                h.BeforeFrame -= Feed;
            }
            Ui.Host.BeforeFrame += Feed;
            Ui.Host.Step();
        }

        /// <summary>Drags from the view's centre by a distance over some frames, then lifts.</summary>
        public void Flick(float dy, int frames)
        {
            Touch(centre, TouchPhase.Began);
            for (var i = 1; i <= frames; i++)
            {
                // Multiplying before dividing keeps the steps in floating point: 300 over 5 frames
                // gives 60, 120 and so on to 300. Fewer frames make a faster flick.
                Touch(centre + new Vector2(0f, dy * i / frames), TouchPhase.Moved);
            }
            // Lifts where the last move ended, so the lift adds no distance of its own.
            Touch(centre + new Vector2(0f, dy), TouchPhase.Ended);
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Content of 3000 in a view of 800 leaves 2200 to scroll. At 0.5 the content's top is
    /// therefore 1100 above the view's top, at 2460. A null skips the edge that a row does not
    /// check.
    /// </summary>
    [Theory]
    [InlineData(1f, 1360f, null)]
    [InlineData(0f, null, 560f)]
    [InlineData(0.5f, 1360f + 1100f, null)]
    public void Normalized_position_one_is_the_top_and_zero_the_bottom(float value, float? top, float? bottom)
    {
        using var list = new ListFixture();
        list.Ui.Host.Step();
        list.Scroll.verticalNormalizedPosition = value;

        if (top != null)
        {
            Assert.Equal(top.Value, list.ContentTop, 2);
        }
        if (bottom != null)
        {
            Assert.Equal(bottom.Value, list.ContentBottom, 2);
        }
        Assert.Equal(value, list.Scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_coasts_on_and_settles_inside_the_list()
    {
        using var list = new ListFixture();
        list.Ui.Host.Step();
        list.Scroll.verticalNormalizedPosition = 1f;
        list.Flick(300f, 5);
        var afterDrag = list.ContentTop;
        // The finger moves 300, and up to 50 may be lost before the press counts as a drag.
        Assert.True(afterDrag >= 1360f + 250f, $"drag moved the content to {afterDrag}");
        Assert.True(list.Scroll.velocity.Y > 100f);

        list.Ui.Host.Advance(0.5f);
        var coasting = list.ContentTop;
        Assert.True(coasting > afterDrag + 100f, $"no inertia: {afterDrag} -> {coasting}");

        list.Ui.Host.Advance(4f);
        // The velocity must reach exactly zero, not merely become small; otherwise the position
        // would still creep in the next half second.
        Assert.Equal(Vector2.Zero, list.Scroll.velocity);
        var settled = list.Scroll.verticalNormalizedPosition;
        list.Ui.Host.Advance(0.5f);
        Assert.Equal(settled, list.Scroll.verticalNormalizedPosition);
        Assert.InRange(settled, 0f, 1f);
        // A press that turned into a drag of the list is no click on the item under it.
        Assert.Contains("down:item", list.Log);
        Assert.DoesNotContain("click:item", list.Log);
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back_and_a_hard_flick_stops_at_the_bottom()
    {
        using var list = new ListFixture();
        list.Ui.Host.Step();
        list.Scroll.verticalNormalizedPosition = 1f;
        list.Flick(-300f, 5);
        Assert.True(list.ContentTop < 1360f - 50f, "the pull moves the content below the top");
        // The content follows by more than 50 but less than the full 300, which tells elastic
        // resistance from both a fixed edge and free movement.
        Assert.True(list.ContentTop > 1360f - 300f, "an elastic pull follows less than the finger");

        list.Ui.Host.Advance(1f);
        Assert.Equal(1f, list.Scroll.verticalNormalizedPosition, 3);

        list.Scroll.movementType = MovementType.Clamped;
        // A drag of 3000 is more than the 2200 available, so a clamped list must end exactly at
        // its bottom.
        list.Flick(3000f, 3);
        list.Ui.Host.Advance(5f);
        Assert.Equal(0f, list.Scroll.verticalNormalizedPosition, 3);
        Assert.Equal(560f, list.ContentBottom, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_and_stops_at_the_ends()
    {
        using var list = new ListFixture();
        list.Ui.Host.Step();
        list.Scroll.verticalNormalizedPosition = 1f;
        // Stays subscribed, so the pointer is over the view on both wheel frames.
        list.Ui.Host.BeforeFrame += h => h.Scene.Input.SetPointer(centre);

        list.Ui.Host.BeforeFrame += Wheel(-2f);
        list.Ui.Host.Step();
        // Two notches down move the content up by 160, or 80 a notch. The ten notches back would
        // be 800, far past the top, and must stop there.
        Assert.Equal(1360f + 160f, list.ContentTop, 2);

        list.Ui.Host.BeforeFrame += Wheel(10f);
        list.Ui.Host.Step();
        Assert.Equal(1f, list.Scroll.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The handler is never unsubscribed, so a flag captured by each one makes it scroll on its
    /// first frame and do nothing afterwards.
    /// </summary>
    private static Action<HeadlessHost> Wheel(float notches)
    {
        var done = false;
        return h =>
        {
            if (!done)
            {
                h.Scene.Input.AddScroll(notches);
                done = true;
            }
        };
    }
}
