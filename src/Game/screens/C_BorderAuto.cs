namespace SafariSmiles.Game;

/// <summary>
/// Pins its object to one of nine points of the view: 0 upper-left, 1 upper-centre, 2 upper-right,
/// 3 middle-left, 4 centre, 5 middle-right, 6 lower-left, 7 lower-centre, 8 lower-right. The middle row keeps
/// the object's y; any other value puts it at the origin. It places the object when it is created and again
/// whenever the window's size or shape changes, so the back button never leaves the screen and nothing
/// floats over the art after the window has grown.
/// </summary>
public sealed class C_BorderAuto : Component
{
    public int my_position;

    private int _screenVersion = -1;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (_screenVersion != World.Current.Screen.Version) Apply();
    }

    /// <summary>Moves the object to its anchor now (objects built outside a scene set my_position after Awake).</summary>
    public void Apply()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        _screenVersion = World.Current.Screen.Version;

        // R and B from a point on the bottom row at the right edge, L from the screen origin. With the
        // camera on the world origin, -R is the left edge and -B the top edge.
        var bottomRight = camera.ScreenToWorldPoint(new Vector3(Screen.Width, 0f, 0f));
        float right = bottomRight.X;
        float bottom = bottomRight.Y;
        float left = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f)).X;

        var p = Transform.Position;
        Transform.Position = my_position switch
        {
            0 => new Vector3(-right, -bottom, p.Z),
            1 => new Vector3(0f, -bottom, p.Z),
            2 => new Vector3(right, -bottom, p.Z),
            3 => new Vector3(left, p.Y, p.Z),
            4 => new Vector3(0f, p.Y, p.Z),
            5 => new Vector3(right, p.Y, p.Z),
            6 => new Vector3(-right, bottom, p.Z),
            7 => new Vector3(0f, bottom, p.Z),
            8 => new Vector3(right, bottom, p.Z),
            _ => Vector3.Zero,
        };
    }
}
