using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// What fills the bars beside or above the field: each background's continuation, and the two
/// cameras with their dims on the field's camera (<see cref="FieldBars"/>).
/// </summary>
internal static class FieldBarsTemplate
{
    /// <summary>Opacity of the dim at the field's edge and at the bar's far side.</summary>
    public const float DIM_NEAR = 0.3f;
    public const float DIM_FAR = 0.6f;

    // Small and painted at once; shared by every scene, as the rest of the art is.
    private static readonly Sprite dimSprite = SpriteFactory.VerticalGradient("bars.dim", Vector2.One, new Color(0f, 0f, 0f, DIM_NEAR), new Color(0f, 0f, 0f, DIM_FAR), 32f);
    private static readonly Sprite floorSprite = SpriteFactory.White("bars.floor");

    /// <summary>
    /// Puts a background on the layer both the field and the bars draw, and continues it on the
    /// bars' layer: mirrored copies at its sides (two each way, for the widest windows) and above
    /// it, so its stripes and gradient run on without a seam, and its floor's colour below it.
    /// </summary>
    public static void Extend(Transform background, Sprite sprite, Color floor)
    {
        background.gameObject.layer = FieldBars.BACKGROUND_LAYER;
        var size = sprite.WorldSize;
        for (var i = 1; i <= 2; i++)
        {
            var mirrored = i % 2 == 1;
            Copy(background, "Left" + i, sprite, new Vector3(-i * size.X, 0f, 0f), Vector3.One, mirrored, false, Color.white);
            Copy(background, "Right" + i, sprite, new Vector3(i * size.X, 0f, 0f), Vector3.One, mirrored, false, Color.white);
        }
        Copy(background, "Above", sprite, new Vector3(0f, size.Y, 0f), Vector3.One, false, true, Color.white);
        // The floor runs down from the sprite's bottom edge: a band of its colour, far deeper
        // than any window's bar, as wide as the copies reach.
        const float depth = 200f;
        Copy(background, "Below", floorSprite, new Vector3(0f, -size.Y * 0.5f - depth * 0.5f, 0f), new Vector3(size.X * 5f, depth, 1f), false, false, floor);
    }

    /// <summary>Gives the field's camera the bars: it stops drawing their layer, and two cameras of its own draw them.</summary>
    public static FieldBars Build(Camera field)
    {
        field.cullingMask = ~(1 << FieldBars.BARS_LAYER);
        var bars = field.gameObject.AddComponent<FieldBars>();
        bars.field = field;
        (bars.first, bars.firstDim) = Bar(field, "BarCamera0");
        (bars.second, bars.secondDim) = Bar(field, "BarCamera1");
        bars.Follow();
        return bars;
    }

    private static (Camera, SpriteRenderer) Bar(Camera field, string name)
    {
        var go = new GameObject(name, field.gameObject.scene);
        go.transform.SetParent(field.transform, false);
        var camera = go.AddComponent<Camera>();
        camera.cullingMask = FieldBars.BARS_MASK;
        // Drawn before the field, which covers its own viewport whatever the bars did.
        camera.depth = field.depth - 1f;
        camera.rect = default;
        var dimObject = new GameObject("Dim", go.scene) { layer = FieldBars.BARS_LAYER };
        dimObject.transform.SetParent(go.transform, false);
        // Clear black at the bottom of its unit square (the field's side), darker at the top.
        var dim = HoopTemplate.Sprite(dimObject.transform, dimSprite, -99, Color.white);
        return (camera, dim);
    }

    private static SpriteRenderer Copy(Transform background, string name, Sprite sprite, Vector3 position, Vector3 scale, bool flipX, bool flipY, Color color)
    {
        var t = HoopTemplate.Child(background, name, position, scale);
        t.gameObject.layer = FieldBars.BARS_LAYER;
        var renderer = HoopTemplate.Sprite(t, sprite, -100, color);
        renderer.flipX = flipX;
        renderer.flipY = flipY;
        return renderer;
    }
}
