namespace SafariSmiles.Game;

/// <summary>Converts between <see cref="GameScene"/> values and the names of the scenes the engine loads.</summary>
public static class SceneNames
{
    private static readonly GameScene[] All = (GameScene[])Enum.GetValues(typeof(GameScene));
    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[All.Length];
        for (int i = 0; i < All.Length; i++) names[i] = All[i].ToString();
        return names;
    }

    /// <summary>The scene name of a value, e.g. "_1_CHOOSE_LEVEL".</summary>
    public static string ToSceneName(GameScene scene)
    {
        for (int i = 0; i < All.Length; i++) if (All[i] == scene) return Names[i];
        return scene.ToString();
    }

    /// <summary>
    /// The value whose name is exactly <paramref name="sceneName"/> (case-sensitive). Unlike Enum.TryParse
    /// this never accepts numbers ("3") or lists ("LOADING, LION_SCENE").
    /// </summary>
    public static bool TryGetGameScene(string sceneName, out GameScene scene)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], sceneName, StringComparison.Ordinal))
            {
                scene = All[i];
                return true;
            }
        }
        scene = default;
        return false;
    }
}
