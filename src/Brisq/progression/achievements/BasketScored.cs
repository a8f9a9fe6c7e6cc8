/*
 * Equality is enough: with an objective of 10, a count of 10 passes.
 */
namespace Brisq;

/// <summary>Reached when BasketScored >= the objective.</summary>
public class BasketScored : Achievement
{
    public override int GetRealCurrentState() => Data(AchievementKeys.BasketScored);

    public override bool IsValid() => GetRealCurrentState() >= GetObjective();
}
