/*
 * Holds the shipped challenge list to rules that an edit of its data could break: distinct ids,
 * modes in use, special balls, rising goals and translated texts. xUnit builds a new instance of
 * the class for each test case, so the constructor starts a game and Dispose ends it. The two
 * steps in the constructor come before any read of List, which goes through the static
 * ChallengeManager.instance.
 */
using Brisq.Engine;

namespace Brisq.Tests.Progression;

/// <summary>The game's own challenge list, as the scene loads it.</summary>
public sealed class ChallengeListTests : IDisposable
{
    /// <summary>
    /// Reads the language file from the test output folder directly, not through the running game.
    /// </summary>
    private static readonly AssetStore ASSETS = new(Path.Combine(AppContext.BaseDirectory, "assets"));
    private readonly HeadlessGame game = new(seed: 2);

    public ChallengeListTests() => game.Step(2);

    public void Dispose() => game.Dispose();

    private static List<Challenge> List => ChallengeManager.instance!.ChallengeList;

    [Fact]
    public void The_list_holds_thirty_or_more_distinct_challenges_of_every_kind()
    {
        Assert.True(List.Count >= 30, $"{List.Count} challenges");
        // The id is also the key under which completion is stored, so two challenges sharing one
        // would be completed together.
        Assert.Equal(List.Count, List.Select(c => c.ChallengeId).Distinct().Count());
        Assert.All(List, c => Assert.NotNull(c.gameModePrefab));
        Assert.All(Enum.GetValues<Challenge.Difficulty>(), d => Assert.Contains(List, c => c.difficulty == d));
        Assert.Contains(List, c => c is ChallengeEndless);
        Assert.Contains(List, c => c.Time > 0f && !c.UseNormalGameTimer);
        Assert.Contains(List, c => c.UseNormalGameTimer);
        Assert.Contains(List, c => c.ResetOnContinue);
        // Endless challenges are left out because their Objective follows the stored best instead
        // of a fixed goal.
        Assert.All(List.Where(c => c is not ChallengeEndless), c => Assert.True(c.Objective > 0, c.ChallengeId));
    }

    [Theory]
    [InlineData(nameof(NormalLikeGameMode))]
    [InlineData(nameof(NormalLikeWithoutMultGameMode))]
    [InlineData(nameof(NoPerfectNoPointsGameMode))]
    [InlineData(nameof(PerfectOrDieGameMode))]
    [InlineData(nameof(ReverseBrisqGameMode))]
    [InlineData(nameof(RevertedCameraGameMode))]
    [InlineData(nameof(ChaosHoopsGameMode))]
    [InlineData(nameof(CrazyHoopGameMode))]
    [InlineData(nameof(DeadlyRoofBottomGameMode))]
    [InlineData(nameof(MovingHoopsGameMode))]
    [InlineData(nameof(ColoredHoopsMode))]
    public void Every_mode_plays_at_least_two_challenges(string mode)
    {
        var played = 0;
        foreach (var c in List)
        {
            // The mode is found on the built object, so each prefab is instantiated, inspected and
            // destroyed again.
            var go = Component.Instantiate(c.gameModePrefab!, System.Numerics.Vector3.Zero);
            // Compares the exact type name: a mode derived from another counts only under its own
            // name.
            if (go.GetComponent<GameMode>()?.GetType().Name == mode)
            {
                played++;
            }
            Component.Destroy(go);
        }
        Assert.True(played >= 2, $"{mode}: {played}");
    }

    [Fact]
    public void At_least_two_challenges_play_with_a_special_ball_of_their_own_look()
    {
        var catalogue = InventoryManager.instance!.references.ballParameters;
        // OfType drops the challenges without a special ball, and Distinct counts a ball shared by
        // several challenges once.
        var special = List.Select(c => c.challengeSpecialBall).OfType<ChallengeBallParameter>().Distinct().ToList();

        Assert.True(special.Count >= 2);
        Assert.All(special, b =>
        {
            Assert.NotNull(b.Prefab);
            Assert.DoesNotContain(catalogue, p => p.Id == b.Id || p.homeSprite == b.homeSprite);
            // Its ball wears its own picture.
            var ball = Component.Instantiate(b.Prefab!, System.Numerics.Vector3.Zero);
            Assert.Same(b.homeSprite, ball.GetComponent<BallSkin>()!.references.normalSprite);
            Component.Destroy(ball);
        });
    }

    [Fact]
    public void Objectives_rise_with_difficulty_within_each_mode()
    {
        foreach (var group in List.Where(c => c is not ChallengeEndless).GroupBy(c => c.gameModePrefab!.Name))
        {
            // Only the highest goal of each difficulty is compared: Easy 5 and 10 with Medium 15
            // gives 10, 15 and passes. Equal values pass too, and a difficulty the mode lacks is
            // simply absent.
            var byDifficulty = group.GroupBy(c => c.difficulty).OrderBy(g => g.Key).Select(g => g.Max(c => c.Objective)).ToList();
            Assert.True(byDifficulty.SequenceEqual(byDifficulty.Order()), $"{group.Key}: {string.Join(", ", byDifficulty)}");
        }
    }

    [Fact]
    public void Every_title_and_description_is_in_the_tables_and_each_description_shows_the_objective()
    {
        // The table is parsed here because the game shows an unknown key as its own text, which
        // would hide a missing entry.
        var text = ASSETS.LoadText("lang/" + I18NManager.english)!;
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        LanguageFile.Parse(text, "lang/English", english);

        Assert.All(List, c =>
        {
            Assert.True(english.ContainsKey(c.Title), c.Title);
            Assert.True(english.TryGetValue(c.Description, out var d), c.Description);
            Assert.Contains("^", d);
        });
    }
}
