using System.Numerics;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Rendering;

/// <summary>A headless scene with a main camera and helpers to add sprites and draw a frame.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        var go = new GameObject("Main Camera", Host.Scene) { tag = "MainCamera" };
        Camera = go.AddComponent<Camera>();
        Camera.orthographicSize = 16f;
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public RenderRegistry Registry => Host.Scene.GetSystem<RenderRegistry>();

    public SpriteRenderer AddSprite(string name, int order = 0, Vector2 at = default)
    {
        var go = new GameObject(name, Host.Scene);
        go.transform.position = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        // A sprite per object, so a recorded draw tells which object it came from.
        r.sprite = SpriteFactory.White(name);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>Draws what the main camera sees; returns the sprite names in drawing order.</summary>
    public List<string> DrawNames()
    {
        var batch = new RecordingBatch();
        Draw(batch);
        var names = new List<string>();
        foreach (var c in batch.Calls)
        {
            names.Add(c.Sprite?.Name ?? c.Kind);
        }
        return names;
    }

    public void Draw(IWorldBatch batch)
    {
        Registry.Prepare();
        Registry.DrawCamera(Camera, batch, 0f);
    }

    public void Dispose() => Host.Dispose();
}
