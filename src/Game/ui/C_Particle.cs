/*
 * Plays a treatment scene's celebrations through particle systems that the scene assigns to two
 * public arrays. One call bursts the stars at a given point at once; the others start coroutines
 * that run a timed volley, the balloons or the level-done sequence. Every star burst moves all
 * star systems to one shared point and then plays them, so they go off together. The coroutines
 * are not stopped or tracked here, so sequences started close together overlap.
 */
using System.Collections;

namespace SafariSmiles.Game;

/// <summary>
/// The celebration particles of a treatment scene: star bursts at treated spots and in volleys,
/// rising balloons, and the lead-in when a level is done.
/// </summary>
public sealed class C_Particle : Component
{
    private const float VOLLEY_INTERVAL = 0.7f;
    private const int VOLLEY_BURSTS = 3;
    private const float LEAD_IN_SPEED = 5f;
    private const float LEVEL_DONE_INTERVAL = 1f;
    private const int LEVEL_DONE_EXTRA_BURSTS = 2;
    private const float BURST_Z = 1f;

    /// <summary>The star bursts; set by the scene.</summary>
    public ParticleSystem[] mh_particleStar = Array.Empty<ParticleSystem>();

    /// <summary>The balloons; set by the scene.</summary>
    public ParticleSystem[] mh_particleBalon = Array.Empty<ParticleSystem>();

    private float _step;

    /// <summary>Bursts the stars at <paramref name="pos"/>, pushed <paramref name="zStep"/> along z.</summary>
    public void ActivParticle(Vector3 pos, float zStep)
    {
        StopStars();
        var at = new Vector3(pos.X, pos.Y, pos.Z + zStep);
        foreach (var star in Stars)
        {
            star.Transform.Position = at;
            star.Play();
        }
    }

    public void VolleyAction() => StartCoroutine(Volley());

    public void StartBalloonEffect() => StartCoroutine(Balloons());

    public void DoneLevel() => StartCoroutine(LevelDone());

    private IEnumerator Volley()
    {
        StopStars();
        // The wait comes first, so the bursts fall about 0.7, 1.4 and 2.1 seconds after the start,
        // none at once.
        for (int i = 0; i < VOLLEY_BURSTS; i++)
        {
            yield return new WaitForSeconds(VOLLEY_INTERVAL);
            BurstStarsAtRandomPoint(-2f, 2f, -1f, 2f);
        }
    }

    private IEnumerator Balloons()
    {
        PlayBalloons();
        yield break;
    }

    private IEnumerator LevelDone()
    {
        _step = 0f;
        // Growing by 5 a second, the step reaches 1 after about 0.2 seconds, some 12 frames at 60
        // per second.
        while (_step < 1f)
        {
            _step += Time.DeltaTime * LEAD_IN_SPEED;
            yield return null;
        }
        BurstStarsAtRandomPoint(-2f, 2f, -2f, 2f);
        PlayBalloons();
        // With the burst above this makes three, at about 0.2, 1.2 and 2.2 seconds; the balloons
        // play only with the first.
        for (int i = 0; i < LEVEL_DONE_EXTRA_BURSTS; i++)
        {
            yield return new WaitForSeconds(LEVEL_DONE_INTERVAL);
            BurstStarsAtRandomPoint(-2f, 2f, -2f, 2f);
        }
    }

    private void BurstStarsAtRandomPoint(float minX, float maxX, float minY, float maxY)
    {
        float x = Random.Range(minX, maxX);
        float y = Random.Range(minY, maxY);
        var at = new Vector3(x, y, BURST_Z);
        foreach (var star in Stars)
        {
            star.Transform.Position = at;
            star.Play();
        }
    }

    private void StopStars()
    {
        foreach (var star in Stars) star.Stop();
    }

    private void PlayBalloons()
    {
        foreach (var balloon in mh_particleBalon ?? Array.Empty<ParticleSystem>()) balloon.Play();
    }

    /// <summary>
    /// A null array counts as empty, so a scene without stars runs the same sequences with nothing
    /// to show.
    /// </summary>
    private ParticleSystem[] Stars => mh_particleStar ?? Array.Empty<ParticleSystem>();
}
