namespace SafariSmiles.Game;

/// <summary>
/// Where trays, holders, the bin and the X-ray parts slide to and from, and where every tool rests.
/// All values are local to the object's parent and live for the whole run: a tool overwrites its
/// resting place on its first frame in each scene it starts in.
/// </summary>
public static class PositionHolder
{
    // Trays, holders, the bin and the X-ray parts (initial values in RestoreInitialValues).
    public static Vector3 _bottomStartPosition;
    public static Vector3 _bottonGamePosition;
    public static Vector3 _leftStartPosition;
    public static Vector3 _binGamePosition;
    public static Vector3 _rightGamePosition;
    public static Vector3 _topStartPosition;
    public static Vector3 _xRayScreenGamePosition;
    public static Vector3 _xRayGamePosition;
    public static Vector3 _xRayWaitPosition;

    // The water-and-air holder always leaves to the right, off screen.
    private static readonly Vector3 WaterAndAirToolStartPosition = new(10f, 0f, 0f);

    static PositionHolder() => RestoreInitialValues();

    // Resting places of the tools, written by the tools themselves.
    public static Vector3 _toothbrushStartPosition;
    public static Vector3 _zondStartPosition;
    public static Vector3 _pincetStartPosition;
    public static Vector3 _bormachineStartPosition;
    public static Vector3 _laserStartPosition;
    public static Vector3 _plombaToolStartPosition;
    public static Vector3 _waterPointStartPosition;
    public static Vector3 _airPointStartPosition;
    public static Vector3 _knifeStartPosition;
    public static Vector3 _sprayStartPosition;
    public static Vector3 _syringeStartPosition;
    public static Vector3 _tamponStartPosition;
    public static Vector3 _dentClipStartPosition;
    public static Vector3 _creamTubeStartPosition;
    public static Vector3 _polishingMachineStartPosition;
    public static Vector3 _stoneToolStartPosition;
    public static Vector3 _ultravioletStatrtPosition;
    public static Vector3 _xRayScreenStartPosition;

    /// <summary>
    /// The X-ray machine's own place above the view. The screen records its resting place on its first
    /// frame, so the machine must not share that slot: it would leave only a few frames up, in plain view.
    /// </summary>
    public static Vector3 _xRayStartPosition;

    /// <summary>The resting place of the tool with this object name; (0, 0, 0) for any other name.</summary>
    public static Vector3 GetPositionByName(string name)
    {
        switch (name)
        {
            case NamesHolder.TOOTHBRUSH:
            case NamesHolder.TOOTHBRUSH_LION:
            case NamesHolder.TOOTHBRUSH_GIPPO:
            case NamesHolder.TOOTHBRUSH_GORILLA:
                return _toothbrushStartPosition;
            case NamesHolder.ZOND: return _zondStartPosition;
            case NamesHolder.PINCET: return _pincetStartPosition;
            case NamesHolder.BORMACHINE: return _bormachineStartPosition;
            case NamesHolder.LASER: return _laserStartPosition;
            case NamesHolder.PLOMBA: return _plombaToolStartPosition;
            case "WaterToolDragger": return _waterPointStartPosition;
            case NamesHolder.AIR: return _airPointStartPosition;
            case NamesHolder.KNIFE: return _knifeStartPosition;
            case NamesHolder.SPRAY: return _sprayStartPosition;
            case NamesHolder.SYRINGE: return _syringeStartPosition;
            case "TamponBasket": return _tamponStartPosition;
            case NamesHolder.FORCEPS: return _dentClipStartPosition;
            case NamesHolder.CREAM: return _creamTubeStartPosition;
            case NamesHolder.POLISHING: return _polishingMachineStartPosition;
            case NamesHolder.STONES: return _stoneToolStartPosition;
            case NamesHolder.ULTRAVIOLET: return _ultravioletStatrtPosition;
            case NamesHolder.X_RAY: return _xRayScreenStartPosition;
            default: return Vector3.Zero;
        }
    }

    /// <summary>
    /// The end point of a slide of the object with this name: its off-screen start position when
    /// <paramref name="isStartPosition"/> is true, its on-screen game position otherwise; (0, 0, 0) for any other name.
    /// </summary>
    public static Vector3 GetGameObjectPositions(string name, bool isStartPosition)
    {
        switch (name)
        {
            case NamesHolder.FIRST_TABLE:
            case NamesHolder.SECOND_TABLE:
            case NamesHolder.THIRD_TABLE:
            case NamesHolder.FOURTH_TABLE:
                return isStartPosition ? _bottomStartPosition : _bottonGamePosition;
            case NamesHolder.AIR_AND_WATER_TOOL_HOLDER:
                return isStartPosition ? WaterAndAirToolStartPosition : _rightGamePosition;
            case NamesHolder.BIN:
                return isStartPosition ? _leftStartPosition : _binGamePosition;
            case NamesHolder.XRAY:
                return isStartPosition ? _xRayStartPosition : _xRayGamePosition;
            case NamesHolder.X_RAY:
                return isStartPosition ? _topStartPosition : _xRayScreenGamePosition;
            default:
                return Vector3.Zero;
        }
    }

    public static Vector3 GetXrayWaitPosition() => _xRayWaitPosition;

    /// <summary>Puts every position back to its value at start-up (a fresh run, as the tests need).</summary>
    internal static void RestoreInitialValues()
    {
        _bottomStartPosition = new(0f, -12f, 0f);
        _bottonGamePosition = new(-0.1f, -3.8f, 0f);
        _leftStartPosition = new(-9f, -1.5f, 0f);
        _binGamePosition = new(-3f, -1.5f, 0f);
        _rightGamePosition = new(-2.15f, 1.5f, 0f);
        _topStartPosition = new(0f, 6f, -0.2f);
        _xRayScreenGamePosition = new(-0.15f, 2.6f, -0.2f);
        _xRayGamePosition = new(1f, 2f, 0f);
        _xRayWaitPosition = new(4f, 5.5f, -0.6f);
        _toothbrushStartPosition = _zondStartPosition = _pincetStartPosition = _bormachineStartPosition = Vector3.Zero;
        _laserStartPosition = _plombaToolStartPosition = _waterPointStartPosition = _airPointStartPosition = Vector3.Zero;
        _knifeStartPosition = _sprayStartPosition = _syringeStartPosition = _tamponStartPosition = Vector3.Zero;
        _dentClipStartPosition = _creamTubeStartPosition = _polishingMachineStartPosition = Vector3.Zero;
        _stoneToolStartPosition = _ultravioletStatrtPosition = Vector3.Zero;
        _xRayScreenStartPosition = new(1f, 9f, 0f);
        _xRayStartPosition = new(1f, 9f, 0f);
    }
}
