/*
 * Holds the sprite and particle side of a ball as switches for other code to call; nothing here
 * decides when they are used. InitSkin comes first, as it sets the resting sprite and reserves the
 * effects' storage; StartBurn and StopBurn then swap between the two sprites. A particle system or
 * renderer that the template leaves unset is skipped. Subclasses extend the virtual methods and
 * call the base version to keep the shared effects.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>The look of a ball: its sprite at rest and on fire, its particle effects and its mirroring.</summary>
public class BallSkin : Component
{
    public EditorReferences references = new();

    /// <summary>Template-set parts.</summary>
    public sealed class EditorReferences
    {
        public ParticleSystem? burnParticles;
        public Sprite? burnSprite;
        public bool flipSpriteWithDirection;
        public Sprite? normalSprite;
        public ParticleSystem? softburnParticles;
        public SpriteRenderer? spriteRenderer;
        public ParticleSystem? swishParticle;
        public ParticleSystem? touchParticle;
    }

    public void InitSkin()
    {
        if (references.spriteRenderer != null)
        {
            references.spriteRenderer.sprite = references.normalSprite;
        }
        // A ball is made before its game; its effects get their full storage now rather than
        // growing it on their first plays.
        references.touchParticle?.ReserveCapacity();
        references.swishParticle?.ReserveCapacity();
        references.burnParticles?.ReserveCapacity();
        references.softburnParticles?.ReserveCapacity();
    }

    public void Touch() => references.touchParticle?.Play();

    public void StopTouch() => references.touchParticle?.Stop();

    public virtual void OnSwish() => references.swishParticle?.Play();

    /// <summary>
    /// Does nothing here; it is a hook for skins that react to a tap.
    /// </summary>
    public virtual void OnTap()
    {
    }

    public void SoftBurn() => references.softburnParticles?.Play(false);

    public void StopSoftBurn() => references.softburnParticles?.Stop(false);

    /// <summary>
    /// A full burn replaces the soft one: the soft particles are stopped here, and StopBurn does
    /// not start them again, so a caller who wants them back calls SoftBurn.
    /// </summary>
    public virtual void StartBurn()
    {
        references.burnParticles?.Play();
        references.softburnParticles?.Stop(false);
        if (references.spriteRenderer != null)
        {
            references.spriteRenderer.sprite = references.burnSprite;
        }
    }

    public virtual void StopBurn()
    {
        references.burnParticles?.Stop();
        if (references.spriteRenderer != null)
        {
            references.spriteRenderer.sprite = references.normalSprite;
        }
    }

    public void UpdateDirection(int direction)
    {
        // Zero counts with the negative side: direction 1 gives flipX false, 0 and -1 give true.
        if (references.flipSpriteWithDirection && references.spriteRenderer != null)
        {
            references.spriteRenderer.flipX = direction <= 0;
        }
    }

    public bool FlipSpriteWithDirection() => references.flipSpriteWithDirection;
}
