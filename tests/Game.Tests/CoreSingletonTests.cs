/*
 * Checks how Singleton<T> finds, creates and keeps its instance: it adopts a component already
 * present, otherwise creates a persistent object, and returns null once the instance has been
 * destroyed. The fixture supplies a new world for each test, and stepping frames lets queued loads
 * and destruction take effect.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class CoreSingletonTests : IDisposable
{
    private readonly CoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Two closed types of the same generic base show that instance and destroyed state are held
    /// per type.
    /// </summary>
    public sealed class AdsLike : Singleton<AdsLike> { }
    public sealed class LoggerLike : Singleton<LoggerLike> { }

    [Fact]
    public void The_first_access_creates_one_persistent_object_that_survives_scene_loads()
    {
        _fx.World.Scenes.Register("A", _ => new GameObject("a"));
        _fx.World.Scenes.Register("B", _ => new GameObject("b"));
        _fx.World.LoadFirstScene("A");

        var created = AdsLike.Instance;
        SceneManager.LoadScene("B");
        _fx.Frames(1);

        Assert.Equal("(singleton) AdsLike", created.GameObject.Name);
        Assert.True(created.GameObject.IsPersistent);
        Assert.True(created.IsAlive);
        Assert.Same(created, AdsLike.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsLike>());
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_used_and_made_persistent()
    {
        var holder = new GameObject("AdsManager");
        // Placed before the first access to Instance, so the lookup finds it and keeps the
        // holder's own name.
        var placed = holder.AddComponent<AdsLike>();

        Assert.Same(placed, AdsLike.Instance);
        Assert.True(holder.IsPersistent);
        Assert.Equal("AdsManager", holder.Name);
    }

    [Fact]
    public void Each_type_has_its_own_instance_and_a_destroyed_one_is_never_recreated()
    {
        var ads = AdsLike.Instance;
        var logger = LoggerLike.Instance;
        Assert.NotSame(ads.GameObject, logger.GameObject);

        EngineObject.Destroy(ads.GameObject);
        // Runs a frame so that the destruction is complete before Instance is read.
        _fx.Frames(1);

        Assert.Null(AdsLike.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<AdsLike>(includeInactive: true));
        // Destroying one type's instance leaves the other's in place.
        Assert.Same(logger, LoggerLike.Instance);
    }
}
