/*
 * Pins the GameScene names and numbers that scene loading depends on. SceneNames turns a value
 * into the engine's scene name and back, and the parse must be exact, since the name of any loaded
 * scene may be passed to it.
 */
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class CoreVocabularyTests
{
    [Theory]
    [InlineData("_0_MAIN_MENU", GameScene._0_MAIN_MENU)]
    [InlineData("LOADING", GameScene.LOADING)]
    [InlineData("_1_CHOOSE_LEVEL", GameScene._1_CHOOSE_LEVEL)]
    [InlineData("GORILLA_SCENE", GameScene.GORILLA_SCENE)]
    public void Scene_names_convert_both_ways(string name, GameScene scene)
    {
        Assert.True(SceneNames.TryGetGameScene(name, out var parsed));
        Assert.Equal(scene, parsed);
        Assert.Equal(name, SceneNames.ToSceneName(scene));
    }

    // Only an exact value name converts: not another case, not a number, not a list, not blanks.
    [Theory]
    [InlineData("crocodile_scene")]
    [InlineData("Loading")]
    [InlineData("3")]
    [InlineData("LOADING, LION_SCENE")]
    [InlineData(" LOADING")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_names_do_not_convert(string name)
    {
        // A plain Enum.TryParse would accept "3", the comma list and the leading blank, so the
        // conversion has to be stricter than that.
        Assert.False(SceneNames.TryGetGameScene(name, out _));
    }

    [Fact]
    public void Value_two_is_the_hallway()
    {
        // Fixes the numeric value, so reordering the enum members fails here.
        Assert.Equal("_1_CHOOSE_LEVEL", SceneNames.ToSceneName((GameScene)2));
        Assert.Equal(GameScene._0_MAIN_MENU, (GameScene)0);
    }
}
