using System.Buffers.Binary;

namespace Brisq;

/// <summary>
/// Where a played game's ball was, and its score, after each step of game time (paused steps left
/// out): what the ghost of a daily game shows. A trace is made by the game itself, in a process
/// of its own that plays the replay headless (<c>--ghost-trace</c>), and comes back as a small
/// binary file: "BRISQGT1", the count of steps, then per step the ball's x, y and rotation
/// (32-bit floats, x NaN while the game had no ball) and the score (a 32-bit int), little-endian.
/// Read back strictly: anything else is no trace.
/// </summary>
public sealed class GhostTrace
{
    private static ReadOnlySpan<byte> Magic => "BRISQGT1"u8;
    private const int HEADER = 12;
    private const int ENTRY = 16;

    /// <summary>The most steps a trace holds: as many as a replay may.</summary>
    public const int MAX_STEPS = Replay.MAX_STEP;

    /// <summary>The largest trace file read.</summary>
    public const int MAX_BYTES = HEADER + MAX_STEPS * ENTRY;

    private float[] x;
    private float[] y;
    private float[] rotation;
    private int[] score;

    /// <summary>An empty trace with room for <paramref name="capacity"/> steps.</summary>
    public GhostTrace(int capacity = 4096)
    {
        capacity = Math.Clamp(capacity, 16, MAX_STEPS);
        x = new float[capacity];
        y = new float[capacity];
        rotation = new float[capacity];
        score = new int[capacity];
    }

    /// <summary>Steps held.</summary>
    public int Count { get; private set; }

    /// <summary>The score at the last step (the game's final score).</summary>
    public int FinalScore => Count == 0 ? 0 : score[Count - 1];

    /// <summary>True when the game had a ball after step <paramref name="i"/>.</summary>
    public bool HasBall(int i) => !float.IsNaN(x[i]);

    /// <summary>The ball's position after step <paramref name="i"/> (NaN when there was none).</summary>
    public System.Numerics.Vector2 Position(int i) => new(x[i], y[i]);

    /// <summary>The ball's rotation in degrees after step <paramref name="i"/>.</summary>
    public float Rotation(int i) => rotation[i];

    /// <summary>The score after step <paramref name="i"/>.</summary>
    public int Score(int i) => score[i];

    /// <summary>Adds the next step; a ball that is not there is a null position.</summary>
    public void Add(System.Numerics.Vector2? ball, float degrees, int points)
    {
        if (Count >= MAX_STEPS)
        {
            return;
        }
        if (Count == x.Length)
        {
            var size = Math.Min(MAX_STEPS, x.Length * 2);
            Array.Resize(ref x, size);
            Array.Resize(ref y, size);
            Array.Resize(ref rotation, size);
            Array.Resize(ref score, size);
        }
        x[Count] = ball?.X ?? float.NaN;
        y[Count] = ball?.Y ?? float.NaN;
        rotation[Count] = ball == null ? 0f : degrees;
        score[Count] = Math.Max(0, points);
        Count++;
    }

    /// <summary>The trace as its file's bytes.</summary>
    public byte[] ToBytes()
    {
        var data = new byte[HEADER + Count * ENTRY];
        Magic.CopyTo(data);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), Count);
        for (var i = 0; i < Count; i++)
        {
            var at = data.AsSpan(HEADER + i * ENTRY);
            BinaryPrimitives.WriteSingleLittleEndian(at, x[i]);
            BinaryPrimitives.WriteSingleLittleEndian(at[4..], y[i]);
            BinaryPrimitives.WriteSingleLittleEndian(at[8..], rotation[i]);
            BinaryPrimitives.WriteInt32LittleEndian(at[12..], score[i]);
        }
        return data;
    }

    /// <summary>Reads a trace file's bytes; null with the reason in one line when they are not a trace.</summary>
    public static GhostTrace? Parse(ReadOnlySpan<byte> data, out string error)
    {
        error = "";
        if (data.Length < HEADER || !data[..8].SequenceEqual(Magic))
        {
            error = "is not a ghost trace";
            return null;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        if (count is < 1 or > MAX_STEPS || data.Length != HEADER + (long)count * ENTRY)
        {
            error = "has a length that does not match its count of steps";
            return null;
        }
        var trace = new GhostTrace(count);
        for (var i = 0; i < count; i++)
        {
            var at = data[(HEADER + i * ENTRY)..];
            var px = BinaryPrimitives.ReadSingleLittleEndian(at);
            var py = BinaryPrimitives.ReadSingleLittleEndian(at[4..]);
            var r = BinaryPrimitives.ReadSingleLittleEndian(at[8..]);
            var s = BinaryPrimitives.ReadInt32LittleEndian(at[12..]);
            var absent = float.IsNaN(px) && float.IsNaN(py);
            if (s is < 0 or > 10_000_000 || !(absent || (Usable(px) && Usable(py) && float.IsFinite(r))))
            {
                error = $"is damaged at step {i}";
                return null;
            }
            trace.Add(absent ? null : new System.Numerics.Vector2(px, py), r, s);
        }
        return trace;
    }

    // Far outside the field is no place a ball of this game has been.
    private static bool Usable(float v) => float.IsFinite(v) && MathF.Abs(v) <= 10_000f;
}
