/*
 * Checks how text nodes turn a template with numbered marks into shown text. Make places a UI
 * text, a text mesh, both or neither beside the node, and the tests compare what those components
 * show after SetData, SetValue or SetText. The template lives in the node's parameter, apart from
 * the shown text, so it can be filled again and again. Two derived nodes fill theirs on creation
 * and at a fixed frame interval.
 */
using Brisq.Engine;
using Tolvar;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Framework;

public sealed class TextTests : FrameworkTest
{
    /// <summary>
    /// The text components go on before the node. A component left out comes back as null, so
    /// callers only read the ones they asked for.
    /// </summary>
    private static (Tolvar.Entities.Text node, UIText? ui, TextMesh? mesh) Make(string template, bool ui = true, bool mesh = true)
    {
        var go = new GameObject("label");
        var uiText = ui ? go.AddComponent<UIText>() : null;
        var textMesh = mesh ? go.AddComponent<TextMesh>() : null;
        var node = go.AddComponent<Tolvar.Entities.Text>();
        node.parameter = template;
        return (node, uiText, textMesh);
    }

    [Theory]
    [InlineData("^1 and ^2", "A and B")]
    [InlineData("^12", "A2")]
    [InlineData("^2^1^3", "BA^3")]
    [InlineData("no marks", "no marks")]
    public void SetData_replaces_placeholders_in_ascending_order(string template, string shown)
    {
        var (node, ui, mesh) = Make(template);
        // Marks are replaced one number after another, so in ^12 the ^1 goes first and leaves A2.
        // With two values, ^3 has no match and stays as written.
        node.SetData(new[] { "A", "B" });
        Assert.Equal(shown, ui!.text);
        Assert.Equal(shown, mesh!.text);
    }

    [Fact]
    public void SetValue_leaves_the_template_so_SetData_starts_again_from_it()
    {
        var (node, ui, _) = Make("Score ^1");
        // Changes only what is shown. SetText further down replaces the template itself, which is
        // why the second fill starts from Best.
        node.SetValue("plain");
        Assert.Equal("plain", ui!.text);
        Assert.Equal("Score ^1", node.parameter);
        node.SetData(new[] { 7 });
        Assert.Equal("Score 7", ui.text);
        node.SetText("Best ^1");
        node.SetData(new[] { -3 });
        Assert.Equal("Best -3", ui.text);
    }

    [Fact]
    public void A_text_node_without_text_components_accepts_every_call()
    {
        // With neither component there is nothing to show, but the calls must not throw and
        // SetText must still store the template.
        var (node, _, _) = Make("^1", ui: false, mesh: false);
        node.SetValue("x");
        node.SetText("y ^1");
        node.SetData(new[] { "z" });
        node.SetData(new[] { 1 });
        Assert.Equal("y ^1", node.parameter);
    }

    [Fact]
    public void ComponentVersion_fills_its_template_on_creation()
    {
        var template = ObjectTemplate.Create("version", scene =>
        {
            var go = new GameObject("version", scene);
            go.AddComponent<UIText>();
            // The mark is set inside the template because the node fills it while the copy is
            // being created, before Instantiate returns.
            go.AddComponent<ComponentVersion>().parameter = "v^1";
            return go;
        });
        var built = Component.Instantiate(template);
        Assert.Equal("v1.0", built.GetComponent<UIText>()!.text);
    }

    [Fact]
    public void ComponentFrames_refreshes_every_32nd_frame_with_the_rate()
    {
        var go = new GameObject("fps");
        var ui = go.AddComponent<UIText>();
        var frames = go.AddComponent<ComponentFrames>();
        frames.parameter = "^1 fps";
        frames.autocreate = true;
        // One frame short of the interval, so nothing may be written yet. The next frame writes
        // the rate and sets the counter back to 0.
        Host.Step(31);
        Assert.Equal("", ui.text);
        Host.Step(1);
        Assert.Equal("60 fps", ui.text);
        Assert.Equal(0f, frames.count);
        // Blanked by hand so that a second refresh can be told apart from text left over from the
        // first.
        ui.text = "";
        Host.Step(31);
        Assert.Equal("", ui.text);
        Host.Step(1);
        Assert.Equal("60 fps", ui.text);
    }
}
