using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Low hoops between a deadly roof and a deadly floor, both in view: striped bars that lose the
/// ball as it touches them. The floor lies a few units under the ball's start, so the player has a
/// moment after the launch to start tapping; the roof leaves a tap's rise above the highest rim.
/// </summary>
internal static class DeadlyRoofBottomGameModeTemplate
{
    /// <summary>Top edge of the deadly floor.</summary>
    public const float FLOOR_TOP = -19f;

    /// <summary>Bottom edge of the deadly roof.</summary>
    public const float ROOF_BOTTOM = 13f;

    private const float BAR_HEIGHT = 1.2f;
    private const float BAR_WIDTH = 34f;

    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? bar;

    private static Sprite Bar => LazyInitializer.EnsureInitialized(ref bar, static () => SpriteFactory.Stripes("deadly.bar", new Vector2(BAR_WIDTH, BAR_HEIGHT),
        new Color(0.93f, 0.2f, 0.22f, 1f), new Color(0.16f, 0.1f, 0.14f, 1f), 1.2f, 45f, 24f));

    [ProcessWide("painted art, the same for every scene")]
    private static Sprite? burst;

    private static readonly ObjectTemplate burstTemplate = ObjectTemplate.Create("DeadlyBurst", scene =>
    {
        var go = new GameObject("DeadlyBurst", scene);
        go.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        var art = LazyInitializer.EnsureInitialized(ref burst, static () => SpriteFactory.Disc("deadly.burst", 3f, Paint.Solid(new Color(1f, 0.45f, 0.3f, 1f)), 40f));
        HoopTemplate.Sprite(go.transform, art, 30, Color.white);
        return go;
    });

    public static ObjectTemplate Create() => ChallengeModeField.Template<DeadlyRoofBottomGameMode>("DeadlyRoofBottomGameMode", static (_, root, _) =>
    {
        Deadly(root.transform, "DeadlyFloor", FLOOR_TOP - BAR_HEIGHT / 2f);
        Deadly(root.transform, "DeadlyRoof", ROOF_BOTTOM + BAR_HEIGHT / 2f);
    });

    private static void Deadly(Transform parent, string name, float y)
    {
        var t = ModeField.Box(parent, name, new Vector3(0f, y, 0f), new Vector2(BAR_WIDTH, BAR_HEIGHT), true);
        t.gameObject.AddComponent(new WallDeadly { explosionPrefab = burstTemplate });
        HoopTemplate.Sprite(t, Bar, 1, Color.white);
    }
}
