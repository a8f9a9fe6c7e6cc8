using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// A scripted run of the window bench that times every frame around the moments art comes and
/// goes, as a player meets them: <see cref="STARTS"/> plays games in a row (Play on the menu, a
/// short game, the result, home), each start changing the background in use; <see cref="SKINS"/>
/// opens the skin list, flings it up and down, goes home long enough for the unseen balls to be
/// freed, and opens it again. The watched frames are those from a start (the press of Play, the
/// opening of the list) to <see cref="WATCH_SECONDS"/> after it, and for the list all of its
/// scrolling; the line compares their p99 and max with the median of every frame of the run.
/// </summary>
/// <remarks>
/// The host calls <see cref="Frame"/> once a frame, so each figure is a whole frame: update, draw
/// and present; the phases count the scene's unscaled time, which is real time in the window.
/// The host tells it the art's figures (<see cref="TextureBytes"/>, <see cref="ArtWaits"/>),
/// being a component of the game that knows no window.
/// </remarks>
internal sealed class ArtBenchScenario : Component
{
    public const string STARTS = "starts";
    public const string SKINS = "skins";

    /// <summary>The scenarios, for the usage text and the option's check.</summary>
    public const string NAMES = "starts, skins";

    /// <summary>Seconds after a start whose frames are watched.</summary>
    public const float WATCH_SECONDS = 1f;

    // The start-up's own frames (art painted for the first time, the one collection) are left out.
    private const float SETTLE_SECONDS = 3f;
    private const float PLAY_SECONDS = 2f;
    private const float RESULT_SECONDS = 1f;
    private const float SCROLL_SECONDS = 3f;
    // Longer than the window keeps unseen art: the next opening finds the far rows freed.
    private const float AWAY_SECONDS = 2.5f;
    // A fling: the whole list in about a third of a second.
    private const float SCROLL_SPEED = 6000f;

    public static bool Knows(string name) => name is STARTS or SKINS;

    /// <summary>Which scenario: <see cref="STARTS"/> or <see cref="SKINS"/>.</summary>
    public string scenario = STARTS;

    /// <summary>Games to start, or openings of the skin list.</summary>
    public int rounds = 20;

    /// <summary>The texture bytes the window holds now.</summary>
    public Func<long>? TextureBytes;

    /// <summary>Art painted on the spot by the frame that drew it, so far.</summary>
    public Func<int>? ArtWaits;

    /// <summary>True once every round is done; <see cref="Result"/> then holds the line.</summary>
    public bool Done { get; private set; }

    public string? Result { get; private set; }

    private enum Phase
    {
        Settling,
        Menu,
        Playing,
        Result,
        Scrolling,
        Away,
    }

    private readonly float[] all = new float[400_000];
    private readonly float[] watched = new float[400_000];
    private int allCount;
    private int watchedCount;
    private long lastFrame;
    private float phaseStart;
    private float watchUntil;
    private Phase phase = Phase.Settling;
    private int done;
    private int waitsAtStart;
    private long peakBytes;
    private float scrollPosition;
    private float scrollDirection = 1f;
    private float longest;
    private Phase longestIn;

    /// <summary>
    /// Called by the host once a frame, before the frame's step (a component's update runs once
    /// a step, and a frame may hold none or several): times the frame before.
    /// </summary>
    public void Frame()
    {
        var clock = SystemMonotonicClock.Instance;
        var now = clock.GetTimestamp();
        var frame = lastFrame == 0 ? 0f : (float)clock.GetElapsedTime(lastFrame, now).TotalMilliseconds;
        lastFrame = now;
        if (phase != Phase.Settling && !Done)
        {
            Record(frame);
        }
    }

    protected override void Update()
    {
        if (!Done)
        {
            Drive(Time.unscaledTime);
        }
    }

    private void Record(float frame)
    {
        if (frame > longest)
        {
            longest = frame;
            longestIn = phase;
        }
        if (allCount < all.Length)
        {
            all[allCount++] = frame;
        }
        if ((Time.unscaledTime < watchUntil || phase == Phase.Scrolling) && watchedCount < watched.Length)
        {
            watched[watchedCount++] = frame;
        }
        peakBytes = Math.Max(peakBytes, TextureBytes?.Invoke() ?? 0);
    }

    private float InPhase(float now) => now - phaseStart;

    private void Enter(Phase next, float now)
    {
        phase = next;
        phaseStart = now;
    }

