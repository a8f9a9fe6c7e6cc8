using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The shape of the hoop in play, worn on the ball of the coloured-hoops mode: a small white
/// badge on the ball's middle with the hoop's symbol in its colour, upright while the ball
/// spins, so the player sees which hoop is next by its shape as well as its colour.
/// </summary>
public sealed class ColoredHoopBallMark : Component
{
    /// <summary>The badge's diameter against the ball's.</summary>
    public const float SIZE = 0.55f;

    public SpriteRenderer? badge;
    public SpriteRenderer? symbol;

    private ColoredHoopsMode? mode;
    private Hoop? shownHoop;
    private ColoredHoopMark? shownMark;

    /// <summary>The colour shown, or null while the badge is hidden.</summary>
    public ColoredHoopColor? Shown => badge != null && badge.gameObject.activeSelf ? shownMark?.colorId : null;

    /// <summary>Adds the badge under the mode's root, hidden until a ball and a hoop are in play.</summary>
    internal static ColoredHoopBallMark Add(Transform modeRoot)
    {
        var t = HoopTemplate.Child(modeRoot, "ColoredBallMark", Vector3.Zero, Vector3.One);
        var mark = t.gameObject.AddComponent<ColoredHoopBallMark>();
        var art = HoopTemplate.Child(t, "Badge", Vector3.Zero, Vector3.One);
        mark.badge = HoopTemplate.Sprite(art, ColoredHoopTemplate.Sign, 11, Color.white);
        mark.symbol = HoopTemplate.Sprite(HoopTemplate.Child(art, "Symbol", Vector3.Zero, Vector3.One), ColoredHoopTemplate.Symbol(ColoredHoopColor.RED), 11, Color.white);
        art.gameObject.SetActive(false);
        return mark;
    }

    protected override void Start()
    {
        mode = gameObject.GetComponentInParent<ColoredHoopsMode>();
        // Every hoop of the pool gets its sign now, not the first time it comes in.
        ColoredHoopMark.Prepare(HoopsManager.instance);
    }

    protected override void LateUpdate()
    {
        var ball = mode?.currentBall;
        var hoop = mode?.currentHoop;
        // The badge rides on the ball and goes with it when the run's ball is destroyed.
        if (badge == null || !badge.IsAlive || ball == null || hoop == null || !ball.gameObject.activeInHierarchy)
        {
            Show(false);
            return;
        }
        if (!ReferenceEquals(hoop, shownHoop))
        {
            shownHoop = hoop;
            shownMark = hoop.gameObject.GetComponent<ColoredHoopMark>();
        }
        if (shownMark == null || !shownMark.Shown)
        {
            Show(false);
            return;
        }
        var t = badge.transform;
        if (t.parent != ball.transform)
        {
            // Off while it moves over, so that it is drawn where the ball is drawn between steps.
            Show(false);
            t.SetParent(ball.transform, false);
            t.localPosition = Vector3.Zero;
            var ballScale = MathF.Max(MathF.Abs(ball.transform.lossyScale.X), 1e-3f);
            var scale = BallCatalogue.RADIUS * 2f * SIZE / ColoredHoopTemplate.SIGN_SIZE / ballScale;
            t.localScale = new Vector3(scale, scale, 1f);
        }
        if (symbol != null)
        {
            symbol.sprite = ColoredHoopTemplate.Symbol(shownMark.colorId);
            symbol.color = ColoredHoopTemplate.Paint(shownMark.colorId);
        }
        // Upright however the ball spins.
        t.eulerAngles = Vector3.Zero;
        Show(true);
    }

    private void Show(bool value)
    {
        var art = badge != null && badge.IsAlive ? badge.gameObject : null;
        if (art != null && art.activeSelf != value)
        {
            art.SetActive(value);
        }
    }
}
