/*
 * Turns four counter readings taken around one frame into that frame's costs and a line of text.
 * The constructor takes the differences between readings once, and the fields never change
 * afterwards, so a frame can be copied and kept cheaply while the bench runs. Text is built only
 * when Describe is called, which keeps string allocation out of the frames being measured.
 */
#pragma warning disable RS0030 // The bench times frames with the system's timer, as the rest of the bench does.
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brisq.WindowBench;

/// <summary>
/// One frame of steady play with what it did: its three parts' times, the bytes each part
/// allocated, and what else happened in it (steps, collections, methods compiled, art and render
/// targets made, and how often another process took the processor from it).
/// </summary>
internal readonly struct SlowFrame
{
    public readonly long Frame;
    public readonly double Update;
    public readonly double Draw;
    public readonly double Present;
    public readonly long UpdateBytes;
    public readonly long DrawBytes;
    public readonly long PresentBytes;
    public readonly int Steps;
    public readonly int Effects;
    public readonly int Collections;
    public readonly long Compiled;
    public readonly int Sprites;
    public readonly long SpriteBytes;
    public readonly int Targets;
    public readonly int Programs;
    public readonly long Preempted;
    public readonly double Cpu;

    public SlowFrame(long frame, in FrameCounters start, in FrameCounters afterStep, in FrameCounters afterDraw, in FrameCounters end)
    {
        Frame = frame;
        Update = Ms(start.Time, afterStep.Time);
        Draw = Ms(afterStep.Time, afterDraw.Time);
        Present = Ms(afterDraw.Time, end.Time);
        UpdateBytes = afterStep.Bytes - start.Bytes;
        DrawBytes = afterDraw.Bytes - afterStep.Bytes;
        PresentBytes = end.Bytes - afterDraw.Bytes;
        Steps = end.Steps - start.Steps;
        // Taken as it stands after the draw, unlike the other counts, which are differences
        // between two readings.
        Effects = afterDraw.Effects;
        Collections = end.Collections - start.Collections;
        Compiled = end.Compiled - start.Compiled;
        Sprites = end.Sprites - start.Sprites;
        SpriteBytes = end.SpriteBytes - start.SpriteBytes;
        Targets = end.Targets - start.Targets;
        Programs = end.Programs - start.Programs;
        Preempted = end.Preempted - start.Preempted;
        // Microseconds to milliseconds, so it can be read beside Total: a frame of 16.00 ms with
        // 4.00 ms here spent most of its time off the processor.
        Cpu = (end.CpuMicros - start.CpuMicros) / 1000.0;
    }

    public double Total => Update + Draw + Present;

    public long Bytes => UpdateBytes + DrawBytes + PresentBytes;

    /// <summary>"frame N 22.2 ms (update …, draw …, present …; what it did)".</summary>
    public string Describe()
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // The bracket opened here is closed by the last append, so each optional part between them
        // must start with "; " and leave it open.
        s.Append(inv, $"frame {Frame} {Total:F2} ms (update {Update:F2}, draw {Draw:F2}, present {Present:F2}; {Steps} steps");
        if (Effects > 0)
        {
            s.Append(inv, $"; {Effects} image effects on");
        }
        if (Bytes != 0)
        {
            s.Append(inv, $"; {Bytes} B allocated (update {UpdateBytes}, draw {DrawBytes}, present {PresentBytes})");
        }
        if (Collections > 0)
        {
            s.Append(inv, $"; gc0 x{Collections}");
        }
        if (Compiled > 0)
        {
            s.Append(inv, $"; {Compiled} methods compiled");
        }
        if (Sprites != 0 || SpriteBytes != 0)
        {
            // Whole-number division rounds towards zero: 1536 bytes print as 1 KB, and 1000 bytes
            // as 0 KB.
            s.Append(inv, $"; {Sprites} sprite textures made, {SpriteBytes / 1024} KB");
        }
        if (Targets > 0)
        {
            s.Append(inv, $"; {Targets} render targets made");
        }
        if (Programs > 0)
        {
            s.Append(inv, $"; {Programs} shader programs compiled");
        }
        s.Append(inv, $"; main thread on the processor {Cpu:F2} ms, taken off it {Preempted} times)");
        return s.ToString();
    }

    /// <summary>
    /// Multiplying by 1000.0 first makes the sum floating point, so fractions survive: at
    /// 10,000,000 ticks a second, 166,667 ticks give 16.6667 ms.
    /// </summary>
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
