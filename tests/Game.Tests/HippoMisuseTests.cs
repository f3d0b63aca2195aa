using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;

namespace SafariSmiles.Game.Tests;

/// <summary>What a child does that the demo player never does, in the hippo's room: the X-ray tapped and dragged about, tools pressed during a fade, a tampon dropped anywhere, back in the dark.</summary>
public sealed class HippoMisuseTests
{
    [Fact]
    public void Double_taps_on_the_machine_a_screen_dragged_away_mid_scan_and_presses_in_the_dark_leave_the_treatment_finishable()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        var machine = f.Controller.Xray;
        var screen = f.Controller.XrayScreen;

        // Two quick taps on the machine, and one on the screen while it comes down.
        var machineAt = GippoFixture.XY(machine);
        f.Tap(machineAt);
        f.Tap(machineAt);
        f.Tap(GippoFixture.XY(screen));
        Assert.True(f.RunUntil(() => screen.ActiveSelf && screen.Transform.LocalPosition.Y < 2.8f, 5));
        Assert.Equal(1, f.Controller.indexer);

        // Held over the hippo until the scan starts, then dragged away: the scan runs on and reports once.
        var window = GippoFixture.Obj("XrayScreen/XrayWindow").GetComponent<XRayScreenComponent>();
        f.DragTo(f.GrabPoint(screen), new Vector2(0.2f, 0f));
        Assert.True(f.RunUntil(() => window.IsUsed, 2), "the scan starts");
        var scanningAt = GippoFixture.XY(screen);
        for (int i = 1; i <= 10; i++) f.MoveTo(new Vector2(0.2f + 0.4f * i, 0.3f * i));
        Assert.True(Vector2.Distance(scanningAt, GippoFixture.XY(screen)) < 0.05f, "the screen stays put while it scans");
        f.Release(new Vector2(4.2f, 3f));
        Assert.True(f.RunUntil(() => f.Gameplay.IsRentgenPassed, 3));

        // In the dark and on the close-up before the tray: presses where the knife will lie, on the mark, anywhere.
        Assert.True(f.RunUntil(() => f.FadePanel.Color.A > 0.5f, 3));
        foreach (var at in new[] { new Vector2(1f, -2.3f), new Vector2(-2.3f, 0.5f), new Vector2(0f, 0f), new Vector2(-3f, -1.5f) })
            f.Drag(at, at + new Vector2(0.5f, 1.5f), 4);
        Assert.Single(f.LogSink.Lines, l => l.Message == ">>>>>UpdatePlayerProgress:PHLUS_SCAN");
        Assert.Equal(GamePhases.INJECTION, f.Gameplay.GetCurrentGameState());
        Assert.Equal(0, f.LogSink.Count(LogLevel.Error));

        var demo = GamePlayers.Create();
        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(GippoFixture.Hallway)), "cured after the misuse; stuck: " + demo.StuckPhase);
        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    [Fact]
    public void A_full_tampon_dropped_beside_the_bin_goes_back_to_its_basket_and_is_thrown_away_later()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        f.PassXray();
        f.PassCut();
        var pus = GippoFixture.Obj("DetailTooth/ToothBackground/Pus");
        var tampon = f.Controller.Tampons[0];
        var bin = GippoFixture.Obj("Bin");

        f.DragTo(f.GrabPoint(tampon.GameObject), GippoFixture.XY(pus));
        Assert.True(f.RunUntil(() => tampon.IsUsedUp, 3), "the first tampon fills up");
        Assert.True(f.RunUntil(() => bin.ActiveSelf && bin.GetComponent<BoxCollider2D>().Enabled, 3), "the bin comes");
        f.MoveTo(new Vector2(3f, 1.5f));
        f.Release(new Vector2(3f, 1.5f));
        var td = tampon.GetComponent<DragHandler>();
        Assert.True(f.RunUntil(() => td.CanDrag, 2));
        Assert.Equal(new System.Numerics.Vector3(tampon.startPosition, 0f), tampon.Transform.LocalPosition);
        Assert.False(tampon.IsInBin);

        // A tap on a fresh one, a press on the pus itself: nothing breaks; the bin waits for the full tampon.
        f.Tap(f.GrabPoint(f.Controller.Tampons[1].GameObject));
        f.Tap(GippoFixture.XY(pus));
        f.Run(2);
        Assert.True(bin.ActiveSelf);

        var demo = GamePlayers.Create();
        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(GippoFixture.Hallway)), "cured; stuck: " + demo.StuckPhase);
        Assert.True(tampon.IsInBin);
        Assert.Equal(TamponComponent.REPORTS_PER_PUS, f.Gameplay.TamponCounter);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    [Fact]
    public void Back_in_the_dark_between_the_xray_and_the_close_up_asks_for_the_hallway_and_stops_the_fade()
    {
        using var f = new GippoFixture();
        f.PassFirstPart();
        f.Tap(GippoFixture.XY(f.Controller.Xray));
        f.Run(1.5);
        f.Report(TypeOfDisease.PHLUS_SCAN, 1);
        Assert.True(f.RunUntil(() => f.FadePanel.Color.A > 0.4f, 3));

        f.Tap(GippoFixture.XY(GippoFixture.Obj("BackButtonHolder/but_Back")));
        float alpha = f.FadePanel.Color.A;
        f.Run(3);

        Assert.Equal(new[] { GippoFixture.Hallway }, f.LoadRequests);
        Assert.Equal(alpha, f.FadePanel.Color.A);
        Assert.False(f.Controller.DetailTooth.ActiveSelf);
        // The only error is the engine's: this test world has no hallway to load.
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
