/*
 * Runs the image effects on a real graphics device and judges them by the bytes they leave. The
 * constructor opens a hidden window and uploads noise to the source texture; each test draws from
 * source to destination, reads the result back through Read and compares it with the uploaded
 * bytes. Without a display the constructor stops before the window opens, device stays null and
 * Dispose skips the GPU teardown.
 */
using Brisq.Engine;
using Brisq.Engine.Raylib;
using Raylib_cs;
using Tolvar.Post;

namespace Brisq.Tests.Effects;

/// <summary>
/// The effects on a real GPU (a hidden window; Mesa's software GL under Xvfb): a strength of 0 is
/// an exact copy, pixel for pixel, and a strength above 0 changes the picture as the effect says.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class GpuEffectTests : IDisposable
{
    private const int W = 96;
    private const int H = 64;
    private readonly HeadlessHost host = new(width: W * 4, height: H * 4);
    private readonly RaylibGraphicsDevice? device;
    private readonly RenderTexture source = new(W, H);
    private readonly RenderTexture destination = new(W, H);
    private readonly byte[] picture = new byte[W * H * 4];

    public GpuEffectTests()
    {
        Scene.Active = host.Scene;
        if (!WindowHost.DisplayAvailable())
        {
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "effects");
        device = new RaylibGraphicsDevice();
        Graphics.Device = device;
        // The fixed seed gives each run the same noise. Alpha is random too, so an effect that
        // overwrote it would show.
        new Random(16).NextBytes(picture);
        device.WritePixels(source, picture);
    }

    private byte[] Read(RenderTexture texture)
    {
        var pixels = new byte[W * H * 4];
        Assert.True(device!.ReadPixels(texture, pixels));
        return pixels;
    }

    private T Effect<T>() where T : Component, new() => new GameObject("Camera", host.Scene).AddComponent<T>();

    [DisplayFact]
    public void Strength_0_copies_every_pixel_exactly()
    {
        // The upload must read back unchanged first, or a difference further down could not be
        // laid to an effect.
        Assert.Equal(picture, Read(source));
        var bloom = Effect<Bloom>();
        bloom.intensity = 0f;
        var blur = Effect<Blur>();
        blur.radius = 0f;
        var grey = Effect<Grayscale>();
        grey.intensity = 0f;

        foreach (var effect in new ImageEffect[] { bloom, blur, grey })
        {
            // Zeroed before each effect, so one that drew nothing cannot pass on the copy the
            // previous effect left.
            device!.WritePixels(destination, new byte[W * H * 4]);
            effect.OnRenderImage(source, destination);
            Assert.True(picture.AsSpan().SequenceEqual(Read(destination)), effect.GetType().Name + " changed the picture");
        }
    }

    [DisplayFact]
    public void Full_grayscale_leaves_only_grey_and_keeps_the_alpha()
    {
        var grey = Effect<Grayscale>();
        grey.intensity = 1f;
        grey.OnRenderImage(source, destination);
        var got = Read(destination);
        for (var i = 0; i < got.Length; i += 4)
        {
            // One step of slack covers rounding to bytes.
            Assert.InRange(got[i] - got[i + 1], -1, 1);
            Assert.InRange(got[i + 1] - got[i + 2], -1, 1);
            Assert.Equal(picture[i + 3], got[i + 3]);
        }
    }

    [DisplayFact]
    public void Blur_smooths_noise_and_bloom_only_brightens()
    {
        var blur = Effect<Blur>();
        blur.radius = 2f;
        blur.OnRenderImage(source, destination);
        // Independent random bytes differ by about 85 on average, so the blurred picture has to
        // come in below roughly 43.
        Assert.True(Spread(Read(destination)) < Spread(picture) * 0.5, "the blur left the noise as it was");

        var bloom = Effect<Bloom>();
        bloom.intensity = 1f;
        bloom.threshhold = 0.3f;
        bloom.OnRenderImage(source, destination);
        var bloomed = Read(destination);
        var brighter = 0;
        for (var i = 0; i < bloomed.Length; i += 4)
        {
            Assert.True(bloomed[i] + 1 >= picture[i], "bloom darkened a pixel");
            brighter += bloomed[i] > picture[i] + 2 ? 1 : 0;
        }
        // W * H is 6144 pixels, so at least 615 must gain more than 2 in red.
        Assert.True(brighter > W * H / 10, "bloom added no glow");
    }

    /// <summary>Mean difference of the red channel between horizontal neighbours.</summary>
    private static double Spread(byte[] rgba)
    {
        double sum = 0;
        // Starts at the second pixel, since the first has no left neighbour.
        for (var i = 4; i < rgba.Length; i += 4)
        {
            sum += Math.Abs(rgba[i] - rgba[i - 4]);
        }
        return sum / (rgba.Length / 4);
    }

    public void Dispose()
    {
        if (device != null)
        {
            // The device goes before the window, because closing the window destroys the GL
            // context its GPU objects belong to.
            device.Unload();
            Graphics.Device = null;
            Raylib.CloseWindow();
        }
        host.Dispose();
    }
}
