using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar.Application.Screens;

/// <summary>
/// Lays the active children of its rectangle out in rows from the top, and sizes the rectangle to
/// hold them. Its pivot sits a fixed distance below its top, so one anchored y shows the first row
/// whatever the number of rows.
/// </summary>
public sealed class SkinGrid : Component
{
    public int columns = 3;
    public Vector2 cellSize = new(300f, 300f);
    public Vector2 spacing = new(30f, 30f);

    /// <summary>Room above the first row and below the last.</summary>
    public float padding = 20f;

    /// <summary>Distance from the top of the rectangle down to its pivot.</summary>
    public float topAbovePivot = 1435f;

    private int arranged = -1;

    /// <summary>Places every active child now.</summary>
    public void Arrange()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        var t = transform;
        var cols = Math.Max(1, columns);
        var rowWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        var index = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } cell)
            {
                continue;
            }
            var column = index % cols;
            var row = index / cols;
            cell.anchorMin = new Vector2(0.5f, 1f);
            cell.anchorMax = new Vector2(0.5f, 1f);
            cell.pivot = new Vector2(0.5f, 0.5f);
            cell.sizeDelta = cellSize;
            cell.anchoredPosition = new Vector2(
                -rowWidth / 2f + cellSize.X / 2f + column * (cellSize.X + spacing.X),
                -(padding + cellSize.Y / 2f + row * (cellSize.Y + spacing.Y)));
            index++;
        }
        var rows = (index + cols - 1) / cols;
        var height = 2f * padding + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        height = MathF.Max(height, topAbovePivot);
        rect.sizeDelta = new Vector2(rowWidth, height);
        rect.pivot = new Vector2(0.5f, 1f - topAbovePivot / height);
        arranged = index;
    }

    protected override void OnEnable() => Arrange();

    // Slots are added once, but the grid cannot know when: it looks for a change in the count.
    protected override void LateUpdate() => EnsureArranged();

    /// <summary>Places the children again when their number changed since they were last placed (also while hidden).</summary>
    public void EnsureArranged()
    {
        var active = 0;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.activeSelf)
            {
                active++;
            }
        }
        if (active != arranged)
        {
            Arrange();
        }
    }
}
