namespace Brisq.Engine;

/// <summary>How an <see cref="AudioClip"/> stores its samples.</summary>
public enum AudioSampleFormat
{
    /// <summary>32-bit floats in -1..1.</summary>
    Float32,

    /// <summary>16-bit signed integers.</summary>
    Int16,
}
