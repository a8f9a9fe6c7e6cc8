using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Reads and writes the value a tween animates, packed in a <see cref="Vector4"/> whatever its
/// type (a float uses x, a colour r, g, b, a). One stateless instance serves every tween of a kind.
/// </summary>
internal abstract class TweenBinding
{
    /// <summary>A float setter that the update may call itself, saving this binding's virtual call.</summary>
    public virtual TweenWriter Writer => TweenWriter.Binding;

    public abstract Vector4 Read(object? state, object? getter);

    public abstract void Write(object? state, object? setter, Vector4 value);
}
