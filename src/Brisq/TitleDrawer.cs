using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Brisq;

/// <summary>The title over a plain background, shown while the game has nothing else to draw.</summary>
internal sealed class TitleDrawer : IWindowDrawer
{
    private static readonly Raylib_cs.Color background = new(38, 50, 92, 255);

    public int Order => -100;

    public void Draw(Scene scene, int windowWidth, int windowHeight)
    {
        ClearBackground(background);
        var size = windowHeight / 9f;
        var width = FontMetrics.Current.MeasureWidth("Brisq", size);
        GameFont.Draw("Brisq", new Vector2((windowWidth - width) / 2f, windowHeight * 0.3f), size, new Brisq.Engine.Color(1f, 0.62f, 0.2f));
    }
}
