/*
 * Drives UIManager through its public calls and fields and checks the state, the game flags and
 * the lists of skins still to be announced. WithoutScreens nulls the screen references first, so
 * that ChangeState, the notices and the pop-ups run on logic alone; only the tap test and the
 * start-state test keep the screens. An unlocked skin enters skinToUnlock for a pop-up in the
 * menu, and during a game it also raises a notice or waits in waitingForNotif. Both lists and the
 * showingNotif flag carry over between calls, so the order of calls within a test matters.
 */
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq.Tests.Game;

/// <summary>The UI state machine and the two queues of unlocked skins, with the screens taken away.</summary>
public sealed class UIManagerTests
{
    private static PlayingGame WithoutScreens()
    {
        var g = new PlayingGame(start: false);
        var ui = g.Ui;
        ui.menu = null;
        ui.settingUi = null;
        ui.skinUi = null;
        ui.challengeUi = null;
        ui.game = null;
        ui.revive = null;
        return g;
    }

    [Fact]
    public void The_manager_starts_in_the_menu()
    {
        using var g = new PlayingGame(start: false);
        Assert.Equal(UIManager.State.MENU, g.Ui.state);
        Assert.Equal(UIManager.State.NONE, g.Ui.p);
    }

    [Fact]
    public void Changing_to_the_current_state_does_nothing()
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.SKIN);
        g.Ui.ChangeState(UIManager.State.SKIN);
        Assert.Equal(UIManager.State.SKIN, g.Ui.state);
        Assert.Equal(UIManager.State.MENU, g.Ui.p);
    }

    [Fact]
    public void None_goes_back_to_the_previous_state()
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.NONE);
        Assert.Equal(UIManager.State.NONE, g.Ui.state);
        Assert.Equal(UIManager.State.MENU, g.Ui.p);
        // Asked for while NONE is already the state, NONE brings back MENU instead of being
        // ignored like other repeats.
        g.Ui.ChangeState(UIManager.State.NONE);
        Assert.Equal(UIManager.State.MENU, g.Ui.state);
        Assert.Equal(UIManager.State.NONE, g.Ui.p);
    }

    [Theory]
    [InlineData(UIManager.State.GAME, true, 0)]
    [InlineData(UIManager.State.FINISH, false, 1)]
    [InlineData(UIManager.State.SETTING, true, 0)]
    [InlineData(UIManager.State.REVIVE, true, 0)]
    public void Entry_actions_set_the_game_flags(UIManager.State target, bool inGame, int gamesCounted)
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.GAME);
        g.Ui.showingNotif = true;
        // GAME is already the state here, and a change to the current state is ignored, so the
        // GAME row leaves for MENU first and comes back below.
        g.Ui.ChangeState(target == UIManager.State.GAME ? UIManager.State.MENU : target);
        if (target == UIManager.State.GAME)
        {
            g.Ui.ChangeState(UIManager.State.GAME);
        }
        Assert.Equal(inGame, g.Ui.isInGame);
        // The flag raised above survives SETTING and REVIVE, which interrupt a game, but is down
        // again after FINISH or a fresh entry into GAME. Among these rows gameCount moves at
        // FINISH alone, so entering a game adds nothing to it.
        Assert.Equal(target is UIManager.State.SETTING or UIManager.State.REVIVE, g.Ui.showingNotif);
        Assert.Equal(gamesCounted, g.Settings.GetInt("gameCount"));
        Assert.Equal(target == UIManager.State.FINISH, g.Ui.IsGameOver());
    }

    [Fact]
    public void Back_to_challenge_sets_the_state_without_touching_the_previous_one()
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.CHALLENGE);
        g.Ui.ChallengeStart();
        Assert.Equal(UIManager.State.CHALLENGE, g.Ui.p);
        g.Ui.BackToChallenge(true);
        Assert.Equal(UIManager.State.CHALLENGE, g.Ui.state);
        Assert.Equal(UIManager.State.CHALLENGE, g.Ui.p);
    }

    [Fact]
    public void A_revive_prompt_while_the_revive_state_is_up_changes_nothing()
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.GAME);
        g.Ui.ShowRewardedVideoPrompt();
        g.Ui.ShowRewardedVideoPrompt();
        Assert.Equal(UIManager.State.REVIVE, g.Ui.state);
        Assert.Equal(UIManager.State.GAME, g.Ui.p);
    }

    [Fact]
    public void Taps_are_ignored_while_the_state_is_finish()
    {
        using var g = new PlayingGame();
        var bounces = g.Settings.GetInt(nameof(AchievementKeys.Bounce));
        // The field is written directly, so none of ChangeState's entry actions run and the
        // started game stays playable for the second half.
        g.Ui.state = UIManager.State.FINISH;
        g.Game.Tap();
        g.Game.Step(2);
        Assert.Equal(bounces, g.Settings.GetInt(nameof(AchievementKeys.Bounce)));
        g.Ui.state = UIManager.State.GAME;
        g.Game.Tap();
        g.Game.Step(2);
        // Exactly one more bounce shows that taps do reach the ball in GAME and that the one made
        // under FINISH was dropped rather than kept for later.
        Assert.Equal(bounces + 1, g.Settings.GetInt(nameof(AchievementKeys.Bounce)));
    }

    [Fact]
    public void An_unlock_outside_a_game_waits_for_the_menu()
    {
        using var g = WithoutScreens();
        g.Ui.UnlockSkin("tennis");
        Assert.Equal(new[] { "tennis" }, g.Ui.skinToUnlock);
        Assert.False(g.Ui.showingNotif);
        Assert.Empty(g.Ui.waitingForNotif);
    }

    [Fact]
    public void Two_unlocks_in_one_game_give_one_notice_and_two_pop_ups_on_two_menu_shows()
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.GAME);
        g.Ui.UnlockSkin("tennis");
        Assert.True(g.Ui.showingNotif);
        // The first unlock takes the notice at once and so never waits; the second finds
        // showingNotif set and queues. Both go into skinToUnlock whatever happens to their notice.
        Assert.Empty(g.Ui.waitingForNotif);
        g.Ui.UnlockSkin("soccer");
        Assert.Equal(new[] { "soccer" }, g.Ui.waitingForNotif);
        Assert.Equal(new[] { "tennis", "soccer" }, g.Ui.skinToUnlock);

        g.Ui.ResetNotifyState();
        g.Ui.ChangeState(UIManager.State.MENU);
        // The one left waiting gets no notice later.
        Assert.Equal(new[] { "soccer" }, g.Ui.waitingForNotif);
        // Each call handles one skin from the front of the list, oldest first, so two unlocks need
        // two calls.
        g.Ui.ShowAllMissingSkins();
        Assert.Equal(new[] { "soccer" }, g.Ui.skinToUnlock);
        g.Ui.ShowAllMissingSkins();
        Assert.Empty(g.Ui.skinToUnlock);
    }

    [Fact]
    public void Ids_without_a_sprite_are_skipped_by_notices_and_pop_ups()
    {
        using var g = WithoutScreens();
        g.Ui.ChangeState(UIManager.State.GAME);
        // Raising the flag by hand makes both unlocks wait, with nope1 ahead of tennis.
        g.Ui.showingNotif = true;
        g.Ui.UnlockSkin("nope1");
        g.Ui.UnlockSkin("tennis");
        g.Ui.showingNotif = false;
        // With the flag down again, the call finds no sprite for nope1, passes over the waiting
        // nope1 too and shows tennis, which empties the list and raises the flag.
        g.Ui.SkinNotification("nope1");
        // The sprite-less id is passed over and the next waiting one is noticed.
        Assert.Empty(g.Ui.waitingForNotif);
        Assert.True(g.Ui.showingNotif);

        g.Ui.ChangeState(UIManager.State.MENU);
        g.Ui.skinToUnlock.Clear();
        // Two ids without sprites in a row: a single call must drop both, since neither gives a
        // pop-up that would end it.
        g.Ui.skinToUnlock.AddRange(new[] { "nope1", "nope2" });
        g.Ui.ShowAllMissingSkins();
        Assert.Empty(g.Ui.skinToUnlock);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_score_texts_follow_the_background(int bgIndex, bool light)
    {
        using var g = WithoutScreens();
        var r = g.Ui.references;
        var scene = g.Game.Scene;
        r.txtBestTitle = NewText(scene);
        r.txtBest = NewText(scene);
        r.txtScore = NewText(scene);
        r.txtBestTitleShape = NewText(scene);
        r.txtBestShape = NewText(scene);
        r.txtScoreShape = NewText(scene);
        g.Manager.bgIndex = bgIndex;

        g.Ui.UpdateGameBg();

        var lightGrey = new Color(246f / 255f, 246f / 255f, 246f / 255f, 1f);
        var darkGrey = new Color(64f / 255f, 64f / 255f, 64f / 255f, 1f);
        var text = light ? lightGrey : darkGrey;
        var shape = light ? darkGrey : lightGrey;
        foreach (var t in new[] { r.txtBestTitle, r.txtBest, r.txtScore })
        {
            AssertColor(text, t.color);
        }
        foreach (var t in new[] { r.txtBestTitleShape, r.txtBestShape, r.txtScoreShape })
        {
            AssertColor(shape, t.color);
        }
    }

    private static Text NewText(Scene scene) => new GameObject("text", scene).AddComponent<Text>();

    private static void AssertColor(Color expected, Color actual)
    {
        // Four decimals absorb float rounding yet still tell neighbouring colour levels apart, as
        // 1/255 is about 0.0039.
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }
}
