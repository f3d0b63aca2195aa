using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Gives the C allocator's free memory back to the system once a batch of sprites has been rasterized. Skia and
/// the SVG reader allocate a great many small blocks on every rasterizing thread; glibc keeps each thread's heap
/// for reuse, so after a scene's art (or a zoom's larger copies) is made, some twenty megabytes of freed blocks
/// would stay with the process for as long as it runs.
/// </summary>
internal static class RasterHeap
{
    private static int s_unavailable;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Returns the free pages of every heap to the system (a few milliseconds; call it off the window's thread).</summary>
    public static void GiveBack()
    {
        if (Volatile.Read(ref s_unavailable) != 0 || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Volatile.Write(ref s_unavailable, 1); // not glibc: nothing to give back this way
        }
    }
}
