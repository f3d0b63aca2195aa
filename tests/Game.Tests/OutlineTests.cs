/*
 * Checks how C_OutSides shows and hides outlines by zone number. The constructor builds a table
 * with gaps and runs one frame, in which the table publishes itself as C_OutSides.mc_this and
 * makes the outlines transparent green. After f_Show the alpha follows a pulse computed from the
 * world's time, until f_HideAll or a zone's own f_Hide ends it.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>The pulsing outlines of the tooth zones still to treat.</summary>
public sealed class OutlineTests : IDisposable
{
    private readonly CoreFixture _fx = new();
    private readonly C_OutSides _outlines;
    private readonly C_OutSide[] _zones;

    // Zone numbers 0, 2 and 3 have outlines, 1 is empty, and 3's object is inactive.
    public OutlineTests()
    {
        var table = new GameObject("OutSides");
        _zones = new C_OutSide[4];
        foreach (int i in new[] { 0, 2, 3 })
        {
            var go = new GameObject("Outline" + i, table.Transform);
            go.AddComponent<SpriteRenderer>().Color = new Color(1f, 1f, 1f, 1f);
            _zones[i] = go.AddComponent<C_OutSide>();
        }
        // Switched off before the first frame, so zone 3 starts out inactive.
        _zones[3].GameObject.SetActive(false);
        _outlines = table.AddComponent<C_OutSides>();
        _outlines.mmc_outSides = _zones;
        _fx.Frames(1);
    }

    public void Dispose() => _fx.Dispose();

    private float Alpha(int zone) => _zones[zone].GetComponent<SpriteRenderer>().Color.A;

    /// <summary>
    /// 0.017453292 turns degrees into radians, so the angle grows by 89 degrees a second and alpha
    /// runs from 0 to 1 and back in about 2 s. The tests compare it exactly, so the formula must
    /// match the game's down to float rounding.
    /// </summary>
    private static float Pulse => MathF.Abs(MathF.Sin(Time.TimeSinceStart * 0.017453292f * 89f));

    [Fact]
    public void On_its_first_frame_the_table_becomes_the_scenes_instance_and_hides_every_outline()
    {
        Assert.Same(_outlines, C_OutSides.mc_this);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), _zones[0].GetComponent<SpriteRenderer>().Color);
        Assert.Equal(0f, Alpha(2));
    }

    [Fact]
    public void Show_pulses_the_listed_zones_in_step_and_skips_empty_and_unknown_numbers()
    {
        // Zone 1 is an empty slot and 99 lies beyond the four-slot array; neither may throw or
        // keep 0 and 2 from being shown.
        C_OutSides.mc_this.f_Show(new List<int> { 1, 0, 99, 2 });

        for (int i = 0; i < 30; i++)
        {
            _fx.Frames(1, 0.05);
            Assert.Equal(Pulse, Alpha(0));
            Assert.Equal(Pulse, Alpha(2));
        }
        Assert.Equal(0f, _zones[0].GetComponent<SpriteRenderer>().Color.R);
        Assert.Equal(1f, _zones[0].GetComponent<SpriteRenderer>().Color.G);
    }

    [Fact]
    public void An_inactive_outline_is_not_shown_and_does_not_pulse_once_activated()
    {
        _outlines.f_Show(3);
        _zones[3].GameObject.SetActive(true);
        // After a second the pulse would be near its peak, so a wrongly started one could not pass
        // for zero.
        _fx.Frames(20, 0.05);
        Assert.Equal(0f, Alpha(3));
    }

    [Fact]
    public void After_hide_the_alpha_is_exactly_zero_and_stays_there_even_when_shown_twice()
    {
        // Zone 0 is listed twice, and a single hide must end whatever that started. A pulse left
        // running would raise the alpha again in the 20 frames after it.
        _outlines.f_Show(0, 0);
        _fx.Frames(10, 0.05);
        Assert.True(Alpha(0) > 0f);

        var zone = new GameObject("Zone").AddComponent<C_OutSidePart>();
        zone.mc_outSite = _zones[0];
        zone.f_Hide();

        Assert.Equal(0f, Alpha(0));
        _fx.Frames(20, 0.05);
        Assert.Equal(0f, Alpha(0));
    }

    [Fact]
    public void HideAll_stops_every_pulse_and_a_zone_without_a_link_hides_nothing()
    {
        _outlines.f_Show(0, 2);
        _fx.Frames(5, 0.05);
        // With mc_outSite unset the call does nothing, and zone 0 goes on pulsing.
        new GameObject("Loose").AddComponent<C_OutSidePart>().f_Hide();
        Assert.True(Alpha(0) > 0f);

        _outlines.f_HideAll();
        _fx.Frames(5, 0.05);
        Assert.Equal(0f, Alpha(0));
        Assert.Equal(0f, Alpha(2));
    }
}
