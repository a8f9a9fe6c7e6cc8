/*
 * Turns a fixed table of skins into ball parameters, each with its two sprites and a template that
 * builds the playable ball. All builds the array on first use and then hands out the same one. A
 * ball is assembled only when its template runs for a scene: body and collider, sprite and shadow,
 * a skin component chosen by kind, particles, and then the Ball component. Sprites are shared by
 * the balls of an entry, while game objects and components are made anew for each.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>The skins of the game, in display order: entry 0 is "DEFAULT", "chr1" is given to everyone.</summary>
internal static class BallCatalogue
{
    public const float RADIUS = BallArt.DIAMETER / 2f;

    /// <summary>
    /// Decides which skin component BuildBall attaches; an entry that names none is Plain.
    /// </summary>
    private enum Kind
    {
        Plain,
        Rainbow,
        Lightning,
    }

    /// <summary>
    /// Flip becomes the skin's flipSpriteWithDirection and Hide becomes HideIfLocked, so neither
    /// affects how the ball is painted.
    /// </summary>
    private readonly record struct Entry(string Id, BallArt.Design Design, Kind Kind = Kind.Plain, bool Flip = false, bool Hide = false);

    private static readonly Entry[] entries =
    {
        new("DEFAULT", BallArt.Basketball),
        new("chr1", BallArt.Chrome),
        new("tennis", BallArt.Tennis),
        new("soccer", BallArt.Soccer),
        new("volley", BallArt.Volley),
        new("beach", BallArt.Beach),
        new("pumpkin", BallArt.Pumpkin, Flip: true),
        new("bowling", BallArt.Bowling, Flip: true),
        new("moon", BallArt.Moon),
        new("earth", BallArt.Earth),
        new("donut", BallArt.Donut),
        new("eight", BallArt.Eight),
        new("watermelon", BallArt.Watermelon),
        new("secret", BallArt.Secret, Hide: true),
        new("sun", BallArt.Sun),
        new("rainbow", BallArt.Rainbow, Kind.Rainbow),
        new("gold", BallArt.Gold, Hide: true),
        new("lightning", BallArt.Lightning, Kind.Lightning, Flip: true),
        new("comet", BallArt.Comet, Flip: true),
        new("plasma", BallArt.Plasma, Hide: true),
    };

    /// <summary>
    /// Set through EnsureInitialized: threads that race on first use may each run Build, but one
    /// array is kept and every caller receives it. Callers share that array, so they must not
    /// change it.
    /// </summary>
    [ProcessWide("the skins' painted art and data, the same for every scene and never changed")]
    private static BallParameters[]? shared;

    /// <summary>The catalogue of this run (painted once; the parameters hold no per-scene state).</summary>
    public static BallParameters[] All() => LazyInitializer.EnsureInitialized(ref shared, static () => Build());

    private static BallParameters[] Build()
    {
        var list = new BallParameters[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            // Declared inside the loop, so the template's function below keeps this entry and its
            // sprites rather than those of a later pass.
            var e = entries[i];
            // The same pair serves as homeSprite and inside the template, so keeping a ball's
            // homeSprite painted also covers the balls built from it.
            var (normal, burning) = BallArt.Looks(e.Id, e.Design);
            list[i] = new BallParameters
            {
                Id = e.Id,
                HideIfLocked = e.Hide,
                homeSprite = normal,
                NormalSwishColor = Color.white,
                OnFireSwishColor = new Color(1f, 0.55f, 0.1f, 1f),
                Prefab = ObjectTemplate.Create("Ball." + e.Id, scene => BuildBall(scene, e, normal, burning)),
            };
        }
        return list;
    }

    private static GameObject BuildBall(Scene scene, Entry e, Sprite normal, Sprite burning)
    {
        var root = new GameObject("Ball", scene) { tag = "Ball" };
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.gravityScale = 1f;
        body.drag = 0.05f;
        body.angularDrag = 0.6f;
        // Continuous detection checks the path between steps, so a fast ball does not pass through
        // a thin collider.
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var collider = root.AddComponent<CircleCollider2D>();
        // Half of the painted diameter, 1.5 units, so the ball collides where its edge is seen.
        collider.radius = RADIUS;
        collider.bounciness = 0.45f;
        collider.friction = 0.3f;

        var sprite = HoopTemplate.Sprite(HoopTemplate.Child(root.transform, "Sprite", Vector3.Zero, Vector3.One), normal, 10, Color.white);
        var shadow = HoopTemplate.Child(root.transform, "Shadow", Vector3.Zero, Vector3.One);
        HoopTemplate.Sprite(shadow, FieldArt.Shared.Shadow, 1, Color.white);

        // The three cases all yield a BallSkin, so the references below are filled in the same way
        // for each. A kind without a case of its own gets the plain skin.
        BallSkin skin = e.Kind switch
        {
            Kind.Rainbow => root.AddComponent(new BallSkinRainbow
            {
                gradient = new[]
                {
                    new Color(1f, 0.3f, 0.3f, 1f), new Color(1f, 0.65f, 0.2f, 1f), new Color(1f, 0.95f, 0.3f, 1f),
                    new Color(0.35f, 0.9f, 0.4f, 1f), new Color(0.3f, 0.65f, 1f, 1f), new Color(0.65f, 0.45f, 1f, 1f),
                },
            }),
            Kind.Lightning => root.AddComponent(new BallSkinLightning { lightningParticle = lightningBurst }),
            _ => root.AddComponent<BallSkin>(),
        };
        var s = skin.references;
        s.normalSprite = normal;
        s.burnSprite = burning;
        s.spriteRenderer = sprite;
        s.flipSpriteWithDirection = e.Flip;
        // The flames get a radius of 0.8 × 1.5 = 1.2 units, inside the ball's edge.
        s.burnParticles = Particles.Fire(HoopTemplate.Child(root.transform, "Burn", Vector3.Zero, Vector3.One), RADIUS * 0.8f, 8, 70f);
        s.softburnParticles = Particles.SoftFire(HoopTemplate.Child(root.transform, "SoftBurn", Vector3.Zero, Vector3.One), RADIUS * 0.8f, 8);
        // Placed one radius below the centre, at the ball's lowest point.
        s.touchParticle = Particles.Touch(HoopTemplate.Child(root.transform, "Touch", new Vector3(0f, -RADIUS, 0f), Vector3.One));
        s.swishParticle = Particles.Swish(HoopTemplate.Child(root.transform, "Swish", Vector3.Zero, Vector3.One));

        var ball = root.AddComponent<Ball>();
        // Ball gets the body and shadow made above, so both must exist by now.
        ball.references.rigid2d = body;
        ball.references.shadow = shadow;
        return root;
    }

    /// <summary>
    /// One template for the burst, handed to each lightning skin. It is used only inside BuildBall,
    /// after the static fields are set, so its place below the table does no harm.
    /// </summary>
    private static readonly ObjectTemplate lightningBurst = ObjectTemplate.Create("LightningBurst", scene =>
    {
        var go = new GameObject("LightningBurst", scene);
        Particles.Lightning(go.transform);
        return go;
    });
}
