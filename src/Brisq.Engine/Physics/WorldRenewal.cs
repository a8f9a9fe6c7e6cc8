using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Brisq.Engine;

/// <summary>
/// Puts a world's inner order back to where its bodies alone decide it (see
/// <see cref="PhysicsSystem2D.RenewBeforeNextStep"/>): every shape leaves the broad phase, a new
/// broad phase takes them back in the order their bodies joined the world, the contacts are
/// found again at once, and every moving body starts its sleep timer from zero. The game sees
/// none of it: a pair that touched before and touches again reports nothing, and a pair that
/// no longer touches after the step reports its end then.
/// </summary>
internal sealed class WorldRenewal
{
    private readonly World world;
    private readonly RenewableBroadPhase broadPhase;
    private readonly List<Body> enabled = new();
    private readonly List<(Collider2D A, Collider2D B)> held = new();

    public WorldRenewal(World world, RenewableBroadPhase broadPhase)
    {
        this.world = world;
        this.broadPhase = broadPhase;
    }

    /// <summary>True when the next step renews the world first.</summary>
    public bool Pending { get; set; }

    /// <summary>True while the shapes are out of the broad phase: the contacts that end then are the renewal's.</summary>
    public bool Running { get; private set; }

    /// <summary>Renews the world; between steps only.</summary>
    public void Run()
    {
        Pending = false;
        Running = true;
        var list = world.BodyList;
        enabled.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Enabled)
            {
                b.Enabled = false;
                enabled.Add(b);
            }
        }
        broadPhase.Renew();
        for (var i = 0; i < enabled.Count; i++)
        {
            enabled[i].Enabled = true;
        }
        enabled.Clear();
        FindNewContacts(world.ContactManager);
        Running = false;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.BodyType == BodyType.Static)
            {
                continue;
            }
            // Falling asleep and waking again starts the sleep timer from zero; the motion is kept.
            var v = b.LinearVelocity;
            var w = b.AngularVelocity;
            b.Awake = false;
            b.Awake = true;
            b.LinearVelocity = v;
            b.AngularVelocity = w;
        }
    }

    /// <summary>A touching pair whose contact the renewal ended: held back until the step shows whether it touches again.</summary>
    public void Hold(Collider2D a, Collider2D b) => held.Add((a, b));

    /// <summary>True (and the pair let go) when a beginning contact is one the renewal ended: its game never saw it end.</summary>
    public bool Resumes(Collider2D a, Collider2D b)
    {
        for (var i = 0; i < held.Count; i++)
        {
            var (x, y) = held[i];
            if ((x == a && y == b) || (x == b && y == a))
            {
                held.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>After the step: the held pairs that did not touch again end now.</summary>
    public void Release(List<ContactEvent> events)
    {
        for (var i = 0; i < held.Count; i++)
        {
            events.Add(new ContactEvent { Kind = ContactKind.CollisionExit, A = held[i].A, B = held[i].B });
        }
        held.Clear();
    }

    // The library finds new contacts after each step and after a body is added; a renewal
    // needs them before the step, or what rested would fall for one step. The method is
    // internal in the pinned package version; a renamed one fails loudly on first use.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager manager);
}
