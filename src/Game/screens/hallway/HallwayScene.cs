namespace SafariSmiles.Game;

/// <summary>
/// Builds the clinic hallway (<c>_1_CHOOSE_LEVEL</c>): a bright corridor wider than the view with the
/// treatment-room door at its right end, four waiting chairs, the waiting and walking animals, the selector
/// tagged "qw", the camera with its edge points and pan curve, and the page's canvas with the fade panel.
/// </summary>
public static class HallwayScene
{
    public const string NAME = "_1_CHOOSE_LEVEL";
    public const string CAMERA = "Main Camera";
    public const string SELECTOR = "AnimalSelector";
    public const string QUEUE = "Queue";
    public const string CHARACTERS = "Characters";
    /// <summary>The canvas element holding the rate prompt, under the page so that the fade covers it too.</summary>
    public const string RATE_HOLDER = "Canvas/RateHolder";
    /// <summary>The canvas element holding the parents' gear.</summary>
    public const string GEAR_HOLDER = "GearHolder";

    private const int WAITING_ORDER = 10;
    private const int WALKING_ORDER = 40;

    public static void Build(Scene scene)
    {
        EnsureEntry();
        var camera = BuildCamera();
        var game = new GameObject("Game");
        var holder = new GameObject("BackgroundHolder", game.Transform);
        var room = new GameObject("Room", holder.Transform);

        new GameObject(ChooseGamePage.LEFT_BLOCK_POINT, room.Transform).Transform.LocalPosition =
            new Vector3(camera.GetComponent<CameraEdgePoints>().LeftEndFor(camera.HalfWidth), 0f, 0f);
        new GameObject(ChooseGamePage.RIGHT_BLOCK_POINT, room.Transform).Transform.LocalPosition =
            new Vector3(HallwayLayout.RIGHT_END, 0f, 0f);

        BuildCorridor(room.Transform);
        HallwayDoor.Build(room.Transform);
        SmileWall.Build(room.Transform);

        var selectorObject = new GameObject(SELECTOR, game.Transform) { Tag = C_AnimalSelected.TAG };
        var selector = selectorObject.AddComponent<C_AnimalSelected>();
        var queue = new GameObject(QUEUE, room.Transform);
        var characters = new GameObject(CHARACTERS, room.Transform);
        for (int i = 0; i < HallwayAnimals.Names.Length; i++)
        {
            var type = (AnimalTypes)i;
            selector.mmh_animals[i] = HallwayAnimals.BuildWaiting(queue.Transform, type, selector, WAITING_ORDER);
            // The page hides these idle stand-ins at start; the corridor shows its patients through the queue.
            new GameObject(HallwayAnimals.Names[i], characters.Transform);
            HallwayAnimals.BuildWalking(characters.Transform, type, WALKING_ORDER);
        }

        BuildCanvas();
    }

    /// <summary>
    /// A game started straight in the hallway (a test or a demo run) has not been through the loading scene:
    /// it gets the entry object and the audio player here. After the loading scene both already live on.
    /// </summary>
    private static void EnsureEntry()
    {
        if (GameApplication.instance == null || !GameApplication.instance.IsAlive)
            new GameObject(GameApplication.OBJECT_NAME).AddComponent<GameApplication>();
        C_Audio.CreatePersistent();
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject(CAMERA);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#c6f2ec");
        new GameObject(CameraDrag.LEFT_CAM_POINT, go.Transform).Transform.LocalPosition = new Vector3(-camera.HalfWidth, 0f, 0f);
        new GameObject(CameraDrag.RIGHT_CAM_POINT, go.Transform).Transform.LocalPosition = new Vector3(camera.HalfWidth, 0f, 0f);
        go.AddComponent<CameraEdgePoints>();
        go.AddComponent<CameraDrag>();
        // Sampled at the share of the way still to go: a gentle start at the door, brisk in the middle, easing
        // in to the waiting animals.
        go.AddComponent<CameraMotionHelper>().curve = new AnimationCurve(
            new Keyframe(0f, 0.12f), new Keyframe(0.45f, 0.75f), new Keyframe(1f, 0.3f));
        return camera;
    }

