/*
 * Checks whether the fire caption is drawn into the picture the camera's effects work on or with
 * the UI. The test plays a headless game until a burning ball's caption shows, asks CaptionDrawn,
 * then switches the effects off and asks again. CaptionDrawn renders the canvases twice, each time
 * into a fresh TextBatch, which ignores shapes and keeps the text.
 */
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Effects;

[Collection(ProcessCollection.NAME)]
public sealed class FieldCaptionsTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 3);
    private readonly RecordingDevice device = new();

    private sealed class TextBatch : IUIBatch
    {
        public readonly List<string> Texts = new();

        public void DrawQuad(Sprite? sprite, System.Numerics.Vector2 bottomLeft, System.Numerics.Vector2 bottomRight, System.Numerics.Vector2 topRight, System.Numerics.Vector2 topLeft, System.Numerics.Vector2 uvMin, System.Numerics.Vector2 uvMax, Color color)
        {
        }

        public void DrawTriangles(Sprite? sprite, ReadOnlySpan<System.Numerics.Vector2> positions, ReadOnlySpan<System.Numerics.Vector2> uvs, ReadOnlySpan<ushort> indices, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, System.Numerics.Vector2 topLeft, float fontSize, Color color) => Texts.Add(text.ToString());

        public void PushClip(UIRect screenRect)
        {
        }

        public void PopClip()
        {
        }
    }

    /// <summary>
    /// Joins each pass's texts before searching, so a caption is found whichever text it sits in;
    /// separate batches let the two passes answer apart.
    /// </summary>
    private (bool withUi, bool inPicture) CaptionDrawn(string caption)
    {
        var canvases = game.Scene.GetSystem<CanvasRegistry>();
        var ui = new TextBatch();
        canvases.Render(ui);
        var picture = new TextBatch();
        canvases.RenderInto(picture, Camera.main!);
        return (string.Concat(ui.Texts).Contains(caption), string.Concat(picture.Texts).Contains(caption));
    }

    [Fact]
    public void The_fire_caption_goes_into_the_field_picture_while_the_glow_runs_and_stays_with_the_ui_otherwise()
    {
        game.Step(5);
        game.StartNormalGame();
        game.Advance(1f);
        var mode = game.NormalMode!;
        mode.currentBall!.StartBurn();
        game.UIManager!.ShowPerfect(mode.currentBall.transform.position, 3, true);
        game.Step(2);
        var caption = game.UIManager.game!.texts.good!.text;
        // An empty string is contained in every string, so an empty caption would read as (true,
        // true) wherever the text was drawn.
        Assert.False(string.IsNullOrEmpty(caption));

        Assert.Equal((false, true), CaptionDrawn(caption));

        // Nothing but this switch changes, so the same caption must swap passes.
        FieldEffects.EffectsOn = false;
        game.Step(2);
        Assert.Equal((true, false), CaptionDrawn(caption));
    }

    public void Dispose()
    {
        device.Dispose();
        game.Dispose();
    }
}
