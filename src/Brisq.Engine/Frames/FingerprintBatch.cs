using System.Numerics;
using System.Runtime.CompilerServices;
using Brisq.Engine.UI;

namespace Brisq.Engine;

/// <summary>
/// A batch that draws nothing and folds every call it gets, with all its arguments, into one
/// 64-bit hash: two frames that hand the same calls to the batches get the same hash, and a
/// frame that differs in any vertex, colour, sprite, clip or letter almost surely another.
/// </summary>
internal sealed class FingerprintBatch : IWorldBatch, IUIBatch
{
    private const ulong SEED = 0x243F6A8885A308D3;
    private const ulong K1 = 0x9E3779B97F4A7C15;
    private const ulong K2 = 0xC2B2AE3D27D4EB4F;

    // What a call was, so that the same numbers handed to another call hash differently.
    internal enum Op
    {
        Screen = 1,
        Camera,
        WorldQuad,
        WorldTriangles,
        WorldLine,
        CameraCanvases,
        Effect,
        Blit,
        Canvases,
        UiTexture,
        UiTriangles,
        UiText,
        PushClip,
        PopClip,
        Gui,
    }

    public ulong Hash { get; private set; } = SEED;

    public void Reset() => Hash = SEED;

    // Each step is a bijection of the hash for a given word and tells different words apart for a
    // given hash, so no call is ever lost in the mix.
    public void Add(int word) => Hash = BitOperations.RotateLeft(Hash ^ ((uint)word * K1), 29) * K2;

    public void Add(Op op) => Add((int)op);

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Color c)
    {
        Add(c.r);
        Add(c.g);
        Add(c.b);
        Add(c.a);
    }

    public void Add(UIRect r)
    {
        Add(r.x);
        Add(r.y);
        Add(r.width);
        Add(r.height);
    }

    public void Add(Rect r)
    {
        Add(r.x);
        Add(r.y);
        Add(r.width);
        Add(r.height);
    }

    /// <summary>An object by identity (null counts too).</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    /// <summary>A sprite by identity and by the version of its pixels.</summary>
    public void Add(Sprite? sprite)
    {
        AddIdentity(sprite);
        Add(sprite?.Version ?? -1);
    }

    public void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            Add(text[i]);
        }
    }

    private void Add(ReadOnlySpan<Vector2> points)
    {
        Add(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            Add(points[i]);
        }
    }

    private void Add(ReadOnlySpan<ushort> indices)
    {
        Add(indices.Length);
        // Two indices a word.
        var i = 0;
        for (; i + 1 < indices.Length; i += 2)
        {
            Add(indices[i] | (indices[i + 1] << 16));
        }
        if (i < indices.Length)
        {
            Add(indices[i]);
        }
    }

    public void DrawQuad(Sprite? sprite, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Add(Op.WorldQuad);
        Add(sprite);
        Add(bottomLeft);
        Add(bottomRight);
        Add(topRight);
        Add(topLeft);
        Add(uvMin);
        Add(uvMax);
        Add(color);
    }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
    {
        Add(Op.WorldTriangles);
        Add(sprite);
        Add(positions);
        Add(uvs);
        Add(colors.Length);
        for (var i = 0; i < colors.Length; i++)
        {
            Add(colors[i]);
        }
        Add(indices);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        Add(Op.WorldLine);
        Add(from);
        Add(to);
        Add(width);
        Add(color);
    }

    public void DrawTexture(RenderTexture texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color color)
    {
        Add(Op.UiTexture);
        AddIdentity(texture);
        Add(bottomLeft);
        Add(bottomRight);
        Add(topRight);
        Add(topLeft);
        Add(color);
    }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, Color color)
    {
        Add(Op.UiTriangles);
        Add(sprite);
        Add(positions);
        Add(uvs);
        Add(indices);
        Add(color);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        Add(Op.UiText);
        Add(text);
        Add(topLeft);
        Add(fontSize);
        Add(color);
    }

    public void PushClip(UIRect screenRect)
    {
        Add(Op.PushClip);
        Add(screenRect);
    }

    public void PopClip() => Add(Op.PopClip);
}
