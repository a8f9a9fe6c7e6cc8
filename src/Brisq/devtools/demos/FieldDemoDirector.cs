using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Keeps the field demo moving: once the ball has come down it is kicked again, alternately a
/// hop back to the left and a shot at the hoop; every other shot clips the front of the rim so
/// the rim swings on its hinge, the others drop clean through the net. Each shot burns and takes
/// the next skin of the catalogue.
/// </summary>
internal sealed class FieldDemoDirector : Component
{
    private const float SHOT_APEX = 5f;
    private const float HOP_APEX = 4f;
    private const float MIN_WAIT = 1.1f;
    private const float MAX_WAIT = 3.5f;

    public Hoop? hoop;
    public Rigidbody2D? ball;
    public SpriteRenderer? ballSprite;
    public ParticleSystem? fire;
    public SphereCollider? netSphere;
    public Transform? shadow;
    public BallParameters[] skins = Array.Empty<BallParameters>();

    private bool started;
    private float sinceKick = MIN_WAIT;
    private int shots;
    private int skin;

    protected override void Update()
    {
        if (!started)
        {
            StartField();
        }
        if (ball == null || hoop?.references.hoop == null)
        {
            return;
        }
        sinceKick += Time.deltaTime;
        var p = ball.position;
        var resting = p.Y < FieldDemo.GROUND_TOP + BallCatalogue.RADIUS + 0.6f && MathF.Abs(ball.velocity.Y) < 4f;
        if (sinceKick >= MAX_WAIT || (sinceKick >= MIN_WAIT && resting))
        {
            Kick(p);
        }
    }

    protected override void LateUpdate()
    {
        if (ball == null || shadow == null)
        {
            return;
        }
        var height = MathF.Max(0f, ball.position.Y - BallCatalogue.RADIUS - FieldDemo.GROUND_TOP);
        var s = Math.Clamp(1f - height / 30f, 0.3f, 1f);
        shadow.position = new Vector3(ball.position.X, FieldDemo.GROUND_TOP + 0.1f, 0f);
        shadow.localScale = new Vector3(s, s, 1f);
    }

    // The hoop's own start hides it until someone brings it in; here it stays in, burning.
    private void StartField()
    {
        started = true;
        if (hoop == null)
        {
            return;
        }
        hoop.gameObject.SetActive(true);
        hoop.ResetHoop();
        hoop.EnableColliders(true);
        hoop.SetHoopCollider(netSphere);
        var r = hoop.references;
        if (r.netRenderer != null)
        {
            r.netRenderer.material = r.burnMaterial;
        }
        r.burnParticles?.Play();
    }

    private void Kick(Vector2 from)
    {
        sinceKick = 0f;
        var rim = hoop!.references.hoop!.position;
        var g = -Physics2D.gravity.Y;
        Vector2 v;
        if (from.X < rim.X - 4f)
        {
            // Aim so the ball tops out above the hoop and meets the rim line at the aim point.
            var clip = shots % 2 == 1;
            shots++;
            var aimX = clip ? rim.X - HoopTemplate.RIM_HALF_WIDTH + 0.2f : rim.X;
            var apexY = rim.Y + SHOT_APEX;
            var vy = MathF.Sqrt(2f * g * MathF.Max(1f, apexY - from.Y));
            var rise = vy / g;
            var fall = MathF.Sqrt(2f * SHOT_APEX / g);
            var apexX = (aimX + from.X * fall / rise) / (1f + fall / rise);
            v = new Vector2((apexX - from.X) / rise, vy);
            NextSkin();
            fire?.Play();
        }
        else
        {
            var vy = MathF.Sqrt(2f * g * HOP_APEX);
            var landX = -7f - (shots % 3);
            v = new Vector2((landX - from.X) / (2f * vy / g), vy);
            fire?.Stop();
        }
        ball!.velocity = v;
        ball.angularVelocity = -v.X * 25f;
    }

    private void NextSkin()
    {
        if (skins.Length == 0 || ballSprite == null)
        {
            return;
        }
        skin = (skin + 1) % skins.Length;
        var sprite = skins[skin].homeSprite;
        if (sprite != null)
        {
            ballSprite.sprite = sprite;
        }
    }
}
