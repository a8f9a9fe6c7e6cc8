using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The game's one font in the window: Brisq Sans Bold (a subset of Noto Sans CJK) with every
/// character the game shows in any of its languages, rasterized at a few sizes; each text is drawn
/// from the smallest atlas at least as large as it, so it is only ever scaled down a little
/// (bilinear), which keeps small text as sharp as headings. Until the font is loaded (or when its
/// file is missing) raylib's built-in font stands in.
/// </summary>
/// <remarks>
/// The atlases hold every language at once, so a language chosen in play draws at once and a text
/// left from the language before still draws: nothing is rebuilt when the language changes.
/// Rasterizing them takes a few tens of milliseconds, done on another thread while the window
/// opens (<see cref="Prepare"/>); the window's thread only uploads them.
/// Drawing and measuring decode the text straight from the span and look glyphs up in sorted
/// tables, so text drawn every frame allocates nothing.
/// </remarks>
public static class GameFont
{
    /// <summary>The font file's asset name.</summary>
    public const string FONT_ASSET = "fonts/BrisqSans-Bold.otf";

    /// <summary>The glyph list's asset name: every character the game shows, in every language.</summary>
    public const string GLYPHS_ASSET = "fonts/BrisqSans-Glyphs.txt";

    private const float LINE_HEIGHT = 1.2f;

    // Atlas sizes in pixels, ascending; text above the last is scaled up from it.
    private static readonly int[] atlasSizes = [22, 40, 96];

    [ProcessWide("the window's font atlases: textures of the one GL context, loaded once per window and freed with it")]
    private static FontFace?[] faces = [];
    [ProcessWide("the window's font atlases: textures of the one GL context, loaded once per window and freed with it")]
    private static FontFace? large;
    [ProcessWide("the window's font atlases: textures of the one GL context, loaded once per window and freed with it")]
    private static FontFace? builtIn;
    [ProcessWide("the window's font atlases: textures of the one GL context, loaded once per window and freed with it")]
    private static RaylibFontMetrics? metrics;
    [ProcessWide("the window's font atlases: textures of the one GL context, loaded once per window and freed with it")]
    private static bool attempted;
    [ProcessWide("the window's font atlases: textures of the one GL context, loaded once per window and freed with it")]
    private static Task<Prepared>? preparing;

    /// <summary>The atlases made in memory, or what kept them from being made.</summary>
    private sealed record Prepared(FontAtlas?[] Atlases, string? Problem, string Path);

    /// <summary>True once the game's font is loaded (not the stand-in).</summary>
    public static bool IsLoaded => large != null;

    /// <summary>How many glyphs the loaded font holds; 0 before it loads.</summary>
    public static int GlyphCount => large?.GlyphCount ?? 0;

    /// <summary>
    /// Starts rasterizing the atlases on another thread (no window needed), so that
    /// <see cref="Load"/> has only to upload them. Calling it again before the load does nothing.
    /// </summary>
    public static void Prepare(string? fontPath = null, string? glyphsPath = null)
    {
        if (preparing == null && large == null)
        {
            preparing = Task.Run(() => Rasterize(fontPath, glyphsPath));
        }
    }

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
        var prepared = (preparing ?? Task.FromResult(Rasterize(fontPath, glyphsPath))).GetAwaiter().GetResult();
        preparing = null;
        if (prepared.Problem != null)
        {
            Log.Warning($"font: {prepared.Problem}; text uses the built-in font");
            InstallMetrics();
            return false;
        }
        var loaded = new FontFace?[atlasSizes.Length];
        for (var i = 0; i < loaded.Length; i++)
        {
            loaded[i] = prepared.Atlases[i]?.Upload();
        }
        if (loaded[^1] == null)
        {
            foreach (var face in loaded)
            {
                face?.Unload();
            }
            Log.Warning($"font: '{prepared.Path}' could not be made a texture; text uses the built-in font");
            InstallMetrics();
            return false;
        }
        faces = loaded;
        large = loaded[^1];
        InstallMetrics();
        return true;
    }

    /// <summary>Frees the atlases (call before the window closes); layouts go back to approximate metrics.</summary>
    public static void Unload()
    {
        if (preparing != null)
        {
            foreach (var atlas in preparing.GetAwaiter().GetResult().Atlases)
            {
                atlas?.Dispose();
            }
            preparing = null;
        }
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
            builtIn = FontFace.FromFont(font, font.BaseSize / 10f);
        }
        return builtIn;
    }

    /// <summary>The loaded atlases, smallest first; empty before the font loads.</summary>
    internal static IReadOnlyList<FontFace?> Faces => faces;

    private static Prepared Rasterize(string? fontPath, string? glyphsPath)
    {
        var atlases = new FontAtlas?[atlasSizes.Length];
        fontPath ??= AssetStore.Default.PathOf(FONT_ASSET);
        if (fontPath == null || !File.Exists(fontPath))
        {
            return new Prepared(atlases, $"'{FONT_ASSET}' not found", fontPath ?? FONT_ASSET);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(fontPath);
        }
        catch (IOException e)
        {
            return new Prepared(atlases, $"'{fontPath}' cannot be read: {e.Message}", fontPath);
        }
        var codepoints = ReadCodepoints(glyphsPath ?? AssetStore.Default.PathOf(GLYPHS_ASSET));
        for (var i = 0; i < atlasSizes.Length; i++)
        {
            atlases[i] = FontAtlas.Make(data, atlasSizes[i], codepoints, out var problem);
            if (atlases[i] == null)
            {
                foreach (var made in atlases)
                {
                    made?.Dispose();
                }
                return new Prepared(atlases, $"'{fontPath}' could not be loaded ({problem})", fontPath);
            }
        }
        return new Prepared(atlases, null, fontPath);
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
