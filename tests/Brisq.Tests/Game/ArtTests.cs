/*
 * Gathers the game's sprites set by set and paints each one. SpritesOf picks a set by name and
 * takes its sprites from an art object's fields, by reflection, or from the ball catalogue. The
 * test checks that a sprite is still deferred before it reads Pixels, then checks size and
 * visibility and releases the pixels. Errors logged meanwhile are collected and must be none.
 */
using System.Reflection;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>
/// The game's painted art: every sprite waits to be painted until it is needed (start-up paints
/// nothing), and painted, each one comes out as measured and shows something.
/// </summary>
public sealed class ArtTests
{
    /// <summary>
    /// A name added here needs its own arm in SpritesOf: one without falls to the last arm and
    /// tests the balls a second time.
    /// </summary>
    public static TheoryData<string> Sets => new() { "field", "ui", "revive", "setting", "skin", "balls" };

    private static IEnumerable<Sprite> SpritesOf(string set) => set switch
    {
        "field" => Fields(FieldArt.Shared),
        "ui" => Fields(UiArt.Shared).Where(s => s.Name != "ui.white"),
        "revive" => Fields(ReviveArt.Shared),
        "setting" => Fields(SettingArt.Shared),
        "skin" => Fields(SkinArt.Shared),
        _ => BallCatalogue.All().Select(b => b.homeSprite!).Append(BallArt.Looks("test", BallArt.Basketball).Burning),
    };

    /// <summary>
    /// Finds only public instance fields holding a Sprite or a Sprite[]; a null field or another
    /// kind of collection is passed over without a failure.
    /// </summary>
    private static IEnumerable<Sprite> Fields(object art)
    {
        foreach (var f in art.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (f.GetValue(art))
            {
                case Sprite s:
                    yield return s;
                    break;
                case Sprite[] list:
                    foreach (var s in list)
                    {
                        yield return s;
                    }
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_sprite_is_deferred_and_paints_as_measured_with_something_to_see(string set)
    {
        var errors = new List<string>();
        var previous = Log.SetThreadSink((level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        });
        try
        {
            var sprites = SpritesOf(set).ToList();
            Assert.NotEmpty(sprites);
            foreach (var sprite in sprites)
            {
                Assert.True(sprite.IsDeferred, sprite.Name);
                var pixels = sprite.Pixels;
                Assert.Equal(sprite.Width * sprite.Height * 4, pixels.Length);
                var visible = false;
                // Four bytes a pixel, the fourth being opacity: indexes 3, 7, 11 and so on, up to
                // the first above zero.
                for (var i = 3; i < pixels.Length && !visible; i += 4)
                {
                    visible = pixels[i] > 0;
                }
                Assert.True(visible, sprite.Name + " is blank");
                sprite.ReleasePixels();
            }
            Assert.Empty(errors);
        }
        finally
        {
            Log.SetThreadSink(previous);
        }
    }
}
