using System.Collections;

namespace Dropzone.Platform;

/// <summary>The last lines of a log, oldest first; adding past the capacity drops the oldest.</summary>
internal sealed class LogLineRing : IReadOnlyList<LogLine>
{
    private readonly int _capacity;
    private LogLine[] _items = [];
    private int _start;
    private int _count;

    public LogLineRing(int capacity)
    {
        _capacity = capacity;
    }

    public int Count => _count;

    public LogLine this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(LogLine line)
    {
        if (_capacity == 0)
            return;

        if (_count < _capacity)
        {
            // grows while filling so that short-lived logs (tests, tools) stay small
            if (_count == _items.Length)
                Array.Resize(ref _items, Math.Min(_capacity, Math.Max(16, _items.Length * 2)));
            _items[_count++] = line;
            return;
        }

        _items[_start] = line;
        _start = (_start + 1) % _capacity;
    }

    public IEnumerator<LogLine> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
