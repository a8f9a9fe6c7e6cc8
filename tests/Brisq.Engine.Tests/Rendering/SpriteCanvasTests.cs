/*
 * Checks the software canvas pixel by pixel, and the sprites made from it. Shapes are painted on
 * small canvases and single pixels are read back, chosen to lie clearly inside, clearly outside or
 * right on an edge. Pixel centres lie at half coordinates, so pixel (20, 20) is sampled at (20.5,
 * 20.5). The last two tests look at the finished sprite: its stored bytes, pixel size and world
 * size.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class SpriteCanvasTests
{
    [Fact]
    public void A_disc_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        var c = new SpriteCanvas(40, 40);
        // The radius of 9.5 puts the edge almost through the centre of pixel (29, 19), which is
        // about 9.51 from the middle.
        c.FillCircle(new Vector2(20f, 20f), 9.5f, Paint.Solid(Color.red));
        Assert.Equal(1f, c.GetPixel(20, 20).a, 2);
        Assert.Equal(0f, c.GetPixel(2, 2).a, 2);
        Assert.Equal(0f, c.GetPixel(31, 20).a, 2);
        // The pixel whose centre lies on the edge is half covered.
        Assert.InRange(c.GetPixel(29, 19).a, 0.35f, 0.75f);
        Assert.Equal(1f, c.GetPixel(20, 20).r, 2);
    }

    [Fact]
    public void A_ring_is_hollow_and_its_stroke_lies_inside_the_circle()
    {
        var c = new SpriteCanvas(40, 40);
        c.StrokeCircle(new Vector2(20f, 20f), 10f, 3f, Paint.Solid(Color.white));
        Assert.Equal(0f, c.GetPixel(20, 20).a, 2);
        // The stroke covers distances 7 to 10, and this pixel's centre is about 8.5 out. A stroke
        // centred on the circle would reach 11.5 and tint pixel (31, 20) below.
        Assert.Equal(1f, c.GetPixel(28, 20).a, 2);
        Assert.Equal(0f, c.GetPixel(31, 20).a, 2);
    }

    [Fact]
    public void Shapes_blend_over_what_is_painted()
    {
        var c = new SpriteCanvas(10, 10);
        c.Clear(Color.blue);
        c.FillRoundedRect(new Vector2(0f, 0f), new Vector2(10f, 10f), 0f, Paint.Solid(new Color(1f, 0f, 0f, 0.5f)));
        var p = c.GetPixel(5, 5);
        // Half red over opaque blue leaves half of each, and alpha stays 0.5 + 1 * 0.5 = 1.
        Assert.Equal(0.5f, p.r, 1);
        Assert.Equal(0.5f, p.b, 1);
        Assert.Equal(1f, p.a, 2);
    }

    [Fact]
    public void Rounded_corners_are_cut_and_gradients_run_end_to_end()
    {
        var c = new SpriteCanvas(20, 20);
        c.FillRoundedRect(new Vector2(0f, 0f), new Vector2(20f, 20f), 6f, Paint.Linear(new Vector2(0f, 0f), Color.black, new Vector2(0f, 20f), Color.white));
        // The centre of pixel (0, 0) is about 7.8 from the corner arc's centre at (6, 6), beyond
        // the radius of 6.
        Assert.Equal(0f, c.GetPixel(0, 0).a, 2);
        Assert.Equal(1f, c.GetPixel(10, 0).a, 2);
        // The gradient is read at pixel centres: 1.5 / 20 = 0.075 here and 18.5 / 20 = 0.925
        // below.
        Assert.True(c.GetPixel(10, 1).r < 0.1f);
        Assert.True(c.GetPixel(10, 18).r > 0.9f);
    }

    [Fact]
    public void Stripes_alternate_with_their_period()
    {
        var c = new SpriteCanvas(16, 1);
        c.Fill(Paint.Stripes(Color.white, Color.black, 8f));
        // The samples are 4 pixels apart, half a period, so the colour must change each time.
        Assert.Equal(1f, c.GetPixel(1, 0).r, 2);
        Assert.Equal(0f, c.GetPixel(5, 0).r, 2);
        Assert.Equal(1f, c.GetPixel(9, 0).r, 2);
    }

    [Fact]
    public void The_sprite_bleeds_colour_into_clear_pixels_so_edges_do_not_darken()
    {
        var c = new SpriteCanvas(10, 10);
        c.FillCircle(new Vector2(5f, 5f), 3f, Paint.Solid(Color.white));
        var sprite = c.ToSprite("dot", 10f);
        // Pixel (1, 5) is clear but touches the painted edge: it takes white, alpha stays 0.
        var i = ((10 - 1 - 5) * 10 + 1) * 4;
        // The sprite stores its top row first while the canvas counts y upwards, so y = 5 is row 4
        // and the pixel starts at byte (4 * 10 + 1) * 4 = 164.
        Assert.Equal(0, sprite.Pixels[i + 3]);
        Assert.True(sprite.Pixels[i] > 200);
        Assert.Equal(new Vector2(1f, 1f), sprite.WorldSize);
    }

    [Fact]
    public void Factory_sprites_have_the_world_size_asked_for_plus_a_margin()
    {
        var ppu = SpriteFactory.ReferencePixelsPerUnit(16f);
        Assert.Equal(60f, ppu);
        var ball = SpriteFactory.Disc("ball", 2f, Paint.Solid(Color.white), ppu, Color.black, 0.1f);
        // 2 units * 60 pixels = 120, plus one clear pixel on each side.
        Assert.Equal(122, ball.Width);
        Assert.Equal(2f + 2f / 60f, ball.WorldSize.X, 4);
        var panel = SpriteFactory.RoundedRect("panel", new Vector2(3f, 1f), 0.2f, Paint.Solid(Color.white), ppu);
        Assert.Equal((182, 62), (panel.Width, panel.Height));
    }
}