    // Phases count the scene's unscaled time: real time in the window (a pause freezes nothing).
    private void Drive(float now)
    {
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui == null || gm == null)
        {
            return;
        }
        switch (phase)
        {
            case Phase.Settling:
                if (InPhase(now) >= SETTLE_SECONDS)
                {
                    waitsAtStart = ArtWaits?.Invoke() ?? 0;
                    Enter(Phase.Menu, now);
                }
                break;
            case Phase.Menu:
                if (done >= rounds)
                {
                    Finish();
                }
                else if (scenario == SKINS ? OpenSkins(ui) : ui.menu?.PressPlay() == true)
                {
                    watchUntil = now + WATCH_SECONDS;
                    scrollPosition = 0f;
                    Enter(scenario == SKINS ? Phase.Scrolling : Phase.Playing, now);
                }
                break;
            case Phase.Playing:
                if (InPhase(now) >= PLAY_SECONDS)
                {
                    gm.GameOver();
                    Enter(Phase.Result, now);
                }
                break;
            case Phase.Result:
                if (InPhase(now) >= RESULT_SECONDS)
                {
                    // Without a result panel the game over went straight to the menu.
                    ui.finish?.OnHome();
                    done++;
                    Enter(Phase.Menu, now);
                }
                break;
            case Phase.Scrolling:
                Scroll(ui.skinUi);
                if (InPhase(now) >= SCROLL_SECONDS)
                {
                    ui.skinUi?.OnHome();
                    done++;
                    Enter(Phase.Away, now);
                }
                break;
            case Phase.Away:
                if (InPhase(now) >= AWAY_SECONDS)
                {
                    Enter(Phase.Menu, now);
                }
                break;
        }
    }

    // As the menu's Skins button does, once the buttons answer.
    private static bool OpenSkins(UIManager ui)
    {
        var button = ui.menu?.references.btnSkin;
        if (ui.state != UIManager.State.MENU || button == null || !button.gameObject.activeInHierarchy || !button.IsInteractable())
        {
            return false;
        }
        button.OnPointerClick();
        return ui.state == UIManager.State.SKIN;
    }

    // Down to the end of the list and back up, and again, at a fling's speed.
    private void Scroll(Tolvar.Application.Screens.SkinUI? skins)
    {
        var content = skins?.references.elementsNode?.GetComponent<RectTransform>();
        var view = skins?.references.scroll?.viewRect;
        if (content == null || view == null)
        {
            return;
        }
        var end = MathF.Max(0f, content.rect.height - view.rect.height);
        scrollPosition += scrollDirection * SCROLL_SPEED * Time.unscaledDeltaTime;
        if (scrollPosition >= end || scrollPosition <= 0f)
        {
            scrollPosition = Math.Clamp(scrollPosition, 0f, end);
            scrollDirection = -scrollDirection;
        }
        content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, Tolvar.Application.Screens.SkinUI.LIST_START_Y + scrollPosition);
    }

    private void Finish()
    {
        var everything = all.AsSpan(0, allCount).ToArray();
        var near = watched.AsSpan(0, watchedCount).ToArray();
        Array.Sort(everything);
        Array.Sort(near);
        var p50 = Percentile(everything, 0.5);
        var over = 0;
        foreach (var f in near)
        {
            if (f > 2 * p50)
            {
                over++;
            }
        }
        var what = scenario == SKINS ? "openings" : "games";
        Result = string.Create(CultureInfo.InvariantCulture,
            $"bench-scenario: {scenario} {what}={done} frames={allCount} p50={p50:F3}ms watched={near.Length} watched-p99={Percentile(near, 0.99):F3}ms watched-max={(near.Length > 0 ? near[^1] : 0):F3}ms over-2x-p50={over} all-p99={Percentile(everything, 0.99):F3}ms all-max={(everything.Length > 0 ? everything[^1] : 0):F3}ms (in {longestIn.ToString().ToLowerInvariant()}) art-waits={(ArtWaits?.Invoke() ?? 0) - waitsAtStart} texture-bytes={(TextureBytes?.Invoke() ?? 0) / 1048576.0:F1}MB peak-texture-bytes={peakBytes / 1048576.0:F1}MB");
        Done = true;
    }

    private static double Percentile(float[] sorted, double q)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }
        var i = (int)Math.Min(sorted.Length - 1, Math.Ceiling(q * sorted.Length) - 1);
        return sorted[Math.Max(0, i)];
    }
}
