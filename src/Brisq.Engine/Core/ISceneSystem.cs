namespace Brisq.Engine;

/// <summary>
/// A scene-wide service with its own place in the frame (physics, tweens, particles, rendering
/// lists). Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Where the system runs among others; lower first.</summary>
    int Order => 0;

    /// <summary>Once per physics step, after the components' FixedUpdate.</summary>
    void FixedStep(Scene scene) { }

    /// <summary>Once per frame after the per-frame updates and routines, before LateUpdate.</summary>
    void AfterUpdate(Scene scene) { }

    /// <summary>Once per frame after every LateUpdate (tweens run here).</summary>
    void AfterLateUpdate(Scene scene) { }

    /// <summary>When the scene is disposed.</summary>
    void Dispose(Scene scene) { }
}
