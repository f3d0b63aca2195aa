namespace SafariSmiles.Game;

/// <summary>Holder of the game's shared enumerations; every subsystem uses these values as they stand.</summary>
public static class Enumerators
{
    /// <summary>The scenes. The name of each value is the name of its scene.</summary>
    public enum GameScene
    {
        _0_MAIN_MENU = 0,
        LOADING = 1,
        _1_CHOOSE_LEVEL = 2,
        CROCODILE_SCENE = 3,
        LION_SCENE = 4,
        HIPPO_SCENE = 5,
        GORILLA_SCENE = 6,
    }

    /// <summary>The patients.</summary>
    public enum AnimalTypes
    {
        CROCODILE = 0,
        LION = 1,
        GIPPO = 2,
        GORILLA = 3,
    }

    /// <summary>The treatment phases; each patient's gameplay manager walks its own ordered list of them.</summary>
    public enum GamePhases
    {
        TOOTH_BRUSH = 0,
        PINCET = 1,
        ZOND = 2,
        BORMACHINE = 3,
        GEL = 4,
        LASER = 5,
        WATER = 6,
        AIR = 7,
        RENTGEN = 8,
        INJECTION = 9,
        SCALPEL = 10,
        COTTON = 11,
        SCAR_CURE = 12,
        DENT_CLIP = 13,
        SETTING_TOOTH = 14,
        COVERING_CREAM = 15,
        POLISHING = 16,
        CLEANING_STONES = 17,
        MAKE_TEETH_WHITE = 18,
        BRECKETS_SET = 19,
    }

    /// <summary>What a tool reports each time it treats one spot.</summary>
    public enum TypeOfDisease
    {
        RABBISH = 0,
        DIRT = 1,
        CARIES_PART_1 = 2,
        CARIES_PART_2 = 3,
        CARIES_PART_3 = 4,
        CARIES_PART_4 = 5,
        WATER_TOOL = 6,
        AIR_TOOL = 7,
        PHLUS_SCAN = 8,
        SYRINGE = 9,
        CUTTING = 10,
        TAMPON_ACTION = 11,
        SCAR = 12,
        TEETH_PULLING = 13,
        IMPLANT_SETTING = 14,
        CRACK_CREAMING = 15,
        POLISHING = 16,
        STONES = 17,
        WHITING = 18,
        BRECKETS = 19,
    }

    /// <summary>The kinds of tooth slot; a new tooth fits only a slot of its own kind.</summary>
    public enum TypeOfTooth
    {
        FRONT = 0,
        BACK = 1,
        FANG = 2,
    }
}
