/*
 * Feeds the Bounce value into an inclusive check: at objective 10, 10 passes.
 */
namespace Brisq;

/// <summary>Reached when Bounce >= the objective.</summary>
public class MakeBounce : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.Bounce);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
