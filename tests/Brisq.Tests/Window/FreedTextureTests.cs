/*
 * Runs a real window and watches art leave and re-enter texture memory. Each test builds a small
 * scene, hooks the host's BeforeFrame event with a handler that moves through stages by looking at
 * Resident, and hands both to RunPainting, which sets the shared painting and linger settings for
 * the run and puts them back. The handlers only record what they see and steer the scene. The
 * verdicts come after the run, when the recorded pixels, byte counts and flags are checked.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Brisq.Tests.Window;

/// <summary>
/// Art that is freed while unseen comes back with the very pixels it had: painted again on the
/// frame that draws it, or ahead of that on a painting thread when something keeps it.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class FreedTextureTests
{
    private const int SIDE = 40;

    // A picture with something in every channel: a gradient disc with a soft edge and a hole.
    private static Sprite Paint()
    {
        var canvas = new SpriteCanvas(SIDE, SIDE);
        var c = new Vector2(SIDE * 0.5f, SIDE * 0.5f);
        canvas.FillCircle(c, SIDE * 0.45f, Engine.Paint.Linear(Vector2.Zero, new Color(1f, 0.2f, 0.1f, 1f), new Vector2(SIDE, SIDE), new Color(0.1f, 0.4f, 1f, 0.6f)));
        canvas.FillCircle(c + new Vector2(5f, 3f), 6f, Engine.Paint.Solid(new Color(0f, 0f, 0f, 0f)));
        return canvas.ToSprite("freed", 10f);
    }

    /// <summary>
    /// Copies the texture back into an image and flattens it row by row, four bytes to a pixel in
    /// R, G, B, A order, so that arrays can be compared whole. The pixel at x 3, y 2 starts at byte
    /// (2 * 40 + 3) * 4 = 332. The texture must be SIDE by SIDE, since the size is not read from
    /// it.
    /// </summary>
    private static byte[] Read(Raylib_cs.Texture2D texture)
    {
        var image = LoadImageFromTexture(texture);
        try
        {
            var bytes = new byte[SIDE * SIDE * 4];
            for (var y = 0; y < SIDE; y++)
            {
                for (var x = 0; x < SIDE; x++)
                {
                    var p = GetImageColor(image, x, y);
                    var i = (y * SIDE + x) * 4;
                    (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (p.R, p.G, p.B, p.A);
                }
            }
            return bytes;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // Runs the window as the game does, painting ahead, with unseen art freed after a few frames.
    private static void RunPainting(WindowHost host, Scene scene)
    {
        // These settings are static and outlive the window, so the old linger time is remembered
        // here and restored even when the run fails.
        var linger = SpriteTextures.LingerSeconds;
        SpriteTextures.LingerSeconds = 0.05;
        // Set before the painting threads start and cleared after they are told to stop, so the
        // hook is in place for as long as they work.
        SpritePainting.Prepare = SpriteTextures.PrepareMips;
        SpritePainting.Start(2);
        try
        {
            Assert.Equal(0, host.Run());
        }
        finally
        {
            SpriteTextures.LingerSeconds = linger;
            SpritePainting.Stop();
            SpritePainting.Prepare = null;
            scene.Dispose();
        }
    }

    [WindowTheory]
    [InlineData("drawn again")]
    [InlineData("kept again")]
    public void A_freed_texture_comes_back_with_the_same_pixels(string how)
    {
        var scene = new Scene();
        var camera = new GameObject("Camera", scene).AddComponent<Camera>();
        camera.orthographicSize = 5f;
        var sprite = Sprite.Deferred(Paint, evictable: true);
        var renderer = new GameObject("Art", scene).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        var keep = new SpriteKeep("test");
        byte[]? first = null;
        byte[]? again = null;
        var freed = false;
        var bytesHeld = 0L;
        var bytesWhileFreed = 0L;
        var frames = 0;
        var host = new WindowHost(scene, new WindowOptions { Width = 200, Height = 200, MaxFrames = 400 });
        host.BeforeFrame += _ =>
        {
            frames++;
            // One stage per frame: wait for the texture and read it, wait for it to be freed and
            // ask for it again, wait for its return and read it a second time. If a stage never
            // comes, MaxFrames ends the run and the checks below tell which one was missed.
            if (first == null && sprite.Resident)
            {
                first = Read(SpriteTextures.Get(sprite));
                bytesHeld = SpriteTextures.Bytes;
                // Out of sight: freed at once.
                renderer.enabled = false;
            }
            else if (first != null && !freed && !sprite.Resident)
            {
                freed = true;
                // Taken before the art is asked for again, so the count cannot include the
                // repainted texture.
                bytesWhileFreed = SpriteTextures.Bytes;
                Assert.False(sprite.HasPixels);
                if (how == "drawn again")
                {
                    renderer.enabled = true;
                }
                else
                {
                    // The renderer stays disabled on this path, so the texture has to come back
                    // through the keep and not through being drawn.
                    keep.Add(sprite);
                }
            }
            else if (freed && again == null && sprite.Resident)
            {
                again = Read(SpriteTextures.Get(sprite));
                host.CloseRequested = true;
            }
        };
        RunPainting(host, scene);
        keep.Clear();

        // These three checks follow the order of the stages, so the first to fail names the stage
        // where the run got stuck.
        Assert.NotNull(first);
        Assert.True(freed, "the texture was never freed");
        Assert.NotNull(again);
        Assert.Equal(first, again);
        // The texture held what was painted, and freeing it gave its bytes back.
        Assert.Equal(Paint().Pixels, first);
        Assert.True(bytesWhileFreed < bytesHeld, $"{bytesWhileFreed} bytes held while freed, {bytesHeld} before");
    }

    [WindowFact]
    public void A_ball_on_the_field_holds_its_burning_look_ready_and_both_go_once_it_is_gone()
    {
        var scene = new Scene();
        var camera = new GameObject("Camera", scene).AddComponent<Camera>();
        camera.orthographicSize = 5f;
        var (normal, burning) = BallArt.Looks("test", BallArt.Basketball);
        var renderer = new GameObject("Ball", scene).AddComponent<SpriteRenderer>();
        // The burning look is never given to a renderer, so its becoming resident cannot come from
        // this scene drawing it.
        renderer.sprite = normal;
        var burningReady = false;
        var bothFreed = false;
        var host = new WindowHost(scene, new WindowOptions { Width = 200, Height = 200, MaxFrames = 600 });
        host.BeforeFrame += _ =>
        {
            if (!burningReady && burning.Resident)
            {
                // Painted ahead and made a texture without ever being drawn.
                burningReady = true;
                renderer.enabled = false;
            }
            else if (burningReady && !normal.Resident && !burning.Resident)
            {
                bothFreed = true;
                host.CloseRequested = true;
            }
        };
        RunPainting(host, scene);

        Assert.True(burningReady, "the burning look was never made ready");
        Assert.True(bothFreed, "the ball's looks stayed after it was gone");
    }
}
