namespace SafariSmiles.Engine;

/// <summary>One world item (or a particle system's particles) waiting to be put in drawing order.</summary>
internal struct DrawBatch
{
    public int Order;
    public float Z;
    public long Serial;
    /// <summary>Collection order, so several items of one object keep their component order.</summary>
    public long Sequence;
    /// <summary>Index of the staged command, or -1 for a particle system.</summary>
    public int Staged;
    public ParticleSystem? Particles;

    /// <summary>Lower sorting order first; then farther (larger z) first; then the older object; then collection order.</summary>
    public static readonly Comparison<DrawBatch> InDrawingOrder = Compare;

    private static int Compare(DrawBatch a, DrawBatch b)
    {
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.Z != b.Z) return a.Z > b.Z ? -1 : 1;
        if (a.Serial != b.Serial) return a.Serial < b.Serial ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
