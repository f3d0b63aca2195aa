namespace SafariSmiles.Game;

/// <summary>
/// The back key (Esc). It goes to what stands in front of the scene first (<see cref="IBackKeyTarget"/>: a
/// full-screen ad, which it closes only once the ad's own close button is offered, the parental gate and the
/// parents' settings, which it closes like their close buttons, or the rate panel, which it closes like
/// "Later"); otherwise it taps the current page's back button the way a finger would, so every
/// room with a back button goes back with it. Where there is nothing to go back to, it does nothing: it never quits.
/// </summary>
public static class BackKey
{
    public static void Press()
    {
        IBackKeyTarget front = null;
        foreach (var target in EngineObject.FindObjectsOfType<IBackKeyTarget>())
            if (target.IsOpen && (front == null || target.BackKeyOrder > front.BackKeyOrder)) front = target;
        if (front != null)
        {
            front.OnBackKey();
            return;
        }

        if (Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() is not IBackButtonPage page) return;
        var button = page.BackButton;
        // A button that cannot be seen cannot be tapped either.
        if (button == null || !button.IsAlive || !button.ActiveInHierarchy) return;
        page.ExecuteButton(button, null);
    }
}
