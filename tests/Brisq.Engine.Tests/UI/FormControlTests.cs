/*
 * Tests the toggle, text field and drop-down by sending taps and typed text through the host and
 * then reading the control's state and what its listeners heard. Each control is built in code on
 * the fixture's canvas, with its graphic, label or list panel assigned by hand. Click refreshes
 * the layout, taps the centre of a graphic and runs frames, so input takes the same way through
 * the event system as a player's.
 */
using System.Numerics;
using Brisq.Engine.UI;

namespace Brisq.Engine.Tests.UI;

/// <summary>The toolkit's toggle, one-line text field and drop-down list, clicked and typed into as a player would.</summary>
public sealed class FormControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets a fresh canvas
    /// and host.
    /// </summary>
    private readonly UiFixture ui = new();

    private void Click(Graphic target)
    {
        // The tap is aimed at screen bounds, which are up to date only after a layout refresh; an
        // element just created or moved would otherwise be missed.
        ui.Canvas.Refresh();
        ui.Host.Tap(target.rectTransform.ScreenBounds.center);
        ui.Host.Step(2);
    }

    private InputField Field(int limit = 0, Func<char, bool>? filter = null)
    {
        var plate = UiFixture.Image("Field", ui.Canvas, new Vector2(0f, 300f), new Vector2(400f, 100f));
        // The label is a child of the plate, which lets a test get from the text component back to
        // the image it has to click.
        var label = UiFixture.Rect("Text", plate, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 80f)).gameObject.AddComponent<Text>();
        var field = plate.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.characterLimit = limit;
        field.characterFilter = filter;
        return field;
    }

    [Fact]
    public void A_toggle_flips_on_click_tells_its_listeners_once_per_change_and_shows_its_state()
    {
        var face = UiFixture.Image("Toggle", ui.Canvas, Vector2.Zero, new Vector2(200f, 100f));
        var check = UiFixture.Image("Check", face, Vector2.Zero, new Vector2(50f, 50f));
        var toggle = face.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var heard = new List<bool>();
        toggle.onValueChanged.Add(heard.Add);
        ui.Host.Step();
        Assert.False(check.enabled);

        Click(face);
        // The first click has already turned it on, so this assignment changes nothing and must
        // stay silent. The second click reports false. The last call turns it on again unheard,
        // yet the check mark must still show it.
        toggle.isOn = true;
        Click(face);
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(check.enabled);
    }

    [Fact]
    public void A_field_takes_typing_only_while_selected_within_its_limit_and_filter_and_reports_the_end_of_an_edit()
    {
        var field = Field(limit: 4, filter: char.IsAsciiDigit);
        var ended = new List<string>();
        field.onEndEdit.Add(ended.Add);
        ui.Host.Step();
        ui.Host.TypeText("12");
        ui.Host.Step();
        Assert.Equal("", field.text);

        Click(field.textComponent!.GetComponentInParent<Image>()!);
        Assert.True(field.isFocused);
        // The filter drops the letter without using up the limit, so 1, 2, 3 and 4 fill the four
        // places and 5 is refused.
        ui.Host.TypeText("1a2345");
        ui.Host.Step();
        Assert.Equal("1234", field.text);
        Assert.Equal("1234", field.textComponent.text);

        // A click elsewhere ends the edit, as Enter does.
        ui.Host.Tap(new Vector2(5f, 5f));
        ui.Host.Step(2);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "1234" }, ended);
    }

    [Fact]
    public void A_drop_down_opens_its_rows_chooses_one_and_closes()
    {
        var face = UiFixture.Image("DropDown", ui.Canvas, Vector2.Zero, new Vector2(400f, 100f));
        var panel = UiFixture.Rect("List", face, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 300f));
        var dropDown = face.gameObject.AddComponent<Dropdown>();
        dropDown.template = panel;
        dropDown.itemBuilder = (list, index, option, chosen) =>
        {
            // Rows are 100 units apart from the top of the 300 unit panel: centres at 100, 0 and
            // -100 for indices 0, 1 and 2.
            var row = UiFixture.Image("Item" + index, list, new Vector2(0f, 100f - index * 100f), new Vector2(400f, 90f));
            return row.rectTransform;
        };
        dropDown.AddOptions(new[] { "None", "A", "B" });
        var heard = new List<int>();
        dropDown.onValueChanged.Add(heard.Add);
        ui.Host.Step();
        Assert.False(dropDown.IsExpanded);

        Click(face);
        Assert.True(dropDown.IsExpanded);
        // The builder adds no DropdownItem, so finding three shows that the drop-down puts one on
        // each row it gets back.
        Assert.Equal(3, panel.GetComponentsInChildren<DropdownItem>().Length);
        Click(panel.transform.Find("Item2")!.gameObject.GetComponent<Image>()!);

        Assert.False(dropDown.IsExpanded);
        Assert.Equal(2, dropDown.value);
        // With three options, 9 is out of range; listeners must hear nothing beyond the 2 from the
        // click.
        dropDown.value = 9;
        Assert.Equal(new[] { 2 }, heard);
        // Closed rows may still hang in the tree until their destruction is carried out, so rows
        // already marked for it are not counted as left over.
        Assert.DoesNotContain(panel.GetComponentsInChildren<DropdownItem>(true), r => !r.gameObject.IsDestroyed && !r.gameObject.IsDestroyPending);
    }

    public void Dispose() => ui.Dispose();
}
