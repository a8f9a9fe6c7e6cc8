using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>
/// The image effects are made ready at start-up, switched on or not: the first frame that shows
/// one compiles no shader program for it, and the effect's own textures exist already.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class EffectWarmTests
{
    [WindowFact]
    public void The_first_frame_with_a_glow_compiles_nothing_and_makes_none_of_its_textures()
    {
        var scene = new Scene();
        Scene.Active = scene;
        var eye = new GameObject("Camera", scene);
        eye.AddComponent<Camera>().orthographicSize = 10f;
        var bloom = eye.AddComponent<Tolvar.Post.Bloom>();
        bloom.enabled = false;
        var probe = new FirstEffectFrame(bloom);
        var host = new WindowHost(scene, new WindowOptions { Width = 300, Height = 400, MaxFrames = 20 });
        host.AddFeature(probe);

        Assert.Equal(0, host.Run());

        Assert.True(probe.measured, "the effect never drew");
        Assert.Equal(0, probe.programs);
        Assert.Equal(0, probe.bloomTargets);
        scene.Dispose();
    }

    /// <summary>Switches the effect on after ten frames and counts what its first frame made.</summary>
    private sealed class FirstEffectFrame(Tolvar.Post.Bloom bloom) : IFrameFeature
    {
        public bool measured;
        public int programs;
        public int bloomTargets;
        private int programsBefore;
        private object? textureBefore;

        public void BeforeStep(FrameLoop loop)
        {
            if (loop.Frames == 10)
            {
                bloom.enabled = true;
                programsBefore = ((RaylibGraphicsDevice)Graphics.Device!).ProgramsMade;
                textureBefore = bloom.renderTexture1?.DeviceData;
            }
        }

        public void AfterDraw(FrameLoop loop)
        {
            if (loop.Frames == 10)
            {
                measured = true;
                programs = ((RaylibGraphicsDevice)Graphics.Device!).ProgramsMade - programsBefore;
                bloomTargets = textureBefore == null || textureBefore != bloom.renderTexture1?.DeviceData ? 1 : 0;
            }
        }
    }
}
