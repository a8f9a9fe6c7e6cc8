using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Game;

/// <summary>
/// What the game keeps painted ahead: the background in use and the next game's, the ball in use
/// with its burning look, the menu side's art while the menu is a tap away, and the skin list's
/// rows near the view. Everything else is left for the window to free while unseen. The shared
/// art's keeps are the process's (the one window holds what any scene keeps), so these tests,
/// which read exactly what is kept, run while no other game plays.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class ArtResidencyTests : IDisposable
{
    private readonly HeadlessGame game;

    public ArtResidencyTests()
    {
        game = new HeadlessGame(seed: 3);
        builtOnly = (KeptBackgrounds(), InventoryManager.instance!.CurrentBallParameters()!.homeSprite!.Kept);
        game.Step(5);
    }

    // What was kept as the scene was built, before its first step.
    private readonly (int[] Backgrounds, bool Ball) builtOnly;

    [Fact]
    public void The_background_and_the_ball_the_menu_opens_on_are_kept_as_the_scene_is_built()
    {
        // So they are painted while the window opens, not on its first frame.
        var gm = game.GameManager!;
        Assert.Equal(new[] { gm.bgIndex, gm.nextBgIndex }.Order(), builtOnly.Backgrounds);
        Assert.True(builtOnly.Ball);
    }

    public void Dispose() => game.Dispose();

    private static Sprite[] Backgrounds => FieldArt.Shared.Backgrounds;

    private static BallParameters[] Catalogue => InventoryManager.instance!.references.ballParameters;

    private static int[] KeptBackgrounds() => Enumerable.Range(0, Backgrounds.Length).Where(i => Backgrounds[i].Kept).ToArray();

    [Fact]
    public void The_background_in_use_and_the_next_are_kept_and_after_a_game_the_one_before_is_not()
    {
        var gm = game.GameManager!;
        Assert.Equal(new[] { gm.bgIndex, gm.nextBgIndex }.Order(), KeptBackgrounds());

        game.StartNormalGame();
        game.Advance(1f);
        var before = gm.bgIndex;
        var next = gm.nextBgIndex;
        gm.GameOver();
        game.Step(2);

        Assert.Equal(next, gm.bgIndex);
        Assert.Equal(new[] { gm.bgIndex, gm.nextBgIndex }.Order(), KeptBackgrounds());
        if (gm.nextBgIndex != before)
        {
            Assert.DoesNotContain(before, KeptBackgrounds());
        }
    }

    [Fact]
    public void In_play_only_the_ball_in_use_is_kept_with_its_burning_look_and_the_menu_side_art_is_let_go()
    {
        var inUse = InventoryManager.instance!.CurrentBallParameters()!.homeSprite!;
        Assert.True(SettingArt.Shared.All.All(s => s.Kept));
        Assert.True(UiArt.Shared.MenuSide.All(s => s.Kept));

        game.StartNormalGame();
        game.Advance(1f);

        Assert.True(inUse.Kept);
        Assert.True(inUse.Partner!.Kept);
        Assert.Equal(new[] { inUse }, Catalogue.Select(b => b.homeSprite!).Where(s => s.Kept));
        Assert.DoesNotContain(SettingArt.Shared.All.Concat(SkinArt.Shared.All).Concat(UiArt.Shared.MenuSide), s => s.Kept);
        Assert.DoesNotContain(ChallengeBalls.All, b => b.homeSprite!.Kept);
    }

    [Fact]
    public void The_menu_keeps_the_skin_lists_first_view_and_the_challenge_list_the_challenges_balls()
    {
        var view = game.UIManager!.skinUi!.references.scroll!.viewRect.rect.height;
        var first = game.UIManager.skinUi.skinSlots
            .Where(s => -s.GetComponent<RectTransform>()!.anchoredPosition.Y - 150f < view)
            .Select(s => s.ball!.homeSprite!)
            .ToHashSet();
        Assert.InRange(first.Count, 3, Catalogue.Length - 1);
        Assert.Equal(first, Catalogue.Select(b => b.homeSprite!).Where(s => s.Kept).ToHashSet());
        Assert.DoesNotContain(ChallengeBalls.All, b => b.homeSprite!.Kept);

        Assert.True(game.OpenChallenges());
        game.Step(2);

        Assert.All(ChallengeBalls.All, b =>
        {
            Assert.True(b.homeSprite!.Kept);
            Assert.True(b.homeSprite.Partner!.Kept);
        });
    }

    [Fact]
    public void The_skin_screen_keeps_the_rows_in_view_and_a_screen_either_side_as_it_scrolls()
    {
        // A catalogue three times as long, so that rows lie beyond a screen either side.
        var ui = game.UIManager!.skinUi!;
        var extra = new List<Sprite>();
        for (var i = 0; i < 40; i++)
        {
            var sprite = BallArt.Looks("extra" + i, BallArt.Basketball).Normal;
            extra.Add(sprite);
            var go = Component.Instantiate(ui.references.skinSlotTemplate!, ui.references.skinSlotPrefab!.transform.parent);
            var slot = go.GetComponent<SkinSlot>()!;
            slot.Init(new BallParameters { Id = "extra" + i, homeSprite = sprite });
            slot.ui = ui;
            go.SetActive(true);
            ui.skinSlots.Add(slot);
        }
        game.UIManager.menu?.Hide(null);
        game.UIManager.ChangeState(UIManager.State.SKIN, 0);
        game.Step(3);
        var view = ui.references.scroll!.viewRect.rect.height;
        var content = ui.references.elementsNode!.GetComponent<RectTransform>()!;

        // (scrolled down from the list's start, in canvas units) → the rows kept
        foreach (var offset in new[] { 0f, 2000f, 5000f })
        {
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, SkinUI.LIST_START_Y + offset);
            game.Step(2);
            foreach (var slot in ui.skinSlots)
            {
                var sprite = slot.ball!.homeSprite!;
                var top = -slot.GetComponent<RectTransform>()!.anchoredPosition.Y - 150f;
                var near = top + 300f > offset - view && top < offset + 2f * view;
                // The catalogue's first rows are also kept for the menu, a tap away.
                if (near || extra.Contains(sprite))
                {
                    Assert.True(near == sprite.Kept, $"scrolled {offset}: the slot at {top} is kept={sprite.Kept}, near the view={near}");
                }
            }
            Assert.Contains(extra, s => !s.Kept);
        }

        ui.OnHome();
        game.Step(2);
        Assert.DoesNotContain(extra, s => s.Kept);
    }
}
