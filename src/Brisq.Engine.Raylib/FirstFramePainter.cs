using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Before the first frame is drawn, finds every sprite it will draw (a dry run of the world and
/// the canvases into a batch that only notes sprites) and paints the ones not painted yet on all
/// cores at once, with their mip chains, so the frame a player waits for is not painted one
/// sprite after another on the main thread.
/// </summary>
internal static class FirstFramePainter
{
    public static void PaintWhatIsDrawn(Scene scene)
    {
        var collector = new Collector();
        var world = scene.FindSystem<RenderRegistry>();
        if (world != null && world.CameraCount > 0)
        {
            world.Prepare();
            for (var i = 0; i < world.CameraCount; i++)
            {
                world.DrawCamera(world.GetCamera(i), collector, scene.Clock.StepAlpha);
            }
        }
        scene.FindSystem<CanvasRegistry>()?.Render(collector);
        var todo = new List<Sprite>();
        foreach (var s in collector.Sprites)
        {
            // Sprites made eagerly have their pixels but still need their smaller levels; those
            // painted ahead already wait with their levels made.
            var unpainted = s.IsDeferred && !s.HasPixels && s.Prepared == null;
            var eager = !s.IsDeferred && s.Prepared == null;
            if (s.NativeHandle == null && (unpainted || eager))
            {
                todo.Add(s);
            }
        }
        Parallel.ForEach(todo, static s =>
        {
            _ = s.Pixels;
            SpriteTextures.PrepareMips(s);
        });
    }

    private sealed class Collector : IWorldBatch, IUIBatch
    {
        public readonly HashSet<Sprite> Sprites = new();

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color) => Note(sprite);

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices) => Note(sprite);

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color) => Note(sprite);

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        {
        }

        public void PushClip(UIRect screenRect)
        {
        }

        public void PopClip()
        {
        }

        private void Note(Sprite? sprite)
        {
            if (sprite != null)
            {
                Sprites.Add(sprite);
            }
        }
    }
}
