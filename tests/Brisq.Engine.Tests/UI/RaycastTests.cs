/*
 * Checks which UI objects a screen point hits and in what order, front to back. Each test builds
 * overlapping images around the screen's centre and reads the hits through HitNames, which asks
 * the event system for all results and keeps their names. The tests then vary canvases, target
 * flags, masks and canvas groups to see what drops out. No frame is stepped, so the raycasts must
 * work on the hierarchy as it stands.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 centre = new(540f, 960f);

    /// <summary>
    /// Keeps the order of the results, which the tests compare exactly.
    /// </summary>
    private static List<string> HitNames(UiFixture ui, Vector2 point)
    {
        var results = new List<RaycastResult>();
        ui.Events.RaycastAll(point, results);
        return results.ConvertAll(r => r.gameObject.name);
    }

    [Fact]
    public void Later_siblings_and_higher_canvases_come_first()
    {
        using var ui = new UiFixture();
        // Made first but drawn below "front", and its child stays below "front" too although
        // created later: sibling order of the ancestors decides before depth does.
        var back = UiFixture.Image("back", ui.Canvas, Vector2.Zero, new(400f, 400f));
        UiFixture.Image("front", ui.Canvas, Vector2.Zero, new(200f, 200f));
        UiFixture.Image("child", back, Vector2.Zero, new(100f, 100f));
        var earlierButHigher = ui.MakeCanvas("popup", 5);
        UiFixture.Image("popupImage", earlierButHigher, Vector2.Zero, new(50f, 50f));
        var lower = ui.MakeCanvas("under", -1);
        UiFixture.Image("underImage", lower, Vector2.Zero, new(50f, 50f));

        Assert.Equal(new[] { "popupImage", "front", "child", "back", "underImage" }, HitNames(ui, centre));
        // At x 690 the point is past "front", which ends at 640, but within "back", which ends at
        // 740. The next point, x 840, is outside everything.
        Assert.Equal(new[] { "back" }, HitNames(ui, centre + new Vector2(150f, 0f)));
        Assert.Empty(HitNames(ui, centre + new Vector2(300f, 0f)));
    }

    [Fact]
    public void Targets_off_inactive_disabled_or_clipped_are_not_hit()
    {
        using var ui = new UiFixture();
        UiFixture.Image("noTarget", ui.Canvas, Vector2.Zero, new(100f, 100f)).raycastTarget = false;
        UiFixture.Image("inactive", ui.Canvas, Vector2.Zero, new(100f, 100f)).gameObject.SetActive(false);
        UiFixture.Image("disabled", ui.Canvas, Vector2.Zero, new(100f, 100f)).enabled = false;
        var view = UiFixture.Rect("view", ui.Canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 100f));
        view.gameObject.AddComponent<RectMask2D>();
        // The image spans x 340 to 740 but its mask shows just 490 to 590. A point at x 660 is
        // thus inside the image and still no hit.
        UiFixture.Image("clipped", view, new(0f, 0f), new(400f, 100f));

        Assert.Equal(new[] { "clipped" }, HitNames(ui, centre));
        Assert.Empty(HitNames(ui, centre + new Vector2(120f, 0f)));
        Assert.False(ui.Events.IsPointerOverUI(centre + new Vector2(120f, 0f)));
        Assert.True(ui.Events.IsPointerOverUI(centre));
    }

    [Fact]
    public void Canvas_groups_stop_raycasts_below_them_unless_a_group_ignores_its_parents()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Image("panel", ui.Canvas, Vector2.Zero, new(400f, 400f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var inner = UiFixture.Image("inner", panel, Vector2.Zero, new(200f, 200f));
        Assert.Equal(new[] { "inner", "panel" }, HitNames(ui, centre));

        group.blocksRaycasts = false;
        Assert.Empty(HitNames(ui, centre));

        var own = inner.gameObject.AddComponent<CanvasGroup>();
        // With its own group ignoring the parents, "inner" is hit again while the panel stays
        // blocked.
        own.ignoreParentGroups = true;
        Assert.Equal(new[] { "inner" }, HitNames(ui, centre));

        group.alpha = 0f;
        group.blocksRaycasts = true;
        group.interactable = false;
        // Puts "inner" back under the panel's group, so that group's alpha and interactable apply
        // to it in the checks below.
        own.ignoreParentGroups = false;
        // An invisible group still takes hits; interactable is for controls to ask.
        Assert.Equal(new[] { "inner", "panel" }, HitNames(ui, centre));
        Assert.False(CanvasGroup.IsInteractable(inner.gameObject));
    }
}
