using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>Reached when TimeBetweenScoring <= the objective.</summary>
public class TimeBetweenScore : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.TimeBetweenScoring);

    public override bool IsValid() => GetRealCurrentState() <= GetObjective();

    /// <summary>The unlocalized text with "^" as the objective in seconds (1.5, 2).</summary>
    public override string GetDescription() =>
        description.Replace("^", (objective / 1000.0).ToString("G", CultureInfo.InvariantCulture));
}
