using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The hoop: a root that the pool scales to (±4, 4) and that carries the kinematic body of the
/// panel and the sensors, a frame scaled back to world units with +x pointing into the field, and
/// the swinging rim mounted so that its own transform holds the fixed pose (local scale 4, local x
/// 16) while it measures one world unit per unit.
/// </summary>
/// <remarks>
/// Layout in world units from the root (the panel), +x into the field: the board from the rim
/// line up to the panel height; the support bar to the rim's back at 1.8, under a slope that rolls
/// a ball landing there into the basket; the rim from 1.8 to 6.2
/// (its centre 4 units in); the entry sensor a thin strip just under the rim between its two
/// ends; the zone a box around everything above. The rim's two end circles are tagged as panel
/// too, so a ball that clips the rim is not a swish unless it drops within the grace delay.
/// </remarks>
internal static class HoopTemplate
{
    public const float RIM_HALF_WIDTH = 2.2f;
    public const float PANEL_HEIGHT = 6f;

    /// <summary>Where the board stands, from the hoop's root towards the field (the rim's back is at 1.8).</summary>
    public const float PANEL_X = 0f;

    public static readonly Material NormalNet = new("net", MaterialKind.Normal, new Color(1f, 1f, 1f, 0.92f));
    public static readonly Material BurningNet = new("net.burning", MaterialKind.Burning, new Color(1f, 1f, 1f, 1f), 1f);

    public static ObjectTemplate Create() => ObjectTemplate.Create("Hoop", Build<Hoop>);

