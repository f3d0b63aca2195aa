/*
 * Supplies fixed strings that other code uses as lookup keys and animator trigger names; it holds
 * no state and runs nothing. An identifier and its text often differ, so compare the quoted
 * values, not the constant names, when matching code to a scene object. The values are
 * compile-time constants copied into the code that uses them, so an assembly built against an
 * older value keeps it until it is rebuilt.
 */
namespace SafariSmiles.Game;

/// <summary>The names under which code finds scene objects, and two animator triggers. Scenes use exactly these.</summary>
public static class NamesHolder
{
    // Tools. Also the keys of the tools' resting positions and the names of the progress bar's tool icons.
    public const string TOOTHBRUSH = "Toothbrush";
    /// <summary>
    /// The suffix follows AnimalTypes, so the third patient is Gippo here although its scene value
    /// is HIPPO_SCENE.
    /// </summary>
    public const string TOOTHBRUSH_LION = "Toothbrush_Lion";
    public const string TOOTHBRUSH_GIPPO = "Toothbrush_Gippo";
    public const string TOOTHBRUSH_GORILLA = "Toothbrush_Gorilla";
    public const string PINCET = "Pincet";
    public const string ZOND = "Zond";
    /// <summary>
    /// AirToolDragger and AirTool are two separate keys; AIR does not hold the shorter one.
    /// </summary>
    public const string AIR = "AirToolDragger";
    public const string AIR_TOOL = "AirTool";
    public const string BORMACHINE = "Bormachine";
    public const string PLOMBA = "PlombaTool";
    public const string LASER = "LaserTool";
    public const string SYRINGE = "Syringe";
    /// <summary>
    /// The text is DentClip, as in GamePhases.DENT_CLIP; searching scenes for "Forceps" would miss
    /// it.
    /// </summary>
    public const string FORCEPS = "DentClip";
    public const string TOOTH = "NewTooth";
    /// <summary>
    /// CREAM names GelBottle, while CREAM_OBJ is Cream and GEL is Gel: three distinct keys.
    /// </summary>
    public const string CREAM = "GelBottle";
    public const string POLISHING = "PolishingMachine";
    /// <summary>
    /// Differs from XRAY below, whose text is Xray; swapping the two compiles but changes the key.
    /// </summary>
    public const string X_RAY = "XrayScreen";
    public const string KNIFE = "Knife";
    public const string TAMPON = "Tampon";
    public const string SPRAY = "Spray";
    public const string STONES = "StoneTool";
    /// <summary>
    /// The second "tool" starts in lower case, unlike LaserTool or StoneTool, and that casing is
    /// part of the key.
    /// </summary>
    public const string ULTRAVIOLET = "Ultraviolettool";
    public const string BRECKET = "Breckets";

    // Trays, holders and other containers of a treatment scene.
    public const string FIRST_TABLE = "Table_First";
    public const string SECOND_TABLE = "Table_Second";
    public const string THIRD_TABLE = "Table_Third";
    public const string FOURTH_TABLE = "Table_Fourth";
    /// <summary>
    /// The text puts Water before Air, the reverse of the identifier.
    /// </summary>
    public const string AIR_AND_WATER_TOOL_HOLDER = "WaterAndAirTool";
    public const string BIN = "Bin";
    public const string HOLDER_POINT = "HolderPoint";
    public const string XRAY = "Xray";
    public const string XRAY_CHAR = "XrayCharacter";
    public const string DETAIL_TOOTH = "DetailTooth";
    public const string TOOTH_BACKGROUND = "ToothBackground";
    public const string BRACKET_HOLDER = "BracketHolder";

    // Marks on the teeth and other objects that tools look up or react to.
    public const string DIRT = "Dirt";
    public const string RABBISH = "Rabbish";
    public const string CARIES_1 = "CariesPart1";
    public const string CARIES_2 = "CariesPart2";
    public const string CARIES_3 = "CariesPart3";
    public const string CARIES_4 = "CariesPart4";
    public const string PLOMBA_BOTTLE = "PlombaBottle";
    public const string BAD_TEETH = "BadTeeth";
    public const string NEW_TEETH = "NewTeeth";
    public const string DOTS = "Dots";
    public const string DOTTED = "Dotted";
    public const string TARGETS = "Targets";
    public const string INJECT_TARGET = "InjectTarget";
    /// <summary>
    /// The text is just Target, one letter short of TARGETS, and distinct from InjectTarget and
    /// InjectionTarget.
    /// </summary>
    public const string INJECT_LOIN_TARGET = "Target";
    public const string INJECTION_TARGET = "InjectionTarget";
    /// <summary>
    /// The text is CrackPack, so a prefix test for Crack would match it as well as CRACK.
    /// </summary>
    public const string CRACKED = "CrackPack";
    public const string CRACK = "Crack";
    public const string CREAM_OBJ = "Cream";
    public const string GEL = "Gel";
    public const string STONE = "Stone";
    public const string DIRT_FOR_WHITE = "DirtForWhite";
    public const string PUS = "Pus";
    public const string ABSCESS = "Abscess";
    public const string FLUX = "Flux";
    public const string CUT_LINE = "CutLine";
    public const string CUT_BOX = "CutBox";
    public const string WIRE = "Wire";
    public const string AIR_POINT = "AirPoint";
    public const string ACTIVATION_POINT = "ActivationPoint";
    public const string BUBBLE_POINT = "BubblePoint";
    public const string SET_OBJ = "SetObj";
    public const string COLLISION_OBJECT = "CollisionObject";
    public const string BOR_EFFECT = "BorEffect";
    public const string LASER_BEEN = "LaserBeen";

    // Animator triggers.
    public const string PLAY_ANIM = "PlayAnim";
    public const string STOP_ANIM = "StopAnim";
}
