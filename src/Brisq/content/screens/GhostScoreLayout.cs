using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Lays out the ghost's score on the HUD: beside the player's score, lower and smaller, a pale ball before it.</summary>
internal static class GhostScoreLayout
{
    /// <summary>Builds it under the HUD; it takes the colours of the player's score and its shade, which follow the background.</summary>
    public static GhostScore Build(Transform hud, Brisq.Engine.UI.Text score, Brisq.Engine.UI.Text scoreShade)
    {
        var rect = UiArt.Rect(hud, "GhostScore", new Vector2(0.5f, 0.5f), new Vector2(320f, 330f), new Vector2(260f, 110f));
        var ghost = rect.gameObject.AddComponent<GhostScore>();
        ghost.group = rect.gameObject.AddComponent<CanvasGroup>();
        ghost.group.alpha = 0f;
        var ball = InventoryManager.instance?.GetSpriteFromSkinId("DEFAULT");
        UiArt.Image(rect.transform, "Ball", ball, new Color(0.75f, 0.9f, 1f, 0.55f), new Vector2(-80f, 0f), new Vector2(76f, 76f)).preserveAspect = true;
        (ghost.label, ghost.shade) = UiArt.TwinLabel(rect.transform, "Score", "0", 90f, UiArt.Paper.WithAlpha(0.8f), UiArt.Ink.WithAlpha(0.5f), new Vector2(45f, 0f), new Vector2(170f, 110f));
        ghost.follow = score;
        ghost.followShade = scoreShade;
        return ghost;
    }
}
