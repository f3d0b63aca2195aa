namespace SafariSmiles.Engine;

/// <summary>
/// Orthographic camera: the vertical half-size is <see cref="OrthographicSize"/> world units (5), the
/// width follows the screen's aspect. Screen points are in pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The first active camera of the scene; none in a scene without one.</summary>
    public static Camera? Main
    {
        get
        {
            var w = World.Current;
            if (w.MainCamera != null && w.MainCamera.IsActiveAndEnabled) return w.MainCamera;
            w.MainCamera = EngineObject.FindObjectOfType<Camera>();
            return w.MainCamera;
        }
    }

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.82f, 0.86f);
    public int Depth { get; set; }

    public float Aspect => World.Current.Screen.Width / (float)World.Current.Screen.Height;
    public float HalfWidth => OrthographicSize * Aspect;
    private float PixelsPerUnit => World.Current.Screen.Height / (2f * OrthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var s = World.Current.Screen;
        float ppu = PixelsPerUnit;
        return new Vector3(s.Width / 2f + (world.X - c.X) * ppu, s.Height / 2f + (world.Y - c.Y) * ppu, world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        var s = World.Current.Screen;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - s.Width / 2f) / ppu, c.Y + (screen.Y - s.Height / 2f) / ppu, c.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0)).XY();

    /// <summary>A ray into the view from the screen point (in a 2D ortho view it points along +z).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(p, new Vector3(0, 0, 1));
    }

    /// <summary>World rectangle the camera sees: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) ViewRect
    {
        get
        {
            var c = Transform.Position;
            return (c.X - HalfWidth, c.Y - OrthographicSize, c.X + HalfWidth, c.Y + OrthographicSize);
        }
    }
}

public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction) { Origin = origin; Direction = direction; }
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
}
