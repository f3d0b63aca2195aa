using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class PositionsBinTests
{
    private static (BinComponent bin, GameObject[] slots) BinWithSlots(int count)
    {
        new World(1);
        var binObject = new GameObject("Bin");
        var slots = new GameObject[count];
        for (int i = 0; i < count; i++) slots[i] = new GameObject("HolderPoint" + i, binObject.Transform);
        var bin = binObject.AddComponent<BinComponent>();
        World.Current.Frame(0.016);
        return (bin, slots);
    }

    [Fact]
    public void Slots_are_the_children_in_order_until_the_bin_is_full()
    {
        var (bin, slots) = BinWithSlots(3);

        for (int i = 0; i < 3; i++)
        {
            var point = bin.GetFreePoint();
            Assert.Same(slots[i], point.Position);
            Assert.Equal(i, point.LayerNumber);
            Assert.False(point.IsBusy);
            point.IsBusy = true;
        }
        Assert.Null(bin.GetFreePoint());
    }

    [Fact]
    public void A_slot_not_taken_is_handed_out_again()
    {
        var (bin, slots) = BinWithSlots(2);

        Assert.Same(slots[0], bin.GetFreePoint().Position);
        Assert.Same(slots[0], bin.GetFreePoint().Position);
    }

    [Fact]
    public void Emptying_the_bin_frees_every_slot()
    {
        var (bin, slots) = BinWithSlots(3);
        HolderPoint point;
        while ((point = bin.GetFreePoint()) != null) point.IsBusy = true;

        bin.ClearBinHolderPositionData();

        var first = bin.GetFreePoint();
        Assert.Same(slots[0], first.Position);
        first.IsBusy = true;
        Assert.Same(slots[1], bin.GetFreePoint().Position);
    }

    [Fact]
    public void A_bin_without_children_has_no_free_slot()
    {
        var (bin, _) = BinWithSlots(0);

        Assert.Null(bin.GetFreePoint());
        bin.ClearBinHolderPositionData();
        Assert.Null(bin.GetFreePoint());
    }
}
