using Brisq.Engine;

namespace Brisq;

/// <summary>
/// One challenge as the list writes it: what an editor's challenge template would hold. The
/// timer is off (<see cref="Time"/> below 0) unless given; <see cref="Endless"/> makes a challenge
/// that keeps a best score under <see cref="BestKey"/> instead of having an end.
/// </summary>
internal sealed record ChallengeSpec(string Id, string Title, string Description, Challenge.Difficulty Difficulty, int Objective, ObjectTemplate Mode)
{
    public float Time { get; init; } = -1f;

    public bool UseNormalGameTimer { get; init; }

    public bool ResetOnContinue { get; init; }

    public BallParameters? SpecialBall { get; init; }

    public bool Endless { get; init; }

    public string? BestKey { get; init; }

    /// <summary>The template the challenge manager copies.</summary>
    public ObjectTemplate Template() => ObjectTemplate.Create("Challenge." + Id, Build);

    private GameObject Build(Scene scene)
    {
        var go = new GameObject(Id, scene);
        Challenge c = Endless ? new ChallengeEndless { ScorePlayerPrefKey = BestKey ?? Id } : new Challenge();
        c.ChallengeId = Id;
        c.Title = Title;
        c.Description = Description;
        c.difficulty = Difficulty;
        c.Objective = Objective;
        c.gameModePrefab = Mode;
        c.Time = Time;
        c.UseNormalGameTimer = UseNormalGameTimer;
        c.ResetOnContinue = ResetOnContinue;
        c.challengeSpecialBall = SpecialBall;
        go.AddComponent(c);
        return go;
    }
}
