using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Tunes the C allocator that Mesa, Skia and the sprite rasterizer share. glibc raises its threshold for
/// mapping large blocks each time one is freed, after which pictures and textures of several megabytes come
/// from heaps that never shrink: the memory of every scene left behind would stay with the process. A fixed
/// threshold keeps large blocks mapped on their own, so freeing a scene's textures gives the memory back.
/// Skia and the SVG reader leave many small freed blocks in every rasterizing thread's heap, which glibc keeps
/// for reuse: <see cref="GiveBackFreeMemory"/> hands them back once a batch of sprites is made.
/// </summary>
internal static class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;
    private const int LargeBlock = 256 * 1024;
    private static bool s_done;
    private static int s_givingBack;
    private static bool s_noTrim;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    public static void KeepLargeBlocksMapped()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        try { Mallopt(M_MMAP_THRESHOLD, LargeBlock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: nothing to tune
    }

    /// <summary>
    /// Returns the free pages of every heap to the system (a few milliseconds: call it off the window's thread).
    /// One walk at a time: a call that meets another going on leaves the work to it.
    /// </summary>
    public static void GiveBackFreeMemory()
    {
        if (Volatile.Read(ref s_noTrim) || !OperatingSystem.IsLinux()) return;
        if (Interlocked.Exchange(ref s_givingBack, 1) != 0) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Volatile.Write(ref s_noTrim, true); // not glibc: nothing to give back this way
        }
        finally { Volatile.Write(ref s_givingBack, 0); }
    }
}
