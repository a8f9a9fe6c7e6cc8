namespace Brisq;

/// <summary>
/// The normal-like run without the multiplier: every basket is worth one point, and a swish sets
/// the ball on fire at once. The parent of the other scoring variants and of the hoop-placement ones.
/// </summary>
public class NormalLikeWithoutMultGameMode : NormalLikeGameMode
{
    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
        if (!OpenBasket(h))
        {
            return;
        }
        if (swish)
        {
            BurnOnSwish(h);
            perfectChain++;
        }
        else
        {
            perfectChain = 0;
            PutOutBall();
        }
        UIManager.instance?.SetChainPerfect(perfectChain);
        ShowOnePoint(later: swish);
        SetScore(score + 1);
        RefillNormalTimer();
        CurrentChallenge?.AddPoints(1);
    }

    /// <summary>A swish: the hoop's swish, the ball on fire and the screen shaken.</summary>
    protected void BurnOnSwish(Hoop h)
    {
        h.Swish();
        currentBall?.StartBurn();
        UIManager.instance?.ShakeScreen();
    }

    /// <summary>A plain basket puts the ball's fire and glow out.</summary>
    protected void PutOutBall()
    {
        RunRules.PutOut(currentBall);
    }
}
