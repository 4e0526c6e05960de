namespace Sawgrass.Engine.Navigation;

/// <summary>A* over a grid graph with a binary heap; its arrays are kept for the next search of the same size.</summary>
/// <remarks>Per-node state is tagged with the search number, so nothing is cleared between searches.</remarks>
internal sealed class GridSearch
{
    const float Diagonal = 1.41421356f;

    int[] _seen = [];      // search number in which the node was first reached
    int[] _closed = [];    // search number in which the node was closed
    float[] _g = [];       // cost from the start, in node units
    float[] _f = [];       // g + heuristic
    int[] _parent = [];
    int[] _heap = [];
    int[] _heapSlot = [];  // node's position in the heap while open
    int _heapCount;
    int _searchNumber;

    public void Run(GridGraph graph, int startIndex, int destinationIndex, PathResult result)
    {
        var nodes = graph.NodeArray;
        var walkable = graph.WalkableArray;
        Prepare(nodes.Length);
        int width = graph.ScanWidth;

        if (!walkable[startIndex])
        {
            startIndex = NearestWalkable(graph, startIndex, out _);
            if (startIndex < 0)
            {
                result.Clear(PathStatus.Failed);
                return;
            }
        }

        if (_searchNumber == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _searchNumber = 0;
        }
        int search = ++_searchNumber;
        int destX = destinationIndex % width, destZ = destinationIndex / width;
        _heapCount = 0;
        Open(startIndex, -1, 0f, Heuristic(startIndex % width, startIndex / width, destX, destZ), search);

        // With an unwalkable destination no node can come closer than the nearest walkable one (straight distance
        // never exceeds the octile one), so once a node that close is closed the search can stop.
        float floor = 0f;
        if (!walkable[destinationIndex])
        {
            NearestWalkable(graph, destinationIndex, out int nearestD2);
            floor = MathF.Sqrt(nearestD2);
        }
        int best = startIndex;
        float bestH = float.PositiveInfinity;
        bool found = false;
        while (_heapCount > 0)
        {
            int current = PopMin();
            _closed[current] = search;
            int cx = current % width, cz = current / width;
            float h = _f[current] - _g[current];
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }
            if (current == destinationIndex)
            {
                found = true;
                break;
            }
            if (bestH <= floor + 1e-4f) break;
            for (int d = 0; d < GridGraph.StepCount; d++)
            {
                if (!graph.CanStep(cx, cz, d)) continue;
                int nx = cx + GridGraph.StepX[d], nz = cz + GridGraph.StepZ[d];
                int next = nz * width + nx;
                if (_closed[next] == search) continue;
                float g = _g[current] + (d < 4 ? 1f : Diagonal);
                if (_seen[next] != search)
                    Open(next, current, g, g + Heuristic(nx, nz, destX, destZ), search);
                else if (g < _g[next])
                {
                    _f[next] -= _g[next] - g;
                    _g[next] = g;
                    _parent[next] = current;
                    SiftUp(_heapSlot[next]);
                }
            }
        }

        WritePath(graph, found ? destinationIndex : best, found ? PathStatus.Complete : PathStatus.Partial, result);
    }

    void WritePath(GridGraph graph, int end, PathStatus status, PathResult result)
    {
        var nodes = graph.NodeArray;
        result.Clear(status);
        // Room for a path across the grid from the first search on, so an agent's later, longer paths rarely allocate.
        int room = graph.ScanWidth + graph.ScanDepth;
        result.Nodes.EnsureCapacity(room);
        result.Points.EnsureCapacity(room);
        for (int i = end; i >= 0; i = _parent[i]) result.Nodes.Add(i);
        result.Nodes.Reverse();
        foreach (int i in result.Nodes) result.Points.Add(nodes[i].Position);
    }

    /// <summary>The walkable node closest to the given one by straight distance (ties: lower index), or -1.</summary>
    static int NearestWalkable(GridGraph graph, int from, out int bestD2)
    {
        var walkable = graph.WalkableArray;
        int width = graph.ScanWidth, depth = graph.ScanDepth;
        int fx = from % width, fz = from / width;
        int best = -1;
        bestD2 = int.MaxValue;
        int maxRing = System.Math.Max(width, depth);
        for (int r = 1; r <= maxRing; r++)
        {
            for (int z = System.Math.Max(0, fz - r); z <= System.Math.Min(depth - 1, fz + r); z++)
            {
                bool edgeRow = z == fz - r || z == fz + r;
                for (int x = System.Math.Max(0, fx - r); x <= System.Math.Min(width - 1, fx + r); x++)
                {
                    if (!edgeRow && x != fx - r && x != fx + r) continue;
                    int i = z * width + x;
                    if (!walkable[i]) continue;
                    int d2 = (x - fx) * (x - fx) + (z - fz) * (z - fz);
                    if (d2 < bestD2 || (d2 == bestD2 && i < best))
                    {
                        bestD2 = d2;
                        best = i;
                    }
                }
            }
            // Every node of the next ring is at least r + 1 away.
            if (best >= 0 && bestD2 <= (r + 1) * (r + 1)) break;
        }
        return best;
    }

    static float Heuristic(int x, int z, int destX, int destZ)
    {
        int dx = System.Math.Abs(x - destX), dz = System.Math.Abs(z - destZ);
        int min = System.Math.Min(dx, dz), max = System.Math.Max(dx, dz);
        return max + (Diagonal - 1f) * min;
    }

    void Prepare(int count)
    {
        if (_seen.Length == count) return;
        _seen = new int[count];
        _closed = new int[count];
        _g = new float[count];
        _f = new float[count];
        _parent = new int[count];
        _heap = new int[count];
        _heapSlot = new int[count];
        _searchNumber = 0;
    }

    void Open(int node, int parent, float g, float f, int search)
    {
        _seen[node] = search;
        _g[node] = g;
        _f[node] = f;
        _parent[node] = parent;
        _heap[_heapCount] = node;
        _heapSlot[node] = _heapCount;
        SiftUp(_heapCount++);
    }

    int PopMin()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapSlot[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    // Lower f first; on equal f the deeper node (higher g), which heads straight for the goal.
    bool Before(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _g[a] > _g[b]);

    void SiftUp(int slot)
    {
        int node = _heap[slot];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _heap[parentSlot];
            if (!Before(node, parent)) break;
            _heap[slot] = parent;
            _heapSlot[parent] = slot;
            slot = parentSlot;
        }
        _heap[slot] = node;
        _heapSlot[node] = slot;
    }

    void SiftDown(int slot)
    {
        int node = _heap[slot];
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], node)) break;
            _heap[slot] = _heap[child];
            _heapSlot[_heap[slot]] = slot;
            slot = child;
        }
        _heap[slot] = node;
        _heapSlot[node] = slot;
    }
}
