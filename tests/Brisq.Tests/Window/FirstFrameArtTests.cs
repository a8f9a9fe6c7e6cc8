/*
 * Paints a deferred sprite on the background painter before a window exists, then runs a real
 * window for three frames and counts how often the art was painted. The painter is static state,
 * so it is set up before the sprite is kept and taken down in the finally block.
 */
using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>Art painted ahead while the window opens is not painted again for the first frame.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class FirstFrameArtTests
{
    [WindowFact]
    public void Art_painted_ahead_before_the_first_frame_is_drawn_without_painting_it_again()
    {
        var paintings = 0;
        var sprite = Sprite.Deferred(() =>
        {
            var canvas = new SpriteCanvas(64, 64);
            canvas.FillCircle(new System.Numerics.Vector2(32f, 32f), 30f, Engine.Paint.Solid(Color.white));
            var made = canvas.ToSprite("ahead", 10f);
            // Only a run that yields pixels counts as a painting. The count is raised atomically
            // because the painter may run this off the test's thread.
            if (made.HasPixels)
            {
                Interlocked.Increment(ref paintings);
            }
            return made;
        }, evictable: true);
        var scene = new Scene();
        var camera = new GameObject("Camera", scene).AddComponent<Camera>();
        camera.orthographicSize = 5f;
        new GameObject("Art", scene).AddComponent<SpriteRenderer>().sprite = sprite;
        var keep = new SpriteKeep("test");
        // Set before the painter starts, so the sprite is already prepared when the window takes
        // it; the Prepared check below relies on this.
        SpritePainting.Prepare = SpriteTextures.PrepareMips;
        SpritePainting.Start(1);
        try
        {
            // Painted with its levels made, waiting for the window to take it.
            keep.Add(sprite);
            SpritePainting.WaitForAll();
            Assert.NotNull(sprite.Prepared);
            var host = new WindowHost(scene, new WindowOptions { Width = 200, Height = 200, MaxFrames = 3 });

            Assert.Equal(0, host.Run());
            Assert.Equal(1, paintings);
        }
        finally
        {
            keep.Clear();
            SpritePainting.Stop();
            SpritePainting.Prepare = null;
            scene.Dispose();
        }
    }
}
