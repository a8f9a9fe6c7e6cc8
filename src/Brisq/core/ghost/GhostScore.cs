using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// The ghost's score on the HUD, beside the player's and smaller: a pale ball and the number,
/// shown while a ghost plays and fading with it when its game ends, on the side away from the
/// live hoop so neither hides the other. Its text changes only when the ghost's score does.
/// </summary>
public sealed class GhostScore : Component
{
    /// <summary>The fading group of the ball and the number.</summary>
    public CanvasGroup? group;

    /// <summary>The number.</summary>
    public UIText? label;

    /// <summary>Its shadow twin.</summary>
    public UIText? shade;

    /// <summary>The player's score and its shade, whose colours (set for the background) it takes, a little lighter.</summary>
    public UIText? follow;
    public UIText? followShade;

    /// <summary>How far from the middle it stands, on the side away from the hoop.</summary>
    public float offsetX = 320f;

    private GhostPlayer? player;
    private RectTransform? rect;
    private int shown = -1;

    protected override void Update()
    {
        player ??= gameObject.scene.FindSystem<GhostPlayer>();
        var score = 0;
        var on = player != null && player.TryScore(out score, out var opacity) ? opacity : 0f;
        if (group != null && group.alpha != on)
        {
            group.alpha = on;
        }
        if (on <= 0f)
        {
            return;
        }
        rect ??= gameObject.GetComponent<RectTransform>();
        var hoopRight = GameManager.instance?.NormalGameMode is NormalGameMode { direction: > 0 };
        var x = hoopRight ? -offsetX : offsetX;
        if (rect != null && rect.anchoredPosition.X != x)
        {
            rect.anchoredPosition = new System.Numerics.Vector2(x, rect.anchoredPosition.Y);
        }
        Follow(label, follow, 0.85f);
        Follow(shade, followShade, 0.6f);
        if (score != shown)
        {
            shown = score;
            var text = NumberStrings.Of(score);
            if (label != null)
            {
                label.text = text;
            }
            if (shade != null)
            {
                shade.text = text;
            }
        }
    }

    private static void Follow(UIText? text, UIText? model, float opacity)
    {
        if (text != null && model != null)
        {
            var c = model.color.WithAlpha(model.color.a * opacity);
            if (text.color != c)
            {
                text.color = c;
            }
        }
    }
}
