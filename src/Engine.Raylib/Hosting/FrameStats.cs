namespace Engine.Raylib.Hosting;

/// <summary>Per-frame times of the loop (world step plus drawing) kept in a fixed ring.</summary>
public sealed class FrameStats
{
    private readonly double[] _ms;
    private readonly double[] _sorted;
    private int _count, _next;

    public FrameStats(int capacity = 4096)
    {
        _ms = new double[capacity];
        _sorted = new double[capacity];
    }

    public int Count => _count;

    public void Add(double ms)
    {
        _ms[_next] = ms;
        _next = (_next + 1) % _ms.Length;
        if (_count < _ms.Length) _count++;
    }

    /// <summary>Median of the recorded frames, skipping the first <paramref name="skip"/> when there are enough.</summary>
    public double Median(int skip = 0)
    {
        if (_count == 0) return 0;
        int start = _count > skip * 2 ? skip : 0;
        int n = 0;
        int first = _count < _ms.Length ? 0 : _next;
        for (int i = start; i < _count; i++) _sorted[n++] = _ms[(first + i) % _ms.Length];
        Array.Sort(_sorted, 0, n);
        return n % 2 == 1 ? _sorted[n / 2] : (_sorted[n / 2 - 1] + _sorted[n / 2]) * 0.5;
    }
}
