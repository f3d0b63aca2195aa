using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The real lion room, with the lion's managers, page and controller.</summary>
internal sealed class LionFixture : PatientRoomFixture
{
    public LionFixture(int seed = 7) : base(seed, LionSetup.Register, LionSetup.SceneName) { }

    public LionGamepage Page => (LionGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public LionGameplayController Controller => Page.Controller;
    public LionGameplayManager Gameplay => (LionGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public LionProgressManager Progress => (LionProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    protected override BaseGameplayController RoomController => Controller;

    public static GameObject Mouth(string pathUnderMouth) => Obj(LionGameplayController.MOUTH + "/" + pathUnderMouth);

    /// <summary>Every object of that name under the room, in scene order.</summary>
    public static List<GameObject> All(string name) => RoomSceneChecks.Named(GameObject.Find("Game"), name);

    /// <summary>The first part by reports, then the brush's return home; ends when the syringe is usable.</summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        Report(TypeOfDisease.RABBISH, LionGameplayManager.GOAL_COUNT);
        ReachState(2);
        Report(TypeOfDisease.DIRT, LionGameplayManager.SMALL_STEP_GOAL);
        Page.PhaseEnded(1);
        ReachState(4);
    }

    /// <summary>After <see cref="PassFirstPart"/>: injections and pulls by reports, then the clip's return; ends when the new teeth are usable.</summary>
    public void PassSecondPart()
    {
        Report(TypeOfDisease.SYRINGE, LionGameplayManager.SYRINGE_GOAL);
        ReachState(5);
        Report(TypeOfDisease.TEETH_PULLING, LionGameplayManager.POOLING_TEETH_GOAL);
        Page.PhaseEnded(2);
        ReachState(7);
    }

    /// <summary>Places the dental clip as a hand holds it (turned by 20 degrees), its jaws on <paramref name="at"/>.</summary>
    public static void PutClipJaws(GameObject clip, Vector2 at)
    {
        clip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var jaws = clip.Transform.Find(NamesHolder.COLLISION_OBJECT);
        var offset = jaws.Position - clip.Transform.Position;
        clip.Transform.Position = new Vector3(at.X - offset.X, at.Y - offset.Y, clip.Transform.Position.Z);
    }
}
