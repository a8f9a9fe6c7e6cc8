using Brisq.Engine;
using Brisq.Engine.Storage;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// Tells the player, once, in the message box over the menu, when the saved progress had to be
/// restored from the backup, was damaged beyond use, or could not be read so that this run does
/// not save: the log alone is not where a player looks.
/// </summary>
public sealed class RecoveryNotice : Component
{
    /// <summary>Text key of the notice after a restore from the backup.</summary>
    public const string RESTORED_KEY = "MSG_PROGRESS_RESTORED";

    /// <summary>Text key of the notice after a start from nothing; "{0}" is where the damaged file was put.</summary>
    public const string UNREADABLE_KEY = "MSG_PROGRESS_UNREADABLE";

    /// <summary>Text keys of the notice that progress is not saved in this run, a save file not being readable; "{0}" is that file.</summary>
    public const string NOT_SAVED_DENIED_KEY = "MSG_PROGRESS_NOT_SAVED_DENIED";
    public const string NOT_SAVED_READ_ERROR_KEY = "MSG_PROGRESS_NOT_SAVED_READ_ERROR";

    /// <summary>The message box; looked up once.</summary>
    public Msg? msg;

    /// <summary>True once the notice was shown (or there was nothing to tell).</summary>
    public bool done;

    protected override void Start()
    {
        msg ??= gameObject.scene.FindObjectOfType<Msg>(true);
        var result = gameObject.scene.Settings?.LoadResult ?? SettingsLoadResult.Loaded;
        if (result == SettingsLoadResult.Loaded || msg == null)
        {
            Finish();
        }
    }

    protected override void Update()
    {
        var menu = UIManager.instance?.menu;
        if (done || UIManager.instance?.state != UIManager.State.MENU || menu == null || !menu.states.create)
        {
            return;
        }
        var text = Text(gameObject.scene.Settings);
        if (text != null)
        {
            msg?.ShowMsg(text);
        }
        Finish();
    }

    /// <summary>The notice in the player's language for how the store opened; null when there is nothing to tell.</summary>
    public static string? Text(SettingsStore? settings)
    {
        switch (settings?.LoadResult)
        {
            case SettingsLoadResult.RestoredFromBackup:
                return I18NManager.Instance.GetValue(RESTORED_KEY);
            case SettingsLoadResult.StartedEmpty:
                // Replace, not a format: a stray brace in a translation must not break the notice.
                return I18NManager.Instance.GetValue(UNREADABLE_KEY).Replace("{0}", settings.SetAsidePath ?? settings.Folder, StringComparison.Ordinal);
            case SettingsLoadResult.Unreadable:
                var key = settings.ReadFailure == SettingsReadFailure.NoPermission ? NOT_SAVED_DENIED_KEY : NOT_SAVED_READ_ERROR_KEY;
                return I18NManager.Instance.GetValue(key).Replace("{0}", settings.UnreadablePath ?? settings.FilePath, StringComparison.Ordinal);
            default:
                return null;
        }
    }

    private void Finish()
    {
        done = true;
        enabled = false;
    }
}
