/*
 * Ends the ball's run when a collider tagged "Ball" enters this trigger: the enclosing GameMode is
 * told first, then a short-lived copy of the template, wearing the selected ball's sprite, fades
 * and scales at the ball's place.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Makes the enclosing mode lose the ball (or offer a revive) and shows a small burst.</summary>
public class WallDeadly : Component
{
    public ObjectTemplate? explosionPrefab;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("Ball"))
        {
            return;
        }
        var mode = GetComponentInParent<GameMode>();
        if (mode == null)
        {
            return;
        }
        mode.GameOverOrContinue();
        if (explosionPrefab == null)
        {
            return;
        }
        var t = other.transform;
        var burst = Instantiate(explosionPrefab, t.position, t.eulerAngles.Z);
        var sprite = burst.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.sprite = InventoryManager.instance?.CurrentBallParameters()?.homeSprite;
            sprite.DOFade(0f, 0.2f);
        }
        // The scaling and fading take 0.2 s, well inside the burst's 2 s life.
        burst.transform.DOScale(Vector3.One, 0.2f);
        Destroy(burst, 2f);
        // WallGround.IsTouching skips disabled colliders, so this ball stops counting as grounded.
        other.enabled = false;
    }
}
