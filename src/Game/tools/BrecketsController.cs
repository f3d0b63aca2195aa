namespace SafariSmiles.Game;

/// <summary>
/// The gorilla's braces on both rows of teeth: which teeth carry a bracket, the wires between
/// neighbouring brackets and the crooked teeth that turn upright once a wire holds them. As soon as two
/// neighbours of a row are braced, the wire between them shows and grows from its left bracket to the
/// right one, and both teeth start turning back towards upright. Every wire grows on its own timer and
/// every tooth turns on its own, so each stops when it is done without holding up the others.
/// </summary>
public sealed class BrecketsController
{
    public const int COUNT_OF_TEETH = 6;
    public const int COUNT_OF_BRECKETS = 5;

    public const string ROOT = "Game";
    public const string WIRES_PATH = "LargeCharacter/Head/Mouth/Brackets";
    public const string TEETH_PATH = "LargeCharacter/Head/Mouth/Open/Teeth";
    public const string TOP_WIRES = "Top";
    public const string BOTTOM_WIRES = "Bottom";
    public const string TOP_TEETH = "Up";
    public const string BOTTOM_TEETH = "Down";
    public const string LINE = "Line";

    private const float TICK = 0.01f;
    /// <summary>A wire this long (in x scale) counts as grown.</summary>
    private const float GROWN = 1.4f;
    /// <summary>A tooth within this many degrees of upright stops turning.</summary>
    private const float UPRIGHT = 3f;
    /// <summary>Teeth tilted further than this either way are not crooked teeth and never turn.</summary>
    private const float MAX_TILT = 100f;
    private const float TURN_FACTOR = 10f;

    private readonly float _speed = 3f;
    private readonly Vector3 _lineScaling = new(1.5f, 1f, 1f);
    private readonly bool[] _topTeeth = new bool[COUNT_OF_TEETH];
    private readonly bool[] _bottomTeeth = new bool[COUNT_OF_TEETH];
    private readonly GameObject[] _topBreckets = new GameObject[COUNT_OF_BRECKETS];
    private readonly GameObject[] _bottomBreckets = new GameObject[COUNT_OF_BRECKETS];
    private readonly GameObject[] _topTeethForRotation = new GameObject[COUNT_OF_TEETH];
    private readonly GameObject[] _bottomTeethForRotation = new GameObject[COUNT_OF_TEETH];
    private readonly TimedMotion[] _topGrowth = new TimedMotion[COUNT_OF_BRECKETS];
    private readonly TimedMotion[] _bottomGrowth = new TimedMotion[COUNT_OF_BRECKETS];
    private readonly TimedMotion[] _topTurns = new TimedMotion[COUNT_OF_TEETH];
    private readonly TimedMotion[] _bottomTurns = new TimedMotion[COUNT_OF_TEETH];
    private readonly ITimerManager _timer;
    private readonly GameObject _root;

    /// <summary>Finds the wires and teeth under <paramref name="root"/> (the scene's "Game" when none is given).</summary>
    public BrecketsController(GameObject root = null)
    {
        _timer = Game.Instance.GetManager<ITimerManager>();
        _root = root ?? GameObject.Find(ROOT);
        InitBracketsAndTeeth();
    }

    /// <summary>True when tooth <paramref name="n"/> of the row carries a bracket.</summary>
    public bool IsSet(int n, bool isTop) => InRow(n) && (isTop ? _topTeeth : _bottomTeeth)[n];

    /// <summary>Wire <paramref name="c"/> of the row (joining teeth c and c + 1), or null.</summary>
    public GameObject Wire(int c, bool isTop) => c >= 0 && c < COUNT_OF_BRECKETS ? (isTop ? _topBreckets : _bottomBreckets)[c] : null;

    /// <summary>The picture of tooth <paramref name="n"/> of the row that turns upright, or null.</summary>
    public GameObject Tooth(int n, bool isTop) => InRow(n) ? (isTop ? _topTeethForRotation : _bottomTeethForRotation)[n] : null;

    /// <summary>True while wire <paramref name="c"/> of the row is still growing.</summary>
    public bool IsGrowing(int c, bool isTop)
        => c >= 0 && c < COUNT_OF_BRECKETS && ((isTop ? _topGrowth : _bottomGrowth)[c]?.Running ?? false);

    /// <summary>True while tooth <paramref name="n"/> of the row is turning.</summary>
    public bool IsTurning(int n, bool isTop) => InRow(n) && ((isTop ? _topTurns : _bottomTurns)[n]?.Running ?? false);

    /// <summary>
    /// Tooth <paramref name="numberOfTeeth"/> of the row gets its bracket and is joined to any braced
    /// neighbour. True when it was bare; a tooth that already carries a bracket, or an index outside the
    /// row, changes nothing and gives false.
    /// </summary>
    public bool UpdateTeethStatus(int numberOfTeeth, bool isTop)
    {
        if (!InRow(numberOfTeeth)) return false;
        var row = isTop ? _topTeeth : _bottomTeeth;
        if (row[numberOfTeeth]) return false;
        row[numberOfTeeth] = true;
        CheckConnection(numberOfTeeth, row);
        return true;
    }

