namespace Brisq.Engine.Storage;

/// <summary>Why a settings file that is there could not be read.</summary>
public enum SettingsReadFailure
{
    /// <summary>Every file was read (or none was there).</summary>
    None,
    /// <summary>The user may not read it (its mode, its folder's).</summary>
    NoPermission,
    /// <summary>The system failed to read it (an I/O error of the disk).</summary>
    ReadError,
}
