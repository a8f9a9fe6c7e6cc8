/*
 * Spawns the lightning ball in a headless game and calls OnSwish on its skin directly, with no
 * hoop involved. Each test gets its own game and ball from the constructor, then advances time and
 * counts the burst objects in the scene by name.
 */
using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Game;

/// <summary>The lightning skin's bursts: one per swish, gone after three seconds, played again rather than remade.</summary>
[Collection(ProcessCollection.NAME)]
public sealed class LightningSkinTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 6);
    private readonly BallSkinLightning skin;

    public LightningSkinTests()
    {
        game.Step(5);
        var parameters = Array.Find(InventoryManager.instance!.references.ballParameters, p => p.Id == "lightning")!;
        var ball = Component.Instantiate(parameters.Prefab!, new Vector3(0f, 5f, 0f), 0f);
        skin = ball.GetComponent<BallSkinLightning>()!;
        // Kinematic, so the ball does not fall away from the point where its burst is expected.
        ball.GetComponent<Rigidbody2D>()!.isKinematic = true;
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With includeInactive the bursts waiting to be played again are counted as well; without it,
    /// only those showing.
    /// </summary>
    private List<GameObject> Bursts(bool includeInactive)
    {
        var all = new List<ParticleSystem>();
        game.Scene.FindObjectsOfType(all, includeInactive);
        return all.Select(p => p.gameObject).Where(g => g.name.StartsWith("LightningBurst", StringComparison.Ordinal)).Distinct().ToList();
    }

    [Fact]
    public void Each_swish_shows_a_burst_where_the_ball_is_that_goes_after_three_seconds()
    {
        skin.OnSwish();
        game.Step();
        var burst = Assert.Single(Bursts(false));
        Assert.Equal(skin.transform.position, burst.transform.position);

        game.Advance(BallSkinLightning.BURST_SECONDS - 0.1f);
        Assert.Single(Bursts(false));
        game.Advance(0.2f);
        Assert.Empty(Bursts(false));
    }

    [Fact]
    public void Many_swishes_reuse_a_few_bursts_without_allocating_and_they_go_with_the_ball()
    {
        // Warm-up: four swishes within two seconds overlap, as a burst lasts three, so four bursts
        // get made. The four seconds after let them all end.
        for (var i = 0; i < 4; i++)
        {
            skin.OnSwish();
            game.Advance(0.5f);
        }
        game.Advance(4f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            skin.OnSwish();
            game.Step(30);
        }
        // Read before the checks below, whose lists would count as allocations.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, Bursts(true).Count);
        Assert.Equal(4, Bursts(false).Count);

        Component.Destroy(skin.gameObject);
        game.Step(2);
        Assert.Empty(Bursts(true));
    }
}
