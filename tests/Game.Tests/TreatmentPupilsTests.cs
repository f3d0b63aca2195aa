using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>The patient's pupils follow the dragged tool and return to their rest point.</summary>
public sealed class TreatmentPupilsTests : IDisposable
{
    private readonly TreatmentFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    // The left eye sits at (-0.5, 0.3) in its parent; the target is placed relative to that point.
    private static readonly Vector3 LeftEye = new(-0.5f, 0.3f, 0f);

    private static Transform LeftPupil => TreatmentFixture.Obj("Game/LargeCharacter/Head/Eyes/Opened/LeftEye/Pupil").Transform;
    private static Transform RightPupil => TreatmentFixture.Obj("Game/LargeCharacter/Head/Eyes/Opened/RightEye/Pupil").Transform;

    // gorilla style, target offset from the eye -> the pupil's local position while following
    [Theory]
    [InlineData(false, 3f, 4f, 0.12f, 0.16f)]
    [InlineData(false, -30f, 0f, -0.2f, 0f)]
    [InlineData(false, 0f, 0f, 0f, 0f)]       // target right on the eye: the pupil stays at its rest point
    [InlineData(true, 3f, 4f, 0.06f, 0.03f)]  // smaller radius, and lowered by 0.05
    [InlineData(true, 0f, 0f, 0f, -0.05f)]
    public void A_pupil_moves_toward_its_target_by_its_radius(bool gorilla, float dx, float dy, float x, float y)
    {
        if (gorilla) TestTreatment.Style = PupilsStyle.Gorilla;
        _fx.OpenMouth(); // the close-up patient is hidden until then
        var tool = new GameObject("Pincet");
        tool.Transform.Position = LeftEye + new Vector3(dx, dy, 0f);

        _fx.Page.SetPupilsTarget(tool);
        _fx.Run(0.05);

        var p = LeftPupil.LocalPosition;
        Assert.True(Vector3.Distance(new Vector3(x, y, 0f), p) < 1e-5f, p.ToString());
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, -0.09f)]
    public void Releasing_or_destroying_the_target_snaps_both_pupils_to_their_rest_point(bool gorilla, float x, float y)
    {
        if (gorilla) TestTreatment.Style = PupilsStyle.Gorilla;
        _fx.OpenMouth(); // the close-up patient is hidden until then
        var tool = new GameObject("Zond");
        tool.Transform.Position = new Vector3(4f, -3f, 0f);
        var rest = new Vector3(x, y, 0f);

        _fx.Page.SetPupilsTarget(tool);
        _fx.Run(0.05);
        Assert.NotEqual(rest, LeftPupil.LocalPosition);
        Assert.NotEqual(rest, RightPupil.LocalPosition);

        _fx.Page.SetPupilsTarget(null);
        _fx.Run(1.0 / 60);
        Assert.Equal(rest, LeftPupil.LocalPosition);
        Assert.Equal(rest, RightPupil.LocalPosition);

        _fx.Page.SetPupilsTarget(tool);
        _fx.Run(0.05);
        EngineObject.Destroy(tool);
        _fx.Run(0.05);
        Assert.Equal(rest, LeftPupil.LocalPosition);
    }

    [Fact]
    public void Leaving_the_scene_releases_the_pupils_and_the_closed_eyes_start_hidden()
    {
        _fx.OpenMouth(); // the close-up patient is hidden until then
        Assert.False(TreatmentFixture.Obj("Game/LargeCharacter/Head/Eyes/Closed").ActiveSelf);
        var tool = new GameObject("Zond");
        tool.Transform.Position = new Vector3(4f, -3f, 0f);
        _fx.Page.SetPupilsTarget(tool);

        _fx.Controller.DeactivateListeners();

        Assert.Null(LeftPupil.GameObject.GetComponent<PupilsController>().target);
        Assert.Null(RightPupil.GameObject.GetComponent<PupilsController>().target);
    }
}
