/*
 * Adds one to the temporary RoofTouch counter per ball contact begun, and nothing in the attract
 * game, where ForPlay is null.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Counts the ball's roof touches.</summary>
public class WallRoof : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.gameObject.CompareTag("Ball"))
        {
            AchievementManager.ForPlay?.IncrementTemporaryData(AchievementKeys.RoofTouch, 1);
        }
    }
}
