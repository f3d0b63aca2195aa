using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The X keyboard's compose table (the dead-key and compose-key sequences that make accented letters out of
/// typed text) is read line by line from the locale's Compose file while the window opens: some ten
/// milliseconds of the start. The game reads keys, never typed text, so its window opens with an empty table,
/// unless the player has named a compose file of their own. The setting is taken back as soon as the window is
/// open, so nothing the game starts afterwards (a browser for a link) inherits it.
/// </summary>
internal static class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";
    private static bool s_skipped;

    /// <summary>Call just before the window opens.</summary>
    public static void SkipWhileOpening()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        // The X library reads the C environment, which Environment.SetEnvironmentVariable does not change.
        try { s_skipped = SetEnv(Variable, "/dev/null", 0) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Call once the window is open (or failed to open).</summary>
    public static void Restore()
    {
        if (!s_skipped) return;
        s_skipped = false;
        UnsetEnv(Variable);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
