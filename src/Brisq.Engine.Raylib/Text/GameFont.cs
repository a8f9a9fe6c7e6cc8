using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The game's one font in the window: Brisq Sans Bold (a subset of Noto Sans CJK) with the glyphs
/// of every language table, rasterized at a few sizes; each text is drawn from the smallest atlas
/// at least as large as it, so it is only ever scaled down a little (bilinear), which keeps small
/// text as sharp as headings. Until the font is loaded (or when its file is missing) raylib's
/// built-in font stands in.
/// </summary>
/// <remarks>
/// Drawing and measuring decode the text straight from the span and look glyphs up in sorted
/// tables, so text drawn every frame allocates nothing.
/// </remarks>
public static class GameFont
{
    /// <summary>The font file's asset name.</summary>
    public const string FONT_ASSET = "fonts/BrisqSans-Bold.otf";

    /// <summary>The glyph list's asset name: every character the font file maps.</summary>
    public const string GLYPHS_ASSET = "fonts/BrisqSans-Glyphs.txt";

    private const float LINE_HEIGHT = 1.2f;

    // Atlas sizes in pixels, ascending; text above the last is scaled up from it.
    private static readonly int[] atlasSizes = [22, 40, 96];

    private static FontFace?[] faces = [];
    private static FontFace? large;
    private static FontFace? builtIn;
    private static RaylibFontMetrics? metrics;
    private static bool attempted;

    /// <summary>
    /// The text the run will show (the language table), when known before <see cref="Load"/>: the
    /// atlases then hold only its characters and printable ASCII instead of every glyph of the
    /// font, which for a table in one script is a small share of the time and memory.
    /// </summary>
    public static string? ShownText { get; set; }

    /// <summary>True once the game's font is loaded (not the stand-in).</summary>
    public static bool IsLoaded => large != null;

    /// <summary>How many glyphs the loaded font holds; 0 before it loads.</summary>
    public static int GlyphCount => large?.GlyphCount ?? 0;

    /// <summary>
    /// Loads the font from the game's assets (or the given files) with exactly the glyphs its list
    /// names, and installs its metrics in <see cref="FontMetrics.Current"/>. Needs the window.
    /// Returns false, with one log line, when the font cannot be loaded; drawing then uses raylib's
    /// built-in font.
    /// </summary>
    public static bool Load(string? fontPath = null, string? glyphsPath = null)
    {
        attempted = true;
        if (large != null)
        {
            return true;
        }
        if (!IsWindowReady())
        {
            Log.Warning("font: the window is not open yet; the font cannot be loaded");
            return false;
        }
        fontPath ??= AssetStore.Default.PathOf(FONT_ASSET);
        glyphsPath ??= AssetStore.Default.PathOf(GLYPHS_ASSET);
        if (fontPath == null || !File.Exists(fontPath))
        {
            Log.Warning($"font: '{FONT_ASSET}' not found; text uses the built-in font");
            InstallMetrics();
            return false;
        }
        var codepoints = ReadCodepoints(glyphsPath);
        if (ShownText != null)
        {
            codepoints = FontCodepoints.Within(codepoints, ShownText);
        }
        var big = LoadFace(fontPath, atlasSizes[^1], codepoints);
        if (big == null)
        {
            Log.Warning($"font: '{fontPath}' could not be loaded; text uses the built-in font");
            InstallMetrics();
            return false;
        }
        large = big;
        faces = new FontFace?[atlasSizes.Length];
        faces[^1] = big;
        for (var i = 0; i < atlasSizes.Length - 1; i++)
        {
            faces[i] = LoadFace(fontPath, atlasSizes[i], codepoints);
        }
        InstallMetrics();
        return true;
    }

    /// <summary>Frees the atlases (call before the window closes); layouts go back to approximate metrics.</summary>
    public static void Unload()
    {
        foreach (var face in faces)
        {
            face?.Unload();
        }
        faces = [];
        large = null;
        builtIn = null;
        attempted = false;
        if (metrics != null && FontMetrics.Current == metrics)
        {
            FontMetrics.Current = new ApproximateFontMetrics();
        }
        metrics = null;
    }

    /// <summary>Draws a run of text with its top-left corner at a window point (pixels, y down); '\n' starts a new line.</summary>
    public static void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Brisq.Engine.Color color)
    {
        var face = Face(fontSize);
        if (face == null || text.IsEmpty)
        {
            return;
        }
        face.Draw(text, topLeft, fontSize, LineHeight(fontSize), ToRaylib(color));
    }

    /// <summary>Width in pixels of the widest line of a text at a font size, as <see cref="Draw"/> draws it.</summary>
    public static float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var face = Face(fontSize);
        return face == null ? 0f : face.Measure(text, fontSize);
    }

    /// <summary>Distance between the tops of two lines at a font size.</summary>
    public static float LineHeight(float fontSize) => fontSize * LINE_HEIGHT;

    /// <summary>True when the loaded font has a glyph for a codepoint.</summary>
    public static bool HasGlyph(int codepoint) => large?.Contains(codepoint) ?? false;

    internal static FontFace? Face(float fontSize)
    {
        if (!attempted && IsWindowReady())
        {
            Load();
        }
        if (large != null)
        {
            for (var i = 0; i < faces.Length; i++)
            {
                if (faces[i] is { } f && fontSize <= f.BaseSize)
                {
                    return f;
                }
            }
            return large;
        }
        if (builtIn == null && IsWindowReady())
        {
            // raylib spaces its built-in font by a tenth of the size.
            var font = GetFontDefault();
            builtIn = new FontFace(font, font.BaseSize / 10f, owned: false);
        }
        return builtIn;
    }

    private static FontFace? LoadFace(string path, int size, int[] codepoints)
    {
        var font = LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            return null;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, 0f, owned: true);
    }

    private static int[] ReadCodepoints(string? glyphsPath)
    {
        try
        {
            if (glyphsPath != null && File.Exists(glyphsPath))
            {
                var set = FontCodepoints.FromText(File.ReadAllText(glyphsPath));
                if (set.Length > 0)
                {
                    return set;
                }
            }
        }
        catch (IOException e)
        {
            Log.Warning($"font: cannot read the glyph list: {e.Message}");
        }
        Log.Warning($"font: '{GLYPHS_ASSET}' missing; only Latin and Cyrillic glyphs are loaded");
        return FontCodepoints.Basic();
    }

    private static void InstallMetrics()
    {
        metrics ??= new RaylibFontMetrics();
        FontMetrics.Current = metrics;
    }

    private static Raylib_cs.Color ToRaylib(Brisq.Engine.Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));
}
