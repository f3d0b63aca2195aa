using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The real hippo room, with the hippo's managers, page and controller. The treatment can be driven by
/// reports, part by part, or played by the pointer.
/// </summary>
internal sealed class GippoFixture : PatientRoomFixture
{
    public GippoFixture(int seed = 7) : base(seed, GippoSetup.Register, GippoSetup.SceneName) { }

    public GippoGamepage Page => (GippoGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public GippoGameplayController Controller => Page.Controller;
    public GippoGameplayManager Gameplay => (GippoGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public GippoProgressManager Progress => (GippoProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    protected override BaseGameplayController RoomController => Controller;
    public Image FadePanel => GameObject.Find("Canvas/FadePanel").GetComponent<Image>();

    /// <summary>
    /// Runs until the bar has reached <paramref name="state"/> and emptied for it, and a few frames more: a bar
    /// that was already empty (after a pause) enables the tool at its next step.
    /// </summary>
    public override void ReachState(int state, double maxSeconds = 15)
    {
        base.ReachState(state, maxSeconds);
        Frames(3, FRAME);
    }

    /// <summary>
    /// The first tray's goals by reports, its spots gone as its tools would leave them, and the stone cleaner's
    /// return; ends when the X-ray machine hangs ready (state 5).
    /// </summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        Report(TypeOfDisease.DIRT, GippoGameplayManager.TOOTHBRUSH_STEP_GOAL);
        ReachState(2);
        Report(TypeOfDisease.WHITING, GippoGameplayManager.SMALL_STEP_GOAL);
        ReachState(3);
        Report(TypeOfDisease.STONES, GippoGameplayManager.STONES_GOAL);
        var spots = Obj("LargeCharacter/Head/Mouth/Spots").Transform;
        for (int i = 0; i < spots.ChildCount; i++) spots.GetChild(i).GameObject.SetActive(false);
        Page.PhaseEnded(1);
        ReachState(5);
    }

    /// <summary>After <see cref="PassFirstPart"/>: the tap on the machine and the scan report; ends on the close-up with the syringe usable (state 7).</summary>
    public void PassXray()
    {
        Tap(XY(Controller.Xray));
        Assert.True(RunUntil(() => Controller.XrayScreen.ActiveSelf && Controller.XrayScreen.Transform.LocalPosition.Y < 2.9f, 5), "the screen comes down");
        Report(TypeOfDisease.PHLUS_SCAN, 1);
        ReachState(7, 20);
    }

    /// <summary>After <see cref="PassXray"/>: the injection, the cut (with its pus) and the knife's return; ends with the tampons usable (state 10).</summary>
    public void PassCut()
    {
        Report(TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
        ReachState(8);
        Report(TypeOfDisease.CUTTING, GippoGameplayManager.KNIFE_GOAL);
        Page.ActivatePus();
        Page.PhaseEnded(4);
        ReachState(10);
    }
}
