/*
 * Checks the image effects by the draws they ask for and the values they hand their materials,
 * without a GPU. Tests that look at draws create a RecordingDevice, call OnRenderImage and compare
 * the recorded blits by source, destination, material and pass. Others run with no device, or
 * advance the host's clock to watch an animation. The static Graphics.Device and Scene.Active are
 * shared state, so the constructor sets the scene and Dispose clears the device.
 */
using System.Numerics;
using Brisq.Engine;
using Tolvar.Post;

namespace Brisq.Tests.Effects;

[Collection(ProcessCollection.NAME)]
public sealed class ImageEffectTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 540, height: 960);
    private readonly RenderTexture source = new(540, 960);
    private readonly RenderTexture destination = new(540, 960);

    public ImageEffectTests() => Scene.Active = host.Scene;

    /// <summary>
    /// Each call makes its own GameObject, so effects built in one test do not share a camera
    /// object.
    /// </summary>
    private T Effect<T>() where T : Component, new() => new GameObject("Camera", host.Scene).AddComponent<T>();

    [Fact]
    public void The_three_shaders_are_found_by_name_with_their_passes()
    {
        Assert.Equal(3, Effect<Bloom>().material!.passCount);
        Assert.Equal(1, Effect<Blur>().material!.passCount);
        Assert.Equal(1, Effect<Grayscale>().material!.passCount);
        Assert.Equal("Tolvar/PostProcessing/Grayscale", Effect<Grayscale>().material!.shader!.name);
    }

    [Fact]
    public void Bloom_bright_passes_into_the_small_texture_blurs_it_both_ways_and_composites()
    {
        using var device = new RecordingDevice();
        var bloom = Effect<Bloom>();
        bloom.intensity = 0.8f;
        bloom.threshhold = 0.6f;
        bloom.blur = 2f;
        var rt1 = bloom.renderTexture1!;
        var rt2 = bloom.renderTexture2!;

        bloom.OnRenderImage(source, destination);

        // A quarter of the 540 × 960 screen in each direction.
        Assert.Equal((135, 240), (rt1.width, rt1.height));
        // The bright parts go into rt2 with pass 1, pass 2 blurs them into rt1 and back into rt2,
        // and pass 0 draws source to the destination. The blur has to end in rt2, as that is the
        // texture bound as _Bloom.
        Assert.Equal(new[] { (source, rt2, 1), (rt2, rt1, 2), (rt1, rt2, 2), (source, destination, 0) },
            device.Blits.Select(b => (b.source, b.destination, b.pass)));
        Assert.All(device.Blits, b => Assert.Same(bloom.material, b.material));
        var m = bloom.material!;
        // The scale is intensity / (1 - threshold), here 0.8 / 0.4 = 2. The expected value repeats
        // the float arithmetic rather than the rounded 2, since the comparison is exact.
        Assert.Equal(new Vector4(0f, 0f, 0.6f, 0.8f / (1f - 0.6f)), m.GetVector("_Parameter"));
        // The last blur step was the vertical one, at blur × 4 texels.
        var th = 1f / 960f * 8f;
        // With blur 2 the step is 8 texels of a 960-high picture, so th is about 0.00833 and the
        // outer offsets are ±0.0125. X stays 0 because the horizontal step's offsets have been
        // overwritten.
        Assert.Equal(new Vector4(0f, 1.5f * th, 0f, -1.5f * th), m.GetVector("_OffsetsA"));
        Assert.Equal(new Vector4(0f, 0.5f * th, 0f, -0.5f * th), m.GetVector("_OffsetsB"));
        Assert.Same(rt2, m.GetTexture("_Bloom"));

        device.Blits.Clear();
        bloom.extraBlur = true;
        bloom.OnRenderImage(source, destination);
        // Extra blur adds a second pair of pass 2 draws; an even number still leaves the result in
        // the texture it started from.
        Assert.Equal(new[] { 1, 2, 2, 2, 2, 0 }, device.Blits.Select(b => b.pass));
    }

    [Fact]
    public void Bloom_with_threshold_1_hands_the_shader_an_infinite_scale()
    {
        using var device = new RecordingDevice();
        var bloom = Effect<Bloom>();
        bloom.intensity = 1f;
        bloom.threshhold = 1f;
        bloom.OnRenderImage(source, destination);
        // 1 / (1 - 1) is a float division by zero, which yields positive infinity instead of
        // throwing.
        Assert.True(float.IsPositiveInfinity(bloom.material!.GetVector("_Parameter").W));
    }

    [Fact]
    public void Blur_and_grayscale_set_their_values_and_draw_through_every_pass()
    {
        using var device = new RecordingDevice();
        var blur = Effect<Blur>();
        (blur.horizontalStep, blur.verticalStep, blur.radius) = (1.5f, 0.5f, 3f);
        var grey = Effect<Grayscale>();
        grey.intensity = 0.25f;

        blur.OnRenderImage(source, destination);
        grey.OnRenderImage(source, destination);

        Assert.Equal((1.5f, 0.5f, 3f), (blur.material!.GetFloat("horizontalStep"), blur.material.GetFloat("verticalStep"), blur.material.GetFloat("radius")));
        Assert.Equal(0.25f, grey.material!.GetFloat("intensity"));
        // The recorded pass of -1 stands for every pass of the material, unlike bloom, which names
        // each pass itself.
        Assert.Equal(new (Material?, int)[] { (blur.material, -1), (grey.material, -1) }, device.Blits.Select(b => (b.material, b.pass)));
    }

    public static TheoryData<string> Effects => new() { "bloom", "blur", "grayscale" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Strength_0_copies_the_picture_and_sets_nothing(string which)
    {
        using var device = new RecordingDevice();
        ImageEffect effect;
        switch (which)
        {
            case "bloom":
                var bloom = Effect<Bloom>();
                bloom.intensity = 0f;
                effect = bloom;
                break;
            case "blur":
                var blur = Effect<Blur>();
                blur.radius = 0f;
                effect = blur;
                break;
            default:
                var grey = Effect<Grayscale>();
                grey.intensity = 0f;
                effect = grey;
                break;
        }

        effect.OnRenderImage(source, destination);

        // A single blit with a null material is the plain copy: the effect's own material takes no
        // part at strength 0.
        var blit = Assert.Single(device.Blits);
        Assert.Equal((source, destination, (Material?)null), (blit.source, blit.destination, blit.material));
    }

    [Fact]
    public void Headless_the_effects_keep_their_values_and_draw_nothing()
    {
        var grey = Effect<Grayscale>();
        grey.intensity = 0.7f;
        grey.OnRenderImage(source, destination);
        // The value reaches the material even with no device to draw on, while the null DeviceData
        // shows the texture was never given anything on a GPU.
        Assert.Equal(0.7f, grey.material!.GetFloat("intensity"));
        Assert.Null(source.DeviceData);
    }

    [Fact]
    public void Grayscale_Animate_moves_the_intensity_from_where_it_is_over_the_time()
    {
        var grey = Effect<Grayscale>();
        grey.intensity = 0.2f;
        grey.Animate(1f, 1f);
        host.Advance(0.5f);
        // Halfway from 0.2 to 1 would be 0.6 if linear; the wide range accepts an eased curve but
        // rejects one that has not moved or has already finished.
        Assert.InRange(grey.intensity, 0.25f, 0.95f);
        // This makes 1.1 seconds in total, past the end, where the intensity must be exactly the
        // target.
        host.Advance(0.6f);
        Assert.Equal(1f, grey.intensity);
    }

    [Fact]
    public void A_camera_runs_its_enabled_effects_in_the_order_they_were_added()
    {
        var go = new GameObject("Camera", host.Scene);
        var camera = go.AddComponent<Camera>();
        var bloom = go.AddComponent<Bloom>();
        var grey = go.AddComponent<Grayscale>();
        var blur = go.AddComponent<Blur>();
        bloom.enabled = false;
        host.Step();
        bloom.enabled = true;
        blur.enabled = false;

        // Bloom was switched back on last yet still comes first, so switching an effect on puts it
        // back in its added place instead of at the end.
        Assert.Equal(new ImageEffect[] { bloom, grey }, Enumerable.Range(0, camera.ImageEffectCount).Select(camera.GetImageEffect));
    }

    public void Dispose()
    {
        Graphics.Device = null;
        host.Dispose();
    }
}
