namespace SafariSmiles.Engine;

/// <summary>
/// The topmost UI element under a screen point that takes the pointer: the last drawn active element whose
/// rectangle holds the point and that carries an enabled Image or Text with RaycastTarget, or a Button,
/// outside any canvas group with BlocksRaycasts off. Transparent elements still take the pointer.
/// </summary>
internal static class UIHitTest
{
    private static readonly List<Canvas> Canvases = new();

    public static GameObject? Find(World world, Vector2 screenPoint)
    {
        UiWalker.CollectCanvases(world, Canvases);
        var visitor = new HitVisitor { Point = screenPoint };
        for (int i = 0; i < Canvases.Count; i++) UiWalker.Walk(Canvases[i], ref visitor);
        Canvases.Clear();
        return visitor.Hit;
    }

    /// <summary>Whether the object takes the pointer on its own (ignoring where it is).</summary>
    internal static bool TakesRaycasts(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled && img.RaycastTarget: return true;
                case Text txt when txt.Enabled && txt.RaycastTarget: return true;
                case Button btn when btn.Enabled: return true;
            }
        }
        return false;
    }

    private struct HitVisitor : IUiVisitor
    {
        public Vector2 Point;
        public GameObject? Hit;

        public bool Visit(GameObject node, in UiFrame frame, in UiNodeState state)
        {
            if (state.BlocksRaycasts && TakesRaycasts(node) && frame.Contains(Point)) Hit = node;
            return true;
        }
    }
}
