namespace Brisq.Engine;

/// <summary>How a <see cref="Paint"/> colours the pixels a shape covers.</summary>
public enum PaintKind
{
    /// <summary>One colour.</summary>
    Solid,

    /// <summary>From one colour at a start point to another at an end point.</summary>
    LinearGradient,

    /// <summary>From one colour at a centre to another at a radius.</summary>
    RadialGradient,

    /// <summary>Parallel bands of two colours.</summary>
    Stripes,

    /// <summary>A checkerboard of two colours.</summary>
    Checker,
}
