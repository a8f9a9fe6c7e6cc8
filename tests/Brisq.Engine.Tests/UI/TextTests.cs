using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Run lengths add up to the length of the shown text. A tag that isn't understood (a colour
    /// name, four digits, no closing bracket, a close without an open) stays in the text as plain
    /// characters, while an unclosed valid tag colours everything up to the end.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        // source, shown text, runs as "length:colour" with "-" for the text's own colour
        { "plain", "plain", "5:-" },
        { "a<color=#FF0000>b</color>c", "abc", "1:- 1:FF0000FF 1:-" },
        { "<color=#00FF0080>x</color>", "x", "1:00FF0080" },
        { "<color=#FF0000>a<color=#0000FF>b</color>c</color>", "abc", "1:FF0000FF 1:0000FFFF 1:FF0000FF" },
        { "Score <color=#FFCC00>250</color> points", "Score 250 points", "6:- 3:FFCC00FF 7:-" },
        { "<COLOR=#ff0000>up</COLOR>", "up", "2:FF0000FF" },
        { "<color=#FF0000>open", "open", "4:FF0000FF" },
        { "<color=red>x</color>", "<color=red>x</color>", "20:-" },
        { "</color>x", "</color>x", "9:-" },
        { "<color=#FF00>x", "<color=#FF00>x", "14:-" },
        { "<color=#FF0000", "<color=#FF0000", "14:-" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Colour_markup_becomes_runs_of_shown_text(string source, string shown, string expectedRuns)
    {
        // Starts too small for most rows on purpose: Parse takes the buffer by reference and has
        // to replace it when the text is longer. Only the first n characters count.
        var plain = new char[2];
        var runs = new List<TextRun>();
        var n = RichText.Parse(source, ref plain, runs);

        Assert.Equal(shown, new string(plain, 0, n));
        var described = string.Join(" ", runs.ConvertAll(r => r.length + ":" + (r.hasColor ? r.color.ToHtmlRgba() : "-")));
        Assert.Equal(expectedRuns, described);
    }

    /// <summary>
    /// Makes a label of font size 10 in a rectangle of the given width and a height of 200, centred
    /// on the canvas.
    /// </summary>
    private static (UiFixture ui, Text text) Label(string value, float width, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var ui = new UiFixture();
        var half = new Vector2(0.5f, 0.5f);
        var rt = UiFixture.Rect("label", ui.Canvas, half, half, half, Vector2.Zero, new(width, 200f));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 10f;
        text.alignment = alignment;
        text.text = value;
        return (ui, text);
    }

    [Fact]
    public void A_caption_laid_out_for_the_first_time_allocates_nothing()
    {
        // Captions that first show in play (a swish's praise, the points won) are laid out then,
        // long after the first text of the game.
        var (ui, first) = Label("<color=#FFFFFF>PLAY</color>", 500f);
        using var fixture = ui;
        // Reading LineCount forces a layout, so the one-time costs of the first text are paid
        // before the measurement.
        Assert.Equal(1, first.LineCount);
        var rt = UiFixture.Rect("caption", ui.Canvas, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var text = rt.gameObject.AddComponent<Text>();
        text.text = "GOOD <color=#FFCC00>+12</color>";

        var before = GC.GetAllocatedBytesForCurrentThread();
        var lines = text.LineCount;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, lines);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// "aaaa bbbb" is 8 * 5.6 + 3 = 47.8 wide and fits in 50, while in 30 only five letters fit
    /// (28). The space or newline at a break belongs to neither line. In the last row small kana
    /// may not start a line either, so "コンテ" gives up its third character to keep "ティ" together.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 50f, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", 30f, new[] { "aaaa", "bbbb", "cccc" })]
    [InlineData("aaaaaaaaaa", 30f, new[] { "aaaaa", "aaaaa" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    [InlineData("日本語テキスト", 35f, new[] { "日本語", "テキス", "ト" })]
    // No line starts on a comma or ends on an opening bracket: the break moves back a character.
    [InlineData("日本語、テキスト", 35f, new[] { "日本", "語、テ", "キスト" })]
    [InlineData("日本「テキスト」", 35f, new[] { "日本", "「テキ", "スト」" })]
    [InlineData("コンティニュー", 35f, new[] { "コン", "ティ", "ニュー" })]
    public void Lines_wrap_at_spaces_between_wide_characters_or_inside_long_words(string value, float width, string[] lines)
    {
        var (ui, text) = Label(value, width);
        using var _ = ui;
        var got = new List<string>();
        for (var i = 0; i < text.LineCount; i++)
        {
            var l = text.GetLine(i);
            got.Add(text.PlainText.Slice(l.start, l.length).ToString());
        }
        Assert.Equal(lines, got);
    }

    /// <summary>
    /// The width of 30 forces a break inside the red span, so red has to carry over to the second
    /// line. The text's alpha of 0.5 applies to coloured and plain runs alike.
    /// </summary>
    [Fact]
    public void Coloured_runs_keep_their_colour_across_a_wrap_and_fade_with_the_text()
    {
        var (ui, text) = Label("<color=#FF0000>aaaa bbbb</color> cccc", 30f);
        using var _ = ui;
        text.color = new Color(1f, 1f, 1f, 0.5f);
        var batch = new RecordingBatch();
        ui.Host.Scene.GetSystem<CanvasRegistry>().Render(batch);

        Assert.Equal(new[] { "aaaa", "bbbb", "cccc" }, batch.Texts.ConvertAll(t => t.text));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), batch.Texts[0].color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), batch.Texts[1].color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), batch.Texts[2].color);
        // Y grows upwards, so a later line has the smaller value.
        Assert.True(batch.Texts[1].topLeft.Y < batch.Texts[0].topLeft.Y);
    }

    /// <summary>
    /// fx and fy are the shares of the free space left of and above the line. The rectangle's left
    /// edge is at 540 - 50 = 490 and its top at 960 + 100 = 1060, so LowerRight puts the line at X
    /// 490 + 88.8 = 578.8 and Y 1060 - 188 = 872.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        var (ui, text) = Label("ab", 100f, anchor);
        using var _ = ui;
        var batch = new RecordingBatch();
        ui.Host.Scene.GetSystem<CanvasRegistry>().Render(batch);

        var lineWidth = 11.2f;
        var lineHeight = 12f;
        var t = Assert.Single(batch.Texts);
        Assert.Equal(540f - 50f + (100f - lineWidth) * fx, t.topLeft.X, 2);
        Assert.Equal(960f + 100f - (200f - lineHeight) * fy, t.topLeft.Y, 2);
        Assert.Equal(10f, t.size, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var (ui, text) = Label("aaaa bbbb", 60f);
        using var _ = ui;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 4;
        text.resizeTextMaxSize = 100;

        // One line of 9 characters is 4.78 em wide; two lines of 4 are 2.24 em wide and 2.4 em high.
        text.rectTransform.sizeDelta = new Vector2(60f, 20f);
        // One line at 12 is 57.4 wide; at 13 it would be 62.1, and two lines would be 31.2 high,
        // over the 20 allowed.
        Assert.Equal(12f, text.EffectiveFontSize);
        text.rectTransform.sizeDelta = new Vector2(60f, 200f);
        // With height to spare two lines win: 2.24 * 26 = 58.2 fits in 60, 2.24 * 27 = 60.5 does
        // not.
        Assert.Equal(26f, text.EffectiveFontSize);
        Assert.Equal(2, text.LineCount);
        text.rectTransform.sizeDelta = new Vector2(30f, 20f);
        // Here height is the limit: two lines at 8 take 19.2 of 20, at 9 they would take 21.6.
        Assert.Equal(8f, text.EffectiveFontSize);
    }
}
