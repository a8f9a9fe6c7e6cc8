/*
 * Captures draw calls by standing between the drawers and the real batches, then plays them back.
 * Between BeginFrame and EndFrame the recorder is IDrawRecorder.Current, and the batches returned
 * by World and Ui copy each call into shared flat arrays through Add before passing it to the
 * inner batch. A Cmd holds the operation and where its numbers start, so Replay and ReplayOne can
 * walk a frame's commands and decode them with the same layout. An overflow rewinds the counters
 * to the frame's start, which leaves the earlier frames replayable.
 */
#pragma warning disable RS0030 // A bench: it times frames with the system's timer itself.
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Engine.Raylib.UI;
using Brisq.Engine.UI;
using Color = Brisq.Engine.Color;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.WindowBench;

/// <summary>
/// Records what the drawers hand to raylib in chosen frames — each camera's view, every quad,
/// triangle list, line, text run and clip — and replays those frames later straight through the
/// immediate-mode batches, with no scene, sorting, layout or mesh building in between. The window
/// bench uses it to tell the engine's cost from raylib's own.
/// </summary>
/// <remarks>
/// Storage is allocated once, up front; a frame that does not fit is dropped and recording stops,
/// so recording allocates nothing per frame.
/// </remarks>
public sealed class FrameRecorder : IDrawRecorder
{
    private enum Op : byte
    {
        Camera,
        WorldQuad,
        WorldTriangles,
        WorldLine,
        UiBegin,
        UiQuad,
        UiTriangles,
        UiText,
        PushClip,
        PopClip,
        UiEnd,
    }

    /// <summary>
    /// Data is the command's first index in floats. Count and Count2 change meaning with Op: vertex
    /// and index counts for triangles, length and start in chars for text, and the window height in
    /// Count for UiBegin. Extra is used by triangles alone.
    /// </summary>
    private readonly record struct Cmd(Op Op, int Sprite, int Data, int Count, int Count2, int Extra = 0);

    private readonly Cmd[] cmds;
    private readonly float[] floats;
    private readonly ushort[] indices;
    private readonly char[] chars;
    /// <summary>
    /// Frame k owns the commands from frameStarts[k] up to, but not including, frameStarts[k + 1],
    /// hence one entry more than the largest number of frames.
    /// </summary>
    private readonly int[] frameStarts;
    private readonly List<Sprite?> sprites = new(256);
    private readonly Dictionary<Sprite, int> spriteIds = new(256);
    private readonly WorldTee world;
    private readonly UiTee ui;
    private int cmdCount;
    private int floatCount;
    private int indexCount;
    private int charCount;
    private int frames;
    private bool recording;
    /// <summary>
    /// Set by the first command that does not fit and not cleared again, so one overflow ends
    /// recording for good.
    /// </summary>
    private bool full;
    /// <summary>
    /// These four hold the counters as they stood at BeginFrame, for EndFrame to go back to.
    /// </summary>
    private int frameCmd;
    private int frameFloat;
    private int frameIndex;
    private int frameChar;

    /// <summary>Creates a recorder with room for up to <paramref name="maxFrames"/> frames.</summary>
    public FrameRecorder(int maxFrames = 256, int maxFloats = 2_000_000, int maxCommands = 160_000)
    {
        cmds = new Cmd[maxCommands];
        floats = new float[maxFloats];
        // The start of an index list shares an int with flags at bits 29 and 30 (see Triangles),
        // so this array must stay shorter than 2^29; the default gives 500,000.
        indices = new ushort[maxFloats / 4];
        chars = new char[maxCommands];
        frameStarts = new int[maxFrames + 1];
        world = new WorldTee(this);
        ui = new UiTee(this);
        // Id 0 means no sprite, so the first real sprite gets id 1 and replay can look up any
        // command's sprite without a null case.
        sprites.Add(null);
    }

    /// <summary>Frames recorded whole.</summary>
    public int Frames => frames;

    /// <summary>True when no further frame fits.</summary>
    public bool Full => full || frames >= frameStarts.Length - 1;

    /// <summary>Starts recording the frame about to be drawn; false when there is no room.</summary>
    public bool BeginFrame()
    {
        if (Full)
        {
            return false;
        }
        recording = true;
        frameCmd = cmdCount;
        frameFloat = floatCount;
        frameIndex = indexCount;
        frameChar = charCount;
        frameStarts[frames] = cmdCount;
        IDrawRecorder.Current = this;
        return true;
    }

