/*
 * Converts between 16-bit mono samples and the bytes of a WAV file. Write puts out one fixed
 * 44-byte header and then the samples, all little-endian. Read assumes no such fixed layout: it
 * walks the chunks from byte 12, takes the sample rate from the format chunk and returns at the
 * first data chunk that follows it. The two share no state, and the stream given to Write stays
 * open.
 */
using System.Buffers.Binary;

namespace Brisq.Engine;

/// <summary>Reads and writes mono 16-bit PCM WAV files (the plain RIFF layout every tool reads).</summary>
public static class WaveFile
{
    private const int HEADER = 44;

    /// <summary>Writes samples as a mono 16-bit WAV.</summary>
    public static void Write(Stream stream, ReadOnlySpan<short> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        Span<byte> header = stackalloc byte[HEADER];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8-byte preamble: 100 samples give 200 data bytes and a
        // size of 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HEADER - 8 + data);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second, at 2 bytes per mono frame: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], data);
        stream.Write(header);
        var bytes = new byte[data];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }
        stream.Write(bytes);
    }

    /// <summary>
    /// Reads a mono 16-bit WAV: its samples and sample rate. Chunks other than "fmt " and "data"
    /// are skipped; any other format is refused with a <see cref="FormatException"/>.
    /// </summary>
    public static (short[] Samples, int SampleRate) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw new FormatException("not a RIFF WAVE file");
        }
        var rate = 0;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            var body = at + 8;
            // A chunk that claims more bytes than remain ends the walk, so a truncated data chunk
            // leads to the exception at the end, not to partial samples.
            if (size < 0 || body + size > file.Length)
            {
                break;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                var channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
                if (format != 1 || channels != 1 || bits != 16)
                {
                    throw new FormatException($"WAV format {format}, {channels} channel(s), {bits} bits: only mono 16-bit PCM is read");
                }
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
            }
            else if (id.SequenceEqual("data"u8) && rate > 0)
            {
                // An odd size rounds down, so a trailing half sample is dropped.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file[(body + i * 2)..]);
                }
                return (samples, rate);
            }
            // RIFF chunks start on even offsets, so an odd size is followed by a pad byte it
            // doesn't count: a body at 20 with size 5 puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        throw new FormatException("WAV file without a format and data chunk");
    }
}
