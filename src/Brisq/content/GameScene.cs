using Brisq.Engine;

namespace Brisq;

/// <summary>Builds the game's scene: what an editor's saved scene would hold.</summary>
internal static class GameScene
{
    public static void Build(Scene scene)
    {
        Scene.Active = scene;
        _ = new GameObject("Main Camera", scene) { tag = "MainCamera" };
    }
}
