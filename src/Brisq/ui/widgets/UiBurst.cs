using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// A burst of confetti drawn on the UI, above the panel it celebrates: the engine's particle
/// system throws the pieces from this object's centre and ages them, and a pool of small images
/// made once shows them, each in one colour of the palette, falling and turning as it goes.
/// </summary>
/// <remarks>
/// The system simulates in this object's own space, so its speeds and sizes are canvas units.
/// The fall is drawn here (half g t² below where the system has the piece), as the system's own
/// gravity would be taken through the canvas's scaling. Nothing is allocated once it is built.
/// </remarks>
public sealed class UiBurst : Component
{
    /// <summary>The fall of a piece, in canvas units per second squared.</summary>
    public const float GRAVITY = 1500f;

    /// <summary>Turns per second a piece makes, at most either way.</summary>
    private const float SPIN = 1.5f;

    public ParticleSystem? system;
    public Image[] pieces = Array.Empty<Image>();
    public Color[] palette = { Color.white };

    private Particle[] live = Array.Empty<Particle>();
    private int shown;

    /// <summary>Pieces on screen now.</summary>
    public int Shown => shown;

    /// <summary>Adds a burst of up to <paramref name="count"/> pieces to an object, its pieces hidden.</summary>
    public static UiBurst On(RectTransform holder, Sprite piece, int count, Color[] palette, float speed)
    {
        var burst = holder.gameObject.AddComponent<UiBurst>();
        var ps = holder.gameObject.AddComponent<ParticleSystem>();
        var m = ps.main;
        m.playOnAwake = false;
        m.loop = false;
        m.duration = 0.1f;
        m.startLifetime = new MinMaxFloat(1.1f, 1.8f);
        m.startSpeed = new MinMaxFloat(speed * 0.45f, speed);
        m.startSize = new MinMaxFloat(22f, 40f);
        m.startRotation = new MinMaxFloat(0f, 360f);
        m.simulationSpace = ParticleSimulationSpace.Local;
        m.maxParticles = count;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape.shapeType = ParticleShapeType.Circle;
        ps.shape.radius = 40f;
        ps.ReserveCapacity();
        burst.system = ps;
        burst.palette = palette;
        burst.live = new Particle[count];
        burst.pieces = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var image = UiArt.Image(holder.transform, "Piece", piece, Color.white, Vector2.Zero, new Vector2(30f, 30f));
            image.gameObject.SetActive(false);
            burst.pieces[i] = image;
        }
        return burst;
    }

    /// <summary>Throws a new burst, clearing what was left of the last one.</summary>
    public void Play()
    {
        if (system == null)
        {
            return;
        }
        system.Clear();
        system.Play();
    }

    /// <summary>Takes every piece off the screen at once.</summary>
    public void Stop()
    {
        system?.Clear();
        Draw(0);
    }

    protected override void LateUpdate()
    {
        var n = system == null ? 0 : system.particleCount;
        if (n == 0 && shown == 0)
        {
            return;
        }
        n = system!.GetParticles(live);
        Draw(n);
    }

    protected override void OnDisable() => Stop();

    private void Draw(int n)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            var image = pieces[i];
            var on = i < n;
            if (image.gameObject.activeSelf != on)
            {
                image.gameObject.SetActive(on);
            }
            if (!on)
            {
                continue;
            }
            ref var p = ref live[i];
            var age = p.startLifetime - p.remainingLifetime;
            var rt = image.rectTransform;
            rt.anchoredPosition = new Vector2(p.position.X, p.position.Y - 0.5f * GRAVITY * age * age);
            // A flat piece turning in the air: it narrows and widens as it spins.
            var turn = p.rotation + age * SPIN * 360f * (p.rotation > 180f ? 1f : -1f);
            var width = p.size * (0.35f + 0.65f * MathF.Abs(MathF.Cos(turn * MathF.PI / 180f)));
            rt.sizeDelta = new Vector2(width, p.size * 0.6f);
            image.transform.localEulerAngles = new Vector3(0f, 0f, turn * 0.25f);
            // Each piece keeps one colour for its life, and fades over its last third.
            var color = palette[(int)(p.startLifetime * 997f) % palette.Length];
            var fade = Math.Clamp((1f - p.NormalizedAge) * 3f, 0f, 1f);
            image.color = color.WithAlpha(color.a * fade);
        }
        shown = n;
    }
}