    /// <summary>Ends the frame's recording; the frame is kept unless it overflowed.</summary>
    public void EndFrame()
    {
        // Cleared before the test below, so EndFrame may also follow a BeginFrame that returned
        // false.
        IDrawRecorder.Current = null;
        if (!recording)
        {
            return;
        }
        recording = false;
        if (full)
        {
            // Only the counters go back: the stale numbers lie beyond the last kept frame, where
            // no replay reads them. Sprite ids stay, as they remain valid.
            cmdCount = frameCmd;
            floatCount = frameFloat;
            indexCount = frameIndex;
            charCount = frameChar;
            return;
        }
        frames++;
        frameStarts[frames] = cmdCount;
    }

    /// <summary>The world batch to draw through: the real one, with every call also written down.</summary>
    public IWorldBatch World(IWorldBatch inner)
    {
        // The same wrapper is returned each time with a new target, so a batch taken earlier from
        // World also forwards to the latest inner one.
        world.Inner = inner;
        return world;
    }

    /// <summary>The UI batch to draw through, recording as it goes.</summary>
    public IUIBatch Ui(IUIBatch inner)
    {
        ui.Inner = inner;
        return ui;
    }

    /// <summary>Notes a camera's view as the world drawer sets it up.</summary>
    public void Camera(int x, int y, int w, int h, int windowHeight, bool clear, Color background, float halfWidth, float halfHeight, Vector2 position, float rotation)
    {
        var at = Add(Op.Camera, null, 15, 0, 0);
        if (at < 0)
        {
            return;
        }
        var f = floats.AsSpan(at, 15);
        // Whole numbers are kept as floats, exact up to 16,777,216, and cast back to int in
        // BeginCamera.
        f[0] = x; f[1] = y; f[2] = w; f[3] = h; f[4] = windowHeight;
        f[5] = clear ? 1f : 0f;
        f[6] = background.r; f[7] = background.g; f[8] = background.b; f[9] = background.a;
        f[10] = halfWidth; f[11] = halfHeight;
        f[12] = position.X; f[13] = position.Y; f[14] = rotation;
    }

    /// <summary>Notes the start of the UI pass at a window height.</summary>
    public void UiBegin(int windowHeight) => Add(Op.UiBegin, null, 0, windowHeight, 0);

    /// <summary>Notes the end of the UI pass.</summary>
    public void UiEnd() => Add(Op.UiEnd, null, 0, 0, 0);

    /// <summary>
    /// Appends a command and returns where its floats start, or -1 when nothing may be written. It
    /// advances the command and float counts only: a caller with indices or characters must copy
    /// them and advance indexCount or charCount itself, once the result is 0 or more.
    /// </summary>
    private int Add(Op op, Sprite? sprite, int floatsNeeded, int count, int count2, int indicesNeeded = 0, int charsNeeded = 0, int extra = 0)
    {
        if (!recording || full)
        {
            return -1;
        }
        // All limits are checked before anything changes, so a command is stored whole or not at
        // all.
        if (cmdCount >= cmds.Length || floatCount + floatsNeeded > floats.Length
            || indexCount + indicesNeeded > indices.Length || charCount + charsNeeded > chars.Length)
        {
            full = true;
            return -1;
        }
        var id = 0;
        if (sprite != null && !spriteIds.TryGetValue(sprite, out id))
        {
            id = sprites.Count;
            sprites.Add(sprite);
            spriteIds[sprite] = id;
        }
        var at = floatCount;
        cmds[cmdCount++] = new Cmd(op, id, at, count, count2, extra);
        floatCount += floatsNeeded;
        return at;
    }

    /// <summary>
    /// The corners go to offsets 0 to 7, the UV corners to 8 to 11 and the colour to 12 to 15,
    /// where ReplayFrame reads them.
    /// </summary>
    private void Quad(Op op, Sprite? sprite, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        var at = Add(op, sprite, 16, 0, 0);
        if (at < 0)
        {
            return;
        }
        var f = floats.AsSpan(at, 16);
        f[0] = bl.X; f[1] = bl.Y; f[2] = br.X; f[3] = br.Y; f[4] = tr.X; f[5] = tr.Y; f[6] = tl.X; f[7] = tl.Y;
        f[8] = uvMin.X; f[9] = uvMin.Y; f[10] = uvMax.X; f[11] = uvMax.Y;
        f[12] = c.r; f[13] = c.g; f[14] = c.b; f[15] = c.a;
    }

