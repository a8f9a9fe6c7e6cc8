#pragma warning disable RS0030 // The bench times frames with the system's timer, as the rest of the bench does.
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brisq.Engine;
using Brisq.Engine.Raylib;

namespace Brisq.WindowBench;

/// <summary>
/// Counters read at a point of a frame; the difference of two readings says what the frame did
/// between them: bytes allocated, collections, methods compiled, sprite textures, render targets
/// and shader programs made, image effects on, and, on Linux, how often the main thread was put
/// off the processor against its will (another process wanted it: load, not ours) and how much
/// processor time it had (a long frame with little of it waited, on the GPU's threads or the X
/// server, which load slows too).
/// </summary>
internal struct FrameCounters
{
    public long Time;
    public long Bytes;
    public int Collections;
    public long Compiled;
    public int Sprites;
    public long SpriteBytes;
    public int Targets;
    public int Programs;
    public int Steps;
    public int Effects;
    public long Preempted;
    public long CpuMicros;

    public static FrameCounters Read(Scene scene)
    {
        var c = new FrameCounters
        {
            Time = Stopwatch.GetTimestamp(),
            Bytes = GC.GetAllocatedBytesForCurrentThread(),
            Collections = GC.CollectionCount(0),
            Compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            Sprites = SpriteTextures.Count,
            SpriteBytes = SpriteTextures.Bytes,
            Targets = (Graphics.Device as RaylibGraphicsDevice)?.TargetsMade ?? 0,
            Programs = (Graphics.Device as RaylibGraphicsDevice)?.ProgramsMade ?? 0,
            Steps = scene.Clock.StepCount,
            Effects = EffectsOn(scene),
        };
        if (OperatingSystem.IsLinux() && getrusage(RUSAGE_THREAD, out var usage) == 0)
        {
            c.Preempted = usage.involuntarySwitches;
            c.CpuMicros = usage.userSeconds * 1_000_000 + usage.userMicros + usage.systemSeconds * 1_000_000 + usage.systemMicros;
        }
        return c;
    }

    private static int EffectsOn(Scene scene)
    {
        var registry = scene.FindSystem<RenderRegistry>();
        var n = 0;
        for (var i = 0; registry != null && i < registry.CameraCount; i++)
        {
            n += registry.GetCamera(i).ImageEffectCount;
        }
        return n;
    }

    private const int RUSAGE_THREAD = 1;

    // struct rusage of 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long userSeconds;
        public long userMicros;
        public long systemSeconds;
        public long systemMicros;
        public long maxResident;
        public long sharedText;
        public long unsharedData;
        public long unsharedStack;
        public long minorFaults;
        public long majorFaults;
        public long swaps;
        public long blocksIn;
        public long blocksOut;
        public long messagesSent;
        public long messagesReceived;
        public long signals;
        public long voluntarySwitches;
        public long involuntarySwitches;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int getrusage(int who, out Usage usage);
}
