namespace SafariSmiles.Engine;

/// <summary>What the walk knows about a UI node from the canvas groups above it (and its own).</summary>
internal struct UiNodeState
{
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;
}

internal interface IUiVisitor
{
    /// <summary>Called for every active node in drawing order; returns false to skip the node's children.</summary>
    bool Visit(GameObject node, in UiFrame frame, in UiNodeState state);
}

/// <summary>
/// Walks the UI in drawing order: canvases by sorting order (then age), each depth first with parents before
/// children and siblings in order. Visitors are structs so the walk allocates nothing.
/// </summary>
internal static class UiWalker
{
    /// <summary>Fills <paramref name="canvases"/> with the active root canvases in drawing order.</summary>
    public static void CollectCanvases(World world, List<Canvas> canvases)
    {
        canvases.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Canvas c && c.Enabled && c.IsRootCanvas) { canvases.Add(c); break; }
        }
        SortCanvases(canvases);
    }

    private static void SortCanvases(List<Canvas> list)
    {
        // A handful of canvases: a stable insertion sort keeps creation order on ties and allocates nothing.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortingOrder > c.SortingOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    public static void Walk<T>(Canvas canvas, ref T visitor) where T : struct, IUiVisitor
    {
        var state = new UiNodeState { Alpha = 1f, BlocksRaycasts = true, Interactable = true };
        WalkNode(canvas.GameObject, UiLayout.CanvasFrame(canvas), state, ref visitor);
    }

    private static void WalkNode<T>(GameObject go, in UiFrame frame, UiNodeState state, ref T visitor) where T : struct, IUiVisitor
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled)
            {
                state.Alpha *= g.Alpha;
                state.BlocksRaycasts &= g.BlocksRaycasts;
                state.Interactable &= g.Interactable;
            }
        }
        if (!visitor.Visit(go, frame, state)) return;

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cgo = child.GameObject;
            if (!cgo.IsAlive || !cgo.ActiveSelf) continue;
            RectTransform? rect = null;
            float press = 1f;
            var cc = cgo.Components;
            for (int j = 0; j < cc.Count; j++)
            {
                if (cc[j] is RectTransform r) rect ??= r;
                else if (cc[j] is Button b) press = b.CurrentScale;
            }
            WalkNode(cgo, UiLayout.Child(frame, child, rect, press), state, ref visitor);
        }
    }
}
