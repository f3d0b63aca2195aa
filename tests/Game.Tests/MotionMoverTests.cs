/*
 * Checks how GameObjectMover eases objects to their end points. A call covers 3.77 times the frame
 * time of the remaining distance, then reports whether the object has arrived. The Show and Hide
 * slides take only the object and find the end point by its name, while SetObjectToPosition is
 * given a target and has a different arrival rule. Tests place the object, run one frame to set
 * the step length, then call the mover; a zero-length frame isolates the arrival test.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class MotionMoverTests
{
    private readonly World _world = new(7);
    private readonly GameObjectMover _mover = new();

    /// <summary>
    /// The positions are static and outlive a test instance, so they are put back before each test.
    /// </summary>
    public MotionMoverTests() => PositionHolder.RestoreInitialValues();

    /// <summary>
    /// Lets the table below name a slide by string. An unknown name throws, so a typing error in a
    /// row fails instead of testing nothing.
    /// </summary>
    private static bool Slide(GameObjectMover mover, string operation, GameObject obj) => operation switch
    {
        "ShowRightToLeft" => mover.ShowObjectRightToLeft(obj),
        "ShowLeftToRight" => mover.ShowObjectLeftToRight(obj),
        "ShowBottomToTop" => mover.ShowObjectBottomToTop(obj),
        "ShowTopToBottom" => mover.ShowObjectTopToBottom(obj),
        "HideLeftToRight" => mover.HideObjectLeftToRight(obj),
        "HideRightToLeft" => mover.HideObjectRightToLeft(obj),
        "HideTopToBottom" => mover.HideObjectTopToBottom(obj),
        "HideBottomToTop" => mover.HideObjectBottomToTop(obj),
        _ => throw new ArgumentException(operation),
    };

    // Operation, object, its end point, the tested axis (0 = x, 1 = y), the side it comes from (+1 = from above / the right).
    public static TheoryData<string, string, Vector3, int, int> Slides => new()
    {
        { "ShowRightToLeft", "Bin", new Vector3(-3f, -1.5f, 0f), 0, +1 },
        { "ShowLeftToRight", "Bin", new Vector3(-3f, -1.5f, 0f), 0, -1 },
        { "ShowBottomToTop", "Table_First", new Vector3(-0.1f, -3.8f, 0f), 1, -1 },
        { "ShowTopToBottom", "XrayScreen", new Vector3(-0.15f, 2.6f, -0.2f), 1, +1 },
        { "HideLeftToRight", "WaterAndAirTool", new Vector3(10f, 0f, 0f), 0, -1 },
        { "HideRightToLeft", "Bin", new Vector3(-9f, -1.5f, 0f), 0, +1 },
        { "HideTopToBottom", "Table_Second", new Vector3(0f, -12f, 0f), 1, +1 },
        { "HideBottomToTop", "XrayScreen", new Vector3(0f, 6f, -0.2f), 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_step_eases_toward_the_end_point_on_all_axes(string op, string name, Vector3 end, int axis, int side)
    {
        var obj = new GameObject(name);
        // Off by 5 on x and y and by 1 on z, so an axis left out of the easing would show. After
        // the step 5 * 0.623 = 3.115 remains, well outside the arrival margin.
        var start = end + new Vector3(side * 5f, side * 5f, 1f);
        obj.Transform.LocalPosition = start;
        _world.Frame(0.1);

        bool arrived = Slide(_mover, op, obj);

        AssertNear(start + (end - start) * 0.377f, obj.Transform.LocalPosition);
        Assert.False(arrived);
    }

    [Theory]
    [MemberData(nameof(Slides))]
    public void Arrival_is_within_the_margin_on_the_tested_axis(string op, string name, Vector3 end, int axis, int side)
    {
        var obj = new GameObject(name);
        _world.Frame(0); // a zero-length frame: the step does not move, only the arrival test runs

        // Far off on the other axis does not matter.
        var inside = end + Along(axis, side * 0.19f) + Along(1 - axis, 3f);
        // 0.19 here and 0.21 below bracket a margin of 0.2 on the tested axis, on the side the
        // object comes from.
        obj.Transform.LocalPosition = inside;
        Assert.True(Slide(_mover, op, obj));
        Assert.Equal(inside, obj.Transform.LocalPosition);

        // The position is set afresh, this time with the other axis exactly on target, so only the
        // tested axis can refuse arrival.
        obj.Transform.LocalPosition = end + Along(axis, side * 0.21f);
        Assert.False(Slide(_mover, op, obj));
    }

    [Fact]
    public void A_tray_rising_from_below_stops_short_of_its_game_position()
    {
        var tray = new GameObject("Table_First");
        // The end point is y = -3.8, so with the 0.2 margin the slide reports arrival once y has
        // passed -4.0.
        tray.Transform.LocalPosition = new Vector3(0f, -12f, 0f);
        int frames = 0;
        bool arrived = false;
        // The cap ends the loop if arrival never comes, and the assertion after it then fails
        // instead of the run hanging.
        while (!arrived && frames < 1000)
        {
            float before = tray.Transform.LocalPosition.Y;
            // Checked before each step: a tray already past -4.0 should have been reported as
            // arrived by the previous call.
            Assert.True(before <= -4.0f);
            _world.Frame(1.0 / 60);
            arrived = _mover.ShowObjectBottomToTop(tray);
            frames++;
        }

        Assert.True(arrived);
        float y = tray.Transform.LocalPosition.Y;
        // The small insets make both bounds strict: past the margin, yet still short of the end
        // point.
        Assert.InRange(y, -4.0f + 1e-6f, -3.8f - 1e-6f);
        // The gap shrinks from 8.2 by a factor of 1 - 3.77 / 60 = 0.937 a frame and falls below
        // 0.2 on the 58th.
        Assert.InRange(frames, 55, 60); // eased at 3.77 per second: just under a second at 60 frames per second
    }

    [Fact]
    public void A_long_frame_lands_exactly_on_the_end_point()
    {
        var bin = new GameObject("Bin");
        bin.Transform.LocalPosition = new Vector3(-9f, -1.5f, 0f);
        // 0.3 * 3.77 = 1.131 is more than the whole way. The share has to stop at 1, or the bin
        // would overshoot x = -3.
        _world.Frame(0.3);

        Assert.True(_mover.ShowObjectLeftToRight(bin));
        Assert.Equal(new Vector3(-3f, -1.5f, 0f), bin.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_the_table_does_not_know_slides_toward_the_origin()
    {
        // An unknown name gives the end point (0, 0, 0) and no exception, so one step leaves 0.623
        // of each coordinate: (2.492, -2.492, 1.246).
        var stray = new GameObject("Chair");
        stray.Transform.LocalPosition = new Vector3(4f, -4f, 2f);
        _world.Frame(0.1);

        _mover.ShowObjectBottomToTop(stray);

        AssertNear(new Vector3(4f, -4f, 2f) * (1f - 0.377f), stray.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(-1f, -1f, false)]       // below on both axes
    [InlineData(1f, 1f, false)]         // above on both axes
    [InlineData(-1f, 1f, true)]         // below on one, above on the other
    [InlineData(1f, -1f, true)]
    [InlineData(-0.0005f, -0.0005f, true)]
    [InlineData(-1f, 0f, true)]
    public void Moving_to_a_point_arrives_unless_off_the_same_way_on_both_axes(float dx, float dy, bool expected)
    {
        var target = new Vector3(4f, 5.5f, -0.6f);
        var obj = new GameObject("Xray");
        obj.Transform.LocalPosition = target + new Vector3(dx, dy, 0f);
        // No time passes, so the offsets in the row reach the arrival test unchanged. An offset of
        // (-1, 1) counts as arrived although it is far off, and -0.0005 on both axes falls within
        // the tolerance.
        _world.Frame(0);

        Assert.Equal(expected, _mover.SetObjectToPosition(obj, target));
    }

    [Fact]
    public void Moving_to_a_point_eases_toward_it()
    {
        var obj = new GameObject("Xray");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        _world.Frame(0.1);

        Assert.False(_mover.SetObjectToPosition(obj, new Vector3(4f, 5.5f, -0.6f)));
        // Worked out, this is (2.131, 3.3195, -0.2262): z eases too, though the arrival cases
        // above vary only x and y.
        AssertNear(new Vector3(1f + 3f * 0.377f, 2f + 3.5f * 0.377f, -0.6f * 0.377f), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// Callers pass 1 - axis to get the other of the two axes.
    /// </summary>
    private static Vector3 Along(int axis, float amount) => axis == 0 ? new Vector3(amount, 0f, 0f) : new Vector3(0f, amount, 0f);

    /// <summary>
    /// Compares by distance because the eased values carry float rounding; the tests for exact
    /// landing use Assert.Equal instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
