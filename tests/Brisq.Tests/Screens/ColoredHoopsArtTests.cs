/*
 * Plays the coloured hoops mode headlessly and reads back the sprites, colours and active flags of
 * the marks on hoops and ball. Tests that need play build their own ChallengeRun, change
 * something, let at least one frame run and only then assert. The outline coverage test needs no
 * game, since it compares the pixels of the shared sprites directly.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Tests.Modes;

namespace Brisq.Tests.Screens;

/// <summary>The coloured hoops told apart without their colours: a shape for each, on the hoop and on the ball.</summary>
public sealed class ColoredHoopsArtTests
{
    private static ColoredHoopsMode Mode(ChallengeRun r) => r.As<ColoredHoopsMode>();

    [Fact]
    public void Every_hoop_wears_its_colour_s_shape_and_the_ball_the_shape_of_the_hoop_in_play()
    {
        using var r = new ChallengeRun(ColoredHoopsModeTemplate.Create());
        r.HoldBall();
        var ballMark = r.Game.Scene.FindObjectOfType<ColoredHoopBallMark>()!;
        var seen = new HashSet<Sprite>();
        // Six passes are two rounds of three colours: i % 3 runs 0, 1, 2, 0, 1, 2. The hoop is
        // read anew on each pass because the basket at the end puts another one in play.
        for (var i = 0; i < 6; i++)
        {
            var hoop = Mode(r).currentHoop!;
            var mark = hoop.gameObject.GetComponent<ColoredHoopMark>()!;
            var color = (ColoredHoopColor)(i % 3);
            r.Game.Step();
            Assert.True(mark.Shown);
            Assert.Equal(color, mark.colorId);
            // Compares references, so an equal copy of the sprite would fail.
            Assert.Same(ColoredHoopTemplate.Symbol(color), mark.symbol!.sprite);
            Assert.Equal(ColoredHoopTemplate.Paint(color), mark.rimFront!.color);
            Assert.True(mark.rimFront.gameObject.activeInHierarchy && mark.outlineFront!.gameObject.activeInHierarchy);
            Assert.Equal(color, ballMark.Shown);
            Assert.Same(mark.symbol.sprite, ballMark.symbol!.sprite);
            Assert.Equal(r.Ball.transform.position.X, ballMark.badge!.transform.position.X, 3);
            seen.Add(mark.symbol.sprite!);
            r.Basket(false, wait: 0.9f);
        }
        // Two rounds leaving three distinct sprites means no two colours share a shape.
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_rim_stands_in_an_outline_light_on_a_dark_field_and_dark_on_a_light_one(int field, bool dark)
    {
        using var r = new ChallengeRun(ColoredHoopsModeTemplate.Create());
        // Set on the running game, so the step below is needed before the outline's colour is
        // read.
        GameManager.instance!.bgIndex = field;
        r.Game.Step();
        var mark = Mode(r).currentHoop!.gameObject.GetComponent<ColoredHoopMark>()!;
        var expected = dark ? ColoredHoopMark.LightOutline : ColoredHoopMark.DarkOutline;
        Assert.Equal(expected, mark.outlineFront!.color);
        Assert.Equal(expected, mark.outlineBack!.color);
        // Against its kind of field the outline stands out (3:1, as a shape's edge needs).
        var ground = dark ? new Color(0.1f, 0.16f, 0.29f, 1f) : new Color(0.99f, 0.91f, 0.78f, 1f);
        Assert.True(Contrast.Ratio(expected, ground) >= 3.0, $"{Contrast.Ratio(expected, ground):0.0}:1");
    }

    [Fact]
    public void The_outline_covers_the_whole_rim_and_stands_out_of_it()
    {
        foreach (var (rim, outline) in new[] { (ColoredHoopTemplate.RimFront, ColoredHoopTemplate.OutlineFront), (ColoredHoopTemplate.RimBack, ColoredHoopTemplate.OutlineBack) })
        {
            // One index walks both pixel arrays below, which only lines up if the sizes match.
            Assert.Equal((rim.Width, rim.Height), (outline.Width, outline.Height));
            var a = rim.Pixels;
            var b = outline.Pixels;
            var inRim = 0;
            var onlyOutline = 0;
            // Four bytes make a pixel and the fourth is its alpha, so i visits 3, 7, 11 and so on.
            for (var i = 3; i < a.Length; i += 4)
            {
                if (a[i] > 128)
                {
                    inRim++;
                    Assert.True(b[i] > 128, "a piece of the rim is outside its outline");
                }
                else if (b[i] > 128)
                {
                    onlyOutline++;
                }
            }
            Assert.True(inRim > 0);
            // Integer division: a rim of 100 pixels needs at least 34 of outline alone.
            Assert.True(onlyOutline > inRim / 3, $"the outline hardly shows: {onlyOutline} pixels round {inRim}");
        }
    }

    [Fact]
    public void Another_mode_on_the_same_hoops_shows_none_of_it()
    {
        using var r = new ChallengeRun(ColoredHoopsModeTemplate.Create());
        r.HoldBall();
        r.Basket(false, wait: 0.9f);
        var painted = new List<ColoredHoopMark>();
        r.Game.Scene.FindObjectsOfType(painted);
        // Without a mark shown here, the check after the switch would prove nothing, as Assert.All
        // passes on an empty list.
        Assert.Contains(painted, m => m.Shown);

        r.Hud.OnMenu();
        r.Game.Advance(1f);
        r.Game.StartNormalGame();
        r.Game.Advance(3f);
        // The marks collected earlier are checked again: they may outlive the mode but must be
        // hidden.
        Assert.All(painted, m => Assert.False(m.Shown));
        Assert.Null(r.Game.Scene.FindObjectOfType<ColoredHoopBallMark>());
    }
}
