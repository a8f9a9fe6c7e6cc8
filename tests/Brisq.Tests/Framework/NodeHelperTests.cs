/*
 * Checks the static Node_ helpers that read and change a node's colour, position, size and sprite.
 * Their results depend on which components the node's object carries, so the tests set up UI nodes
 * with a rectangle, sprite nodes and bare ones, and compare the outcomes. UiNode builds the UI
 * kind, with an image and a text on request.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq.Tests.Framework;

public sealed class NodeHelperTests : FrameworkTest
{
    private static CountingNode UiNode(bool image, bool text)
    {
        var go = new GameObject("ui");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(120, 80);
        if (image)
        {
            go.AddComponent<Image>().color = new Color(1f, 0f, 0f, 0.5f);
        }
        if (text)
        {
            go.AddComponent<UIText>().color = new Color(0f, 1f, 0f, 1f);
        }
        // The node goes on last, so the rectangle, image and text are already there when it is
        // added.
        return go.AddComponent<CountingNode>();
    }

    [Fact]
    public void SetFade_hides_image_and_text_keeping_their_colours_and_GetFade_reads_the_image()
    {
        var node = UiNode(image: true, text: true);
        Assert.Equal(0.5f, Node_Color.GetFade(node));
        Node_Color.SetFade(node, 0);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), node.components.imageRenderer!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), node.components.text!.color);
        // Gives the text a different alpha from the image, so the 0 read next can only come from
        // the image.
        node.components.text.color = new Color(0f, 1f, 0f, 0.7f);
        Assert.Equal(0f, Node_Color.GetFade(node));
        // The result is opaque black, neither the image's red nor the text's green.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Node_Color.GetColor(node));
    }

    [Fact]
    public void UI_positions_drop_z_while_other_nodes_keep_it()
    {
        var ui = UiNode(false, false);
        Node_Position.SetPosition(ui, new Vector3(1, 2, 3));
        Assert.Equal(new Vector2(1, 2), ui.components.rectTransform!.anchoredPosition);
        // A rectangle's anchored position has two components, so the 3 is lost and z reads back as
        // 0.
        Assert.Equal(new Vector3(1, 2, 0), Node_Position.GetPosition(ui));

        var world = new GameObject("world").AddComponent<CountingNode>();
        Node_Position.SetPosition(world, 1, 2, 3);
        Node_Position.SetPosition(world, new Vector2(5, 6));
        Node_Position.SetPositionX(world, 7);
        // The Vector2 overload leaves z alone and SetPositionX changes only x: (1, 2, 3) becomes
        // (5, 6, 3), then (7, 6, 3).
        Assert.Equal(new Vector3(7, 6, 3), world.transform.localPosition);
    }

    [Fact]
    public void Sizes_come_from_the_sprite_else_the_rectangle_and_scale_by_x()
    {
        var ui = UiNode(false, false);
        Node_Scale.SetScale(ui, 2, 3, 1);
        Assert.Equal(120f, Node_Size.GetWidth(ui));
        // Height is multiplied by the x scale: 80 × 2 = 160, where the y scale would give 240.
        Assert.Equal(160f, Node_Size.GetHeightScaled(ui));

        var go = new GameObject("sprite");
        go.AddComponent<SpriteRenderer>().sprite = new Sprite("s", 200, 100, new byte[200 * 100 * 4]);
        var node = go.AddComponent<CountingNode>();
        // World size comes from pixels at 100 to the unit, so 200 by 100 pixels measure 2 by 1.
        Assert.Equal(2f, Node_Size.GetWidth(node));
        Assert.Equal(1f, Node_Size.GetHeight(node));
        // With neither sprite nor rectangle the width is 0 and nothing is thrown.
        Assert.Equal(0f, Node_Size.GetWidth(new GameObject("bare").AddComponent<CountingNode>()));
    }

    [Fact]
    public void ChangeSprite_sizes_the_image_to_the_sprite()
    {
        var node = UiNode(image: true, text: false);
        var sprite = new Sprite("s", 40, 20, new byte[40 * 20 * 4]);
        Node_Misc.ChangeSprite(node, sprite);
        Assert.Same(sprite, node.components.imageRenderer!.sprite);
        // The rectangle began at 120 by 80, so this size can only come from the sprite.
        Assert.Equal(new Vector2(40, 20), node.components.rectTransform!.sizeDelta);
    }
}
