using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// One basket: a rim with a cloth net swinging on a hinge, a panel of a side and a top piece, a
/// support, and swish and burn effects. Hoops live in the hoops manager's pool; the hoop holds no
/// rules, only the switches the modes and the ball call.
/// </summary>
public class Hoop : Component
{
    public Collider2D[] colliders = Array.Empty<Collider2D>();
    public ColorParameters? currentParameters;
    public bool isHoopActive;
    public EditorReferences references = new();

    private static readonly Color panelSideGrey = new(0.36f, 0.36f, 0.36f, 1f);

    // The net's one sphere pair, reused so that placing a hoop allocates nothing.
    private readonly ClothSphereColliderPair[] netSphere = new ClothSphereColliderPair[1];

    /// <summary>Template-set parts.</summary>
    public sealed class EditorReferences
    {
        public Material? burnMaterial;
        public ParticleSystem? burnParticles;
        public Transform? hoop;
        public SpriteRenderer? hoopBackRenderer;
        public GameObject? hoopBorderCollider;
        public SpriteRenderer? hoopFrontRenderer;
        public HingeJoint2D? hoopJoint;
        public Cloth? hoopNet;
        public Rigidbody2D? hoopRigid2d;
        public ClothRenderer? netRenderer;
        public Material? normalMaterial;
        public Transform? panelSide;
        public Transform? panelUp;
        public SpriteRenderer[] spriteRenderers = Array.Empty<SpriteRenderer>();
        public SpriteRenderer? supportRenderer;
        public ParticleSystem? swishParticles;
        public Transform? waveContainer;
        public SpriteRenderer? waveSprite;
    }

    public bool IsHoopActive
    {
        get => isHoopActive;
        set => isHoopActive = value;
    }

    protected override void Awake() => colliders = GetComponentsInChildren<Collider2D>();

    /// <summary>How far the top of the board stands above the hoop's rim line, in world units.</summary>
    public float BoardHeight
    {
        get
        {
            var top = references.panelUp;
            var box = top?.gameObject.GetComponent<BoxCollider2D>();
            if (top == null || box == null)
            {
                return 0f;
            }
            return top.TransformPoint(new Vector3(box.offset.X, box.offset.Y + box.size.Y * 0.5f, 0f)).Y - transform.position.Y;
        }
    }

