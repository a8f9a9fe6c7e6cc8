/*
 * Builds one small headless scene with a sprite, a UI image and text, an image effect and an
 * immediate GUI label, and compares fingerprints taken of it. xUnit makes a new instance of the
 * class for each case, so each one starts from the scene of the constructor and may alter it
 * freely. One test steps the scene unaltered and expects equal values; the other alters one thing
 * and expects a different value.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.Frames;

/// <summary>
/// The fingerprint of what a scene would draw: the same for the same picture, and different for
/// a change of anything a drawer hands to the window, in the world, the UI, an image effect or
/// the immediate GUI.
/// </summary>
public sealed class FrameFingerprintTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FrameFingerprint fingerprint = new();
    private readonly Camera camera;
    private readonly SpriteRenderer ball;
    private readonly Image panel;
    private readonly Text caption;
    private readonly Tint tint;
    private readonly Label label;

    public FrameFingerprintTests()
    {
        var scene = host.Scene;
        var eye = new GameObject("Main Camera", scene) { tag = "MainCamera" };
        camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 16f;
        tint = eye.AddComponent<Tint>();
        ball = new GameObject("Ball", scene).AddComponent<SpriteRenderer>();
        ball.sprite = SpriteFactory.White("ball");
        var canvas = new GameObject("Canvas", scene).AddComponent<Canvas>();
        canvas.gameObject.AddComponent<CanvasScaler>();
        panel = new GameObject("Panel", scene).AddComponent<Image>();
        panel.transform.SetParent(canvas.transform, false);
        panel.rectTransform.sizeDelta = new Vector2(200f, 100f);
        caption = new GameObject("Caption", scene).AddComponent<Text>();
        caption.transform.SetParent(canvas.transform, false);
        caption.rectTransform.sizeDelta = new Vector2(400f, 100f);
        caption.text = "PLAY";
        label = new GameObject("Overlay", scene).AddComponent<Label>();
        // The scene has already run two frames when a test takes its first fingerprint.
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_same_picture_gives_the_same_fingerprint_frame_after_frame()
    {
        var first = fingerprint.Take(host.Scene);
        host.Step(3);

        Assert.Equal(first, fingerprint.Take(host.Scene));
        // A new instance must agree as well, so the value may not depend on what an instance took
        // before.
        Assert.Equal(first, new FrameFingerprint().Take(host.Scene));
    }

    [Theory]
    [InlineData("a sprite moves a hair")]
    [InlineData("a sprite's pixels change")]
    [InlineData("another sprite of the same shape")]
    [InlineData("a sprite is hidden")]
    [InlineData("the camera's background")]
    [InlineData("the camera turns")]
    [InlineData("an image's colour")]
    [InlineData("an image's fill")]
    [InlineData("a letter of a text")]
    [InlineData("an effect's parameter")]
    [InlineData("an effect is switched off")]
    [InlineData("a label of the immediate GUI")]
    [InlineData("the window's width")]
    public void Any_change_to_what_is_drawn_changes_the_fingerprint(string change)
    {
        var before = fingerprint.Take(host.Scene);

        // There is no default case: a name without a case here would change nothing and fail the
        // assertion below.
        switch (change)
        {
            case "a sprite moves a hair":
                ball.transform.position += new Vector3(1e-4f, 0f, 0f);
                break;
            case "a sprite's pixels change":
                // Position, sprite object and size stay the same; only the mark that the pixels
                // changed can tell the two pictures apart.
                ball.sprite!.MarkChanged();
                break;
            case "another sprite of the same shape":
                // Made with the same call as the first one, so name and size match and only the
                // sprite object differs.
                ball.sprite = SpriteFactory.White("ball");
                break;
            case "a sprite is hidden":
                ball.visible = false;
                break;
            case "the camera's background":
                camera.backgroundColor = camera.backgroundColor with { g = 0.31f };
                break;
            case "the camera turns":
                // A half turn covers the same rectangle of the world, so the covered area alone
                // would not show it.
                camera.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
                break;
            case "an image's colour":
                panel.color = new Color(1f, 0.5f, 0f);
                break;
            case "an image's fill":
                panel.type = Image.Type.Filled;
                panel.fillAmount = 0.5f;
                break;
            case "a letter of a text":
                // The same number of letters in the same box, so the characters themselves must
                // count.
                caption.text = "PLAN";
                break;
            case "an effect's parameter":
                tint.amount = 0.75f;
                break;
            case "an effect is switched off":
                tint.enabled = false;
                break;
            case "a label of the immediate GUI":
                // The text is read only in OnGUI, so the fingerprint has to notice what that
                // method would draw now.
                label.text = "17.0 ms";
                break;
            case "the window's width":
                host.Scene.Screen.Width = 600;
                break;
        }

        // No step runs after the change, so Take must read the scene as it stands, not as it was
        // at the last frame.
        Assert.NotEqual(before, fingerprint.Take(host.Scene));
    }

    /// <summary>An image effect whose one parameter reaches the GPU only in its blit.</summary>
    private sealed class Tint : ImageEffect
    {
        public float amount = 0.5f;
        private readonly Material material = new(Shader.Find("test/tint"));

        public override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // Copied at each render, so a new amount reaches the material with the next blit and
            // not before.
            material.SetFloat("amount", amount);
            Graphics.Blit(source, destination, material);
        }
    }

    private sealed class Label : Component, IGuiComponent
    {
        public string text = "16.7 ms";
        private readonly GUIStyle style = new();

        protected internal override void OnEnable() => gameObject.scene.GetSystem<ImmediateGui>().Register(this);

        /// <summary>
        /// Looks the system up with a null check, so that disabling the label also works in a scene
        /// that has no ImmediateGui.
        /// </summary>
        protected internal override void OnDisable() => gameObject.scene.FindSystem<ImmediateGui>()?.Unregister(this);

        public void OnGUI() => GUI.Label(new Rect(0f, 0f, 200f, 20f), text, style);
    }
}
