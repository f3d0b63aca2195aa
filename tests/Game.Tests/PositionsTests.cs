using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class PositionsTests
{
    public PositionsTests() => PositionHolder.RestoreInitialValues();

    // Slide end points: trays, holders, the bin and the X-ray parts.
    [Theory]
    [InlineData("Table_First", -0.1f, -3.8f, 0f, 0f, -12f, 0f)]
    [InlineData("Table_Second", -0.1f, -3.8f, 0f, 0f, -12f, 0f)]
    [InlineData("Table_Third", -0.1f, -3.8f, 0f, 0f, -12f, 0f)]
    [InlineData("Table_Fourth", -0.1f, -3.8f, 0f, 0f, -12f, 0f)]
    [InlineData("WaterAndAirTool", -2.15f, 1.5f, 0f, 10f, 0f, 0f)]
    [InlineData("Bin", -3f, -1.5f, 0f, -9f, -1.5f, 0f)]
    [InlineData("Xray", 1f, 2f, 0f, 1f, 9f, 0f)]
    [InlineData("XrayScreen", -0.15f, 2.6f, -0.2f, 0f, 6f, -0.2f)]
    [InlineData("table_first", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("Toothbrush", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Slide_end_points_by_name(string name, float gx, float gy, float gz, float sx, float sy, float sz)
    {
        Assert.Equal(new Vector3(gx, gy, gz), PositionHolder.GetGameObjectPositions(name, false));
        Assert.Equal(new Vector3(sx, sy, sz), PositionHolder.GetGameObjectPositions(name, true));
    }

    [Fact]
    public void Xray_wait_position()
    {
        Assert.Equal(new Vector3(4f, 5.5f, -0.6f), PositionHolder.GetXrayWaitPosition());
    }

    // Each tool name reads its own resting-place field: every field gets a distinct value, so a
    // name wired to the wrong field shows up.
    public static TheoryData<string, string> RestingPlaces => new()
    {
        { "Toothbrush", "_toothbrushStartPosition" },
        { "Toothbrush_Lion", "_toothbrushStartPosition" },
        { "Toothbrush_Gippo", "_toothbrushStartPosition" },
        { "Toothbrush_Gorilla", "_toothbrushStartPosition" },
        { "Zond", "_zondStartPosition" },
        { "Pincet", "_pincetStartPosition" },
        { "Bormachine", "_bormachineStartPosition" },
        { "LaserTool", "_laserStartPosition" },
        { "PlombaTool", "_plombaToolStartPosition" },
        { "WaterToolDragger", "_waterPointStartPosition" },
        { "AirToolDragger", "_airPointStartPosition" },
        { "Knife", "_knifeStartPosition" },
        { "Spray", "_sprayStartPosition" },
        { "Syringe", "_syringeStartPosition" },
        { "TamponBasket", "_tamponStartPosition" },
        { "DentClip", "_dentClipStartPosition" },
        { "GelBottle", "_creamTubeStartPosition" },
        { "PolishingMachine", "_polishingMachineStartPosition" },
        { "StoneTool", "_stoneToolStartPosition" },
        { "Ultraviolettool", "_ultravioletStatrtPosition" },
        { "XrayScreen", "_xRayScreenStartPosition" },
    };

    [Theory]
    [MemberData(nameof(RestingPlaces))]
    public void Resting_place_by_tool_name(string name, string field)
    {
        var fields = typeof(PositionHolder).GetFields().Where(f => f.FieldType == typeof(Vector3)).ToList();
        for (int i = 0; i < fields.Count; i++) fields[i].SetValue(null, new Vector3(i + 1, -(i + 1), 0.5f * i));
        var expected = (Vector3)typeof(PositionHolder).GetField(field).GetValue(null);

        Assert.Equal(expected, PositionHolder.GetPositionByName(name));
    }

    [Fact]
    public void Resting_places_start_at_origin_except_the_xray_screen()
    {
        foreach (object[] row in RestingPlaces)
        {
            var name = (string)row[0];
            var expected = name == "XrayScreen" ? new Vector3(1f, 9f, 0f) : Vector3.Zero;
            Assert.Equal(expected, PositionHolder.GetPositionByName(name));
        }
    }

    [Theory]
    [InlineData("Tampon")]   // only the basket has a resting place
    [InlineData("toothbrush")]
    [InlineData("NewTooth")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_tool_names_rest_at_origin(string name)
    {
        PositionHolder._tamponStartPosition = new Vector3(3f, 3f, 0f);
        PositionHolder._toothbrushStartPosition = new Vector3(2f, 2f, 0f);

        Assert.Equal(Vector3.Zero, PositionHolder.GetPositionByName(name));
    }

    // The screen records its resting place on its first frame; the X-ray machine keeps its own start above the view.
    [Fact]
    public void Recording_the_xray_screen_rest_leaves_the_xray_machine_start_alone()
    {
        PositionHolder._xRayScreenStartPosition = new Vector3(2f, 7f, 0f);

        Assert.Equal(new Vector3(1f, 9f, 0f), PositionHolder.GetGameObjectPositions("Xray", true));
        Assert.Equal(new Vector3(2f, 7f, 0f), PositionHolder.GetPositionByName("XrayScreen"));
        Assert.Equal(new Vector3(0f, 6f, -0.2f), PositionHolder.GetGameObjectPositions("XrayScreen", true));
    }
}
