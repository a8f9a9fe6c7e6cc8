/*
 * Keeps the components that get a per-frame call and makes that call on them, one list per kind of
 * call. A component's place is stored in the component itself, in the field SlotOf picks, so Add
 * and Remove need no search among the running items. Run makes the calls, drops components whose
 * type does nothing for this kind, and ends in Settle, which renumbers the slots.
 */
namespace Brisq.Engine;

/// <summary>Which per-frame call a list serves.</summary>
internal enum UpdateKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}

/// <summary>
/// A dense list of components for one per-frame call. Removing leaves a hole and adding while the
/// list runs goes to a pending list, so the list is never changed under its own iteration; holes
/// close and pending entries join after each run, keeping the order of registration.
/// </summary>
internal sealed class UpdateList
{
    /// <summary>
    /// Indexed by the UpdateKind value, so the order must match the enum's.
    /// </summary>
    private static readonly string[] phases = { "Update", "FixedUpdate", "LateUpdate" };

    private readonly UpdateKind kind;
    private readonly List<Component?> items = new();
    private readonly List<Component> pending = new();
    private bool running;
    private int holes;

    public UpdateList(UpdateKind kind) => this.kind = kind;

    /// <summary>
    /// Live entries, pending ones included: 5 items with 2 holes and 1 pending give 4.
    /// </summary>
    public int Count => items.Count - holes + pending.Count;

    public void Add(Component c)
    {
        ref var slot = ref SlotOf(c);
        // A slot is -1 when unregistered, -2 while pending, else the index in items; a second Add
        // therefore does nothing.
        if (slot != -1)
        {
            return;
        }
        if (running)
        {
            slot = -2;
            pending.Add(c);
            return;
        }
        slot = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        ref var slot = ref SlotOf(c);
        if (slot == -1)
        {
            return;
        }
        if (slot == -2)
        {
            pending.Remove(c);
        }
        else
        {
            // Nothing shifts, so the other components' slots stay valid, even outside a run, until
            // Settle closes the hole.
            items[slot] = null;
            holes++;
        }
        slot = -1;
    }

    public void Run(Scene scene)
    {
        running = true;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c == null)
                {
                    continue;
                }
                try
                {
                    switch (kind)
                    {
                        case UpdateKind.Update:
                            c.CallUpdate();
                            break;
                        case UpdateKind.FixedUpdate:
                            c.CallFixedUpdate();
                            break;
                        default:
                            c.CallLateUpdate();
                            break;
                    }
                }
                catch (Exception e) when (scene.ReportException(e, c, phases[(int)kind]))
                {
                }
                // The call reached the base's empty method: the type does nothing here.
                if (c.typeInfo is { } info && !info.Has(kind))
                {
                    Remove(c);
                }
            }
        }
        finally
        {
            running = false;
            Settle();
        }
    }

    private void Settle()
    {
        if (holes > 0)
        {
            var w = 0;
            for (var r = 0; r < items.Count; r++)
            {
                var c = items[r];
                if (c == null)
                {
                    continue;
                }
                // w never passes r, so packing in place overwrites no unread entry: [A, null, C]
                // becomes [A, C], C's slot goes from 2 to 1, and the last place is cut.
                items[w] = c;
                SlotOf(c) = w;
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            holes = 0;
        }
        if (pending.Count > 0)
        {
            foreach (var c in pending)
            {
                SlotOf(c) = items.Count;
                items.Add(c);
            }
            pending.Clear();
        }
    }

    /// <summary>
    /// Returns a reference, so assigning to it writes the component's own field. Each kind has its
    /// own field, so one component can be in three lists of different kinds, but not in two of the
    /// same kind.
    /// </summary>
    private ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case UpdateKind.Update:
                return ref c.updateSlot;
            case UpdateKind.FixedUpdate:
                return ref c.fixedSlot;
            default:
                return ref c.lateSlot;
        }
    }
}
