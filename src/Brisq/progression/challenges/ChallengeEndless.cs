using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A challenge without an end: it keeps the best score, and each new best becomes the objective
/// shown, so it never succeeds and never counts as complete.
/// </summary>
public class ChallengeEndless : Challenge
{
    /// <summary>Settings key of the best score.</summary>
    public string ScorePlayerPrefKey = "ChallengeEndless";

    protected override void Awake() => Objective = Prefs.GetInt(ScorePlayerPrefKey, 0);

    /// <summary>Adds points and stores a new best; never ends the challenge.</summary>
    public override void AddPoints(int points)
    {
        score += points;
        if (Prefs.GetInt(ScorePlayerPrefKey, 0) < score)
        {
            Objective = score;
            Prefs.SetInt(ScorePlayerPrefKey, score);
        }
    }

    public override bool IsValid() => Objective < score;
}
