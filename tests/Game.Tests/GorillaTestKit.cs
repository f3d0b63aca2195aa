using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;

namespace SafariSmiles.Game.Tests;

/// <summary>The real gorilla room, with the gorilla's managers, page and controller.</summary>
internal sealed class GorillaFixture : PatientRoomFixture
{
    public const string HOLDERS_UP = "LargeCharacter/Head/Mouth/Open/Teeth/Up";
    public const string HOLDERS_DOWN = "LargeCharacter/Head/Mouth/Open/Teeth/Down";

    public GorillaFixture(int seed = 7) : base(seed, GorillaSetup.Register, GorillaSetup.SceneName) { }

    public GorillaGamepage Page => (GorillaGamepage)Game.Instance.GetManager<IUIManager>().GetCurrentPage();
    public GorillaGameplayController Controller => Page.Controller;
    public GorillaGameplayManager Gameplay => (GorillaGameplayManager)Game.Instance.GetManager<IGameplayManager>();
    public GorillaProgressManager Progress => (GorillaProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();
    protected override BaseGameplayController RoomController => Controller;

    /// <summary>The bracket holder of tooth <paramref name="n"/> of the upper or lower row.</summary>
    public static GameObject Holder(int n, bool upper) => Obj(upper ? HOLDERS_UP : HOLDERS_DOWN).Transform.GetChild(6 + n).GameObject;

    /// <summary>Where tooth <paramref name="n"/>'s bracket goes: the middle of its holder's trigger.</summary>
    public static Vector2 GluePlace(int n, bool upper)
    {
        var (min, max) = Holder(n, upper).GetComponent<Collider2D>().WorldBounds;
        return (min + max) * 0.5f;
    }

    /// <summary>The spots of these names leave the teeth, as their tools would take them away.</summary>
    public void ClearSpots(params string[] names)
    {
        foreach (var go in World.Objects)
            if (go.IsAlive && Array.IndexOf(names, go.Name) >= 0) go.SetActive(false);
    }

    /// <summary>Part 1 by reports and the brush's return home; ends when the lamp is usable.</summary>
    public void PassFirstPart()
    {
        OpenMouth();
        ReachState(1);
        Report(TypeOfDisease.RABBISH, GorillaGameplayManager.GOAL_COUNT);
        ReachState(2);
        Report(TypeOfDisease.DIRT, GorillaGameplayManager.TOOTHBRUSH_STEP_GOAL);
        ClearSpots(NamesHolder.RABBISH, NamesHolder.DIRT);
        Page.PhaseEnded(1);
        ReachState(4);
    }

    /// <summary>After <see cref="PassFirstPart"/>: part 2 by reports and the stone tool's return; ends when the brackets are usable.</summary>
    public void PassSecondPart()
    {
        Report(TypeOfDisease.WHITING, GorillaGameplayManager.SMALL_STEP_GOAL);
        ReachState(5);
        Report(TypeOfDisease.STONES, GorillaGameplayManager.STONES_GOAL);
        ClearSpots(NamesHolder.DIRT_FOR_WHITE, NamesHolder.STONE);
        Page.PhaseEnded(2);
        ReachState(7);
    }

    /// <summary>Glues the bracket <paramref name="bracket"/> to tooth <paramref name="n"/> with the pointer, as a child would.</summary>
    public void GlueBracket(GameObject bracket, int n, bool upper)
    {
        var to = GluePlace(n, upper);
        DragTo(GrabPoint(bracket), to);
        Assert.True(RunUntil(() => bracket.Transform.Parent == Holder(n, upper).Transform, 2), $"bracket glued to tooth {n}");
        Release(to);
    }

    /// <summary>The brackets still lying on the braces tray, in tray order.</summary>
    public List<GameObject> BracketsOnTray()
    {
        var tray = Obj("Table_Third").Transform;
        var list = new List<GameObject>();
        for (int i = 0; i < tray.ChildCount; i++) list.Add(tray.GetChild(i).GameObject);
        return list;
    }
}
