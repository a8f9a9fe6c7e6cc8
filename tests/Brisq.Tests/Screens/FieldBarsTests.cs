using System.Numerics;
using Brisq.Engine;
using Brisq.Tests.Game;

namespace Brisq.Tests.Screens;

/// <summary>
/// The bars of a window wider or narrower than the field show the field's background continued:
/// each bar's camera maps the world to the window exactly as the field's view does beyond its
/// edge, whatever the window's shape, the camera's turn or its shake, and draws the picked
/// background's continuation and nothing of the play.
/// </summary>
public sealed class FieldBarsTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Where the field's view puts a world point in the window, carried on past its viewport's edge.</summary>
    private static Vector2 FieldMapping(Camera field, Vector3 world)
    {
        var v = field.WorldToViewportPoint(world);
        var p = field.pixelRect;
        return new Vector2(p.x + v.X * p.width, p.y + v.Y * p.height);
    }

    [Theory]
    // window, camera turn, shake offset
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(1280, 960, 0f, 0f)]
    [InlineData(2560, 1080, 0f, 0f)]
    [InlineData(400, 900, 0f, 0f)]
    [InlineData(1920, 1080, 180f, 0.6f)]
    [InlineData(400, 900, 180f, -0.4f)]
    public void Each_bar_continues_the_fields_view_from_its_edge(int width, int height, float turn, float shake)
    {
        using var game = new HeadlessGame(data.Path, width: width, height: height);
        game.Step(3);
        var field = Camera.main!;
        field.transform.localEulerAngles = new Vector3(0f, 0f, turn);
        field.transform.position += new Vector3(shake, -shake, 0f);
        game.Step();
        var bars = field.gameObject.GetComponent<FieldBars>()!;

        var (first, second) = ViewportFit.Bars(field.rect);
        foreach (var (bar, expected) in new[] { (bars.first!, first), (bars.second!, second) })
        {
            Assert.Equal(expected, bar.rect);
            Assert.True(bar.pixelRect.width >= 1f && bar.pixelRect.height >= 1f, $"{width}x{height}: a bar of {bar.pixelRect}");
            var p = bar.pixelRect;
            // The bar's corners and middle, seen through the bar's camera and through the field's view carried on.
            foreach (var (u, v) in new[] { (0.02f, 0.02f), (0.5f, 0.5f), (0.98f, 0.98f), (0.02f, 0.98f) })
            {
                var screen = new Vector3(p.x + u * p.width, p.y + v * p.height, 10f);
                var world = bar.ScreenToWorldPoint(screen);
                Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), FieldMapping(field, world)) < 0.5f,
                    $"{width}x{height} turned {turn}: the bar shows {world} at {screen}, the field's view puts it at {FieldMapping(field, world)}");
            }
        }
    }

    /// <summary>The quads a camera draws, in drawing order.</summary>
    private sealed class Quads : IWorldBatch
    {
        public readonly List<(Sprite? sprite, Vector2 min, Vector2 max, Color color)> drawn = new();

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
            => drawn.Add((sprite, Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topRight, topLeft)), Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topRight, topLeft)), color));

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
            => drawn.Add((sprite, new Vector2(float.NaN), new Vector2(float.NaN), Color.white));

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => drawn.Add((null, from, to, color));
    }

    [Theory]
    [InlineData(1920, 1080, 0)]
    [InlineData(2560, 1080, 3)]
    [InlineData(400, 900, 5)]
    [InlineData(400, 900, 1)]
    public void The_bars_show_the_picked_background_continued_under_a_dim_and_nothing_of_the_play(int width, int height, int background)
    {
        using var game = new HeadlessGame(data.Path, width: width, height: height);
        game.Step(3);
        var gm = game.GameManager!;
        foreach (var bg in gm.bgLst)
        {
            bg.SetActive(false);
        }
        gm.bgIndex = background;
        gm.bgLst[background].SetActive(true);
        game.StartNormalGame();
        game.Step(30);
        var field = Camera.main!;
        var bars = field.gameObject.GetComponent<FieldBars>()!;
        var registry = game.Scene.GetSystem<RenderRegistry>();
        registry.Prepare();
        var picked = FieldArt.Shared.Backgrounds[background];
        var floor = FieldArt.FloorColor(background);
        var dimSprite = bars.firstDim!.sprite;
        var bottom = gm.bgLst[background].transform.position.Y - picked.WorldSize.Y * 0.5f;

        foreach (var bar in new[] { bars.first!, bars.second! })
        {
            var quads = new Quads();
            registry.DrawCamera(bar, quads, 1f);
            var p = bar.pixelRect;
            foreach (var (u, v) in new[] { (0.05f, 0.05f), (0.5f, 0.5f), (0.95f, 0.95f), (0.05f, 0.95f), (0.95f, 0.05f) })
            {
                var world = bar.ScreenToWorldPoint(new Vector3(p.x + u * p.width, p.y + v * p.height, 10f));
                var at = new Vector2(world.X, world.Y);
                var covering = quads.drawn.FindAll(q => at.X >= q.min.X && at.X <= q.max.X && at.Y >= q.min.Y && at.Y <= q.max.Y);
                Assert.True(covering.Count >= 2, $"{width}x{height}: nothing but the dim at {at}");
                // Under the dim, the last thing drawn there: the background, or its floor below its bottom edge.
                Assert.Same(dimSprite, covering[^1].sprite);
                var under = covering[^2];
                if (at.Y > bottom)
                {
                    Assert.True(under.sprite == picked, $"{width}x{height}: {under.sprite?.Name} coloured {under.color} shows at {at}");
                }
                else
                {
                    Assert.Equal(floor, under.color);
                }
            }
            Assert.All(quads.drawn, q => Assert.True(q.sprite == picked || q.sprite == dimSprite || q.color == floor, $"the bar draws {q.sprite?.Name} {q.color}"));
        }
        // And the field's own view draws none of the continuation.
        var fieldQuads = new Quads();
        registry.DrawCamera(field, fieldQuads, 1f);
        Assert.Equal(1, fieldQuads.drawn.Count(q => q.sprite == picked));
    }

    [Fact]
    public void A_window_of_the_fields_shape_has_no_bars_to_draw()
    {
        using var game = new HeadlessGame(data.Path, width: 540, height: 960);
        game.Step(3);
        var bars = Camera.main!.gameObject.GetComponent<FieldBars>()!;

        Assert.Equal(0f, bars.first!.pixelRect.width * bars.first.pixelRect.height);
        Assert.Equal(0f, bars.second!.pixelRect.width * bars.second.pixelRect.height);
    }
}
