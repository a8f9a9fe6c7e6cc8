namespace Brisq.Engine;

/// <summary>
/// A component that draws immediate-mode labels. While it is enabled, every GUI pass of the window
/// calls <see cref="OnGUI"/>, where it calls <see cref="GUI.Label(Rect, ReadOnlySpan{char}, GUIStyle)"/>.
/// Components register themselves with <see cref="ImmediateGui"/> when enabled.
/// </summary>
public interface IGuiComponent
{
    /// <summary>Draws this pass's labels.</summary>
    void OnGUI();
}
