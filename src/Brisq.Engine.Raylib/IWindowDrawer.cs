using Brisq.Engine;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Something the window host draws each frame, in ascending <see cref="Order"/>: the world first,
/// the UI above it, overlays last.
/// </summary>
public interface IWindowDrawer
{
    /// <summary>Drawing order; lower first.</summary>
    int Order { get; }

    /// <summary>Called once after the window and its GL context exist.</summary>
    void Load(Scene scene) { }

    /// <summary>Draws the scene into the window (inside BeginDrawing/EndDrawing).</summary>
    void Draw(Scene scene, int windowWidth, int windowHeight);

    /// <summary>Called before the window closes (GL context still alive).</summary>
    void Unload() { }
}
