using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using static Brisq.ReviveLayout;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// The top of the skin and challenge screens: the home button, the title, and the share done as a
/// bar with its count beside it.
/// </summary>
internal static class ListScreenHeader
{
    private static readonly Color track = new(0.106f, 0.165f, 0.29f, 0.14f);

    /// <summary>Builds the header under <paramref name="root"/>; returns the bar's fill and the count.</summary>
    public static (Image fill, UIText count) Build(RectTransform root, Action onHome, string title, float titleSize, float titleWidth)
    {
        var art = ReviveArt.Shared;
        var home = Rect(root.transform, "Home", new Vector2(-420f, 810f), new Vector2(150f, 150f));
        AddImage(home, art.Disc, ReviveArt.Blue);
        AddImage(Rect(home.transform, "Icon", Vector2.Zero, new Vector2(96f, 96f)), art.Home, Color.white).raycastTarget = false;
        Button(home, onHome);
        Label(root.transform, "Title", title, titleSize, new Vector2(60f, 810f), new Vector2(titleWidth, 160f), ReviveArt.Ink);

        var bar = Rect(root.transform, "Progress", new Vector2(-70f, 660f), new Vector2(720f, 60f));
        AddImage(bar, art.Chip, track).raycastTarget = false;
        var fill = AddImage(Rect(bar.transform, "Fill", Vector2.Zero, new Vector2(720f, 60f)), SkinArt.Shared.Bar, ReviveArt.Orange);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        var count = Label(root.transform, "Count", "0/0", 72f, new Vector2(400f, 660f), new Vector2(200f, 90f), ReviveArt.Ink);
        return (fill, count);
    }
}
