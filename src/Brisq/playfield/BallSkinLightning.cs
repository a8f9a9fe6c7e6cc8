using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A skin that throws a lightning burst on every swish made while burning. A burst plays where the
/// ball was and is gone after three seconds. Bursts are kept in a small ring and played again
/// rather than made and destroyed each time; the oldest one is taken when all are showing.
/// </summary>
public class BallSkinLightning : BallSkin
{
    /// <summary>How long a burst stays before it is put away.</summary>
    public const float BURST_SECONDS = 3f;

    private const int RING = 4;

    public ObjectTemplate? lightningParticle;

    private readonly GameObject?[] bursts = new GameObject?[RING];
    private readonly float[] putAwayAt = new float[RING];
    private int next;

    public override void OnSwish()
    {
        base.OnSwish();
        if (lightningParticle == null)
        {
            return;
        }
        var go = bursts[next];
        if (go == null || go.IsDestroyed || go.IsDestroyPending)
        {
            go = Instantiate(lightningParticle, transform.position, 0f);
            bursts[next] = go;
        }
        else if (go.activeSelf)
        {
            go.SetActive(false);
        }
        go.transform.localPosition = transform.position;
        go.transform.localEulerAngles = transform.localEulerAngles;
        go.SetActive(true);
        go.GetComponent<ParticleSystem>()?.Play(true);
        putAwayAt[next] = Time.time + BURST_SECONDS;
        next = (next + 1) % RING;
    }

    protected override void Update()
    {
        var now = Time.time;
        for (var i = 0; i < RING; i++)
        {
            var go = bursts[i];
            if (go is { IsDestroyed: false, activeSelf: true } && now >= putAwayAt[i])
            {
                go.SetActive(false);
            }
        }
    }

    // The bursts are not under the ball: they go with it.
    protected override void OnDestroy()
    {
        for (var i = 0; i < RING; i++)
        {
            var go = bursts[i];
            if (go is { IsDestroyed: false, IsDestroyPending: false })
            {
                Destroy(go);
            }
            bursts[i] = null;
        }
    }
}
