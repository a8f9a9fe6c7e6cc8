using Brisq.Engine;
using Brisq.Engine.UI;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// The sides of a wide window: from 4:3 on, the room beside the field shows, large and quiet,
/// what a desktop player glances at: the controls outside a game, the best score and this game's
/// baskets, swishes and longest chain in a normal game (and on its result), the objective and the
/// progress in a challenge (the HUD's own strings, which the HUD hands over as it sets them).
/// </summary>
/// <remarks>
/// Each side is as wide as the bar beside the field, and its column sits in the middle of it.
/// Every string is made when the panels are built or comes from the game's number cache; a frame
/// of play only compares numbers.
/// </remarks>
public sealed class SidePanels : Component
{
    /// <summary>What the sides show.</summary>
    public enum View
    {
        None,
        Controls,
        Game,
        Challenge,
    }

    /// <summary>The narrowest window, width over height, whose sides show anything.</summary>
    public const float MIN_ASPECT = 4f / 3f;

    /// <summary>The canvas's height in its units, whatever the window's.</summary>
    public const float CANVAS_HEIGHT = 1920f;

    /// <summary>Room kept between a column and the window's edge or the field, in canvas units.</summary>
    public const float MARGIN = 60f;

    /// <summary>The widest a column grows, in canvas units.</summary>
    public const float MAX_COLUMN = 760f;

    /// <summary>The field's camera, whose viewport leaves the sides.</summary>
    public Camera? field;

    /// <summary>The two sides (left, right), each with its column.</summary>
    public RectTransform? left;
    public RectTransform? right;
    public RectTransform? leftColumn;
    public RectTransform? rightColumn;

    /// <summary>Each view's holders on the two sides, in the order of <see cref="View"/> (none has none).</summary>
    public readonly GameObject?[] leftViews = new GameObject?[4];
    public readonly GameObject?[] rightViews = new GameObject?[4];

    /// <summary>The normal game's numbers and the best's caption.</summary>
    public UIText? bestCaption;
    public UIText? best;
    public UIText? baskets;
    public UIText? swishes;
    public UIText? chain;

    /// <summary>The challenge's texts, which the HUD's challenge part sets with its own.</summary>
    public Tolvar.Application.Screens.ChallengeHud.References? challenge;

    /// <summary>The best's caption, and the one it takes while this game beats the best.</summary>
    public string bestText = "";
    public string newBestText = "";

    private View shown;
    private bool sidesOn = true;
    private float width = -1f;
    private int shownBest = -1;
    private int shownBaskets = -1;
    private int shownSwishes = -1;
    private int shownChain = -1;
    private bool shownNewBest;

    /// <summary>What the sides show now (<see cref="View.None"/> while the window is too narrow for them).</summary>
    public View Shown => sidesOn ? shown : View.None;

    protected override void LateUpdate() => Follow();

    /// <summary>Fits the sides to the window and shows what goes with the screen in force.</summary>
    public void Follow()
    {
        var screen = gameObject.scene.Screen;
        var f = field;
        var on = f != null && screen.Height > 0 && screen.Width >= screen.Height * MIN_ASPECT;
        SetSides(on);
        if (!on)
        {
            return;
        }
        // The canvas matches the window's height: its units per pixel follow from that alone.
        var side = f!.pixelRect.x * CANVAS_HEIGHT / screen.Height;
        Fit(side);
        var view = Decide();
        if (view != shown)
        {
            shown = view;
            Show(leftViews, view);
            Show(rightViews, view);
        }
        if (view == View.Game)
        {
            ShowGame();
        }
    }

    /// <summary>The view for the screen in force: the game's while its HUD or result is up, the controls elsewhere.</summary>
    private View Decide()
    {
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui == null || gm == null)
        {
            return View.Controls;
        }
        if (ui.finish != null && ui.finish.states.create)
        {
            return View.Game;
        }
        if (ui.game == null || !ui.game.states.create)
        {
            return View.Controls;
        }
        var mode = gm.CurrentGameMode;
        if (mode == null || gm.attractGame)
        {
            // Between the end of a run and the HUD going (a challenge's banner): what the run showed stays.
            return shown is View.Game or View.Challenge ? shown : View.Game;
        }
        return mode != gm.NormalGameMode && ChallengeManager.instance?.CurrentChallenge != null ? View.Challenge : View.Game;
    }

    private void ShowGame()
    {
        var ui = UIManager.instance;
        if (GameManager.instance?.NormalGameMode is not NormalGameMode mode || ui == null)
        {
            return;
        }
        var newBest = ui.IsNewBest();
        var value = newBest ? Math.Max(ui.GetBestScore(), ui.GetScore()) : ui.GetBestScore();
        if (newBest != shownNewBest)
        {
            shownNewBest = newBest;
            Set(bestCaption, newBest ? newBestText : bestText);
        }
        Number(best, value, ref shownBest);
        Number(baskets, mode.totalHoop, ref shownBaskets);
        Number(swishes, mode.totalSwish, ref shownSwishes);
        Number(chain, mode.maxSwishCombo, ref shownChain);
    }

    private void SetSides(bool on)
    {
        if (on == sidesOn)
        {
            return;
        }
        sidesOn = on;
        left?.gameObject.SetActive(on);
        right?.gameObject.SetActive(on);
    }

    private void Fit(float side)
    {
        if (side == width)
        {
            return;
        }
        width = side;
        var column = Math.Clamp(side - 2f * MARGIN, 0f, MAX_COLUMN);
        Size(left, side);
        Size(right, side);
        Size(leftColumn, column);
        Size(rightColumn, column);
    }

    private static void Size(RectTransform? rect, float w)
    {
        if (rect != null)
        {
            rect.sizeDelta = new System.Numerics.Vector2(w, rect.sizeDelta.Y);
        }
    }

    private static void Show(GameObject?[] views, View view)
    {
        for (var i = 0; i < views.Length; i++)
        {
            var v = views[i];
            if (v != null && v.activeSelf != (i == (int)view))
            {
                v.SetActive(i == (int)view);
            }
        }
    }

    private static void Number(UIText? text, int value, ref int shownValue)
    {
        if (value == shownValue)
        {
            return;
        }
        shownValue = value;
        Set(text, NumberStrings.Of(value));
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
