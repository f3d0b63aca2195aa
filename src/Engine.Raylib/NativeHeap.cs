using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Tunes the C allocator that Mesa, Skia and the sprite rasterizer share. glibc raises its threshold for
/// mapping large blocks each time one is freed, after which pictures and textures of several megabytes come
/// from heaps that never shrink: the memory of every scene left behind would stay with the process. A fixed
/// threshold keeps large blocks mapped on their own, so freeing a scene's textures gives the memory back.
/// </summary>
internal static class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;
    private const int LargeBlock = 256 * 1024;
    private static bool s_done;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);

    public static void KeepLargeBlocksMapped()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        try { Mallopt(M_MMAP_THRESHOLD, LargeBlock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: nothing to tune
    }
}
