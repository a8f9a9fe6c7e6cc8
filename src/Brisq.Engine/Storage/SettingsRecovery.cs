using System.Globalization;

namespace Brisq.Engine.Storage;

/// <summary>
/// Loads the settings file at open, and when it is damaged sets it aside under a time-stamped
/// name and falls back to the backup. Every outcome is one log line at most; nothing throws.
/// </summary>
internal static class SettingsRecovery
{
    private const string CORRUPT_MARK = ".corrupt-";

    /// <summary>
    /// The entries to start with. <paramref name="restored"/> is true when they came from the
    /// backup, so the store writes them back at its next save.
    /// </summary>
    public static Dictionary<string, SettingsValue> Load(string path, string backupPath, out bool restored)
    {
        restored = false;
        var name = Path.GetFileName(path);
        var main = TryRead(path, out var mainExists, out var mainReason);
        if (main != null)
        {
            return main;
        }

        var backup = TryRead(backupPath, out var backupExists, out _);
        if (!mainExists)
        {
            if (backup != null)
            {
                restored = true;
                Log.Warning($"settings: {name} was missing; restored from the backup {backupPath}");
                return backup;
            }
            if (backupExists)
            {
                Log.Warning($"settings: {name} was missing and its backup {backupPath} was unreadable; starting with empty settings");
            }
            return new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        }

        var what = MoveAside(path, out var aside, out var moveError)
            ? $"settings: {name} was unreadable ({mainReason}) and was moved aside to {aside}"
            : $"settings: {name} was unreadable ({mainReason}) and could not be moved aside ({moveError})";
        if (backup != null)
        {
            restored = true;
            Log.Warning(what + "; restored from the backup");
            return backup;
        }
        Log.Warning(what + "; starting with empty settings");
        return new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
    }

    private static Dictionary<string, SettingsValue>? TryRead(string path, out bool exists, out string reason)
    {
        exists = File.Exists(path);
        if (!exists)
        {
            reason = "missing";
            return null;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            exists = false;
            reason = "missing";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot be read: " + SettingsFile.OneLine(e.Message);
            return null;
        }
        return SettingsFile.TryParse(data, out var entries, out reason) ? entries : null;
    }

    private static bool MoveAside(string path, out string aside, out string error)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = path + CORRUPT_MARK + stamp;
        error = "";
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            aside = attempt == 0 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside))
                {
                    continue;
                }
                error = SettingsFile.OneLine(e.Message);
                return false;
            }
        }
        aside = "";
        error = "no free name";
        return false;
    }
}
