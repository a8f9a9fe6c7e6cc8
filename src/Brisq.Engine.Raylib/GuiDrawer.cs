/*
 * Runs the scene's GUI pass, then places each resulting label inside its rectangle by its text
 * anchor. Column and Row split the anchor into two indexes, and GameFont supplies the measurements
 * and the drawing.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Runs the scene's immediate-mode GUI pass once per drawn frame and draws its labels above
/// everything else, in window pixels from the top-left.
/// </summary>
public sealed class GuiDrawer : IWindowDrawer
{
    /// <inheritdoc/>
    public int Order => 300;

    /// <inheritdoc/>
    public void Draw(Scene scene, int windowWidth, int windowHeight)
    {
        var gui = scene.FindSystem<ImmediateGui>();
        if (gui == null || gui.ComponentCount == 0)
        {
            return;
        }
        // The pass runs before the labels are read, so the loop draws this frame's labels.
        gui.RunPass();
        var labels = gui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var text = gui.TextOf(label);
            var style = label.Style;
            // A font size of zero or less becomes 1, so measuring and drawing share one positive
            // size.
            var size = Math.Max(1, style.fontSize);
            var width = GameFont.Measure(text, size);
            var height = GameFont.LineHeight(size);
            var r = label.Position;
            var x = Column(style.alignment) switch
            {
                0 => r.x,
                1 => r.x + (r.width - width) * 0.5f,
                _ => r.xMax - width,
            };
            var y = Row(style.alignment) switch
            {
                0 => r.y,
                1 => r.y + (r.height - height) * 0.5f,
                _ => r.yMax - height,
            };
            GameFont.Draw(text, new Vector2(x, y), size, style.normal.textColor);
        }
    }

    /// <summary>
    /// Anchors count row by row in threes: value 5 gives column 2 and row 1, so right-aligned and
    /// vertically centred.
    /// </summary>
    private static int Column(TextAnchor a) => (int)a % 3;

    private static int Row(TextAnchor a) => (int)a / 3;
}
