/*
 * Checks that a scene makes each service on first request, keeps that instance for itself and
 * hands the same one to later callers. Service asks a given scene, while ActiveService asks
 * whichever scene is active and still answers when there is none. The later tests cover first
 * requests from several threads and the memory spent when services are made in an unfavourable
 * order.
 */
namespace Brisq.Engine.Tests.Core;

public sealed class SceneServiceTests
{
    private sealed class Held
    {
        public int value;
    }

    private sealed class Other
    {
    }

    /// <summary>
    /// Each type argument makes a type of its own, so this one declaration supplies as many
    /// distinct services as a test needs.
    /// </summary>
    private sealed class Kind<T>
    {
    }

    [Fact]
    public void A_service_belongs_to_its_scene_and_a_new_scene_starts_without_it()
    {
        using var first = new Scene();
        first.Service<Held>().value = 7;
        // Adding a second service must not disturb the first, whose value is read back next.
        first.Service<Other>();
        Assert.Equal(7, first.Service<Held>().value);

        using var second = new Scene();
        Assert.Equal(0, second.Service<Held>().value);
        // The first scene is still alive, but the newer one is active: this reads 0, not 7.
        Assert.Equal(0, Scene.ActiveService<Held>().value);
        Assert.NotSame(first.Service<Held>(), second.Service<Held>());
        Assert.Equal(7, first.Service<Held>().value);
    }

    [Fact]
    public void With_no_active_scene_what_is_written_is_lost_and_the_defaults_hold()
    {
        // Creating and disposing a scene leaves none active.
        using (new Scene())
        {
        }
        Assert.Null(Scene.Active);
        // With no scene to keep it, the instance written to is not the one the next call returns,
        // so 3 is lost and 0 is read.
        Scene.ActiveService<Held>().value = 3;
        Assert.Equal(0, Scene.ActiveService<Held>().value);
        Time.timeScale = 0f;
        Brisq.Engine.Input.multiTouchEnabled = false;
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Brisq.Engine.Input.multiTouchEnabled);
    }

    [Fact]
    public void Threads_asking_for_a_service_at_once_get_the_same_one()
    {
        // Only the first request in a scene creates the service, so each round needs a new scene
        // to run the race again.
        for (var round = 0; round < 20; round++)
        {
            using var fresh = new Scene();
            var seen = new Held[8];
            Parallel.For(0, seen.Length, i => seen[i] = fresh.Service<Held>());
            Assert.All(seen, s => Assert.Same(seen[0], s));
        }
    }

    [Fact]
    public void A_scene_making_its_services_out_of_order_keeps_a_list_as_long_as_their_number()
    {
        // Numbered in this order once; a scene then meets them last first, as a game reaches its
        // managers in whatever order it runs.
        Func<Scene, object>[] make =
        [
            s => s.Service<Kind<byte>>(), s => s.Service<Kind<sbyte>>(), s => s.Service<Kind<short>>(),
            s => s.Service<Kind<ushort>>(), s => s.Service<Kind<int>>(), s => s.Service<Kind<uint>>(),
            s => s.Service<Kind<long>>(), s => s.Service<Kind<ulong>>(), s => s.Service<Kind<float>>(),
            s => s.Service<Kind<double>>(), s => s.Service<Kind<decimal>>(), s => s.Service<Kind<char>>(),
            s => s.Service<Kind<bool>>(), s => s.Service<Kind<string>>(), s => s.Service<Kind<object>>(),
            s => s.Service<Kind<Held>>(),
        ];
        // Requests the services in array order before anything is measured, so the type numbers
        // are settled and the second scene can meet the highest first.
        using (var first = new Scene())
        {
            foreach (var m in make)
            {
                m(first);
            }
        }

        using var scene = new Scene();
        // Counts this thread alone, so tests running in parallel do not add to the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = make.Length - 1; i >= 0; i--)
        {
            make[i](scene);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each service copies the list once (readers go without the lock): 16 copies of a list of a
        // few hundred slots at most, where doubling it at each service reached megabytes.
        Assert.True(allocated < 128 * 1024, $"{allocated} bytes allocated for {make.Length} services");
    }
}
