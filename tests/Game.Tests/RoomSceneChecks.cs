using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>What every patient room's scene tests look at, on the room built alone in a fresh world.</summary>
internal static class RoomSceneChecks
{
    /// <summary>What the shared treatment code and every patient's idle animations look up in any room, with the components they expect.</summary>
    public static readonly (string Path, Type[] Components)[] EveryRoomLooksUp =
    {
        ("Chair/SmallCharacter/HeadSad", Array.Empty<Type>()),
        ("Chair/SmallCharacter/HeadFun", Array.Empty<Type>()),
        ("LargeCharacter/Head/Eyes", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Eyes/Closed", Array.Empty<Type>()),
        ("LargeCharacter/Head/Eyes/Opened/LeftEye/Pupil", new[] { typeof(PupilsController) }),
        ("LargeCharacter/Head/Eyes/Opened/RightEye/Pupil", new[] { typeof(PupilsController) }),
        ("LargeCharacter/Body", new[] { typeof(Animator) }),
        ("Victory", Array.Empty<Type>()),
        ("WorkTable", Array.Empty<Type>()),
        ("Bin", new[] { typeof(BinComponent), typeof(BoxCollider2D) }),
        ("ProgressBarHolder/ProgressBar/progressBar_value", Array.Empty<Type>()),
        ("ProgressBarHolder/ProgressBar/progressIconBg", new[] { typeof(Animator) }),
        ("ProgressBarHolder/ProgressBar/progressIconBg/Icon", new[] { typeof(SpriteRenderer) }),
        ("Effect", Array.Empty<Type>()),
        ("Particle", new[] { typeof(C_Particle) }),
        ("Particle1", new[] { typeof(C_Particle) }),
        ("Particle2", new[] { typeof(C_Particle) }),
    };

    public static GameObject Build(string sceneName, Action<Scene> build, string rootName)
    {
        // The room is laid out from the class-wide places of trays and tools, which another test may have moved.
        PositionHolder.RestoreInitialValues();
        var world = new World(5);
        world.Resources.AddAssembly(typeof(GameSetup).Assembly);
        world.Scenes.Register(sceneName, build);
        world.LoadFirstScene(sceneName);
        return GameObject.Find(rootName);
    }

    /// <summary>The paths that are missing, and those that lack a component they should carry ("path : Type").</summary>
    public static List<string> MissingLookups(GameObject root, (string Path, Type[] Components)[] lookups)
    {
        var missing = new List<string>();
        foreach (var (path, components) in lookups)
        {
            var t = root.Transform.Find(path);
            if (t == null) { missing.Add(path); continue; }
            foreach (var type in components)
                if (!t.GameObject.GetComponents<Component>().Exists(c => type.IsInstanceOfType(c))) missing.Add(path + " : " + type.Name);
        }
        return missing;
    }

    /// <summary>
    /// Everything the shared code and this room's own code look up is there with its components, and the room
    /// starts behind an opaque fade panel.
    /// </summary>
    public static void AssertLookupsResolve(GameObject root, (string Path, Type[] Components)[] roomLookups)
    {
        Assert.Empty(MissingLookups(root, EveryRoomLooksUp));
        Assert.Empty(MissingLookups(root, roomLookups));
        Assert.Equal(1f, GameObject.Find("Canvas/FadePanel").GetComponent<Image>().Color.A);
    }

    /// <summary>Three spots of this name, each a trigger and fully shown, so the phase's goal can be met.</summary>
    public static void AssertThreeSpots(GameObject root, string name)
    {
        var spots = Named(root, name);

        Assert.Equal(3, spots.Count);
        Assert.All(spots, s => Assert.True(s.GetComponent<Collider2D>()?.IsTrigger));
        Assert.All(spots, s => Assert.Equal(1f, s.GetComponent<SpriteRenderer>().Color.A));
    }

    /// <summary>The indices of the outline zones the spots of this name belong to, in order.</summary>
    public static List<int> OutlineZones(GameObject root, string spotName)
    {
        var zones = root.Transform.Find("OutSides").GameObject.GetComponent<C_OutSides>().mmc_outSides;
        var linked = Named(root, spotName).ConvertAll(s => Array.IndexOf(zones, s.GetComponent<C_OutSidePart>().mc_outSite));
        linked.Sort();
        return linked;
    }

    /// <summary>Pictures left blank or drawn as the placeholder (the progress bar's icon is set later), and missing tool icons.</summary>
    public static List<string> BrokenPictures(GameObject root, params string[] toolIcons)
    {
        var broken = new List<string>();
        foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(true))
            if (sr.GameObject.Name != "Icon" && (sr.Sprite == null || sr.Sprite.IsPlaceholder)) broken.Add(sr.GameObject.Name);
        foreach (var tool in toolIcons)
            if (Resources.Load<Sprite>("ToolsIcons/" + tool) == null) broken.Add("ToolsIcons/" + tool);
        return broken;
    }

    /// <summary>Every object of this name below <paramref name="root"/>, depth first.</summary>
    public static List<GameObject> Named(GameObject root, string name)
    {
        var found = new List<GameObject>();
        Collect(root.Transform, name, found);
        return found;
    }

    private static void Collect(Transform t, string name, List<GameObject> found)
    {
        if (t.Name == name) found.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, found);
    }
}
