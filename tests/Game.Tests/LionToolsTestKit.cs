using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>Small stand-ins for the lion's tools and what they work on, built in a <see cref="ToolsFixture"/>.</summary>
internal static class LionToolsKit
{
    public static readonly Vector2 Away = new(5f, -4f);

    public static void Put(GameObject obj, Vector2 at) => obj.Transform.Position = new Vector3(at, 0f);

    public sealed class Syringe
    {
        public GameObject Tool;
        public SyringeComponent Needle;
        public GameObject Medicine;
        public GameObject Stylus;
        public float StylusY => Stylus.Transform.LocalPosition.Y;
    }

    /// <summary>A full syringe with its drag handler, resting at <paramref name="rest"/>, plunger drawn out.</summary>
    public static Syringe MakeSyringe(Vector2 rest)
    {
        var tool = ToolsFixture.Sprite(NamesHolder.SYRINGE, null, rest);
        ToolsFixture.Box(tool, 0.4f);
        ToolsFixture.Body(tool);
        tool.AddComponent<SyringeDragComponent>();
        var medicine = ToolsFixture.Sprite(SyringeComponent.MEDICINE, tool.Transform, new Vector2(0f, -0.6f));
        var stylus = ToolsFixture.Sprite(SyringeComponent.STYLUS, tool.Transform, new Vector2(0f, -2.5f));
        var needle = ToolsFixture.Tip<SyringeComponent>(tool, RefillerComponent.SYRINGE_POINTER);
        return new Syringe { Tool = tool, Needle = needle, Medicine = medicine, Stylus = stylus };
    }

    /// <summary>A lion's gum spot with its 400 points.</summary>
    public static GameObject LionTarget(Vector2 at)
    {
        var target = ToolsFixture.Sprite(NamesHolder.INJECT_LOIN_TARGET, null, at);
        ToolsFixture.Box(target, 0.4f);
        target.AddComponent<TargetHP>();
        return target;
    }

    public static RefillerComponent Jar(Vector2 at)
    {
        var jar = ToolsFixture.Sprite("MedicineJar", null, at);
        ToolsFixture.Box(jar, 0.8f);
        return jar.AddComponent<RefillerComponent>();
    }

    // ---------------------------------------------------------------- dental clip and bad teeth

    /// <summary>
    /// Where the jaws sit from the clip's origin while it is held (turned by 20 degrees): where a pull puts
    /// them, right on the tooth. <see cref="JawsLocal"/> is the same point in the clip's own units.
    /// </summary>
    public static readonly Vector2 Jaws = new(-0.5f, 1.676f);
    public static readonly Vector2 JawsLocal = new(0.1034f, 1.746f);

    /// <summary>Puts the clip as a hand holds it, with its jaws on <paramref name="at"/>.</summary>
    public static void PutJaws(Clip clip, Vector2 at)
    {
        clip.Tool.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        Put(clip.Tool, at - Jaws);
    }

    public sealed class Clip
    {
        public GameObject Tool;
        public DentClipComponent Jaws;
        public DentClipDragComponent Drag;
        public GameObject Holder;
        public Animator Animator;
    }

    /// <summary>The clip with its press shape around the origin, its two halves, its holder point and jaws.</summary>
    public static Clip MakeClip(Vector2 rest)
    {
        var tool = new GameObject(NamesHolder.FORCEPS);
        tool.Transform.Position = new Vector3(rest, 0f);
        ToolsFixture.Box(tool, 0.6f);
        ToolsFixture.Body(tool);
        var animator = tool.AddComponent<Animator>();
        animator.Controller = Triggers(NamesHolder.PLAY_ANIM, NamesHolder.STOP_ANIM);
        var structure = new GameObject("Structure", tool.Transform);
        ToolsFixture.Sprite("FrontPart1", structure.Transform, Vector2.Zero, order: -12);
        ToolsFixture.Sprite("FrontPart2", structure.Transform, Vector2.Zero, order: -14);
        var holder = new GameObject(NamesHolder.HOLDER_POINT, tool.Transform);
        holder.Transform.LocalPosition = new Vector3(JawsLocal, 0f);
        var jaws = ToolsFixture.Tip<DentClipComponent>(tool, NamesHolder.COLLISION_OBJECT, JawsLocal, 0.3f);
        var drag = tool.AddComponent<DentClipDragComponent>();
        return new Clip { Tool = tool, Jaws = jaws, Drag = drag, Holder = holder, Animator = animator };
    }

    public sealed class BadTooth
    {
        public GameObject Tooth;
        public GameObject Grip;
        public Animator Shaker;
        public PolygonCollider2D Shape;
    }

    /// <summary>A bad tooth with its shape, its shaking animator and its grip point "BadTeeth".</summary>
    public static BadTooth MakeBadTooth(Vector2 at)
    {
        var tooth = ToolsFixture.Sprite("BadTooth", null, at, order: -30);
        var shape = tooth.AddComponent<PolygonCollider2D>();
        shape.Points = new[] { new Vector2(-0.3f, -0.4f), new Vector2(0.3f, -0.4f), new Vector2(0.3f, 0.4f), new Vector2(-0.3f, 0.4f) };
        var shaker = tooth.AddComponent<Animator>();
        shaker.Controller = Triggers(BadTeethShakeComponent.START_SHAKE, BadTeethShakeComponent.STOP_SHAKE);
        var grip = new GameObject(NamesHolder.BAD_TEETH, tooth.Transform);
        grip.AddComponent<CircleCollider2D>().Radius = 0.2f;
        grip.AddComponent<BadTeethShakeComponent>();
        var outline = ToolsFixture.Sprite("BadToothOutline", null, at).AddComponent<C_OutSide>();
        tooth.AddComponent<C_OutSidePart>().mc_outSite = outline;
        return new BadTooth { Tooth = tooth, Grip = grip, Shaker = shaker, Shape = shape };
    }

