/*
 * Checks a title drawn as three stacked Text layers that share one string. Setting the text writes
 * it to whichever layers are referenced, while reading it goes to the front layer alone and gives
 * an empty string when there is none.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Xunit;

namespace Brisq.Tests.Widgets;

public sealed class TextThickTests
{
    [Fact]
    public void SettingShowsTheStringOnAllThreeLayers()
    {
        using var host = new HeadlessHost();
        var thick = new GameObject("Title").AddComponent<TextThick>();
        var r = thick.references;
        r.text = Layer("Text", "old");
        r.textThickness = Layer("Thickness", "old");
        r.textShadow = Layer("Shadow", "old");

        thick.text = "<color=#FFCC00FF>42</color> PERFECT";

        Assert.Equal("<color=#FFCC00FF>42</color> PERFECT", thick.text);
        Assert.Equal(thick.text, r.textThickness.text);
        Assert.Equal(thick.text, r.textShadow.text);
    }

    [Fact]
    public void ReadsTheFrontTextAndSkipsAMissingLayer()
    {
        using var host = new HeadlessHost();
        var thick = new GameObject("Title").AddComponent<TextThick>();
        Assert.Equal("", thick.text);
        var shadow = Layer("Shadow", "");
        thick.references.textShadow = shadow;

        thick.text = "BEST";
        // The shadow took "BEST", yet the read stays empty, so the component keeps no copy of its
        // own to fall back on.
        Assert.Equal("", thick.text);
        Assert.Equal("BEST", shadow.text);

        thick.references.text = Layer("Text", "front");
        Assert.Equal("front", thick.text);
    }

    private static Text Layer(string name, string value)
    {
        var text = new GameObject(name).AddComponent<Text>();
        text.text = value;
        return text;
    }
}
