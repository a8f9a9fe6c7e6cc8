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
        var modes = new[]
        {
            CutTheRopeModeTemplate.Create(),
            MeteorJamModeTemplate.Create(),
            MeteorJamWithMovingHoopsGameModeTemplate.Create(),
        };
        var list = new List<ObjectTemplate>(entries.Length);
        foreach (var e in entries)
        {
            var entry = e;
            var mode = modes[e.Mode];
            list.Add(ObjectTemplate.Create(e.Id, scene => Build(scene, entry, mode)));
        }
        return list;
    }

    private static GameObject Build(Scene scene, Entry e, ObjectTemplate mode)
    {
        var go = new GameObject(e.Id, scene);
        go.AddComponent(new Challenge
        {
            ChallengeId = e.Id,
            Title = e.Title,
            Description = e.Description,
            difficulty = e.Difficulty,
            Objective = e.Objective,
            gameModePrefab = mode,
            Time = -1f,
        });
        return go;
    }
}
