using System.Collections;

namespace Lumarion.Platform.Replay;

/// <summary>
/// An append-only list kept in fixed chunks, whose next chunk is allocated on a pool thread while the one
/// before it fills: appending, once per frame, never allocates or copies on the frame's thread.
/// </summary>
/// <remarks>
/// A list that doubles copies everything it holds in the frame that crosses its capacity (512 KB of deltas
/// some nine minutes into a run). Here a full chunk is followed by one made ahead of time; only when the
/// pool thread is later than a whole half-chunk of frames is one made in the frame itself.
/// </remarks>
internal sealed class GrowAheadBuffer<T> : IReadOnlyList<T>, IThreadPoolWorkItem
{
    private readonly int _chunkLength;
    private readonly List<T[]> _chunks;
    private T[]? _spare;
    private int _asked;

    /// <summary>A buffer of chunks of <paramref name="chunkLength"/> items, at most <paramref name="maxItems"/> in all, with <paramref name="reserved"/> made at once.</summary>
    public GrowAheadBuffer(int chunkLength, int maxItems, int reserved)
    {
        _chunkLength = chunkLength;
        MaxItems = maxItems;
        _chunks = new List<T[]>((maxItems + chunkLength - 1) / chunkLength);
        while (Capacity < reserved)
        {
            _chunks.Add(new T[chunkLength]);
        }
    }

    /// <summary>The most items it takes.</summary>
    public int MaxItems { get; }

    /// <summary>Items held.</summary>
    public int Count { get; private set; }

    /// <summary>Items that fit in the chunks made so far.</summary>
    public int Capacity => _chunks.Count * _chunkLength;

    /// <inheritdoc />
    public T this[int index] =>
        (uint)index < (uint)Count ? _chunks[index / _chunkLength][index % _chunkLength] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Forgets the items; the chunks stay for the next recording.</summary>
    public void Clear() => Count = 0;

    /// <summary>Appends <paramref name="item"/>; false when <see cref="MaxItems"/> are held already.</summary>
    public bool Add(T item)
    {
        if (Count == MaxItems)
        {
            return false;
        }

        if (Count == Capacity)
        {
            _chunks.Add(Interlocked.Exchange(ref _spare, null) ?? new T[_chunkLength]);
            _asked = 0;
        }

        int inChunk = Count % _chunkLength;
        _chunks[Count / _chunkLength][inChunk] = item;
        Count++;
        if (Count + (_chunkLength / 2) >= Capacity && Capacity < MaxItems && _spare is null && Interlocked.Exchange(ref _asked, 1) == 0)
        {
            // The buffer is its own work item, so asking costs the frame no allocation either.
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        return true;
    }

    /// <summary>Whether the next chunk is made and waiting.</summary>
    public bool SpareReady => Volatile.Read(ref _spare) is not null;

    /// <summary>Makes the next chunk (on a pool thread).</summary>
    void IThreadPoolWorkItem.Execute() => Volatile.Write(ref _spare, new T[_chunkLength]);

    /// <summary>The items as a new array.</summary>
    public T[] ToArray()
    {
        var all = new T[Count];
        for (int i = 0, done = 0; done < Count; i++)
        {
            int n = Math.Min(_chunkLength, Count - done);
            Array.Copy(_chunks[i], 0, all, done, n);
            done += n;
        }

        return all;
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
