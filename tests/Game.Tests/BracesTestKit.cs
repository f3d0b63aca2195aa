using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The gorilla's page as the brackets see it: it records what they tell it and keeps the braces.</summary>
internal sealed class FakeBracesPage : FakePage, IBreckets
{
    public BrecketsController Braces;
    public readonly List<(int Num, bool Top)> Brackets = new();

    public bool SetBrecket(int num, bool side)
    {
        Brackets.Add((num, side));
        return Braces.UpdateTeethStatus(num, side);
    }
}

/// <summary>
/// The gorilla's mouth reduced to the braces: under "Game/LargeCharacter/Head/Mouth" six upper and six
/// lower teeth (children 0 to 5 of "Open/Teeth/Up" and "Down") with their bracket holders (children 6 to
/// 11), and five wires per row under "Brackets/Top" and "Bottom", each with its "Line" at x scale 0.
/// Teeth stand one unit apart, the upper row at y 1, the lower at y -1; a bracket lands 0.6 below its
/// holder's origin, where the holder's trigger is centred.
/// </summary>
internal sealed class BracesRig
{
    public const float HOLDER_SIZE = 0.5f;

    public BracesRig(ToolsFixture f, float[] topTilts = null, float[] bottomTilts = null)
    {
        var root = new GameObject("Game");
        var head = Node("Head", Node("LargeCharacter", root.Transform));
        // The head is drawn far below a held bracket, and the holders take its drawing order.
        head.GameObject.AddComponent<SpriteRenderer>().SortingOrder = -50;
        var mouth = Node("Mouth", head);
        var wires = Node("Brackets", mouth);
        var teeth = Node("Teeth", Node("Open", mouth));
        var up = Node("Up", teeth);
        var down = Node("Down", teeth);
        for (int row = 0; row < 2; row++)
        {
            bool top = row == 0;
            var parent = top ? up : down;
            var tilts = top ? topTilts : bottomTilts;
            for (int t = 0; t < 6; t++)
            {
                var tooth = Node("Tooth" + t, parent);
                tooth.LocalPosition = new Vector3(t - 2.5f, top ? 1f : -1f, 0f);
                tooth.LocalEulerAngles = new Vector3(0f, 0f, tilts?[t] ?? 0f);
            }
            for (int t = 0; t < 6; t++)
            {
                var holder = Node(NamesHolder.BRACKET_HOLDER, parent);
                holder.LocalPosition = new Vector3(t - 2.5f, (top ? 1f : -1f) + 0.6f, 0f);
                var box = ToolsFixture.Box(holder.GameObject, HOLDER_SIZE);
                box.Offset = new Vector2(0f, -0.6f);
                var place = holder.GameObject.AddComponent<ToothTypeComponent>();
                place.isTop = top;
                place.numberOfTooth = t;
            }
            var rowWires = Node(top ? "Top" : "Bottom", wires);
            for (int c = 0; c < 5; c++)
                Node("Line", Node("Wire" + c, rowWires)).LocalScale = new Vector3(0f, 1f, 1f);
        }
        Braces = new BrecketsController();
        Page.Braces = Braces;
        Game.Instance.ChangeManager<IUIManager>(new FakeUi(Page));
        f.Phase = GamePhases.BRECKETS_SET;
    }

    public FakeBracesPage Page { get; } = new();
    public BrecketsController Braces { get; }

    public static GameObject Holder(int n, bool top)
        => GameObject.Find("Game/LargeCharacter/Head/Mouth/Open/Teeth/" + (top ? "Up" : "Down")).Transform.GetChild(6 + n).GameObject;

    /// <summary>Where a bracket glued to tooth <paramref name="n"/> sits.</summary>
    public static Vector2 Place(int n, bool top) => new(n - 2.5f, top ? 1f : -1f);

    public static float LineScale(GameObject wire) => wire.Transform.Find("Line").LocalScale.X;

    /// <summary>The tooth's tilt in degrees, -180 to 180.</summary>
    public float Tilt(int n, bool top)
    {
        float z = Braces.Tooth(n, top).Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    /// <summary>A bracket on the tray at <paramref name="at"/>: its picture above the mouth's, its glue point at its origin.</summary>
    public static BrecketComponent Bracket(Vector2 at)
    {
        var drag = ToolsFixture.Tool<DragHandler>(NamesHolder.BRECKET, at);
        drag.GetComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        drag.GetComponent<SpriteRenderer>().SortingOrder = 5;
        new GameObject(NamesHolder.ACTIVATION_POINT, drag.Transform);
        return drag.GameObject.AddComponent<BrecketComponent>();
    }

    private static Transform Node(string name, Transform parent) => new GameObject(name, parent).Transform;
}