    /// <summary>
    /// Stores one colour for the whole list, the positions, then UVs and vertex colours if given. A
    /// UV or colour span shorter than the positions counts as absent, and replay then passes an
    /// empty span.
    /// </summary>
    private void Triangles(Op op, Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> idx, Color one)
    {
        var n = positions.Length;
        var hasUv = uvs.Length >= n;
        var hasColor = colors.Length >= n;
        var per = 2 + (hasUv ? 2 : 0) + (hasColor ? 4 : 0);
        var indexAt = indexCount;
        // Which optional streams follow go in the spare high bits of the index start.
        var extra = indexAt | (hasUv ? 1 << 29 : 0) | (hasColor ? 1 << 30 : 0);
        // For example, 4 vertices with UVs and no colours need 4 * (2 + 2) + 4 = 20 floats; if
        // their indices start at 100, extra is 100 + 2^29.
        var at = Add(op, sprite, n * per + 4, n, idx.Length, idx.Length, 0, extra);
        if (at < 0)
        {
            return;
        }
        var f = floats.AsSpan(at);
        f[0] = one.r; f[1] = one.g; f[2] = one.b; f[3] = one.a;
        var o = 4;
        for (var i = 0; i < n; i++)
        {
            f[o++] = positions[i].X;
            f[o++] = positions[i].Y;
        }
        if (hasUv)
        {
            for (var i = 0; i < n; i++)
            {
                f[o++] = uvs[i].X;
                f[o++] = uvs[i].Y;
            }
        }
        if (hasColor)
        {
            for (var i = 0; i < n; i++)
            {
                f[o++] = colors[i].r;
                f[o++] = colors[i].g;
                f[o++] = colors[i].b;
                f[o++] = colors[i].a;
            }
        }
        idx.CopyTo(indices.AsSpan(indexAt));
        indexCount += idx.Length;
    }

    /// <summary>
    /// Draws every recorded frame again, <paramref name="passes"/> times over, each as a whole
    /// window frame (begin, clear, the recorded calls, end), and returns each frame's time in
    /// milliseconds, in order.
    /// </summary>
    public double[] Replay(int passes)
    {
        // Times go pass by pass: with 3 frames, frame 1 of pass 1 (both counted from 0) lands at 1
        // * 3 + 1 = 4.
        var times = new double[frames * passes];
        // These are the raylib batches and not the tees, so replaying records nothing.
        var worldBatch = new RaylibWorldBatch();
        var uiBatch = new RaylibUIBatch();
        var k = 0;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                ReplayFrame(frame, worldBatch, uiBatch);
                // EndDrawing swaps the buffers and waits out any target frame rate, so both count
                // in the measured time.
                EndDrawing();
                times[k++] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        return times;
    }

    /// <summary>Draws one recorded frame again as a whole window frame; returns its time in milliseconds.</summary>
    public double ReplayOne(int frame)
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        // The frame must be from 0 to Frames - 1, since frameStarts holds both ends for kept
        // frames only.
        ReplayFrame(frame, replayWorld, replayUi);
        EndDrawing();
        return System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    // Made with the recorder: made at the first replay, they were the bench's own allocation in steady play.
    private readonly RaylibWorldBatch replayWorld = new();
    private readonly RaylibUIBatch replayUi = new();

