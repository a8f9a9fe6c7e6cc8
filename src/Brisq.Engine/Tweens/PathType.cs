namespace Brisq.Engine;

/// <summary>How a path tween joins its points.</summary>
public enum PathType : byte
{
    /// <summary>Straight segments between the points.</summary>
    Linear,
    /// <summary>A smooth Catmull-Rom curve through the points.</summary>
    CatmullRom,
}