    // ------------------------------------------------------------------ the corridor

    private static void BuildCorridor(Transform room)
    {
        float left = HallwayLayout.ART_LEFT, right = HallwayLayout.ART_RIGHT;
        float wallMiddle = (HallwayLayout.CEILING + HallwayLayout.WALL_BOTTOM) / 2f;

        // Repeated tiles rather than one stretched sprite, which would be rasterized for its full length; the wall
        // tile carries its pattern, panels and bunting so the view is not painted over several times.
        for (float x = left; x < right; x += 8f)
        {
            SpriteBuilder.Sprite("Wall", room, Load("Wall"), new Vector2(x + 4f, wallMiddle), 0);
            SpriteBuilder.Sprite("Floor", room, Load("Floor"), new Vector2(x + 4f, -3.2f), 0);
        }

        Decoration(room, "Shelf", -11.6f, HallwayLayout.CHAIR_FEET_Y + 0.2f, 4);
        Decoration(room, "Window", -8.6f, 2.2f, 3);
        Decoration(room, "PosterTooth", -3.4f, 2.75f, 3);
        Decoration(room, "Clock", 0f, 3.1f, 3);
        Decoration(room, "Lamp", 3.4f, 3.55f, 3);
        Decoration(room, "Shadow", 7.7f, HallwayLayout.CHAIR_FEET_Y + 0.15f, 2).Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        Decoration(room, "Aquarium", 7.7f, HallwayLayout.CHAIR_FEET_Y + 0.1f, 4);
        Decoration(room, "Plant", 9.9f, HallwayLayout.CHAIR_FEET_Y - 0.1f, 5);
        Decoration(room, "Balloons", 14.6f, HallwayLayout.CHAIR_FEET_Y + 0.1f, 5);

        // A trail of paw prints along the floor to the door.
        for (float x = -6.5f; x < HallwayLayout.DOOR_X - 1f; x += 3.2f)
            SpriteBuilder.Sprite("Footprints", room, Load("Footprints"), new Vector2(x, -4.05f), 1);

        for (int i = 0; i < HallwayLayout.SeatX.Length; i++)
        {
            float x = HallwayLayout.SeatX[i];
            Decoration(room, "Shadow", x, HallwayLayout.CHAIR_FEET_Y + 0.05f, 2).Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
            Decoration(room, "Chair", x, HallwayLayout.CHAIR_FEET_Y, 8).Transform.LocalScale =
                new Vector3(HallwayLayout.CHAIR_SCALE, HallwayLayout.CHAIR_SCALE, 1f);
        }
    }

    private static GameObject Decoration(Transform room, string name, float x, float y, int order)
        => SpriteBuilder.Sprite(name, room, Load(name), new Vector2(x, y), order);

    private static Sprite Load(string name) => Resources.Load<Sprite>("hallway/" + name);

    // ------------------------------------------------------------------ the page's canvas

    private static void BuildCanvas()
    {
        var canvas = UIBuilder.Canvas();
        // The gear lies under the rate panel's dimming and under the fade, like the corridor itself.
        var gearHolder = UIBuilder.Element(canvas.Transform, GEAR_HOLDER, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var rateHolder = UIBuilder.Element(canvas.Transform, "RateHolder", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var page = UIBuilder.Element(canvas.Transform, "ChooseLevelMenu", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fade = UIBuilder.FullScreenImage(page.Transform, ChooseGamePage.FADE_PANEL, Color.Black);
        // The panel only darkens the view; taps go through it to the animals.
        fade.GetComponent<Image>().RaycastTarget = false;
        var rate = RatePanelBuilder.Build(rateHolder.Transform);
        ParentsGear.Build(gearHolder.Transform, rate);
    }
}
