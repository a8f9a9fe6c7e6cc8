namespace Brisq.Engine;

/// <summary>The parts of a fixed step, in the order they run.</summary>
public enum StepPhase
{
    /// <summary>Between steps (between frames, or before the first).</summary>
    Between,
    /// <summary>The step's input is being put in.</summary>
    BeforeStep,
    /// <summary>FixedUpdate and the physics step.</summary>
    Physics,
    /// <summary>Update.</summary>
    Update,
    /// <summary>Delayed routines.</summary>
    Routines,
    /// <summary>Systems after update (the UI's events).</summary>
    AfterUpdate,
    /// <summary>LateUpdate.</summary>
    LateUpdate,
    /// <summary>Systems after late update (tweens).</summary>
    AfterLateUpdate,
}
