using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Plays the normal mode like a skilled player: it reads the ball and the current hoop and taps
/// when a plan of at most two taps brings the ball down through the rim soonest. Taps go into the
/// scene's input as a button press, exactly as a player's would.
/// </summary>
/// <remarks>
/// Between taps the ball flies a parabola (the ball has no drag), and a tap sets its velocity to
/// a fixed kick, so every plan is evaluated in closed form: coast until the first tap, optionally
/// coast and tap again, then fall through the rim's plane. Collisions are not predicted; the plan
/// is made again every few frames, which corrects for bounces.
/// With a <see cref="human"/> it taps as that person would: each tap a little early or late, some
/// lost, and every plan made from the field as the person sees it, a reaction time late
/// (<see cref="DelayedSight"/>).
/// Its presses are simulated ones: they are not the player's activity, so the attract game it
/// plays behind the idle menu does not take them for a player who came back.
/// A press made in this component's update is seen by the components updated after it in the
/// same frame: add the autoplayer before a game starts, so the mode comes after it.
/// </remarks>
public sealed class Autoplayer : Component
{
    private const float GRID = 1f / 60f;
    private const int FIRST_TAP_STEPS = 60;
    private const int SECOND_TAP_STEPS = 50;
    private const float AIM_TOLERANCE = 0.7f;
    private const float COAST_TOLERANCE = 1.0f;
    private const int REPLAN_FRAMES = 2;
    private const float MIN_TAP_GAP = 0.12f;
    // A player who sees no way in does not wait for ever: after this long without a tap, a tap
    // moves the ball somewhere a plan can start from.
    private const float STUCK_SECONDS = 2f;
    private const float BOARD_BEHIND_RIM = 4f;
    private const float BOARD_LEDGE = 2.4f;
    // The steps of the physics rise a little above the parabola: an arc planned to a deadly roof's
    // height would graze it and lose the ball.
    private const float ROOF_MARGIN = 0.3f;

    /// <summary>Taps made so far.</summary>
    public int taps;

    /// <summary>The person whose taps these are meant to be like; none: exact taps.</summary>
    internal HumanModel? human;

    // What the person has seen of the field (made when there is a person).
    private DelayedSight? sight;
    private bool pressed;
    private readonly RopeAndMeteorPlayer ropeAndMeteor = new();
    // The hoop last planned for and the ball that was in play then: after a basket, until the
    // next hoop is in, the ball is kept up for the next one.
    private Ball? lastBall;
    private Vector2 lastRim;
    private float lastHoopX;
    private int framesToPlan;
    private float plannedTapAt = float.PositiveInfinity;
    private float lastTap = -1f;

    /// <summary>Receives one line per tap, for looking at what the player does.</summary>
    public Action<string>? Trace;

    private string lastPlanKind = "";
    private float lastEta;

    // Stopped with the button still down: let it go, unless the player pressed it in this same step
    // (the held button is theirs now, and their own release ends it).
    protected override void OnDisable()
    {
        var input = gameObject.scene.Input;
        if (pressed && !input.GetMouseButtonDown(0))
        {
            input.SimulateRelease(0);
        }
        pressed = false;
    }

