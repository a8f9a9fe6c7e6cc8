/*
 * Drives the skin screen of a headless game by tapping the middle of its controls, then reads back
 * the widgets, the inventory and the stored preference. The constructor builds a fresh game for
 * each test, and the small properties look up the screen, inventory and panel through it or
 * through the static InventoryManager. A test calls Open first, picks tiles with ClickSlot, and
 * leaves through the home button. One test swaps the log's sink, which the whole process shares,
 * so the class belongs to ProcessCollection.
 */
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq.Tests.Screens;

/// <summary>The skin screen through real clicks: the grid, lock and hide looks, selection and the unlock-condition panel.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class SkinTests : IDisposable
{
    /// <summary>
    /// Half-transparent black, the tint a hidden locked skin must have. It is written out here
    /// instead of being read from the slot's references, so a change of that look fails the test.
    /// </summary>
    private static readonly Color silhouette = new(0f, 0f, 0f, 0.5f);
    private readonly HeadlessGame game;

    public SkinTests()
    {
        // The fixed seed makes random choices repeat from run to run, and the steps let the scene
        // start before a test reaches for its managers.
        game = new HeadlessGame(seed: 5);
        game.Step(5);
    }

    private SkinUI Screen => game.UIManager!.skinUi!;

    private InventoryManager Inventory => InventoryManager.instance!;

    private SkinUI.EditorReferences Refs => Screen.references;

    private GameObject Panel => Refs.unlockCondition!.gameObject;

    public void Dispose() => game.Dispose();

    /// <summary>Opens the screen as the menu's skin button does.</summary>
    private void Open()
    {
        // ChangeState is called directly here, so the menu is hidden by hand first. The two steps
        // let the screen settle before it is read or tapped.
        game.UIManager!.menu?.Hide(null);
        game.UIManager!.ChangeState(UIManager.State.SKIN, 0);
        game.Step(2);
    }

    private void Close()
    {
        // Taps the real button, so this works only while the unlock panel is closed, since the
        // panel covers it. The state check makes a missed tap fail here and not later in the test.
        Click(Screen.transform.Find("Home")!.gameObject.GetComponent<RectTransform>()!);
        Assert.Equal(UIManager.State.MENU, game.UIManager!.state);
    }

    /// <summary>
    /// Find gives null for an id that no slot holds, so a misspelt id surfaces as a null reference
    /// in the caller.
    /// </summary>
    private SkinSlot Slot(string id) => Screen.skinSlots.Find(s => s.BallId() == id)!;

    private void Click(RectTransform target)
    {
        // The canvas is refreshed before the bounds are read. Without it the tap could land where
        // the target was before ClickSlot moved the list.
        target.GetComponentInParent<Canvas>()!.Refresh();
        game.Tap(target.ScreenBounds.center);
        game.Step(2);
    }

    /// <summary>Scrolls the slot into the middle of the view, clicks it and lets a panel that opens grow to full size.</summary>
    private void ClickSlot(string id)
    {
        var slot = Slot(id).GetComponent<RectTransform>()!;
        var content = Refs.elementsNode!.GetComponent<RectTransform>()!;
        // Makes the content's and the slot's Y add up to LIST_START_Y - 700 for every slot, so
        // each is tapped at the same height. A slot at -1500 moves the content to LIST_START_Y +
        // 800.
        content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, SkinUI.LIST_START_Y - slot.anchoredPosition.Y - 700f);
        Click(slot);
        game.Advance(0.3f);
    }

    [Fact]
    public void The_ball_taken_on_the_new_ball_pop_up_is_the_one_ticked_on_the_skins()
    {
        // The screen is shown once before the unlock, so its tick already stands on the starting
        // skin and the second Open has to move it.
        Open();
        Close();
        Inventory.UnlockSkin("tennis");
        var menu = game.UIManager!.menu!;
        menu.SkinPopUp("tennis");
        game.Advance(0.6f);
        MenuTests.Click(game, menu.references.popNewBall!.transform.Find("BtnUse")!.gameObject.GetComponent<Tolvar.Entities.Button>()!);
        game.Advance(0.6f);

        Open();

        Assert.Equal("tennis", Inventory.currentBallId);
        // Comparing the whole list of ticked ids also catches an old tick left on beside the new
        // one.
        Assert.Equal(["tennis"], Screen.skinSlots.Where(s => s.references.selectedTickObject!.activeSelf).Select(s => s.BallId()));
    }

    [Fact]
    public void The_grid_holds_the_catalogue_in_order_shows_the_share_unlocked_and_ticks_the_current_skin()
    {
        Open();
        var catalogue = Inventory.references.ballParameters;
        Assert.Equal(catalogue.Length, Screen.skinSlots.Count);
        for (var i = 0; i < catalogue.Length; i++)
        {
            Assert.Same(catalogue[i], Screen.skinSlots[i].ball);
            Assert.Same(catalogue[i].homeSprite, Screen.skinSlots[i].references.ballImage!.sprite);
            Assert.Equal(i == 0, Screen.skinSlots[i].references.selectedTickObject!.activeSelf);
        }
        // A new game owns two skins, DEFAULT and chr1. With a catalogue of 40 the text would read
        // 2/40 and the bar would stand at 0.05.
        Assert.Equal($"2/{catalogue.Length}", Refs.globalProgressionText!.text);
        Assert.Equal(2f / catalogue.Length, Refs.imgBallNumBar!.fillAmount, 4);
        Assert.False(Panel.activeSelf);

        // The first row sits at the top of the view.
        Refs.scroll!.GetComponentInParent<Canvas>()!.Refresh();
        var view = Refs.scroll.viewRect.ScreenBounds;
        var first = Screen.skinSlots[0].GetComponent<RectTransform>()!.ScreenBounds;
        // The gap between the top of the view and the top of the tile may be up to a fifth of the
        // tile, 40 for one 200 high. A negative gap would mean the tile is cut off.
        Assert.InRange(view.yMax - first.yMax, 0f, first.height * 0.2f);
    }

    [Theory]
    [InlineData("DEFAULT", true, false)]
    [InlineData("tennis", false, false)]
    [InlineData("secret", false, true)]
    public void A_slot_shows_an_unlocked_a_locked_and_a_hidden_locked_skin_apart(string id, bool unlocked, bool hidden)
    {
        Open();
        var slot = Slot(id);
        var r = slot.references;
        Assert.Equal(unlocked, slot.isUnlocked);
        Assert.Equal(unlocked ? r.unlockedBackgroundColor : r.lockedBackgroundColor, r.ballBackgroundImage!.color);
        // Unlocked is decided first, then hidden, so the silhouette is expected only on a skin
        // that is both locked and hidden.
        Assert.Equal(unlocked ? r.unlockedColor : hidden ? silhouette : r.lockedColor, r.ballImage!.color);
        Assert.Equal(hidden, r.mysteriousSkin!.activeSelf);
        // More than a tint: a padlock on every locked tile.
        Assert.Equal(!unlocked, slot.lockBadge!.activeSelf);
        // If the locked and unlocked colours were equal, the colour checks above would pass
        // without telling the two looks apart.
        Assert.NotEqual(r.unlockedColor, r.lockedColor);
        Assert.NotEqual(r.unlockedBackgroundColor, r.lockedBackgroundColor);
    }

    [Fact]
    public void A_locked_slot_explains_itself_and_an_unlocked_one_is_selected_stored_and_ticked_even_when_already_chosen()
    {
        Open();
        ClickSlot("tennis");
        Assert.True(Panel.activeSelf);
        // Tapping a locked tile changes only which skin the panel describes; the current skin
        // stays as it was.
        Assert.Equal("DEFAULT", Inventory.currentBallId);
        Assert.Equal("tennis", Screen.currentParameters!.Id);
        Click(Panel.transform.Find("Card/Back")!.gameObject.GetComponent<RectTransform>()!);
        Assert.False(Panel.activeSelf);

        ClickSlot("chr1");
        Assert.Equal("chr1", Inventory.currentBallId);
        Assert.Equal("chr1", Prefs.GetString("Skin"));
        Assert.True(Slot("chr1").references.selectedTickObject!.activeSelf);
        Assert.False(Slot("DEFAULT").references.selectedTickObject!.activeSelf);
        Assert.False(Panel.activeSelf);

        // chr1 is already chosen and ticked, so only removing the stored key can show that a
        // second tap writes it again.
        Prefs.DeleteKey("Skin");
        ClickSlot("chr1");
        Assert.Equal("chr1", Prefs.GetString("Skin"));

        Close();
        Assert.False(Screen.states.create);
    }

    [Theory]
    [InlineData("tennis", 12, true, false)]
    [InlineData("tennis", 70, true, false)]
    [InlineData("moon", 0, false, false)]
    [InlineData("secret", 0, false, true)]
    public void The_panel_shows_the_description_and_where_there_is_a_goal_the_progress_towards_it(string id, int baskets, bool progress, bool hidden)
    {
        // Written past the achievement's notice, as a counter read on an older run would be.
        Prefs.SetInt(nameof(AchievementKeys.BasketScored), baskets);
        Open();
        ClickSlot(id);

        var achievement = AchievementManager.instance!.GetAchievementForSkin(id)!;
        var objective = achievement.GetObjective();
        // Guards the test data: the count must lie below the goal or more than a fifth above it.
        // For a goal of 50, counts of 12 and 70 pass while 55 is refused.
        Assert.True(baskets < objective || baskets > objective * 1.2f);
        Assert.True(Panel.activeSelf);
        Assert.Same(Slot(id).ball!.homeSprite, Refs.ballHead!.sprite);
        Assert.Equal(hidden, Refs.mysteriousSkin!.gameObject.activeSelf);
        Assert.Equal(achievement.GetDescription(), Refs.txtCond!.parameter);
        Assert.DoesNotContain("^", Refs.txtCond.parameter);
        Assert.Equal(progress ? $"{baskets}/{objective}" : "", Refs.txtCondNum!.parameter);
        Assert.Equal(progress, Refs.condBar!.gameObject.activeSelf);
        Assert.Equal(progress, Refs.condBarBg!.gameObject.activeSelf);
        if (progress)
        {
            // The text keeps the raw count but the bar stops at full: 70 towards a goal of 50
            // reads 70/50 with a fill of 1.
            Assert.Equal(Math.Min(1f, baskets / (float)objective), Refs.condBar.fillAmount, 4);
        }
        Assert.Equal(1f, Panel.transform.localScale.X, 3);
    }

    [Fact]
    public void A_locked_skin_without_an_achievement_logs_an_error_and_keeps_the_last_texts()
    {
        var lines = new List<string>();
        // The sink is shared by the process, so the previous one is kept and put back in the
        // finally block even when an assertion fails.
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            // chr1 is owned from the start and has no achievement. It is removed before Open
            // because the locks are read when the screen is shown.
            Inventory.inventory.Remove("chr1");
            Open();
            // A skin that has an achievement is opened first, so the panel holds a description
            // that the failed lookup for chr1 can be seen to leave alone.
            ClickSlot("tennis");
            var description = Refs.txtCond!.parameter;
            Click(Panel.transform.Find("Card/Back")!.gameObject.GetComponent<RectTransform>()!);

            ClickSlot("chr1");
            Assert.True(Panel.activeSelf);
            Assert.Contains("No achievement found for skin chr1", lines);
            Assert.Equal(description, Refs.txtCond.parameter);
            Assert.Equal("DEFAULT", Inventory.currentBallId);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }

    [Fact]
    public void Locks_are_read_again_on_each_show_which_also_closes_the_panel_and_returns_the_list_to_its_start()
    {
        Open();
        ClickSlot("plasma");
        Assert.True(Panel.activeSelf);
        Inventory.UnlockAllSkins();
        // Unlocking while the screen is up does not reach the slots; they keep the lock state read
        // at the last show until the next Open.
        Assert.False(Slot("plasma").isUnlocked);
        // The panel covers the home button; leave as that button would, with the panel still up.
        Screen.OnHome();
        Assert.Equal(UIManager.State.MENU, game.UIManager!.state);

        Open();
        var total = Inventory.references.ballParameters.Length;
        Assert.Equal($"{total}/{total}", Refs.globalProgressionText!.text);
        Assert.Equal(1f, Refs.imgBallNumBar!.fillAmount);
        Assert.False(Panel.activeSelf);
        // ClickSlot moved the list to reach plasma, so this holds only if showing the screen puts
        // the list back.
        Assert.Equal(SkinUI.LIST_START_Y, Refs.elementsNode!.GetComponent<RectTransform>()!.anchoredPosition.Y);
        foreach (var slot in Screen.skinSlots)
        {
            Assert.True(slot.isUnlocked);
            Assert.False(slot.references.mysteriousSkin!.activeSelf);
        }
    }
}
