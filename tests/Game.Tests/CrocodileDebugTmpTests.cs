/*
 * Lets the automatic player run the crocodile scene and prints a line of game state at intervals,
 * for reading in the test output. It asserts nothing, so it fails only when something throws.
 */
using SafariSmiles.Engine;
using SafariSmiles.Autoplay;
using Xunit.Abstractions;
namespace SafariSmiles.Game.Tests;
public sealed class CrocodileDebugTmpTests
{
    private readonly ITestOutputHelper _out;
    public CrocodileDebugTmpTests(ITestOutputHelper o) { _out = o; }
    [Fact]
    public void Debug_run()
    {
        using var f = new CrocodileFixture();
        var demo = GamePlayers.Create();
        // The demo player is attached through BeforeFrame, so it acts ahead of each frame that the
        // host steps, at the fixture's frame length.
        var host = new HeadlessHost(CrocodileFixture.FRAME) { BeforeFrame = demo.BeforeFrame };
        for (int s = 0; s < 60; s++)
        {
            host.Run(f.World, 30);
            // Looked up again for each sample, so the line describes the object present at that
            // moment.
            var p = CrocodileFixture.Obj("Table_First/Pincet");
            var bin = CrocodileFixture.Obj("Bin");
            _out.WriteLine($"t={Time.TimeSinceStart:F1} phase={f.Gameplay.GetCurrentGameState()} st={f.Progress.CurrentState} icon={f.Progress.CurrentIconPath} dirt={f.Gameplay.CleanTeethCounter} rab={f.Gameplay.RabbishCounter} c1={f.Gameplay.CariesPart1Counter} pincet={p?.Transform.Position} held={World.Current.Input.PointerHeld} ptr={World.Current.Input.PointerPosition} bin={bin.ActiveSelf}/{bin.Transform.Position} usable={p.GetComponent<PincetComponent>().IsUsable} ready={p.GetComponent<PincetComponent>()._isReadyToUse} grip={p.GetComponent<PincetComponent>().GrippedPart?.Name}");
        }
        
    }
}
