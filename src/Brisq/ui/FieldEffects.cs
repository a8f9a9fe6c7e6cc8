using Brisq.Engine;
using Tolvar.Post;

namespace Brisq;

/// <summary>
/// The image effects of play on the field's camera: a glow on the burning ball, the field turning
/// grey while the offer to continue is up, and a blur behind the pause menu. The "Effects" setting
/// (stored, on by default) switches all of them off; then the frame is drawn as without them. The
/// glow's strength follows the UI manager's <c>maxBloom</c> (10 gives the designed look), which the
/// test window's fire bloom field sets.
/// </summary>
public class FieldEffects : Component
{
    /// <summary>Settings key of the "Effects" switch (1 = on).</summary>
    public const string KEY = StoredKeys.EFFECTS;

    private const float BLOOM_AT_MAX_10 = 0.9f;
    private const float GREY_SECONDS = 0.6f;

    private bool wasReviving;

    public Bloom? bloom;
    public Grayscale? grayscale;
    public Blur? blur;

    /// <summary>When set, something else (a benchmark) switches the effects; this component leaves them alone.</summary>
    public bool manual;

    /// <summary>The stored "Effects" switch.</summary>
    public static bool EffectsOn
    {
        get => Prefs.GetInt(KEY, 1) == 1;
        set
        {
            Prefs.SetInt(KEY, value ? 1 : 0);
            Prefs.Save();
        }
    }

    protected override void Awake()
    {
        bloom = gameObject.AddComponent<Bloom>();
        bloom.threshhold = 0.55f;
        bloom.blur = 1f;
        bloom.extraBlur = true;
        bloom.enabled = false;
        grayscale = gameObject.AddComponent<Grayscale>();
        grayscale.enabled = false;
        blur = gameObject.AddComponent<Blur>();
        blur.radius = 2.5f;
        blur.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (manual)
        {
            return;
        }
        var ui = UIManager.instance;
        var on = EffectsOn && ui != null;
        var mode = GameManager.instance?.CurrentGameMode as NormalGameMode;
        var burning = on && ui!.isInGame && mode?.currentBall != null && mode.currentBall.IsBurning();
        // Grey only behind the offer to continue: the UI keeps its revive state for the rest of a
        // revived game, and that game plays in colour.
        var reviving = on && ui!.revive is { states.create: true };
        var paused = on && ui!.game != null && ui.game.IsPaused;

        if (bloom != null)
        {
            bloom.intensity = (ui?.references.maxBloom ?? 10f) * 0.1f * BLOOM_AT_MAX_10;
            Switch(bloom, burning);
        }
        if (grayscale != null)
        {
            if (reviving && !wasReviving)
            {
                grayscale.intensity = 0f;
                grayscale.Animate(GREY_SECONDS, 1f).SetUpdate(true);
            }
            Switch(grayscale, reviving);
        }
        wasReviving = reviving;
        if (blur != null)
        {
            Switch(blur, paused);
        }
    }

    private static void Switch(Component effect, bool on)
    {
        if (effect.enabled != on)
        {
            effect.enabled = on;
        }
    }
}
