/*
 * Checks which sprites the main camera draws and in what order. Each test fills a WorldFixture
 * with named sprites, changes some state and compares the names returned by DrawNames, which
 * prepares the registry and records a whole frame on each call. Several tests draw before and
 * after a change, so they also show that the registry follows changes between frames.
 */
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class DrawOrderTests
{
    [Fact]
    public void Renderers_draw_by_sorting_order_then_creation()
    {
        using var w = new WorldFixture();
        w.AddSprite("front", 5);
        w.AddSprite("backA", -1);
        w.AddSprite("mid", 0);
        w.AddSprite("backB", -1);
        Assert.Equal(new[] { "backA", "backB", "mid", "front" }, w.DrawNames());
    }

    [Fact]
    public void Changing_a_sorting_order_reorders_the_next_frame()
    {
        using var w = new WorldFixture();
        var a = w.AddSprite("a", 0);
        w.AddSprite("b", 1);
        Assert.Equal(new[] { "a", "b" }, w.DrawNames());
        a.sortingOrder = 2;
        Assert.Equal(new[] { "b", "a" }, w.DrawNames());
    }

    /// <summary>
    /// Each string selects one case of the switch in the test below, so a new entry needs a
    /// matching case there.
    /// </summary>
    public static TheoryData<string> Hidings => new() { "inactive object", "inactive parent", "disabled", "not visible", "destroyed", "no sprite", "transparent" };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void Hidden_renderers_are_not_drawn_and_come_back(string how)
    {
        using var w = new WorldFixture();
        var parent = new GameObject("parent", w.Host.Scene);
        w.AddSprite("keep", 0);
        var r = w.AddSprite("hide", 1);
        r.transform.SetParent(parent.transform);
        var sprite = r.sprite;
        w.Host.Step();
        Assert.Equal(new[] { "keep", "hide" }, w.DrawNames());

        switch (how)
        {
            case "inactive object": r.gameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled": r.enabled = false; break;
            case "not visible": r.visible = false; break;
            // The step lets the destruction take effect before the next draw and before the
            // registry's count is read.
            case "destroyed": Component.Destroy(r.gameObject); w.Host.Step(); break;
            case "no sprite": r.sprite = null; break;
            case "transparent": r.color = Color.white.WithAlpha(0f); break;
        }
        Assert.Equal(new[] { "keep" }, w.DrawNames());
        if (how == "destroyed")
        {
            // A destroyed renderer must also leave the registry, and it cannot be brought back, so
            // this case ends here.
            Assert.Equal(1, w.Registry.RendererCount);
            return;
        }

        // Undoes all the ways of hiding at once; the ones this case did not use are already at
        // these values.
        r.gameObject.SetActive(true);
        parent.SetActive(true);
        r.enabled = true;
        r.visible = true;
        r.sprite = sprite;
        r.color = Color.white;
        Assert.Equal(new[] { "keep", "hide" }, w.DrawNames());
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_mask()
    {
        using var w = new WorldFixture();
        w.AddSprite("world", 0);
        w.AddSprite("ui", 0).gameObject.layer = 5;
        // Every bit is set except bit 5, so the sprite on layer 5 is skipped.
        w.Camera.cullingMask = ~(1 << 5);
        Assert.Equal(new[] { "world" }, w.DrawNames());
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_others_in_order()
    {
        using var w = new WorldFixture();
        var list = new List<SpriteRenderer>();
        for (var i = 0; i < 6; i++)
        {
            list.Add(w.AddSprite("s" + i, i % 3));
        }
        list[1].enabled = false;
        list[3].gameObject.SetActive(false);
        // The orders are 0, 1, 2, 0, 1, 2. Without s1 and s3 that leaves s0 at 0, s4 at 1, then s2
        // and s5 at 2 in creation order.
        Assert.Equal(new[] { "s0", "s4", "s2", "s5" }, w.DrawNames());
    }
}
