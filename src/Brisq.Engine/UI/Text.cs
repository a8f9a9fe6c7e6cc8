using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// A string drawn in its rectangle: size, 9-way alignment, colour, line wrapping, line spacing,
/// colour markup and an optional best fit. Markup is parsed when the string changes and the
/// layout is redone only when the string, the size or the rectangle's width changes.
/// </summary>
/// <remarks>
/// Sizes are canvas units; the window draws them at the canvas's scale. A markup colour replaces
/// the text colour for its run, but its alpha is multiplied by the text's, so fading a text fades
/// every run. Rotation is not applied to glyphs (text is always drawn upright).
/// </remarks>
public sealed class Text : Graphic
{
    // Room for a caption's usual markup, runs, lines and segments from the start: a text first
    // shown in play (a swish's praise, the points won) lays out without allocating.
    private readonly List<TextRun> runs = new(4);
    private readonly TextLayout layout = new();
    private string textValue = "";
    private bool richTextValue = true;
    private char[] plain = new char[48];
    private int plainLength;
    private bool parsed;
    private int parsedVersion;
    private int textVersion;
    private int laidVersion = -1;
    private float laidSize = -1f;
    private float laidWidth = -1f;
    private float laidHeight = -1f;
    private float laidSpacing = -1f;
    private HorizontalWrapMode laidWrap;
    private bool laidBestFit;
    private int laidMin;
    private int laidMax;
    private IFontMetrics? laidMetrics;
    private float effectiveSize;

    /// <summary>Size in canvas units.</summary>
    public float fontSize = 40f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines below the rectangle are shown.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>When true, the largest size between the min and max sizes that fits the rectangle is used.</summary>
    public bool resizeTextForBestFit;

    /// <summary>Smallest size for best fit.</summary>
    public int resizeTextMinSize = 10;

    /// <summary>Largest size for best fit.</summary>
    public int resizeTextMaxSize = 40;

    /// <summary>The string, with markup.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (string.Equals(value, textValue, StringComparison.Ordinal))
            {
                return;
            }
            textValue = value;
            textVersion++;
        }
    }

    /// <summary>Whether colour markup is parsed (otherwise shown as written).</summary>
    public bool supportRichText
    {
        get => richTextValue;
        set
        {
            if (richTextValue != value)
            {
                richTextValue = value;
                textVersion++;
            }
        }
    }

    /// <summary>The shown characters, without markup.</summary>
    public ReadOnlySpan<char> PlainText
    {
        get
        {
            EnsureParsed();
            return plain.AsSpan(0, plainLength);
        }
    }

    /// <summary>The colour runs of the shown characters.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>The size actually used (differs from <see cref="fontSize"/> with best fit).</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return effectiveSize;
        }
    }

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.Lines.Count;
        }
    }

    /// <summary>A laid-out line.</summary>
    public TextLine GetLine(int index)
    {
        EnsureLayout();
        return layout.Lines[index];
    }

    /// <summary>Width of the widest line at the used size, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout();
            return layout.MaxWidth;
        }
    }

    /// <summary>Height of all lines at the used size, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return layout.Lines.Count * LineHeight(effectiveSize);
        }
    }

    /// <inheritdoc/>
    protected internal override void Render(IUIBatch batch, float alpha)
    {
        var baseColor = color;
        var a = baseColor.a * alpha;
        if (a <= 0f)
        {
            return;
        }
        EnsureLayout();
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.WorldMatrix;
        var pixelScale = new Vector2(m.M21, m.M22).Length();
        var lh = LineHeight(effectiveSize);
        var shown = lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && lh > 0f)
        {
            shown = Math.Min(shown, (int)MathF.Floor(r.height / lh + 1e-3f));
        }
        var total = shown * lh;
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => r.yMax,
            1 => r.yMax - (r.height - total) * 0.5f,
            _ => r.yMin + total,
        };
        var span = plain.AsSpan(0, plainLength);
        var segments = layout.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            if (seg.line >= shown)
            {
                break;
            }
            var line = lines[seg.line];
            var x = r.xMin + (r.width - line.width) * (column * 0.5f) + seg.x;
            var y = top - seg.line * lh;
            var run = runs[seg.run];
            var c = run.hasColor ? run.color.WithAlpha(run.color.a * a) : baseColor.WithAlpha(a);
            batch.DrawText(span.Slice(seg.start, seg.length), Vector2.Transform(new Vector2(x, y), m), effectiveSize * pixelScale, c);
        }
    }

    private float LineHeight(float size) => FontMetrics.Current.LineHeight(size) * lineSpacing;

    private void EnsureParsed()
    {
        if (parsed && parsedVersion == textVersion)
        {
            return;
        }
        if (richTextValue)
        {
            plainLength = RichText.Parse(textValue, ref plain, runs);
        }
        else
        {
            runs.Clear();
            if (plain.Length < textValue.Length)
            {
                plain = new char[textValue.Length];
            }
            textValue.AsSpan().CopyTo(plain);
            plainLength = textValue.Length;
            if (plainLength > 0)
            {
                runs.Add(new TextRun(0, plainLength, Color.white, false));
            }
        }
        parsed = true;
        parsedVersion = textVersion;
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        var metrics = FontMetrics.Current;
        var r = rectTransform.rect;
        if (laidVersion == textVersion && laidSize == fontSize && laidWidth == r.width && laidSpacing == lineSpacing
            && laidWrap == horizontalOverflow && laidMetrics == metrics && laidBestFit == resizeTextForBestFit
            && (!resizeTextForBestFit || (laidHeight == r.height && laidMin == resizeTextMinSize && laidMax == resizeTextMaxSize)))
        {
            return;
        }
        laidVersion = textVersion;
        laidSize = fontSize;
        laidWidth = r.width;
        laidHeight = r.height;
        laidSpacing = lineSpacing;
        laidWrap = horizontalOverflow;
        laidMetrics = metrics;
        laidBestFit = resizeTextForBestFit;
        laidMin = resizeTextMinSize;
        laidMax = resizeTextMaxSize;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var span = plain.AsSpan(0, plainLength);
        if (!resizeTextForBestFit)
        {
            effectiveSize = fontSize;
            layout.Build(span, runs, metrics, fontSize, r.width, wrap);
            return;
        }
        // Largest whole size that fits without splitting a word; the final layout is the chosen size's.
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            layout.Build(span, runs, metrics, mid, r.width, wrap);
            if (!layout.BrokeWord && layout.Lines.Count * LineHeight(mid) <= r.height + 1e-3f && layout.MaxWidth <= r.width + 1e-3f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        effectiveSize = best;
        layout.Build(span, runs, metrics, best, r.width, wrap);
    }
}
