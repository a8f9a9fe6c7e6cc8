namespace Brisq.Engine;

/// <summary>What a camera does with its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the background colour.</summary>
    SolidColor,

    /// <summary>Leaves what earlier cameras drew and draws on top.</summary>
    Nothing,
}
