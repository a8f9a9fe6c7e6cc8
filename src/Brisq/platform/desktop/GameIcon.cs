using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The game's icon, painted by code at any size: the default ball dropping into a hoop, on a
/// rounded tile in the blue of the first field. The window takes it at the small sizes, and the
/// PNGs handed out with the game hold every size a desktop asks for.
/// </summary>
internal static class GameIcon
{
    /// <summary>The sizes written as PNGs, in pixels (square).</summary>
    public static readonly int[] FileSizes = { 16, 32, 48, 64, 128, 256, 512 };

    /// <summary>The sizes the window offers its title bar and task switcher, which pick the nearest.</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 64, 128 };

    /// <summary>The file name of one size, as the published folder holds it under <c>icons/</c>.</summary>
    public static string FileName(int size) => $"brisq-{size}.png";

    /// <summary>The icon at one size: RGBA pixels, top row first.</summary>
    public static Sprite Paint(int size)
    {
        var canvas = new SpriteCanvas(size, size);
        var s = (float)size;
        // A small clear margin, as desktop icons have, and corners round enough to read as a tile.
        var margin = MathF.Max(0.5f, s * 0.03f);
        var min = new Vector2(margin);
        var max = new Vector2(s - margin);
        canvas.FillRoundedRect(min, max, s * 0.2f, Brisq.Engine.Paint.Linear(Vector2.Zero, BallArt.ColorOf(0x1B2A4A), new Vector2(0f, s), BallArt.ColorOf(0x35508A)));
        var accent = BallArt.ColorOf(0x5A7BC0);
        canvas.FillRoundedRect(min, max, s * 0.2f, Brisq.Engine.Paint.Stripes(accent.WithAlpha(0.1f), accent.WithAlpha(0f), s * 0.16f, 30f));

        var ball = new Vector2(s * 0.5f, s * 0.58f);
        var r = s * 0.27f;
        canvas.FillCircle(ball, r * 1.5f, Brisq.Engine.Paint.Radial(ball, r * 1.5f, accent.WithAlpha(0.45f), accent.WithAlpha(0f)));

        // The hoop under the ball, seen a little from above: the far half behind it, the near half in front.
        var hoop = new Vector2(s * 0.5f, s * 0.3f);
        var rx = s * 0.3f;
        var ry = s * 0.075f;
        var rim = MathF.Max(1f, s * 0.045f);
        var rimColor = BallArt.ColorOf(0xFF5A36);
        Rim(canvas, hoop, rx, ry, rim, true, rimColor * new Color(0.75f, 0.75f, 0.75f, 1f));
        if (size >= 48)
        {
            Net(canvas, hoop, rx, ry, s);
        }

        BallArt.Basketball(canvas, ball, r);
        canvas.FillCircle(ball, r, Brisq.Engine.Paint.Radial(ball + new Vector2(-0.35f, 0.35f) * r, 1.6f * r, new Color(1f, 1f, 1f, 0.18f), new Color(0f, 0f, 0f, 0.28f)));
        var outline = MathF.Max(1f, r * 0.025f);
        canvas.StrokeCircle(ball, r, outline, Brisq.Engine.Paint.Solid(new Color(0.12f, 0.08f, 0.1f, 0.9f)));

        Rim(canvas, hoop, rx, ry, rim, false, rimColor);
        return canvas.ToSprite("icon." + size, 100f);
    }

    /// <summary>Writes the icon at every file size into a folder, creating it; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var size in FileSizes)
        {
            var icon = Paint(size);
            var path = Path.Combine(folder, FileName(size));
            File.WriteAllBytes(path, PngWriter.Encode(icon.Width, icon.Height, icon.Pixels));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The window's icon at <see cref="WindowSizes"/>.</summary>
    public static IReadOnlyList<Sprite> ForWindow()
    {
        var icons = new Sprite[WindowSizes.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = Paint(WindowSizes[i]);
        }
        return icons;
    }

    /// <summary>One half of an ellipse band: the far (upper) half or the near one.</summary>
    private static void Rim(SpriteCanvas canvas, Vector2 c, float rx, float ry, float thickness, bool back, Color color)
    {
        var bounds = new Rect(c.X - rx - thickness, c.Y - ry - thickness, 2f * (rx + thickness), 2f * (ry + thickness));
        canvas.FillSignedDistance(bounds, p =>
        {
            var d = p - c;
            if (d.Y >= 0f != back)
            {
                return 1f;
            }
            var k = MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (ry * ry));
            return MathF.Abs(k - 1f) * MathF.Min(rx, ry * 2f) - thickness * 0.5f;
        }, Brisq.Engine.Paint.Solid(color));
    }

    /// <summary>A short net hanging from the rim, narrowing downwards.</summary>
    private static void Net(SpriteCanvas canvas, Vector2 c, float rx, float ry, float s)
    {
        var line = Brisq.Engine.Paint.Solid(new Color(1f, 1f, 1f, 0.75f));
        var width = MathF.Max(1f, s * 0.012f);
        var depth = s * 0.2f;
        const int strands = 6;
        for (var i = 0; i <= strands; i++)
        {
            var u = i / (float)strands * 2f - 1f;
            var top = new Vector2(c.X + u * rx, c.Y - ry * MathF.Sqrt(MathF.Max(0f, 1f - u * u)));
            var bottom = new Vector2(c.X + u * rx * 0.55f, c.Y - depth);
            canvas.DrawLine(top, bottom, width, line);
            if (i < strands)
            {
                var v = (i + 1) / (float)strands * 2f - 1f;
                var across = new Vector2(c.X + v * rx * 0.55f, c.Y - depth);
                canvas.DrawLine(top, across, width, line);
            }
        }
    }
}
