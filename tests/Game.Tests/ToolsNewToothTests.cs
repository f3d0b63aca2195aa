/*
 * Checks when a dragged tooth locks into a socket and what happens when it does not. A test builds
 * teeth and a socket with LionToolsKit, runs one frame so the start position is recorded, sets
 * IsUsable, then drags a tooth to the socket and lets time pass. Locking in hides the tool, swaps
 * the socket's dots for its picture and disables its collider. A refused tooth stays in the hand
 * until it is released and then travels back to its rest position.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using static SafariSmiles.Game.Tests.LionToolsKit;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>New teeth set into the empty sockets.</summary>
public sealed class ToolsNewToothTests
{
    private static readonly Vector2 Rest = new(3f, -3f);
    private static readonly Vector2 SocketAt = new(0f, 1.5f);

    /// <summary>
    /// Only the first row meets all conditions. The fourth stops at 0.3 s, short of the half
    /// second, while the other refusals are held for 1.5 s so that lack of time cannot be the
    /// cause.
    /// </summary>
    public static TheoryData<TypeOfTooth, bool, GamePhases, float, bool> Cases => new()
    {
        // tooth's kind (the socket is a fang), usable, phase, seconds held on the socket, snaps in
        { TypeOfTooth.FANG, true, GamePhases.SETTING_TOOTH, 0.7f, true },
        { TypeOfTooth.FRONT, true, GamePhases.SETTING_TOOTH, 1.5f, false },
        { TypeOfTooth.BACK, true, GamePhases.SETTING_TOOTH, 1.5f, false },
        { TypeOfTooth.FANG, true, GamePhases.SETTING_TOOTH, 0.3f, false },
        { TypeOfTooth.FANG, false, GamePhases.SETTING_TOOTH, 1.5f, false },
        { TypeOfTooth.FANG, true, GamePhases.DENT_CLIP, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_new_tooth_snaps_into_an_empty_socket_of_its_own_kind_after_half_a_second(
        TypeOfTooth kind, bool usable, GamePhases phase, float held, bool snaps)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var tooth = MakeNewTooth(Rest, kind);
        var socket = MakeSocket(SocketAt, TypeOfTooth.FANG);
        f.Frames(1);
        Assert.Equal(new Vector3(Rest, 0f), tooth.Tooth.startPosition);
        tooth.Tooth.IsUsable = usable;

        f.DragTo(Rest, SocketAt);
        f.Seconds(held);

        // Comparing with snaps checks both directions at once: the changes must all happen
        // together, or none of them may.
        Assert.Equal(snaps, tooth.Tooth.IsSet);
        Assert.Equal(snaps, !tooth.Tool.ActiveSelf);
        Assert.Equal(snaps, !socket.Dots.ActiveSelf);
        Assert.Equal(snaps, socket.Picture.ActiveSelf);
        Assert.Equal(snaps, !socket.Collider.Enabled);
        Assert.Equal(snaps ? new[] { TypeOfDisease.IMPLANT_SETTING } : Array.Empty<TypeOfDisease>(), f.Gameplay.Reports);
        Assert.Equal(snaps ? 1 : 0, f.Page.Effects.Count);
        // The hand has let go of a tooth that snapped in: nothing follows it any more.
        Assert.Equal(snaps, f.Page.PupilTargets[^1] == null);

        // Only refused teeth go on, since the tool of a tooth that snapped in is inactive and has
        // no way back to check.
        if (snaps) return;
        f.Release(SocketAt);
        // Waits for both flags, so the position and scale are read only after the return has ended
        // and the tooth can be picked up again.
        f.FramesUntil(() => tooth.Tool.GetComponent<DragHandler>().CanDrag && !tooth.Tool.GetComponent<DragHandler>().IsReturning, 100);
        Assert.Equal(new Vector3(Rest, 0f), tooth.Tool.Transform.LocalPosition);
        Assert.Equal(Vector3.One, tooth.Tool.Transform.LocalScale);
    }

    [Fact]
    public void A_filled_socket_takes_no_second_tooth_and_that_tooth_goes_back_to_its_tray()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.SETTING_TOOTH;
        var first = MakeNewTooth(Rest, TypeOfTooth.FRONT);
        var second = MakeNewTooth(Rest + new Vector2(-2f, 0f), TypeOfTooth.FRONT);
        // Both teeth match this socket's kind, so the second can only be refused because the
        // socket is already filled.
        MakeSocket(SocketAt, TypeOfTooth.FRONT);
        f.Frames(1);
        first.Tooth.IsUsable = second.Tooth.IsUsable = true;
        f.DragTo(Rest, SocketAt);
        f.Seconds(0.7f);
        f.Release(SocketAt);
        Assert.True(first.Tooth.IsSet);

        f.DragTo(Rest + new Vector2(-2f, 0f), SocketAt);
        // Three times the half second that was enough for the first tooth.
        f.Seconds(1.5f);
        f.Release(SocketAt);
        f.Seconds(1f);

        Assert.False(second.Tooth.IsSet);
        Assert.True(second.Tool.ActiveSelf);
        Assert.Equal(new Vector3(Rest + new Vector2(-2f, 0f), 0f), second.Tool.Transform.LocalPosition);
        // The single report comes from the first tooth; the second attempt must add none.
        Assert.Single(f.Gameplay.Reports);
    }
}
