/*
 * Owns the records behind tween and sequence handles, from allocation to reuse. Creating an entry
 * takes a slot, fills its two halves (core and info) and lists it as a root; appending it to a
 * sequence moves it from the root list into that sequence's linked child list. A kill flags the
 * entry and its children, unlists it, then frees the slots at once or queues them, depending on
 * the shared busy counter. Handles carry a slot and a version, and callers test the pair with the
 * validity checks before touching a record. AfterLateUpdate passes the scene clock's two deltas to
 * Update.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brisq.Engine;

/// <summary>
/// The scene's tween library: storage and one update per frame, after every LateUpdate, on the
/// scene's clock. Game code reaches it through the static members of <see cref="Tween"/>.
/// </summary>
/// <remarks>
/// Records live in slots of fixed-size chunks that never move, so a reference into one stays good
/// while a callback starts more tweens; a slot's version is bumped when it is freed, so an old
/// handle no longer matches and does nothing. Running entries (tweens and sequences that are not
/// inside a sequence) are listed in a dense root list in creation order, so that a newer tween of
/// the same value writes last. Kills during the update only mark the record; slots are freed and
/// the list is compacted once the update is over, so callbacks may start or kill any tween,
/// their own included. Once warm, starting and running tweens allocates nothing.
/// </remarks>
public sealed partial class TweenSystem : ISceneSystem
{
    /// <summary>
    /// A slot number splits into chunk and index: slot 2500 is chunk 2 (2500 &gt;&gt; 10), index
    /// 452 (2500 &amp; 1023).
    /// </summary>
    private const int CHUNK_BITS = 10;
    private const int CHUNK_SIZE = 1 << CHUNK_BITS;
    private const int CHUNK_MASK = CHUNK_SIZE - 1;

    /// <summary>
    /// Parallel to infos: the same chunk and index address both halves of a record. Growth replaces
    /// only the outer arrays, never an inner chunk.
    /// </summary>
    private TweenCore[][] cores = new TweenCore[4][];
    private TweenInfo[][] infos = new TweenInfo[4][];
    /// <summary>
    /// Number of slots ever taken from the chunks. It doesn't drop when slots are freed; those go
    /// on the free list instead.
    /// </summary>
    private int slotCount;
    /// <summary>
    /// Head of a last-in, first-out list threaded through NextFree; -1 means empty.
    /// </summary>
    private int freeHead = -1;
    /// <summary>
    /// Slot numbers in creation order, where -1 marks a hole left by an entry that was killed or
    /// moved into a sequence.
    /// </summary>
    private int[] roots = new int[64];
    private int rootCount;
    /// <summary>
    /// Lowest index holding a hole, so compaction can skip the untouched front; int.MaxValue means
    /// there are no holes.
    /// </summary>
    private int firstHole = int.MaxValue;
    private int liveRoots;
    /// <summary>
    /// Nesting depth of operations that may run callbacks. Above zero, slots aren't freed and
    /// AddRoot doesn't compact, so slot references and root indexes held further up the stack stay
    /// good.
    /// </summary>
    private int busy;
    private int[] pendingFree = new int[16];
    private int pendingFreeCount;
    private readonly Stack<ShakeData> shakePool = new();
    private readonly Stack<PathData> pathPool = new();
    private Scene? scene;
    private RandomSource? ownRandom;

    [ThreadStatic]
    [ProcessWide("per thread: the tween system of the scene last active on it, forgotten when that scene is disposed")]
    private static Scene? cachedScene;

    [ThreadStatic]
    [ProcessWide("per thread: the tween system of the scene last active on it, forgotten when that scene is disposed")]
    private static TweenSystem? cachedSystem;

    /// <summary>Before other systems' after-late-update work, so that they see this frame's values.</summary>
    public int Order => -100;

    /// <summary>Tweens and sequences running on their own (not inside a sequence), paused ones included.</summary>
    public int Count => liveRoots;

    /// <summary>The tween library of the active scene.</summary>
    /// <exception cref="InvalidOperationException">No scene is active.</exception>
    public static TweenSystem Current
    {
        get
        {
            var active = Scene.Active ?? throw new InvalidOperationException("no active scene");
            // The active scene is compared on each access, so switching scenes refreshes the cache
            // and the system lookup is paid only on a change.
            if (!ReferenceEquals(active, cachedScene) || cachedSystem == null)
            {
                cachedSystem = active.GetSystem<TweenSystem>();
                cachedSystem.scene = active;
                cachedScene = active;
            }
            return cachedSystem;
        }
    }

    /// <inheritdoc/>
    public void AfterLateUpdate(Scene scene)
    {
        this.scene = scene;
        Update(scene.Clock.FrameDeltaTime, scene.Clock.UnscaledDeltaTime);
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene)
    {
        busy = 0;
        // Freeing a root also frees its children and raises their versions, so handles kept past
        // the scene's end stop matching.
        for (var r = 0; r < rootCount; r++)
        {
            if (roots[r] >= 0)
            {
                Free(roots[r]);
            }
        }
        rootCount = 0;
        liveRoots = 0;
        firstHole = int.MaxValue;
        pendingFreeCount = 0;
        // Clears the cache only when it points here, as another scene's system may be cached by
        // now.
        if (ReferenceEquals(cachedSystem, this))
        {
            cachedSystem = null;
            cachedScene = null;
        }
    }

    /// <summary>
    /// Uses the scene's generator when a scene is known; otherwise a private one is created on
    /// first use and kept.
    /// </summary>
    internal RandomSource Random => scene?.Random ?? (ownRandom ??= new RandomSource(1));

    /// <summary>
    /// The mask keeps the index below the chunk size, so the inner bounds check can be skipped; the
    /// outer array is still checked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref TweenCore Core(int slot)
        => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cores[slot >> CHUNK_BITS]), slot & CHUNK_MASK);

    /// <summary>Like <see cref="Core"/> without the range checks, for a slot the root list holds (one in use).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref TweenCore ListedCore(int slot)
        => ref Unsafe.Add(
            ref MemoryMarshal.GetArrayDataReference(Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cores), (nuint)((uint)slot >> CHUNK_BITS))),
            (nuint)((uint)slot & CHUNK_MASK));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref TweenInfo Info(int slot) => ref infos[slot >> CHUNK_BITS][slot & CHUNK_MASK];

    /// <summary>
    /// The unsigned compare rejects negative slots as well as those never handed out, and must come
    /// first because Info indexes the chunks. A handle with version 3 fails once its slot is freed,
    /// since the slot then holds 4.
    /// </summary>
    internal bool IsValid(int slot, int version)
        => (uint)slot < (uint)slotCount && Info(slot).Version == version && Core(slot).Kind != TweenKind.Free;

    /// <summary>
    /// Stricter than IsValid: a killed entry waiting in the pending queue still has its version,
    /// but is no longer live.
    /// </summary>
    internal bool IsLive(int slot, int version) => IsValid(slot, version) && (Core(slot).Flags & TweenCore.KILLED) == 0;

    internal bool IsPlaying(int slot, int version)
        => IsValid(slot, version) && (Core(slot).Flags & (TweenCore.KILLED | TweenCore.COMPLETED | TweenCore.PAUSED)) == 0;

    /// <summary>
    /// Depends on the order of TweenMode: values up to Angles use the binding's own writer, while
    /// later ones go through TweenWriter.Binding and are flagged additive.
    /// </summary>
    internal Tween CreateTweener(TweenBinding binding, object? state, object? getter, object? setter, Vector4 end, float duration, TweenMode mode, object? target)
    {
        var slot = Allocate();
        ref var c = ref Core(slot);
        c.Kind = TweenKind.Tweener;
        c.Mode = mode;
        c.Binding = binding;
        c.Writer = mode <= TweenMode.Angles ? binding.Writer : TweenWriter.Binding;
        c.State = state;
        c.Setter = setter;
        c.Duration = Sanitize(duration);
        c.Loops = 1;
        c.Ease = Ease.OutQuad;
        c.Overshoot = Easing.BACK_OVERSHOOT;
        c.Flags = mode <= TweenMode.Angles ? TweenCore.AUTO_KILL : TweenCore.AUTO_KILL | TweenCore.ADDITIVE;
        // Must follow the assignment to Flags, which would otherwise wipe the WATCHED bit set
        // here.
        SetTarget(ref c, target);
        ref var i = ref Info(slot);
        i.End = end;
        i.Getter = getter;
        AddRoot(slot);
        return new Tween(this, slot, i.Version);
    }

    internal Sequence CreateSequence()
    {
        var slot = Allocate();
        ref var c = ref Core(slot);
        c.Kind = TweenKind.Sequence;
        c.Loops = 1;
        c.Ease = Ease.Linear;
        c.Flags = TweenCore.AUTO_KILL;
        AddRoot(slot);
        return new Sequence(new Tween(this, slot, Info(slot).Version));
    }

    /// <summary>
    /// Free pushes these objects back without clearing them, so a rented one holds whatever its
    /// last user left.
    /// </summary>
    internal ShakeData RentShake() => shakePool.Count > 0 ? shakePool.Pop() : new ShakeData();

    internal PathData RentPath() => pathPool.Count > 0 ? pathPool.Pop() : new PathData();

    /// <summary>
    /// Classifies the target once so that TargetAlive can cast without a type check. Target and
    /// TargetKind must therefore change together, through here. Null or any other type gives None
    /// and clears WATCHED.
    /// </summary>
    internal static void SetTarget(ref TweenCore c, object? target)
    {
        c.Target = target;
        c.TargetKind = target switch
        {
            Component => TargetKind.Component,
            GameObject => TargetKind.GameObject,
            Transform => TargetKind.Transform,
            _ => TargetKind.None,
        };
        c.Flags = c.TargetKind == TargetKind.None ? c.Flags & ~TweenCore.WATCHED : c.Flags | TweenCore.WATCHED;
    }

    /// <summary>True when a sequence still takes appends: not started, finished or killed.</summary>
    internal bool CanAppend(int seq, int version)
        => IsValid(seq, version) && Core(seq).Kind == TweenKind.Sequence
            && (Core(seq).Flags & (TweenCore.STARTED | TweenCore.KILLED | TweenCore.COMPLETED)) == 0;

    internal void Append(int seq, int seqVersion, int child, int childVersion, float insertAt)
    {
        if (!CanAppend(seq, seqVersion) || !IsValid(child, childVersion) || child == seq)
        {
            return;
        }
        ref var cc = ref Core(child);
        if ((cc.Flags & (TweenCore.STARTED | TweenCore.NESTED | TweenCore.KILLED | TweenCore.COMPLETED)) != 0)
        {
            return;
        }
        // Walks up from the sequence through its parents to refuse a cycle: if A already contains
        // B, appending A to B finds A on the way up and returns.
        for (var p = seq; p >= 0; p = Info(p).Parent)
        {
            if (p == child)
            {
                return;
            }
        }
        // From here the sequence owns the child: it leaves the root list and Count, and Kill
        // ignores it while NESTED is set.
        RemoveRoot(child);
        cc.Flags |= TweenCore.NESTED;
        Link(seq, child, insertAt);
    }

    internal void AppendInterval(int seq, int version, float seconds)
    {
        if (!CanAppend(seq, version))
        {
            return;
        }
        // Never listed as a root, so the slot is reached, and later freed, only through its
        // sequence.
        var slot = Allocate();
        ref var c = ref Core(slot);
        c.Kind = TweenKind.Interval;
        c.Duration = Sanitize(seconds);
        c.Loops = 1;
        c.Flags = TweenCore.NESTED;
        // NaN stands for no explicit insert time; it never equals itself, so test for it with
        // float.IsNaN.
        Link(seq, slot, float.NaN);
    }

    internal void AppendCallback(int seq, int version, TweenCallback callback, float insertAt)
    {
        if (!CanAppend(seq, version))
        {
            return;
        }
        var slot = Allocate();
        ref var c = ref Core(slot);
        c.Kind = TweenKind.Callback;
        c.Loops = 1;
        c.Flags = TweenCore.NESTED;
        Info(slot).Callback = callback;
        Link(seq, slot, insertAt);
    }

    /// <summary>Kills one entry, first playing it to its end when asked. Entries inside a sequence belong to it.</summary>
    internal void Kill(int slot, bool complete)
    {
        ref var c = ref Core(slot);
        if ((c.Flags & (TweenCore.KILLED | TweenCore.NESTED)) != 0)
        {
            return;
        }
        // Held through completion so that a callback killing this same entry only queues the slot,
        // and the reference above isn't left on a reused record.
        busy++;
        try
        {
            // An entry whose target is gone is killed without being played to its end.
            if (complete && (c.Flags & TweenCore.COMPLETED) == 0 && (c.TargetKind == TargetKind.None || TargetAlive(ref c)))
            {
                // Report runs as the exception filter: true means the error was logged and the
                // kill goes on, false lets the exception out, with the finally block still
                // lowering busy.
                try
                {
                    CompleteNow(slot);
                }
                catch (Exception e) when (Report(e))
                {
                }
            }
            MarkKilled(slot);
        }
        finally
        {
            busy--;
            // Only the outermost operation frees slots; inner kills leave theirs queued.
            if (busy == 0)
            {
                FlushFrees();
            }
        }
    }

    /// <summary>Kills every running entry whose target (match 0), id (1) or either (2) equals a key; null kills all.</summary>
    internal int KillWhere(object? key, int match, bool complete)
    {
        var killed = 0;
        busy++;
        try
        {
            // The count is fixed up front, so tweens started by completion callbacks land at index
            // n or later and survive. Indexes below n can't shift, because busy blocks compaction
            // in AddRoot.
            var n = rootCount;
            for (var r = 0; r < n; r++)
            {
                var slot = roots[r];
                if (slot < 0 || !Matches(slot, key, match))
                {
                    continue;
                }
                Kill(slot, complete);
                killed++;
            }
        }
        finally
        {
            busy--;
            if (busy == 0)
            {
                FlushFrees();
            }
        }
        return killed;
    }

    /// <summary>
    /// Paused and completed entries count too, as long as they haven't been killed; entries inside
    /// a sequence aren't searched.
    /// </summary>
    internal bool AnyWhere(object key, int match)
    {
        for (var r = 0; r < rootCount; r++)
        {
            var slot = roots[r];
            if (slot >= 0 && (Core(slot).Flags & TweenCore.KILLED) == 0 && Matches(slot, key, match))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Adds to results without clearing it, in creation order, and returns only the number added.
    /// Sequences nested in another are not found.
    /// </summary>
    internal int PlayingSequencesById(object id, List<Sequence> results)
    {
        var found = 0;
        for (var r = 0; r < rootCount; r++)
        {
            var slot = roots[r];
            if (slot < 0)
            {
                continue;
            }
            ref var c = ref Core(slot);
            if (c.Kind == TweenKind.Sequence
                && (c.Flags & (TweenCore.KILLED | TweenCore.COMPLETED | TweenCore.PAUSED)) == 0
                && Equals(Info(slot).Id, id))
            {
                results.Add(new Sequence(new Tween(this, slot, Info(slot).Version)));
                found++;
            }
        }
        return found;
    }

    private bool Matches(int slot, object? key, int match)
    {
        if (key == null)
        {
            return true;
        }
        // Targets match by reference but ids by Equals, so an id boxed from 5 matches another
        // boxed 5.
        return match switch
        {
            0 => ReferenceEquals(Core(slot).Target, key),
            1 => Equals(Info(slot).Id, key),
            _ => ReferenceEquals(Core(slot).Target, key) || Equals(Info(slot).Id, key),
        };
    }

    /// <summary>
    /// Negative, NaN and infinite durations become 0: NaN fails the first test and infinity the
    /// second, while 0.5 passes through.
    /// </summary>
    private static float Sanitize(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    private int Allocate()
    {
        int slot;
        if (freeHead >= 0)
        {
            slot = freeHead;
            freeHead = Info(slot).NextFree;
        }
        else
        {
            slot = slotCount;
            var chunk = slot >> CHUNK_BITS;
            // Slot 4096 is the first in chunk 4, which makes the four-entry outer arrays grow to
            // eight. Both must grow together.
            if (chunk >= cores.Length)
            {
                Array.Resize(ref cores, cores.Length * 2);
                Array.Resize(ref infos, infos.Length * 2);
            }
            if (cores[chunk] == null)
            {
                cores[chunk] = new TweenCore[CHUNK_SIZE];
                infos[chunk] = new TweenInfo[CHUNK_SIZE];
            }
            slotCount++;
        }
        ref var i = ref Info(slot);
        // The version outlives the wipe, so handles from the slot's earlier use still fail to
        // match.
        var version = i.Version;
        Core(slot) = default;
        i = default;
        i.Version = version;
        // Links need -1 for none, because the default 0 is a real slot number.
        i.RootIndex = -1;
        i.Parent = -1;
        i.FirstChild = -1;
        i.LastChild = -1;
        i.Next = -1;
        i.Prev = -1;
        i.NextFree = -1;
        i.InsertAt = float.NaN;
        return slot;
    }

    /// <summary>
    /// Returns a slot and, recursively, its children to the free list. Must run once per use of a
    /// slot, or the free list would hold it twice.
    /// </summary>
    private void Free(int slot)
    {
        ref var i = ref Info(slot);
        for (var child = i.FirstChild; child >= 0;)
        {
            // Read before the recursive call, which wipes the child's links.
            var next = Info(child).Next;
            Free(child);
            child = next;
        }
        // Pooled data has to be handed back before the record is cleared, which drops the only
        // reference read here.
        switch (i.Extra)
        {
            case ShakeData shake:
                shakePool.Push(shake);
                break;
            case PathData path:
                pathPool.Push(path);
                break;
        }
        var version = i.Version + 1;
        Core(slot) = default;
        i = default;
        i.Version = version;
        i.RootIndex = -1;
        i.NextFree = freeHead;
        freeHead = slot;
    }

    private void AddRoot(int slot)
    {
        if (rootCount == roots.Length)
        {
            // A full list is first squeezed rather than grown, but only when idle, since a running
            // loop may be holding root indexes.
            if (busy == 0 && firstHole != int.MaxValue)
            {
                CompactRoots();
            }
            if (rootCount == roots.Length)
            {
                Array.Resize(ref roots, roots.Length * 2);
            }
        }
        roots[rootCount] = slot;
        Info(slot).RootIndex = rootCount;
        rootCount++;
        liveRoots++;
    }

    /// <summary>
    /// Leaves a hole instead of shifting later entries, which keeps creation order and the other
    /// entries' RootIndex intact. Does nothing for an entry that isn't listed.
    /// </summary>
    private void RemoveRoot(int slot)
    {
        ref var i = ref Info(slot);
        if (i.RootIndex < 0)
        {
            return;
        }
        roots[i.RootIndex] = -1;
        firstHole = Math.Min(firstHole, i.RootIndex);
        i.RootIndex = -1;
        liveRoots--;
    }

    private void CompactRoots()
    {
        if (firstHole == int.MaxValue)
        {
            return;
        }
        // Slides live entries down in order. With roots 5, -1, 7, -1, 9 and firstHole 1, slot 7
        // moves to index 1 and 9 to index 2, leaving rootCount 3.
        var w = firstHole;
        for (var r = firstHole; r < rootCount; r++)
        {
            var slot = roots[r];
            if (slot < 0)
            {
                continue;
            }
            roots[w] = slot;
            Info(slot).RootIndex = w;
            w++;
        }
        rootCount = w;
        firstHole = int.MaxValue;
    }

    /// <summary>
    /// Adds the child at the tail, so the list keeps the order of the calls, whatever insertAt
    /// says.
    /// </summary>
    private void Link(int seq, int child, float insertAt)
    {
        ref var s = ref Info(seq);
        ref var ci = ref Info(child);
        ci.Parent = seq;
        ci.InsertAt = insertAt;
        ci.Prev = s.LastChild;
        ci.Next = -1;
        if (s.LastChild >= 0)
        {
            Info(s.LastChild).Next = child;
        }
        else
        {
            s.FirstChild = child;
        }
        s.LastChild = child;
    }

    private void MarkKilled(int slot)
    {
        ref var c = ref Core(slot);
        // Guarantees a slot is queued or freed once per use, even when several kills reach it.
        if ((c.Flags & TweenCore.KILLED) != 0)
        {
            return;
        }
        FlagKilled(slot);
        RemoveRoot(slot);
        if (busy > 0)
        {
            if (pendingFreeCount == pendingFree.Length)
            {
                Array.Resize(ref pendingFree, pendingFree.Length * 2);
            }
            pendingFree[pendingFreeCount++] = slot;
        }
        else
        {
            Free(slot);
        }
    }

    /// <summary>
    /// Flags the whole subtree, so handles to nested children stop being live along with their
    /// sequence.
    /// </summary>
    private void FlagKilled(int slot)
    {
        Core(slot).Flags |= TweenCore.KILLED;
        for (var child = Info(slot).FirstChild; child >= 0; child = Info(child).Next)
        {
            FlagKilled(child);
        }
    }

    /// <summary>
    /// Call only when busy is back to 0. It frees slots but leaves the holes in the root list.
    /// </summary>
    private void FlushFrees()
    {
        for (var k = 0; k < pendingFreeCount; k++)
        {
            Free(pendingFree[k]);
        }
        pendingFreeCount = 0;
    }

    /// <summary>
    /// The casts are unchecked and rely on the kind stored by SetTarget. A transform counts as
    /// alive as long as its game object does.
    /// </summary>
    private bool TargetAlive(ref TweenCore c) => c.TargetKind switch
    {
        TargetKind.Component => Unsafe.As<Component>(c.Target)!.IsAlive,
        TargetKind.GameObject => !Unsafe.As<GameObject>(c.Target)!.IsDestroyed,
        TargetKind.Transform => !Unsafe.As<Transform>(c.Target)!.gameObject.IsDestroyed,
        _ => true,
    };

    /// <summary>
    /// Returns false, letting the exception propagate, when no scene is known or the scene asks for
    /// rethrowing; otherwise logs it and returns true.
    /// </summary>
    private bool Report(Exception e)
    {
        if (scene == null || scene.RethrowExceptions)
        {
            return false;
        }
        Log.Error($"tween: {e.GetType().Name}: {e.Message}");
        return true;
    }
}
