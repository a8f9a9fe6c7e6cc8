/*
 * Times layout, hit testing and drawing of a list-like UI tree in a headless host. Setup builds
 * the panels through the Rect helper, runs one frame and keeps the event system and canvas
 * registry, which the benchmarks call directly. LayoutAndHitTest shifts the root first to make the
 * layout stale, while HitTestOnly leaves the tree alone, so the gap between them is the cost of
 * layout and drawing. The result list and the batch are reused across calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Bench.UI;

/// <summary>
/// A 200-element canvas (20 panels of a background, a fill bar, a text and 7 icons) laid out again
/// after its root moves, hit-tested, and drawn into a batch that only counts.
/// </summary>
[MemoryDiagnoser]
public class UiTreeBench
{
    private HeadlessHost host = null!;
    private RectTransform root = null!;
    private EventSystem events = null!;
    private CanvasRegistry canvases = null!;
    private readonly List<RaycastResult> results = new(64);
    private readonly CountingBatch batch = new();
    private float offset;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 1080, height: 1920);
        var scene = host.Scene;
        var cgo = new GameObject("Canvas", scene);
        var canvas = cgo.AddComponent<Canvas>();
        cgo.AddComponent<CanvasScaler>();
        root = Rect("root", canvas, Vector2.Zero, Vector2.One, Vector2.Zero);
        for (var p = 0; p < 20; p++)
        {
            // Anchored along the root's top edge; panels are 80 high and start every 90, which
            // leaves gaps of 10.
            var panel = Rect("panel", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -90f * p));
            // With the anchors stretched across, -40 means 40 narrower than the root, not a width.
            panel.sizeDelta = new Vector2(-40f, 80f);
            panel.gameObject.AddComponent<Image>();
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0.9f;
            var fill = Rect("fill", panel, new Vector2(0.5f, 0f), new Vector2(1f, 1f), Vector2.Zero).gameObject.AddComponent<Image>();
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Radial360;
            fill.fillAmount = 0.6f;
            var label = Rect("label", panel, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero).gameObject.AddComponent<Text>();
            label.text = "Panel <color=#FFCC00FF>" + p + "</color> of the list";
            for (var i = 0; i < 7; i++)
            {
                // Equal anchors pin the icon to the panel's lower left corner; steps of 60 with a
                // width of 50 keep neighbours 10 apart.
                var icon = Rect("icon", panel, Vector2.Zero, Vector2.Zero, new Vector2(40f + 60f * i, 40f));
                icon.sizeDelta = new Vector2(50f, 50f);
                icon.gameObject.AddComponent<Image>();
            }
        }
        host.Step();
        events = scene.GetSystem<EventSystem>();
        canvases = scene.GetSystem<CanvasRegistry>();
        LayoutAndHitTest();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Moves the root, so every node is laid out again, then casts at a point in the list and draws.</summary>
    [Benchmark]
    public int LayoutAndHitTest()
    {
        // Flips between 1 and 0, so each call gives the root a position different from the last. A
        // constant offset would move it only once and later calls would time an unchanged tree.
        offset = offset > 0f ? 0f : 1f;
        root.anchoredPosition = new Vector2(0f, offset);
        // Y points up here, so this is 500 pixels below the top edge. At a scale of 1 that falls
        // in panel 5, which starts at 450 and ends at 530.
        events.RaycastAll(new Vector2(300f, 1920f - 500f), results);
        // Reset so that the returned sum covers this call's drawing alone.
        batch.Count = 0;
        canvases.Render(batch);
        return results.Count + batch.Count;
    }

    /// <summary>Hit test of an unchanged tree: only the walk and the point tests.</summary>
    [Benchmark]
    public int HitTestOnly()
    {
        events.RaycastAll(new Vector2(300f, 1920f - 500f), results);
        return results.Count;
    }

    private static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent.transform, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // Equal anchors make a fixed box of 100 by 100 placed by its lower left corner. Otherwise
        // the zero size delta below fills the anchored area, placed by its top left: anchors (0,
        // 0) and (1, 1) cover the whole parent.
        rt.pivot = anchorMin == anchorMax ? Vector2.Zero : new Vector2(0f, 1f);
        rt.anchoredPosition = position;
        rt.sizeDelta = anchorMin == anchorMax ? new Vector2(100f, 100f) : Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Counts calls, not vertices, and clip pushes and pops count too.
    /// </summary>
    private sealed class CountingBatch : IUIBatch
    {
        public int Count;

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color) => Count++;

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color) => Count++;

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) => Count++;

        public void PushClip(UIRect screenRect) => Count++;

        public void PopClip() => Count++;
    }
}