    protected override void Update()
    {
        var input = gameObject.scene.Input;
        if (pressed)
        {
            input.SimulateRelease(0);
            pressed = false;
        }
        var mode = GameManager.instance?.CurrentGameMode;
        if (RopeAndMeteorPlayer.Handles(mode))
        {
            // Single shots: a tap is timed by simulating each possible flight, not planned as bounces.
            if (ropeAndMeteor.WantsTap(mode, human))
            {
                Press(input);
            }
            return;
        }
        var run = PlayedRun.Of(mode);
        var ball = run.Ball;
        var hoop = run.Hoop;
        var body = ball?.references.rigid2d;
        var now = Time.time;
        if (human != null)
        {
            sight ??= new DelayedSight();
            var (rim, hoopX) = hoop != null ? RimOf(hoop) : default;
            sight.Record(now, body != null ? ball : null, body?.isKinematic ?? false, body?.position ?? default, body?.velocity ?? default, hoop, rim, hoopX);
        }
        if (mode == null || ball == null || body == null || body.isKinematic || !run.Started || run.Timer <= 0f
            || !Look(now, ball, body, hoop, out var view))
        {
            plannedTapAt = float.PositiveInfinity;
            human?.Cancel();
            return;
        }
        var kick = Kick(run.Impulse, ball, body);
        if (--framesToPlan <= 0 || now >= plannedTapAt)
        {
            framesToPlan = REPLAN_FRAMES;
            roofY = run.Roof;
            groundY = run.Ground;
            swishesOnly = mode is PerfectOrDieGameMode or NoPerfectNoPointsGameMode;
            var deadly = mode is DeadlyRoofBottomGameMode;
            roofMargin = deadly ? ROOF_MARGIN : 0f;
            tapSlack = deadly ? human?.settings.Jitter ?? 0f : 0f;
            plannedTapAt = now + Plan(view, kick, Physics2D.gravity.Y * body.gravityScale, run.Walls);
            if (float.IsPositiveInfinity(plannedTapAt) && now - lastTap >= STUCK_SECONDS)
            {
                plannedTapAt = now;
            }
        }
        var halfFrame = Time.deltaTime * 0.5f;
        var paced = now - lastTap >= MIN_TAP_GAP;
        var fingerDown = human == null ? paced && now + halfFrame >= plannedTapAt : human.Taps(now, plannedTapAt - now, halfFrame, paced);
        if (fingerDown)
        {
            lastTap = now;
            if (Trace != null)
            {
                var b = body;
                Trace($"tap t={now:F2} p={b.position:F2} v={b.velocity:F2} plan={lastPlanKind} eta={lastEta:F2}");
            }
            plannedTapAt = float.PositiveInfinity;
            framesToPlan = 0;
            if (human == null || human.Lands(now))
            {
                Press(input);
                sight?.Tapped(now, kick);
            }
        }
    }

    private void Press(InputState input)
    {
        input.SimulatePress(0, TapSource.Button);
        pressed = true;
        taps++;
    }

    /// <summary>
    /// The ball and the hoop to plan with: as they are, or as the person sees them. Between a
    /// basket and the next hoop there is none; the next comes in on the other side, so the plan
    /// keeps the ball up for where the last one was, mirrored. False when there is nothing to plan
    /// for (no hoop yet in this ball's run, or a person who has not yet seen the ball).
    /// </summary>
    private bool Look(float now, Ball ball, Rigidbody2D body, Hoop? hoop, out View view)
    {
        view = default;
        Vector2 p = body.position, v = body.velocity;
        var hasHoop = hoop != null;
        var (rim, hoopX) = hoop != null ? RimOf(hoop) : default;
        if (human != null && sight != null)
        {
            if (!sight.Look(now, human.Reaction, Physics2D.gravity.Y * body.gravityScale, ball, out var seen))
            {
                return false;
            }
            (p, v, hasHoop, rim, hoopX) = (seen.Position, seen.Velocity, seen.HasHoop, seen.Rim, seen.HoopX);
        }
        if (hasHoop)
        {
            lastBall = ball;
            lastRim = rim;
            lastHoopX = hoopX;
            view = new View(p, v, rim, hoopX, true);
            return true;
        }
        if (lastBall != ball)
        {
            return false;
        }
        view = new View(p, v, new Vector2(-lastRim.X, lastRim.Y), -lastHoopX, false);
        return true;
    }

    /// <summary>The middle of a hoop's rim, and the hoop's own x (its board is on the far side of the rim).</summary>
    private static (Vector2 Rim, float HoopX) RimOf(Hoop hoop)
    {
        var r = hoop.references.hoop != null ? hoop.references.hoop.position : hoop.transform.position;
        return (new Vector2(r.X, r.Y), hoop.transform.position.X);
    }

    /// <summary>The ball and the hoop a plan is made for.</summary>
    private readonly record struct View(Vector2 Position, Vector2 Velocity, Vector2 Rim, float HoopX, bool HoopInPlay);

