using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// While the ball flies above the top of the view, a small see-through copy of it sits at the top
/// edge right under it, so the player knows where it will come down.
/// </summary>
public sealed class BallMarker : Component
{
    /// <summary>The marker's size against the ball's.</summary>
    public const float SCALE = 0.55f;

    /// <summary>The drawing of the marker; its object is active only while the ball is out of view above.</summary>
    public SpriteRenderer? marker;

    private NormalGameMode? mode;
    private Ball? shownBall;
    private Vector3 ballScale = Vector3.One;

    /// <summary>Adds a marker object under the mode's root.</summary>
    internal static BallMarker Add(Transform modeRoot)
    {
        var t = HoopTemplate.Child(modeRoot, "BallMarker", Vector3.Zero, Vector3.One);
        var component = t.gameObject.AddComponent<BallMarker>();
        var art = HoopTemplate.Child(t, "Art", Vector3.Zero, Vector3.One);
        component.marker = HoopTemplate.Sprite(art, FieldArt.Shared.Soft, 40, new Color(1f, 1f, 1f, 0.7f));
        art.gameObject.SetActive(false);
        return component;
    }

    protected override void Start() => mode = gameObject.GetComponentInParent<NormalGameMode>();

    protected override void LateUpdate()
    {
        var ball = mode?.currentBall;
        var camera = Camera.main;
        if (marker == null)
        {
            return;
        }
        if (ball == null || camera == null || !ball.gameObject.activeInHierarchy)
        {
            Show(false);
            return;
        }
        if (!ReferenceEquals(ball, shownBall))
        {
            Adopt(ball);
        }
        var top = camera.Position.Y + camera.orthographicSize;
        var p = ball.transform.position;
        var above = p.Y - BallCatalogue.RADIUS > top;
        Show(above);
        if (above)
        {
            var edge = camera.HalfWidth - BallCatalogue.RADIUS * SCALE;
            var t = marker.transform;
            t.position = new Vector3(Math.Clamp(p.X, camera.Position.X - edge, camera.Position.X + edge), top - BallCatalogue.RADIUS * SCALE - 0.3f, 0f);
            t.localScale = ballScale * SCALE;
        }
    }

    /// <summary>True while the marker is shown.</summary>
    public bool Shown => marker != null && marker.gameObject.activeSelf;

    // A new ball (a new game, a revive, another skin): the marker takes its look once.
    private void Adopt(Ball ball)
    {
        shownBall = ball;
        var art = ball.gameObject.GetComponentInChildren<SpriteRenderer>();
        if (art?.sprite != null && marker != null)
        {
            marker.sprite = art.sprite;
            ballScale = art.transform.lossyScale;
        }
    }

    private void Show(bool value)
    {
        if (marker != null && marker.gameObject.activeSelf != value)
        {
            marker.gameObject.SetActive(value);
        }
    }
}
