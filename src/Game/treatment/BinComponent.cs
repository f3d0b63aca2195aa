namespace SafariSmiles.Game;

/// <summary>Sits on "Bin" and hands out its children as slots for the things tools throw away.</summary>
public sealed class BinComponent : Component
{
    private readonly List<HolderPoint> _holderPoints = new();

    // The slots come from the scene layout: one per child, in child order.
    protected override void Start()
    {
        _holderPoints.Clear();
        var bin = Transform;
        for (int i = 0; i < bin.ChildCount; i++)
            _holderPoints.Add(new HolderPoint(bin.GetChild(i).GameObject, i));
    }

    /// <summary>The first slot that holds nothing, or null when the bin is full.</summary>
    public HolderPoint GetFreePoint()
    {
        foreach (var point in _holderPoints)
            if (!point.IsBusy) return point;
        return null;
    }

    /// <summary>Frees every slot (the bin has been emptied).</summary>
    public void ClearBinHolderPositionData()
    {
        foreach (var point in _holderPoints) point.IsBusy = false;
    }
}