    /// <summary>Seconds from now until the next tap of the best plan (0: tap now).</summary>
    private float Plan(View view, Vector2 kick, float g, Walls? walls)
    {
        var p = view.Position;
        var v = view.Velocity;
        var target = view.Rim;
        // The field's side, seen from the hoop: the board stands on the other side of the rim.
        into = view.HoopX > 0f ? -1f : 1f;
        // A side wall that is up sends the ball round to the other side: beyond it the hoop is
        // met again, one wall offset further on (plans are made without the wrap).
        image = target;
        var wrapSide = 0f;
        if (walls != null)
        {
            if (walls.references.rightWall != null && walls.references.rightWall.gameObject.activeSelf)
            {
                wrapSide = 1f;
            }
            else if (walls.references.leftWall != null && walls.references.leftWall.gameObject.activeSelf)
            {
                wrapSide = -1f;
            }
        }
        if (wrapSide != 0f && MathF.Sign(kick.X) == (int)wrapSide)
        {
            image = new Vector2(target.X + wrapSide * walls!.WallOffset(), target.Y);
        }
        if (!view.HoopInPlay)
        {
            lastPlanKind = "gap";
            return Climb(p, v, kick, g, target);
        }

        var best = float.PositiveInfinity;
        var bestTap = float.PositiveInfinity;
        // A ball dropping onto the rim is left alone: a tap now would pull it out of the basket.
        if (v.Y < 0f && MathF.Abs(p.X - target.X) < 2f && p.Y > target.Y - 2f && p.Y < target.Y + 5f)
        {
            lastPlanKind = "drop";
            return float.PositiveInfinity;
        }
        // A ball already on its way down into the rim is left alone.
        if (Reaches(p, v, g, target, out _, COAST_TOLERANCE, roofMargin))
        {
            lastPlanKind = "coast";
            return float.PositiveInfinity;
        }
        for (var i = 0; i < FIRST_TAP_STEPS; i++)
        {
            var t1 = i * GRID;
            var p1 = p + v * t1 + new Vector2(0f, 0.5f * g * t1 * t1);
            if (p1.Y < groundY + BallCatalogue.RADIUS)
            {
                break;
            }
            // A tap a little early or late starts the arc higher or lower: keep room for it.
            var firstRoom = roofMargin + MathF.Abs(v.Y + g * t1) * tapSlack;
            if (Reaches(p1, kick, g, target, out var t, AIM_TOLERANCE, firstRoom) && t1 + t < best)
            {
                best = t1 + t;
                bestTap = t1;
            }
            // Between two taps the ball flies the first one's arc: it has to stay under the roof.
            var firstRise = kick.Y > 0f ? kick.Y / -g : 0f;
            var firstApex = p1.Y + kick.Y * firstRise + 0.5f * g * firstRise * firstRise;
            for (var j = 8; j < SECOND_TAP_STEPS; j += 2)
            {
                var t2 = j * GRID * 1.5f;
                if (t2 >= firstRise && firstApex > roofY - BallCatalogue.RADIUS - firstRoom)
                {
                    break;
                }
                var p2 = p1 + kick * t2 + new Vector2(0f, 0.5f * g * t2 * t2);
                if (p2.Y < groundY + BallCatalogue.RADIUS)
                {
                    break;
                }
                var secondRoom = roofMargin + MathF.Abs(kick.Y + g * t2) * tapSlack;
                if (Reaches(p2, kick, g, target, out t, AIM_TOLERANCE, secondRoom) && t1 + t2 + t < best)
                {
                    best = t1 + t2 + t;
                    bestTap = t1;
                }
            }
        }
        lastEta = best;
        if (!float.IsPositiveInfinity(bestTap))
        {
            lastPlanKind = "aim";
            return bestTap;
        }
        lastPlanKind = "climb";
        return Climb(p, v, kick, g, target);
    }

    /// <summary>
    /// No plan reaches the rim yet: climb, tapping each time the ball starts to fall below the
    /// rim's height, and keep it off the ground.
    /// </summary>
    private float Climb(Vector2 p, Vector2 v, Vector2 kick, float g, Vector2 target)
    {
        var aboveOpening = MathF.Abs(p.X - target.X) < 2.2f && p.Y > target.Y + 1f;
        // Under a low roof a tap from too high would bump it (a deadly one loses the ball).
        var apex = p.Y + kick.Y * kick.Y / (-2f * g);
        var roomAbove = apex < roofY - BallCatalogue.RADIUS - 0.3f - MathF.Abs(v.Y) * tapSlack;
        // Where only swishes count, a ball right under the rim, or past it under the board, is let
        // fall: a tap would knock it up into them, and a ball that then rolls in is no swish.
        var underHoop = swishesOnly && p.Y < target.Y + 0.5f && p.Y > target.Y - 6f && (p.X - target.X) * into < 2.5f && MathF.Abs(p.X - target.X) < 6f;
        // Near the ground, tap; a player whose taps may come late taps sooner the faster it falls.
        var low = p.Y < groundY + 4f + MathF.Max(0f, -v.Y) * tapSlack;
        if (low || (roomAbove && !aboveOpening && !underHoop && v.Y < 0f && p.Y < target.Y + 3f))
        {
            return 0f;
        }
        return float.PositiveInfinity;
    }

