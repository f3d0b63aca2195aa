using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>What the window's focus and visibility tell the game: focus comes and goes; only minimising or hiding sends the app away.</summary>
public class WindowStateTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnApplicationFocus(bool focused) => Calls.Add(focused ? "focus" : "blur");
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "background" : "foreground");
    }

    // each frame: focused, minimised or hidden
    [Theory]
    [InlineData("F- F- F-", "")]
    [InlineData("f- F- f- F-", "blur focus blur focus")]
    [InlineData("fM fM FM F-", "blur background focus foreground")]
    [InlineData("FM F- FM F-", "background foreground background foreground")]
    public void Only_minimising_or_hiding_sends_the_app_to_the_background(string frames, string expected)
    {
        var world = new World(1);
        var recorder = new GameObject("Listener").AddComponent<Recorder>();
        var watcher = new WindowStateWatcher();
        foreach (var frame in frames.Split(' '))
            watcher.Update(world, focused: frame[0] == 'F', minimizedOrHidden: frame[1] == 'M');
        Assert.Equal(expected, string.Join(" ", recorder.Calls));
    }
}
