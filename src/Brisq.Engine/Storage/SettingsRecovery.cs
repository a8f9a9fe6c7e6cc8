using System.Globalization;

namespace Brisq.Engine.Storage;

/// <summary>
/// Loads the settings file at open. Whatever is in the way of reading it (a damaged file, one
/// over the size limit, a folder, a FIFO, a link to a device) is set aside under a time-stamped
/// name, never deleted, and the newest good copy is used: the file, else a save a crash left
/// unfinished, else the backup. Every outcome is one log line at most per file; nothing throws.
/// </summary>
/// <remarks>
/// A file that is there but cannot be read (the user may not read it, the disk fails on it) is
/// not a damaged file: nothing is known of its bytes, so it may well be the good copy. When the
/// copy that would be used is such a file, nothing at all is moved or removed, and the outcome is
/// <see cref="SettingsLoadResult.Unreadable"/>: the store plays from memory (the backup when that
/// reads well) and does not save in this run, which would otherwise put a newer file over it.
/// </remarks>
/// <remarks>
/// Temporary files beside a good settings file are saves that never finished (a finished save
/// renames its temporary file away), so they are removed. Without a good settings file they may
/// hold the newest data there is, so each is read: a good one is put in the file's place, a bad
/// one set aside.
/// </remarks>
internal static class SettingsRecovery
{
    /// <summary>The mark of a set-aside file, after the name of the file it was.</summary>
    public const string CORRUPT_MARK = ".corrupt-";

    /// <summary>How the load went, for the player's notice; for <see cref="SettingsLoadResult.Unreadable"/>, which file and why.</summary>
    public readonly record struct Outcome(SettingsLoadResult Result, string? SetAside, string? Unreadable = null, SettingsReadFailure Failure = SettingsReadFailure.None);

    public static Dictionary<string, SettingsValue> Load(string path, string backupPath, out Outcome outcome)
    {
        var name = Path.GetFileName(path);
        var kind = RegularFile.TryRead(path, RegularFile.MAX_BYTES, out var data, out var mainReason);
        var main = data != null && SettingsFile.TryParse(data, out var parsed, out mainReason) ? parsed : null;
        if (main != null)
        {
            foreach (var leftover in AtomicFile.Leftovers(path))
            {
                AtomicFile.TryDelete(leftover);
            }
            SetAsideIfUnreadable(backupPath);
            outcome = new Outcome(SettingsLoadResult.Loaded, null);
            return main;
        }

        if (FindUnreadable(path, kind, mainReason, backupPath) is { } blocked)
        {
            return LoadFromMemory(backupPath, blocked, out outcome);
        }

        string? mainAside = null;
        var what = $"settings: {name} was missing";
        if (kind != FileKind.Missing)
        {
            what = MoveAside(path, path, out mainAside, out var moveError)
                ? $"settings: {name} was unreadable ({mainReason}) and was moved aside to {mainAside}"
                : $"settings: {name} was unreadable ({mainReason}) and could not be moved aside ({moveError})";
        }

        var unfinished = AdoptLeftover(path);
        if (unfinished != null)
        {
            SetAsideIfUnreadable(backupPath);
            if (kind == FileKind.Missing)
            {
                // A crash between writing a save and swapping it in: that save simply completes now.
                outcome = new Outcome(SettingsLoadResult.Loaded, null);
                return unfinished;
            }
            Log.Warning(what + "; restored from a save that a crash left unfinished");
            outcome = new Outcome(SettingsLoadResult.RestoredFromBackup, mainAside);
            return unfinished;
        }

        var backupKind = RegularFile.TryRead(backupPath, RegularFile.MAX_BYTES, out var backupData, out var backupReason);
        var backup = backupData != null && SettingsFile.TryParse(backupData, out var fromBackup, out backupReason) ? fromBackup : null;
        if (backup != null)
        {
            // The backup stays where it is: it is the last good copy until a save has put a new file in place.
            Log.Warning(what + (mainAside == null && kind == FileKind.Missing ? $"; restored from the backup {backupPath}" : "; restored from the backup"));
            outcome = new Outcome(SettingsLoadResult.RestoredFromBackup, mainAside);
            return backup;
        }
        if (backupKind == FileKind.Missing)
        {
            if (kind != FileKind.Missing)
            {
                Log.Warning(what + "; starting with empty settings");
                outcome = new Outcome(SettingsLoadResult.StartedEmpty, mainAside);
            }
            else
            {
                outcome = new Outcome(SettingsLoadResult.Loaded, null);
            }
            return new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        }

        var backupAside = MoveAside(backupPath, backupPath, out var asideName, out var backupMoveError)
            ? $"moved aside to {asideName}"
            : $"could not be moved aside ({backupMoveError})";
        Log.Warning(what + $"; its backup was unreadable too ({backupReason}) and was {backupAside}; starting with empty settings");
        outcome = new Outcome(SettingsLoadResult.StartedEmpty, mainAside ?? (asideName.Length > 0 ? asideName : null));
        return new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
    }

    /// <summary>A file that was there and could not be read, and why: the one the load would have used.</summary>
    private readonly record struct Blocked(string File, FileKind Kind, string Reason);

    private static bool IsUnreadable(FileKind kind) => kind is FileKind.NoPermission or FileKind.ReadError;

