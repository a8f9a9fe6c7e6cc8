namespace Brisq;

/// <summary>Only swishes score; a plain basket still flips the side and brings the next hoop, and is worth nothing.</summary>
public class NoPerfectNoPointsGameMode : NormalLikeWithoutMultGameMode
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
            SetScore(score + 1);
        }
        else
        {
            PutOutBall();
        }
    }
}
