using System.Runtime.CompilerServices;
namespace Orvane.Engine;

/// <summary>
/// Hashed uniform grid over collider bounds, rebuilt from scratch at every sync by a counting sort
/// (two linear passes, no allocation once the arrays have grown). Cells hash into a table of buckets;
/// colliders whose bounds span many cells live in a separate "large" list that every query visits.
/// Bucket entries keep slot order, which is registration order.
/// </summary>
internal sealed class BroadPhaseGrid
{
    const int MaxCellsPerCollider = 16;

    float _inv = 1f;
    int _mask;
    int[] _bucketStart = new int[65];
    int[] _entries = new int[256];
    int[] _tmpBucket = new int[256];
    int[] _tmpSlot = new int[256];
    int[] _large = new int[16];
    int _largeCount;

    /// <summary>Slots [0, BuiltCount) are in the grid; later slots registered since and are checked one by one.</summary>
    public int BuiltCount { get; private set; }

    public float CellSize => 1f / _inv;
    public int LargeCount => _largeCount;
    public int LargeSlot(int i) => _large[i];

    public void Clear()
    {
        BuiltCount = 0;
        _largeCount = 0;
        _mask = 0;
        Array.Clear(_bucketStart);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(Shape2D[] shapes, int count)
    {
        // cell size from the shapes themselves: about twice the mean extent keeps most shapes within 1-4 cells
        double sum = 0; int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (!s.BoundsFinite) continue;
            sum += Math.Max(s.Max.X - s.Min.X, s.Max.Y - s.Min.Y);
            n++;
        }
        float cell = n > 0 ? (float)(2 * sum / n) : 1f;
        if (!(cell > 1e-3f)) cell = 1e-3f;
        _inv = 1f / cell;

        int entryCount = 0;
        _largeCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (!s.BoundsFinite) continue; // a shape at NaN or infinity is never found
            CellRange(s.Min.X, s.Min.Y, s.Max.X, s.Max.Y, out int x0, out int y0, out int x1, out int y1);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
                _large[_largeCount++] = i;
                continue;
            }
            EnsureTmp(entryCount + (int)cells);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    _tmpSlot[entryCount] = i;
                    _tmpBucket[entryCount] = Hash(x, y); // masked below, once the table size is known
                    entryCount++;
                }
        }

        int tableSize = 64;
        while (tableSize < entryCount * 2) tableSize <<= 1;
        if (_bucketStart.Length < tableSize + 1) _bucketStart = new int[tableSize + 1];
        else Array.Clear(_bucketStart, 0, tableSize + 1);
        _mask = tableSize - 1;
        if (_entries.Length < entryCount) _entries = new int[_tmpSlot.Length];

        var start = _bucketStart;
        for (int k = 0; k < entryCount; k++)
        {
            int b = _tmpBucket[k] & _mask;
            _tmpBucket[k] = b;
            start[b + 1]++;
        }
        for (int b = 0; b < tableSize; b++) start[b + 1] += start[b];
        // scatter with a moving cursor per bucket, then shift the starts back
        for (int k = 0; k < entryCount; k++) _entries[start[_tmpBucket[k]]++] = _tmpSlot[k];
        for (int b = tableSize; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
        BuiltCount = count;
    }

    /// <summary>Room for <paramref name="entries"/> cell entries (and their bucket table) before any build needs it.</summary>
    public void Reserve(int entries)
    {
        EnsureTmp(entries);
        // the grid as last built stays valid for the queries made before the next build
        if (_entries.Length < _tmpSlot.Length) Array.Resize(ref _entries, _tmpSlot.Length);
        int tableSize = 64;
        while (tableSize < entries * 2) tableSize <<= 1;
        if (_bucketStart.Length < tableSize + 1) Array.Resize(ref _bucketStart, tableSize + 1);
    }

    void EnsureTmp(int need)
    {
        if (need <= _tmpSlot.Length) return;
        int size = _tmpSlot.Length;
        while (size < need) size *= 2;
        Array.Resize(ref _tmpSlot, size);
        Array.Resize(ref _tmpBucket, size);
    }

    static int Hash(int x, int y) => (int)((uint)(x * 73856093) ^ (uint)(y * 19349663));

    static int Cell(float v, float inv)
    {
        float f = MathF.Floor(v * inv);
        return f < -1e9f ? -1_000_000_000 : f > 1e9f ? 1_000_000_000 : (int)f;
    }

    public void CellRange(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(minX, _inv); y0 = Cell(minY, _inv);
        x1 = Cell(maxX, _inv); y1 = Cell(maxY, _inv);
    }

    /// <summary>Entries of the bucket holding cell (x, y): [start, end) into <see cref="Entries"/>.</summary>
    public void Bucket(int x, int y, out int start, out int end)
    {
        if (_mask == 0) { start = end = 0; return; }
        int b = Hash(x, y) & _mask;
        start = _bucketStart[b];
        end = _bucketStart[b + 1];
    }

    public int[] Entries => _entries;
}
