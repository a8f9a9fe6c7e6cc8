/*
 * Walks a canvas tree twice over in the same order, once to draw and once to collect what lies
 * under a point. Draw and Raycast lay out the root and then recurse, each node being laid out
 * under its parent before it is visited. Alpha, the blocked flag and the clip are passed by value,
 * so a node's changes reach its descendants but not its siblings; only depth is shared across the
 * whole raycast.
 */
using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// The two walks over a canvas's tree, depth first in sibling order (the drawing order): drawing
/// with canvas-group alpha and mask clips, and hit-testing with the same clips and the groups'
/// raycast switches. Layout is brought up to date on the way down, so each node is checked once.
/// </summary>
internal static class UITreeWalker
{
    public static void Draw(RectTransform root, IUIBatch batch)
    {
        root.LayoutUnder(null);
        DrawNode(root, batch, 1f, false, default);
    }

    /// <summary>
    /// Hits are appended in drawing order, so later results lie on top; the list is not cleared
    /// here.
    /// </summary>
    public static void Raycast(RectTransform root, Canvas canvas, Vector2 point, List<RaycastResult> results)
    {
        root.LayoutUnder(null);
        var depth = 0;
        RaycastNode(root, canvas, point, results, false, false, default, ref depth);
    }

    private static void DrawNode(RectTransform node, IUIBatch batch, float alpha, bool hasClip, UIRect clip)
    {
        var group = node.group;
        if (group != null && group.isActiveAndEnabled)
        {
            // Nested groups multiply: 0.5 inside 0.5 draws at 0.25, but at 0.5 if the inner one
            // ignores its parents.
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        }
        if (alpha <= 0f)
        {
            return;
        }
        var pushed = false;
        var mask = node.mask;
        if (mask != null && mask.isActiveAndEnabled)
        {
            var bounds = node.ScreenBounds;
            // Clips only shrink on the way down. The empty-clip return comes before PushClip, so
            // pushes and pops stay paired.
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
            if (clip.IsEmpty)
            {
                return;
            }
            batch.PushClip(clip);
            pushed = true;
        }
        var g = node.graphic;
        // Only this node's own graphic is culled; children are still visited because they may
        // extend beyond their parent's rectangle.
        if (g != null && g.isActiveAndEnabled && (!hasClip || clip.Overlaps(node.ScreenBounds)))
        {
            g.Render(batch, alpha);
        }
        var t = node.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeInHierarchy)
            {
                continue;
            }
            var rt = child.GetComponent<RectTransform>();
            if (rt == null)
            {
                continue;
            }
            // Must precede the recursion, which reads the child's ScreenBounds.
            rt.LayoutUnder(node);
            DrawNode(rt, batch, alpha, hasClip, clip);
        }
        if (pushed)
        {
            batch.PopClip();
        }
    }

    private static void RaycastNode(RectTransform node, Canvas canvas, Vector2 point, List<RaycastResult> results, bool blocked, bool hasClip, UIRect clip, ref int depth)
    {
        var group = node.group;
        if (group != null && group.isActiveAndEnabled)
        {
            // A blocking ancestor can't be undone by an inner group unless that group ignores its
            // parents, in which case its own switch alone decides.
            blocked = group.ignoreParentGroups ? !group.blocksRaycasts : blocked || !group.blocksRaycasts;
        }
        var mask = node.mask;
        if (mask != null && mask.isActiveAndEnabled)
        {
            var bounds = node.ScreenBounds;
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
            // A point outside the mask rules out the whole subtree, since descendants are clipped
            // to it as well.
            if (clip.IsEmpty || !clip.Contains(point))
            {
                return;
            }
        }
        var g = node.graphic;
        if (g != null && g.isActiveAndEnabled)
        {
            if (!blocked && g.raycastTarget && g.Raycast(point))
            {
                results.Add(new RaycastResult(node.gameObject, g, canvas, depth, point));
            }
            // Counts active graphics even when they are blocked or missed, so with three visited
            // in turn and only the third hit, its depth is 2. Graphics under a mask that excludes
            // the point are not counted.
            depth++;
        }
        var t = node.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // An inactive child, or one without a RectTransform, hides its whole subtree from the
            // walk, just as in DrawNode.
            if (!child.activeInHierarchy)
            {
                continue;
            }
            var rt = child.GetComponent<RectTransform>();
            if (rt == null)
            {
                continue;
            }
            rt.LayoutUnder(node);
            RaycastNode(rt, canvas, point, results, blocked, hasClip, clip, ref depth);
        }
    }
}
