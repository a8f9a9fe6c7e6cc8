namespace Brisq;

/// <summary>
/// Swishes or nothing: a plain basket loses the ball (the revive offer the first time a video is
/// ready, else the end). The HUD counts every basket; the challenge only the swishes.
/// </summary>
public class PerfectOrDieGameMode : NormalLikeWithoutMultGameMode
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
            CurrentChallenge?.AddPoints(1);
        }
        else
        {
            PutOutBall();
            GameOverOrContinue();
        }
        SetScore(score + 1);
    }
}
