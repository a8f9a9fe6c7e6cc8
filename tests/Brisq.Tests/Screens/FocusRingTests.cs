using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Screens;

/// <summary>The key focus ring is told apart from every button and gauge of the screens it frames.</summary>
public sealed class FocusRingTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 5);

    public void Dispose() => game.Dispose();

    private static float Distance(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    /// <summary>The faces of the buttons, switches and slots shown now, and the gauges (filled images) beside them.</summary>
    private List<Image> ButtonsAndGauges()
    {
        var images = new List<Image>();
        game.Scene.FindObjectsOfType(images);
        return images.Where(i => i.gameObject.activeInHierarchy && i.gameObject.name != FocusRing.NAME
            && (i.gameObject.GetComponent<IPointerClickHandler>() != null || i.type == Image.Type.Filled) && i.color.a > 0.5f).ToList();
    }

    [Theory]
    [InlineData(UIManager.State.MENU)]
    [InlineData(UIManager.State.SETTING)]
    [InlineData(UIManager.State.SKIN)]
    [InlineData(UIManager.State.CHALLENGE)]
    public void The_ring_wears_a_colour_no_button_or_gauge_of_the_screen_has(UIManager.State state)
    {
        game.Step(5);
        var ui = game.UIManager!;
        if (state != UIManager.State.MENU)
        {
            ui.menu!.Hide(null);
            ui.ChangeState(state, 0);
        }
        game.Advance(1f);
        game.Host.PressKey(Key.Down);
        game.Step(2);
        var focus = game.Scene.FindSystem<KeyFocus>()!;
        var on = Assert.IsAssignableFrom<Component>(focus.RingOn);
        var ring = on.transform.Find(FocusRing.NAME)!.gameObject.GetComponent<Image>()!;

        // The ring's own paint: its band, and nothing of the yellow of the skins gauge.
        var pixels = ring.sprite!.Pixels;
        var band = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] < 250)
            {
                continue;
            }
            var c = new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, 1f);
            band += Distance(c, FocusRing.Band) < 0.05f ? 1 : 0;
            Assert.True(Distance(c, UiArt.Yellow) > 0.3f, "the ring still has yellow in it");
        }
        Assert.True(band > 0, "the ring has no band");

        var faces = ButtonsAndGauges();
        Assert.NotEmpty(faces);
        foreach (var face in faces)
        {
            Assert.True(Distance(face.color, FocusRing.Band) > 0.3f, $"{face.gameObject.name} is coloured like the ring");
        }
    }
}
