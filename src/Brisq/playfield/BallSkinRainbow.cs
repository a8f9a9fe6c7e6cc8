/*
 * Adds a looping tint to the base skin's burn: StartBurn builds the tween sequence, StopBurn kills
 * it, and hasGradientSequence tells StopBurn whether there is a tint to undo.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>A skin whose sprite cycles through a gradient while it burns.</summary>
public class BallSkinRainbow : BallSkin
{
    public Color[] gradient = Array.Empty<Color>();
    public Sequence gradientSequence;
    private bool hasGradientSequence;

    public override void StartBurn()
    {
        base.StartBurn();
        gradientSequence.Kill();
        hasGradientSequence = false;
        var sprite = references.spriteRenderer;
        if (sprite == null || gradient.Length == 0)
        {
            return;
        }
        sprite.color = gradient[0];
        var sequence = Tween.Sequence();
        // Each colour takes 0.1 s, and the closing step returns to gradient[0] so that the restart
        // shows no jump. Three colours make four steps, 0.4 s a loop, the first one holding
        // gradient[0].
        foreach (var c in gradient)
        {
            sequence.Append(sprite.DOColor(c, 0.1f));
        }
        sequence.Append(sprite.DOColor(gradient[0], 0.1f));
        sequence.SetLoops(-1, LoopType.Restart);
        gradientSequence = sequence;
        hasGradientSequence = true;
    }

    public override void StopBurn()
    {
        base.StopBurn();
        if (hasGradientSequence)
        {
            // Killed before white is set, or a later step would tint the resting sprite again.
            gradientSequence.Kill();
            hasGradientSequence = false;
            if (references.spriteRenderer != null)
            {
                references.spriteRenderer.color = Color.white;
            }
        }
    }
}
