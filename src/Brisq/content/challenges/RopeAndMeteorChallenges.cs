using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The challenges of the rope and meteor modes, three of each across the difficulties. None has a
/// timer; each counts baskets (every basket is worth 1 in these modes).
/// </summary>
internal static class RopeAndMeteorChallenges
{
    // Stored keys: a completed challenge is remembered under its id.
    public const string SWING_EASY = "CH_SWING_EASY";
    public const string SWING_MEDIUM = "CH_SWING_MEDIUM";
    public const string SWING_HARD = "CH_SWING_HARD";
    public const string METEOR_EASY = "CH_METEOR_EASY";
    public const string METEOR_MEDIUM = "CH_METEOR_MEDIUM";
    public const string METEOR_HARD = "CH_METEOR_HARD";
    public const string METEOR_RIGID_EASY = "CH_METEOR_RIGID_EASY";
    public const string METEOR_RIGID_MEDIUM = "CH_METEOR_RIGID_MEDIUM";
    public const string METEOR_RIGID_HARD = "CH_METEOR_RIGID_HARD";

    private readonly record struct Entry(string Id, string Title, string Description, Challenge.Difficulty Difficulty, int Objective, int Mode);

    private const int ROPE = 0;
    private const int METEOR = 1;
    private const int METEOR_RIGID = 2;

    private static readonly Entry[] entries =
    {
        new(SWING_EASY, "CH_SWING_TITLE", "CH_SWING_DESC", Challenge.Difficulty.Easy, 3, ROPE),
        new(METEOR_EASY, "CH_METEOR_TITLE", "CH_METEOR_DESC", Challenge.Difficulty.Easy, 3, METEOR),
        new(METEOR_RIGID_EASY, "CH_METEOR_MOVING_TITLE", "CH_METEOR_MOVING_DESC", Challenge.Difficulty.Easy, 3, METEOR_RIGID),
        new(SWING_MEDIUM, "CH_SWING_MEDIUM_TITLE", "CH_SWING_DESC", Challenge.Difficulty.Medium, 8, ROPE),
        new(METEOR_MEDIUM, "CH_METEOR_MEDIUM_TITLE", "CH_METEOR_DESC", Challenge.Difficulty.Medium, 6, METEOR),
        new(METEOR_RIGID_MEDIUM, "CH_METEOR_MOVING_MEDIUM_TITLE", "CH_METEOR_MOVING_DESC", Challenge.Difficulty.Medium, 6, METEOR_RIGID),
        new(SWING_HARD, "CH_SWING_HARD_TITLE", "CH_SWING_DESC", Challenge.Difficulty.Hard, 15, ROPE),
        new(METEOR_HARD, "CH_METEOR_HARD_TITLE", "CH_METEOR_DESC", Challenge.Difficulty.Hard, 12, METEOR),
        new(METEOR_RIGID_HARD, "CH_METEOR_MOVING_HARD_TITLE", "CH_METEOR_MOVING_DESC", Challenge.Difficulty.Hard, 12, METEOR_RIGID),
    };

    /// <summary>The challenge templates of this group, in display order.</summary>
    public static List<ObjectTemplate> Templates()
    {
        var list = new List<ObjectTemplate>(entries.Length);
        foreach (var e in entries)
        {
            var id = e.Id;
            list.Add(ObjectTemplate.Create(id, scene => Build(scene, id)));
        }
        return list;
    }

    /// <summary>The ids of this group, in display order.</summary>
    public static IEnumerable<string> Ids()
    {
        foreach (var e in entries)
        {
            yield return e.Id;
        }
    }

    /// <summary>Gives a challenge the settings of one of this group's entries.</summary>
    public static void Apply(string id, Challenge c)
    {
        var e = Find(id);
        c.ChallengeId = e.Id;
        c.Title = e.Title;
        c.Description = e.Description;
        c.difficulty = e.Difficulty;
        c.Objective = e.Objective;
        c.gameModePrefab = ModeOf(e.Mode);
        c.Time = -1f;
        c.UseNormalGameTimer = false;
        c.ResetOnContinue = false;
    }

    private static Entry Find(string id)
    {
        foreach (var e in entries)
        {
            if (e.Id == id)
            {
                return e;
            }
        }
        throw new ArgumentException("no challenge " + id, nameof(id));
    }

    private static ObjectTemplate? rope;
    private static ObjectTemplate? meteor;
    private static ObjectTemplate? meteorRigid;

    // Recipes only: one per mode, shared by the challenges that play it.
    private static ObjectTemplate ModeOf(int mode) => mode switch
    {
        ROPE => rope ??= CutTheRopeModeTemplate.Create(),
        METEOR => meteor ??= MeteorJamModeTemplate.Create(),
        _ => meteorRigid ??= MeteorJamWithMovingHoopsGameModeTemplate.Create(),
    };

    private static GameObject Build(Scene scene, string id)
    {
        var go = new GameObject(id, scene);
        var challenge = new Challenge();
        Apply(id, challenge);
        go.AddComponent(challenge);
        return go;
    }
}
