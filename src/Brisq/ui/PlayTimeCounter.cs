using Brisq.Engine;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>
/// Counts the game time of each game (pauses do not count) and adds it to the stored time
/// played when the game is left.
/// </summary>
public sealed class PlayTimeCounter : Component
{
    private GameMode? playing;
    private float seconds;

    protected override void Update()
    {
        // The attract game is nobody's time played.
        var mode = GameManager.AttractPlaying ? null : GameManager.instance?.CurrentGameMode;
        if (mode != playing)
        {
            Store();
            playing = mode;
        }
        if (playing != null)
        {
            seconds += Time.deltaTime;
        }
    }

    protected override void OnApplicationQuit() => Store();

    private void Store()
    {
        if (playing != null && seconds >= 1f)
        {
            Tolvar.StoredValues.AddToCount(StatisticsPanel.TIME_PLAYED_KEY, (int)Math.Min(seconds, int.MaxValue));
            Prefs.Save();
        }
        seconds = 0f;
    }
}
