namespace SafariSmiles.Autoplay;

/// <summary>The crocodile's room as the demo player sees it: its seven tools and their spots, the jar, the air point and the holder.</summary>
internal sealed class CrocodileSceneView : TreatmentSceneView
{
    public const string TOOTHBRUSH = "Toothbrush";
    public const string PINCET = "Pincet";
    public const string ZOND = "Zond";
    public const string AIR = "AirToolDragger";
    public const string BORMACHINE = "Bormachine";
    public const string PLOMBA = "PlombaTool";
    public const string LASER = "LaserTool";

    private const string AIR_TOOL = "AirTool";
    private const string AIR_POINT = "AirPoint";
    private const string JAR = "PlombaBottle";
    private const string HOLDER = "WaterAndAirTool";

    private static readonly ToolInfo[] RoomTools =
    {
        new(TOOTHBRUSH, "ActivationPoint", "Dirt"),
        new(PINCET, null, "Rabbish"),
        new(ZOND, "ZondPointer", "CariesPart1"),
        new(AIR, AIR_TOOL),
        new(BORMACHINE, "BorRotation", "CariesPart2"),
        new(PLOMBA, "Spoon/Gel", "CariesPart3"),
        new(LASER, "LaserPoint", "CariesPart4"),
    };

    public CrocodileSceneView() : base(RoomTools, AIR_TOOL, AIR_POINT, JAR, HOLDER) { }

    public GameObject AirTool => Find(AIR_TOOL);
    public GameObject AirPoint => Find(AIR_POINT);
    public GameObject Jar => Find(JAR);

    /// <summary>The air tool still hangs on its dragger (it has not flown into the mouth).</summary>
    public bool AirToolOnDragger
    {
        get
        {
            var air = AirTool;
            var dragger = Find(AIR);
            return Present(air) && Present(dragger) && air.Transform.Parent == dragger.Transform;
        }
    }

    protected override long RoomSignature() => AirToolOnDragger ? 1 : 0;
}
