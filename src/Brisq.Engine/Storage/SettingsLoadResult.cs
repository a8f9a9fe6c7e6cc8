namespace Brisq.Engine.Storage;

/// <summary>How a <see cref="SettingsStore"/> found its file when it opened.</summary>
public enum SettingsLoadResult
{
    /// <summary>The file was read, or there was none yet (a first start).</summary>
    Loaded,
    /// <summary>The file was missing or damaged; the progress came from the backup (or a save a crash cut short).</summary>
    RestoredFromBackup,
    /// <summary>The file was damaged and no good copy was left: the store started empty. The damaged file was set aside.</summary>
    StartedEmpty,
    /// <summary>
    /// A file that may hold the progress is there but could not be read (see
    /// <see cref="SettingsStore.UnreadablePath"/>). Nothing was changed: the store plays from
    /// memory (the backup, when that reads well) and does not save in this run.
    /// </summary>
    Unreadable,
}
