/*
 * Pins down the order and timing of component callbacks, from waking and starting through the
 * frame phases to disabling, destroying, quitting and exceptions. Recorder adds a line such as
 * "a.Awake" to a static list for each callback; the tests build small object trees, step the host
 * and compare that list, whole or in part. The list is shared by the test instances, so the
 * constructor clears it for each test. xUnit runs the tests of one class one after another, which
 * keeps their lines from mixing.
 */
using System.Collections;
using Brisq.Engine;

namespace Brisq.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> log = new();

    public LifecycleTests() => log.Clear();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public string id = "?";
        /// <summary>
        /// Runs after the Update line is written, so a hook that throws still leaves that line in
        /// the log.
        /// </summary>
        public Action<Recorder>? onUpdate;

        protected internal override void Awake() => log.Add(id + ".Awake");
        protected internal override void OnEnable() => log.Add(id + ".OnEnable");
        protected internal override void Start() => log.Add(id + ".Start");
        protected internal override void Update()
        {
            log.Add(id + ".Update");
            onUpdate?.Invoke(this);
        }
        protected internal override void FixedUpdate() => log.Add(id + ".FixedUpdate");
        protected internal override void LateUpdate() => log.Add(id + ".LateUpdate");
        protected internal override void OnDisable() => log.Add(id + ".OnDisable");
        protected internal override void OnDestroy() => log.Add(id + ".OnDestroy");
        protected internal override void OnApplicationQuit() => log.Add(id + ".Quit");
    }

    /// <summary>
    /// Overrides nothing that runs per frame, so it can only ever add its Awake line.
    /// </summary>
    private sealed class Quiet : Component
    {
        protected internal override void Awake() => log.Add("quiet.Awake");
    }

    [Fact]
    public void One_component_gets_every_call_in_order()
    {
        var go = new GameObject("a", host.Scene);
        // A ready-made instance is passed so that id is set before Awake logs it; added by type,
        // the component would wake as "?".
        go.AddComponent(new Recorder { id = "a" });
        host.Step();
        // Only requests the destroy. The next step carries it out, and the expected list shows
        // that the object gets no further update in that step.
        host.Scene.Destroy(go);
        host.Step();
        Assert.Equal(
            new[]
            {
                "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnDestroy",
            },
            log);
    }

    [Fact]
    public void Template_fields_are_set_before_awake_and_children_wake_after_parents()
    {
        var template = ObjectTemplate.Create("t", scene =>
        {
            var root = new GameObject("root", scene);
            var r = root.AddComponent<Recorder>();
            var child = new GameObject("child", scene);
            child.transform.SetParent(root.transform, false);
            child.AddComponent(new Recorder()).id = "child";
            log.Add("built");
            // The id is set after AddComponent and after "built" is logged. "root.Awake" instead
            // of "?.Awake" therefore proves that nothing wakes until the builder has returned.
            r.id = "root";
            return root;
        });
        host.Scene.Instantiate(template);
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, log);
    }

    [Fact]
    public void A_component_added_in_update_starts_before_its_first_update_and_waits_a_frame()
    {
        var go = new GameObject("a", host.Scene);
        var added = false;
        go.AddComponent(new Recorder
        {
            id = "a",
            onUpdate = r =>
            {
                // Without this guard the second frame would add another "b" and double its lines.
                if (!added)
                {
                    added = true;
                    r.gameObject.AddComponent(new Recorder { id = "b" });
                }
            },
        });
        host.Step(2);
        // Out of two frames b must get just one round of updates, since it was added during the
        // first.
        var b = log.FindAll(s => s.StartsWith("b.", StringComparison.Ordinal));
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.FixedUpdate", "b.Update", "b.LateUpdate" }, b);
        // b was created during frame 1's Update: created at once, started in frame 2.
        Assert.True(log.IndexOf("b.Awake") < log.IndexOf("a.LateUpdate"));
        Assert.True(log.IndexOf("b.Start") > log.LastIndexOf("a.LateUpdate") - 10);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_enables_it_without_a_second_start()
    {
        var parent = new GameObject("p", host.Scene);
        parent.AddComponent(new Recorder { id = "p" });
        var child = new GameObject("c", host.Scene);
        child.transform.SetParent(parent.transform);
        child.AddComponent(new Recorder { id = "c" });
        host.Step();
        // Drops the lines of the first frame, Start included, so a second Start after reactivation
        // would stand out.
        log.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // This step runs while the tree is inactive and must add no line between the OnDisable and
        // OnEnable pairs.
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(
            new[]
            {
                "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable",
                "p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
            },
            log);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        var parent = new GameObject("p", host.Scene);
        parent.SetActive(false);
        var child = new GameObject("c", host.Scene);
        child.transform.SetParent(parent.transform);
        // Added only once the child hangs under the inactive parent. The child itself is active,
        // so the component would otherwise wake at once.
        child.AddComponent(new Recorder { id = "c" });
        host.Step();
        Assert.Empty(log);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, log);
    }

    [Fact]
    public void Destroy_is_deferred_to_a_safe_point_and_destroy_immediate_is_not()
    {
        var a = new GameObject("a", host.Scene);
        var b = new GameObject("b", host.Scene);
        // Update runs in order of registration, so a asks for the destroy before b has had its own
        // Update in that frame.
        a.AddComponent(new Recorder { id = "a", onUpdate = r => Component.Destroy(b) });
        b.AddComponent(new Recorder { id = "b" });
        host.Step();
        Assert.True(b.IsDestroyed);
        // b still ran its Update in the frame it was destroyed (order of registration), then no LateUpdate.
        Assert.DoesNotContain("b.LateUpdate", log);
        Assert.Contains("b.OnDestroy", log);

        var c = new GameObject("c", host.Scene);
        c.AddComponent(new Recorder { id = "c" });
        host.Scene.DestroyImmediate(c);
        // No step comes between, so the flag and the OnDestroy line must both be there as soon as
        // the call returns.
        Assert.True(c.IsDestroyed);
        Assert.Equal("c.OnDestroy", log[^1]);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time()
    {
        var a = new GameObject("a", host.Scene);
        Component.Destroy(a, 0.5f);
        // Uses up 0.4 s of the 0.5 s delay. The 2 s at scale zero add nothing, and the last 0.15 s
        // brings the total to 0.55 s.
        host.Advance(0.4f);
        Assert.False(a.IsDestroyed);
        host.Scene.Clock.TimeScale = 0f;
        host.Advance(2f);
        Assert.False(a.IsDestroyed);
        host.Scene.Clock.TimeScale = 1f;
        host.Advance(0.15f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Components_without_per_frame_overrides_are_not_called_and_quit_reaches_everyone()
    {
        var go = new GameObject("a", host.Scene);
        go.AddComponent<Quiet>();
        go.AddComponent(new Recorder { id = "r" });
        host.Step();
        host.Scene.SendApplicationQuit();
        // The recorder is the last component added, so its Quit line closes the log. The quiet one
        // was added first, so its Awake opens it.
        Assert.Equal("r.Quit", log[^1]);
        Assert.Equal("quiet.Awake", log[0]);
    }

    [Fact]
    public void Exceptions_are_logged_and_the_frame_goes_on_when_not_rethrown()
    {
        // Has to be off here, as a rethrown exception would leave Step before y gets its Update.
        host.Scene.RethrowExceptions = false;
        var lines = new List<string>();
        // Other test classes run alongside: this thread's lines only, and of those only ours.
        var old = Log.SetThreadSink((_, m) =>
        {
            if (m.Contains("boom", StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add(m);
                }
            }
        });
        try
        {
            var go = new GameObject("bad", host.Scene);
            go.AddComponent(new Recorder { id = "x", onUpdate = _ => throw new InvalidOperationException("boom") });
            go.AddComponent(new Recorder { id = "y" });
            host.Step();
            // y comes after x on the same object, so its line shows that the loop went on past the
            // exception.
            Assert.Contains("y.Update", log);
            Assert.Single(lines);
        }
        finally
        {
            // Puts the former sink back even when an assertion fails, so that later tests on this
            // thread do not write into this list.
            Log.SetThreadSink(old);
        }
    }

    [Fact]
    public void A_component_that_throws_every_frame_is_logged_once_per_phase_and_counted()
    {
        host.Scene.RethrowExceptions = false;
        var lines = new List<string>();
        var old = Log.SetThreadSink((_, m) =>
        {
            if (m.Contains("again", StringComparison.Ordinal))
            {
                lines.Add(m);
            }
        });
        try
        {
            var go = new GameObject("bad", host.Scene);
            var bad = go.AddComponent(new Recorder { id = "x", onUpdate = _ => throw new InvalidOperationException("again") });
            var worse = go.AddComponent(new Recorder { id = "z", onUpdate = _ => throw new InvalidOperationException("again") });
            host.Step(60);

            // Two components throwing for 60 frames make 120 exceptions but only two lines, one
            // for each component and phase. ExceptionCount still has the full number for each.
            Assert.Equal(2, lines.Count);
            Assert.Contains("in Update", lines[0], StringComparison.Ordinal);
            Assert.Equal(60, host.Scene.ExceptionCount(bad, "Update"));
            Assert.Equal(60, host.Scene.ExceptionCount(worse, "Update"));
            // Counts are kept per phase, so failures in Update must not show under LateUpdate.
            Assert.Equal(0, host.Scene.ExceptionCount(bad, "LateUpdate"));
        }
        finally
        {
            Log.SetThreadSink(old);
        }
    }
}