    /// <summary>Builds a hoop whose root carries a <typeparamref name="THoop"/>.</summary>
    internal static GameObject Build<THoop>(Scene scene) where THoop : Hoop, new()
    {
        var art = FieldArt.Shared;
        var root = new GameObject("Hoop", scene);
        var hoop = root.AddComponent<THoop>();
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var r = hoop.references;

        var frame = Child(root.transform, "Frame", Vector3.Zero, new Vector3(-0.25f, 0.25f, 1f));

        var panel = Child(frame, "Panel", new Vector3(PANEL_X, 0f, 0f), Vector3.One);
        var panelSide = Child(panel, "PanelSide", new Vector3(0f, 0f, 0f), new Vector3(1f, PANEL_HEIGHT, 1f));
        Sprite(panelSide, art.PanelSide, 2, new Color(0.36f, 0.36f, 0.36f, 1f));
        var sideBox = panelSide.gameObject.AddComponent<BoxCollider2D>();
        sideBox.size = new Vector2(0.55f, 1f);
        sideBox.offset = new Vector2(0f, 0.5f);
        panelSide.gameObject.tag = "HoopPanel";
        r.panelSide = panelSide;

        var panelUp = Child(panel, "PanelUp", new Vector3(0f, PANEL_HEIGHT - 0.55f, 0f), Vector3.One);
        var upSprite = Sprite(panelUp, art.PanelUp, 3, Color.white);
        var upBox = panelUp.gameObject.AddComponent<BoxCollider2D>();
        upBox.size = new Vector2(1.7f, 0.55f);
        upBox.offset = new Vector2(0.34f, 0.275f);
        panelUp.gameObject.tag = "HoopPanel";
        r.panelUp = panelUp;

        var support = Child(frame, "Support", new Vector3(-0.1f, 0f, 0f), Vector3.One);
        // A slope from the board down to the rim's back: a ball that lands between them rolls
        // into the basket instead of wedging there.
        var ramp = Child(frame, "Ramp", Vector3.Zero, Vector3.One);
        ramp.gameObject.tag = "HoopPanel";
        var slope = ramp.gameObject.AddComponent<EdgeCollider2D>();
        slope.points = new[] { new Vector2(0.3f, 2.6f), new Vector2(RIM_HALF_WIDTH * 2f - 2.6f, 0.2f) };
        r.supportRenderer = Sprite(support, art.Support, 3, Color.white);

        var enter = Child(frame, "HoopEnter", new Vector3(4f, -0.75f, 0f), Vector3.One);
        enter.gameObject.tag = "HoopEnter";
        var enterBox = enter.gameObject.AddComponent<BoxCollider2D>();
        enterBox.isTrigger = true;
        enterBox.size = new Vector2(2f * RIM_HALF_WIDTH - 1.2f, 0.3f);

        var zone = Child(frame, "HoopZone", new Vector3(3.5f, 3.75f, 0f), Vector3.One);
        zone.gameObject.tag = "HoopZone";
        var zoneBox = zone.gameObject.AddComponent<BoxCollider2D>();
        zoneBox.isTrigger = true;
        zoneBox.size = new Vector2(9.5f, 10.5f);

        var wave = Child(frame, "Wave", new Vector3(4f, 0f, 0f), Vector3.One);
        var waveSprite = Child(wave, "WaveSprite", Vector3.Zero, new Vector3(1f, 0.3f, 1f));
        r.waveContainer = wave;
        r.waveSprite = Sprite(waveSprite, art.Wave, 21, new Color(1f, 1f, 1f, 0f));
        wave.gameObject.SetActive(false);

        r.swishParticles = Particles.Swish(Child(frame, "SwishParticles", new Vector3(4f, -0.4f, 0f), Vector3.One));
        r.burnParticles = Particles.Fire(Child(frame, "BurnParticles", new Vector3(4f, 0f, 0f), Vector3.One), 2.2f, 26);

        // The swinging rim: one world unit per unit once mounted (1/16 of the root's 4).
        var mount = Child(root.transform, "RimMount", Vector3.Zero, new Vector3(-1f / 16f, 1f / 16f, 1f));
        var rim = Child(mount, "Rim", new Vector3(16f, 0f, 0f), new Vector3(4f, 4f, 1f));
        r.hoop = rim;
        var rimBody = rim.gameObject.AddComponent<Rigidbody2D>();
        rimBody.mass = 0.4f;
        rimBody.gravityScale = 0f;
        rimBody.angularDrag = 4f;
        rim.gameObject.AddComponent<RimSpring>();
        r.hoopRigid2d = rimBody;
        var joint = rim.gameObject.AddComponent<HingeJoint2D>();
        joint.connectedBody = body;
        joint.anchor = new Vector2(-RIM_HALF_WIDTH, 0f);
        joint.useLimits = true;
        joint.limits = new JointAngleLimits2D(-18f, 18f);
        r.hoopJoint = joint;

        r.hoopBackRenderer = Sprite(rim, art.RimBack, 4, Color.white);
        r.hoopFrontRenderer = Sprite(Child(rim, "Front", Vector3.Zero, Vector3.One), art.RimFront, 20, Color.white);

        var border = Child(rim, "Border", Vector3.Zero, Vector3.One);
        border.gameObject.tag = "HoopPanel";
        AddCircle(border.gameObject, new Vector2(RIM_HALF_WIDTH, 0f), 0.22f);
        r.hoopBorderCollider = border.gameObject;
        var back = Child(rim, "Back", Vector3.Zero, Vector3.One);
        back.gameObject.tag = "HoopPanel";
        AddCircle(back.gameObject, new Vector2(-RIM_HALF_WIDTH, 0f), 0.22f);

        var net = Child(rim, "Net", new Vector3(0f, -0.05f, 0f), Vector3.One);
        var cloth = net.gameObject.AddComponent<Cloth>();
        cloth.columns = 10;
        cloth.rows = 5;
        cloth.topRadius = RIM_HALF_WIDTH - 0.1f;
        cloth.bottomRadius = 1.25f;
        cloth.length = 2.7f;
        cloth.damping = 0.08f;
        var netRenderer = net.gameObject.AddComponent<ClothRenderer>();
        netRenderer.sprite = art.Net;
        netRenderer.material = NormalNet;
        netRenderer.sortingOrder = 12;
        r.hoopNet = cloth;
        r.netRenderer = netRenderer;
        r.normalMaterial = NormalNet;
        r.burnMaterial = BurningNet;

        r.spriteRenderers = new[] { r.hoopBackRenderer, r.hoopFrontRenderer, r.supportRenderer, upSprite };
        return root;
    }

    private static void AddCircle(GameObject go, Vector2 offset, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.offset = offset;
        c.bounciness = 0.35f;
    }

    internal static Transform Child(Transform parent, string name, Vector3 localPosition, Vector3 localScale)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        return go.transform;
    }

    internal static SpriteRenderer Sprite(Transform t, Sprite sprite, int order, Color color)
    {
        var sr = t.gameObject.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        sr.color = color;
        return sr;
    }
}
