/*
 * Checks how a fill amount reaches a round button's face image and the shadow under it.
 * SetFillAmount is expected to clamp the amount to 0..1, write it to the image and set the
 * shadow's horizontal anchors to the width of the circle at the fill line. The shadow's resulting
 * rect is then measured against a 300-unit face, and a second test runs the same call with either
 * reference unset.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Xunit;

namespace Brisq.Tests.Widgets;

public sealed class CustomFilledButtonTests
{
    /// <summary>
    /// Below a half the expected share of this side is 2·√(f·(1−f)): a fill of 0.1 gives 0.6, so
    /// 180 units. From a half up it stays at the full 300.
    /// </summary>
    private const float FACE = 300f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0.6f)]
    [InlineData(0.25f, 0.25f, 0.866f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-0.4f, 0f, 0f)]
    [InlineData(1.7f, 1f, 1f)]
    public void ShadowSpansTheChordAtTheFillLine(float amount, float fill, float widthOfFace)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var face = Rect("Face", canvas.transform, new Vector2(FACE, FACE));
        var image = face.gameObject.AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillAmount = 0.5f;
        // With a zero width here, the shadow's width comes from its anchors alone; the height of
        // 40 must survive the call.
        var shadow = Rect("Shadow", face.transform, new Vector2(0f, 40f));
        var button = face.gameObject.AddComponent<CustomFilledButton>();
        button.references.buttonSprite = image;
        button.references.shadowSprite = shadow;

        button.SetFillAmount(amount);

        Assert.Equal(fill, image.fillAmount, 4);
        Assert.Equal(widthOfFace * FACE, shadow.rect.width, 0);
        Assert.Equal(40f, shadow.rect.height, 3);
        // Centred under the face, at its middle height.
        Assert.Equal(1f, shadow.anchorMin.X + shadow.anchorMax.X, 5);
        Assert.Equal(0.5f, shadow.anchorMin.Y);
        Assert.Equal(0.5f, shadow.anchorMax.Y);
    }

    [Fact]
    public void MissingPartsAreLeftOut()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("Button").AddComponent<CustomFilledButton>();
        var shadow = RectTransform.GetOrAdd(new GameObject("Shadow"));
        button.references.shadowSprite = shadow;

        button.SetFillAmount(0.25f);
        button.references.shadowSprite = null;
        button.SetFillAmount(1f);

        // The left anchor for a quarter is about 0.067. The later full fill would have moved it to
        // 0, so this shows the detached shadow was left alone.
        Assert.Equal(0.5f - 0.5f * MathF.Sqrt(0.75f), shadow.anchorMin.X, 4);
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.GetOrAdd(go);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        return rt;
    }
}
