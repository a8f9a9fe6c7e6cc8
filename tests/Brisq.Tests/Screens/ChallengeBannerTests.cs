/*
 * Plays one challenge to its win or loss in a headless game, then checks what the end banner
 * shows, sounds like and allocates. The constructor starts the game with a scripted native bridge,
 * PlayToTheEnd drives the run until the banner node is active, and the tests read the live scene
 * through small accessors. The bridge and the managers are reached through statics, so Dispose
 * ends the game first and then clears the bridge. The language test replaces the running game with
 * one started on another table, which is why the game field can be reassigned.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;
using Hud = Tolvar.Application.Screens.Game;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Screens;

/// <summary>The end-of-challenge banner of a won and of a lost challenge, played to its end on the real scene.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class ChallengeBannerTests : IDisposable
{
    private readonly ScriptedNativeBridge bridge = new();
    private HeadlessGame game;

    public ChallengeBannerTests() => game = Start(null);

    /// <summary>
    /// The bridge is installed and told to refuse video ads before the five opening frames run.
    /// </summary>
    private HeadlessGame Start(string? language)
    {
        var g = new HeadlessGame(seed: 5, language: language);
        NativeBridge.Current = bridge;
        bridge.Answer("IsAdVideoEnable", false);
        g.Step(5);
        return g;
    }

    public void Dispose()
    {
        game.Dispose();
        NativeBridge.Current = null!;
    }

    private Hud Hud => game.UIManager!.game!;

    private ChallengeEndBanner Banner => Hud.challengeEndBanner!;

    private UIText Continue => Hud.nodeChallengeEnd!.transform.Find("Continue")!.gameObject.GetComponent<UIText>()!;

    private static NormalLikeGameMode Mode => (NormalLikeGameMode)GameManager.instance!.CurrentGameMode!;

    private static int IndexOf(string id) => ChallengeManager.instance!.ChallengeList.FindIndex(c => c.ChallengeId == id);

    /// <summary>Plays a challenge to its end: two swishes win "ch.swishonly"; the clock of "ch.clock" runs out on the ground.</summary>
    private void PlayToTheEnd(bool win)
    {
        Assert.True(game.LaunchChallenge(IndexOf(win ? "ch.swishonly" : "ch.clock")));
        game.Advance(1f);
        if (win)
        {
            for (var i = 0; i < 2; i++)
            {
                // The basket is reported straight to the manager, with no throw. Ball and hoop are
                // read afresh on both passes, since the 0.4 s in between brings the next pair.
                GameManager.instance!.OnBallEnterHoop(Mode.currentBall!, Mode.currentHoop!, true);
                game.Advance(0.4f);
            }
        }
        else
        {
            game.Tap();
            game.Step(2);
            // The clock runs from the first tap, so the tap and two frames come first. Leaving
            // 0.01 s then ends the run on time, with nothing scored.
            Mode.SetTimer(0.01f);
        }
        Assert.True(game.RunUntil(() => Hud.nodeChallengeEnd!.gameObject.activeInHierarchy, 10f), "no banner");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_and_a_loss_look_and_sound_different_and_keep_their_words(bool win)
    {
        PlayToTheEnd(win);
        var sounds = SoundManager.Instance!;
        Assert.Equal(win, sounds.applause!.isPlaying);
        Assert.Equal(!win, sounds.fail!.isPlaying);
        Assert.Equal(win ? "CHALLENGE SUCCESS" : "CHALLENGE FAIL", Hud.texts.chellengeEnd!.text);

        Assert.Equal(win, Banner.ShowsWin);
        Assert.Equal(win ? Banner.winFace : Banner.loseFace, Banner.face!.color);
        // Without this, the face check above would also pass for a banner that looks the same
        // after both ends.
        Assert.NotEqual(Banner.winFace, Banner.loseFace);
        Assert.Same(win ? UiArt.Shared.IconStar : UiArt.Shared.IconClose, Banner.badgeIcon!.sprite);
        // White words read on either face.
        foreach (var text in new[] { Hud.texts.chellengeEnd, Continue })
        {
            Assert.True(Contrast.Ratio(text.color, Banner.face.color) >= Contrast.TEXT, $"{text.text}: {Contrast.Ratio(text.color, Banner.face.color):0.0}:1");
        }

        // A win throws confetti over the banner, a loss none; neither allocates while it shows.
        game.Step(6);
        // The count covers this thread only, and the six frames before it keep the banner's
        // opening work out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(win, Banner.burst!.Shown > 0);
        Assert.Equal(0, allocated);

        // It still goes back to the list by itself within five seconds, and the confetti with it.
        Assert.True(game.RunUntil(() => game.UIManager!.state == UIManager.State.CHALLENGE, 5.1f));
        Assert.Equal(0, Banner.burst.Shown);
    }

    [Fact]
    public void With_less_motion_a_win_throws_no_confetti_but_keeps_its_look()
    {
        // Toggle flips the setting instead of setting it, so the test relies on it being off here.
        // The finally block flips it back only if it is still on, even after a failed assertion.
        ReducedMotion.Toggle();
        try
        {
            PlayToTheEnd(true);
            game.Step(6);
            Assert.True(Banner.ShowsWin);
            Assert.Equal(0, Banner.burst!.Shown);
        }
        finally
        {
            if (ReducedMotion.On)
            {
                ReducedMotion.Toggle();
            }
        }
    }

    public static TheoryData<string> Tables => new(LanguageTable.All);

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_way_on_reads_large_and_whole_in_every_language(string table)
    {
        // The constructor has already started a game in the default language. It goes first,
        // because both games work through the same statics.
        game.Dispose();
        game = Start(table);
        PlayToTheEnd(false);

        var line = Continue;
        var box = line.rectTransform.rect;
        Assert.Equal(I18NManager.Instance.GetValue("HUD_TAP_TO_CONTINUE"), line.text);
        Assert.True(line.EffectiveFontSize >= HudLayout.CONTINUE_MIN_SIZE, $"{table}: {line.EffectiveFontSize}");
        Assert.True(line.preferredWidth <= box.width && line.preferredHeight <= box.height, $"{table}: {line.preferredWidth}×{line.preferredHeight} in {box.width}×{box.height}");
    }
}
