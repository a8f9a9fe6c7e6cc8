/*
 * Fills a caller's scene with a camera and fixed sample objects that exercise sprites, tinting,
 * scaling, meshes, materials, a line and a trail. Build only creates objects; a drawer such as
 * WorldDrawer later shows them through the returned camera. Its helpers Sprite and Net each make
 * one object, and Build adjusts some of the renderers that Sprite hands back. Overlap is set by
 * sortingOrder, from -10 for the sky up to 5 for the balls. No state is kept, so a second call on
 * the same scene adds a second set, camera included.
 */
using System.Numerics;

namespace Brisq.Engine.Raylib;

/// <summary>
/// A small still life of the world renderers, for looking at the drawer in a window: a sky, a
/// striped floor, balls, a rim, a net mesh burning beside a normal one, a line and a trail.
/// </summary>
public static class WorldDemo
{
    /// <summary>Builds the demo into a scene; the camera is the portrait field's (size 16).</summary>
    public static Camera Build(Scene scene, bool upsideDown = false)
    {
        // Half the view's height in world units: the drawer projects from -16 to 16, which the
        // 32-unit sky matches.
        const float size = 16f;
        var ppu = SpriteFactory.ReferencePixelsPerUnit(size);
        var camObj = new GameObject("Main Camera", scene) { tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.backgroundColor = new Color(0.15f, 0.2f, 0.36f);
        camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        // The drawer turns the world by minus this angle, so 180 shows the whole picture upside
        // down.
        camObj.transform.localEulerAngles = new Vector3(0f, 0f, upsideDown ? 180f : 0f);

        // A quarter of the resolution per side means a sixteenth of the pixels, enough for a
        // smooth gradient.
        Sprite(scene, "sky", SpriteFactory.VerticalGradient("sky", new Vector2(18f, 32f), new Color(0.2f, 0.28f, 0.5f), new Color(0.05f, 0.07f, 0.16f), ppu / 4f), Vector2.Zero, -10);
        Sprite(scene, "floor", SpriteFactory.Stripes("floor", new Vector2(18f, 4f), new Color(0.55f, 0.33f, 0.18f), new Color(0.62f, 0.39f, 0.22f), 1f, 60f, ppu), new Vector2(0f, -14f), -5);

        var ball = SpriteFactory.Disc("ball", 2f, Paint.Radial(new Vector2(70f, 75f), 80f, new Color(1f, 0.62f, 0.25f), new Color(0.85f, 0.35f, 0.08f)), ppu, new Color(0.25f, 0.1f, 0.03f), 0.08f);
        Sprite(scene, "ball", ball, new Vector2(-3f, -8f), 5);
        // Shares the first ball's sprite and so its texture; tint and scale belong to the renderer
        // and leave that ball unchanged.
        var flipped = Sprite(scene, "ball2", ball, new Vector2(2f, 4f), 5);
        flipped.color = Color.white.WithAlpha(0.6f);
        flipped.transform.localScale = new Vector3(1.5f, 1.5f, 1f);

        var panel = SpriteFactory.RoundedRect("panel", new Vector2(4f, 3f), 0.4f, Paint.Solid(new Color(1f, 1f, 1f, 0.9f)), ppu, new Color(0.9f, 0.2f, 0.2f), 0.2f);
        Sprite(scene, "panel", panel, new Vector2(6f, 9f), 0);
        var rim = SpriteFactory.Ring("rim", 3.2f, 0.25f, new Color(0.95f, 0.3f, 0.1f), ppu);
        var rimRenderer = Sprite(scene, "rim", rim, new Vector2(4.5f, 6.5f), 2);
        // Flattens the ring to an ellipse, as if seen from a low angle.
        rimRenderer.transform.localScale = new Vector3(1f, 0.3f, 1f);

        Net(scene, new Vector2(4.5f, 6.5f), new Material("net", MaterialKind.Normal, Color.white));
        Net(scene, new Vector2(-4.5f, 6.5f), new Material("burn", MaterialKind.Burning, Color.white, 1f));

        var glow = SpriteFactory.RadialGradient("glow", 6f, new Color(1f, 0.8f, 0.3f, 0.8f), new Color(1f, 0.4f, 0f, 0f), ppu / 2f);
        // Same spot as the first ball but one order lower, so the glow shows around it.
        Sprite(scene, "glow", glow, new Vector2(-3f, -8f), 4);

        var line = new GameObject("rope", scene).AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-7f, 14f, 0f), new Vector3(-5f, 11f, 0f), new Vector3(-6f, 8f, 0f), new Vector3(-3f, 6f, 0f) });
        line.startWidth = 0.3f;
        line.endWidth = 0.1f;
        line.startColor = new Color(0.9f, 0.85f, 0.7f);
        line.endColor = new Color(0.6f, 0.5f, 0.3f);
        line.sortingOrder = 3;

        var trailObj = new GameObject("trail", scene);
        var trail = trailObj.AddComponent<TrailRenderer>();
        trail.time = 10f;
        trail.startWidth = 1.6f;
        trail.startColor = new Color(1f, 0.7f, 0.2f, 0.9f);
        trail.endColor = new Color(1f, 0.2f, 0f, 0f);
        trail.sortingOrder = 1;
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            trail.AddPosition(new Vector3(-8f + 10f * t, -2f + 3f * MathF.Sin(t * 5f), 0f));
        }
        // Rests the object on the last point added: at t = 1 that is x = 2, y about -4.88. Change
        // it together with the loop's formula.
        trailObj.transform.position = new Vector3(2f, -2f + 3f * MathF.Sin(5f), 0f);
        return camera;
    }

    private static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector2 at, int order)
    {
        var go = new GameObject(name, scene);
        go.transform.position = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    private static void Net(Scene scene, Vector2 top, Material material)
    {
        var go = new GameObject("net", scene);
        go.transform.position = new Vector3(top, 0f);
        var mesh = Mesh.Grid(6, 5, new Vector2(-1.5f, 0f), new Vector2(3f, 3f));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Taper towards the bottom, as a net hangs.
            var p = mesh.Positions[i];
            // The factor is 1 at Y = 0 and 0.55 at Y = -3, where an X of 1.5 becomes 0.825. The
            // divisor 3 is the grid's height, so change both together.
            mesh.Positions[i] = new Vector2(p.X * (1f + p.Y / 3f * 0.45f), p.Y);
        }
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        // Changes the material passed in; the fully transparent stripes leave gaps between the
        // white ones.
        material.mainTexture = SpriteFactory.Stripes("netTex", new Vector2(1f, 1f), Color.white, Color.white.WithAlpha(0f), 0.2f, 45f, 128f);
        r.sortingOrder = 1;
    }
}
