using System.Text;
using Brisq.Engine.Storage;

namespace Brisq;

/// <summary>
/// A replay that may be a daily game's ghost: a daily game of one date as this game makes them
/// (its mode names the date, its seed is that date's), read from a regular file of at most a
/// replay's size.
/// </summary>
public sealed class GhostSource
{
    private GhostSource(Replay replay, byte[] bytes, DateOnly date, string origin)
    {
        Replay = replay;
        Bytes = bytes;
        Date = date;
        Origin = origin;
    }

    /// <summary>The replay.</summary>
    public Replay Replay { get; }

    /// <summary>Its file's text, as read (what the tracing process plays).</summary>
    public byte[] Bytes { get; }

    /// <summary>The date of its daily game.</summary>
    public DateOnly Date { get; }

    /// <summary>Where it came from, for the log.</summary>
    public string Origin { get; }

    /// <summary>The score it recorded.</summary>
    public int Score => Replay.Outcome?.Score ?? 0;

    /// <summary>
    /// The replay at <paramref name="path"/> if it is a daily game of <paramref name="date"/>;
    /// null with one line in <paramref name="error"/> otherwise.
    /// </summary>
    public static GhostSource? FromFile(string path, DateOnly date, out string error)
    {
        if (!UserFile.TryRead(path, Replay.MAX_BYTES, out var data, out var why))
        {
            error = $"ghost: '{path}' {why}; a ghost is a replay file under {Replay.MAX_BYTES / 1024} KB";
            return null;
        }
        return FromBytes(data, date, path, out error);
    }

    /// <summary>As <see cref="FromFile"/>, from a file's bytes already read.</summary>
    public static GhostSource? FromBytes(byte[] data, DateOnly date, string origin, out string error)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(data);
        }
        catch (DecoderFallbackException)
        {
            error = $"ghost: '{origin}' is damaged (not text)";
            return null;
        }
        var replay = Replay.Parse(text, out var why);
        if (replay == null)
        {
            error = $"ghost: '{origin}' {why}";
            return null;
        }
        if (!replay.IsDailyGameOf(date))
        {
            var what = replay.DailyDate is { } other
                ? $"the daily game of {DailySeed.Format(other)}" + (other == date ? " with another seed" : "")
                : $"a game of the mode '{replay.Mode}'";
            error = $"ghost: '{origin}' is not a daily game of {DailySeed.Format(date)}: it plays {what}";
            return null;
        }
        error = "";
        return new GhostSource(replay, data, date, origin);
    }
}
