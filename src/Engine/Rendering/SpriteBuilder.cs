/*
 * Builds ready-to-place world objects in one call: each helper creates a GameObject under the
 * given parent, sets its local position, then adds and fills one drawing component. Both Sprite
 * overloads and Rect go through Renderer, while Text and Particles repeat the same steps for their
 * own components. Helpers taking a Vector2 put the object at local z 0.
 */
namespace SafariSmiles.Engine;

/// <summary>Short helpers for building world objects in scene code. Positions are local to the parent.</summary>
public static class SpriteBuilder
{
    /// <summary>A sprite without a picture: drawn as a rectangle of the renderer's colour at its DrawSize.</summary>
    public static readonly Sprite Blank = new("(blank)", null, 100f, 100f, new Vector2(0.5f, 0.5f));

    public static GameObject Sprite(string name, Transform? parent, Sprite? sprite, Vector2 pos, int order = 0)
        => Sprite(name, parent, sprite, new Vector3(pos.X, pos.Y, 0f), order, Color.White);

    /// <summary>
    /// Takes z as well, which matters between sprites of equal order, since those ties go by
    /// distance to the camera.
    /// </summary>
    public static GameObject Sprite(string name, Transform? parent, Sprite? sprite, Vector3 pos, int order, Color color)
        => Renderer(name, parent, sprite, pos, order, color).GameObject;

    /// <summary>A plain coloured rectangle of <paramref name="size"/> world units.</summary>
    public static GameObject Rect(string name, Transform? parent, Vector2 size, Color color, Vector2 pos, int order = 0)
    {
        var sr = Renderer(name, parent, Blank, new Vector3(pos.X, pos.Y, 0f), order, color);
        // Blank is shared, so the size goes on the renderer; without it every rectangle would be
        // 100 / 100 = 1 unit square.
        sr.DrawSize = size;
        return sr.GameObject;
    }

    /// <summary>
    /// Returns the component so that Rect can still set DrawSize. A null sprite gives a Size of
    /// zero until DrawSize is set.
    /// </summary>
    private static SpriteRenderer Renderer(string name, Transform? parent, Sprite? sprite, Vector3 pos, int order, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Color = color;
        return sr;
    }

    /// <summary>
    /// Alignment and outline keep WorldText's defaults, centred and none; change them on the
    /// returned object's component.
    /// </summary>
    public static GameObject Text(string name, Transform? parent, string text, Vector2 pos, float fontSize, Color color, int order = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        var t = go.AddComponent<WorldText>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.SortingOrder = order;
        return go;
    }

    public static ParticleSystem Particles(string name, Transform? parent, ParticleSettings settings, Vector2 pos, int order = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Settings = settings;
        ps.SortingOrder = order;
        return ps;
    }
}
