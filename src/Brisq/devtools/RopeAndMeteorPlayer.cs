using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// How the autoplayer plays the rope and meteor modes: each frame it simulates, for every frame of
/// the next two seconds, where the ball would fly if the tap came then, and taps on the frame whose
/// flight drops closest to the middle of the rim without meeting the rim's ends or the board.
/// </summary>
/// <remarks>
/// The rope: the pendulum's angle follows the eased swing exactly, so the ball's place and the
/// velocity a cut gives it (its motion over the last frame) are known for every future frame. The
/// meteor: the first tap jumps as soon as the hoop has come in; during the jump the ball flies a
/// known arc, and a shot starts from where the ball is with the shot's push alone, so each frame of
/// the arc gives one flight. Flights are stepped like the physics: gravity, then the ball's drag,
/// then the move.
/// </remarks>
internal sealed class RopeAndMeteorPlayer
{
    private const float DT = 1f / 60f;
    private const int HORIZON = 150;
    private const int MAX_FLIGHT_STEPS = 240;
    private const float AIM_TOLERANCE = 0.45f;
    private const float RIM_END_CLEARANCE = 0.05f;
    private const float BOARD_CLEARANCE = 0.35f;

    private Hoop? lastHoop;
    private float lastHoopX = float.NaN;
    private float settledSince = float.PositiveInfinity;
    private float previousAngle = float.NaN;
    // Whether a tap on this frame itself drops into the rim.
    private bool nowAims;

    /// <summary>True for the modes this player knows.</summary>
    public static bool Handles(GameMode? mode) => mode is CutTheRopeMode or MeteorJamMode;

    /// <summary>
    /// Whether to tap on this frame: exactly at the best moment, or as <paramref name="human"/>
    /// would, who sees a hoop that has come in only a reaction time after it stopped.
    /// </summary>
    public bool WantsTap(GameMode? mode, HumanModel? human = null)
    {
        nowAims = false;
        var lead = mode switch
        {
            CutTheRopeMode rope => Rope(rope),
            MeteorJamMode meteor => Meteor(meteor),
            _ => float.PositiveInfinity,
        };
        var now = Time.time;
        var halfFrame = 0.5f * Time.deltaTime;
        if (human == null)
        {
            // The best moment is now, or nearer now than the next frame (a window may run slower
            // than the physics), and a tap now still drops into the rim.
            return lead <= halfFrame + 1e-4f && nowAims;
        }
        if (now - settledSince < human.Reaction)
        {
            lead = float.PositiveInfinity;
        }
        if (float.IsPositiveInfinity(lead))
        {
            human.Cancel();
        }
        return human.Taps(now, lead, halfFrame) && human.Lands(now);
    }

    // True once the hoop in play has stopped sliding in.
    private bool HoopSettled(Hoop? hoop)
    {
        if (hoop == null)
        {
            lastHoop = null;
            settledSince = float.PositiveInfinity;
            return false;
        }
        var x = hoop.transform.position.X;
        var settled = hoop == lastHoop && MathF.Abs(x - lastHoopX) < 1e-4f;
        if (!settled)
        {
            settledSince = float.PositiveInfinity;
        }
        else if (float.IsPositiveInfinity(settledSince))
        {
            settledSince = Time.time;
        }
        lastHoop = hoop;
        lastHoopX = x;
        return settled;
    }

    /// <summary>Seconds until the best cut of the rope; infinity when none drops into the rim.</summary>
    private float Rope(CutTheRopeMode mode)
    {
        var pivot = mode.references.ballStartPosition;
        var ball = mode.currentBall;
        var settled = HoopSettled(mode.currentHoop);
        if (pivot == null || ball == null || !mode.IsHanging || !mode.hasGameStarted || mode.isGameOver)
        {
            previousAngle = float.NaN;
            return float.PositiveInfinity;
        }
        var angle = Normalize(pivot.eulerAngles.Z);
        var before = previousAngle;
        previousAngle = angle;
        if (!settled || !mode.pendulumTween.IsActive() || float.IsNaN(before) || angle == before)
        {
            return float.PositiveInfinity;
        }
        var body = ball.references.rigid2d;
        if (body == null)
        {
            return float.PositiveInfinity;
        }
        var rising = angle > before;
        var amplitude = CutTheRopeMode.SWING_ANGLE;
        var c = Math.Clamp(angle / amplitude, -1f, 1f);
        // Time into the loop: the first half rises from −50° to 50°, the second comes back.
        var phase = rising ? MathF.Acos(-c) / MathF.PI : 1f + MathF.Acos(c) / MathF.PI;
        var origin = new Vector2(pivot.position.X, pivot.position.Y);
        var hoop = mode.currentHoop!;
        var bestK = -1;
        var bestError = AIM_TOLERANCE;
        var nowError = float.PositiveInfinity;
        var previous = HangingAt(origin, SwingAngle(phase - 1f / 60f / CutTheRopeMode.SWING_HALF_PERIOD));
        for (var k = 0; k < HORIZON; k++)
        {
            var at = HangingAt(origin, SwingAngle(phase + k * DT / CutTheRopeMode.SWING_HALF_PERIOD));
            var velocity = (at - previous) / DT;
            previous = at;
            var error = Flight(at, velocity, Vector2.Zero, body, hoop);
            if (k == 0)
            {
                nowError = error;
            }
            if (error < bestError)
            {
                bestError = error;
                bestK = k;
            }
        }
        return Lead(bestK, nowError);
    }

