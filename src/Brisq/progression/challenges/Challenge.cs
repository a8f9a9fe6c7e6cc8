using System.Globalization;
using System.Text;
using Brisq.Engine;
using Tolvar;

namespace Brisq;

/// <summary>
/// A fixed goal played in one of the variant modes: the mode adds points, and reaching the
/// objective ends the attempt as a success. Completion is remembered in the settings store under
/// the challenge's id (any value present counts).
/// </summary>
public class Challenge : Component
{
    /// <summary>How hard a challenge is: the colour of its objective and the look of its slot.</summary>
    public enum Difficulty
    {
        Easy = 0,
        Medium = 1,
        Hard = 2,
    }

    private const string EASY_COLOR = "2AFFFFFF";
    private const string MEDIUM_COLOR = "FFB402FF";
    private const string HARD_COLOR = "FF292BFF";
    private const string OTHER_COLOR = "FFFFFFFF";
    private static readonly CompositeFormat objectiveTag = CompositeFormat.Parse("<color=#{0}>{1}</color>");

    /// <summary>Unique id; also the settings key that marks the challenge complete.</summary>
    public string ChallengeId = "";

    /// <summary>When set, the mode plays with these parameters instead of the selected skin.</summary>
    public BallParameters? challengeSpecialBall;

    /// <summary>Localization key of the description; "^" marks where the objective goes.</summary>
    public string Description = "";

    public Difficulty difficulty;

    /// <summary>The mode that plays this challenge.</summary>
    public ObjectTemplate? gameModePrefab;

    public bool IsComplete;

    /// <summary>Points needed.</summary>
    public int Objective;

    /// <summary>After a revive the points start again.</summary>
    public bool ResetOnContinue;

    /// <summary>Points reached in the current attempt.</summary>
    public int score;

    /// <summary>Timer length in seconds; negative means no timer.</summary>
    public float Time = -1f;

    /// <summary>Localization key of the title.</summary>
    public string Title = "";

    /// <summary>Use the normal mode's timer instead of <see cref="Time"/>.</summary>
    public bool UseNormalGameTimer;

    /// <summary>Adds points (negative to reset after a revive) and ends the challenge once its objective is met.</summary>
    public virtual void AddPoints(int points)
    {
        score = StoredValues.Add(score, points);
        if (IsValid())
        {
            ChallengeManager.instance?.ChallengeOver();
        }
    }

    /// <summary>The localized description with each "^" replaced by the objective in the difficulty's colour.</summary>
    public virtual string GetDescription()
    {
        var color = difficulty switch
        {
            Difficulty.Easy => EASY_COLOR,
            Difficulty.Medium => MEDIUM_COLOR,
            Difficulty.Hard => HARD_COLOR,
            _ => OTHER_COLOR,
        };
        var template = I18NManager.Instance.GetValue(Description);
        var tag = string.Format(CultureInfo.InvariantCulture, objectiveTag, color, Objective.ToString(CultureInfo.InvariantCulture));
        return template.Replace("^", tag, StringComparison.Ordinal);
    }

    public virtual string GetTitle() => I18NManager.Instance.GetValue(Title);

    public virtual bool IsValid() => score >= Objective;

    public virtual void OnChallengeFail()
    {
    }

    public virtual void OnChallengeStart() => score = 0;

    public virtual void OnChallengeSucceed()
    {
        IsComplete = true;
        Prefs.SetInt(ChallengeId, 1);
        Prefs.Save();
    }

    /// <summary>Sets the points and ends the challenge once its objective is met.</summary>
    public virtual void SetPoints(int points)
    {
        score = points;
        if (IsValid())
        {
            ChallengeManager.instance?.ChallengeOver();
        }
    }

    /// <summary>Reads completion from the store: the key's presence is enough.</summary>
    public void CheckComplete() => IsComplete = Prefs.HasKey(ChallengeId);
}
