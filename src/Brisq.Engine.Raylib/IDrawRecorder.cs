using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Raylib;

/// <summary>
/// Writes down what the drawers hand to raylib in a frame, so it can be drawn again straight
/// through raylib (the window bench tells the engine's cost from raylib's own that way). While
/// one is <see cref="Current"/>, the drawers draw through its batches.
/// </summary>
public interface IDrawRecorder
{
    /// <summary>The recorder the drawers feed in the frame being drawn; null when none records.</summary>
    [field: ProcessWide("the frame bench's recorder of the one window, set while it records")]
    static IDrawRecorder? Current { get; set; }

    /// <summary>Notes a camera's view as the world drawer sets it up.</summary>
    void Camera(int x, int y, int w, int h, int windowHeight, bool clear, Color background, float halfWidth, float halfHeight, Vector2 position, float rotation);

    /// <summary>The world batch to draw through: the real one, with every call also written down.</summary>
    IWorldBatch World(IWorldBatch inner);

    /// <summary>Notes the start of the UI pass at a window height.</summary>
    void UiBegin(int windowHeight);

    /// <summary>The UI batch to draw through, recording as it goes.</summary>
    IUIBatch Ui(IUIBatch inner);

    /// <summary>Notes the end of the UI pass.</summary>
    void UiEnd();
}
