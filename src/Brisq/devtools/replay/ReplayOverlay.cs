using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Brisq;

/// <summary>
/// Drawn above everything while a replay plays in the window: a "REPLAY" badge in the top-left
/// corner and a small ring where each recorded tap fell, fading out over half a second. A tap
/// from a key or button has no point on the screen; its ring is drawn round the ball.
/// </summary>
public sealed class ReplayOverlay : IWindowDrawer
{
    private const string BADGE = "REPLAY";
    private const int RINGS = 16;
    private const float RING_SECONDS = 0.5f;
    private readonly Vector2[] ringAt = new Vector2[RINGS];
    private readonly float[] ringBorn = new float[RINGS];
    private readonly bool[] ringOnBall = new bool[RINGS];
    private int nextRing;
    private ReplayPlayer? player;

    /// <inheritdoc/>
    public int Order => 10_000;

    /// <summary>Shows the taps of a player.</summary>
    public void Follow(ReplayPlayer replayPlayer)
    {
        player = replayPlayer;
        player.Pressed = OnPressed;
        for (var i = 0; i < RINGS; i++)
        {
            ringBorn[i] = float.NegativeInfinity;
        }
    }

    private void OnPressed(Vector2 screenPoint, TapSource source)
    {
        var scene = Scene.Active;
        ringAt[nextRing] = screenPoint;
        ringOnBall[nextRing] = source == TapSource.Button;
        ringBorn[nextRing] = scene?.Clock.UnscaledTime ?? 0f;
        nextRing = (nextRing + 1) % RINGS;
    }

    /// <inheritdoc/>
    public void Draw(Scene scene, int windowWidth, int windowHeight)
    {
        if (player == null || player.Finished)
        {
            return;
        }
        var size = MathF.Max(18f, windowHeight / 32f);
        var pad = size * 0.5f;
        var width = GameFont.Measure(BADGE, size);
        // Bottom-left, clear of the pause button and the score.
        var height = GameFont.LineHeight(size) + pad * 0.6f;
        var top = windowHeight - pad - height;
        var badge = new Raylib_cs.Rectangle(pad, top, width + pad * 2f, height);
        DrawRectangleRounded(badge, 0.4f, 6, new Raylib_cs.Color(200, 30, 40, 220));
        GameFont.Draw(BADGE, new Vector2(pad * 2f, top + pad * 0.3f), size, new Brisq.Engine.Color(1f, 1f, 1f, 1f));

        var now = scene.Clock.UnscaledTime;
        var ball = BallOnScreen(scene);
        for (var i = 0; i < RINGS; i++)
        {
            var age = now - ringBorn[i];
            if (!(age >= 0f && age < RING_SECONDS))
            {
                continue;
            }
            var p = ringOnBall[i] && ball is { } b ? b : ringAt[i];
            var t = age / RING_SECONDS;
            var radius = size * (0.6f + 0.8f * t);
            var alpha = (byte)(230 * (1f - t));
            var centre = new Vector2(p.X, windowHeight - p.Y);
            DrawRing(centre, radius - 3f, radius, 0f, 360f, 32, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
        }
    }

    private static Vector2? BallOnScreen(Scene scene)
    {
        var ball = ReplayState.BallOf(GameManager.instance?.CurrentGameMode);
        var camera = scene.FindSystem<RenderRegistry>()?.MainCamera;
        if (ball == null || ball.gameObject.IsDestroyed || camera == null)
        {
            return null;
        }
        var s = camera.WorldToScreenPoint(ball.transform.position);
        return new Vector2(s.X, s.Y);
    }
}
