/*
 * Watches the Example counter like its siblings, but replaces the skin unlock with a log line;
 * Validate still stores the marker first.
 */
using System.Globalization;
using Brisq.Engine;

namespace Brisq;

/// <summary>Reached when Example >= the objective.</summary>
public class ExampleAchievement : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.Example);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();

    public override void OnValidate() => Log.Info("Pressed spacebar " + objective.ToString(CultureInfo.InvariantCulture) + " time");
}
