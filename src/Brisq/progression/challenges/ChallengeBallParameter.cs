namespace Brisq;

/// <summary>The special ball of a challenge. The two multipliers travel with the asset; the modes read only the skin part.</summary>
public class ChallengeBallParameter : BallParameters
{
    public float forceMultiplier = 1f;
    public float gravityMultiplier = 1f;
}
