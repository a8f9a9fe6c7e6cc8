using Brisq.Engine;

/// <summary>
/// With BRISQ_SWITCH_TRACE set, a language chosen on the settings screen writes one line to
/// standard error: how long the switch itself took and the longest wall-clock gap between the
/// frames that follow (the first gap runs from the switch to the next frame's first step, so it
/// holds the switch, the drawing of the rebuilt screens and the present), for checking that a
/// switch never stalls the window (tools/measure-language-switch.sh).
/// </summary>
public sealed class LanguageSwitchTrace : Component
{
    private static readonly bool tracing = Environment.GetEnvironmentVariable("BRISQ_SWITCH_TRACE") is { Length: > 0 };

    private const int FRAMES = 3;

    private string language = "";
    private double switchMs;
    private long since;
    private double longest;
    private int lastFrame = -1;
    private int frames;

    /// <summary>Runs a switch, timing it and the frames that follow when tracing is on.</summary>
    public static void Run(Action change)
    {
        // The screens are built again by the switch: the watcher lives on the UI manager.
        if (!tracing || Brisq.UIManager.instance?.gameObject is not { } host)
        {
            change();
            return;
        }
        var started = SystemMonotonicClock.Instance.GetTimestamp();
        change();
        var trace = host.AddComponent<LanguageSwitchTrace>();
        trace.switchMs = SystemMonotonicClock.Instance.GetElapsedTime(started).TotalMilliseconds;
        trace.since = started;
        trace.lastFrame = Time.frameCount;
        trace.language = I18NManager.Instance.Language;
    }

    protected override void Update()
    {
        if (Time.frameCount == lastFrame)
        {
            return;
        }
        lastFrame = Time.frameCount;
        var now = SystemMonotonicClock.Instance.GetTimestamp();
        longest = Math.Max(longest, SystemMonotonicClock.Instance.GetElapsedTime(since, now).TotalMilliseconds);
        since = now;
        if (++frames < FRAMES)
        {
            return;
        }
        Console.Error.WriteLine($"language-switch: {language} switch={switchMs:F1}ms longest-frame={longest:F1}ms");
        Destroy(this);
    }
}
