/*
 * Checks how a node moves between hidden and created, when its creation and destruction hooks run,
 * and what its component cache holds. A test builds a CountingNode, usually through Make, and
 * steps the host once so that the first-frame rule settles whether the node is shown. It then
 * calls Create or Destroy and compares the object's active flag, the create state and the hook
 * counters. The cache tests instead look at when the cache is filled and who may change it.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;
using Tolvar;

namespace Brisq.Tests.Framework;

public sealed class NodeLifecycleTests : FrameworkTest
{
    /// <summary>
    /// The node has already started when Make returns, so autocreate has to be set inside the
    /// template. The extra step runs before the node is added, so that components it attaches are
    /// already on the object when the node fills its cache.
    /// </summary>
    private static CountingNode Make(bool autocreate = false, Action<GameObject>? more = null)
    {
        var template = ObjectTemplate.Create("node", scene =>
        {
            var go = new GameObject("node", scene);
            more?.Invoke(go);
            go.AddComponent<CountingNode>().autocreate = autocreate;
            return go;
        });
        return Component.Instantiate(template).GetComponent<CountingNode>()!;
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void Before_the_first_frame_a_node_is_created_or_hidden(bool autocreate, bool shown, int creates)
    {
        var node = Make(autocreate);
        // Start has run before any frame, but whether the node is shown is only settled by the
        // step that follows.
        Assert.Equal(1, node.starts);
        Host.Step();
        Assert.Equal(shown, node.gameObject.activeSelf);
        Assert.Equal(shown, node.states.create);
        Assert.Equal(creates, node.creates);
        Assert.Equal(0, node.destroys);
    }

    [Fact]
    public void Create_twice_runs_OnCreate_once_and_leaves_velocity_alone()
    {
        var node = Make(more: go => go.AddComponent<Rigidbody2D>());
        Host.Step();
        var body = node.components.rigidBody2d!;
        body.velocity = new Vector2(3f, 4f);
        body.angularVelocity = 90f;
        Assert.Same(node, node.Create(true));
        // The first Create(true) zeroes the linear velocity and leaves the angular one at 90. The
        // second finds the node already created, so (3, 4) survives and the hook count stays at 1.
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(90f, body.angularVelocity);

        body.velocity = new Vector2(3f, 4f);
        node.Create(true);
        Assert.Equal(1, node.creates);
        Assert.Equal(new Vector2(3f, 4f), body.velocity);
    }

    [Fact]
    public void Create_without_action_shows_without_hooks()
    {
        var node = Make();
        Host.Step();
        node.Create(false);
        Assert.True(node.gameObject.activeSelf);
        Assert.Equal(0, node.creates);
    }

    [Fact]
    public void Destroy_true_on_a_hidden_node_does_nothing_but_Destroy_false_deactivates_again()
    {
        var node = Make();
        Host.Step();
        // Activating the object directly bypasses the node, so it is visible while its create
        // state is still false. Only in that mismatch do the two Destroy calls differ: true
        // respects the state and does nothing, false deactivates regardless, and neither runs the
        // hook.
        node.gameObject.SetActive(true);
        node.Destroy(true);
        Assert.True(node.gameObject.activeSelf);
        Assert.Equal(0, node.destroys);

        node.Destroy(false);
        Assert.False(node.gameObject.activeSelf);
        Assert.Equal(0, node.destroys);
    }

    [Fact]
    public void Destroy_true_on_a_created_node_hides_it_and_runs_OnDestroy()
    {
        var node = Make(autocreate: true);
        Host.Step();
        node.Destroy(true);
        Assert.False(node.gameObject.activeSelf);
        Assert.False(node.states.create);
        Assert.Equal(1, node.destroys);
    }

    [Fact]
    public void A_node_whose_object_was_never_active_has_an_empty_cache()
    {
        var parent = new GameObject("parent");
        // The parent is switched off before the child is attached, so the components added below
        // never become active in the hierarchy and the node does not start.
        parent.SetActive(false);
        var go = new GameObject("child");
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var node = go.AddComponent<CountingNode>();
        Assert.Equal(0, node.starts);
        Assert.Null(node.components.rectTransform);

        Node_Color.SetFade(node, 0.25);
        Node_Progress.SetProgress(node, 0.5);
        Node_Position.SetPosition(node, 10, 20, 30);
        // With nothing cached, the fade cannot reach the image although one is attached, and the
        // position goes to the local transform instead of the anchored position.
        Assert.Equal(1f, image.color.a);
        Assert.Equal(new Vector3(10, 20, 30), go.transform.localPosition);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    [Fact]
    public void The_cache_is_not_refreshed_and_GetComponents_returns_a_copy()
    {
        var node = Make(autocreate: true);
        // Added after the node started, so the cache filled at that point does not know this
        // renderer.
        node.gameObject.AddComponent<SpriteRenderer>();
        Assert.Null(node.components.spriteRenderer);
        var copy = node.GetComponents();
        Assert.NotSame(node.components, copy);
        copy.spriteRenderer = node.gameObject.GetComponent<SpriteRenderer>();
        Assert.Null(node.components.spriteRenderer);
    }
}
