namespace Brisq.Engine.Storage;

/// <summary>
/// The player's persistent key-value store of ints, floats and strings, kept in one JSON file
/// (<see cref="FilePath"/>). Changes live in memory until <see cref="Save"/>, which replaces the
/// file atomically and keeps the previous one as <c>settings.json.bak</c>. A damaged file is set
/// aside at open and the backup used instead. Keys are data: whatever they contain, the store
/// touches only its own files. Not thread-safe; use it from the game's thread.
/// </summary>
public sealed class SettingsStore
{
    private const string FILE_NAME = "settings.json";
    private const string BACKUP_SUFFIX = ".bak";
    private const string APP_FOLDER = "brisq";

    private readonly Dictionary<string, SettingsValue> entries;
    private readonly string backupPath;
    private readonly bool canPersist;
    private bool unavailableLogged;
    private bool saveFailureLogged;
    // The file was swapped in but its folder did not sync: it is not the known good copy, so the
    // backup is not renewed from it.
    private bool fileUnconfirmed;

    private SettingsStore(string folder, Dictionary<string, SettingsValue> entries, bool canPersist)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FILE_NAME);
        backupPath = FilePath + BACKUP_SUFFIX;
        this.entries = entries;
        this.canPersist = canPersist;
    }

    /// <summary>The folder holding the settings file.</summary>
    public string Folder { get; }

    /// <summary>The settings file: <see cref="Folder"/>/settings.json.</summary>
    public string FilePath { get; }

    /// <summary>How the file was found at open: read, restored from the backup, or damaged beyond use.</summary>
    public SettingsLoadResult LoadResult { get; private init; }

    /// <summary>Where a damaged file was set aside at open, when one was; null otherwise.</summary>
    public string? SetAsidePath { get; private init; }

    /// <summary>
    /// With <see cref="SettingsLoadResult.Unreadable"/>: the file that could not be read, left as
    /// it was; the store does not save while it is set. Null otherwise.
    /// </summary>
    public string? UnreadablePath { get; private init; }

    /// <summary>Why <see cref="UnreadablePath"/> could not be read.</summary>
    public SettingsReadFailure ReadFailure { get; private init; }

    /// <summary>True when the store holds changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>
    /// The usual folder: <c>$XDG_DATA_HOME/brisq</c> when that is set to an absolute path,
    /// else <c>~/.local/share/brisq</c> (on Windows, the local application data folder).
    /// </summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, APP_FOLDER);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), APP_FOLDER);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.CurrentDirectory;
        }
        return Path.Combine(home, ".local", "share", APP_FOLDER);
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder if missing. Never throws
    /// on bad data: a damaged file, or anything else in its place, is moved aside and the backup
    /// or an empty store used (<see cref="LoadResult"/> says which); a folder
    /// that cannot be created gives a store that works in memory and does not save.
    /// </summary>
    public static SettingsStore Open(string folder)
    {
        string fullFolder;
        try
        {
            fullFolder = Path.GetFullPath(folder);
            Directory.CreateDirectory(fullFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"settings: the folder {folder} could not be created ({SettingsFile.OneLine(e.Message)}); settings are kept in memory only and will not be saved");
            return new SettingsStore(folder ?? "", new Dictionary<string, SettingsValue>(StringComparer.Ordinal), canPersist: false);
        }

        var path = Path.Combine(fullFolder, FILE_NAME);
        var loaded = SettingsRecovery.Load(path, path + BACKUP_SUFFIX, out var outcome);
        return new SettingsStore(fullFolder, loaded, canPersist: true)
        {
            // Restored entries are written back at the next save, which is also when the backup is renewed.
            HasUnsavedChanges = outcome.Result == SettingsLoadResult.RestoredFromBackup,
            LoadResult = outcome.Result,
            SetAsidePath = outcome.SetAside,
            UnreadablePath = outcome.Unreadable,
            ReadFailure = outcome.Failure,
        };
    }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it has another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        return TryGet(key, SettingsKind.Int, out var value) ? value.IntValue : defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it has another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        return TryGet(key, SettingsKind.Float, out var value) ? value.FloatValue : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it has another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        return TryGet(key, SettingsKind.String, out var value) ? value.StringValue ?? "" : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, SettingsValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingsValue.OfFloat(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type; null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, SettingsValue.OfString(value ?? ""));

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        return key != null && entries.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        if (key != null && entries.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>
    /// Writes the store to disk: the only point where changes become persistent. Does nothing
    /// when nothing changed. A failure is logged and the changes are kept for the next try.
    /// </summary>
    public void Save()
    {
        if (!HasUnsavedChanges)
        {
            return;
        }
        if (!canPersist || UnreadablePath != null)
        {
            if (!unavailableLogged)
            {
                unavailableLogged = true;
                Log.Warning(UnreadablePath != null
                    ? $"settings: not saved in this run; {UnreadablePath} could not be read and is left as it is"
                    : $"settings: not saved; the folder {Folder} is not available");
            }
            return;
        }
        try
        {
            // The folder may have been removed while the game ran.
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, backupPath, SettingsFile.Serialize(entries), renewBackup: !fileUnconfirmed);
            fileUnconfirmed = false;
            HasUnsavedChanges = false;
            saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileUnconfirmed |= e is FolderSyncException;
            // One line per run of failures, so a game that saves often does not flood the log.
            if (!saveFailureLogged)
            {
                saveFailureLogged = true;
                Log.Error(e is FolderSyncException
                    ? $"settings: saved {FilePath}, but {SettingsFile.OneLine(e.Message)}; the save is tried again"
                    : $"settings: could not save {FilePath} ({SettingsFile.OneLine(e.Message)}); the previous file is kept");
            }
        }
    }

    /// <summary>
    /// Writes a file of the game's own (a plain name, no folder) into the data folder the way the
    /// settings are written: a crash leaves the old file or the new one, never half of one. False,
    /// with one log line, when it could not be written.
    /// </summary>
    public bool WriteFile(string fileName, byte[] data)
    {
        if (!canPersist || string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName.StartsWith('.'))
        {
            return false;
        }
        var path = Path.Combine(Folder, fileName);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"storage: could not write {path} ({SettingsFile.OneLine(e.Message)})");
            return false;
        }
        if (!UserFile.TryWrite(path, data, out var why))
        {
            Log.Error($"storage: {path} {why}; nothing written");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Removes a file of the game's own (a plain name) from the data folder when it is a regular
    /// file; nothing in a run that saves nothing. False, with one log line, when it could not be
    /// removed.
    /// </summary>
    public bool DeleteFile(string fileName)
    {
        if (!canPersist || UnreadablePath != null || string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName.StartsWith('.'))
        {
            return false;
        }
        var path = Path.Combine(Folder, fileName);
        if (RegularFile.Probe(path, out _, followLinks: false) != FileKind.Regular)
        {
            return false;
        }
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"storage: could not remove {path} ({SettingsFile.OneLine(e.Message)})");
            return false;
        }
    }

    private bool TryGet(string key, SettingsKind kind, out SettingsValue value)
    {
        if (key != null && entries.TryGetValue(key, out value) && value.Kind == kind)
        {
            return true;
        }
        value = default;
        return false;
    }

    private void Set(string key, SettingsValue value)
    {
        if (key == null)
        {
            return;
        }
        if (entries.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }
        entries[key] = value;
        HasUnsavedChanges = true;
    }
}
