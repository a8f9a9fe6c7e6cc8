/*
 * Checks that a pool reuses hidden elements before it builds new ones and keeps its bookkeeping in
 * step. MakePool supplies a pool whose reference template counts how often it is built; the tests
 * then create, destroy or clear elements and compare the list order, the count and that build
 * counter. The list keeps elements in use in front and hidden ones behind, and each element also
 * stores its own place in it.
 */
using Brisq.Engine;
using Tolvar;

namespace Brisq.Tests.Framework;

public sealed class PoolTests : FrameworkTest
{
    /// <summary>
    /// Goes up each time the template's factory runs, so an unchanged value after Create proves
    /// reuse. The test framework makes a new instance of the class per test, so it starts at zero.
    /// </summary>
    private int built;

    private Pool MakePool()
    {
        var element = ObjectTemplate.Create("element", scene =>
        {
            built++;
            var go = new GameObject("element", scene);
            go.AddComponent<CountingNode>();
            return go;
        });
        var pool = new GameObject("pool").AddComponent<Pool>();
        pool.reference = element;
        return pool;
    }

    /// <summary>
    /// The index stored on each element must equal its place in the list, so any reordering has to
    /// update both.
    /// </summary>
    private static void AssertIndicesMatch(Pool pool)
    {
        for (var i = 0; i < pool.elements.Count; i++)
        {
            Assert.Equal(i, Node_Pool.GetPoolIndex(pool.elements[i]));
        }
    }

    [Fact]
    public void A_hidden_element_is_reused_before_a_new_one_is_built()
    {
        var pool = MakePool();
        var first = pool.Create();
        pool.Create();
        pool.Create();
        Host.Step();
        var objects = Scene.ObjectCount;

        // Leaves two in use but keeps the object, which is why the next Create can return it with
        // capacity, build count and scene object count unchanged.
        first.Destroy(true);
        Assert.Equal(2, pool.Count());
        AssertIndicesMatch(pool);

        var again = pool.Create();
        Host.Step();
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal(3, built);
        Assert.Equal(3, pool.parameters.capacity);
        Assert.Equal(objects, Scene.ObjectCount);
        AssertIndicesMatch(pool);
    }

    [Fact]
    public void Created_elements_are_pooled_children_that_stay_shown_past_the_start_rule()
    {
        var pool = MakePool();
        var node = pool.Create();
        Host.Step();
        Assert.True(node.states.pool);
        Assert.Same(pool, node.pool);
        Assert.Same(pool.transform, node.transform.parent);
        // The template never sets autocreate, yet the element is still active after the frame in
        // which an uncreated node would be hidden.
        Assert.True(node.gameObject.activeSelf);
        Assert.Same(node, pool.Element());
        Assert.Same(pool.GetReference(), pool.reference);
    }

    [Fact]
    public void Clear_hides_every_element_and_the_next_create_starts_from_the_first()
    {
        var pool = MakePool();
        var a = pool.Create();
        var b = pool.Create();
        Host.Step();
        pool.Clear();
        Assert.Equal(0, pool.Count());
        // With nothing in use the index is -1, so the next Create takes place 0, which is the
        // first element again.
        Assert.Equal(-1, pool.parameters.index);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(a.states.pool);
        // Clear deactivates elements without running their destruction hook, and they remain
        // members of the pool.
        Assert.Equal(0, ((CountingNode)a).destroys);

        Assert.Same(a, pool.Create());
        Assert.Equal(2, built);
    }

    [Fact]
    public void Destroying_the_middle_of_three_keeps_in_use_elements_in_front()
    {
        var pool = MakePool();
        var a = pool.Create();
        var b = pool.Create();
        var c = pool.Create();
        b.Destroy(true);
        // Hiding b turns a, b, c into a, c, b, which makes c the last element in use and therefore
        // the current one.
        Assert.Equal(new Node[] { a, c, b }, pool.GetElements());
        Assert.Same(c, pool.Element());
        AssertIndicesMatch(pool);
    }
}
