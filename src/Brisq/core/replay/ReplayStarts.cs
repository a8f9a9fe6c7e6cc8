using Brisq.Engine;

namespace Brisq;

/// <summary>How a replay's mode is started: as the menu's buttons start it.</summary>
internal static class ReplayStarts
{
    /// <summary>True when this build can start the replay's mode.</summary>
    public static bool Knows(Replay replay) => replay.Mode == Replay.MODE_NORMAL;

    public static void Start(Replay replay, Scene scene)
    {
        var ui = UIManager.instance;
        if (replay.Mode == Replay.MODE_NORMAL)
        {
            ui?.menu?.Hide(null);
            ui?.ChangeState(UIManager.State.GAME, 0);
            GameManager.instance?.StartDefaultGame();
        }
    }
}
