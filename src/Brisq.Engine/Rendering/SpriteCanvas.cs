using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A pixel buffer to paint sprites on by code: anti-aliased circles, rings, rounded rectangles,
/// lines and any signed-distance shape, filled with a <see cref="Paint"/> and blended over what is
/// there. Coordinates are pixels with the origin at the bottom-left and y up; a pixel's centre is
/// at (x + 0.5, y + 0.5). Start-up work: it allocates freely.
/// </summary>
/// <remarks>
/// Inside <see cref="Measure"/> (the dry run of a <see cref="Sprite.Deferred"/> painter) canvases
/// made on that thread only measure: shapes cost nothing and the sprite they give has a size but no
/// pixels.
/// </remarks>
public sealed class SpriteCanvas
{
    [ThreadStatic]
    [ProcessWide("per thread: how deep the painting on it measures")]
    private static int measuring;

    // Set while a deferred sprite paints for real: the painter returns the sprite and drops the
    // canvas, so the canvas can hand its buffer to the sprite instead of copying it.
    [ThreadStatic]
    [ProcessWide("per thread: set while a deferred sprite paints on it")]
    private static int handingOver;

    // Set while a sprite is painted ahead into a buffer that goes back to the pool once the host
    // has its copy (see Sprite.PaintAheadInto).
    [ThreadStatic]
    [ProcessWide("per thread: set while a sprite paints into a lent buffer")]
    internal static int lending;

    private readonly bool measureOnly;
    private byte[]? pixels;

