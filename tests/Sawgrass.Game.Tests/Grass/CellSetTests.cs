/*
 * Checks CellSet, a set of cell numbers from 0 up to a fixed size that keeps the order of adding
 * and can be walked from either end through Next and Previous. The tests cover duplicates, removal
 * during a walk, reuse after Clear and numbers outside the range.
 */
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Tests.Grass;

public class CellSetTests
{
    [Fact]
    public void AddRemove_KeepTheOrderOfAdding_AndHoldEachCellOnce()
    {
        var set = new CellSet(16);
        foreach (int c in new[] { 5, 0, 15, 7 }) Assert.True(set.Add(c));
        // A duplicate is refused and keeps its old place in the order.
        Assert.False(set.Add(15));
        Assert.True(set.Remove(5));
        Assert.True(set.Remove(15));
        Assert.False(set.Remove(15));
        Assert.False(set.Remove(3));
        // A cell taken out and added again goes to the end.
        set.Add(5);

        Assert.Equal([0, 7, 5], set);
        Assert.Equal(3, set.Count);
        Assert.True(set.Contains(7));
        Assert.False(set.Contains(15));
        // Contains answers false for numbers outside 0 to 15, whereas Add throws for them.
        Assert.False(set.Contains(-1));
        Assert.False(set.Contains(16));
        Assert.Equal(0, set.First);
        Assert.Equal(5, set.Last);
        Assert.Equal(CellSet.None, set.Next(5));
        Assert.Equal(CellSet.None, set.Previous(0));
        // Cell 3 was never added, and Next gives None for it just as it does for the last cell.
        Assert.Equal(CellSet.None, set.Next(3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkEitherWay_MayRemoveTheCellItStandsOn(bool forwards)
    {
        var set = new CellSet(10);
        for (int c = 0; c < 10; c++) set.Add(c);
        var seen = new List<int>();

        for (int c = forwards ? set.First : set.Last; c != CellSet.None;)
        {
            // The next step is read before the removal, because a removed cell has no neighbours
            // to ask for. Read afterwards, the forward walk would end at cell 0.
            int step = forwards ? set.Next(c) : set.Previous(c);
            seen.Add(c);
            if (c % 2 == 0) set.Remove(c);
            c = step;
        }

        Assert.Equal(forwards ? Enumerable.Range(0, 10) : Enumerable.Range(0, 10).Reverse(), seen);
        Assert.Equal([1, 3, 5, 7, 9], set);
    }

    [Fact]
    public void Clear_EmptiesIt_AndCellsCanComeBack()
    {
        var set = new CellSet(8);
        set.Add(3);
        set.Add(6);
        set.Clear();
        Assert.Empty(set);
        Assert.Equal(CellSet.None, set.First);
        Assert.False(set.Contains(3));

        // Added in the opposite order to the first time, so links left over from before the Clear
        // would show in the result.
        set.Add(6);
        set.Add(3);
        Assert.Equal([6, 3], set);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void Add_CellOutsideTheLattice_Throws(int cell)
    {
        var set = new CellSet(8);
        // For size 8 the valid cells are 0 to 7, so -1 and 8 are the nearest numbers outside. The
        // failed call must leave the set empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => set.Add(cell));
        Assert.Empty(set);
    }
}
