using System.Collections;
using System.Numerics;
using System.Reflection;
using Brisq.Tests.Replays;

namespace Brisq.Tests.Game;

/// <summary>
/// A static field is state for the whole process: the next game in the same process (the next
/// test, the next autoplayed game) and a game on another thread must find every one of them as a
/// fresh start does. Game state lives in the scene; what stays static says why
/// (<see cref="Brisq.Engine.ProcessWideAttribute"/>). The guard covers the engine, the window
/// layer, the frame bench and the game: it dirties every other static value, plays a game, and
/// checks that each is back and that nothing inside a static readonly one changed.
/// </summary>
[Collection(ProcessCollection.NAME)]
public sealed class ProcessStateTests
{
    private static List<StaticField> Unmarked()
        => StaticCensus.Product.SelectMany(StaticCensus.Of).Where(f => StaticCensus.Reason(f.Field) == null).ToList();

    private static object? Dirty(FieldInfo f, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        long l => l + 1,
        float x => x + 1f,
        double d => d + 1.0,
        ulong u => u + 1,
        Vector2 v => v + Vector2.One,
        Vector3 v => v + Vector3.One,
        string s => s + "?",
        Enum e => Enum.ToObject(f.FieldType, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
        // References stay: an instance the game sets must be gone again, a default object must
        // come back as the same kind.
        _ => value,
    };

    private static bool Same(object? before, object? after)
    {
        if (before == null || after == null)
        {
            return before == null && after == null;
        }
        // A reference put back as a fresh object of the same kind (a new default bridge, a new
        // default clock) is a reset too.
        return before.GetType().IsValueType || before is string ? before.Equals(after) : before.GetType() == after.GetType();
    }

    // What a static readonly value holds, two levels down: its fields or elements, and theirs.
    // Values compare by value, objects by identity.
    private static List<object?> Contents(object? value)
    {
        var into = new List<object?>();
        Flatten(value, into, 2);
        return into;
    }

    private static unsafe void Flatten(object? o, List<object?> into, int depth)
    {
        if (o is Pointer pointer)
        {
            // Reflection boxes a pointer field afresh on every read: compare the address.
            into.Add((nint)Pointer.Unbox(pointer));
            return;
        }
        if (o == null || o is string || o is Delegate || o is Type || o.GetType().IsValueType)
        {
            into.Add(o);
            return;
        }
        into.Add(new Identity(o));
        if (depth == 0)
        {
            return;
        }
        if (o is IEnumerable items)
        {
            var count = 0;
            foreach (var item in items)
            {
                Flatten(item, into, depth - 1);
                count++;
            }
            into.Add(count);
            return;
        }
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Flatten(f.GetValue(o), into, depth - 1);
            }
        }
    }

    private sealed record Identity(object Of)
    {
        public bool Equals(Identity? other) => other != null && ReferenceEquals(Of, other.Of);

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Of);
    }

    private static void PlayAGame()
    {
        using var game = new HeadlessGame();
        // Components the game's own scene does not carry, but other scenes of the game do.
        new Brisq.Engine.GameObject("GameCenter", game.Scene).AddComponent<GameCenterWrapper>();
        new Brisq.Engine.GameObject("Demo", game.Scene).AddComponent<DemoManager>();
        game.Step(5);
        game.StartNormalGame();
        game.Advance(2f);
        game.Tap();
        game.Advance(1f);
    }

    [Fact]
    public void Every_static_that_is_not_kept_on_purpose_is_back_to_its_start_after_a_game()
    {
        using (var warm = new HeadlessGame())
        {
            warm.Step(2);
        }
        var fields = Unmarked();
        var writable = fields.Where(f => f.Kind == StaticKind.Writable).Select(f => f.Field).ToList();
        var held = fields.Where(f => f.Kind == StaticKind.Contents).Select(f => f.Field).ToList();
        var start = writable.ToDictionary(f => f, f => f.GetValue(null));
        var contents = held.ToDictionary(f => f, f => Contents(f.GetValue(null)));
        foreach (var f in writable)
        {
            f.SetValue(null, Dirty(f, start[f]));
        }

        PlayAGame();

        var notReset = writable.Where(f => !Same(start[f], f.GetValue(null))).Select(f => f.DeclaringType!.FullName + "." + f.Name);
        var changed = held.Where(f => !contents[f].SequenceEqual(Contents(f.GetValue(null)))).Select(f => f.DeclaringType!.FullName + "." + f.Name);
        var faults = notReset.Select(n => "not reset: " + n).Concat(changed.Select(n => "changed inside: " + n)).ToList();
        Assert.True(faults.Count == 0, string.Join(", ", faults));
    }

    [Fact]
    public void A_static_kept_for_the_whole_process_says_why()
    {
        var blank = StaticCensus.Product.SelectMany(StaticCensus.Of)
            .Where(f => StaticCensus.Reason(f.Field) is { } r && string.IsNullOrWhiteSpace(r))
            .Select(f => f.Name).ToList();
        Assert.Empty(blank);
    }

    [Fact]
    public void Games_on_several_threads_at_once_play_as_each_does_alone()
    {
        var replays = GoldenReplayTests.All().ToList();
        // Each replay twice, every one on a thread of its own, all started together.
        var jobs = replays.Concat(replays).ToList();
        var outcomes = new string?[jobs.Count];
        using var go = new ManualResetEventSlim();
        var threads = jobs.Select((job, i) => new Thread(() =>
        {
            go.Wait();
            try
            {
                var player = ReplayRun.Play(job.Replay, 60);
                outcomes[i] = player.DivergedAt == null && Equals(player.Result, job.Replay.Outcome)
                    ? null
                    : $"{job.Name} diverged at step {player.DivergedAt}: {player.Result}";
            }
            catch (Exception e)
            {
                outcomes[i] = $"{job.Name} threw {e.GetType().Name}: {e.Message}";
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        go.Set();
        threads.ForEach(t => t.Join());

        var wrong = outcomes.Where(o => o != null).ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
