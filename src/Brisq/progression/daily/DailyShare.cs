using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// The daily result's save button: the player's best attempt of the day goes to the pictures
/// folder as a replay (to hand on: another player's <c>--daily --ghost FILE</c>), with a
/// screenshot of the result beside it under the same name. The press asks; the window's frame
/// loop answers once the frame is drawn (<see cref="DailyShareFeature"/>).
/// </summary>
public sealed class DailyShare : ISceneSystem
{
    /// <summary>True between the press and the frame that answers it.</summary>
    public bool Pending { get; private set; }

    /// <summary>What the last save wrote (the replay's path), or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Forgets a request that has nothing to save.</summary>
    public void Cancel() => Pending = false;

    /// <summary>The result's button: asks for the save at the next drawn frame.</summary>
    public static void Request(Scene scene) => scene.GetSystem<DailyShare>().Pending = true;

    /// <summary>
    /// Saves the best attempt of <paramref name="date"/> into <paramref name="folder"/>, and a
    /// screenshot through <paramref name="screenshot"/> beside it. The replay's path, or null with
    /// the reason in <paramref name="why"/>.
    /// </summary>
    public string? Save(Scene scene, DateOnly date, string folder, Func<string, bool> screenshot, out string why)
    {
        Pending = false;
        if (DailyGhostFile.Kept() is not { } kept || kept.Date != date || scene.Settings is not { } settings)
        {
            why = "there is no attempt of that day kept";
            return null;
        }
        if (!UserFile.TryRead(Path.Combine(settings.Folder, DailyGhostFile.FILE), Replay.MAX_BYTES, out var bytes, out why))
        {
            why = DailyGhostFile.FILE + " " + why;
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message.ReplaceLineEndings(" ");
            return null;
        }
        var stem = FreeStem(folder, date, scene.WallClock.Now);
        var replay = stem + ".replay";
        if (!UserFile.TryWrite(replay, bytes, out why))
        {
            why = $"'{replay}' {why}";
            return null;
        }
        screenshot(stem + ".png");
        LastSaved = replay;
        return replay;
    }

    // "brisq-daily-YYYY-MM-DD-HHMMSS", with "-2", "-3", ... while a file of either name is there.
    private static string FreeStem(string folder, DateOnly date, DateTime now)
    {
        var stem = Path.Combine(folder, "brisq-daily-" + DailySeed.Format(date) + now.ToString("-HHmmss", CultureInfo.InvariantCulture));
        var candidate = stem;
        for (var n = 2; n <= 10_000 && (Taken(candidate + ".replay") || Taken(candidate + ".png")); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }

    // Anything of the name, even a link to nothing, makes it taken.
    private static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;
}

/// <summary>Answers the daily result's save button in the window, once the frame with the result is drawn.</summary>
public sealed class DailyShareFeature : IFrameFeature
{
    /// <inheritdoc/>
    public void AfterDraw(FrameLoop loop)
    {
        var scene = loop.Scene;
        if (scene.FindSystem<DailyShare>() is not { Pending: true } share)
        {
            return;
        }
        if (DailyGame.Of(scene)?.Date is not { } date)
        {
            share.Cancel();
            return;
        }
        var folder = loop.ScreenshotFolder ?? PicturesFolder.Current();
        var saved = share.Save(scene, date, folder, loop.Presenter.SaveScreenshot, out var why);
        var msg = scene.FindObjectOfType<Tolvar.Application.Screens.Msg>(true);
        var i18n = I18NManager.Instance;
        if (saved != null)
        {
            Log.Info($"daily: the day's best attempt is saved as {saved}");
            msg?.ShowMsg(string.Format(CultureInfo.InvariantCulture, i18n.GetValue("MSG_DAILY_SAVED"), Path.GetFileName(saved)));
        }
        else
        {
            Log.Warning("daily: the day's best attempt was not saved: " + why);
            msg?.ShowMsg(i18n.GetValue("MSG_DAILY_NOT_SAVED"));
        }
    }
}
