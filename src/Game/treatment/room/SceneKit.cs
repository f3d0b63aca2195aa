namespace SafariSmiles.Game;

/// <summary>Short helpers for building a treatment room's objects: pictures, trigger shapes, bodies and tray tools.</summary>
internal static class SceneKit
{
    public static GameObject Node(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    public static GameObject Node(string name, GameObject parent, Vector3 position) => Node(name, parent.Transform, position);

    /// <summary>An object showing the sprite at <paramref name="spritePath"/> ("crocodile/Head").</summary>
    public static GameObject Picture(string name, GameObject parent, string spritePath, Vector3 position, int order)
    {
        var go = Node(name, parent?.Transform, position);
        AddPicture(go, spritePath, order);
        return go;
    }

    public static SpriteRenderer AddPicture(GameObject go, string spritePath, int order, Color? color = null)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.Load<Sprite>(spritePath);
        sr.SortingOrder = order;
        sr.Color = color ?? Color.White;
        return sr;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset = default)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.Offset = offset;
        c.IsTrigger = true;
        return c;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, Vector2 offset = default)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Offset = offset;
        c.IsTrigger = true;
        return c;
    }

    public static PolygonCollider2D Polygon(GameObject go, Vector2[] points)
    {
        var c = go.AddComponent<PolygonCollider2D>();
        c.Points = points;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A kinematic body, so the colliders under it take part in trigger contacts.</summary>
    public static Rigidbody2D Body(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        return body;
    }

    /// <summary>
    /// A band along a straight tool that starts at its tip (the origin) and runs away from it at
    /// <paramref name="angle"/> degrees (counter-clockwise from +x), from <paramref name="from"/> to <paramref name="to"/> units.
    /// </summary>
    public static Vector2[] Band(float angle, float from, float to, float halfWidth)
    {
        float a = angle * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-dir.Y, dir.X) * halfWidth;
        return new[] { dir * from - side, dir * to - side, dir * to + side, dir * from + side };
    }

    public static void Hide(GameObject go) => go.SetActive(false);

    /// <summary>
    /// A tray tool with its own picture, at rest size, its origin at the working tip, with a pointer shape
    /// along its body running from the tip down to the right (<see cref="TreatmentRoomLayout.TOOL_SLANT"/>).
    /// </summary>
    /// <param name="from">Where along the body the pointer shape starts (negative: it also covers the tip).</param>
    public static GameObject TrayTool(string name, GameObject tray, string sprite, Vector3 place, float from = 0f, float length = TreatmentRoomLayout.TOOL_LENGTH)
    {
        var tool = Picture(name, tray, sprite, place, TreatmentRoomLayout.ORDER_TOOL);
        tool.Transform.LocalScale = TreatmentRoomLayout.ToolRestScale;
        Polygon(tool, Band(-TreatmentRoomLayout.TOOL_SLANT, from, length, TreatmentRoomLayout.TOOL_HALF_WIDTH));
        return tool;
    }

    /// <summary>
    /// The tweezers, alike in every room: a round tip that picks up, a grip along the handle, the open and the
    /// closed picture (the closed one carries what they hold at its holder point).
    /// </summary>
    public static GameObject Tweezers(GameObject tray, Vector3 place)
    {
        var pincet = Node(NamesHolder.PINCET, tray, place);
        pincet.Transform.LocalScale = TreatmentRoomLayout.ToolRestScale;
        Circle(pincet, 0.24f);
        Body(pincet);
        Polygon(Node("Grip", pincet, Vector3.Zero),
            Band(-TreatmentRoomLayout.TOOL_SLANT, 0.2f, TreatmentRoomLayout.TOOL_LENGTH, TreatmentRoomLayout.TOOL_HALF_WIDTH));
        Picture(PincetComponent.OPEN, pincet, "common/PincetOpen", Vector3.Zero, TreatmentRoomLayout.ORDER_TOOL);
        var closed = Picture(PincetComponent.CLOSED, pincet, "common/PincetClosed", Vector3.Zero, TreatmentRoomLayout.ORDER_TOOL);
        Node(NamesHolder.HOLDER_POINT, closed, Vector3.Zero);
        Hide(closed);
        pincet.AddComponent<PincetComponent>();
        pincet.AddComponent<PincetDragComponent>();
        return pincet;
    }
}
