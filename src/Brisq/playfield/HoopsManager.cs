using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Owns every hoop: a mirrored pool for the left edge and one for the right, created before the
/// first frame; hands out free hoops; owns the one sphere that makes the nets react to the ball.
/// </summary>
public class HoopsManager : Component
{
#pragma warning disable IDE1006 // the given names
    public static HoopsManager? instance { get => Shared.instance; set => Shared.instance = value; }
    public static bool isPhoneX { get => Shared.isPhoneX; set => Shared.isPhoneX = value; }
    public static Vector3 leftHoopPos { get => Shared.leftHoopPos; set => Shared.leftHoopPos = value; }
    public static Vector3 rightHoopPos { get => Shared.rightHoopPos; set => Shared.rightHoopPos = value; }
#pragma warning restore IDE1006
    public static readonly Vector3 leftHoopScale = new(-4f, 4f, 1f);
    public static readonly Vector3 rightHoopScale = new(4f, 4f, 1f);

    public List<Hoop> leftPool = new();
    /// <summary>
    /// Slot last tried on the left, kept between calls so that the search moves on round the pool;
    /// from -1 the first try is slot 0.
    /// </summary>
    public int m_LeftIndex = -1;
    public int m_RightIndex = -1;
    public EditorReferences references = new();
    public List<Hoop> rightPool = new();

    /// <summary>Scene-set parts.</summary>
    public sealed class EditorReferences
    {
        public SphereCollider? clothCollider;
        public ObjectTemplate? clothColliderPrefab;
        public ObjectTemplate? hoopPrefab;
        public int poolSize;
    }

    private static Statics Shared => Scene.ActiveService<Statics>();

    // The statics' values, the scene's own: a scene starts with them as at load.
    private sealed class Statics
    {
        public HoopsManager? instance;
        public bool isPhoneX;
        public Vector3 leftHoopPos = new(-10f, 0f, 0f);
        public Vector3 rightHoopPos = new(10f, 0f, 0f);
    }

    protected override void Awake()
    {
        instance = this;
        FitToScreen();
    }

