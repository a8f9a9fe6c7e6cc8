using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Reads and writes the value a tween animates, packed in a <see cref="Vector4"/> whatever its
/// type (a float uses x, a colour r, g, b, a). One stateless instance serves every tween of a kind.
/// </summary>
internal abstract class TweenBinding
{
    /// <summary>A float setter that the update may call itself, saving this binding's virtual call.</summary>
    public readonly TweenWriter Writer;

    protected TweenBinding(TweenWriter writer = TweenWriter.Binding) => Writer = writer;

    public abstract Vector4 Read(object? state, object? getter);

    public abstract void Write(object? state, object? setter, Vector4 value);
}