    /// <summary>
    /// The world box around the board: its side and top pieces, the slope below and the rim's back
    /// end, every solid part of the hoop but the rim's front end. False when the hoop has none on.
    /// </summary>
    public bool BoardBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var front = references.hoopBorderCollider;
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.isActiveAndEnabled || (front != null && c.gameObject == front))
            {
                continue;
            }
            var t = c.transform;
            switch (c)
            {
                case BoxCollider2D box:
                    var h = box.size * 0.5f;
                    Grow(t.TransformPoint(new Vector3(box.offset - h, 0f)), ref min, ref max);
                    Grow(t.TransformPoint(new Vector3(box.offset + h, 0f)), ref min, ref max);
                    Grow(t.TransformPoint(new Vector3(box.offset.X - h.X, box.offset.Y + h.Y, 0f)), ref min, ref max);
                    Grow(t.TransformPoint(new Vector3(box.offset.X + h.X, box.offset.Y - h.Y, 0f)), ref min, ref max);
                    break;
                case EdgeCollider2D edge:
                    foreach (var p in edge.points)
                    {
                        Grow(t.TransformPoint(new Vector3(p, 0f)), ref min, ref max);
                    }
                    break;
                case CircleCollider2D circle:
                    var centre = t.TransformPoint(new Vector3(circle.offset, 0f));
                    var r = circle.radius * MathF.Max(MathF.Abs(t.lossyScale.X), MathF.Abs(t.lossyScale.Y));
                    Grow(centre - new Vector3(r, r, 0f), ref min, ref max);
                    Grow(centre + new Vector3(r, r, 0f), ref min, ref max);
                    break;
            }
        }
        return min.X <= max.X;
    }

    private static void Grow(Vector3 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, new Vector2(p.X, p.Y));
        max = Vector2.Max(max, new Vector2(p.X, p.Y));
    }

    protected override void Start() => gameObject.SetActive(false);

    public void ResetHoop()
    {
        var r = references;
        PoseRim();
        foreach (var sr in r.spriteRenderers)
        {
            Tween.Kill(sr);
            sr.color = Color.white;
        }
        var side = r.panelSide?.gameObject.GetComponent<SpriteRenderer>();
        if (side != null)
        {
            side.color = panelSideGrey;
        }
        r.burnParticles?.Stop();
        r.waveContainer?.gameObject.SetActive(false);
        if (r.netRenderer != null)
        {
            r.netRenderer.material = r.normalMaterial;
        }
        r.hoopBorderCollider?.SetActive(true);
        if (r.hoopJoint != null)
        {
            r.hoopJoint.enabled = true;
        }
        if (r.hoopRigid2d != null)
        {
            r.hoopRigid2d.isKinematic = false;
        }
    }

    /// <summary>The rim on its mount at rest, not swinging: as the hoop was built.</summary>
    public void RestRim()
    {
        PoseRim();
        if (references.hoopRigid2d is { } rim)
        {
            rim.velocity = Vector2.Zero;
            rim.angularVelocity = 0f;
        }
    }

    private void PoseRim()
    {
        var rim = references.hoop;
        if (rim != null)
        {
            var s = rim.localScale.X < 0f ? -1f : 1f;
            rim.localScale = new Vector3(4f * s, 4f, 1f);
            rim.localEulerAngles = Vector3.Zero;
            rim.localPosition = new Vector3(4f * rim.localScale.X, 0f, 0f);
        }
    }

    /// <summary>
    /// Builds now what the hoop's first turn in play would otherwise build, once the pool has given
    /// it the scale of its side: the colliders' shapes (switched on once and off again, they keep
    /// them), the net and its sphere list, and the storage of its effects.
    /// </summary>
    public void Prepare()
    {
        EnableColliders(true);
        EnableColliders(false);
        var net = references.hoopNet;
        if (net != null)
        {
            net.Prepare();
            // Sized once for the one sphere a turn gives it, then left empty as before.
            netSphere[0] = default;
            net.sphereColliders = netSphere;
            net.sphereColliders = Array.Empty<ClothSphereColliderPair>();
        }
        references.swishParticles?.ReserveCapacity();
        references.burnParticles?.ReserveCapacity();
    }

    public void EnableColliders(bool state)
    {
        foreach (var c in colliders)
        {
            c.enabled = state;
        }
    }

    public void SetHoopCollider(SphereCollider? sphere)
    {
        var net = references.hoopNet;
        if (net == null)
        {
            return;
        }
        net.enabled = false;
        netSphere[0] = new ClothSphereColliderPair(sphere, null);
        net.sphereColliders = netSphere;
        net.enabled = true;
    }

    public void RemoveHoopCollider()
    {
        if (references.hoopNet != null)
        {
            references.hoopNet.sphereColliders = Array.Empty<ClothSphereColliderPair>();
        }
    }

    public void DisableBorderCollider() => references.hoopBorderCollider?.SetActive(false);

    public void DisableJointPhysics()
    {
        if (references.hoopJoint != null)
        {
            references.hoopJoint.enabled = false;
        }
        if (references.hoopRigid2d != null)
        {
            references.hoopRigid2d.isKinematic = true;
        }
    }

    public void Swish()
    {
        var r = references;
        r.swishParticles?.Play();
        // A second swish while the wave still runs starts it again from the start.
        if (r.waveSprite != null)
        {
            Tween.Kill(r.waveSprite);
            r.waveSprite.color = new Color(1f, 1f, 1f, 0.5f);
            r.waveSprite.DOFade(0f, 0.5f);
        }
        if (r.waveContainer != null && !ReducedMotion.On)
        {
            Tween.Kill(r.waveContainer);
            r.waveContainer.gameObject.SetActive(true);
            r.waveContainer.localScale = Vector3.One;
            r.waveContainer.DOScale(2.5f, 0.5f).SetEase(Ease.OutCubic);
        }
    }

    public void Burn()
    {
        foreach (var sr in references.spriteRenderers)
        {
            Tween.Kill(sr);
            sr.color = Color.black;
        }
        references.burnParticles?.Play();
        if (references.netRenderer != null)
        {
            references.netRenderer.material = references.burnMaterial;
        }
    }

    public void SoftBurn() => references.burnParticles?.Play(false);

    public void StopBurn() => references.burnParticles?.Stop();

    public void SetColor(ColorParameters parameters)
    {
        currentParameters = parameters;
        if (references.hoopBackRenderer != null)
        {
            references.hoopBackRenderer.sprite = parameters.hoopBack;
        }
        if (references.hoopFrontRenderer != null)
        {
            references.hoopFrontRenderer.sprite = parameters.hoopFront;
        }
        if (references.supportRenderer != null)
        {
            references.supportRenderer.sprite = parameters.support;
        }
    }

    public void SetPanelSize(float minSize, float maxSize)
    {
        var side = references.panelSide;
        var up = references.panelUp;
        if (side == null)
        {
            return;
        }
        var r = GameRandom.Range(minSize, maxSize);
        var s = side.localScale;
        side.localScale = new Vector3(s.X, r, s.Z);
        if (up != null)
        {
            var p = up.localPosition;
            up.localPosition = new Vector3(0f, r - up.localScale.Y, p.Z);
        }
    }

    public void DisableSkinnedMeshRenderer()
    {
        if (references.netRenderer == null)
        {
            return;
        }
        references.netRenderer.visible = false;
        references.hoopNet?.ClearTransformMotion();
    }
}
