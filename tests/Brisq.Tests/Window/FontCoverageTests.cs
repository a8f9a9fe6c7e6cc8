/*
 * Checks that the font's glyph list covers the non-ASCII characters written in the game's source
 * code, and that AtlasPacker places glyph boxes well. The coverage test finds the source folder,
 * passes each file to CodeCharacters and compares the result with the list. The scanner has its
 * own test on small snippets, since a scanner that finds nothing would make the coverage test pass
 * for no reason.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>
/// The font holds every character the game shows: the tables' (pinned beside them) and those the
/// code itself writes between table texts; and its atlases are sized so that none is left out.
/// </summary>
public sealed partial class FontCoverageTests
{
    private static HashSet<int> GlyphList()
    {
        var text = AssetStore.Default.LoadText("fonts/BrisqSans-Glyphs");
        Assert.NotNull(text);
        return [.. FontCodepoints.FromText(text)];
    }

    private static string SourceFolder()
    {
        // Climbs from the test binaries until a parent holds src/Brisq/Brisq.csproj, so the tests
        // must run from inside a source checkout.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Brisq");
            if (File.Exists(Path.Combine(candidate, "Brisq.csproj")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("src/Brisq not found above " + AppContext.BaseDirectory);
    }

    // Comments first (they may name any character), then string and character literals.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex Tokens();

    [GeneratedRegex(@"\\u([0-9A-Fa-f]{4})|\\U([0-9A-Fa-f]{8})|\\x([0-9A-Fa-f]{1,4})")]
    private static partial Regex Escapes();

    /// <summary>Every character outside printable ASCII that a literal of the code holds, with where.</summary>
    internal static IEnumerable<(int codepoint, string where)> CodeCharacters(string source, string file)
    {
        foreach (Match m in Tokens().Matches(source))
        {
            // Comments are matched as tokens and then dropped, so a quote inside one cannot open a
            // literal. A literal starts with a quote or @, so a // inside a string does not end up
            // here.
            if (m.Value.StartsWith("//", StringComparison.Ordinal) || m.Value.StartsWith("/*", StringComparison.Ordinal))
            {
                continue;
            }
            var literal = Escapes().Replace(m.Value, e => char.ConvertFromUtf32(int.Parse(e.Value[2..], NumberStyles.HexNumber)));
            foreach (var rune in literal.EnumerateRunes())
            {
                if (rune.Value > 0x7E)
                {
                    yield return (rune.Value, $"{file}: {m.Value}");
                }
            }
        }
    }

    [Fact]
    public void Every_character_the_code_writes_between_table_texts_is_in_the_font()
    {
        var glyphs = GlyphList();
        var root = SourceFolder();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var seen = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj holds generated C#, which is not the game's own text.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (var (cp, where) in CodeCharacters(File.ReadAllText(file), Path.GetRelativePath(root, file)))
            {
                seen++;
                if (!glyphs.Contains(cp))
                {
                    missing.Add($"U+{cp:X4} {char.ConvertFromUtf32(cp)} in {where}");
                }
            }
        }

        // The scan sees the challenge pop-up's "·" and the languages' own names.
        Assert.True(seen > 20, $"the scan found only {seen} characters: it no longer reads the code's literals");
        Assert.True(missing.Count == 0, "not in the font's glyph list (add them to tools/font-glyphs.txt, run tools/make-font.sh): " + string.Join("; ", missing));
    }

    /// <summary>
    /// The second case has × both as an escape and in a comment, and only the escape counts. In the
    /// third, the doubled quote must not end the verbatim string, or 本 would be lost.
    /// </summary>
    [Theory]
    [InlineData("var s = a + \" · \" + b;", "·")]
    [InlineData("var c = '\\u00D7'; // ×·", "×")]
    [InlineData("/* 中 */ var s = @\"日\"\"本\";", "日本")]
    [InlineData("var s = $\"{n}\\u2009×\";", "\u2009×")]
    public void The_scan_reads_literals_and_escapes_and_skips_comments(string source, string expected)
    {
        var found = new StringBuilder();
        foreach (var (cp, _) in CodeCharacters(source, "x.cs"))
        {
            found.Append(char.ConvertFromUtf32(cp));
        }
        Assert.Equal(expected, found.ToString());
    }

    [Fact]
    public void Boxes_are_packed_inside_the_atlas_without_overlapping_whatever_their_number()
    {
        var random = new Random(3);
        foreach (var n in (int[])[1, 95, 102, 1100])
        {
            var ws = new int[n];
            var hs = new int[n];
            for (var i = 0; i < n; i++)
            {
                // Every seventeenth box is empty, starting with box 0, as for a glyph without ink.
                // The run with n = 1 therefore packs a single empty box.
                ws[i] = i % 17 == 0 ? 0 : random.Next(4, 104);
                hs[i] = i % 17 == 0 ? 0 : random.Next(4, 104);
            }
            var xs = new int[n];
            var ys = new int[n];
            var (width, height) = AtlasPacker.Pack(ws, hs, xs, ys);
            AssertPacked(width, height, ws, hs, xs, ys);
        }
    }

    internal static void AssertPacked(int width, int height, int[] ws, int[] hs, int[] xs, int[] ys)
    {
        var n = ws.Length;
        long used = 0;
        for (var i = 0; i < n; i++)
        {
            if (ws[i] == 0)
            {
                continue;
            }
            used += (long)ws[i] * hs[i];
            Assert.True(xs[i] >= 0 && ys[i] >= 0 && xs[i] + ws[i] <= width && ys[i] + hs[i] <= height, $"box {i} leaves the {width}x{height} atlas");
        }
        // Each pixel belongs to at most one box.
        var owner = new bool[width * height];
        // Marks each box's pixels in turn, so the first pixel claimed twice names the later box
        // and the place. Empty boxes mark nothing.
        for (var i = 0; i < n; i++)
        {
            for (var y = ys[i]; y < ys[i] + hs[i]; y++)
            {
                for (var x = xs[i]; x < xs[i] + ws[i]; x++)
                {
                    Assert.False(owner[y * width + x], $"box {i} overlaps another at {x},{y}");
                    owner[y * width + x] = true;
                }
            }
        }
        // At least half the atlas must be used, unless it has 8192 pixels or fewer. A 512x512
        // atlas needs 131072 used pixels; the single empty box uses none and passes only through
        // the small-atlas exception.
        Assert.True(used * 2 >= (long)width * height || width * height <= 64 * 64 * 2, $"{width}x{height} is more than twice what {used} pixels need");
    }
}
