using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Brisq.Tests.Game;
using static Raylib_cs.Raylib;

namespace Brisq.Tests.Window;

/// <summary>
/// The window host in a real window (under Xvfb on machines without a screen): the screenshot
/// writer shows the frame being drawn, and the field keeps its shape with black bars when the
/// window is resized.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class WindowHostTests : IDisposable
{
    /// <summary>
    /// Differs clearly from black and from the pure red and green used below, so a sampled pixel
    /// tells field, bar and sprite apart.
    /// </summary>
    private static readonly Color fieldColour = new(0.2f, 0.6f, 1f, 1f);
    /// <summary>
    /// Holds the screenshots of one test; xUnit makes a new instance of the class for each test, so
    /// they do not share it.
    /// </summary>
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Counts window frames and paints the camera's background a colour of its own each frame.</summary>
    private sealed class FrameColours
    {
        public Camera? camera;
        public int frame;

        /// <summary>
        /// Even frames are red and odd ones green, so neighbouring frames always differ.
        /// </summary>
        public static Color Of(int frame) => frame % 2 == 0 ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 0f, 1f);

        // Before each frame, not in a component's update: the game advances in fixed steps, and a
        // window frame may hold none or several of them.
        public void BeforeFrame(Scene scene)
        {
            // Counted up before painting, so the number names the frame about to be drawn, and the
            // first one is 1.
            frame++;
            if (camera != null)
            {
                camera.backgroundColor = Of(frame);
            }
        }
    }

    private static (Scene scene, Camera camera) FieldScene()
    {
        var scene = new Scene();
        var go = new GameObject("Camera", scene);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        // These limits cause the bars: the camera's picture stays between the two aspects whatever
        // the window's shape.
        camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        camera.backgroundColor = fieldColour;
        return (scene, camera);
    }

    private static Vector4 PixelAt(Raylib_cs.Image image, int x, int y)
    {
        var c = GetImageColor(image, x, y);
        return new Vector4(c.R, c.G, c.B, c.A) / 255f;
    }

    /// <summary>
    /// Channels run from 0 to 1, so the tolerance is about 13 steps of 255 in a single channel. The
    /// expected alpha is taken as 1, whatever the given colour holds.
    /// </summary>
    private static void AssertColour(Color expected, Vector4 actual, string where)
        => Assert.True(Vector4.Distance(new Vector4(expected.r, expected.g, expected.b, 1f), actual) < 0.05f, $"{where}: {actual}, expected {expected}");

    [WindowFact]
    public void The_screenshot_holds_the_frame_being_drawn_and_not_the_one_before()
    {
        var (scene, camera) = FieldScene();
        var colours = new FrameColours { camera = camera };
        var path = Path.Combine(folder.Path, "shot", "frame.png");
        var host = new WindowHost(scene, new WindowOptions { Width = 300, Height = 400, MaxFrames = 50 });
        host.AddFeature(new TimedScreenshot(path, _ => colours.frame == 5));
        host.BeforeFrame += colours.BeforeFrame;

        Assert.Equal(0, host.Run());

        Assert.True(File.Exists(path));
        var image = LoadImage(path);
        try
        {
            Assert.Equal((300, 400), (image.Width, image.Height));
            AssertColour(FrameColours.Of(5), PixelAt(image, 150, 200), "centre");
        }
        finally
        {
            UnloadImage(image);
        }
        scene.Dispose();
    }

    /// <summary>Notes where the pointer is at each step.</summary>
    private sealed class PointerLog : Component
    {
        public readonly List<Vector3> seen = new();

        /// <summary>
        /// Runs once per fixed step, so the list may be shorter or longer than the number of window
        /// frames.
        /// </summary>
        protected override void Update() => seen.Add(gameObject.scene.Input.mousePosition);
    }

    [WindowFact]
    public void A_pointer_nobody_moves_stays_where_it_is_from_the_first_step_on()
    {
        var (scene, camera) = FieldScene();
        var log = camera.gameObject.AddComponent<PointerLog>();
        var host = new WindowHost(scene, new WindowOptions { Width = 300, Height = 400, MaxFrames = 6 });

        Assert.Equal(0, host.Run());

        // A jump between the first steps reads as the player moving the mouse (the key focus
        // hides its ring for it, the idle menu restarts its wait).
        Assert.True(log.seen.Count >= 2);
        // Comparing with the first entry catches a start from a default position that jumps to the
        // real pointer one step later.
        Assert.All(log.seen, p => Assert.Equal(log.seen[0], p));
        scene.Dispose();
    }

    [WindowFact]
    public void A_sprite_whose_pixels_change_is_drawn_with_the_new_pixels_also_when_drawn_small()
    {
        // 64 pixels drawn about 13 wide: what shows comes from the texture's smaller levels.
        var (scene, _) = FieldScene();
        var pixels = new byte[64 * 64 * 4];
        void Fill(Color c)
        {
            for (var i = 0; i < pixels.Length; i += 4)
            {
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), 255);
            }
        }
        Fill(new Color(1f, 0f, 0f, 1f));
        var sprite = new Sprite("changing", 64, 64, pixels);
        new GameObject("Changing", scene).AddComponent<SpriteRenderer>().sprite = sprite;
        var green = new Color(0f, 1f, 0f, 1f);
        var frames = 0;
        var path = Path.Combine(folder.Path, "changed.png");
        var host = new WindowHost(scene, new WindowOptions { Width = 300, Height = 400, MaxFrames = 50 });
        host.AddFeature(new TimedScreenshot(path, _ => frames == 8));
        host.BeforeFrame += _ =>
        {
            frames++;
            if (frames == 4)
            {
                Fill(green);
                sprite.MarkChanged();
            }
        };

        Assert.Equal(0, host.Run());

        var image = LoadImage(path);
        try
        {
            AssertColour(green, PixelAt(image, 150, 200), "the sprite");
            AssertColour(fieldColour, PixelAt(image, 150, 230), "the field beside it");
        }
        finally
        {
            UnloadImage(image);
        }
        scene.Dispose();
    }

    [WindowFact]
    public void Resized_wider_or_taller_the_field_keeps_its_shape_between_black_bars()
    {
        // Wider than 3:4: bars left and right; taller than 9:21: bars above and below.
        foreach (var (w, h, wide) in new[] { (600, 400, true), (300, 900, false) })
        {
            var (scene, _) = FieldScene();
            var path = Path.Combine(folder.Path, $"resized-{w}x{h}.png");
            var frames = 0;
            var resizedAt = -1;
            var host = new WindowHost(scene, new WindowOptions { Width = 360, Height = 640, MaxFrames = 300 });
            host.AddFeature(new TimedScreenshot(path, _ => resizedAt >= 0 && frames - resizedAt >= 3 && GetScreenWidth() == w && GetScreenHeight() == h));
            host.BeforeFrame += _ =>
            {
                frames++;
                if (frames == 2)
                {
                    SetWindowSize(w, h);
                }
                if (resizedAt < 0 && GetScreenWidth() == w && GetScreenHeight() == h)
                {
                    resizedAt = frames;
                }
            };

            Assert.Equal(0, host.Run());

            Assert.True(File.Exists(path), $"no screenshot at {w}x{h}: the window did not take the new size");
            var image = LoadImage(path);
            try
            {
                Assert.Equal((w, h), (image.Width, image.Height));
                AssertColour(fieldColour, PixelAt(image, w / 2, h / 2), "centre");
                if (wide)
                {
                    var fieldWidth = h * ViewportFit.PORTRAIT_MAX_ASPECT;
                    var bar = (w - fieldWidth) / 2f;
                    AssertColour(Color.black, PixelAt(image, (int)(bar * 0.5f), h / 2), "left bar");
                    AssertColour(Color.black, PixelAt(image, w - 1 - (int)(bar * 0.5f), h / 2), "right bar");
                    AssertColour(fieldColour, PixelAt(image, (int)(bar + 4f), h / 2), "field's left edge");
                }
                else
                {
                    var fieldHeight = w / ViewportFit.PORTRAIT_MIN_ASPECT;
                    var bar = (h - fieldHeight) / 2f;
                    AssertColour(Color.black, PixelAt(image, w / 2, (int)(bar * 0.5f)), "top bar");
                    AssertColour(Color.black, PixelAt(image, w / 2, h - 1 - (int)(bar * 0.5f)), "bottom bar");
                    AssertColour(fieldColour, PixelAt(image, w / 2, (int)(bar + 4f)), "field's top edge");
                }
            }
            finally
            {
                UnloadImage(image);
            }
            scene.Dispose();
        }
    }

    [WindowFact]
    public void Each_F12_press_quick_or_held_writes_one_png_to_the_pictures_folder_and_nothing_to_the_working_folder()
    {
        var (scene, _) = FieldScene();
        var pictures = Path.Combine(folder.Path, "pictures");
        var working = Path.Combine(folder.Path, "working");
        Directory.CreateDirectory(working);
        var frames = 0;
        var host = new WindowHost(scene, new WindowOptions { Width = 300, Height = 400, MaxFrames = 50, ScreenshotFolder = pictures });
        host.BeforeFrame += _ =>
        {
            var at = GetWindowPosition();
            void F12(bool press, bool release) => XTestInput.Key(XTestInput.XK_F12, (int)at.X + 150, (int)at.Y + 200, press, release);
            switch (++frames)
            {
                // raylib keeps its window flags from one window to the next: a window left hidden
                // by an earlier test's would take no keys.
                case 1 when IsWindowHidden(): ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow); break;
                // Pressed and released between two polls: no key state shows it.
                case 20: F12(true, true); break;
                // Held over a few frames: raylib's own capture would take this one.
                case 30: F12(true, false); break;
                case 35: F12(false, true); break;
            }
        };
        var before = Environment.CurrentDirectory;
        // raylib takes the working folder it writes into when its window opens.
        Environment.CurrentDirectory = working;
        try
        {
            Assert.Equal(0, host.Run());
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }

        var shots = Directory.GetFiles(pictures);
        Assert.Equal(2, shots.Length);
        Assert.All(shots, shot => Assert.Matches(@"brisq-\d{8}-\d{6}(-2)?\.png$", shot));
        Assert.Empty(Directory.GetFileSystemEntries(working));
        scene.Dispose();
    }
}