    /// <summary>
    /// One turning step of <paramref name="tooth"/> towards upright, at up to 30 degrees a second. True
    /// once the tooth is within 3 degrees of upright (or was never crooked enough to turn); the step
    /// that finds it there still turns it its last bit.
    /// </summary>
    public bool RotateTeeth(GameObject tooth)
    {
        if (tooth == null || !tooth.IsAlive) return true;
        var t = tooth.Transform;
        var euler = t.LocalEulerAngles;
        float z = ((euler.Z % 360f) + 360f) % 360f;
        bool upright = z <= UPRIGHT || z >= 360f - UPRIGHT;
        float target;
        if (z <= MAX_TILT) target = z - 1f;
        else if (z >= 360f - MAX_TILT) target = z + 1f;
        else return true;
        float step = _speed * TURN_FACTOR * Time.DeltaTime;
        t.LocalEulerAngles = new Vector3(euler.X, euler.Y, Mathf.MoveTowards(z, target, step));
        return upright;
    }

    private void InitBracketsAndTeeth()
    {
        var wires = Find(WIRES_PATH);
        var topWires = wires?.Find(TOP_WIRES);
        var bottomWires = wires?.Find(BOTTOM_WIRES);
        for (int c = 0; c < COUNT_OF_BRECKETS; c++)
        {
            _topBreckets[c] = ChildAt(topWires, c);
            _bottomBreckets[c] = ChildAt(bottomWires, c);
            Hide(_topBreckets[c]);
            Hide(_bottomBreckets[c]);
        }

        var teeth = Find(TEETH_PATH);
        var up = teeth?.Find(TOP_TEETH);
        var down = teeth?.Find(BOTTOM_TEETH);
        for (int t = 0; t < COUNT_OF_TEETH; t++)
        {
            _topTeethForRotation[t] = ChildAt(up, t);
            _bottomTeethForRotation[t] = ChildAt(down, t);
        }
    }

    private void CheckConnection(int n, bool[] row)
    {
        if (n + 1 < COUNT_OF_TEETH && row[n + 1]) CreateConnection(n, row);
        if (n - 1 >= 0 && row[n - 1]) CreateConnection(n - 1, row);
    }

    private void CreateConnection(int c, bool[] row)
    {
        bool isTop = row == _topTeeth;
        var wire = (isTop ? _topBreckets : _bottomBreckets)[c];
        if (wire != null && wire.IsAlive) wire.SetActive(true);
        GorwConnection(c, isTop);
    }

    private void GorwConnection(int c, bool isTop)
    {
        var wire = (isTop ? _topBreckets : _bottomBreckets)[c];
        var line = wire != null && wire.IsAlive ? wire.Transform.Find(LINE) : null;
        // A wire that has started growing exists already.
        if (line == null || line.LocalScale.X > 0f) return;

        var growth = isTop ? _topGrowth : _bottomGrowth;
        growth[c] ??= new TimedMotion(_timer, () => GrowProcess(line));
        growth[c].Start();

        var turns = isTop ? _topTurns : _bottomTurns;
        var teeth = isTop ? _topTeethForRotation : _bottomTeethForRotation;
        for (int t = c; t <= c + 1; t++)
        {
            if (teeth[t] == null) continue;
            var tooth = teeth[t];
            turns[t] ??= new TimedMotion(_timer, () => RotateTeeth(tooth));
            turns[t].Start();
        }
    }

    /// <summary>One growth step of <paramref name="line"/>; true once it has grown.</summary>
    private bool GrowProcess(Transform line)
    {
        if (line == null || !line.GameObject.IsAlive) return true;
        line.LocalScale = VectorExt.MoveTowards(line.LocalScale, _lineScaling, _speed * Time.DeltaTime);
        return line.LocalScale.X >= GROWN;
    }

    private Transform Find(string path) => _root != null && _root.IsAlive ? _root.Transform.Find(path) : null;

    private static GameObject ChildAt(Transform parent, int index)
        => parent != null && index < parent.ChildCount ? parent.GetChild(index).GameObject : null;

    private static void Hide(GameObject obj)
    {
        if (obj != null && obj.IsAlive) obj.SetActive(false);
    }

    private static bool InRow(int n) => n >= 0 && n < COUNT_OF_TEETH;

    /// <summary>
    /// One motion on a timer of its own (a wire growing, a tooth turning), stepped until it says it is done;
    /// two wires reaching the same tooth restart its turn rather than turn it twice.
    /// </summary>
    private sealed class TimedMotion
    {
        private readonly ITimerManager _timer;
        private readonly Func<bool> _step;
        private readonly OnTimerHandler _tick;

        public TimedMotion(ITimerManager timer, Func<bool> step)
        {
            _timer = timer;
            _step = step;
            _tick = Tick;
        }

        public bool Running { get; private set; }

        /// <summary>Starts (or restarts) the timer; never two at once.</summary>
        public void Start()
        {
            if (_timer == null) return;
            _timer.StopTimer(_tick);
            _timer.AddTimer(_tick, null, TICK, true);
            Running = true;
        }

        private void Tick(object[] parameters)
        {
            if (!_step()) return;
            Running = false;
            _timer.StopTimer(_tick);
        }
    }
}
