using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Animation;

/// <summary>Registered components in creation order, walked through a snapshot so callbacks may add or remove.</summary>
internal sealed class ComponentRoster<T> where T : Component
{
    readonly List<T> _items = new();
    readonly List<T> _walk = new();

    internal int Count => _items.Count;

    internal IReadOnlyList<T> Items => _items;

    internal void Add(T item)
    {
        if (_items.Contains(item)) return;
        int index = _items.Count;
        while (index > 0 && _items[index - 1]._creationId > item._creationId) index--;
        _items.Insert(index, item);
    }

    internal void Remove(T item) => _items.Remove(item);

    /// <summary>A copy of the list for one walk; not re-entrant.</summary>
    internal List<T> Snapshot()
    {
        _walk.Clear();
        _walk.AddRange(_items);
        return _walk;
    }
}
