using System.Runtime.InteropServices;

namespace SafariSmiles.Game.Tests;

/// <summary>Files of the kinds a careless or hostile folder can hold.</summary>
internal static class TestFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>A named pipe: opening it for reading waits until something opens it for writing.</summary>
    public static void MakeFifo(string path) => Assert.Equal(0, MkFifo(path, 0x180));

    public static byte[] WithByteOrderMark(string text) => [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)];

    /// <summary>Runs <paramref name="work"/> elsewhere and fails the test if it has not finished within 10 s.</summary>
    public static async Task<T> Within10s<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))) == task, $"{what}: still waiting after 10 s");
        return await task;
    }
}
