namespace Brisq.Engine;

/// <summary>The shape of a <see cref="ClipSynth"/> tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Soft and hollow: odd harmonics falling off fast.</summary>
    Triangle,

    /// <summary>Reedy: the first odd harmonics of a square wave, so it stays free of aliasing.</summary>
    SoftSquare,
}
