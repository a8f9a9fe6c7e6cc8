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

    [Fact]
    public void A_service_belongs_to_its_scene_and_a_new_scene_starts_without_it()
    {
        using var first = new Scene();
        first.Service<Held>().value = 7;
        first.Service<Other>();
        Assert.Equal(7, first.Service<Held>().value);

        using var second = new Scene();
        Assert.Equal(0, second.Service<Held>().value);
        Assert.Equal(0, Scene.ActiveService<Held>().value);
        Assert.NotSame(first.Service<Held>(), second.Service<Held>());
        Assert.Equal(7, first.Service<Held>().value);
    }

    [Fact]
    public void With_no_active_scene_what_is_written_is_lost_and_the_defaults_hold()
    {
        using (new Scene())
        {
        }
        Assert.Null(Scene.Active);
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
        for (var round = 0; round < 20; round++)
        {
            using var fresh = new Scene();
            var seen = new Held[8];
            Parallel.For(0, seen.Length, i => seen[i] = fresh.Service<Held>());
            Assert.All(seen, s => Assert.Same(seen[0], s));
        }
    }
}