    // A screen narrower than 0.56 brings the hoops' places in. Read again at each game's start:
    // the window may have changed its shape since the last game, and the replay of a game starts
    // from the shape the game started with.
    private static void FitToScreen()
    {
        var ratio = (float)Screen.width / Screen.height;
        isPhoneX = (double)ratio < 0.56;
        var x = isPhoneX ? 8.5f : 10f;
        leftHoopPos = new Vector3(-x, 0f, 0f);
        rightHoopPos = new Vector3(x, 0f, 0f);
    }

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the static over; it is then left alone.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        leftPool = new List<Hoop>();
        rightPool = new List<Hoop>();
        if (references.hoopPrefab == null)
        {
            return;
        }
        for (var i = 0; i < references.poolSize; i++)
        {
            var hoop = Create(leftHoopPos, leftHoopScale);
            if (hoop == null)
            {
                continue;
            }
            var net = hoop.references.hoopNet;
            if (net != null)
            {
                // The left scale's negative x would mirror the net too, so the net's own x is
                // negated to cancel it. This has to come before Prepare, which builds the net.
                var s = net.transform.localScale;
                net.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
            }
            hoop.Prepare();
            leftPool.Add(hoop);
        }
        for (var i = 0; i < references.poolSize; i++)
        {
            var hoop = Create(rightHoopPos, rightHoopScale);
            if (hoop != null)
            {
                hoop.Prepare();
                rightPool.Add(hoop);
            }
        }
    }

    /// <summary>
    /// Gives back a free hoop, scaled for its side and with colliders off. Null means the template
    /// has no Hoop component; the callers then add nothing, so a pool can hold fewer than poolSize.
    /// </summary>
    private Hoop? Create(Vector3 position, Vector3 scale)
    {
        var go = Instantiate(references.hoopPrefab!, position, 0f, transform);
        var hoop = go.GetComponent<Hoop>();
        if (hoop == null)
        {
            return null;
        }
        hoop.IsHoopActive = false;
        go.transform.localScale = scale;
        hoop.EnableColliders(false);
        return hoop;
    }

    /// <summary>The room kept between a hoop's board or rim and the edges of the view.</summary>
    public const float VIEW_MARGIN = 0.5f;

    /// <summary>
    /// A height for the hoop's rim at which its board and rim stay inside the visible field: the
    /// highest hoops would otherwise hang their boards out of the top of the view, and the ball
    /// would follow them out of sight.
    /// </summary>
    public static float HeightInView(Hoop hoop, float y)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return y;
        }
        // The camera's place at rest: a shake still running (a game that just ended shakes the
        // field) must not move where the next hoops may hang.
        var centre = GameScene.CameraPosition.Y;
        var highest = centre + camera.orthographicSize - VIEW_MARGIN - hoop.BoardHeight;
        var lowest = centre - camera.orthographicSize + VIEW_MARGIN;
        return lowest < highest ? Math.Clamp(y, lowest, highest) : y;
    }

    public Hoop? GetNextLeft() => GetNext(leftPool, ref m_LeftIndex);

    public Hoop? GetNextRight() => GetNext(rightPool, ref m_RightIndex);

    /// <summary>
    /// Claims the first free hoop it meets, setting the flag before returning so that the next call
    /// passes it over. Placing the hoop and switching its object on are left to the caller, who
    /// also has to expect null when no slot tried is free.
    /// </summary>
    private static Hoop? GetNext(List<Hoop> pool, ref int index)
    {
        var count = pool.Count;
        for (var k = 1; k < count; k++)
        {
            index = (index + k) % count;
            var hoop = pool[index];
            if (!hoop.IsHoopActive)
            {
                hoop.IsHoopActive = true;
                return hoop;
            }
        }
        return null;
    }

    /// <summary>
    /// Clears the flags only: hoops on screen stay there, unlike with PutAllAway.
    /// </summary>
    public void ResetPool()
    {
        foreach (var h in leftPool)
        {
            h.IsHoopActive = false;
        }
        foreach (var h in rightPool)
        {
            h.IsHoopActive = false;
        }
    }

    /// <summary>
    /// Puts the hoops as a game finds them in a new process: every hoop off the field at once (one
    /// still leaving from the game before would share the physics world with this one), back
    /// where the pool made it (a hoop taken out is swept from there to its place, dragging its
    /// rim) with its rim at rest, and each pool's turn back at its start, so the game is handed
    /// the same hoops in the same state whether it is the first game or the hundredth.
    /// </summary>
    public void ResetForGame()
    {
        FitToScreen();
        PutAllAway();
        m_LeftIndex = -1;
        m_RightIndex = -1;
        foreach (var h in leftPool)
        {
            Rest(h, leftHoopPos);
        }
        foreach (var h in rightPool)
        {
            Rest(h, rightHoopPos);
        }
    }

    private static void Rest(Hoop hoop, Vector3 position)
    {
        hoop.transform.position = position;
        hoop.transform.eulerAngles = Vector3.Zero;
        hoop.RestRim();
    }

    /// <summary>
    /// Takes every hoop off the field at once, its exit and its fire cut short: the field is as
    /// before any game, with nothing left to watch leave.
    /// </summary>
    public void PutAllAway()
    {
        PutAway(leftPool);
        PutAway(rightPool);
    }

    private static void PutAway(List<Hoop> pool)
    {
        foreach (var h in pool)
        {
            // Goes by activeSelf rather than IsHoopActive, so a hoop still showing after its flag
            // was cleared is put away too.
            if (!h.gameObject.activeSelf)
            {
                continue;
            }
            HoopExit.Cancel(h);
            h.StopBurn();
            h.EnableColliders(false);
            h.RemoveHoopCollider();
            h.IsHoopActive = false;
            h.gameObject.SetActive(false);
        }
    }

    public void SetNetCollision(bool state)
    {
        SetNetCollision(leftPool, state);
        SetNetCollision(rightPool, state);
        references.clothCollider?.gameObject.SetActive(state);
    }

    private void SetNetCollision(List<Hoop> pool, bool state)
    {
        foreach (var h in pool)
        {
            // Off strips the sphere from every net, taken or not; on reaches only hoops already
            // taken, so one claimed later does not get the sphere from this call.
            if (!state)
            {
                h.RemoveHoopCollider();
            }
            else if (h.IsHoopActive)
            {
                h.SetHoopCollider(references.clothCollider);
            }
        }
    }

    public SphereCollider? HoopNetCollider
    {
        get
        {
            if (references.clothCollider == null && references.clothColliderPrefab != null)
            {
                var go = Instantiate(references.clothColliderPrefab);
                references.clothCollider = go.GetComponent<SphereCollider>();
            }
            return references.clothCollider;
        }
    }
}
