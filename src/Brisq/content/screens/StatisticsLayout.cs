/*
 * Builds the whole statistics panel in code and hands back its controller, hidden. Build makes the
 * root and its StatisticsPanel first, then the card, tabs, two pages and close button, storing in
 * the panel's fields the texts, images, bars and rows it will need later. Both pages stretch over
 * the card, so positions in them count from the card's middle with y upwards. Figures start as "0"
 * or empty text; nothing here reads the statistics themselves.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using TolvarButton = Tolvar.Entities.Button;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Lays out the statistics panel over the settings screen: a dimmed backdrop, a card with two
/// tabs and a close button. The first page holds six rows of a caption and its figure, then the
/// daily game's bests of the last 30 days as bars and its days in a row; the second the hall of
/// fame, a row per game. It starts hidden.
/// </summary>
internal static class StatisticsLayout
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color rowPlate = new(0f, 0f, 0f, 0.06f);

    /// <summary>
    /// The order is a contract: caption i labels the text stored in panel.values[i], so reordering
    /// or adding a key needs the same change wherever those values are filled.
    /// </summary>
    private static readonly string[] captions =
        ["STATS_GAMES", "STATS_BASKETS", "STATS_SWISHES", "STATS_BEST_CHAIN", "STATS_TIME", "STATS_DAYS"];

    // The hall's columns: the middle of each, in canvas units from the card's middle.
    private const float RANK_X = -410f;
    private const float BALL_X = -325f;
    private const float SCORE_X = -175f;
    private const float BASKETS_X = 20f;
    private const float SWISHES_X = 124f;
    private const float CHAIN_X = 228f;
    private const float STATUS_X = 318f;
    /// <summary>
    /// Rows are 900 wide, so their right edge is at 450. The 84-wide button here ends at 398 + 42 =
    /// 440, and starts at 356, just clear of the 62-wide status disc that ends at 349.
    /// </summary>
    private const float WATCH_X = 398f;

    public static StatisticsPanel Build(RectTransform parent)
    {
        var art = UiArt.Shared;
        var root = UiArt.Stretch(parent.transform, "Statistics");
        // Added before anything else is built, because the tabs bind to its methods and the page
        // builders write into its fields.
        var panel = root.gameObject.AddComponent<StatisticsPanel>();
        // Takes raycasts across the whole root, so presses beside the card land here and not on
        // the settings screen below.
        UiArt.Image(root, art.White, UiArt.Dim, raycast: true);
        var card = UiArt.Rect(root.transform, "Card", centre, new Vector2(0f, 20f), new Vector2(980f, 1580f));
        UiArt.Image(UiArt.Stretch(card.transform, "Plate"), art.Button, UiArt.Paper, raycast: true);

        // The tabs are made before the pages they open; that works because their handlers run only
        // on a press, after Build has set both page fields.
        var statsTab = Tab(card, art, "StatsTab", Text("STATS_TITLE"), new Vector2(-245f, 690f), panel.ShowStats);
        var hallTab = Tab(card, art, "HallTab", Text("STATS_HALL"), new Vector2(175f, 690f), panel.ShowHall);
        panel.statsTab = statsTab.GetComponent<Image>();
        panel.hallTab = hallTab.GetComponent<Image>();

        var stats = UiArt.Stretch(card.transform, "StatsPage");
        BuildStats(stats, panel, art);
        panel.statsPage = stats.gameObject;
        var hall = UiArt.Stretch(card.transform, "HallPage");
        BuildHall(hall, panel, art);
        panel.hallPage = hall.gameObject;
        // The two pages cover the same area, so just one starts active: the statistics.
        hall.gameObject.SetActive(false);

        var close = UiArt.ButtonFace(card.transform, "Close", art.RoundButton, UiArt.Red, centre, new Vector2(430f, 755f), new Vector2(150f, 150f));
        UiArt.Icon(close.transform, art.IconClose, Color.white, 70f);
        var button = Press(close.gameObject, panel.Close);
        FocusScope.On(root.gameObject, button);
        // Switched off last, once every field is set; the caller gets a complete panel that has
        // only to be activated.
        root.gameObject.SetActive(false);
        return panel;
    }

    private static void BuildStats(RectTransform page, StatisticsPanel panel, UiArt art)
    {
        var t = page.transform;
        for (var i = 0; i < captions.Length; i++)
        {
            // Rows are 96 high at a pitch of 108, leaving gaps of 12. The sixth sits at 560 - 5 *
            // 108 = 20 and ends at -28, above the daily title, whose box starts at -43.
            var y = 560f - i * 108f;
            Row(t, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(captions[i]), y, art, out panel.values[i]);
        }
        UiArt.Label(t, "DailyTitle", Text("STATS_DAILY_TITLE"), 44f, UiArt.Ink, new Vector2(0f, -75f), new Vector2(860f, 64f));
        const float baseline = -490f;
        const float step = 28f;
        UiArt.Image(t, "Baseline", art.Plate, rowPlate, new Vector2(0f, baseline - 6f), new Vector2(860f, 6f));
        for (var i = 0; i < StatisticsPanel.CHART_DAYS; i++)
        {
            // The start of -406 centres 30 bars: the last is at -406 + 29 * 28 = 406. Another
            // number of days needs a new start or step.
            var bar = UiArt.Rect(t, "Day" + i, centre, new Vector2(-406f + i * step, baseline), new Vector2(20f, 8f));
            // With the pivot at the foot, the bar stands on the baseline and a change of height
            // grows it upwards only.
            bar.pivot = new Vector2(0.5f, 0f);
            UiArt.Image(bar, art.Plate, Color.white);
            panel.dayBars[i] = bar;
        }
        panel.dayTop = UiArt.Label(t, "DayTop", "", 34f, UiArt.Ink, new Vector2(0f, 0f), new Vector2(140f, 44f));
        // The two date boxes reach from -430 to -30 and from 30 to 430, so their outward-aligned
        // texts meet the ends of the 860-wide baseline.
        panel.dayFirst = UiArt.Label(UiArt.Rect(t, "DayFirst", centre, new Vector2(-230f, baseline - 40f), new Vector2(400f, 44f)), "", 30f, UiArt.Ink.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        panel.dayLast = UiArt.Label(UiArt.Rect(t, "DayLast", centre, new Vector2(230f, baseline - 40f), new Vector2(400f, 44f)), "", 30f, UiArt.Ink.WithAlpha(0.6f), TextAnchor.MiddleRight);
        Row(t, "Streak", Text("STATS_DAILY_STREAK"), -620f, art, out panel.dailyStreak);
    }

    /// <summary>
    /// Returns the figure's text through an out parameter, so callers can store it straight into an
    /// array slot or a field.
    /// </summary>
    private static void Row(Transform t, string name, string caption, float y, UiArt art, out UIText? value)
    {
        UiArt.Image(t, "Row" + name, art.Plate, rowPlate, new Vector2(0f, y), new Vector2(860f, 96f));
        UiArt.Label(UiArt.Rect(t, "Caption" + name, centre, new Vector2(-140f, y), new Vector2(540f, 80f)), caption, 46f, UiArt.Ink, TextAnchor.MiddleLeft);
        value = UiArt.Label(UiArt.Rect(t, "Value" + name, centre, new Vector2(260f, y), new Vector2(280f, 80f)), "0", 52f, UiArt.Blue, TextAnchor.MiddleRight);
    }

    private static void BuildHall(RectTransform page, StatisticsPanel panel, UiArt art)
    {
        var t = page.transform;
        const float header = 575f;
        var ink = UiArt.Ink.WithAlpha(0.6f);
        UiArt.Label(t, "HeadScore", Text("SCORE"), 28f, ink, new Vector2(SCORE_X, header), new Vector2(200f, 40f));
        UiArt.Label(t, "HeadBaskets", Text("HALL_BASKETS"), 26f, ink, new Vector2(BASKETS_X, header), new Vector2(110f, 40f));
        UiArt.Label(t, "HeadSwishes", Text("HALL_SWISHES"), 26f, ink, new Vector2(SWISHES_X, header), new Vector2(110f, 40f));
        UiArt.Label(t, "HeadChain", Text("HALL_CHAIN"), 26f, ink, new Vector2(CHAIN_X, header), new Vector2(110f, 40f));
        for (var i = 0; i < HallOfFame.SIZE; i++)
        {
            // Ten rows would end at 490 - 9 * 106 - 48 = -512, clear of the note, whose box starts
            // at -610; an eleventh would end at -618 and run into it.
            panel.hallRows[i] = HallRow(t, panel, art, i, 490f - i * 106f);
        }
        // Created after the rows, so it is drawn over them, and left active here.
        panel.hallEmpty = UiArt.Label(t, "Empty", Text("HALL_EMPTY"), 44f, UiArt.Ink.WithAlpha(0.7f), new Vector2(0f, 200f), new Vector2(820f, 200f));
        UiArt.Label(t, "Note", Text("HALL_NOTE"), 30f, ink, new Vector2(0f, -650f), new Vector2(860f, 80f));
    }

    private static HallRow HallRow(Transform t, StatisticsPanel panel, UiArt art, int index, float y)
    {
        var rect = UiArt.Rect(t, "Hall" + index, centre, new Vector2(0f, y), new Vector2(900f, 96f));
        var r = rect.transform;
        UiArt.Image(UiArt.Stretch(r, "Plate"), art.Plate, rowPlate);
        // Each row carries both marks, so its status can change by swapping the sprite of
        // statusIcon, which starts with none.
        var row = new HallRow { root = rect.gameObject, verifiedIcon = art.IconCheck, notVerifiedIcon = art.IconClose };
        row.rank = UiArt.Label(r, "Rank", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, UiArt.Ink.WithAlpha(0.55f), new Vector2(RANK_X, 0f), new Vector2(70f, 70f));
        row.ball = UiArt.Image(r, "Ball", null, Color.white, new Vector2(BALL_X, 0f), new Vector2(70f, 70f));
        row.ball.preserveAspect = true;
        // Score and date share one column: the score is raised by 14 and the date lowered by 30,
        // which keeps both inside the 96-high plate.
        row.score = UiArt.Label(r, "Score", "0", 56f, UiArt.Blue, new Vector2(SCORE_X, 14f), new Vector2(210f, 62f));
        row.date = UiArt.Label(r, "Date", "", 26f, UiArt.Ink.WithAlpha(0.6f), new Vector2(SCORE_X, -30f), new Vector2(210f, 34f));
        row.baskets = UiArt.Label(r, "Baskets", "0", 42f, UiArt.Ink, new Vector2(BASKETS_X, 0f), new Vector2(100f, 60f));
        row.swishes = UiArt.Label(r, "Swishes", "0", 42f, UiArt.Ink, new Vector2(SWISHES_X, 0f), new Vector2(100f, 60f));
        row.chain = UiArt.Label(r, "Chain", "0", 42f, UiArt.Ink, new Vector2(CHAIN_X, 0f), new Vector2(100f, 60f));
        row.statusFace = UiArt.Image(r, "Status", art.Disc, Color.white, new Vector2(STATUS_X, 0f), new Vector2(62f, 62f));
        row.statusIcon = UiArt.Image(row.statusFace.rectTransform.transform, "Mark", null, Color.white, Vector2.Zero, new Vector2(38f, 38f));
        var watch = UiArt.ButtonFace(r, "Watch", art.RoundButton, UiArt.Green, centre, new Vector2(WATCH_X, 0f), new Vector2(84f, 84f));
        UiArt.Icon(watch.transform, art.IconPlay, Color.white, 40f);
        // The lambda captures this call's own index parameter. Written inside the caller's loop
        // over i, it would see the loop's final value for every row.
        row.watch = Press(watch.gameObject, () => panel.Watch(index));
        return row;
    }

    private static RectTransform Tab(RectTransform card, UiArt art, string name, string caption, Vector2 position, Action open)
    {
        var face = UiArt.ButtonFace(card.transform, name, art.Pill, Color.white, centre, position, new Vector2(400f, 110f));
        UiArt.Label(UiArt.Stretch(face.transform, "Label", 14f), caption, 44f, UiArt.Ink, TextAnchor.MiddleCenter);
        Press(face.gameObject, open);
        return face.rectTransform;
    }

    /// <summary>
    /// Call it after the face has its image, which the button caches when added.
    /// </summary>
    private static TolvarButton Press(GameObject face, Action press)
    {
        var button = face.AddComponent<TolvarButton>();
        button.autocreate = true;
        // Read once, at build time: without a sound manager at that moment the button gets no
        // click sound.
        button.audio.onPointerClick = SoundManager.Instance?.btnAudio;
        button.pointerClick.AddListener(press);
        return button;
    }

    /// <summary>
    /// Looked up while building, so captions keep the language of that moment.
    /// </summary>
    private static string Text(string key) => I18NManager.Instance.GetValue(key);
}
