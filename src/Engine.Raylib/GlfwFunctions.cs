using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The few functions of Raylib's windowing layer (GLFW, built into the library) that the host calls itself.
/// They are not exported, so they are found in the library's full symbol table, on a worker, while other
/// start-up work goes on. Where that fails (a library without one, or another system) they are simply absent.
/// </summary>
internal static unsafe class GlfwFunctions
{
    private const int True = 1;

    public readonly record struct Entries(IntPtr Init, IntPtr GetCurrentContext, IntPtr SetMouseButtonCallback);

    private static Task<Entries?>? s_lookup;
    private static Entries? s_found;
    private static bool s_done;

    /// <summary>Starts the lookup (once); Raylib's library must be loaded already.</summary>
    public static void BeginLookup() => s_lookup ??= Task.Run(Find);

    /// <summary>The functions, waiting for the lookup if it is still going (doing it here if it never began); null where they cannot be found.</summary>
    public static Entries? Found
    {
        get
        {
            if (!s_done)
            {
                s_found = (s_lookup ?? Task.FromResult(Find())).GetAwaiter().GetResult();
                s_lookup = null;
                s_done = true;
            }
            return s_found;
        }
    }

    /// <summary>
    /// Connects the windowing layer to the display, trying a few times: an X server can refuse a connection for a
    /// moment (a busy virtual server does), and Raylib crashes when its own first try fails. True when connected,
    /// or when the functions are not found here (Raylib then tries alone, as it always has).
    /// </summary>
    public static bool ConnectDisplay(int attempts = 20)
    {
        if (Found is not { } entries) return true;
        var init = (delegate* unmanaged[Cdecl]<int>)entries.Init;
        for (int i = 0; i < attempts; i++)
        {
            if (init() == True) return true;
            // A refusing server has been seen to take a second or more to answer again.
            Thread.Sleep(100);
        }
        return false;
    }

    private static Entries? Find()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var path = LoadedLibraryPath("libraylib");
            if (path == null) return null;
            var symbols = ElfSymbols.Find(path, "InitWindow", "glfwInit", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count != 4) return null;
            if (!NativeLibrary.TryLoad(path, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return null;
            long loadedAt = (long)initWindow - (long)symbols["InitWindow"];
            IntPtr At(string name) => (IntPtr)(loadedAt + (long)symbols[name]);
            return new Entries(At("glfwInit"), At("glfwGetCurrentContext"), At("glfwSetMouseButtonCallback"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The file of a loaded library whose name starts with <paramref name="stem"/>, from the process's memory map.</summary>
    private static string? LoadedLibraryPath(string stem)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line.Substring(slash);
            if (Path.GetFileName(path).StartsWith(stem, StringComparison.Ordinal) && path.Contains(".so", StringComparison.Ordinal))
                return path;
        }
        return null;
    }
}