    private float Lead(int bestK, float nowError)
    {
        nowAims = nowError < AIM_TOLERANCE;
        return bestK >= 0 ? bestK * DT : float.PositiveInfinity;
    }

    private static Vector2 HangingAt(Vector2 pivot, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return pivot + CutTheRopeMode.ROPE_LENGTH * new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    // The eased swing: −50° at phase 0, 50° at 1, back at 2.
    private static float SwingAngle(float phase)
    {
        var p = phase % 2f;
        if (p < 0f)
        {
            p += 2f;
        }
        var amplitude = CutTheRopeMode.SWING_ANGLE;
        return p < 1f
            ? -amplitude + amplitude * (1f - MathF.Cos(MathF.PI * p))
            : amplitude - amplitude * (1f - MathF.Cos(MathF.PI * (p - 1f)));
    }

    /// <summary>Seconds until the jump or the best shot; infinity when no shot drops into the rim.</summary>
    private float Meteor(MeteorJamMode mode)
    {
        var ball = mode.currentBall;
        var hoop = mode.currentHoop;
        var settled = HoopSettled(hoop);
        var body = ball?.references.rigid2d;
        if (ball == null || hoop == null || body == null || !settled || mode.isGameOver)
        {
            return float.PositiveInfinity;
        }
        switch (mode.gameState)
        {
            case MeteorJamMode.GameState.Wait:
                nowAims = true;
                return 0f;
            case MeteorJamMode.GameState.Jump:
                break;
            default:
                return float.PositiveInfinity;
        }
        // A jump whose every shot moment was missed (a slow frame can skip it) comes to rest on the
        // ground; the shot from there cannot score, but it ends the ball instead of waiting for ever.
        if (body.position.Y < ModeField.GROUND_TOP + BallCatalogue.RADIUS + 0.2f && body.velocity.LengthSquared() < 0.25f)
        {
            nowAims = true;
            return 0f;
        }
        var shot = ball.references.overrideGameForce ? ball.references.overrideImpulse : mode.references.impulseForce;
        var mass = MathF.Max(body.mass, 1e-3f);
        var kick = new Vector2(shot.X * ball.direction, shot.Y) / mass;
        var g = Physics2D.gravity * body.gravityScale;
        var p = body.position;
        var v = body.velocity;
        var bestK = -1;
        var bestError = AIM_TOLERANCE;
        var nowError = float.PositiveInfinity;
        for (var k = 0; k < HORIZON; k++)
        {
            if (k > 0)
            {
                v = (v + g * DT) / (1f + DT * body.drag);
                p += v * DT;
            }
            if (p.Y < ModeField.GROUND_TOP + BallCatalogue.RADIUS)
            {
                break;
            }
            var error = Flight(p, Vector2.Zero, kick, body, hoop);
            if (k == 0)
            {
                nowError = error;
            }
            if (error < bestError)
            {
                bestError = error;
                bestK = k;
            }
        }
        return Lead(bestK, nowError);
    }

    /// <summary>
    /// How far from the rim's middle a ball from <paramref name="p"/> with <paramref name="v"/>
    /// (plus <paramref name="force"/> per unit mass spread over the first step) crosses the rim's
    /// line on its way down; infinity when it never does, or meets the rim's ends or the board first.
    /// </summary>
    private static float Flight(Vector2 p, Vector2 v, Vector2 force, Rigidbody2D body, Hoop hoop)
    {
        var rimPoint = hoop.references.hoop != null ? hoop.references.hoop.position : hoop.transform.position;
        var rim = new Vector2(rimPoint.X, rimPoint.Y);
        var boardX = hoop.transform.position.X;
        var intoField = boardX > rim.X ? -1f : 1f;
        var nearEnd = new Vector2(rim.X + intoField * HoopTemplate.RIM_HALF_WIDTH, rim.Y);
        var farEnd = new Vector2(rim.X - intoField * HoopTemplate.RIM_HALF_WIDTH, rim.Y);
        var boardTop = rim.Y + HoopTemplate.PANEL_HEIGHT + 0.6f;
        var r = BallCatalogue.RADIUS;
        var g = Physics2D.gravity * body.gravityScale;
        var drag = body.drag;
        var clearEnd = r + 0.22f + RIM_END_CLEARANCE;
        for (var i = 0; i < MAX_FLIGHT_STEPS; i++)
        {
            var accel = i == 0 ? g + force : g;
            v = (v + accel * DT) / (1f + DT * drag);
            var next = p + v * DT;
            if (Vector2.Distance(next, nearEnd) < clearEnd || Vector2.Distance(next, farEnd) < clearEnd)
            {
                return float.PositiveInfinity;
            }
            if (MathF.Abs(next.X - boardX) < r + BOARD_CLEARANCE && next.Y < boardTop + r && next.Y > rim.Y - 3f)
            {
                return float.PositiveInfinity;
            }
            if (v.Y < 0f && p.Y >= rim.Y && next.Y < rim.Y)
            {
                var t = (p.Y - rim.Y) / (p.Y - next.Y);
                var x = p.X + (next.X - p.X) * t;
                return MathF.Abs(x - rim.X);
            }
            if (next.Y < ModeField.GROUND_TOP)
            {
                return float.PositiveInfinity;
            }
            p = next;
        }
        return float.PositiveInfinity;
    }

    private static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
