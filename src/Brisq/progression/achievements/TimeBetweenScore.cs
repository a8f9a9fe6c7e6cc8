using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>Reached when TimeBetweenScoring <= the objective.</summary>
public class TimeBetweenScore : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.TimeBetweenScoring);

    public override bool IsValid() => GetRealCurrentState() <= GetObjective();

    /// <summary>The localized text with "^" as the objective in force, in seconds (1.5, 2).</summary>
    public override string GetDescription() =>
        I18NManager.Instance.GetValue(description).Replace("^", (GetObjective() / 1000.0).ToString("G", CultureInfo.InvariantCulture));
}
