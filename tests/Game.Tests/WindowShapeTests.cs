/*
 * Checks that the controls a player needs stay fully visible in tall, square, wide and ultrawide
 * windows. Both tests start a fixture, fit the window and then measure, but in different spaces:
 * the year picker compares screen rectangles with Screen's size, while the treatment scene
 * compares collider bounds with the main camera's view in world units.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>Whatever the window's shape, what the player needs lies inside the view.</summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// Touching an edge counts as inside. Screen is read at the moment of the call, so the window
    /// must be fitted first.
    /// </summary>
    private static bool InsideView(Rect r)
        => r.X >= 0f && r.Y >= 0f && r.X + r.Width <= Screen.Width && r.Y + r.Height <= Screen.Height;

    // window size (tall, square, the usual, ultrawide) -> the year picker's arrows and its confirm button can be tapped
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(720, 720)]
    [InlineData(1280, 720)]
    [InlineData(3440, 1080)]
    public void The_year_pickers_buttons_lie_inside_the_view(int width, int height)
    {
        using var fx = new LoadingFixture(answeredBefore: false);
        fx.World.Screen.FitWindow(width, height);
        foreach (var button in new[] { LoadingScene.BUTTON_PRE, LoadingScene.BUTTON_NEXT, LoadingScene.BUTTON_COMPLETE })
        {
            var rect = GameObject.Find(LoadingScene.PANEL_SELECT_AGE + "/Card/" + button).GetComponent<RectTransform>().GetScreenRect();
            Assert.True(InsideView(rect), $"{button} at {rect} in a {Screen.Width}x{Screen.Height} view");
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(720, 720)]
    [InlineData(1280, 720)]
    [InlineData(3440, 1080)]
    public void The_first_trays_tools_and_the_back_button_lie_inside_the_view(int width, int height)
    {
        using var f = new CrocodileFixture();
        f.World.Screen.FitWindow(width, height);
        // The tray is measured only once the mouth is open and three more seconds have run.
        f.OpenMouth();
        f.Run(3);

        var (left, bottom, right, top) = Camera.Main.ViewRect;
        var tray = CrocodileFixture.Obj("Table_First");
        var back = CrocodileFixture.Obj("BackButtonHolder/but_Back");
        foreach (var collider in tray.GetComponentsInChildren<Collider2D>())
            Assert.True(Within(collider), $"{collider.Name} at {collider.WorldBounds}");
        foreach (var collider in back.GetComponentsInChildren<Collider2D>())
            Assert.True(Within(collider), $"the back button at {collider.WorldBounds}");

        // Uses the view edges captured above, and requires the whole collider to fit, not just its
        // centre.
        bool Within(Collider2D c)
        {
            var (min, max) = c.WorldBounds;
            return min.X >= left && max.X <= right && min.Y >= bottom && max.Y <= top;
        }
    }
}
