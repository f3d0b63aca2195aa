using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class ScreensAnchorTests : IDisposable
{
    private readonly CoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private const float R = 5f * 1280f / 720f; // half the view's width at 1280x720

    // anchor value -> position of an object that started at (1, 2, 3), camera on the world origin
    [Theory]
    [InlineData(0, -R, 5f, 3f)]
    [InlineData(1, 0f, 5f, 3f)]
    [InlineData(2, R, 5f, 3f)]
    [InlineData(3, -R, 2f, 3f)]
    [InlineData(4, 0f, 2f, 3f)]
    [InlineData(5, R, 2f, 3f)]
    [InlineData(6, -R, -5f, 3f)]
    [InlineData(7, 0f, -5f, 3f)]
    [InlineData(8, R, -5f, 3f)]
    [InlineData(9, 0f, 0f, 0f)]
    [InlineData(-1, 0f, 0f, 0f)]
    public void An_anchor_pins_the_object_at_creation(int anchor, float x, float y, float z)
    {
        GameObject pinned = null;
        _fx.World.Scenes.Register("Hud", _ =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            pinned = new GameObject("Banner");
            pinned.Transform.Position = new Vector3(1f, 2f, 3f);
            pinned.AddComponent<C_BorderAuto>().my_position = anchor;
        });

        _fx.World.LoadFirstScene("Hud");

        var p = pinned.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    // window the game is moved to -> where a lower-right anchor puts its object: the view's corner, whatever
    // the shape (a tall or very wide window keeps its view between 4:3 and 2.4:1)
    [Theory]
    [InlineData(1024, 768, 6.667f)]
    [InlineData(720, 1280, 6.667f)]
    [InlineData(1920, 720, 12f)]
    [InlineData(1680, 720, 11.667f)]
    public void An_anchor_follows_the_window_whenever_its_size_or_shape_changes(int width, int height, float right)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var pinned = new GameObject("Corner");
        var anchor = pinned.AddComponent<C_BorderAuto>();
        anchor.my_position = 8;
        anchor.Apply();
        _fx.Frames(1);
        Assert.Equal(R, pinned.Transform.Position.X, 3);

        _fx.World.Screen.FitWindow(width, height);
        _fx.Frames(1);
        Assert.Equal((right, -5f), (MathF.Round(pinned.Transform.Position.X, 3), pinned.Transform.Position.Y));

        _fx.World.Screen.FitWindow(1280, 720);
        _fx.Frames(1);
        Assert.Equal(R, pinned.Transform.Position.X, 3);
    }
}
