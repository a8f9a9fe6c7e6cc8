using System.Runtime.InteropServices;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The C heap's handling of large blocks. The C library by default raises the size above which a
/// block gets pages of its own each time such a block is freed, so after the first textures come
/// and go, texture-sized blocks land in the common heap, whose freed pages stay with the process.
/// A fixed threshold gives every large block (textures, mip chains) back when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter for the size above which blocks are mapped on their own.
    private const int MMAP_THRESHOLD_OPTION = -3;
    private const int LARGE_BLOCK_BYTES = 128 * 1024;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = Mallopt(MMAP_THRESHOLD_OPTION, LARGE_BLOCK_BYTES);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
