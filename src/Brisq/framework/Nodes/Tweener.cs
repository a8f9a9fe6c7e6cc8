using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// The animation side of a node: the sequences it created and the one that helpers append to.
/// </summary>
/// <remarks>
/// Consecutive helper calls append to one open sequence and play one after another; the
/// sequence starts by itself on the library's next update, after which the library refuses
/// appends (a refused tween plays on its own, a refused callback or interval is lost).
/// <see cref="Sequence"/> closes it, so the next helper opens a new one that plays in parallel.
/// Killing sequences leaves the open reference in place on purpose: until the next
/// <see cref="Sequence"/>, helpers on the node make free-running tweens.
/// </remarks>
public class Tweener : Base
{
    // Room for the sequences a node has alive at once, so its first animations do not grow the lists.
    private const int SEQUENCES_KEPT = 4;

    // Ids of the listed sequences, side by side with them: a finished sequence's handle no longer
    // tells its id, yet StopTween(name) must still trim it from the list.
    private readonly List<string?> ids = new(SEQUENCES_KEPT);

    /// <summary>
    /// Every sequence this node created, in creation order; finished ones stay listed until the node
    /// opens its next sequence, which drops them, so a node that animates all game keeps a short list.
    /// </summary>
    public List<Sequence> sequences = new(SEQUENCES_KEPT);

    /// <summary>The tween a helper made last on this node.</summary>
    public Tween tween;

    /// <summary>The open sequence helpers append to; none until first needed.</summary>
    public Sequence sequence;

    protected override void Awake()
    {
        base.Awake();
        // Bring the library up before any pointer callback opens the first sequence: a system
        // added while the scene runs its systems would shift the others and run one twice.
        gameObject.scene.GetSystem<TweenSystem>();
    }

    /// <summary>Records the last tween and returns it.</summary>
    public virtual Tween SetTween(Tween tween) => this.tween = tween;

    public virtual Tween GetTween() => tween;

    /// <summary>Opens a new sequence (it starts by itself on the library's next update) and lists it.</summary>
    public virtual void CreateSequence()
    {
        sequence = Brisq.Engine.Tween.Sequence();
        SyncIds();
        DropFinished();
        sequences.Add(sequence);
        ids.Add(null);
    }

    /// <summary>Kills a sequence and drops it from the list; the open reference stays.</summary>
    public virtual void DestroySequence(Sequence sequence)
    {
        sequence.Kill();
        SyncIds();
        var i = sequences.IndexOf(sequence);
        if (i >= 0)
        {
            sequences.RemoveAt(i);
            ids.RemoveAt(i);
        }
    }

    /// <summary>
    /// Does nothing: the tweens passed in were appended when their helpers ran, so they already
    /// play one after another.
    /// </summary>
    public virtual Tween Spawn(params Tween[] tweens) => default;

    /// <summary>Closes the open sequence, so that the next helper opens one that plays in parallel. The array is not read.</summary>
    public virtual Tween Sequence(params Tween[] tweens)
    {
        sequence = default;
        return default;
    }

    /// <summary>The open sequence, opened when there is none.</summary>
    public virtual Sequence GetSequence()
    {
        if (sequence == default)
        {
            CreateSequence();
        }
        return sequence;
    }

    /// <summary>Kills every listed sequence, last first, then every tween whose target or id is this node.</summary>
    public virtual void StopTweens()
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (i < sequences.Count)
            {
                DestroySequence(sequences[i]);
            }
        }
        if (Scene.Active != null)
        {
            Brisq.Engine.Tween.KillByTargetOrId(this);
        }
    }

    /// <summary>Kills the listed sequences with this id, last first, then every tween whose target or id is the name.</summary>
    public virtual void StopTween(string name)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (i < sequences.Count && IdOf(i) == name)
            {
                DestroySequence(sequences[i]);
            }
        }
        if (Scene.Active != null)
        {
            Brisq.Engine.Tween.KillByTargetOrId(name);
        }
    }

    public virtual List<Sequence> GetTweens() => sequences;

    /// <summary>The newest listed sequence with this id that is playing; none otherwise.</summary>
    public virtual Sequence GetTween(string name)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (IdOf(i) == name && sequences[i].IsPlaying())
            {
                return sequences[i];
            }
        }
        return default;
    }

    /// <summary>Gives a listed sequence an id in the library and in the node's own record.</summary>
    internal void SetSequenceId(Sequence sequence, string name)
    {
        sequence.SetId(name);
        SyncIds();
        var i = sequences.LastIndexOf(sequence);
        if (i >= 0)
        {
            ids[i] = name;
        }
    }

    private string? IdOf(int index)
    {
        SyncIds();
        return ids[index];
    }

    // Keeps the listed sequences that are still alive (playing, paused or waiting), in order.
    private void DropFinished()
    {
        var w = 0;
        for (var i = 0; i < sequences.Count; i++)
        {
            if (!sequences[i].IsActive())
            {
                continue;
            }
            sequences[w] = sequences[i];
            ids[w] = ids[i];
            w++;
        }
        sequences.RemoveRange(w, sequences.Count - w);
        ids.RemoveRange(w, ids.Count - w);
    }

    // The list is a public field; keep the ids the same length if someone changed it directly.
    private void SyncIds()
    {
        while (ids.Count < sequences.Count)
        {
            ids.Add(null);
        }
        if (ids.Count > sequences.Count)
        {
            ids.RemoveRange(sequences.Count, ids.Count - sequences.Count);
        }
    }
}
