using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// A sprite (or a plain colour) on a rectangle: stretched, nine-sliced, or filled horizontally,
/// vertically or radially by a fill amount.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type
    {
        /// <summary>Stretched over the rectangle.</summary>
        Simple,
        /// <summary>Nine-sliced by the sprite's border: corners keep their size.</summary>
        Sliced,
        /// <summary>Only the part given by the fill amount is shown.</summary>
        Filled,
    }

    /// <summary>How a filled image grows.</summary>
    public enum FillMethod
    {
        /// <summary>Along x, from the left (origin 0) or right (1).</summary>
        Horizontal,
        /// <summary>Along y, from the bottom (origin 0) or top (1).</summary>
        Vertical,
        /// <summary>Round the centre from the edge given by <see cref="Origin360"/>.</summary>
        Radial360,
    }

    /// <summary>The start edge of a radial fill.</summary>
    public enum Origin360
    {
        /// <summary>From the bottom.</summary>
        Bottom,
        /// <summary>From the right.</summary>
        Right,
        /// <summary>From the top.</summary>
        Top,
        /// <summary>From the left.</summary>
        Left,
    }

    private readonly Vector2[] fan = new Vector2[ImageGeometry.MAX_RADIAL_POINTS];
    private readonly Vector2[] fanPositions = new Vector2[ImageGeometry.MAX_RADIAL_POINTS];
    private readonly Vector2[] fanUvs = new Vector2[ImageGeometry.MAX_RADIAL_POINTS];
    private readonly ushort[] fanIndices = new ushort[(ImageGeometry.MAX_RADIAL_POINTS - 2) * 3];
    private float fillAmountValue = 1f;

    /// <summary>The sprite; null draws a plain quad of the colour.</summary>
    public Sprite? sprite;

    /// <summary>How the sprite covers the rectangle.</summary>
    public Type type = Type.Simple;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>The start edge: 0/1 left/right or bottom/top for linear fills, an <see cref="Origin360"/> for radial ones.</summary>
    public int fillOrigin;

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool fillClockwise = true;

    /// <summary>Whether the centre of a sliced image is drawn.</summary>
    public bool fillCenter = true;

    /// <summary>The shown part of a filled image, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels at the canvas's reference pixels per unit.</summary>
    public void SetNativeSize()
    {
        if (sprite == null)
        {
            return;
        }
        var ppu = sprite.PixelsPerUnit / ReferencePixelsPerUnit;
        if (ppu <= 0f)
        {
            return;
        }
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.Width / ppu, sprite.Height / ppu);
    }

    /// <inheritdoc/>
    protected internal override void Render(IUIBatch batch, float alpha)
    {
        var rt = rectTransform;
        var c = color;
        c = c.WithAlpha(c.a * alpha);
        if (c.a <= 0f)
        {
            return;
        }
        var r = rt.rect;
        if (type == Type.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            RenderSliced(batch, rt.WorldMatrix, r, c);
            return;
        }
        if (preserveAspect && sprite != null)
        {
            r = FitAspect(r, sprite.Width / (float)sprite.Height, rt.pivot);
        }
        var m = rt.WorldMatrix;
        if (type != Type.Filled)
        {
            Quad(batch, m, r, 0f, 0f, 1f, 1f, c);
            return;
        }
        if (fillMethod == FillMethod.Radial360)
        {
            RenderRadial(batch, m, r, c);
            return;
        }
        var f = ImageGeometry.Linear(fillAmountValue, fillMethod == FillMethod.Vertical, fillOrigin == 1);
        if (f.Z > f.X && f.W > f.Y)
        {
            Quad(batch, m, r, f.X, f.Y, f.Z, f.W, c);
        }
    }

    /// <summary>The largest rectangle of an aspect ratio inside another, placed by the pivot.</summary>
    internal static UIRect FitAspect(UIRect r, float aspect, Vector2 pivot)
    {
        if (r.height <= 0f || aspect <= 0f)
        {
            return r;
        }
        var current = r.width / r.height;
        if (current > aspect)
        {
            var w = r.height * aspect;
            return new UIRect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new UIRect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    private void RenderRadial(IUIBatch batch, Matrix3x2 m, UIRect r, Color c)
    {
        var n = ImageGeometry.Radial360(fillAmountValue, fillOrigin, fillClockwise, fan);
        if (n < 3)
        {
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var p = fan[i];
            fanPositions[i] = Vector2.Transform(new Vector2(r.x + p.X * r.width, r.y + p.Y * r.height), m);
            fanUvs[i] = new Vector2(p.X, 1f - p.Y);
        }
        var k = 0;
        for (var i = 1; i < n - 1; i++)
        {
            fanIndices[k++] = 0;
            fanIndices[k++] = (ushort)i;
            fanIndices[k++] = (ushort)(i + 1);
        }
        batch.DrawTriangles(sprite, fanPositions.AsSpan(0, n), fanUvs.AsSpan(0, n), fanIndices.AsSpan(0, k), c);
    }

    private void RenderSliced(IUIBatch batch, Matrix3x2 m, UIRect r, Color c)
    {
        var s = sprite!;
        var ppu = s.PixelsPerUnit / ReferencePixelsPerUnit;
        if (ppu <= 0f)
        {
            ppu = 1f;
        }
        // Border in canvas units (left, bottom, right, top), shrunk evenly when the rectangle is too small.
        var b = s.Border / ppu;
        var kx = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[4] { r.xMin, r.xMin + b.X * kx, r.xMax - b.Z * kx, r.xMax };
        Span<float> ys = stackalloc float[4] { r.yMin, r.yMin + b.Y * ky, r.yMax - b.W * ky, r.yMax };
        Span<float> us = stackalloc float[4] { 0f, s.Border.X / s.Width, 1f - s.Border.Z / s.Width, 1f };
        Span<float> vs = stackalloc float[4] { 0f, s.Border.Y / s.Height, 1f - s.Border.W / s.Height, 1f };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if ((ix == 1 && iy == 1 && !fillCenter) || xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy])
                {
                    continue;
                }
                var bl = Vector2.Transform(new Vector2(xs[ix], ys[iy]), m);
                var br = Vector2.Transform(new Vector2(xs[ix + 1], ys[iy]), m);
                var tr = Vector2.Transform(new Vector2(xs[ix + 1], ys[iy + 1]), m);
                var tl = Vector2.Transform(new Vector2(xs[ix], ys[iy + 1]), m);
                // Texture v runs down, so the bottom row of slices takes the bottom of the image.
                batch.DrawQuad(s, bl, br, tr, tl, new Vector2(us[ix], 1f - vs[iy + 1]), new Vector2(us[ix + 1], 1f - vs[iy]), c);
            }
        }
    }

    /// <summary>Draws the part (u0, v0)-(u1, v1) of the unit square (y up) of a rectangle.</summary>
    private void Quad(IUIBatch batch, Matrix3x2 m, UIRect r, float u0, float v0, float u1, float v1, Color c)
    {
        var x0 = r.x + u0 * r.width;
        var x1 = r.x + u1 * r.width;
        var y0 = r.y + v0 * r.height;
        var y1 = r.y + v1 * r.height;
        batch.DrawQuad(sprite,
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            new Vector2(u0, 1f - v1), new Vector2(u1, 1f - v0), c);
    }
}