    /// <summary>Creates a transparent canvas.</summary>
    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16_777_216)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas {width}x{height} must be between 1x1 and 16 megapixels");
        }
        Width = width;
        Height = height;
        measureOnly = measuring > 0;
        if (!measureOnly)
        {
            pixels = lending > 0 ? PixelPool.Rent(width * height * 4) : new byte[width * height * 4];
        }
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, top row first, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels => pixels ??= new byte[Width * Height * 4];

    /// <summary>
    /// Runs a painter as a dry run: canvases it makes on this thread skip their shapes, and the
    /// sprite it returns has the painted sprite's size, pivot and border but no pixels.
    /// </summary>
    public static Sprite Measure(Func<Sprite> paint)
    {
        measuring++;
        try
        {
            return paint();
        }
        finally
        {
            measuring--;
        }
    }

    /// <summary>The colour of a pixel (x from the left, y from the bottom).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets every pixel to a colour, replacing what was there.</summary>
    public void Clear(Color color)
    {
        if (measureOnly)
        {
            return;
        }
        var (r, g, b, a) = ToBytes(color);
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Paints the whole canvas.</summary>
    public void Fill(Paint paint) => FillShape(0f, 0f, Width, Height, static (_, _) => -1e6f, default, paint);

    /// <summary>A filled disc.</summary>
    public void FillCircle(Vector2 center, float radius, Paint paint)
        => FillShape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius,
            static (p, s) => Vector2.Distance(p, s.a) - s.r, new Shape(center, default, radius, 0f), paint);

    /// <summary>A ring whose outer edge is the circle; the stroke lies inside it.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Paint paint)
        => FillShape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius,
            static (p, s) => MathF.Abs(Vector2.Distance(p, s.a) - s.r + s.t * 0.5f) - s.t * 0.5f,
            new Shape(center, default, radius, thickness), paint);

    /// <summary>A filled rectangle with rounded corners (radius 0 for square ones).</summary>
    public void FillRoundedRect(Vector2 min, Vector2 max, float cornerRadius, Paint paint)
        => FillShape(min.X, min.Y, max.X, max.Y, static (p, s) => RoundedBox(p, s), new Shape(min, max, cornerRadius, 0f), paint);

    /// <summary>The outline of a rounded rectangle; the stroke lies inside its edge.</summary>
    public void StrokeRoundedRect(Vector2 min, Vector2 max, float cornerRadius, float thickness, Paint paint)
        => FillShape(min.X, min.Y, max.X, max.Y,
            static (p, s) => MathF.Abs(RoundedBox(p, s) + s.t * 0.5f) - s.t * 0.5f,
            new Shape(min, max, cornerRadius, thickness), paint);

    /// <summary>A straight line with round ends.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        var h = thickness * 0.5f;
        FillShape(MathF.Min(from.X, to.X) - h, MathF.Min(from.Y, to.Y) - h, MathF.Max(from.X, to.X) + h, MathF.Max(from.Y, to.Y) + h,
            static (p, s) =>
            {
                var d = s.b - s.a;
                var len2 = d.LengthSquared();
                var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - s.a, d) / len2, 0f, 1f) : 0f;
                return Vector2.Distance(p, s.a + d * t) - s.t * 0.5f;
            },
            new Shape(from, to, 0f, thickness), paint);
    }

    /// <summary>
    /// Any shape given by a signed distance in pixels (negative inside) over a bounding box; the
    /// edge is anti-aliased over one pixel.
    /// </summary>
    public void FillSignedDistance(Rect bounds, Func<Vector2, float> signedDistance, Paint paint)
        => FillShape(bounds.x, bounds.y, bounds.xMax, bounds.yMax, static (p, s) => s.f!(p), new Shape(default, default, 0f, 0f, signedDistance), paint);

    /// <summary>
    /// The canvas as a sprite. Fully transparent pixels take the colour of their painted
    /// neighbours first, so filtering at the edges of shapes does not darken them.
    /// </summary>
    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (measureOnly)
        {
            return Sprite.Measured(name, Width, Height, pixelsPerUnit, pivot);
        }
        var bled = handingOver > 0 ? Pixels : (byte[])Pixels.Clone();
        BleedEdges(bled);
        return new(name, Width, Height, bled, pixelsPerUnit, pivot);
    }

    /// <summary>Runs a deferred sprite's painter for real; its canvases give their buffers away.</summary>
    internal static Sprite PaintHandingOver(Func<Sprite> paint)
    {
        handingOver++;
        try
        {
            return paint();
        }
        finally
        {
            handingOver--;
        }
    }

    // A transparent pixel's new colour is weighed by its neighbours' alpha, so pixels changed here
    // (all transparent) weigh nothing for the ones after them: working in place gives the same
    // result as reading from a copy.
    private void BleedEdges(byte[] dst)
    {
        var src = dst;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                if (src[i + 3] != 0)
                {
                    continue;
                }
                float r = 0f, g = 0f, b = 0f, w = 0f;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height)
                        {
                            continue;
                        }
                        var j = (ny * Width + nx) * 4;
                        var a = src[j + 3];
                        r += src[j] * a;
                        g += src[j + 1] * a;
                        b += src[j + 2] * a;
                        w += a;
                    }
                }
                if (w > 0f)
                {
                    dst[i] = (byte)(r / w + 0.5f);
                    dst[i + 1] = (byte)(g / w + 0.5f);
                    dst[i + 2] = (byte)(b / w + 0.5f);
                }
            }
        }
    }

    private readonly record struct Shape(Vector2 a, Vector2 b, float r, float t, Func<Vector2, float>? f = null);

    private static float RoundedBox(Vector2 p, Shape s)
    {
        var half = (s.b - s.a) * 0.5f;
        var radius = Math.Clamp(s.r, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - (s.a + half)) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private void FillShape(float x0, float y0, float x1, float y1, Func<Vector2, Shape, float> distance, Shape shape, Paint paint)
    {
        if (measureOnly)
        {
            return;
        }
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        var rows = iy1 - iy0 + 1;
        if (rows >= 2 * ROWS_PER_BAND && (long)rows * (ix1 - ix0 + 1) >= PARALLEL_PIXELS)
        {
            // A big shape: bands of rows on several cores. Each pixel is worked out on its own, so
            // the picture is the same however the rows are shared.
            var bands = (rows + ROWS_PER_BAND - 1) / ROWS_PER_BAND;
            Parallel.For(0, bands, band =>
            {
                var from = iy0 + band * ROWS_PER_BAND;
                FillRows(ix0, ix1, from, Math.Min(iy1, from + ROWS_PER_BAND - 1), distance, shape, paint);
            });
            return;
        }
        FillRows(ix0, ix1, iy0, iy1, distance, shape, paint);
    }

    // Shapes covering this many pixels are shared out between cores, in bands of rows.
    private const long PARALLEL_PIXELS = 128 * 1024;
    private const int ROWS_PER_BAND = 32;

    private void FillRows(int ix0, int ix1, int iy0, int iy1, Func<Vector2, Shape, float> distance, Shape shape, Paint paint)
    {
        for (var y = iy0; y <= iy1; y++)
        {
            for (var x = ix0; x <= ix1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Distance to coverage: a one-pixel ramp centred on the edge.
                var coverage = Math.Clamp(0.5f - distance(p, shape), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, paint.At(p), coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = Index(x, y);
        var sa = Math.Clamp(c.a * coverage, 0f, 1f);
        if (sa <= 0f)
        {
            return;
        }
        var da = Pixels[i + 3] / 255f;
        var outA = sa + da * (1f - sa);
        var keep = da * (1f - sa);
        Pixels[i] = ToByte((Math.Clamp(c.r, 0f, 1f) * sa + Pixels[i] / 255f * keep) / outA);
        Pixels[i + 1] = ToByte((Math.Clamp(c.g, 0f, 1f) * sa + Pixels[i + 1] / 255f * keep) / outA);
        Pixels[i + 2] = ToByte((Math.Clamp(c.b, 0f, 1f) * sa + Pixels[i + 2] / 255f * keep) / outA);
        Pixels[i + 3] = ToByte(outA);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        }
        return ((Height - 1 - y) * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static (byte, byte, byte, byte) ToBytes(Color c) => (ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
