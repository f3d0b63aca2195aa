/*
 * Checks when and where C_Particle sets off its star and balloon systems. The constructor wires in
 * counting systems, and the tests start an effect, advance the world with Run and read the
 * particle counts as burst counts. ActivParticle and StartBalloonEffect act within the call, while
 * VolleyAction and DoneLevel spread their bursts over later frames. The timing checks look just
 * before and just after the expected moment, so changing a delay in the routines means changing
 * the Run lengths here.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class MotionParticleTests
{
    private readonly World _world = new(11);
    private readonly C_Particle _particle;
    private readonly ParticleSystem[] _stars;
    private readonly ParticleSystem[] _balloons;

    // Each play of these systems leaves exactly one long-lived particle, so the count is the number of bursts.
    public MotionParticleTests()
    {
        var root = new GameObject("Particle");
        _particle = root.AddComponent<C_Particle>();
        _stars = new[] { Counter(root, "StarA"), Counter(root, "StarB") };
        _balloons = new[] { Counter(root, "Balloon") };
        _particle.mh_particleStar = _stars;
        _particle.mh_particleBalon = _balloons;
        // One frame runs after the arrays are assigned, so the component has been through a frame
        // with its systems in place before a test body starts.
        _world.Frame(0.016);
    }

    private static ParticleSystem Counter(GameObject root, string name)
    {
        var ps = new GameObject(name, root.Transform).AddComponent<ParticleSystem>();
        // A lifetime of 100 s outlasts the few seconds a test runs, so no particle expires and
        // lowers the count. The very short duration keeps one play from emitting again.
        ps.Settings = new ParticleSettings { BurstCount = 1, MaxParticles = 64, LifetimeMin = 100f, LifetimeMax = 100f, Duration = 0.001f };
        return ps;
    }

    private void Run(double seconds, double frame = 0.05)
    {
        // The tiny allowance keeps rounding in the summed time from adding a frame: 0.65 s at 0.05
        // s is 13 frames, even if the sum ends a hair below 0.65.
        for (double t = 0; t < seconds - 1e-9; t += frame) _world.Frame(frame);
    }

    [Fact]
    public void A_spot_burst_places_every_star_system_with_the_z_offset_and_plays_it()
    {
        _particle.ActivParticle(new Vector3(1.5f, -2f, 0.25f), 0.5f);

        foreach (var star in _stars)
        {
            // The second argument is added to z only: 0.25 + 0.5 = 0.75.
            Assert.Equal(new Vector3(1.5f, -2f, 0.75f), star.Transform.Position);
            Assert.True(star.IsPlaying);
            Assert.Equal(1, star.ParticleCount);
        }
        Assert.False(_balloons[0].IsPlaying);
    }

    [Fact]
    public void A_spot_burst_restarts_systems_that_are_still_playing()
    {
        var looping = _stars[0];
        // Looping keeps this system playing, so the call below meets one that has not stopped. A
        // count of 2 shows that it was played again and kept its earlier particle.
        looping.Settings.Looping = true;
        looping.Play();
        Assert.Equal(1, looping.ParticleCount);

        _particle.ActivParticle(Vector3.Zero, 0f);

        Assert.Equal(2, looping.ParticleCount);
    }

    [Fact]
    public void A_volley_bursts_three_times_at_random_points_in_its_box()
    {
        var points = new List<Vector3>();
        _particle.VolleyAction();
        Assert.Equal(0, _stars[0].ParticleCount);

        // The bursts fall about 0.7 s apart, the first about 0.7 s after the call. None is seen at
        // 0.65 s, one at 0.75 s, two at 1.45 s and three at 2.15 s.
        Run(0.65);
        Assert.Equal(0, _stars[0].ParticleCount);
        for (int burst = 1; burst <= 3; burst++)
        {
            Run(0.1);
            Assert.Equal(burst, _stars[0].ParticleCount);
            Assert.Equal(burst, _stars[1].ParticleCount);
            // One random point is drawn per burst and shared by both star systems.
            Assert.Equal(_stars[0].Transform.Position, _stars[1].Transform.Position);
            points.Add(_stars[0].Transform.Position);
            Run(0.6);
        }
        // Leaves time for a fourth burst, which must not come.
        Run(2);

        Assert.Equal(3, _stars[0].ParticleCount);
        Assert.Equal(3, points.Distinct().Count());
        foreach (var p in points)
        {
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, -1f, 2f);
            Assert.Equal(1f, p.Z);
        }
        Assert.Equal(0, _balloons[0].ParticleCount);
    }

    [Fact]
    public void Two_volleys_close_together_make_six_bursts()
    {
        _particle.VolleyAction();
        // 0.3 s is before the first volley's opening burst, so the two overlap from the start. Six
        // bursts show that the second call neither cancels nor replaces the first.
        Run(0.3);
        _particle.VolleyAction();
        Run(4);

        Assert.Equal(6, _stars[0].ParticleCount);
        Assert.Equal(6, _stars[1].ParticleCount);
    }

    [Fact]
    public void Balloons_go_up_at_once()
    {
        _particle.StartBalloonEffect();

        Assert.True(_balloons[0].IsPlaying);
        Assert.Equal(1, _balloons[0].ParticleCount);
        Assert.Equal(0, _stars[0].ParticleCount);
    }

    [Fact]
    public void Level_done_leads_in_then_bursts_with_balloons_and_twice_more()
    {
        // Seen from the checks below, stars burst at about 0.2 s, then between 1.15 and 1.35 s,
        // and a third time before 2.35 s. The balloons go up with the first burst only.
        _particle.DoneLevel();
        Run(0.15);
        Assert.Equal(0, _stars[0].ParticleCount);
        Assert.False(_balloons[0].IsPlaying);

        Run(0.1); // the lead-in is over after about 0.2 s
        Assert.Equal(1, _stars[0].ParticleCount);
        Assert.Equal(1, _balloons[0].ParticleCount);

        Run(0.9);
        Assert.Equal(1, _stars[0].ParticleCount);
        Run(0.2);
        Assert.Equal(2, _stars[0].ParticleCount);
        Run(1.0);
        Assert.Equal(3, _stars[0].ParticleCount);
        Run(3);
        Assert.Equal(3, _stars[0].ParticleCount);
        Assert.Equal(1, _balloons[0].ParticleCount);
        var p = _stars[0].Transform.Position;
        // The box for y reaches down to -2 here, while a volley stays above -1.
        Assert.InRange(p.X, -2f, 2f);
        Assert.InRange(p.Y, -2f, 2f);
    }

    [Fact]
    public void A_volley_ends_when_its_object_is_destroyed()
    {
        _particle.VolleyAction();
        // Stops just after the first burst at about 0.7 s, with two still to come.
        Run(0.75);
        Assert.Equal(1, _stars[0].ParticleCount);
        var loose = new GameObject("Loose");
        // The star system is moved out from under the particle object, so destroying that object
        // does not take the counter with it. The count then shows whether the routine itself went
        // on.
        _stars[0].Transform.SetParent(loose.Transform);
        EngineObject.Destroy(_particle.GameObject);

        Run(3);

        Assert.Equal(1, _stars[0].ParticleCount);
    }

    [Fact]
    public void Routines_work_without_any_particle_systems()
    {
        // The arrays are left unassigned, so the calls below must cope with having no systems at
        // all. The 3 s run carries both timed routines past their last burst, where an exception
        // could also arise.
        var bare = new GameObject("Particle2").AddComponent<C_Particle>();
        bare.ActivParticle(Vector3.One, 0f);
        bare.VolleyAction();
        bare.StartBalloonEffect();
        bare.DoneLevel();

        Run(3);

        Assert.True(bare.IsAlive);
    }

    [Fact]
    public void The_ready_made_celebration_has_stars_and_balloons_that_burst_again_and_again()
    {
        var celebration = CelebrationParticles.Build("Particle1", null, 1);
        Run(0.05);

        Assert.Equal("Particle1", celebration.GameObject.Name);
        Assert.NotEmpty(celebration.mh_particleStar);
        Assert.NotEmpty(celebration.mh_particleBalon);
        celebration.ActivParticle(new Vector3(0f, 0f, 0f), 0f);
        foreach (var star in celebration.mh_particleStar) Assert.True(star.ParticleCount > 0);
        Run(0.3);
        celebration.VolleyAction();
        Run(0.75);

        // Each system burst again at the volley's first point, not merely kept its first particles.
        foreach (var star in celebration.mh_particleStar)
        {
            // The volley's burst is about 0.05 s old here. A system that ignored it would have
            // last played at the first call, 1.05 s earlier.
            Assert.True(star.Time < 0.3f, $"{star.Name} last played {star.Time} s ago");
            Assert.True(star.ParticleCount > 0);
        }
    }
}
