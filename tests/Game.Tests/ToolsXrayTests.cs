/*
 * Drives the X-ray machine and the X-ray screen through a ToolsFixture world in steps of 0.02 s.
 * Outcomes are read from what the tools leave behind: buttons passed to the page, diseases
 * reported to the fake gameplay manager, triggers set on the animator and one-shot sounds. Each
 * test sets the phase, builds its objects and runs one frame before it starts to act. MakeScreen
 * builds the screen, and Put moves it through its transform, so no pointer press or drag takes
 * part.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The X-ray machine that is tapped once and the screen that scans once.</summary>
public sealed class ToolsXrayTests
{
    /// <summary>
    /// Clear of the hippo: its box of size 2 at the origin reaches 1 unit each way, and the
    /// window's box only 0.2.
    /// </summary>
    private static readonly Vector2 Away = new(5f, -4f);

    [Theory]
    [InlineData(GamePhases.RENTGEN, 1)]
    [InlineData(GamePhases.CLEANING_STONES, 0)]
    [InlineData(GamePhases.INJECTION, 0)]
    public void The_machine_asks_for_the_screen_once_and_only_in_the_xray_phase(GamePhases phase, int presses)
    {
        using var f = new ToolsFixture();
        // Installed after the fixture, whose constructor resets Game and registers a page of its
        // own.
        var page = FakeHippoPage.Install();
        f.Phase = phase;
        var machine = ToolsFixture.Sprite(NamesHolder.XRAY, null, Vector2.Zero);
        ToolsFixture.Box(machine, 1f);
        var device = machine.AddComponent<xRayComponent>();
        f.Frames(1);

        // Each tap presses and releases within one frame; of the three, only the first may count,
        // and only in the RENTGEN phase.
        for (int i = 0; i < 3; i++) f.Tap(Vector2.Zero);

        Assert.Equal(presses, page.Buttons.Count);
        Assert.All(page.Buttons, b => Assert.Same(machine, b));
        Assert.Equal(presses == 1, device.IsClicked);
    }

    private sealed class Screen
    {
        public DragHandler Drag;
        public XRayScreenComponent Window;
        public Animator Anim;
    }

    private static Screen MakeScreen(Vector2 at)
    {
        var drag = ToolsFixture.Tool<DragHandler>(NamesHolder.X_RAY, at);
        var anim = drag.AddComponent<Animator>();
        // The controller supplies the trigger that TakeTrigger later looks for on this animator.
        anim.Controller = TreatmentFixture.TriggerController();
        // The window is a child of the screen, so Put on the parent carries the scanning trigger
        // along.
        return new Screen { Drag = drag, Window = ToolsFixture.Tip<XRayScreenComponent>(drag.GameObject, "XrayWindow", size: 0.4f), Anim = anim };
    }

    private static void Put(Screen s, Vector2 at) => s.Drag.Transform.Position = new Vector3(at, 0f);

    [Fact]
    public void The_screen_held_still_over_the_hippo_beeps_once_scans_after_half_a_second_and_reports_once_two_seconds_later()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        // Must follow Start, which itself calls Listen with no indices and so silences every clip.
        ToolSounds.Listen(34);
        f.Phase = GamePhases.RENTGEN;
        var screen = MakeScreen(Away);
        var hippo = ToolsFixture.Sprite(NamesHolder.XRAY_CHAR, null, Vector2.Zero);
        ToolsFixture.Box(hippo, 2f);
        f.Frames(1);
        // PositionHolder is static, so this start position outlives the test unless the fixture
        // restores it, which it does in its constructor and in Dispose.
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._xRayScreenStartPosition);
        Assert.Equal(new Vector3(1f, 9f, 0f), PositionHolder.GetGameObjectPositions(NamesHolder.XRAY, true));

        Put(screen, Vector2.Zero);
        // 20 frames, still short of the half second the aim needs: the beep has sounded but no
        // scan has begun.
        f.Seconds(0.4f);
        Assert.Equal(1, ToolSounds.OneShots);
        Assert.False(TreatmentFixture.TakeTrigger(screen.Anim));
        Assert.True(screen.Drag.isDragActive);

        // Ten more frames bring the hold to 0.6 s, past the half second.
        f.Seconds(0.2f);
        Assert.True(TreatmentFixture.TakeTrigger(screen.Anim), "the scan plays once the aim is held");
        Assert.False(screen.Drag.isDragActive, "the screen stays put while it scans");
        // Taken up to 0.1 s after the scan really began, so a report two seconds after that
        // beginning measures as little as 1.9 s here.
        float scanStart = Time.TimeSinceStart;

        f.FramesUntil(() => f.Gameplay.Reports.Count > 0, 200);
        Assert.InRange(Time.TimeSinceStart - scanStart, 1.9f, 2.1f);
        // The screen still lies over the hippo, so a repeated beep, scan or report would show up
        // in these three seconds.
        f.Seconds(3f);
        Assert.Equal(new[] { TypeOfDisease.PHLUS_SCAN }, f.Gameplay.Reports);
        Assert.False(TreatmentFixture.TakeTrigger(screen.Anim));
        Assert.Equal(1, ToolSounds.OneShots);
    }

    [Fact]
    public void Moving_off_before_the_aim_is_taken_starts_it_again_and_a_used_screen_never_scans_twice()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.RENTGEN;
        var screen = MakeScreen(Away);
        ToolsFixture.Box(ToolsFixture.Sprite(NamesHolder.XRAY_CHAR, null, Vector2.Zero), 2f);
        f.Frames(1);

        // Four visits of 0.3 s add up to 1.2 s over the hippo. If the aim were summed across
        // visits instead of starting again, a scan would have begun by the second one.
        for (int i = 0; i < 4; i++)
        {
            Put(screen, Vector2.Zero);
            f.Seconds(0.3f);
            Put(screen, Away);
            f.Frames(2);
        }
        Assert.False(TreatmentFixture.TakeTrigger(screen.Anim));

        Put(screen, Vector2.Zero);
        f.Seconds(0.6f);
        Assert.True(TreatmentFixture.TakeTrigger(screen.Anim));
        // Dragged away mid-scan and back: the scan runs on, once.
        Put(screen, Away);
        f.Frames(2);
        Put(screen, Vector2.Zero);
        // Long enough for the two-second scan to finish and for another half-second aim to
        // complete, so a second scan would be seen.
        f.Seconds(3f);
        Assert.False(TreatmentFixture.TakeTrigger(screen.Anim));
        Assert.Equal(new[] { TypeOfDisease.PHLUS_SCAN }, f.Gameplay.Reports);
        Assert.True(screen.Window.IsUsed);
    }

    [Fact]
    public void Outside_the_xray_phase_the_screen_neither_aims_nor_scans()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.CLEANING_STONES;
        var screen = MakeScreen(Away);
        ToolsFixture.Box(ToolsFixture.Sprite(NamesHolder.XRAY_CHAR, null, Vector2.Zero), 2f);
        f.Frames(1);

        Put(screen, Vector2.Zero);
        // Aim and scan together take about 2.5 s, so an empty report list after three seconds is
        // due to the phase and not to a lack of time.
        f.Seconds(3f);

        Assert.False(TreatmentFixture.TakeTrigger(screen.Anim));
        Assert.Empty(f.Gameplay.Reports);
    }
}