    /// <summary>A bin with <paramref name="slots"/> slots a little below its middle.</summary>
    public static GameObject MakeBin(Vector2 at, int slots)
    {
        var bin = ToolsFixture.Sprite(NamesHolder.BIN, null, at);
        ToolsFixture.Box(bin, 1.5f);
        for (int i = 0; i < slots; i++)
            new GameObject(NamesHolder.HOLDER_POINT + i, bin.Transform).Transform.LocalPosition = new Vector3(0.3f * i, -0.5f, 0f);
        bin.AddComponent<BinComponent>();
        return bin;
    }

    /// <summary>An animator that only knows the given triggers, which stay set until read back.</summary>
    public static AnimatorController Triggers(params string[] names)
    {
        var controller = new AnimatorController("Triggers");
        foreach (var name in names) controller.Trigger(name);
        return controller.State("Idle", null).Default("Idle");
    }

    public static bool TriggerSet(Animator animator, string name) => animator.GetBool(name);

    // ---------------------------------------------------------------- new teeth and sockets

    public sealed class NewTooth
    {
        public GameObject Tool;
        public TeethComponent Tooth;
    }

    public static NewTooth MakeNewTooth(Vector2 rest, TypeOfTooth type)
    {
        var drag = ToolsFixture.Tool<ToothDragComponent>(NamesHolder.TOOTH, rest);
        // The new teeth carry no body of their own: the sockets do.
        EngineObject.Destroy(drag.GetComponent<Rigidbody2D>());
        var setObj = ToolsFixture.Tip<TeethComponent>(drag.GameObject, NamesHolder.SET_OBJ, Vector2.Zero, 0.4f);
        setObj.typeOfTooth = type;
        return new NewTooth { Tool = drag.GameObject, Tooth = setObj };
    }

    public sealed class Socket
    {
        public GameObject Root;
        public GameObject Dots;
        public GameObject Picture;
        public Collider2D Collider;
    }

    /// <summary>An empty socket: its dotted outline shown, the set tooth's picture hidden.</summary>
    public static Socket MakeSocket(Vector2 at, TypeOfTooth type)
    {
        var socket = ToolsFixture.Sprite(NamesHolder.NEW_TEETH, null, at);
        var box = ToolsFixture.Box(socket, 0.5f);
        ToolsFixture.Body(socket);
        socket.AddComponent<ToothTypeComponent>().typeOfTooth = type;
        var dots = ToolsFixture.Sprite(NamesHolder.DOTS, socket.Transform, Vector2.Zero);
        var picture = ToolsFixture.Sprite("SetTooth", socket.Transform, Vector2.Zero);
        picture.SetActive(false);
        return new Socket { Root = socket, Dots = dots, Picture = picture, Collider = box };
    }

    // ---------------------------------------------------------------- cream tube, polisher and cracks

    public sealed class Crack
    {
        public GameObject Root;
        public GameObject Cream;
        public GameObject Yellow;
        public Animator CreamAnimator;
    }

    /// <summary>A crack with its yellow stain and its cream, not yet squeezed out (scale 0).</summary>
    public static Crack MakeCrack(Vector2 at)
    {
        var crack = ToolsFixture.Spot(NamesHolder.CRACK, at, 0.5f);
        var cream = ToolsFixture.Sprite(GelTubeComponent.CREAM, crack.Transform, Vector2.Zero);
        cream.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var animator = cream.AddComponent<Animator>();
        animator.Enabled = false;
        var yellow = ToolsFixture.Sprite(PolishingToolComponent.YELLOW_TOOTH, crack.Transform, Vector2.Zero);
        return new Crack { Root = crack, Cream = cream, Yellow = yellow, CreamAnimator = animator };
    }

    /// <summary>A crack already covered with its cream.</summary>
    public static Crack MakeCreamedCrack(Vector2 at)
    {
        var crack = MakeCrack(at);
        crack.Cream.Transform.LocalScale = Vector3.One;
        return crack;
    }

    public static (GameObject Tube, GelTubeComponent Nozzle) MakeTube(Vector2 rest)
    {
        var tube = ToolsFixture.Tool<DragHandler>(NamesHolder.CREAM, rest);
        return (tube.GameObject, ToolsFixture.Tip<GelTubeComponent>(tube.GameObject, "ContactPoint"));
    }

    public sealed class Polisher
    {
        public GameObject Tool;
        public PolishingToolComponent Cup;
        public Animator Spin;
        public GameObject Foam;
    }

    public static Polisher MakePolisher(Vector2 rest)
    {
        var tool = ToolsFixture.Sprite(NamesHolder.POLISHING, null, rest);
        ToolsFixture.Body(tool);
        var rotator = ToolsFixture.Sprite(PolishingToolComponent.ROTATOR, tool.Transform, Vector2.Zero);
        ToolsFixture.Box(rotator, 0.2f);
        var spin = rotator.AddComponent<Animator>();
        var cup = rotator.AddComponent<PolishingToolComponent>();
        var foam = new GameObject(NamesHolder.BUBBLE_POINT, tool.Transform);
        return new Polisher { Tool = tool, Cup = cup, Spin = spin, Foam = foam };
    }
}