    /// <summary>
    /// The file that cannot be read among those the load would use, without the settings file:
    /// the unfinished saves, and the backup when no unfinished save is good. Null when every one
    /// of them was read (or is missing).
    /// </summary>
    private static Blocked? FindUnreadable(string path, FileKind mainKind, string mainReason, string backupPath)
    {
        if (IsUnreadable(mainKind))
        {
            return new Blocked(path, mainKind, mainReason);
        }
        var good = false;
        foreach (var leftover in AtomicFile.Leftovers(path))
        {
            var kind = RegularFile.TryRead(leftover, RegularFile.MAX_BYTES, out var data, out var reason);
            if (IsUnreadable(kind))
            {
                return new Blocked(leftover, kind, reason);
            }
            good |= data != null && SettingsFile.TryParse(data, out _, out _);
        }
        if (good)
        {
            return null;
        }
        var backupKind = RegularFile.TryRead(backupPath, RegularFile.MAX_BYTES, out _, out var backupReason);
        return IsUnreadable(backupKind) ? new Blocked(backupPath, backupKind, backupReason) : null;
    }

    /// <summary>
    /// Where a file that may hold the progress cannot be read: nothing is moved or removed; the
    /// entries are those of the backup when it is not the file in question and reads well (else
    /// none), kept in memory only.
    /// </summary>
    private static Dictionary<string, SettingsValue> LoadFromMemory(string backupPath, Blocked blocked, out Outcome outcome)
    {
        Dictionary<string, SettingsValue>? entries = null;
        var from = "with empty settings";
        if (blocked.File != backupPath
            && RegularFile.TryRead(backupPath, RegularFile.MAX_BYTES, out var data, out _) == FileKind.Regular
            && data != null && SettingsFile.TryParse(data, out var backup, out _))
        {
            entries = backup;
            from = "from the backup";
        }
        Log.Error($"settings: {blocked.File} could not be read ({blocked.Reason}); nothing was changed, and the game plays {from} without saving in this run");
        var failure = blocked.Kind == FileKind.NoPermission ? SettingsReadFailure.NoPermission : SettingsReadFailure.ReadError;
        outcome = new Outcome(SettingsLoadResult.Unreadable, null, blocked.File, failure);
        return entries ?? new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Puts the newest good leftover in the settings file's place and returns its entries; sets
    /// aside the bad ones and removes the older good ones (they hold nothing the chosen one lacks).
    /// </summary>
    private static Dictionary<string, SettingsValue>? AdoptLeftover(string path)
    {
        var leftovers = AtomicFile.Leftovers(path);
        Dictionary<string, SettingsValue>? chosen = null;
        string? chosenFile = null;
        for (var i = leftovers.Count - 1; i >= 0; i--)
        {
            var file = leftovers[i];
            RegularFile.TryRead(file, RegularFile.MAX_BYTES, out var data, out var reason);
            if (data != null && SettingsFile.TryParse(data, out var entries, out reason))
            {
                if (chosen == null)
                {
                    chosen = entries;
                    chosenFile = file;
                }
                else
                {
                    AtomicFile.TryDelete(file);
                }
                continue;
            }
            if (MoveAside(file, path, out var aside, out var error))
            {
                Log.Warning($"settings: an unfinished save {Path.GetFileName(file)} was unreadable ({reason}) and was moved aside to {aside}");
            }
            else
            {
                Log.Warning($"settings: an unfinished save {Path.GetFileName(file)} was unreadable ({reason}) and could not be moved aside ({error})");
            }
        }
        if (chosenFile == null)
        {
            return null;
        }
        try
        {
            File.Move(chosenFile, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It is still read; the store writes it back at its first save.
            Log.Warning($"settings: the unfinished save {chosenFile} could not be put in place ({SettingsFile.OneLine(e.Message)})");
        }
        return chosen;
    }

    /// <summary>
    /// Sets a file aside when something is there that is not a good settings file; one that cannot
    /// be read is left where it is (the next save puts a copy of the good file in its place).
    /// </summary>
    private static void SetAsideIfUnreadable(string file)
    {
        var kind = RegularFile.TryRead(file, RegularFile.MAX_BYTES, out var data, out var reason);
        if (kind == FileKind.Missing || (data != null && SettingsFile.TryParse(data, out _, out reason)))
        {
            return;
        }
        var name = Path.GetFileName(file);
        if (IsUnreadable(kind))
        {
            Log.Warning($"settings: {name} could not be read ({reason}); it is left as it is until the next save replaces it with a copy of the good file");
            return;
        }
        Log.Warning(MoveAside(file, file, out var aside, out var error)
            ? $"settings: {name} was unreadable ({reason}) and was moved aside to {aside}"
            : $"settings: {name} was unreadable ({reason}) and could not be moved aside ({error})");
    }

    /// <summary>Renames <paramref name="file"/> to <paramref name="stemOf"/> + ".corrupt-" + a local time stamp, with a counter when taken.</summary>
    private static bool MoveAside(string file, string stemOf, out string aside, out string error)
    {
        var stamp = WallTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = stemOf + CORRUPT_MARK + stamp;
        error = "";
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            aside = attempt == 0 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (RegularFile.Probe(aside, out _) != FileKind.Missing || IsLink(aside))
            {
                continue;
            }
            try
            {
                // A rename moves what is there (a folder, a FIFO, a link) without opening it.
                if (Directory.Exists(file) && !IsLink(file))
                {
                    Directory.Move(file, aside);
                }
                else
                {
                    File.Move(file, aside, overwrite: false);
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (RegularFile.Probe(aside, out _) != FileKind.Missing)
                {
                    continue;
                }
                error = SettingsFile.OneLine(e.Message);
                aside = "";
                return false;
            }
        }
        aside = "";
        error = "no free name";
        return false;
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
