using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>The matrix the window host draws world items with: the engine's camera view, flipped to y down.</summary>
public class ViewTransformTests
{
    private static Matrix3x2 HostWorldView(float cx, float cy, int width, int height)
    {
        var world = new World(1);
        world.Screen.FitWindow(width, height);
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(cx, cy, -10f);
        var list = new DrawList();
        list.Build(world);
        return ViewTransform.WorldToWindow(list.ViewMatrix, list.ViewX, list.ViewY, list.WindowHeight);
    }

    [Theory]
    // camera x, y, world x, y, window x, y (1280×720, half-height 5: 72 px per unit, y down)
    [InlineData(0f, 0f, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 0f, 5f, 640f, 0f)]
    [InlineData(0f, 0f, -8.888889f, -5f, 0f, 720f)]
    [InlineData(0f, 0f, 1f, 1f, 712f, 288f)]
    [InlineData(2f, 1f, 2f, 1f, 640f, 360f)]
    [InlineData(2f, 1f, 0f, 0f, 496f, 432f)]
    public void World_points_land_on_known_window_pixels(float cx, float cy, float wx, float wy, float sx, float sy)
    {
        var p = Vector2.Transform(new Vector2(wx, wy), HostWorldView(cx, cy, 1280, 720));
        Assert.Equal(sx, p.X, 0.01f);
        Assert.Equal(sy, p.Y, 0.01f);
    }

    [Fact]
    public void A_wider_window_sees_more_world_at_the_same_scale()
    {
        var m = HostWorldView(0f, 0f, 1920, 720);
        Assert.Equal(new Vector2(0f, 0f), Vector2.Transform(new Vector2(-13.333333f, 5f), m), new ToleranceComparer());
        Assert.Equal(72f, ViewTransform.AxisScale(m).Y, 0.001f);
    }

    // window size, world point -> window pixel: a tall window shows a 4:3 view between bars above and below,
    // a very wide one a 2.4:1 view between bars at the sides; the scale follows the view, not the window
    [Theory]
    [InlineData(720, 1280, 0f, 0f, 360f, 640f)]
    [InlineData(720, 1280, 0f, 5f, 360f, 370f)]
    [InlineData(720, 1280, -6.666667f, -5f, 0f, 910f)]
    [InlineData(720, 720, 0f, 5f, 360f, 90f)]
    [InlineData(2560, 720, 0f, 0f, 1280f, 360f)]
    [InlineData(2560, 720, -12f, 5f, 416f, 0f)]
    public void A_window_outside_the_scenes_shapes_keeps_the_view_whole_in_its_middle(int width, int height, float wx, float wy, float sx, float sy)
    {
        var p = Vector2.Transform(new Vector2(wx, wy), HostWorldView(0f, 0f, width, height));
        Assert.Equal(sx, p.X, 0.01f);
        Assert.Equal(sy, p.Y, 0.01f);
    }

    [Fact]
    public void Ui_points_flip_to_y_down_inside_the_view()
    {
        var m = ViewTransform.ViewToWindow(0, 370, 1280);
        Assert.Equal(new Vector2(0, 910), Vector2.Transform(new Vector2(0, 0), m));
        Assert.Equal(new Vector2(100, 370), Vector2.Transform(new Vector2(100, 540), m));
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
