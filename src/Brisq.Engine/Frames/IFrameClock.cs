namespace Brisq.Engine;

/// <summary>How long each frame was: real time in the window, a fixed step of fake time headless.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the frame before (unscaled).</summary>
    float FrameSeconds();

    /// <summary>Called every frame with the frame rate the scene asks for (0: unlimited).</summary>
    void Follow(int targetFrameRate)
    {
    }
}
