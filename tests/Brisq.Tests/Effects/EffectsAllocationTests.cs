using Brisq.Engine;

namespace Brisq.Tests.Effects;

/// <summary>Steady play with every effect running and the frame-time line up allocates nothing once warm.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class EffectsAllocationTests
{
    /// <summary>A device that takes every call and keeps nothing.</summary>
    private sealed class NullDevice : IGraphicsDevice
    {
        public void Blit(RenderTexture source, RenderTexture destination, Material? material, int pass)
        {
        }

        public void RenderCamera(Camera camera, RenderTexture target)
        {
        }

        public bool ReadPixels(RenderTexture texture, Span<byte> rgba) => false;

        public bool SavePng(RenderTexture texture, string path) => false;

        public void Release(RenderTexture texture)
        {
        }
    }

    [Fact]
    public void Effects_and_overlays_allocate_nothing_per_frame()
    {
        using var game = new HeadlessGame(seed: 7);
        Graphics.Device = new NullDevice();
        try
        {
            game.Step(5);
            game.StartNormalGame();
            game.Advance(1f);
            game.NormalMode!.currentBall!.StartBurn();
            var camera = Camera.main!;
            var effects = camera.GetComponent<FieldEffects>()!;
            game.Scene.Find("Overlays")!.GetComponent<FPSDisplay>()!.enabled = true;
            var gui = game.Scene.GetSystem<ImmediateGui>();
            var source = new RenderTexture(540, 960);
            var destination = new RenderTexture(540, 960);

            void Frame()
            {
                // Switched off here and on again by the field's effects: the camera's list of effects changes every frame.
                effects.bloom!.enabled = false;
                game.Step();
                gui.RunPass();
                effects.bloom!.OnRenderImage(source, destination);
                effects.blur!.OnRenderImage(source, destination);
                effects.grayscale!.OnRenderImage(source, destination);
            }

            // Past the game's two-second mark, whose one-off achievement entry is not the effects'.
            for (var i = 0; i < 150; i++)
            {
                Frame();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                Frame();
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(effects.bloom!.enabled);
            Assert.Equal(0, allocated);
        }
        finally
        {
            Graphics.Device = null;
        }
    }
}
