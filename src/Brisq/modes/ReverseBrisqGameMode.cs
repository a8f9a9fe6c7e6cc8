namespace Brisq;

/// <summary>
/// The pushes go the wrong way: every tap sends the ball away from the hoop, towards the far wall,
/// which is the one up, so the ball comes round through it.
/// </summary>
public class ReverseBrisqGameMode : NormalLikeWithoutMultGameMode
{
    public override void SetDirection(int d)
    {
        direction = d;
        references.walls?.EnableWalls(d != DIRECTION_LEFT, d == DIRECTION_LEFT);
        currentBall?.UpdateBallDirection(-d);
    }

    public override void OnAcceptRewardedVideo()
    {
        base.OnAcceptRewardedVideo();
        // The new ball was turned towards the hoop; turn it away like the first one.
        currentBall?.UpdateBallDirection(-direction);
    }
}
