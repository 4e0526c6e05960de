using System.Collections;

namespace Sawgrass.Game.Grass;

/// <summary>Cells of one lattice, each at most once, kept in the order they were added.</summary>
/// <remarks>
/// A doubly linked list threaded through two arrays sized once for the whole lattice: adding, removing and asking for
/// a cell take constant time and allocate nothing, so mowing can mark cells and the scraps pass can drop them every
/// frame. Walk it with <see cref="First"/> and <see cref="Next"/> (or backwards with <see cref="Last"/> and
/// <see cref="Previous"/>); a walk may remove the cell it stands on once it has taken the neighbour it goes to.
/// </remarks>
public sealed class CellSet : IEnumerable<int>
{
    /// <summary>What <see cref="First"/>, <see cref="Next"/> and the others answer past the end.</summary>
    public const int None = -1;

    readonly int[] _next;
    readonly int[] _previous;
    readonly int _head;

    /// <param name="capacity">Cells 0 … capacity − 1 may be held.</param>
    public CellSet(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        // The extra slot is the ring's head: its next is the first cell, its previous the last.
        _head = capacity;
        _next = new int[capacity + 1];
        _previous = new int[capacity + 1];
        Array.Fill(_next, None);
        Array.Fill(_previous, None);
        _next[_head] = _previous[_head] = _head;
    }

    public int Count { get; private set; }
    public int First => Outside(_next[_head]);
    public int Last => Outside(_previous[_head]);

    public bool Contains(int cell) => (uint)cell < (uint)_head && _next[cell] != None;

    /// <summary>Appends the cell unless it is held already; false when it was.</summary>
    public bool Add(int cell)
    {
        if ((uint)cell >= (uint)_head) throw new ArgumentOutOfRangeException(nameof(cell), cell, $"A cell is 0 … {_head - 1}.");
        if (_next[cell] != None) return false;
        int last = _previous[_head];
        _next[last] = cell;
        _previous[cell] = last;
        _next[cell] = _head;
        _previous[_head] = cell;
        Count++;
        return true;
    }

    /// <summary>Takes the cell out; false when it was not held.</summary>
    public bool Remove(int cell)
    {
        if (!Contains(cell)) return false;
        int before = _previous[cell], after = _next[cell];
        _next[before] = after;
        _previous[after] = before;
        _next[cell] = _previous[cell] = None;
        Count--;
        return true;
    }

    public void Clear()
    {
        for (int cell = _next[_head]; cell != _head;)
        {
            int after = _next[cell];
            _next[cell] = _previous[cell] = None;
            cell = after;
        }
        _next[_head] = _previous[_head] = _head;
        Count = 0;
    }

    /// <summary>The cell after a held one, or <see cref="None"/> at the end.</summary>
    public int Next(int cell) => Contains(cell) ? Outside(_next[cell]) : None;

    /// <summary>The cell before a held one, or <see cref="None"/> at the start.</summary>
    public int Previous(int cell) => Contains(cell) ? Outside(_previous[cell]) : None;

    int Outside(int slot) => slot == _head ? None : slot;

    /// <summary>The cells in order (allocates; the per-frame walks use <see cref="First"/> and <see cref="Next"/>).</summary>
    public IEnumerator<int> GetEnumerator()
    {
        for (int cell = First; cell != None; cell = Next(cell)) yield return cell;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
