namespace SafariSmiles.Game;

/// <summary>Small null-safe helpers for the pictures and parts that tools look up under their objects.</summary>
internal static class ToolParts
{
    public static bool IsPresent(EngineObject obj) => obj != null && obj.IsAlive;

    /// <summary>The object at <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    public static GameObject Child(Transform root, string path) => root?.Find(path)?.GameObject;

    /// <summary>The sprite renderer of the object at <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    public static SpriteRenderer SpriteOf(Transform root, string path) => Child(root, path)?.GetComponent<SpriteRenderer>();

    public static SpriteRenderer SpriteOf(GameObject obj) => IsPresent(obj) ? obj.GetComponent<SpriteRenderer>() : null;

    public static int OrderOf(SpriteRenderer sprite) => IsPresent(sprite) ? sprite.SortingOrder : 0;

    public static void SetOrder(SpriteRenderer sprite, int order)
    {
        if (IsPresent(sprite)) sprite.SortingOrder = order;
    }

    public static void SetOrder(GameObject obj, int order) => SetOrder(SpriteOf(obj), order);

    public static void SetShown(GameObject obj, bool shown)
    {
        if (IsPresent(obj)) obj.SetActive(shown);
    }

    public static bool IsShown(GameObject obj) => IsPresent(obj) && obj.ActiveSelf;

    public static void SetColliderEnabled(GameObject obj, bool enabled)
    {
        if (!IsPresent(obj)) return;
        var collider = obj.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }

    /// <summary>The scene's current page as the treatment contract, or null.</summary>
    public static IGamepageFunctionality CurrentPage()
        => Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as IGamepageFunctionality;
}
