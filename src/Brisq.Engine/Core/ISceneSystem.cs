namespace Brisq.Engine;

/// <summary>
/// A scene-wide service with its own place in the frame (physics, tweens, particles, rendering
/// lists). Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Where the system runs among others; lower first.</summary>
    int Order => 0;

    /// <summary>
    /// Once per frame after the physics steps, before any component's Update: a system that takes
    /// key presses for itself (moving a keyboard focus) takes them here, before the screens read them.
    /// </summary>
    void BeforeUpdate(Scene scene) { }

    /// <summary>Once per physics step, after the components' FixedUpdate.</summary>
    void FixedStep(Scene scene) { }

    /// <summary>Once per frame after the per-frame updates and routines, before LateUpdate.</summary>
    void AfterUpdate(Scene scene) { }

    /// <summary>Once per frame after every LateUpdate (tweens run here).</summary>
    void AfterLateUpdate(Scene scene) { }

    /// <summary>When the scene is disposed.</summary>
    void Dispose(Scene scene) { }
}
