/*
 * Measures what the engine's scene layer costs over raylib by drawing one set of random quads in
 * two ways. Setup builds each quad twice from the same position, rotation and sprite: as a game
 * object in the scene, and as an entry in parallel arrays of raylib arguments. The arrays are then
 * sorted by the scene's sorting order so that both paths submit the same sequence. DirectRaylib
 * walks the arrays, SceneFrame goes through the world drawer, and SceneWorkOnly swaps the drawer
 * for a counting batch to leave raylib out.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Bench.Drawing;

/// <summary>
/// One frame of 500 sprites and 2,000 particle-sized quads at 540 × 960: drawn through the scene
/// (registry, sorting, transforms, the world drawer) against the same quads drawn straight with
/// raylib. Opens its own window, so run it under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Brisq.Bench -- --filter '*WorldDrawing*'</c>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class WorldDrawingBench
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const int SPRITES = 500;
    private const int PARTICLES = 2000;
    private const float SIZE = 16f;

    private readonly NullBatch nullBatch = new();
    private Scene scene = null!;
    private WorldDrawer drawer = null!;
    private RenderRegistry registry = null!;
    private Camera camera = null!;
    private Texture2D[] textures = null!;
    private Rectangle[] sources = null!;
    private Rectangle[] destinations = null!;
    private Vector2[] origins = null!;
    private float[] rotations = null!;
    private Raylib_cs.Color[] tints = null!;

    [GlobalSetup]
    public void Setup()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The window opens before any sprite texture is fetched, because raylib textures need its
        // graphics context.
        InitWindow(WIDTH, HEIGHT, "bench");
        // Zero removes raylib's frame cap; otherwise EndDrawing would wait and the benchmarks
        // would time the wait.
        SetTargetFPS(0);
        scene = new Scene();
        scene.Screen.Width = WIDTH;
        scene.Screen.Height = HEIGHT;
        var camObj = new GameObject("Main Camera", scene) { tag = "MainCamera" };
        camera = camObj.AddComponent<Camera>();
        camera.orthographicSize = SIZE;

        var ppu = SpriteFactory.ReferencePixelsPerUnit(SIZE);
        var kinds = new[]
        {
            SpriteFactory.Disc("ball", 2f, Paint.Solid(new Engine.Color(1f, 0.6f, 0.2f)), ppu, Engine.Color.black, 0.1f),
            SpriteFactory.Ring("rim", 3f, 0.25f, Engine.Color.red, ppu),
            SpriteFactory.RoundedRect("panel", new Vector2(3f, 2f), 0.3f, Paint.Solid(Engine.Color.white), ppu),
            SpriteFactory.RadialGradient("glow", 2f, Engine.Color.yellow, Engine.Color.clear, ppu),
        };
        var particle = SpriteFactory.RadialGradient("spark", 0.5f, Engine.Color.white, Engine.Color.clear, ppu);
        // The fixed seed gives the same layout on each run, which keeps results comparable.
        var random = new Random(7);
        var total = SPRITES + PARTICLES;
        textures = new Texture2D[total];
        sources = new Rectangle[total];
        destinations = new Rectangle[total];
        origins = new Vector2[total];
        rotations = new float[total];
        tints = new Raylib_cs.Color[total];
        // The orthographic size is half the view's height, so 960 pixels cover 32 units, at 30
        // pixels per unit.
        var pixelsPerUnit = HEIGHT / (2f * SIZE);
        for (var i = 0; i < total; i++)
        {
            var sprite = i < SPRITES ? kinds[i % kinds.Length] : particle;
            var go = new GameObject("s" + i, scene);
            // X runs from -9 to 9 and y from -16 to 16, which is just the camera's view, so the
            // centres all fall on screen.
            var pos = new Vector2((float)(random.NextDouble() * 18 - 9), (float)(random.NextDouble() * 32 - 16));
            var rot = (float)(random.NextDouble() * 360);
            go.transform.position = new Vector3(pos, 0f);
            go.transform.localEulerAngles = new Vector3(0f, 0f, rot);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = Order(i);
            r.color = new Engine.Color(1f, 1f, 1f, 0.9f);

            textures[i] = SpriteTextures.Get(sprite);
            var size = sprite.WorldSize * pixelsPerUnit;
            sources[i] = new Rectangle(0, 0, sprite.Width, sprite.Height);
            // Moves the world origin from the centre to the top left and flips y. Half the view's
            // width is 16 * 540 / 960 = 9 units, so a sprite at (0, 0) lands at pixel (270, 480).
            destinations[i] = new Rectangle((pos.X + SIZE * WIDTH / HEIGHT) * pixelsPerUnit, (SIZE - pos.Y) * pixelsPerUnit, size.X, size.Y);
            // With half the size as origin, the destination's x and y name the quad's centre and
            // the rotation turns about it.
            origins[i] = size * 0.5f;
            // Raylib turns clockwise on a y-down screen; the world turns anticlockwise with y up.
            rotations[i] = -rot;
            // 230 is 0.9 * 255 rounded up, matching the renderer's alpha. The tints are all equal,
            // so they need no reordering below.
            tints[i] = new Raylib_cs.Color(255, 255, 255, 230);
        }
        // Sort the direct path the same way, so both draw in the same order and texture runs.
        var order = new int[total];
        for (var i = 0; i < total; i++)
        {
            order[i] = i;
        }
        // Array.Sort is not stable, so the index breaks ties; without it quads of equal order
        // could come out in any sequence.
        Array.Sort(order, (a, b) => (Order(a), a).CompareTo((Order(b), b)));
        textures = Reorder(textures, order);
        sources = Reorder(sources, order);
        destinations = Reorder(destinations, order);
        origins = Reorder(origins, order);
        rotations = Reorder(rotations, order);
        drawer = new WorldDrawer();
        registry = scene.GetSystem<RenderRegistry>();
        // One frame runs here so that first-use work in the drawer stays out of the measurements.
        SceneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The drawer is unloaded while the window, and with it the graphics context, still exists.
        drawer.Unload();
        scene.Dispose();
        CloseWindow();
    }

    /// <summary>The same quads with raylib's own textured-quad call, in the same order.</summary>
    [Benchmark(Baseline = true)]
    public void DirectRaylib()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        for (var i = 0; i < textures.Length; i++)
        {
            DrawTexturePro(textures[i], sources[i], destinations[i], origins[i], rotations[i], tints[i]);
        }
        EndDrawing();
    }

    /// <summary>The scene's frame: registry, sort check, transforms, world drawer.</summary>
    [Benchmark]
    public void SceneFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        drawer.Draw(scene, WIDTH, HEIGHT);
        EndDrawing();
    }

    /// <summary>The scene's own work alone (no raylib): collecting, sorting and building the quads.</summary>
    [Benchmark]
    public int SceneWorkOnly()
    {
        // Prepare collects and sorts what DrawCamera then walks, so it has to come first.
        registry.Prepare();
        registry.DrawCamera(camera, nullBatch, 0f);
        return nullBatch.Count;
    }

    /// <summary>
    /// Sprites cycle through orders 0 to 4 and particles share 10, above them. The four kinds cycle
    /// separately: indices 0, 5, 10 and 15 all have order 0 but use kinds 0, 1, 2 and 3, so
    /// textures keep changing among the sprites.
    /// </summary>
    private static int Order(int index) => index < SPRITES ? index % 5 : 10;

    /// <summary>
    /// Entry i of the result is items[order[i]]: order {2, 0, 1} turns {a, b, c} into {c, a, b}.
    /// The input array is left as it was.
    /// </summary>
    private static T[] Reorder<T>(T[] items, int[] order)
    {
        var result = new T[items.Length];
        for (var i = 0; i < order.Length; i++)
        {
            result[i] = items[order[i]];
        }
        return result;
    }

    private sealed class NullBatch : IWorldBatch
    {
        public int Count;

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Engine.Color color) => Count++;

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Engine.Color> colors, ReadOnlySpan<ushort> indices) => Count++;

        public void DrawLine(Vector2 from, Vector2 to, float width, Engine.Color color) => Count++;
    }
}