    /// <summary>
    /// No command marks the end of a camera, so inCamera tracks whether one is open, and the next
    /// Camera, a UiBegin or the end of the frame closes it. Otherwise the matrices pushed by
    /// BeginCamera would pile up.
    /// </summary>
    private void ReplayFrame(int frame, RaylibWorldBatch worldBatch, RaylibUIBatch uiBatch)
    {
        var inCamera = false;
        var end = frameStarts[frame + 1];
        for (var i = frameStarts[frame]; i < end; i++)
        {
            var c = cmds[i];
            // A command without floats may have Data equal to the array's length; the span is then
            // empty, which is allowed.
            var f = floats.AsSpan(c.Data);
            switch (c.Op)
            {
                case Op.Camera:
                    if (inCamera)
                    {
                        EndCamera(worldBatch);
                    }
                    BeginCamera(f, worldBatch);
                    inCamera = true;
                    break;
                case Op.WorldQuad:
                    worldBatch.DrawQuad(sprites[c.Sprite], V(f, 0), V(f, 2), V(f, 4), V(f, 6), V(f, 8), V(f, 10), C(f, 12));
                    break;
                case Op.WorldTriangles:
                case Op.UiTriangles:
                    ReplayTriangles(c, f, worldBatch, uiBatch);
                    break;
                case Op.WorldLine:
                    worldBatch.DrawLine(V(f, 0), V(f, 2), f[4], C(f, 5));
                    break;
                case Op.UiBegin:
                    if (inCamera)
                    {
                        EndCamera(worldBatch);
                        inCamera = false;
                    }
                    // rlgl gathers vertices and draws them later with the state of that moment, so
                    // what is pending must go out before culling changes; UiEnd flushes for the
                    // same reason.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    uiBatch.Begin(c.Count);
                    break;
                case Op.UiQuad:
                    uiBatch.DrawQuad(sprites[c.Sprite], V(f, 0), V(f, 2), V(f, 4), V(f, 6), V(f, 8), V(f, 10), C(f, 12));
                    break;
                case Op.UiText:
                    uiBatch.DrawText(chars.AsSpan(c.Count2, c.Count), V(f, 0), f[2], C(f, 3));
                    break;
                case Op.PushClip:
                    uiBatch.PushClip(new UIRect(f[0], f[1], f[2], f[3]));
                    break;
                case Op.PopClip:
                    uiBatch.PopClip();
                    break;
                case Op.UiEnd:
                    uiBatch.End();
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
            }
        }
        if (inCamera)
        {
            EndCamera(worldBatch);
        }
    }

    /// <summary>
    /// Views the stored floats in place, without copying, which relies on Vector2 being two floats
    /// and Color four in r, g, b, a order. With 4 vertices and both optional streams, positions
    /// take floats 4 to 11, UVs 12 to 19 and colours 20 to 35.
    /// </summary>
    private void ReplayTriangles(Cmd c, Span<float> f, RaylibWorldBatch worldBatch, RaylibUIBatch uiBatch)
    {
        var hasUv = (c.Extra & (1 << 29)) != 0;
        var hasColor = (c.Extra & (1 << 30)) != 0;
        var sprite = sprites[c.Sprite];
        var n = c.Count;
        var positions = System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector2>(f.Slice(4, 2 * n));
        var o = 4 + 2 * n;
        var uvs = hasUv ? System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector2>(f.Slice(o, 2 * n)) : default;
        o += hasUv ? 2 * n : 0;
        var colors = hasColor ? System.Runtime.InteropServices.MemoryMarshal.Cast<float, Color>(f.Slice(o, 4 * n)) : default;
        // The mask drops the two flags and leaves the start: 100 + 2^29 gives 100.
        var idx = indices.AsSpan(c.Extra & ((1 << 29) - 1), c.Count2);
        if (c.Op == Op.WorldTriangles)
        {
            worldBatch.DrawTriangles(sprite, positions, uvs, colors, idx);
        }
        else
        {
            uiBatch.DrawTriangles(sprite, positions, uvs, idx, C(f, 0));
        }
    }

