using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>Shows a render texture (a captured frame, a camera's picture) over its rectangle, tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>What is shown; nothing while null.</summary>
    public RenderTexture? texture;

    /// <inheritdoc/>
    protected internal override void Render(IUIBatch batch, float alpha)
    {
        var t = texture;
        var c = color;
        c = c.WithAlpha(c.a * alpha);
        if (t == null || c.a <= 0f)
        {
            return;
        }
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.WorldMatrix;
        batch.DrawTexture(t,
            Vector2.Transform(new Vector2(r.x, r.y), m),
            Vector2.Transform(new Vector2(r.xMax, r.y), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m),
            Vector2.Transform(new Vector2(r.x, r.yMax), m),
            c);
    }
}
