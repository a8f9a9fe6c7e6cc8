/*
 * Drives a headless game through its UI objects and checks which mode and which screen are left
 * after a run is abandoned, restarted or revived. Both tests build a seeded HeadlessGame, launch a
 * challenge by its place in the list, then let game time pass so that delayed steps can fire
 * before the asserts. Modes and challenges are reached through static instances, so the game is
 * created before any of them is read.
 */
using Brisq.Engine;
using Brisq.Tests.Replays;

namespace Brisq.Tests.Modes;

/// <summary>The end of a run, the same in every mode: leaving, restarting, and what a run's delayed steps may still do after it.</summary>
public sealed class RunEndTests
{
    /// <summary>
    /// FindIndex yields -1 for an id that is not in the list.
    /// </summary>
    private static int IndexOf(string id) =>
        ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == id);

    [Theory]
    [MemberData(nameof(ChallengeFrameRateTests.OneOfEachMode), MemberType = typeof(ChallengeFrameRateTests))]
    public void Restart_on_the_pause_menu_of_a_challenge_starts_a_normal_game_that_nothing_of_the_challenge_takes_away(string id)
    {
        using var game = new HeadlessGame(seed: 5);
        game.Step(5);
        var ui = game.UIManager!;
        var hud = ui.game!;
        Assert.True(game.LaunchChallenge(IndexOf(id)));
        // Kept because the restart replaces CurrentGameMode, and the old mode must be checked
        // afterwards.
        var challenge = GameManager.instance!.CurrentGameMode!;
        game.Advance(1f);

        hud.PauseGame();
        hud.RestartGame();
        // Time passes here so that a delayed step left over from the challenge would show itself,
        // by hiding the HUD or raising the menu.
        game.Advance(1.5f);

        Assert.Same(game.NormalMode, GameManager.instance.CurrentGameMode);
        Assert.False(challenge.IsAlive);
        Assert.Equal(UIManager.State.GAME, ui.state);
        Assert.True(hud.gameObject.activeSelf, "the HUD went away from the game in play");
        Assert.False(ui.menu!.gameObject.activeSelf, "the menu came up over the game in play");

        // The player leaves that game and picks the challenge again: the challenge is what plays.
        hud.PauseGame();
        hud.OnMenu();
        // Waits for the menu state and for the mode to be gone, so that the second launch starts
        // from a game fully left.
        Assert.True(game.RunUntil(() => ui.state == UIManager.State.MENU && GameManager.instance.CurrentGameMode == null, 3f));
        Assert.True(game.LaunchChallenge(IndexOf(id)));
        Assert.NotSame(game.NormalMode, GameManager.instance.CurrentGameMode);
        Assert.Equal(id, ChallengeManager.instance!.CurrentChallenge!.ChallengeId);
    }

    [Theory]
    [InlineData(false, UIManager.State.CHALLENGE)]
    [InlineData(true, UIManager.State.GAME)]
    public void A_revived_challenge_keeps_the_revive_state_and_back_at_the_list_the_game_state_is_the_one_before(bool revived, UIManager.State previous)
    {
        using var game = new HeadlessGame(seed: 5);
        game.Step(5);
        var ui = game.UIManager!;
        Assert.True(game.LaunchChallenge(IndexOf("ch.clock")));
        var mode = (NormalLikeGameMode)GameManager.instance!.CurrentGameMode!;
        game.Advance(1f);
        if (revived)
        {
            // Running the clock out brings the offer; the wait also needs states.create, not just
            // the REVIVE state, before OnBuy is called.
            mode.SetTimer(0f);
            Assert.True(game.RunUntil(() => ui.state == UIManager.State.REVIVE && ui.revive!.states.create, 5f), "no offer to continue");
            ui.revive!.OnBuy();
            Assert.True(game.RunUntil(() => mode.isOvertime, SampleAd.VIDEO_SECONDS + 1f), "the video did not revive the run");
            game.Advance(0.5f);
            // The state stays REVIVE although play goes on, so the pause checks below run under
            // that state and not under GAME.
            Assert.Equal(UIManager.State.REVIVE, ui.state);
            Assert.False(mode.isGameOver);
            // The run that goes on pauses and resumes like any other.
            game.Host.PressKey(Key.Escape);
            game.Step(2);
            Assert.True(ui.game!.IsPaused, "the revived run did not pause");
            game.Host.PressKey(Key.Escape);
            game.Step(2);
            Assert.False(ui.game.IsPaused);
        }

        ChallengeManager.instance!.ChallengeOver();
        Assert.True(game.RunUntil(() => ui.state == UIManager.State.CHALLENGE, 8f), "the end of the challenge did not go back to the list");
        Assert.Equal(previous, ui.p);
    }
}
