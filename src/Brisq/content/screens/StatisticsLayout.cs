/*
 * Assembles the statistics panel in one pass, from the backdrop up to the close button, and hands
 * back its StatisticsPanel component. Captions are translated once, during the build, while the
 * figures start at "0" and stay reachable through the panel's values array.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;

namespace Brisq;

/// <summary>
/// Lays out the statistics panel over the settings screen: a dimmed backdrop, a card with the
/// title, six rows of a caption and its figure, and a close button. It starts hidden.
/// </summary>
internal static class StatisticsLayout
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// Translation keys, top row first; a key's index is also its figure's slot in panel.values, so
    /// reordering here moves captions away from their figures.
    /// </summary>
    private static readonly string[] captions =
        ["STATS_GAMES", "STATS_BASKETS", "STATS_SWISHES", "STATS_BEST_CHAIN", "STATS_TIME", "STATS_DAYS"];

    public static StatisticsPanel Build(RectTransform parent)
    {
        var art = UiArt.Shared;
        var root = UiArt.Stretch(parent.transform, "Statistics");
        var panel = root.gameObject.AddComponent<StatisticsPanel>();
        UiArt.Image(root, art.White, UiArt.Dim, raycast: true);
        var card = UiArt.Rect(root.transform, "Card", centre, new Vector2(0f, 40f), new Vector2(900f, 1180f));
        UiArt.Image(UiArt.Stretch(card.transform, "Plate"), art.Button, UiArt.Paper, raycast: true);
        UiArt.Label(card.transform, "Title", Text("STATS_TITLE"), 80f, UiArt.Ink, new Vector2(0f, 480f), new Vector2(700f, 110f));
        for (var i = 0; i < captions.Length; i++)
        {
            // Rows are 120 high with gaps of 30: centres run from 320 for the first down to 320 -
            // 5 * 150 = -430 for the sixth.
            var y = 320f - i * 150f;
            UiArt.Image(card.transform, "Row" + i, art.Plate, new Color(0f, 0f, 0f, 0.06f), new Vector2(0f, y), new Vector2(800f, 120f));
            // Caption spans x -380 to 120 and the figure 120 to 380, so they meet without
            // overlapping inside the 800-wide row.
            UiArt.Label(UiArt.Rect(card.transform, "Caption" + i, centre, new Vector2(-130f, y), new Vector2(500f, 90f)), Text(captions[i]), 50f, UiArt.Ink, TextAnchor.MiddleLeft);
            panel.values[i] = UiArt.Label(UiArt.Rect(card.transform, "Value" + i, centre, new Vector2(250f, y), new Vector2(260f, 90f)), "0", 56f, UiArt.Blue, TextAnchor.MiddleRight);
        }
        // Overhangs the card's top right corner, by 25 to the right (475 against 450) and 45 above
        // (635 against 590).
        var close = UiArt.ButtonFace(card.transform, "Close", art.RoundButton, UiArt.Red, centre, new Vector2(400f, 560f), new Vector2(150f, 150f));
        UiArt.Icon(close.transform, art.IconClose, Color.white, 70f);
        var button = close.gameObject.AddComponent<TolvarButton>();
        button.autocreate = true;
        button.audio.onPointerClick = SoundManager.Instance?.btnAudio;
        button.pointerClick.AddListener(panel.Close);
        FocusScope.On(root.gameObject, button);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Needs I18NManager.Instance to exist before Build runs, unlike the sound manager, which may
    /// be null.
    /// </summary>
    private static string Text(string key) => I18NManager.Instance.GetValue(key);
}
