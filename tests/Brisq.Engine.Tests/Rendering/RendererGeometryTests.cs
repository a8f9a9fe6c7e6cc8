/*
 * Checks the vertices, uvs and colours that sprite, line and mesh renderers send to the batch.
 * Each drawing test sets up one renderer in a WorldFixture, draws into a RecordingBatch and
 * compares the single recorded call with values worked out by hand. The last test calls
 * MeshRenderer.Shade directly, without a scene, so that it can choose the time.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

public class RendererGeometryTests
{
    [Theory]
    // flipX, flipY, expected bottom-left corner, expected uvMin
    [InlineData(false, false, -1f, -0.5f, 0f, 0f)]
    [InlineData(true, false, -3f, -0.5f, 1f, 0f)]
    [InlineData(false, true, -1f, -1.5f, 0f, 1f)]
    [InlineData(true, true, -3f, -1.5f, 1f, 1f)]
    public void Flipping_mirrors_about_the_pivot_and_swaps_the_uvs(bool flipX, bool flipY, float blx, float bly, float u, float v)
    {
        using var w = new WorldFixture();
        var r = w.AddSprite("s");
        // 4x2 world units with the pivot a quarter from the left and bottom.
        r.sprite = new Sprite("s", 4, 2, new byte[32], 1f, new Vector2(0.25f, 0.25f));
        r.flipX = flipX;
        r.flipY = flipY;
        r.transform.position = new Vector3(0f, 0f, 0f);
        var batch = new RecordingBatch();
        w.Draw(batch);
        var call = Assert.Single(batch.Calls);
        // Unflipped, the sprite spans -1 to 3 in x and -0.5 to 1.5 in y around its pivot.
        // Mirrored, these become -3 to 1 and -1.5 to 0.5. Corner 0 is still the lower left of the
        // result, and the swapped uvs are what turn the picture round.
        Assert.Equal(new Vector2(blx, bly), call.Corners[0]);
        Assert.Equal(new Vector2(u, v), call.UvMin);
        Assert.Equal(new Vector2(1f - u, 1f - v), call.UvMax);
    }

    [Fact]
    public void A_sprite_follows_its_parents_pose_and_carries_its_colour()
    {
        using var w = new WorldFixture();
        var parent = new GameObject("p", w.Host.Scene);
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var r = w.AddSprite("s");
        r.sprite = new Sprite("s", 2, 2, new byte[16], 2f);
        // With false the sprite keeps its local pose, so it takes on the parent's position, turn
        // and scale.
        r.transform.SetParent(parent.transform, false);
        r.color = new Color(1f, 0f, 0f, 0.5f);
        var batch = new RecordingBatch();
        w.Draw(batch);
        var call = Assert.Single(batch.Calls);
        // A 1x1 unit sprite, centred, doubled and turned a quarter: bottom-left (-0.5,-0.5) goes to (11, -1).
        Assert.Equal(11f, call.Corners[0].X, 4);
        // The corner doubles to (-1, -1), a quarter turn counter-clockwise makes it (1, -1), and
        // the parent's offset of 10 in x gives (11, -1).
        Assert.Equal(-1f, call.Corners[0].Y, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), call.Color);
    }

    [Fact]
    public void A_line_draws_a_strip_that_tapers_and_blends()
    {
        using var w = new WorldFixture();
        var line = new GameObject("l", w.Host.Scene).AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f) });
        line.startWidth = 2f;
        line.endWidth = 0f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        var batch = new RecordingBatch();
        w.Draw(batch);
        var call = Assert.Single(batch.Calls);
        // Three points make two segments, each a quad of two triangles: 2 * 6 = 12 indices.
        Assert.Equal(12, call.Indices);
        Assert.Equal(new Vector2(0f, 1f), call.Corners[0]);
        // Each point gives two vertices, so vertex 2 is the first one of the middle point. The
        // width there is halfway between 2 and 0, which puts the edge 0.5 from the centre line.
        Assert.Equal(new Vector2(10f, 0.5f), call.Corners[2]);
        Assert.Equal(new Vector2(20f, 0f), call.Corners[4]);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), call.Colors[2]);

        // A single point has no segment, so nothing may be drawn.
        line.positionCount = 1;
        batch.Calls.Clear();
        w.Draw(batch);
        Assert.Empty(batch.Calls);
    }

    [Fact]
    public void A_mesh_is_drawn_in_its_objects_space_or_the_world_with_a_switchable_material()
    {
        using var w = new WorldFixture();
        var go = new GameObject("net", w.Host.Scene);
        go.transform.position = new Vector3(5f, 0f, 0f);
        var mesh = Mesh.Grid(3, 3, new Vector2(0f, 0f), new Vector2(2f, 2f));
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        var normal = new Material("normal", MaterialKind.Normal, new Color(0.2f, 0.4f, 0.6f));
        var burning = new Material("burn", MaterialKind.Burning, new Color(0.2f, 0.4f, 0.6f), 1f);
        r.material = normal;

        var batch = new RecordingBatch();
        w.Draw(batch);
        var call = Assert.Single(batch.Calls);
        // A 3 by 3 grid of vertices has 2 * 2 cells with 6 indices each, which makes 24.
        Assert.Equal(24, call.Indices);
        Assert.Equal(new Vector2(5f, 0f), call.Corners[0]);
        Assert.All(call.Colors, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c));

        r.material = burning;
        // In world space the object's offset of 5 is ignored, so the first vertex moves from (5,
        // 0) to the mesh's own (0, 0).
        r.useWorldSpace = true;
        batch.Calls.Clear();
        w.Draw(batch);
        call = Assert.Single(batch.Calls);
        Assert.Equal(new Vector2(0f, 0f), call.Corners[0]);
        // The bottom row (v = 1) glows: more red than the tint, less blue.
        var bottom = call.Colors[8];
        // The tint has red 0.2 and blue 0.6, so passing 0.5 on both takes a real shift in colour.
        Assert.True(bottom.r > 0.5f && bottom.b < 0.5f, $"burning bottom was {bottom}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(5.1f)]
    public void A_burning_material_heats_the_bottom_more_than_the_top_at_any_time(float t)
    {
        var m = new Material("burn", MaterialKind.Burning, Color.white, 1f);
        var top = MeshRenderer.Shade(m, new Color(0.1f, 0.1f, 0.8f), new Vector2(0.5f, 0f), t);
        var bottom = MeshRenderer.Shade(m, new Color(0.1f, 0.1f, 0.8f), new Vector2(0.5f, 1f), t);
        // Equality is allowed, so the test only rules out a top that is hotter than the bottom.
        Assert.True(bottom.r >= top.r && bottom.b <= top.b, $"top {top}, bottom {bottom}");
        // With a last argument of 0 the burning kind must return the base colour unchanged, even
        // at v = 1 where the effect is strongest.
        var cold = new Material("cold", MaterialKind.Burning, Color.white, 0f);
        Assert.Equal(new Color(0.1f, 0.1f, 0.8f), MeshRenderer.Shade(cold, new Color(0.1f, 0.1f, 0.8f), new Vector2(0.5f, 1f), t));
    }
}
