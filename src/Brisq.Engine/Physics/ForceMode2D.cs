namespace Brisq.Engine;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A force spread over the next physics step: the velocity changes by force ÷ mass × step.</summary>
    Force = 0,

    /// <summary>An instant push: the velocity changes by impulse ÷ mass at once.</summary>
    Impulse = 1,
}
