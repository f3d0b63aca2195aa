using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>Dragging the hallway view within the corridor, its edges in any window shape, and the glide after a walking animal.</summary>
public sealed class CameraTests
{
    // window size -> the view's edges sit on the camera's edge points, the corridor's left end lies just
    // outside the view after the pan (but never inside -7), and a drag stops 0.1 inside either end
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    [InlineData(720, 1280)]
    public void Drags_stop_0_1_inside_the_corridor_ends_whatever_the_window_shape(int width, int height)
    {
        using var fx = new HallwayFixture(width: width, height: height);
        float half = fx.Camera.HalfWidth;
        Assert.Equal(-half, HallwayFixture.X("Main Camera/" + CameraDrag.LEFT_CAM_POINT) - fx.CameraX, 3);
        Assert.Equal(half, HallwayFixture.X("Main Camera/" + CameraDrag.RIGHT_CAM_POINT) - fx.CameraX, 3);
        float left = HallwayFixture.LeftEnd, right = HallwayFixture.RightEnd;
        Assert.Equal(MathF.Min(-half - 0.2f, -7f), left, 4);
        fx.WaitForChoosing();

        // The finger moves left along the ceiling, clear of the animals: the view slides right, up to the right end.
        var middle = new Vector2(width / 2f, height * 0.92f);
        for (int i = 0; i < 6; i++) fx.Drag(middle, middle - new Vector2(width * 0.45f, 0f));
        Assert.Equal(right - half - 0.1f, fx.CameraX, 2);

        for (int i = 0; i < 8; i++) fx.Drag(middle, middle + new Vector2(width * 0.45f, 0f));
        Assert.Equal(left + half + 0.1f, fx.CameraX, 2);
    }

    [Fact]
    public void A_drag_keeps_the_point_under_the_finger_and_stops_where_the_finger_lifts()
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        float start = fx.CameraX;

        var from = new Vector2(800f, 360f);
        var to = new Vector2(656f, 360f); // 144 px = 2 world units at 72 px per unit
        fx.Drag(from, to);
        Assert.Equal(start + 2f, fx.CameraX, 2);

        // The finger goes down and moves, and is lifted at once: the camera stays about where it was.
        fx.World.Input.PointerDown(from);
        fx.Frame();
        fx.World.Input.PointerMove(to);
        fx.Frame();
        fx.World.Input.PointerUp(to);
        float lifted = fx.CameraX;
        fx.Run(1);
        Assert.Equal(lifted, fx.CameraX);
        Assert.False(fx.Dragger.IsDragging);
    }

    [Fact]
    public void A_finger_down_suspends_the_glide_after_the_walking_animal_and_lifting_it_resumes_it()
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        var chosen = fx.Waiting()[0];
        Assert.False(fx.Page.IsScrollingNow());

        // Before a choice a press changes nothing about gliding.
        fx.World.Input.PointerDown(new Vector2(100f, 650f));
        fx.Frame();
        Assert.True(fx.Page.IsFollowing());
        fx.World.Input.PointerUp(new Vector2(100f, 650f));
        fx.Frame();

        fx.Tap(chosen);
        Assert.True(fx.Page.IsScrollingNow());
        var walker = HallwayFixture.WalkingObject(chosen).Transform;
        Assert.True(fx.RunUntil(() => walker.Position.X > 3f, 4));

        fx.World.Input.PointerDown(new Vector2(100f, 650f));
        fx.Frame();
        Assert.False(fx.Page.IsFollowing());
        float held = fx.CameraX;
        fx.Run(0.5);
        Assert.Equal(held, fx.CameraX);

        fx.World.Input.PointerUp(new Vector2(100f, 650f));
        fx.Frame();
        Assert.True(fx.Page.IsFollowing());
        float gap = walker.Position.X - fx.CameraX;
        fx.Frame();
        Assert.True(walker.Position.X - fx.CameraX < gap);
    }

    // frame length, target x, right edge x -> share of the way covered in one UpdateFollow
    [Theory]
    [InlineData(0.02, 5f, 10f, 0.1f)]
    [InlineData(0.1, 5f, 10f, 0.5f)]
    [InlineData(0.25, 5f, 10f, 1f)]
    [InlineData(0.02, 1f, 10f, 0f)]    // the target has not yet passed x = 1
    [InlineData(0.02, 5f, 15.2f, 0f)]  // the view's right edge is at the limit
    public void The_glide_closes_the_gap_at_a_rate_of_5_per_second(double frame, float targetX, float rightEdge, float share)
    {
        using var fx = new CoreFixture();
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -10f);
        new GameObject(CameraFollow.RIGHT_CAM_POINT, camera.Transform).Transform.Position = new Vector3(rightEdge, 1f, -10f);
        var target = new GameObject("Walker");
        target.Transform.Position = new Vector3(targetX, -2f, 0f);
        var follow = new CameraFollow(camera);
        fx.Frames(1, frame);

        follow.UpdateFollow();
        Assert.Equal(0f, camera.Transform.Position.X); // no target yet

        follow.Follow(target);
        follow.UpdateFollow();
        Assert.Equal(targetX * share, camera.Transform.Position.X, 4);
        Assert.Equal(new Vector2(1f, -10f), new Vector2(camera.Transform.Position.Y, camera.Transform.Position.Z));
    }
}
