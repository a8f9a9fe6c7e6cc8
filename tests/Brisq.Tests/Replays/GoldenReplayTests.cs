using System.Runtime.CompilerServices;

namespace Brisq.Tests.Replays;

/// <summary>
/// Recorded games kept with the tests: each must still reach its recorded outcome, so a change
/// to how the game plays fails here with the step where it first differs. After a change meant
/// to alter the game's feel, rewrite them with BRISQ_UPDATE_GOLDEN=1.
/// </summary>
public sealed class GoldenReplayTests
{
    public static TheoryData<string, int> Goldens => new()
    {
        { "normal-a", 11 },
        { "normal-b", 6 },
    };

    /// <summary>One challenge of each mode, as in the frame-rate comparison.</summary>
    public static TheoryData<string> Challenges => ChallengeFrameRateTests.OneOfEachMode;

    [Theory]
    [MemberData(nameof(Goldens))]
    public void A_golden_replay_reaches_its_recorded_outcome(string name, int seed)
    {
        var path = GoldenPath(name);
        if (Environment.GetEnvironmentVariable("BRISQ_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(path, Recording.NormalGame(480, seed: (ulong)seed, pauseOnce: seed % 2 == 1).Write());
        }
        Check(name, path);
    }

    [Theory]
    [MemberData(nameof(Challenges))]
    public void A_golden_challenge_replay_reaches_its_recorded_outcome(string id)
    {
        var name = $"challenge-{id}";
        var path = GoldenPath(name);
        if (Environment.GetEnvironmentVariable("BRISQ_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(path, Recording.Challenge(id, 600, seed: 5).replay.Write());
        }
        Check(name, path);
    }

    private static void Check(string name, string path)
    {
        var replay = Replay.Load(path, out var error);
        Assert.True(replay != null, error);

        var player = ReplayRun.Play(replay!, 60);

        Assert.True(player.DivergedAt == null, $"{name}: replay diverged at step {player.DivergedAt}: {player.Result} instead of {replay!.Outcome}");
        Assert.Equal(replay!.Outcome, player.Result);
    }

    /// <summary>Every golden replay kept with the tests, by name.</summary>
    internal static IEnumerable<(string Name, Replay Replay)> All()
    {
        foreach (var path in Directory.GetFiles(Path.GetDirectoryName(GoldenPath("any"))!, "*.replay").Order(StringComparer.Ordinal))
        {
            var replay = Replay.Load(path, out var error);
            Assert.True(replay != null, error);
            yield return (Path.GetFileNameWithoutExtension(path), replay!);
        }
    }

    private static string GoldenPath(string name, [CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "golden", name + ".replay");
}