    /// <summary>The ball's velocity right after a tap.</summary>
    private static Vector2 Kick(Vector2 impulse, Ball ball, Rigidbody2D body)
    {
        var f = ball.references.overrideGameForce ? ball.references.overrideImpulse : impulse;
        var dt = Time.fixedDeltaTime;
        var m = MathF.Max(body.mass, 1e-3f);
        return new Vector2(f.X * ball.direction * dt / m, f.Y * dt / m + Physics2D.gravity.Y * body.gravityScale * dt);
    }

    // The field of the plan being made: roof, ground, the side of the field seen from the hoop
    // and the hoop's image beyond the open wall.
    private float roofY = PlayedRun.FIELD_ROOF;
    private float groundY = PlayedRun.FIELD_GROUND;
    private float into;
    private Vector2 image;
    // Only swishes count in this mode.
    private bool swishesOnly;
    // Between a deadly roof and floor: the room an arc keeps under the roof, and how early or late
    // a tap may come (the person's jitter; 0 for exact taps), which a careful player allows for.
    private float roofMargin;
    private float tapSlack;

    /// <summary>
    /// Whether the ball falls through the rim, directly or once it has come round through the open
    /// side wall, clearing the board when it comes from behind it.
    /// </summary>
    private bool Reaches(Vector2 p, Vector2 v, float g, Vector2 rim, out float time, float tolerance, float roofRoom)
    {
        if (Crossing(p, v, g, rim, out time, tolerance, roofRoom) && ClearsBoard(p, v, g, rim))
        {
            return true;
        }
        return image != rim && Crossing(p, v, g, image, out time, tolerance, roofRoom) && ClearsBoard(p, v, g, image);
    }

    /// <summary>A ball coming from behind the board passes over it, with room for its radius.</summary>
    private bool ClearsBoard(Vector2 p, Vector2 v, float g, Vector2 rim)
    {
        // Towards the hoop from the field's side: no board on the way.
        if (v.X == 0f || MathF.Sign(v.X) != (int)into)
        {
            return true;
        }
        // The board's top reaches a little way over the field: the ball must be above it from
        // the board to the end of that ledge.
        var boardX = rim.X - into * BOARD_BEHIND_RIM;
        var top = rim.Y + HoopTemplate.PANEL_HEIGHT + BallCatalogue.RADIUS + 0.5f;
        return Above(p, v, g, boardX, top) && Above(p, v, g, boardX + into * BOARD_LEDGE, top);
    }

    /// <summary>The ball is above a height where it passes an x (or has passed it already).</summary>
    private static bool Above(Vector2 p, Vector2 v, float g, float x, float height)
    {
        var t = (x - p.X) / v.X;
        if (t <= 0f)
        {
            return true;
        }
        return p.Y + v.Y * t + 0.5f * g * t * t > height;
    }

    /// <summary>
    /// Whether a ball from <paramref name="p"/> with <paramref name="v"/> falls through the rim's
    /// plane inside the opening after clearing it from above, and after how long.
    /// </summary>
    private bool Crossing(Vector2 p, Vector2 v, float g, Vector2 rim, out float time, float tolerance, float roofRoom)
    {
        time = 0f;
        // The apex must clear the rim by the ball's radius so it comes down from above, stay under
        // the roof with room to spare, and lie on the field's side of the rim so the fall does not
        // meet the panel.
        var rise = v.Y > 0f ? v.Y / -g : 0f;
        var apex = p.Y + v.Y * rise + 0.5f * g * rise * rise;
        if (apex < rim.Y + BallCatalogue.RADIUS + 0.4f || apex > roofY - BallCatalogue.RADIUS - roofRoom)
        {
            return false;
        }
        var apexX = p.X + v.X * rise;
        if (v.Y > 0f && v.X != 0f && (apexX - rim.X) * MathF.Sign(v.X) > -0.3f)
        {
            return false;
        }
        var a = 0.5f * g;
        var disc = v.Y * v.Y - 4f * a * (p.Y - rim.Y);
        if (disc < 0f)
        {
            return false;
        }
        var t = (-v.Y - MathF.Sqrt(disc)) / (2f * a);
        if (t <= 0f)
        {
            return false;
        }
        // Aim a little short of the centre: the ball still drifts on while it drops through.
        var x = p.X + v.X * t + 0.2f * MathF.Sign(v.X);
        if (MathF.Abs(x - rim.X) > tolerance)
        {
            return false;
        }
        time = t;
        return true;
    }
}
