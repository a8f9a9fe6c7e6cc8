/*
 * Looks up the scene's immediate-mode GUI, runs one pass over it, then walks the resulting labels
 * in list order, so later ones paint over earlier ones. Each label is measured first, because its
 * alignment and backing panel both depend on the text's size.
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
        gui.RunPass();
        var labels = gui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var text = gui.TextOf(label);
            var style = label.Style;
            // A font size of zero or less is drawn as 1 pixel.
            var size = Math.Max(1, style.fontSize);
            var width = GameFont.Measure(text, size);
            var height = GameFont.LineHeight(size);
            var r = label.Position;
            // Text wider than its rectangle is not clipped: centred, 140 pixels in a width of 100
            // starts 20 left of it.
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
            var back = style.normal.background;
            if (back.a > 0f)
            {
                // A backing keeps the text readable whatever is drawn under it.
                var pad = size * 0.25f;
                // At size 20 the pad is 5, so the panel extends 5 pixels sideways and 2.5 above
                // and below.
                var panel = new Raylib_cs.Rectangle(x - pad, y - pad * 0.5f, width + pad * 2f, height + pad);
                Raylib_cs.Raylib.DrawRectangleRounded(panel, 0.3f, 6, new Raylib_cs.Color(Byte(back.r), Byte(back.g), Byte(back.b), Byte(back.a)));
            }
            GameFont.Draw(text, new Vector2(x, y), size, style.normal.textColor);
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// Column and row come from the anchor's numeric value, so reordering the enum breaks both: 5
    /// gives column 2, row 1, right-aligned and vertically centred.
    /// </summary>
    private static int Column(TextAnchor a) => (int)a % 3;

    private static int Row(TextAnchor a) => (int)a / 3;
}
