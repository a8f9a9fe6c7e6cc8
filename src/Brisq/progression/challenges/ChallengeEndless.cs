using Brisq.Engine;
using Tolvar;

namespace Brisq;

/// <summary>
/// A challenge without an end: it keeps the best score, and each new best becomes the objective
/// shown, so it never succeeds and never counts as complete.
/// </summary>
public class ChallengeEndless : Challenge
{
    /// <summary>Settings key of the best score.</summary>
    public string ScorePlayerPrefKey = "ChallengeEndless";

    protected override void Awake() => Objective = StoredValues.Count(ScorePlayerPrefKey);

    /// <summary>Adds points and stores a new best; never ends the challenge.</summary>
    public override void AddPoints(int points)
    {
        score = StoredValues.Add(score, points);
        if (StoredValues.Count(ScorePlayerPrefKey) < score)
        {
            Objective = score;
            Prefs.SetInt(ScorePlayerPrefKey, score);
        }
    }

    public override bool IsValid() => Objective < score;
}
