namespace Brisq.Engine;

/// <summary>
/// Something a run adds to the frame loop (a bench, a screenshot, a replay, a robot), called at
/// fixed points of every frame. The loop knows none of them; each implements the points it needs.
/// </summary>
public interface IFrameFeature
{
    /// <summary>Once, when the scene is built and before its first frame: put what it needs on the scene.</summary>
    void Attach(Scene scene)
    {
    }

    /// <summary>First thing in a frame, before its input is read.</summary>
    void FrameStart(FrameLoop loop)
    {
    }

    /// <summary>The frame's input is in; its fixed steps are about to run.</summary>
    void BeforeStep(FrameLoop loop)
    {
    }

    /// <summary>The steps have run; nothing is drawn yet.</summary>
    void AfterStep(FrameLoop loop)
    {
    }

    /// <summary>
    /// Asked after the steps when the frame would show what the frame on screen shows: true makes
    /// the loop draw it all the same (a screenshot is due in it). A frame left undrawn calls no
    /// <see cref="AfterDraw"/>.
    /// </summary>
    bool NeedsDrawing(FrameLoop loop) => false;

    /// <summary>The frame is drawn but not yet shown: what it shows can be read back now.</summary>
    void AfterDraw(FrameLoop loop)
    {
    }

    /// <summary>The frame is shown.</summary>
    void AfterPresent(FrameLoop loop)
    {
    }

    /// <summary>Once, when the loop has ended and before the quit events, with the window still open.</summary>
    void Exit(FrameLoop loop)
    {
    }
}
