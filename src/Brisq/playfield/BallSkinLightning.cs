using Brisq.Engine;

namespace Brisq;

/// <summary>A skin that throws a lightning burst on every swish made while burning.</summary>
public class BallSkinLightning : BallSkin
{
    public ObjectTemplate? lightningParticle;

    public override void OnSwish()
    {
        base.OnSwish();
        if (lightningParticle == null)
        {
            return;
        }
        var go = Instantiate(lightningParticle, transform.position, 0f);
        go.transform.localPosition = transform.position;
        go.transform.localEulerAngles = transform.localEulerAngles;
        go.GetComponent<ParticleSystem>()?.Play(true);
        Destroy(go, 3f);
    }
}
