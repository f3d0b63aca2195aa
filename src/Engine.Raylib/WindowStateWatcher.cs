namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Tells the world when the window's focus and its visibility change. On a desktop focus comes and goes with
/// every click into another window, so it only reaches focus handlers; the app goes to the background when its
/// window is minimised or hidden, and comes back to the foreground when the window is shown again.
/// </summary>
internal sealed class WindowStateWatcher
{
    private bool _focused = true;
    private bool _away;

    public void Update(World world, bool focused, bool minimizedOrHidden)
    {
        if (focused != _focused)
        {
            _focused = focused;
            world.SetFocus(focused);
        }
        if (minimizedOrHidden != _away)
        {
            _away = minimizedOrHidden;
            world.SetInBackground(minimizedOrHidden);
        }
    }
}
