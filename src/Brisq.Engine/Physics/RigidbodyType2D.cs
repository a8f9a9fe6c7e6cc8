namespace Brisq.Engine;

/// <summary>How a 2D body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts; writes its pose back to its object.</summary>
    Dynamic = 0,

    /// <summary>Moved by its velocity or by code; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Never moves in the simulation; follows its object when code moves it.</summary>
    Static = 2,
}