    // The same view set-up as the world drawer's, from the recorded numbers.
    private static void BeginCamera(Span<float> f, RaylibWorldBatch batch)
    {
        int x = (int)f[0], y = (int)f[1], w = (int)f[2], h = (int)f[3], windowHeight = (int)f[4];
        // The scissor counts y from the window's top and the viewport from its bottom, so y is
        // flipped: y = 100 and h = 200 in a window 720 high give 420. Set before the clear, it
        // confines the clear to the camera's rectangle.
        BeginScissorMode(x, windowHeight - (y + h), w, h);
        if (f[5] > 0f)
        {
            ClearBackground(new Raylib_cs.Color(ToByte(f[6]), ToByte(f[7]), ToByte(f[8]), ToByte(f[9])));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-f[10], f[10], -f[11], f[11], -1000.0, 1000.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // rlgl applies the last call to a point first: the world is shifted to put the camera at
        // the origin, then turned against the camera's rotation, in degrees.
        Rlgl.Rotatef(-f[14], 0f, 0f, 1f);
        Rlgl.Translatef(-f[12], -f[13], 0f);
        Rlgl.DisableBackfaceCulling();
        batch.Invalidate();
    }

    /// <summary>
    /// The flush comes first because pending vertices still need the camera's projection, viewport
    /// and scissor. The matrices are then popped in the reverse order of their pushes, starting in
    /// the model view mode that BeginCamera left selected.
    /// </summary>
    private static void EndCamera(RaylibWorldBatch batch)
    {
        Rlgl.DrawRenderBatchActive();
        batch.Invalidate();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        EndScissorMode();
    }

    private static Vector2 V(Span<float> f, int i) => new(f[i], f[i + 1]);

    private static Color C(Span<float> f, int i) => new(f[i], f[i + 1], f[i + 2], f[i + 3]);

    /// <summary>
    /// Clamps, then rounds to the nearest step: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.5, cut
    /// to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// Forwards each call whether or not it was stored, so a full recorder does not change the
    /// picture. Inner must be set through World before the first call.
    /// </summary>
    private sealed class WorldTee(FrameRecorder recorder) : IWorldBatch
    {
        public IWorldBatch Inner = null!;

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        {
            recorder.Quad(Op.WorldQuad, sprite, bottomLeft, bottomRight, topRight, topLeft, uvMin, uvMax, color);
            Inner.DrawQuad(sprite, bottomLeft, bottomRight, topRight, topLeft, uvMin, uvMax, color);
        }

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
        {
            // World triangles bring no single colour; white fills the slot, and replay does not
            // pass it on.
            recorder.Triangles(Op.WorldTriangles, sprite, positions, uvs, colors, indices, Color.white);
            Inner.DrawTriangles(sprite, positions, uvs, colors, indices);
        }

        public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        {
            var at = recorder.Add(Op.WorldLine, null, 9, 0, 0);
            if (at >= 0)
            {
                var f = recorder.floats.AsSpan(at, 9);
                f[0] = from.X; f[1] = from.Y; f[2] = to.X; f[3] = to.Y; f[4] = width;
                f[5] = color.r; f[6] = color.g; f[7] = color.b; f[8] = color.a;
            }
            Inner.DrawLine(from, to, width, color);
        }
    }

    private sealed class UiTee(FrameRecorder recorder) : IUIBatch
    {
        public IUIBatch Inner = null!;

        public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
        {
            recorder.Quad(Op.UiQuad, sprite, bottomLeft, bottomRight, topRight, topLeft, uvMin, uvMax, color);
            Inner.DrawQuad(sprite, bottomLeft, bottomRight, topRight, topLeft, uvMin, uvMax, color);
        }

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color)
        {
            recorder.Triangles(Op.UiTriangles, sprite, positions, uvs, default, indices, color);
            Inner.DrawTriangles(sprite, positions, uvs, indices, color);
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        {
            // Read before Add because the command must carry where its characters will start. The
            // count moves on only when the command was stored.
            var charAt = recorder.charCount;
            var at = recorder.Add(Op.UiText, null, 7, text.Length, charAt, 0, text.Length);
            if (at >= 0)
            {
                text.CopyTo(recorder.chars.AsSpan(charAt));
                recorder.charCount += text.Length;
                var f = recorder.floats.AsSpan(at, 7);
                f[0] = topLeft.X; f[1] = topLeft.Y; f[2] = fontSize;
                f[3] = color.r; f[4] = color.g; f[5] = color.b; f[6] = color.a;
            }
            Inner.DrawText(text, topLeft, fontSize, color);
        }

        public void PushClip(UIRect screenRect)
        {
            var at = recorder.Add(Op.PushClip, null, 4, 0, 0);
            if (at >= 0)
            {
                var f = recorder.floats.AsSpan(at, 4);
                f[0] = screenRect.x; f[1] = screenRect.y; f[2] = screenRect.width; f[3] = screenRect.height;
            }
            Inner.PushClip(screenRect);
        }

        public void PopClip()
        {
            // There are no floats to fill, so the result is not needed; a refused pop sets full,
            // and the whole frame is dropped rather than kept with its clips unbalanced.
            recorder.Add(Op.PopClip, null, 0, 0, 0);
            Inner.PopClip();
        }
    }
}
