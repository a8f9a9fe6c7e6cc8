using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

/// <summary>A headless scene with one canvas and helpers to hang rectangles on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920, bool scaler = true)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = MakeCanvas("Canvas", 0, scaler);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events => Host.Scene.GetSystem<EventSystem>();

    public Canvas MakeCanvas(string name, int sortingOrder, bool scaler = true)
    {
        var go = new GameObject(name, Host.Scene);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (scaler)
        {
            go.AddComponent<CanvasScaler>();
        }
        return canvas;
    }

    /// <summary>A rectangle placed by anchors, pivot, position and size under a parent.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent.transform, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A centred image of a size at a position from the parent's centre.</summary>
    public static Image Image(string name, Component parent, Vector2 position, Vector2 size)
    {
        var half = new Vector2(0.5f, 0.5f);
        var rt = Rect(name, parent, half, half, half, position, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public void Dispose() => Host.Dispose();
}
